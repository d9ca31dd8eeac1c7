/*
 * Stands in for real sound output in the menu tests, so they can ask how often a clip was started.
 * Only Start records anything, and the playback controls do nothing.
 */
using Paradrop.Engine.Audio;

namespace Paradrop.Game.Tests.Menus;

/// <summary>A silent audio backend that counts the voices started per clip.</summary>
internal sealed class CountingAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, int> started = new();
    private int next;

    public bool IsAudible => false;

    public int Started(AudioClip clip) => started.TryGetValue(clip, out int n) ? n : 0;

    public int Start(AudioClip clip, bool loop, float offsetSeconds)
    {
        // An unseen clip reads as 0, so its first start stores 1. Voice numbers rise from 1 and
        // are not reused.
        started[clip] = Started(clip) + 1;
        return ++next;
    }

    public void Set(int voice, float gain, float pitch, float pan) { }

    public void SetPaused(int voice, bool paused) { }

    public void Stop(int voice) { }

    public void Update() { }

    public void Dispose() { }
}
