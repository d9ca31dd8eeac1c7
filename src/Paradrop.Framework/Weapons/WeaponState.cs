namespace Paradrop.Framework.Weapons;

/// <summary>What a weapon slot is doing.</summary>
public enum WeaponState
{
    /// <summary>Not the current weapon.</summary>
    Holstered,

    /// <summary>Being brought up; cannot be used yet.</summary>
    Drawing,

    /// <summary>Ready to use (possibly cooling down between shots).</summary>
    Ready,

    /// <summary>Refilling the magazine from the reserve.</summary>
    Reloading,
}
