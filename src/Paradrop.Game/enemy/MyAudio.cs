using Paradrop.Engine.Audio;

namespace Paradrop.Game.Enemy;

/// <summary>An enemy soldier's audio source and clips; each sound replaces the one before it on the source.</summary>
[Serializable]
public class MyAudio
{
    /// <summary>The soldier's audio source; without one the soldier is silent.</summary>
    public AudioSource? myAudioSource;

    /// <summary>Played on every shot.</summary>
    public AudioClip? ShootSound;

    /// <summary>Played on every hit that does not kill.</summary>
    public AudioClip? HitSound;

    /// <summary>Played half a second after death.</summary>
    public AudioClip? DeathSound;
}
