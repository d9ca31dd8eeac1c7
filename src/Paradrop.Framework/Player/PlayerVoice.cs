using Paradrop.Engine.Audio;

namespace Paradrop.Framework.Player;

/// <summary>The player's voice clips and the source they play on.</summary>
[Serializable]
public sealed class PlayerVoice
{
    public AudioClip? DeathClip { get; set; }
    public AudioClip? DrowningDeathClip { get; set; }
    public AudioClip? JumpClip { get; set; }
    public AudioClip? LightPainClip { get; set; }
    public AudioClip? HeavyPainClip { get; set; }
    public AudioClip? FemaleDeathClip { get; set; }
    public AudioClip? FemaleJumpClip { get; set; }

    /// <summary>Where the voice plays; without one the clips are only remembered.</summary>
    public AudioSource? Source { get; set; }

    /// <summary>The clip played last, or null.</summary>
    public AudioClip? LastPlayed { get; private set; }

    /// <summary>Plays a clip over whatever the voice is saying; absent clips are skipped.</summary>
    public void Play(AudioClip? clip)
    {
        if (clip is null) return;
        LastPlayed = clip;
        Source?.PlayOneShot(clip);
    }
}
