using System.Numerics;
using Paradrop.Engine.Rendering;
using Paradrop.Framework.Weapons;

namespace Paradrop.Framework.Models;

/// <summary>
/// The materials of the weapon models, one shared body material per weapon: the weapon screen and the
/// weapon in hand draw with the same material, so a skin put on it (its main texture) shows in both.
/// </summary>
public static class WeaponMaterials
{
    /// <summary>Gun metal shared by every weapon.</summary>
    public static readonly Material Metal = new("WeaponMetal", Rgba.FromHex(0x3A3D42));

    /// <summary>Dark grips and straps.</summary>
    public static readonly Material Grip = new("WeaponGrip", Rgba.FromHex(0x2A2622));

    /// <summary>The sleeves of the first-person arms.</summary>
    public static readonly Material Sleeve = new("PlayerSleeve")
    {
        MainTexture = TextureFactory.Camouflage(64, new[] { Rgba.FromHex(0x5C6A45), Rgba.FromHex(0x47533A), Rgba.FromHex(0x6E7353), Rgba.FromHex(0x3A4030) }, 6, 29, "SleeveCamouflage"),
    };

    /// <summary>The first-person hands (gloved).</summary>
    public static readonly Material Skin = new("PlayerGlove", Rgba.FromHex(0x3B332B));

    /// <summary>The knife's blade.</summary>
    public static readonly Material Blade = new("KnifeBlade", Rgba.FromHex(0xC9CDD2));

    /// <summary>The scope's lens.</summary>
    public static readonly Material Lens = new("ScopeLens", new Vector4(0.35f, 0.55f, 0.75f, 1f)) { Emission = new Vector3(0.05f, 0.1f, 0.15f) };

    public static readonly Material Knife = new("KnifeBody", Rgba.FromHex(0x6B4A2F));
    public static readonly Material Pistol = new("PistolBody", Rgba.FromHex(0x4A4E55));
    public static readonly Material Rifle = new("RifleBody", Rgba.FromHex(0x7A5230));
    public static readonly Material Thompson = new("ThompsonBody", Rgba.FromHex(0x8A5A32));
    public static readonly Material Smg42 = new("Smg42Body", Rgba.FromHex(0x505A48));
    public static readonly Material Mg42 = new("Mg42Body", Rgba.FromHex(0x5A5E50));
    public static readonly Material Sniper = new("SniperBody", Rgba.FromHex(0x5E4530));
    public static readonly Material Grenade = new("GrenadeBody", Rgba.FromHex(0x4F5B34));

    /// <summary>The body material of the weapon in a slot of the weapon order, or null for an empty slot.</summary>
    public static Material? ForSlot(int slot) => slot switch
    {
        WeaponSlots.Knife => Knife,
        WeaponSlots.Pistol => Pistol,
        WeaponSlots.Rifle => Rifle,
        WeaponSlots.Thompson => Thompson,
        WeaponSlots.Smg42 => Smg42,
        WeaponSlots.Mg42 => Mg42,
        WeaponSlots.Sniper => Sniper,
        WeaponSlots.Grenades => Grenade,
        _ => null,
    };

    /// <summary>The body material of the weapon screen's weapon w (0 pistol … 5 sniper rifle), which lives in slot w + 2.</summary>
    public static Material? ForWeaponScreen(int weapon) => weapon is >= 0 and <= 5 ? ForSlot(weapon + 2) : null;
}
