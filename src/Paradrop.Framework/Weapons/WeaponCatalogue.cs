/*
 * Holds one shared, init-only set of handling numbers per weapon and maps slot numbers to them.
 * ForSlot hands out the same instance on each call, so slots given the same entry read the same
 * data; counts that change, such as the reserve, live on the WeaponSlot. Properties an entry
 * leaves out keep the defaults of WeaponData.
 */
namespace Paradrop.Framework.Weapons;

/// <summary>The weapons of the game with their handling; one entry per slot of the weapon order.</summary>
public static class WeaponCatalogue
{
    /// <summary>
    /// Range is left at its default of 200, but the kind is neither gun nor grenade, so no magazine
    /// or ammunition count applies.
    /// </summary>
    public static readonly WeaponData Unarmed = new() { Name = "Hands", Kind = WeaponKind.Unarmed, DrawSeconds = 0.2f };

    /// <summary>
    /// Range is the length of the stab's ray, which is not scattered, so no spread is set.
    /// FireInterval gives 60 / 100 = 0.6 seconds.
    /// </summary>
    public static readonly WeaponData Knife = new()
    {
        Name = "Knife", Kind = WeaponKind.Melee, Damage = 50f, RoundsPerMinute = 100f, Range = 1.9f,
        DrawSeconds = 0.25f, ImpactForce = 1f,
    };

    /// <summary>
    /// Moving faster than 0.5 widens either spread by half: 1.6 degrees from the hip becomes 2.4.
    /// </summary>
    public static readonly WeaponData Pistol = new()
    {
        Name = "Pistol", Kind = WeaponKind.Gun, Damage = 25f, RoundsPerMinute = 360f, MagazineSize = 8,
        StartingReserve = 56, ReloadSeconds = 1.4f, SpreadDegrees = 1.6f, AimedSpreadDegrees = 0.5f,
        RecoilDegrees = 2.5f, ZoomFieldOfView = 50f, Range = 120f, DrawSeconds = 0.3f,
    };

    public static readonly WeaponData Rifle = new()
    {
        Name = "Rifle", Kind = WeaponKind.Gun, Damage = 40f, RoundsPerMinute = 240f, MagazineSize = 10,
        StartingReserve = 70, ReloadSeconds = 1.7f, SpreadDegrees = 1.2f, AimedSpreadDegrees = 0.25f,
        RecoilDegrees = 3.5f, ZoomFieldOfView = 42f, Range = 250f, ImpactForce = 3f,
    };

    public static readonly WeaponData Thompson = new()
    {
        Name = "Thompson", Kind = WeaponKind.Gun, Damage = 20f, RoundsPerMinute = 700f, Automatic = true,
        SelectableFireMode = true, MagazineSize = 30, StartingReserve = 120, ReloadSeconds = 2.2f,
        SpreadDegrees = 3f, AimedSpreadDegrees = 1.4f, RecoilDegrees = 1.2f, ZoomFieldOfView = 55f, Range = 120f,
    };

    public static readonly WeaponData Smg42 = new()
    {
        Name = "SMG-42", Kind = WeaponKind.Gun, Damage = 22f, RoundsPerMinute = 550f, Automatic = true,
        SelectableFireMode = true, MagazineSize = 32, StartingReserve = 128, ReloadSeconds = 2.1f,
        SpreadDegrees = 2.6f, AimedSpreadDegrees = 1.1f, RecoilDegrees = 1.1f, ZoomFieldOfView = 55f, Range = 130f,
    };

    /// <summary>
    /// FireInterval is 60 / 1200 = 0.05 seconds. SelectableFireMode stays false, unlike the other
    /// automatic entries.
    /// </summary>
    public static readonly WeaponData Mg42 = new()
    {
        Name = "MG-42", Kind = WeaponKind.Gun, Damage = 30f, RoundsPerMinute = 1200f, Automatic = true,
        MagazineSize = 50, StartingReserve = 150, ReloadSeconds = 4f, SpreadDegrees = 4f, AimedSpreadDegrees = 2.4f,
        RecoilDegrees = 1.4f, ZoomFieldOfView = 55f, Range = 200f, DrawSeconds = 0.6f, ImpactForce = 3f,
    };

    /// <summary>
    /// Zoom matters most here: at 100 metres the cone's radius is about 7 metres from the hip and
    /// 0.09 zoomed.
    /// </summary>
    public static readonly WeaponData Sniper = new()
    {
        Name = "Sniper Rifle", Kind = WeaponKind.Gun, Damage = 100f, RoundsPerMinute = 45f, MagazineSize = 5,
        StartingReserve = 25, ReloadSeconds = 3f, SpreadDegrees = 4f, AimedSpreadDegrees = 0.05f,
        RecoilDegrees = 6f, ZoomFieldOfView = 12f, HasScope = true, Range = 500f, DrawSeconds = 0.5f, ImpactForce = 5f,
    };

    /// <summary>
    /// Range becomes the blast radius and ImpactForce the blast's push. Damage falls linearly: 3
    /// metres away, 120 * (1 - 3 / 6) = 60. Throws are paid from the reserve, as there is no
    /// magazine.
    /// </summary>
    public static readonly WeaponData Grenades = new()
    {
        Name = "Hand Grenade", Kind = WeaponKind.Grenade, Damage = 120f, RoundsPerMinute = 60f, Range = 6f,
        FuseSeconds = 3f, ThrowSpeed = 16f, ImpactForce = 14f, StartingReserve = 3, DrawSeconds = 0.3f,
    };

    /// <summary>The weapon that belongs in a slot of the weapon order, or null for the free slots.</summary>
    public static WeaponData? ForSlot(int slot) => slot switch
    {
        WeaponSlots.Unarmed => Unarmed,
        WeaponSlots.Knife => Knife,
        WeaponSlots.Pistol => Pistol,
        WeaponSlots.Rifle => Rifle,
        WeaponSlots.Thompson => Thompson,
        WeaponSlots.Smg42 => Smg42,
        WeaponSlots.Mg42 => Mg42,
        WeaponSlots.Sniper => Sniper,
        WeaponSlots.Grenades => Grenades,
        _ => null,
    };
}
