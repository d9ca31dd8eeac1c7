namespace Paradrop.Framework.Weapons;

/// <summary>How a weapon is used.</summary>
public enum WeaponKind
{
    /// <summary>Empty hands: nothing to use.</summary>
    Unarmed,

    /// <summary>A blade that stabs at close range.</summary>
    Melee,

    /// <summary>A firearm with a magazine.</summary>
    Gun,

    /// <summary>Hand grenades thrown one at a time; the reserve is the number of grenades.</summary>
    Grenade,
}
