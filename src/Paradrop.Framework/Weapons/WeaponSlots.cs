namespace Paradrop.Framework.Weapons;

/// <summary>The slot numbers of the player's weapon order.</summary>
public static class WeaponSlots
{
    /// <summary>Empty hands (the holstered state).</summary>
    public const int Unarmed = 0;
    public const int Knife = 1;
    public const int Pistol = 2;
    public const int Rifle = 3;
    public const int Thompson = 4;
    public const int Smg42 = 5;
    public const int Mg42 = 6;
    public const int Sniper = 7;

    /// <summary>The first of the two slots left free for weapons a level grants (8 and 9).</summary>
    public const int FirstFree = 8;

    public const int Grenades = 10;

    /// <summary>The length of the weapon order.</summary>
    public const int Count = 11;
}
