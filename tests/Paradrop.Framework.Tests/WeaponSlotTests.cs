/*
 * Drives one weapon at a time through a PlayerRig and checks firing, reloading, drawing, fire
 * modes, recoil, zoom, stabbing and throwing. Gun describes a test weapon and Armed puts it in the
 * pistol slot and waits until it is drawn. A test then sets input fields, runs frames of 1/64 s,
 * and reads the slot's state and the log of recorded actions. Press flags are cleared by the rig
 * after each frame, while hold flags stay set until the test clears them.
 */
using Paradrop.Framework.Weapons;

namespace Paradrop.Framework.Tests;

public sealed class WeaponSlotTests
{
    // 480 rounds a minute: one round every 8 frames of 1/64 s
    private static WeaponData Gun(bool automatic, int magazine = 10, int reserve = 25, bool selectable = false) => new()
    {
        Name = "Test gun", Kind = WeaponKind.Gun, RoundsPerMinute = 480f, Automatic = automatic,
        SelectableFireMode = selectable, MagazineSize = magazine, StartingReserve = reserve,
        ReloadSeconds = 1f, DrawSeconds = 0.25f, RecoilDegrees = 2f, ZoomFieldOfView = 40f,
    };

    /// <summary>
    /// The data goes in through the configure callback, before the rig's objects come to life.
    /// Refill has to follow it, because the rig has already filled the slot from the catalogue's
    /// weapon, whose magazine and reserve may differ.
    /// </summary>
    private static PlayerRig Armed(WeaponData data)
    {
        var rig = new PlayerRig(r =>
        {
            r.Slot(WeaponSlots.Pistol).Data = data;
            r.Slot(WeaponSlots.Pistol).Refill();
        });
        // A draw of 0.25 s is exactly 16 frames of 1/64 s.
        rig.RunSeconds(data.DrawSeconds); // drawn and ready
        Assert.Equal(WeaponState.Ready, rig.Slot(WeaponSlots.Pistol).State);
        return rig;
    }

    [Theory]
    [InlineData(true, 64, 8)]   // automatic: held for a second at 480 a minute
    [InlineData(true, 9, 2)]
    [InlineData(false, 64, 1)]  // single shot: one round per pull however long it is held
    public void Holding_the_trigger_fires_at_the_rate_of_fire_only_when_automatic(bool automatic, int frames, int shots)
    {
        using var rig = Armed(Gun(automatic));
        rig.Controls.fireHold = true;
        // The first round leaves on frame 0. Over 64 frames an automatic gun fires at 0, 8, and so
        // on up to 56, which is 8 shots; over 9 frames it fires at 0 and 8, which is 2.
        rig.Run(frames);

        Assert.Equal(shots, rig.Actions.Count("shoot 2"));
        Assert.Equal(10 - shots, rig.Slot(WeaponSlots.Pistol).LoadedRounds);
    }

    [Fact]
    public void A_single_shot_gun_fires_again_on_the_next_pull_once_the_cooldown_is_over()
    {
        using var rig = Armed(Gun(automatic: false));
        // The pulls begin at frames 0 and 4, and the cooldown of the first shot lasts until frame
        // 8. The early pull is not saved up: if it were, the total at the end would be 3, not 2.
        for (int pull = 0; pull < 2; pull++)
        {
            rig.Controls.fireHold = true;
            rig.Run(2);
            rig.Controls.fireHold = false;
            rig.Run(2);
        }
        Assert.Equal(1, rig.Actions.Count("shoot 2")); // the second pull came inside the cooldown

        rig.Run(8);
        rig.Controls.fireHold = true;
        rig.Run();
        Assert.Equal(2, rig.Actions.Count("shoot 2"));
    }

