namespace Paradrop.Engine.Audio;

/// <summary>The output device behind the audio system: voices started from clips, steered once per frame.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Whether sound actually reaches a device.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a voice of a clip at an offset in seconds; returns its handle (never 0).</summary>
    int Start(AudioClip clip, bool loop, float offsetSeconds);

    /// <summary>Sets a voice's gain (0..1), pitch (playback rate) and pan (−1 left .. 1 right).</summary>
    void Set(int voice, float gain, float pitch, float pan);

    /// <summary>Pauses or resumes a voice.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>Stops a voice and frees it.</summary>
    void Stop(int voice);

    /// <summary>Runs once per frame on the main thread (refills streams).</summary>
    void Update();
}
