/*
 * Checks which weapon the inventory holds as current and how selection, ownership and reserve
 * ammunition behave. PlayerRig builds the world; its callback sets up slots beforehand, and Run
 * then advances frames so that start-up and input take effect. Tests select either by calling the
 * inventory directly or by setting input fields and running a frame. Slot numbers have gaps, at 8
 * and 9, so a number within the range may have no weapon behind it.
 */
using Paradrop.Framework.Weapons;

namespace Paradrop.Framework.Tests;

public sealed class WeaponInventoryTests
{
    [Fact]
    public void The_first_weapon_is_drawn_at_start_and_only_the_current_weapon_object_is_active()
    {
        using var rig = new PlayerRig(firstWeapon: WeaponSlots.Rifle);
        rig.Run();

        Assert.Equal(WeaponSlots.Rifle, rig.Inventory.CurrentSlotNumber);
        Assert.Equal(WeaponState.Drawing, rig.Slot(WeaponSlots.Rifle).State);
        // GetSlot gives null for a gap in the numbering, and the pattern skips it. Of the slots
        // that exist, the rifle's object alone may be active.
        for (int n = 0; n < WeaponSlots.Count; n++)
            if (rig.Inventory.GetSlot(n) is { } slot)
                Assert.Equal(n == WeaponSlots.Rifle, slot.SceneObject.ActiveSelf);
        // the first weapon slot found in the scene is therefore the current one
        Assert.Same(rig.Slot(WeaponSlots.Rifle), rig.World.Find<WeaponSlot>());
    }

    [Fact]
    public void Setting_the_first_weapon_after_start_draws_it_at_once()
    {
        using var rig = new PlayerRig();
        rig.Run();
        rig.Inventory.MarkOwned(WeaponSlots.Sniper);

        // No frame is run between this assignment and the checks, so the switch has to happen
        // within the setter.
        rig.Inventory.FirstWeapon = WeaponSlots.Sniper;

        Assert.Equal(WeaponSlots.Sniper, rig.Inventory.CurrentSlotNumber);
        Assert.False(rig.Slot(WeaponSlots.Pistol).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Unowned_and_missing_slots_cannot_be_selected()
    {
        using var rig = new PlayerRig();
        rig.Run();

        // Three different refusals: a slot that exists but is not owned, a gap in the numbering,
        // and a number outside the range. The current weapon must stay as it was after them.
        Assert.False(rig.Inventory.Select(WeaponSlots.Mg42));
        Assert.False(rig.Inventory.Select(WeaponSlots.FirstFree));
        Assert.False(rig.Inventory.Select(42));
        Assert.Equal(WeaponSlots.Pistol, rig.Inventory.CurrentSlotNumber);

        rig.Inventory.MarkOwned(WeaponSlots.Mg42);
        Assert.True(rig.Inventory.Select(WeaponSlots.Mg42));
        Assert.Equal(WeaponSlots.Mg42, rig.Inventory.CurrentSlotNumber);
    }

    /// <summary>
    /// The knife (1) is owned without being listed. From 7 forwards, the gaps 8 and 9 and the
    /// unowned 10 are passed over, then 0 for empty hands, which gives 1. From 1 backwards the same
    /// slots are passed in reverse, which gives 7.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 5, 7 }, 2, true, 5)]
    [InlineData(new[] { 2, 5, 7 }, 7, true, 1)]   // wraps round to the knife, skipping empty hands
    [InlineData(new[] { 2, 5, 7 }, 2, false, 1)]
    [InlineData(new[] { 2, 5, 7 }, 1, false, 7)]  // backwards from the knife wraps to the top owned slot
    [InlineData(new[] { 2, 10 }, 2, true, 10)]
    public void Next_and_previous_owned_skip_unowned_slots(int[] owned, int current, bool forward, int expected)
    {
        using var rig = new PlayerRig(r => { foreach (int n in owned) r.Slot(n).Owned = true; });
        rig.Run();
        // Puts the inventory on the starting slot of the case; for 2, the pistol, it is already
        // there.
        rig.Inventory.Select(current);

        if (forward) rig.Inventory.SelectNextOwned();
        else rig.Inventory.SelectPreviousOwned();

        Assert.Equal(expected, rig.Inventory.CurrentSlotNumber);
    }

    [Fact]
    public void Reserve_is_added_to_the_current_slot_and_set_on_a_named_slot()
    {
        using var rig = new PlayerRig();
        rig.Run();
        int before = rig.Slot(WeaponSlots.Pistol).ReserveAmmo;

        // AddReserve takes no slot and adds to the pistol in hand. SetReserve replaces the amount
        // of a named slot, even though the grenades are not in hand.
        rig.Inventory.AddReserve(30);
        rig.Inventory.SetReserve(WeaponSlots.Grenades, 5);

        Assert.Equal(before + 30, rig.Slot(WeaponSlots.Pistol).ReserveAmmo);
        Assert.Equal(5, rig.Slot(WeaponSlots.Grenades).ReserveAmmo);
    }

    [Fact]
    public void Operations_on_a_gap_of_the_weapon_order_are_reported_and_change_nothing()
    {
        using var rig = new PlayerRig();
        rig.Run();

        // FirstFree is slot 8, as the expected log text shows. Neither call may throw; the log
        // entry is how the caller learns that nothing was changed.
        rig.Inventory.MarkOwned(WeaponSlots.FirstFree);
        rig.Inventory.SetReserve(9, 3);

        Assert.Contains(rig.World.Log.Recent, l => l.Contains("weapon slot 8"));
        Assert.Contains(rig.World.Log.Recent, l => l.Contains("weapon slot 9"));
    }

    [Fact]
    public void Number_keys_wheel_and_holster_select_through_the_input_fields()
    {
        using var rig = new PlayerRig(r => r.Slot(WeaponSlots.Thompson).Owned = true);
        rig.Run();

        rig.Controls.selectWeap4Press = true;
        rig.Run();
        Assert.Equal(WeaponSlots.Thompson, rig.Inventory.CurrentSlotNumber);

        // With the knife, pistol and Thompson owned, one step up goes to the next owned slot. The
        // Thompson is the highest of them, so the step wraps round to the knife.
        rig.Controls.mouseWheel = 1f;
        rig.Run();
        // Put back by hand, or the wheel would still be turned in the frame that tests the holster
        // key.
        rig.Controls.mouseWheel = 0f;
        Assert.Equal(WeaponSlots.Knife, rig.Inventory.CurrentSlotNumber);

        rig.Controls.holsterPress = true;
        rig.Run();
        Assert.Equal(WeaponSlots.Unarmed, rig.Inventory.CurrentSlotNumber);
    }

    [Fact]
    public void A_quick_throw_uses_a_grenade_without_leaving_the_current_weapon()
    {
        using var rig = new PlayerRig(r => r.Slot(WeaponSlots.Grenades).Owned = true);
        // Lets the pistol finish drawing before the throw is asked for.
        rig.RunSeconds(0.5f);
        int grenades = rig.Slot(WeaponSlots.Grenades).ReserveAmmo;

        rig.Controls.grenadeHold = true;
        rig.Run(10); // held down: one throw only

        Assert.Equal(grenades - 1, rig.Slot(WeaponSlots.Grenades).ReserveAmmo);
        // The recorded action carries the grenade slot's number, 10, although the pistol remains
        // the current slot.
        Assert.Equal(1, rig.Actions.Count("throw 10"));
        Assert.Equal(WeaponSlots.Pistol, rig.Inventory.CurrentSlotNumber);
    }
}
