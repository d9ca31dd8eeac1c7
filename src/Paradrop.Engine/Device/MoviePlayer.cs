using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Device;

/// <summary>
/// Plays a full-screen movie. No video decoder ships with the game, so it shows the animated title card that
/// takes the movie's place: it runs for its duration on real time, ends early on a click, touch or key, and
/// then raises <see cref="Finished"/>.
/// </summary>
public sealed class MoviePlayer : Component
{
    private static readonly string[] SkipKeys = { "Escape", "Space", "Enter", "MouseLeft", "PadA", "PadStart" };
    private bool playing;
    private float elapsed;

    /// <summary>The movie file this player stands for.</summary>
    public string FileName { get; set; } = "PLM.mp4";

    /// <summary>The big line of the title card.</summary>
    public string Title { get; set; } = "PARADROP";

    /// <summary>The small line under the title.</summary>
    public string Subtitle { get; set; } = "";

    /// <summary>Seconds the title card runs.</summary>
    public float Duration { get; set; } = 3.5f;

    /// <summary>Whether a click, touch or key ends the movie.</summary>
    public bool EndsOnInput { get; set; } = true;

    /// <summary>Whether enabling the component starts playing.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Raised once when playback ends, by running out or by input.</summary>
    public event Action<MoviePlayer>? Finished;

    /// <summary>Whether the movie is showing.</summary>
    public bool IsPlaying => playing;

    /// <summary>Real seconds since playing started.</summary>
    public float Elapsed => elapsed;

    /// <summary>Fraction of the duration shown, 0..1.</summary>
    public float Progress => Duration > 0f ? MathF.Min(1f, elapsed / Duration) : 1f;

    /// <summary>Starts playing from the beginning.</summary>
    public void Play()
    {
        if (!playing) World.Log.Write($"no video decoder: showing the title card for {FileName}");
        playing = true;
        elapsed = 0f;
    }

    /// <summary>Ends playback now when input may end it (the window calls this on any key, click or touch).</summary>
    public void Skip()
    {
        if (playing && EndsOnInput) End();
    }

    protected internal override void OnEnabled()
    {
        World.Rendering.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        World.Rendering.Remove(this);
        playing = false;
    }

    protected internal override void OnFrame()
    {
        if (!playing) return;
        // skip on input only after the first frame, so the key that started the scene does not end it
        if (EndsOnInput && elapsed > 0f)
        {
            var input = World.Input;
            foreach (var key in SkipKeys)
                if (input.GetKeyDown(key))
                {
                    End();
                    return;
                }
        }
        elapsed += World.Time.RealDelta;
        if (elapsed >= Duration) End();
    }

    private void End()
    {
        playing = false;
        Finished?.Invoke(this);
    }
}
