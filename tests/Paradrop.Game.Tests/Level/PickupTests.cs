/*
 * Checks what the player gets from walking into a pickup on each mission, and what a pickup does
 * to the scene when it is taken. Place builds a pickup with its sound, radar marker, next object
 * and grenade button; Touch then sends a tagged walker through its volume. Whether anything
 * happens depends on the tags of both objects, and what is granted depends on the mission together
 * with the pickup's name. Tests read the inventory before and after the touch and compare the two.
 */
using System.Numerics;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Level;

namespace Paradrop.Game.Tests.Level;

public class PickupTests
{
    /// <summary>
    /// An empty component is enough here, because the tests look only at whether it is enabled and
    /// its object active.
    /// </summary>
    private sealed class Marker : Component { }

    private sealed class Pickup
    {
        public required SceneObject Object;
        public required PickUpHandler Handler;
        public required SceneObject Next, Button;
        public required AudioSource Sound;
        public required Marker Marker;
        public required SceneObject MarkerObject;
    }

    /// <summary>
    /// The tag can be changed to make an object that has the handler but is not marked as a pickup.
    /// Next and Button start hidden, so that seeing them afterwards is the pickup's doing.
    /// </summary>
    private static Pickup Place(MissionFixture m, string name, string tag = PickUpHandler.PickupTag)
    {
        var scene = m.Game.Scene;
        var next = scene.Create("Next");
        next.SetActive(false);
        var button = scene.Create("GrenadeButton");
        button.SetActive(false);
        var sound = scene.Create("PickupSound");
        // Half a second of sound (4000 samples at 8000 a second), not looped, so it must still be
        // playing when the test looks just after the touch.
        var source = sound.Add(new AudioSource { Clip = new AudioClip("pick", new float[4000], 8000) });
        var markerObject = scene.Create("RadarDot");
        var marker = markerObject.Add(new Marker());
        var handler = new PickUpHandler { SpawnNextObject = next, ActivateButton = button, SoundManager = sound, RadarMarker = marker };
        var obj = VolumeTests.Volume(m, handler, name);
        obj.Tag = tag;
        return new Pickup { Object = obj, Handler = handler, Next = next, Button = button, Sound = source, Marker = marker, MarkerObject = markerObject };
    }

    /// <summary>
    /// Two frames pass with the walker in the scene before it moves, so that walking in counts as a
    /// new entry.
    /// </summary>
    private static void Touch(MissionFixture m, string tag)
    {
        var walker = VolumeTests.Walker(m, tag);
        m.Run(2);
        VolumeTests.WalkInAndOut(m, walker, 1);
    }

    /// <summary>
    /// A granted slot of -1 means that the inventory gains no weapon. Even in those rows the pickup
    /// makes its sound, leaves the radar and disappears. The sniper rifle is granted on mission 4
    /// but not on mission 5, under the same name.
    /// </summary>
    [Theory]
    // mission, pickup name, in hand before, slot granted, in hand after, next object shown, grenade button shown, rounds added
    [InlineData(1, "Pickup_Pistol", WeaponSlots.Knife, WeaponSlots.Pistol, WeaponSlots.Pistol, true, false, 0)]
    [InlineData(2, "Pickup_Pistol", WeaponSlots.Knife, WeaponSlots.Pistol, WeaponSlots.Pistol, true, false, 0)]
    [InlineData(3, "Pickup_Rifle", WeaponSlots.Knife, WeaponSlots.Rifle, WeaponSlots.Knife, true, false, 0)]
    [InlineData(4, "Pickup_Sniper", WeaponSlots.Pistol, WeaponSlots.Sniper, WeaponSlots.Sniper, false, false, 0)]
    [InlineData(4, "Ammo_M4", WeaponSlots.Pistol, -1, WeaponSlots.Pistol, false, false, 20)]
    [InlineData(4, "Pickup_Grenade", WeaponSlots.Pistol, WeaponSlots.Grenades, WeaponSlots.Pistol, false, true, 0)]
    [InlineData(4, "Pickup_Medkit", WeaponSlots.Pistol, -1, WeaponSlots.Pistol, false, false, 0)]
    [InlineData(5, "Pickup_Sniper", WeaponSlots.Pistol, -1, WeaponSlots.Pistol, false, false, 0)]
    [InlineData(6, "Pickup_Pistol", WeaponSlots.Pistol, -1, WeaponSlots.Pistol, false, false, 0)]
    public void The_player_gets_what_the_mission_gives_and_the_pickup_always_sounds_leaves_the_radar_and_goes(
        int mission, string name, int before, int granted, int after, bool next, bool button, int rounds)
    {
        using var m = new MissionFixture(level: mission, prefs: p =>
        {
            // To begin with the pistol it has to be both owned and chosen; with neither stored the
            // player begins with the knife.
            if (before == WeaponSlots.Pistol) p.Int("Weapons2", 1).Int("equippedWeapon", 2);
        });
        var inventory = m.Game.Inventory;
        inventory.Select(inventory.FirstWeapon);
        Assert.Equal(before, inventory.CurrentSlotNumber);
        int reserveBefore = inventory.Current!.ReserveAmmo;
        var owned = OwnedSlots(inventory);
        var pickup = Place(m, name);

        Touch(m, "Player");

        // The lists are compared in order and OwnedSlots counts upwards, so adding at the end
        // works as long as the granted slot is higher than those already owned.
        if (granted >= 0) owned.Add(granted);
        Assert.Equal(owned, OwnedSlots(inventory));
        Assert.Equal(after, inventory.CurrentSlotNumber);
        // Rounds are checked on the weapon held before the touch, which need not be the one in
        // hand afterwards.
        Assert.Equal(reserveBefore + rounds, inventory.GetSlot(before)!.ReserveAmmo);
        Assert.Equal(next, pickup.Next.ActiveSelf);
        Assert.Equal(button, pickup.Button.ActiveSelf);
        Assert.True(pickup.Sound.IsPlaying);
        Assert.False(pickup.Marker.Enabled);
        Assert.False(pickup.MarkerObject.ActiveSelf);
        Assert.False(pickup.Object.ActiveSelf);
    }

