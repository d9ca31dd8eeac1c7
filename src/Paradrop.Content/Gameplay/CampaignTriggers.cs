using System.Numerics;
using Paradrop.Framework.Weapons;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// What the other levels get from the level pieces: the pistol in the village's first house, the rifle by the
/// depot's gate, the grenades carried in where the level allows them, and a floor under every world for a
/// player who falls out of it.
/// </summary>
internal static class CampaignTriggers
{
    /// <summary>Adds them; levels holds the branches of levels 1 to 6 in order.</summary>
    public static void Add(LevelBranch[] levels, LevelNotices notices)
    {
        var dropZone = levels[0];
        var village = levels[1];
        var depot = levels[2];
        var teamMatch = levels[5];

        // the pistol lies on the floor of the first house, for a player who came without one
        PickupKit.Weapon(village, notices, "Pickup_Pistol", "+ Pistol", WeaponSlots.Pistol, VillageOn(-9f, -28f), 30f);
        Grenades(village);
        VolumeKit.UnderTheWorld(village, -12f);

        // the rifle leans by the gate post outside the depot; it joins the weapons without being drawn
        PickupKit.Weapon(depot, notices, "Pickup_Rifle", "+ Rifle", WeaponSlots.Rifle, new Vector3(6.5f, DepotLevel.Height(6.5f, -33f), -33f), 60f);
        Grenades(depot);
        VolumeKit.Drum(depot, new Vector3(-5.5f, 0f, -23.5f));
        VolumeKit.UnderTheWorld(depot, -6f);

        VolumeKit.UnderTheWorld(dropZone, -120f);
        VolumeKit.UnderTheWorld(teamMatch, -40f);
    }

    private static Vector3 VillageOn(float x, float z) => new(x, VillageLevel.Height(x, z), z);

    // the grenades bought in the store come along, or three for a player who never bought any
    private static void Grenades(LevelBranch level)
    {
        level.Model.haveGernade = true;
        level.Model.GernadesIndex = WeaponSlots.Grenades;
        level.Model.GernadesValue = 3;
    }
}
