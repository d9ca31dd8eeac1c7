/*
 * Checks the hooks through which the game changes the framework's soldiers and weapons: counting
 * deaths, choosing where soldiers aim, ammunition read-outs, the out-of-ammo popup and damage to
 * enemies. One test inspects the installed hook set itself. The others mostly start a
 * PlayerFixture, cause the framework event or call the hook directly, and read the effect from the
 * level model, target, weapon slot or enemy data. Teams, body models and preferences are set in
 * the fixture's callback, before the game runs.
 */
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework;
using Paradrop.Framework.Soldiers;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Core;
using Paradrop.Game.Enemy;

namespace Paradrop.Game.Tests;

public sealed class SoldierAndWeaponHookTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Installing_the_games_services_plugs_in_every_hook(bool withDefaults)
    {
        using var world = new Engine.World();
        // Both ways of installing must give the same complete hook set, so a hook added to only
        // one of them fails here.
        if (withDefaults) GameServices.EnsureInstalled(world);
        else GameServices.Install(world);

        var hooks = ShooterContext.Of(world).Hooks;
        var points = typeof(Framework.Hooks.ShooterHooks).GetProperties();
        // Reflection finds the hook points, and the fixed count makes a new one fail this test
        // until it is looked at here. The check below then requires an installed object for each.
        Assert.Equal(11, points.Length);
        Assert.All(points, p => Assert.NotNull(p.GetValue(hooks)));
    }

    [Theory]
    [InlineData(1, 1, 5)]   // one of the player's own team: not counted
    [InlineData(1, 2, 4)]
    [InlineData(2, 1, 4)]
    [InlineData(0, 0, 5)]   // no teams at all
    public void A_tactical_soldiers_death_counts_only_when_not_of_the_players_team(int playerTeam, int soldierTeam, int remaining)
    {
        // The count of remaining enemies begins at 5. Equal team ids leave it there, even when
        // both are 0, and different ids take it to 4.
        using var game = new PlayerFixture(g => g.Body.Add(new TacticalTarget { TeamId = playerTeam }));
        game.Run();
        var soldier = game.Scene.Create("Soldier");
        soldier.Add(new TacticalTarget { TeamId = soldierTeam });
        var health = soldier.Add(new TacticalHealth { HitPoints = 10f });

        health.Die();

        Assert.Equal(remaining, game.Model!.RemainingNoEnemies);
    }

    [Theory]
    [InlineData(0, "Male")]
    [InlineData(1, "Female")]
    public void On_the_players_body_soldiers_aim_at_the_body_model_in_use(int body, string aimedAt)
    {
        using var game = new PlayerFixture(g =>
        {
            // The preference works as an index into the target list: models are added as Male,
            // then Female, so 1 picks the second. Changing the order of the names would swap the
            // results.
            g.World.Prefs.SetInt("characterPrefs", body);
            var target = g.Body.Add(new TacticalTarget());
            foreach (var name in new[] { "Male", "Female" })
            {
                var model = new SceneObject(name);
                model.Transform.SetParent(g.Body.Transform, false);
                target.TargetTransforms.Add(model.Transform);
            }
        });
        game.Run();

        Assert.Equal(aimedAt, game.Body.Get<TacticalTarget>()!.AimTransform!.SceneObject.Name);
    }

    [Fact]
    public void Other_targets_keep_aiming_at_themselves()
    {
        using var game = new PlayerFixture(g => g.World.Prefs.SetInt("characterPrefs", 1));
        var soldier = game.Scene.Create("Soldier");
        var target = soldier.Add(new TacticalTarget());
        // Gives the soldier a candidate that it must ignore: choosing from the list applies to the
        // target on the player's own body, so this one keeps its own transform.
        target.TargetTransforms.Add(game.Body.Transform);
        game.Run();

        Assert.Same(soldier.Transform, target.AimTransform);
    }

    [Theory]
    [InlineData(2, WeaponSlots.Pistol, true)]
    [InlineData(1, WeaponSlots.Pistol, false)]  // never in the sky-dive level
    [InlineData(2, WeaponSlots.Knife, false)]   // the framework hides them for the knife
    public void Ammunition_read_outs_show_for_guns_outside_the_sky_dive_level(int level, int slot, bool shown)
    {
        using var game = new PlayerFixture(level: level);
        game.Run();
        game.Inventory.Select(slot);
        // Two conditions must both allow the read-outs: the level is not the sky-dive level, and
        // the weapon uses ammunition. Each false row breaks just one of them.
        Assert.Equal(shown, game.Slot(slot).ReadoutsShown);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(5, 0, false)]
    public void An_empty_weapon_shows_its_out_of_ammo_popup(int reserve, int loaded, bool popup)
    {
        using var game = new PlayerFixture();
        game.Run();
        var pistol = game.Slot(WeaponSlots.Pistol);
        // The counts are written directly, without a shot, so the popup has to follow from the
        // state seen in the next frame. Reserve and loaded rounds must both be zero; either one
        // alone keeps it hidden.
        pistol.ReserveAmmo = reserve;
        pistol.LoadedRounds = loaded;
        game.Run();

        Assert.Equal(popup, game.OutOfAmmoPopup.ActiveSelf);
    }

    [Fact]
    public void The_popup_of_a_weapon_emptied_by_firing_shows_and_extra_ammunition_can_hide_it()
    {
        using var game = new PlayerFixture();
        game.RunSeconds(1f);
        var pistol = game.Slot(WeaponSlots.Pistol);
        pistol.ReserveAmmo = 0;
        pistol.LoadedRounds = 2;
        for (int i = 0; i < 2; i++)
        {
            game.Input.Hold("Fire");
            game.Run();
            // The button is released between shots so that each pass is a fresh press, and two
            // passes use up the two loaded rounds.
            game.Input.Release("Fire");
            game.RunSeconds(0.3f);
        }
        Assert.True(pistol.IsEmpty);
        Assert.True(game.OutOfAmmoPopup.ActiveSelf);

        // the ammunition reward: 30 more rounds, and the popup of the first weapon slot found is hidden
        game.Inventory.AddReserve(30);
        // Takes whichever slot is found first, not necessarily the pistol, so hiding has to work
        // through a slot other than the empty one.
        game.World.Find<WeaponSlot>()!.HideOutOfAmmoPopup();
        // One more frame shows that the popup is not raised again: with 30 rounds in reserve the
        // pistol no longer counts as empty.
        game.Run();
        Assert.False(game.OutOfAmmoPopup.ActiveSelf);
        Assert.Equal(30, pistol.ReserveAmmo);
    }

    [Fact]
    public void A_hit_on_an_enemy_soldier_does_5_damage_whatever_the_weapon()
    {
        using var game = new PlayerFixture();
        game.Run();
        var soldier = game.Scene.Create("Enemy");
        soldier.Layer = ShooterLayers.Characters;
        var enemy = soldier.Add(new EnemyBehaviourAI { m_Data = new EnemyData { Health = 7f } });
        var collider = soldier.Add(new BoxCollider());
        var hook = ShooterContext.Of(game.World).Hooks.WeaponHit!;

        // Calls the hook itself, without a shot or physics, so only its damage rule is tested.
        // Sniper rifle and knife both take 5.
        hook.CharacterHit(game.Slot(WeaponSlots.Sniper), collider);
        Assert.Equal(2f, enemy.m_Data.Health);
        hook.CharacterHit(game.Slot(WeaponSlots.Knife), collider);
        // Health is not held at zero: 2 - 5 leaves -3, so code that looks for a dead soldier has
        // to compare with zero or less.
        Assert.Equal(-3f, enemy.m_Data.Health);

        // a collider without an enemy soldier is left alone
        var crate = game.Scene.Create("Crate").Add(new BoxCollider());
        // Nothing is asserted; the call passes if it returns without throwing on an object that
        // has no enemy component.
        hook.CharacterHit(game.Slot(WeaponSlots.Pistol), crate);
    }
}