    [Theory]
    [InlineData(25, 10, 22)]  // three rounds fired, three taken from the reserve
    [InlineData(2, 9, 0)]     // a short reserve fills only part of the magazine
    public void Reloading_refills_the_magazine_from_the_reserve_after_the_reload_time(int reserve, int loadedAfter, int reserveAfter)
    {
        using var rig = Armed(Gun(automatic: false, reserve: reserve));
        var gun = rig.Slot(WeaponSlots.Pistol);
        for (int i = 0; i < 3; i++)
        {
            rig.Controls.firePress = true;
            // Eight frames are one full cooldown, so each press finds the gun ready and three
            // presses take the magazine from 10 to 7.
            rig.Run(8);
        }
        Assert.Equal(7, gun.LoadedRounds);

        rig.Controls.reloadPress = true;
        rig.Run();
        Assert.Equal(WeaponState.Reloading, gun.State);
        rig.Controls.fireHold = true; // no shots while reloading
        // The reload takes 64 frames. After 1 + 60 of them no round has moved yet, since they are
        // all added at the end; 4 more finish it. The trigger is let go before that, or the gun
        // could fire as soon as it is ready.
        rig.Run(60);
        Assert.Equal(7, gun.LoadedRounds);
        rig.Controls.fireHold = false;
        rig.Run(4);

        Assert.Equal(WeaponState.Ready, gun.State);
        Assert.Equal(loadedAfter, gun.LoadedRounds);
        Assert.Equal(reserveAfter, gun.ReserveAmmo);
        Assert.Equal(3, rig.Actions.Count("shoot 2"));
    }

    [Theory]
    [InlineData(10, 25)] // magazine full
    [InlineData(4, 0)]   // nothing in reserve
    public void A_reload_is_refused_with_a_full_magazine_or_an_empty_reserve(int loaded, int reserve)
    {
        using var rig = Armed(Gun(automatic: false));
        var gun = rig.Slot(WeaponSlots.Pistol);
        gun.LoadedRounds = loaded;
        gun.ReserveAmmo = reserve;

        // StartReload is called directly because its result tells a refusal apart from a reload
        // that began and was cut short.
        Assert.False(gun.StartReload());
        Assert.Equal(WeaponState.Ready, gun.State);
    }

    [Fact]
    public void An_emptied_magazine_reloads_by_itself_when_rounds_are_in_reserve()
    {
        using var rig = Armed(Gun(automatic: true, magazine: 3));
        rig.Controls.fireHold = true;
        // The cooldown of the third shot ends at frame 24, so 26 frames are enough for the reload
        // to begin and far too few for its 64 frames to finish.
        rig.Run(26); // three rounds at frames 0, 8 and 16, then the cooldown ends

        Assert.Equal(3, rig.Actions.Count("shoot 2"));
        Assert.Equal(WeaponState.Reloading, rig.Slot(WeaponSlots.Pistol).State);
    }

    [Fact]
    public void An_empty_gun_clicks_once_per_pull_and_fires_nothing()
    {
        using var rig = Armed(Gun(automatic: true, reserve: 0));
        var gun = rig.Slot(WeaponSlots.Pistol);
        // With the reserve at 0 as well, the gun cannot reload by itself, so the trigger meets an
        // empty magazine for the whole test.
        gun.LoadedRounds = 0;

        rig.Controls.fireHold = true;
        rig.Run(30);
        rig.Controls.fireHold = false;
        // One frame with the trigger released is what allows a second click; the 30 held frames
        // before it give just one, even though the gun is automatic.
        rig.Run();
        rig.Controls.fireHold = true;
        rig.Run(30);

        Assert.Equal(2, rig.Actions.Count("dry 2"));
        Assert.Equal(0, rig.Actions.Count("shoot 2"));
        Assert.True(gun.IsEmpty);
    }

    [Fact]
    public void A_weapon_being_drawn_cannot_fire_and_switching_away_cancels_a_reload()
    {
        using var rig = Armed(Gun(automatic: false));
        var gun = rig.Slot(WeaponSlots.Pistol);
        gun.LoadedRounds = 2;
        rig.Controls.reloadPress = true;
        rig.Run(10);

        // The reload is 10 frames into its 64. Going to the knife and back without a frame between
        // still drops it, so the magazine stays at 2, and the pistol has to be drawn again before
        // the press can count.
        rig.Inventory.Select(WeaponSlots.Knife);
        rig.Inventory.Select(WeaponSlots.Pistol);
        rig.Controls.firePress = true;
        rig.Run();

        Assert.Equal(WeaponState.Drawing, gun.State);
        Assert.Equal(2, gun.LoadedRounds);
        Assert.Equal(0, rig.Actions.Count("shoot 2"));
    }

