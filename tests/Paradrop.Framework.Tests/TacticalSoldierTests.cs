/*
 * Checks how the two kinds of soldier lose hit points and die, and where a tactical target aims by
 * default. Damage is applied by calling TakeDamage directly, without weapons or physics. The
 * tactical soldier is built from a target and a health component on one object, and its death is
 * seen through a hook registered in the world's ShooterContext before the first hit.
 */
using System.Numerics;
using Paradrop.Engine;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Hooks;
using Paradrop.Framework.Soldiers;

namespace Paradrop.Framework.Tests;

public sealed class TacticalSoldierTests
{
    private sealed class CountingDeaths : ITacticalDeathHook
    {
        /// <summary>
        /// A list rather than a flag, so that a second call for the same soldier would show.
        /// </summary>
        public readonly List<TacticalHealth> Dead = new();
        public void SoldierDied(TacticalHealth soldier) => Dead.Add(soldier);
    }

    [Fact]
    public void The_death_hook_runs_once_after_the_death_step()
    {
        using var world = new World();
        var hook = new CountingDeaths();
        ShooterContext.Of(world).Hooks.TacticalDeath = hook;
        var soldier = world.CreateScene("Test").Create("Soldier");
        var target = soldier.Add(new TacticalTarget { TeamId = 2 });
        var health = soldier.Add(new TacticalHealth { HitPoints = 30f });

        var hit = new DamageInfo(20f, Vector3.Zero, Vector3.UnitZ, null, false);
        health.TakeDamage(hit);
        Assert.Empty(hook.Dead);
        health.TakeDamage(hit);
        // 30 hit points fall to 10 with the first hit and below zero with the second. This third
        // hit lands on a dead soldier and must not run the hook again.
        health.TakeDamage(hit);

        Assert.Equal(new[] { health }, hook.Dead);
        Assert.True(health.IsDead);
        // Death also switches off the sibling target component.
        Assert.False(target.Enabled);
    }

    [Fact]
    public void A_target_aims_at_itself_unless_set_up_otherwise()
    {
        using var world = new World();
        var soldier = world.CreateScene("Test").Create("Soldier");
        var target = soldier.Add(new TacticalTarget());
        world.Step(1f / 60f);

        Assert.Same(soldier.Transform, target.AimTransform);
    }

    [Fact]
    public void A_simple_soldier_dies_when_its_hit_points_run_out()
    {
        using var world = new World();
        var soldier = world.CreateScene("Test").Create("Soldier").Add(new SimpleSoldier { HitPoints = 50f });

        soldier.TakeDamage(new DamageInfo(30f, Vector3.Zero, Vector3.UnitZ, null, false));
        Assert.False(soldier.IsDead);
        // 50 - 30 leaves 20, so the second hit of 30 is the deadly one; both count as hits taken.
        soldier.TakeDamage(new DamageInfo(30f, Vector3.Zero, Vector3.UnitZ, null, false));

        Assert.True(soldier.IsDead);
        Assert.Equal(2, soldier.HitsTaken);
    }
}
