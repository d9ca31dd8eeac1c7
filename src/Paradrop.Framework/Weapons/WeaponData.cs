namespace Paradrop.Framework.Weapons;

/// <summary>What one kind of weapon does: damage, rate of fire, magazine, reload, spread, recoil and zoom.</summary>
public sealed class WeaponData
{
    /// <summary>The name shown to the player.</summary>
    public string Name { get; init; } = "";

    /// <summary>How the weapon is used.</summary>
    public WeaponKind Kind { get; init; }

    /// <summary>Damage of one hit (of one pellet, of the blast centre for grenades).</summary>
    public float Damage { get; init; }

    /// <summary>Shots, stabs or throws per minute.</summary>
    public float RoundsPerMinute { get; init; } = 60f;

    /// <summary>Seconds between two shots.</summary>
    public float FireInterval => RoundsPerMinute > 0f ? 60f / RoundsPerMinute : 1f;

    /// <summary>Whether holding the trigger keeps firing.</summary>
    public bool Automatic { get; init; }

    /// <summary>Whether the fire-mode input switches between automatic and single shots.</summary>
    public bool SelectableFireMode { get; init; }

    /// <summary>Rounds in a full magazine (0 for weapons without one).</summary>
    public int MagazineSize { get; init; }

    /// <summary>Rounds in reserve when the weapon is first given.</summary>
    public int StartingReserve { get; init; }

    /// <summary>Seconds a reload takes.</summary>
    public float ReloadSeconds { get; init; } = 2f;

    /// <summary>Seconds from selecting the weapon until it can be used.</summary>
    public float DrawSeconds { get; init; } = 0.35f;

    /// <summary>Half-angle in degrees of the cone shots scatter in from the hip.</summary>
    public float SpreadDegrees { get; init; }

    /// <summary>Half-angle in degrees of the cone while zoomed.</summary>
    public float AimedSpreadDegrees { get; init; }

    /// <summary>Degrees the view kicks up per shot.</summary>
    public float RecoilDegrees { get; init; }

    /// <summary>Vertical field of view in degrees while zoomed; 0 when the weapon does not zoom.</summary>
    public float ZoomFieldOfView { get; init; }

    /// <summary>Whether zooming shows a scope overlay instead of the weapon.</summary>
    public bool HasScope { get; init; }

    /// <summary>Reach of a shot or a stab in metres; for grenades the blast radius.</summary>
    public float Range { get; init; } = 200f;

    /// <summary>Push given to rigid bodies that a hit (or a blast) reaches.</summary>
    public float ImpactForce { get; init; } = 2f;

    /// <summary>Seconds from a grenade's throw to its blast.</summary>
    public float FuseSeconds { get; init; }

    /// <summary>Speed in metres per second a grenade leaves the hand with.</summary>
    public float ThrowSpeed { get; init; }

    /// <summary>Whether the weapon keeps rounds in a magazine.</summary>
    public bool UsesMagazine => Kind == WeaponKind.Gun && MagazineSize > 0;

    /// <summary>Whether the player sees ammunition counts for this weapon.</summary>
    public bool ShowsAmmunition => Kind is WeaponKind.Gun or WeaponKind.Grenade;
}
