/*
 * Checks small level pieces inside a running mission: a wreckable object, the grenade counter on a
 * button and a comrade who can be killed. Each test builds its own MissionFixture, adds the
 * component to a fresh scene object, then calls it or changes what it watches, and runs the
 * mission so that it can react. The run times are chosen around the moment a piece should react,
 * so changing one can empty a check of its meaning.
 */
using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Paths;
using Paradrop.Framework.Soldiers;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Level;

namespace Paradrop.Game.Tests.Level;

public class PiecesTests
{
    [Fact]
    public void A_wrecked_object_is_swapped_for_its_broken_version_where_it_stood()
    {
        using var m = new MissionFixture(level: 2);
        var broken = new SceneObject("DrumWreck");
        broken.Add(new MeshRenderer());
        var drum = m.Game.Scene.Create("Drum");
        drum.Transform.Position = new Vector3(3f, 1f, 7f);
        drum.Transform.Rotation = GameMath.FromEuler(0f, 40f, 0f);
        var flames = m.Game.Scene.Create("Flames");
        flames.SetActive(false);
        var wreckable = drum.Add(new Destructible { destroyedVersion = broken, DummyObjHere = flames });
        m.Run();

        wreckable.DoTheMagic();
        wreckable.DoTheMagic(); // a second blast in the same frame
        m.Run();

        // The test never puts the broken template in the scene itself, so a root with this prefix
        // comes from DoTheMagic. Single fails on none as well as on two, which covers the repeated
        // blast.
        var wrecks = m.Game.Scene.RootObjects.Where(o => o.Name.StartsWith("DrumWreck")).ToList();
        var wreck = Assert.Single(wrecks);
        Assert.Equal(new Vector3(3f, 1f, 7f), wreck.Transform.Position);
        Assert.True(GameMath.Angle(drum.Transform.Rotation, wreck.Transform.Rotation) < 0.1f);
        Assert.True(drum.IsDestroyed);
        Assert.True(flames.ActiveSelf);
    }

    [Fact]
    public void The_grenade_label_catches_up_with_the_count_within_a_second()
    {
        using var m = new MissionFixture(level: 3);
        var slot = m.Game.Slot(WeaponSlots.Grenades);
        slot.ReserveAmmo = 3;
        var button = m.Game.Scene.Create("GrenadeButton");
        var label = button.Add(new UiText { Text = "" });
        button.Add(new GernadeCountHandler { Ref = slot });
        // Half a second is too early for the first refresh; 1.05 seconds in all is past it.
        m.RunSeconds(0.5f);
        Assert.Equal("", label.Text);
        m.RunSeconds(0.55f);
        Assert.Equal("3", label.Text);

        slot.ReserveAmmo = 2; // a throw just after a refresh
        // The run now stands at 1.95 seconds, just short of the second refresh, so the label still
        // shows the old count; the next 0.15 carries it to 2.1.
        m.RunSeconds(0.9f);
        Assert.Equal("3", label.Text);
        m.RunSeconds(0.15f);
        Assert.Equal("2", label.Text);
    }

    [Fact]
    public void The_grenade_label_counts_again_after_the_buttons_were_hidden()
    {
        using var m = new MissionFixture(level: 3);
        var slot = m.Game.Slot(WeaponSlots.Grenades);
        var button = m.Game.Scene.Create("GrenadeButton");
        var label = button.Add(new UiText());
        button.Add(new GernadeCountHandler { Ref = slot });
        m.RunSeconds(1.1f);
        // Hiding the button interrupts the counting, and showing it must start it again, or the 7
        // set afterwards would never reach the label.
        button.SetActive(false);
        m.Run();
        button.SetActive(true);

        slot.ReserveAmmo = 7;
        m.RunSeconds(1.1f);

        Assert.Equal("7", label.Text);
    }

    [Fact]
    public void The_comrade_dies_once_by_enemy_fire_or_a_set_of_his_hit_points_and_the_player_cannot_hurt_him()
    {
        using var m = new MissionFixture(level: 5);
        var comrade = m.Game.Scene.Create("Comrade");
        var clips = comrade.Add(new LegacyAnimation());
        foreach (var name in new[] { "WalkWithBag", "Die" }) clips.AddClip(ClipBuilder.Create(name, 1f).Build());
        var walk = comrade.Add(new PathFollower { WalkClip = "WalkWithBag", IdleClip = "", Animation = clips });
        walk.Waypoints.Add(new PathWaypoint { Position = new Vector3(0f, 0f, 50f) });
        var health = comrade.Add(new CompanionHealth { HitPoints = 30f, Friend = m.Game.Body.Transform });
        int deaths = 0;
        health.onDie += () => deaths++;
        var enemy = m.Game.Scene.Create("Enemy").Transform;
        m.Run();

        // 50 points would kill a man with 30, but the source is the transform given as Friend, so
        // the hit must not count.
        health.TakeDamage(new DamageInfo(50f, Vector3.Zero, Vector3.UnitZ, m.Game.Body.Transform, false));
        Assert.False(health.IsDead);
        // Enemy hits do count: 30 - 20 leaves 10, the second takes him below zero, and the third
        // strikes a dead man and must not raise onDie again.
        health.TakeDamage(new DamageInfo(20f, Vector3.Zero, Vector3.UnitZ, enemy, false));
        Assert.False(health.IsDead);
        health.TakeDamage(new DamageInfo(20f, Vector3.Zero, Vector3.UnitZ, enemy, false));
        health.TakeDamage(new DamageInfo(20f, Vector3.Zero, Vector3.UnitZ, enemy, false));

        Assert.Equal(1, deaths);
        Assert.True(walk.IsPaused);
        Assert.True(clips.IsPlaying("Die"));
        // The waypoint is still far ahead at z = 50, so a walk that was not paused would change
        // this position within the second.
        var at = comrade.Transform.Position;
        m.RunSeconds(1f);
        Assert.Equal(at, comrade.Transform.Position);

        var other = m.Game.Scene.Create("Other").Add(new CompanionHealth());
        m.Run();
        other.HitPoints = 0f; // as a script's set does
        m.Run();
        Assert.True(other.IsDead);
    }
}
