/*
 * Stands in for a real audio device by keeping voice requests in collections that tests can read.
 * Start hands out an id, and Set, SetPaused and Stop then record against that id; no time passes
 * here, so a voice stays live until Stop or Dispose is called.
 */
using Paradrop.Engine.Audio;

namespace Paradrop.Engine.Tests.Audio;

/// <summary>A backend that remembers what the audio system asked of each voice.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    private int next;

    public Dictionary<int, (AudioClip Clip, bool Loop)> Live { get; } = new();
    public Dictionary<int, (float Gain, float Pitch, float Pan)> Last { get; } = new();
    public HashSet<int> Paused { get; } = new();

    public bool IsAudible => true;

    public int Start(AudioClip clip, bool loop, float offsetSeconds)
    {
        // Incremented before use, so the first voice is 1 and ids are not reused.
        Live[++next] = (clip, loop);
        return next;
    }

    public void Set(int voice, float gain, float pitch, float pan) => Last[voice] = (gain, pitch, pan);

    public void SetPaused(int voice, bool paused)
    {
        if (paused) Paused.Add(voice);
        else Paused.Remove(voice);
    }

    /// <summary>
    /// The entry in Last is kept, so a voice's final gain and pan can still be read after it stops.
    /// </summary>
    public void Stop(int voice) => Live.Remove(voice);

    public void Update() { }

    public void Dispose() => Live.Clear();
}
