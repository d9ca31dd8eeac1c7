/*
 * Plays engine clips through raylib and gives each started voice a number by which it is later
 * set, paused or stopped. One-shots borrow their samples from a sound cached per clip, while loops
 * own a stream that Refill feeds from the clip. Update has to run regularly: it tops up the
 * streams, marks the sounds in use and now and then sweeps out idle ones. TryOpen is the way to
 * get an instance, and after Dispose the calls have no effect on raylib.
 */
using Paradrop.Engine.Audio;
using Paradrop.Engine.Diagnostics;
using Raylib_cs;

namespace Paradrop.Desktop.Audio;

/// <summary>
/// Plays engine clips through raylib's audio device: one-shot voices are aliases of a sound loaded once per
/// clip; looping voices are streams refilled every frame so that the loop has no seam.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// Frames handed over per refill, and also the buffer size set in TryOpen; the two must agree.
    /// At 44100 Hz it is about 93 ms of sound, so longer gaps between updates eat into what is
    /// buffered.
    /// </summary>
    private const int StreamFrames = 4096;

    /// <summary>
    /// Sweeps run a little over 5 seconds apart, so an unused sound is freed some 30 to 35 seconds
    /// after its last use.
    /// </summary>
    private const double IdleSeconds = 30.0;

    /// <summary>
    /// Keyed by object identity: two clip objects with the same content get a sound each.
    /// </summary>
    private readonly Dictionary<AudioClip, LoadedSound> sounds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list for Sweep, kept as a field to avoid a new list each time.
    /// </summary>
    private readonly List<AudioClip> idle = new();
    private double lastSweep;
    private readonly Dictionary<int, Voice> voices = new();
    private float[] streamBuffer = new float[StreamFrames * 2];
    private int next;
    private bool closed;

    private RaylibAudioBackend() { }

    /// <summary>Opens the audio device; null (after one log line) when the machine has none.</summary>
    public static RaylibAudioBackend? TryOpen(EngineLog log, TraceLogLevel usualLogLevel)
    {
        try
        {
            // Applies to streams loaded afterwards, so it has to come before the first Start.
            Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
            // raylib's own warnings about a missing device would repeat the one line written below
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            QuietNativeOutput.Run(Raylib.InitAudioDevice);
            Raylib.SetTraceLogLevel(usualLogLevel);
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Write($"no audio device: running silently ({e.Message})");
            return null;
        }
        log.Write("no audio device: running silently");
        return null;
    }

    /// <inheritdoc />
    public bool IsAudible => !closed;

    /// <inheritdoc />
    public int Start(AudioClip clip, bool loop, float offsetSeconds)
    {
        // A number is handed out even when the device is closed; it is then in no table, so later
        // calls with it do nothing.
        int handle = ++next;
        if (closed) return handle;
        if (loop)
        {
            var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
            // The offset wraps round the clip: 2.5 seconds at 44100 Hz is frame 110250, which in a
            // clip of 88200 frames becomes 22050. Max keeps an empty clip from dividing by zero.
            var voice = new Voice { Clip = clip, Stream = stream, IsStream = true, Cursor = (int)(offsetSeconds * clip.SampleRate) % Math.Max(1, clip.FrameCount) };
            voices[handle] = voice;
            // Filled before playing, so that the stream does not begin with empty buffers.
            Refill(voice);
            Raylib.PlayAudioStream(stream);
        }
        else
        {
            // An alias shares the samples but has its own playback state, so one clip can sound
            // several times at once with different volume and pitch.
            var alias = Raylib.LoadSoundAlias(SoundOf(clip));
            voices[handle] = new Voice { Clip = clip, Sound = alias };
            Raylib.PlaySound(alias);
        }
        return handle;
    }

    /// <inheritdoc />
    public void Set(int voice, float gain, float pitch, float pan)
    {
        if (closed || !voices.TryGetValue(voice, out var v)) return;
        // raylib weighs the left channel by the pan value: 1 is left, 0.5 the centre
        float rlPan = Math.Clamp(0.5f - pan * 0.5f, 0f, 1f);
        if (v.IsStream)
        {
            Raylib.SetAudioStreamVolume(v.Stream, gain);
            Raylib.SetAudioStreamPitch(v.Stream, pitch);
            Raylib.SetAudioStreamPan(v.Stream, rlPan);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, gain);
            Raylib.SetSoundPitch(v.Sound, pitch);
            Raylib.SetSoundPan(v.Sound, rlPan);
        }
    }

    /// <inheritdoc />
    public void SetPaused(int voice, bool paused)
    {
        if (closed || !voices.TryGetValue(voice, out var v)) return;
        if (v.IsStream)
        {
            if (paused) Raylib.PauseAudioStream(v.Stream);
            else Raylib.ResumeAudioStream(v.Stream);
        }
        else if (paused) Raylib.PauseSound(v.Sound);
        else Raylib.ResumeSound(v.Sound);
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        // Removing the entry first makes a second Stop with the same number do nothing.
        if (closed || !voices.Remove(voice, out var v)) return;
        Free(v);
    }

    /// <inheritdoc />
    public void Update()
    {
        if (closed) return;
        double now = Raylib.GetTime();
        foreach (var v in voices.Values)
        {
            // A one-shot counts as using its sound until it is stopped. This must come before the
            // sweep, which would otherwise free samples that an alias still points to.
            if (v.IsStream) Refill(v);
            else if (sounds.TryGetValue(v.Clip, out var loaded)) loaded.LastUsed = now;
        }
        if (now - lastSweep > 5.0) Sweep(now);
    }

    // sounds of clips nobody played for a while are freed, so that scenes built again do not pile them up
    private void Sweep(double now)
    {
        lastSweep = now;
        idle.Clear();
        foreach (var (clip, loaded) in sounds)
            if (now - loaded.LastUsed > IdleSeconds) idle.Add(clip);
        // The sounds were gathered first, so that the dictionary is not changed while it is being
        // walked.
        foreach (var clip in idle)
        {
            Raylib.UnloadSound(sounds[clip].Sound);
            sounds.Remove(clip);
        }
    }

    private void Refill(Voice v)
    {
        var clip = v.Clip;
        int channels = clip.Channels;
        int frames = clip.FrameCount;
        // An empty clip has no frame to copy, and the loop below would read past its samples.
        if (frames == 0) return;
        if (streamBuffer.Length < StreamFrames * channels) streamBuffer = new float[StreamFrames * channels];
        // A raylib stream has two buffers, so at most two are filled per call, and only when
        // raylib has finished with one.
        for (int round = 0; round < 2 && Raylib.IsAudioStreamProcessed(v.Stream); round++)
        {
            for (int i = 0; i < StreamFrames; i++)
            {
                int src = v.Cursor * channels;
                for (int c = 0; c < channels; c++) streamBuffer[i * channels + c] = clip.Samples[src + c];
                // Wrapping inside the buffer is what hides the seam: from cursor 0, a clip of 1000
                // frames is written four times over plus 96 frames, and the next refill goes on at
                // frame 96.
                if (++v.Cursor >= frames) v.Cursor = 0;
            }
            fixed (float* p = streamBuffer) Raylib.UpdateAudioStream(v.Stream, p, StreamFrames);
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        double now = Raylib.GetTime();
        if (sounds.TryGetValue(clip, out var loaded))
        {
            loaded.LastUsed = now;
            return loaded.Sound;
        }
        Sound sound;
        fixed (float* p = clip.Samples)
        {
            // The samples are 32-bit floats, and SampleCount takes frames, not single values. The
            // pointer holds only inside the fixed block; raylib makes its own copy while loading.
            var wave = new Wave { SampleCount = (uint)clip.FrameCount, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = (uint)clip.Channels, Data = p };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = new LoadedSound { Sound = sound, LastUsed = now };
        return sound;
    }

    /// <summary>
    /// Stops a voice and then releases what it owns. Unloading an alias leaves the shared samples
    /// alone; those belong to the sounds table.
    /// </summary>
    private static void Free(Voice v)
    {
        if (v.IsStream)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    /// <summary>Frees every voice and sound and closes the device; later calls do nothing.</summary>
    public void Dispose()
    {
        if (closed) return;
        // Aliases go before the sounds whose samples they use, and the device is closed after
        // both.
        foreach (var v in voices.Values) Free(v);
        voices.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s.Sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
        closed = true;
    }

    private sealed class LoadedSound
    {
        public Sound Sound;
        public double LastUsed;
    }

    /// <summary>
    /// IsStream tells which half is in use: Stream and Cursor for a loop, Sound for a one-shot's
    /// alias. Cursor is the next frame to copy and stays below the clip's frame count unless the
    /// clip is empty.
    /// </summary>
    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public Sound Sound;
        public AudioStream Stream;
        public bool IsStream;
        public int Cursor;
    }
}
