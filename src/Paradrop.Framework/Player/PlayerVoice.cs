namespace Paradrop.Framework.Player;

/// <summary>The player's voice clips and the last one asked for.</summary>
[Serializable]
public sealed class PlayerVoice
{
    public object? DeathClip { get; set; }
    public object? DrowningDeathClip { get; set; }
    public object? JumpClip { get; set; }
    public object? LightPainClip { get; set; }
    public object? HeavyPainClip { get; set; }
    public object? FemaleDeathClip { get; set; }
    public object? FemaleJumpClip { get; set; }

    /// <summary>The clip played last, or null.</summary>
    public object? LastPlayed { get; private set; }

    /// <summary>Plays a clip; absent clips are skipped.</summary>
    public void Play(object? clip)
    {
        if (clip is null) return;
        LastPlayed = clip;
    }
}
