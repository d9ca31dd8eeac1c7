/*
 * Holds one clip per weapon sound, filled by an object initialiser or taken from a shared
 * synthesised set, and maps a weapon slot to its shot clip.
 */
using Paradrop.Engine.Audio;
using Paradrop.Framework.Weapons;

namespace Paradrop.Framework.Player;

/// <summary>The sounds of the player's weapons.</summary>
public sealed class PlayerSounds
{
    /// <summary>
    /// Stays null until Generated is first read; later reads return the same instance, so its users
    /// share the clips.
    /// </summary>
    private static PlayerSounds? generated;

    /// <summary>Synthesised sounds, made once.</summary>
    public static PlayerSounds Generated => generated ??= new PlayerSounds
    {
        PistolShot = SoundFactory.Shot(3),
        RifleShot = SoundFactory.Shot(11),
        SubmachineGunShot = SoundFactory.Shot(17),
        MachineGunShot = SoundFactory.Shot(29),
        SniperShot = SoundFactory.Shot(41),
        Stab = SoundFactory.Hit(5),
        Throw = SoundFactory.Click(),
        Reload = SoundFactory.Click(),
        DryFire = SoundFactory.Click(),
        Blast = SoundFactory.Explosion(37),
    };

    /// <summary>
    /// A clip left out of the initialiser is null, and ShotFor returns that null without trying
    /// another clip.
    /// </summary>
    public AudioClip? PistolShot { get; init; }
    /// <summary>
    /// Doubles as the fallback for slots ShotFor has no case for.
    /// </summary>
    public AudioClip? RifleShot { get; init; }
    /// <summary>
    /// Serves both the Thompson and Smg42 slots.
    /// </summary>
    public AudioClip? SubmachineGunShot { get; init; }
    public AudioClip? MachineGunShot { get; init; }
    public AudioClip? SniperShot { get; init; }
    /// <summary>
    /// ShotFor does not cover this clip or those below, so they are read directly.
    /// </summary>
    public AudioClip? Stab { get; init; }
    public AudioClip? Throw { get; init; }
    public AudioClip? Reload { get; init; }
    public AudioClip? DryFire { get; init; }
    public AudioClip? Blast { get; init; }

    /// <summary>The shot sound of the gun in a slot.</summary>
    public AudioClip? ShotFor(int slot) => slot switch
    {
        WeaponSlots.Pistol => PistolShot,
        WeaponSlots.Rifle => RifleShot,
        WeaponSlots.Thompson or WeaponSlots.Smg42 => SubmachineGunShot,
        WeaponSlots.Mg42 => MachineGunShot,
        WeaponSlots.Sniper => SniperShot,
        _ => RifleShot,
    };
}