    [Theory]
    [InlineData(true, false)]  // a gun with a selectable mode switches
    [InlineData(false, true)]  // a fixed-mode gun stays automatic
    public void The_fire_mode_input_switches_only_guns_that_allow_it(bool selectable, bool automaticAfter)
    {
        using var rig = Armed(Gun(automatic: true, selectable: selectable));
        rig.Controls.fireModePress = true;
        rig.Run();
        Assert.Equal(automaticAfter, rig.Slot(WeaponSlots.Pistol).Automatic);
    }

    [Fact]
    public void Shots_kick_the_view_up_and_the_kick_settles()
    {
        using var rig = Armed(Gun(automatic: false));
        var aim = rig.Look.AimDirection;
        rig.Controls.firePress = true;
        rig.Run();
        Assert.True(rig.Look.KickAngle > 1f);
        rig.Run();
        // A rise of 0.015 is the sine of about 0.86 degrees, well below the recoil of 2 degrees,
        // which leaves room for what has settled after two frames.
        Assert.True(rig.Look.AimDirection.Y > aim.Y + 0.015f, "the shot lifts the view");

        rig.RunSeconds(1f);
        // The kick has to reach exactly zero, not just come close to it.
        Assert.Equal(0f, rig.Look.KickAngle);
        // the recoil returns: the view comes back to where it was aimed, not left raised
        Assert.True(System.Numerics.Vector3.Distance(aim, rig.Look.AimDirection) < 1e-4f, $"aimed {aim}, now {rig.Look.AimDirection}");
    }

    [Fact]
    public void Zoom_needs_a_ready_weapon_that_zooms()
    {
        using var rig = Armed(Gun(automatic: false));
        var gun = rig.Slot(WeaponSlots.Pistol);
        // The input stays held to the end, so each later loss of zoom comes from the weapon: first
        // the reload, then the knife.
        rig.Controls.zoomHold = true;
        rig.Run();
        Assert.True(gun.IsZoomed);

        // A full magazine would refuse the reload, so rounds are taken out first.
        gun.LoadedRounds = 1;
        Assert.True(gun.StartReload());
        rig.Run();
        Assert.False(gun.IsZoomed);

        rig.Inventory.Select(WeaponSlots.Knife);
        rig.RunSeconds(0.5f);
        Assert.False(rig.Slot(WeaponSlots.Knife).IsZoomed);
    }

    [Fact]
    public void Knife_stabs_and_grenades_are_thrown_until_none_are_left()
    {
        // The rig leaves weapons above the knife unowned apart from the first weapon, so the
        // grenades are handed over here. Their stock is kept in ReserveAmmo.
        using var rig = new PlayerRig(r =>
        {
            r.Slot(WeaponSlots.Grenades).Owned = true;
            r.Slot(WeaponSlots.Grenades).ReserveAmmo = 2;
        }, firstWeapon: WeaponSlots.Knife);
        rig.RunSeconds(0.5f);
        rig.Controls.firePress = true;
        rig.Run();
        Assert.Equal(1, rig.Actions.Count("stab 1"));

        rig.Inventory.Select(WeaponSlots.Grenades);
        rig.RunSeconds(0.5f);
        // Three presses meet two grenades, so the last one must throw nothing. Each gets 71 frames
        // (1.1 * 64 = 70.4, rounded up) for the throw to finish.
        for (int i = 0; i < 3; i++)
        {
            rig.Controls.firePress = true;
            rig.RunSeconds(1.1f);
        }

        Assert.Equal(2, rig.Actions.Count("throw 10"));
        Assert.Equal(0, rig.Slot(WeaponSlots.Grenades).ReserveAmmo);
    }
}