    [Fact]
    public void The_sky_dive_pistol_brings_back_the_cross_hair()
    {
        using var m = new MissionFixture(level: 1);
        // The cross-hair is hidden by the level's own presentation, which this first frame lets
        // take effect.
        m.Run();
        Assert.False(m.Piece("CrossHair").ActiveSelf);
        Place(m, "Pickup_Pistol");

        Touch(m, "Player");

        Assert.True(m.Piece("CrossHair").ActiveSelf);
    }

    /// <summary>
    /// Both tags have to be right. The first two rows have the wrong toucher and the last has the
    /// right one with an untagged pickup.
    /// </summary>
    [Theory]
    [InlineData("Flesh", PickUpHandler.PickupTag)]
    [InlineData("Untagged", PickUpHandler.PickupTag)]
    [InlineData("Player", "Untagged")] // a pickup object that is not tagged as one
    public void A_pickup_stays_in_place_for_anything_but_the_player(string toucher, string pickupTag)
    {
        using var m = new MissionFixture(level: 4);
        var pickup = Place(m, "Pickup_Sniper", pickupTag);

        Touch(m, toucher);

        Assert.True(pickup.Object.ActiveSelf);
        Assert.True(pickup.Marker.Enabled);
        Assert.False(pickup.Sound.IsPlaying);
        Assert.False(m.Game.Inventory.GetSlot(WeaponSlots.Sniper)!.Owned);
    }

    /// <summary>
    /// A stored 0 is kept as 0; only when nothing is stored, written here as -1, does the pickup
    /// hold 3.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    [InlineData(-1, 3)] // never bought: the few the pickup holds
    public void On_the_ridge_the_bought_grenades_wait_in_the_pickup_and_come_with_it(int stored, int expected)
    {
        SceneObject? button = null;
        using var m = new MissionFixture(level: 4, prefs: p => { if (stored >= 0) p.Int("GernadesGiven", stored); }, configure: f =>
        {
            button = new SceneObject("GrenadeButton");
            f.Game.Roots.Add(button);
            // With this component on the level the grenades are already counted in the slot's
            // reserve while the slot is not yet owned. The pickup then grants the slot and must
            // leave the count as it is.
            f.Model(4).SceneObject.Add(new Paradrop.Content.Gameplay.GrenadesForPickup { Button = button });
        });
        var slot = m.Game.Slot(WeaponSlots.Grenades);
        Assert.Equal(expected, slot.ReserveAmmo);
        Assert.False(slot.Owned);
        Assert.False(button!.ActiveSelf);
        var pickup = Place(m, "Pickup_Grenade");
        // Replaces the button that Place made, so that the pickup shows the same one the level's
        // component keeps hidden.
        pickup.Handler.ActivateButton = button;

        Touch(m, "Player");

        Assert.True(slot.Owned);
        Assert.Equal(expected, slot.ReserveAmmo);
        Assert.True(button.ActiveSelf);
    }

    private static List<int> OwnedSlots(WeaponInventory inventory)
    {
        var owned = new List<int>();
        // The pattern also passes over slots that hold no weapon, and the result is in rising slot
        // order.
        for (int i = 0; i < inventory.MaximumWeapons; i++)
            if (inventory.GetSlot(i) is { Owned: true }) owned.Add(i);
        return owned;
    }
}
