namespace Paradrop.Engine.Audio;

/// <summary>
/// Steps the playing audio sources once per frame and drives the output backend: silent until the window
/// installs a device backend. Sound is heard only while an enabled <see cref="AudioListener"/> is active.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Audio;

    // room for the sources of a busy fight (every soldier's voice and gun) from the start, so that a new peak allocates nothing
    private readonly List<AudioSource> playing = new(128);
    private readonly List<AudioListener> listeners = new();
    private IAudioBackend backend = new SilentAudioBackend();
    private bool warnedNoListener;

    /// <summary>The output backend; setting one does not dispose the old one.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? new SilentAudioBackend();
    }

    /// <summary>Master volume applied at the listener, 0..1.</summary>
    public float ListenerVolume { get; set; } = 1f;

    /// <summary>The active listener, or null when none is enabled (then everything is silent).</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    /// <summary>Sources with something playing.</summary>
    public int PlayingSourceCount => playing.Count;

    /// <summary>The gain every source is multiplied by now: the listener volume, or 0 with no listener.</summary>
    public float ListenerGain => Listener is null ? 0f : Math.Clamp(ListenerVolume, 0f, 1f);

    internal void AddListener(AudioListener listener) => listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    internal void Track(AudioSource source)
    {
        if (source.InActiveList) return;
        source.InActiveList = true;
        playing.Add(source);
    }

    protected internal override void BeginFrame()
    {
        var time = World.Time;
        bool frozen = time.Scale < 0.01f;
        for (int i = 0; i < playing.Count; i++) playing[i].Advance(this, time.RealDelta, time.FrameDelta, frozen);
    }

    protected internal override void AfterFrame()
    {
        float gain = ListenerGain;
        if (gain == 0f && Listener is null && playing.Count > 0 && !warnedNoListener)
        {
            warnedNoListener = true;
            World.Log.Write("no audio listener is active: sounds play silently");
        }
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            if (!s.IsPlaying || s.IsDestroyed)
            {
                s.InActiveList = false;
                playing[i] = playing[^1];
                playing.RemoveAt(playing.Count - 1);
                continue;
            }
            s.Push(this, gain);
        }
        backend.Update();
    }

    protected internal override void Shutdown()
    {
        foreach (var s in playing)
        {
            s.Stop();
            s.InActiveList = false;
        }
        playing.Clear();
        backend.Dispose();
    }
}
