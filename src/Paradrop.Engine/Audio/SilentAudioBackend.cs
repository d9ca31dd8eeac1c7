namespace Paradrop.Engine.Audio;

/// <summary>The backend of headless runs, tests and machines without a sound device: voices exist but make no sound.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int next;
    // room for every voice of a busy fight from the start, so that a new peak of overlapping sounds allocates nothing
    private readonly HashSet<int> live = new(256);

    /// <inheritdoc />
    public bool IsAudible => false;

    /// <summary>Voices started and not yet stopped.</summary>
    public int LiveVoices => live.Count;

    /// <inheritdoc />
    public int Start(AudioClip clip, bool loop, float offsetSeconds)
    {
        int voice = ++next;
        live.Add(voice);
        return voice;
    }

    /// <inheritdoc />
    public void Set(int voice, float gain, float pitch, float pan) { }

    /// <inheritdoc />
    public void SetPaused(int voice, bool paused) { }

    /// <inheritdoc />
    public void Stop(int voice) => live.Remove(voice);

    /// <inheritdoc />
    public void Update() { }

    /// <inheritdoc />
    public void Dispose() => live.Clear();
}
