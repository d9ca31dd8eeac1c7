/*
 * Covers the two ways a soldier hurts the player: aimed shots and grenades. The shot tests place a
 * marksman 20 m from the player, step the fixture's world and read hit points, log lines and
 * tracer count. The grenade tests first check the fall-off formula alone, then let a cloned
 * grenade burst in the physics world and compare the loss with that formula.
 */
using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Game.Enemy;

namespace Paradrop.Game.Tests.Enemy;

public class ShotTests
{
    private static readonly Vector3 Post = new(30f, 0f, 30f);

    private static EnemyBehaviourAI Marksman(EnemyFixture f) => f.Soldier(Post, x => x.m_Data.m_SetValues.shootAccuracy = 0.3f);

    [Fact]
    public void A_hit_on_the_player_costs_two_hit_points_with_a_flash_and_a_tracer()
    {
        using var f = new EnemyFixture();
        var player = f.OnFoot(Post + new Vector3(0f, 0f, 20f));
        f.Run();
        var s = Marksman(f);
        f.Run();

        // One hit has landed by now, 100 to 98; about 1.2 seconds later the total is 94, so two
        // more hits followed.
        Assert.Equal(98f, player.HitPoints);
        Assert.True(f.World.Log.Contains("Player Hitted !"));
        Assert.True(s.m_Data.MuzzelFash!.ActiveSelf);
        Assert.Equal(1, player.Effects!.TracerCount);
        Assert.True(Vector3.Distance(s.m_Data.MuzzelFash.Transform.Position, player.Effects.LastTracer!.Start) < 1e-4f);
        Assert.True(s.targetDir.Z > 0.99f);

        // the flash goes out after the shot
        f.RunSeconds(0.1f);
        Assert.False(s.m_Data.MuzzelFash.ActiveSelf);
        f.RunSeconds(1.1f);
        Assert.Equal(94f, player.HitPoints);
    }

    [Fact]
    public void A_shot_that_meets_cover_first_does_no_damage_and_shows_no_flash()
    {
        using var f = new EnemyFixture();
        var player = f.OnFoot(Post + new Vector3(0f, 0f, 20f));
        f.Cover("wall", Post + new Vector3(0f, 0f, 10f), new Vector3(6f, 3f, 0.5f));
        f.Run();
        var s = Marksman(f);

        f.RunSeconds(2f);

        // The shot count proves that the soldier kept firing, so the untouched hit points are due
        // to the wall and not to silence.
        Assert.True(s.m_Data.m_SetValues.shootCount >= 3);
        Assert.Equal(100f, player.HitPoints);
        Assert.Equal(0, player.Effects!.TracerCount);
        Assert.False(f.World.Log.Contains("Player Hitted !"));
    }

    [Theory]
    [InlineData(0f, 40f)]
    [InlineData(2.5f, 20f)]
    [InlineData(5f, 0f)]
    [InlineData(7f, 0f)]
    public void Grenade_damage_falls_off_from_full_at_the_centre_to_nothing_at_the_edge(float distance, float damage)
    {
        // Half the range halves the damage: 2.5 of 5 m leaves 20 of 40. Beyond the range, at 7 m,
        // the result stays 0 and does not turn negative.
        var grenade = new GernadeScript { PlayerDamage = 40f, ExplosionRange = 5f };

        Assert.Equal(damage, grenade.DamageAt(distance), 3);
    }

    [Fact]
    public void A_grenade_bursting_beside_the_player_hurts_once_by_the_distance_to_the_body()
    {
        using var f = new EnemyFixture();
        f.Floor();
        var player = f.OnFoot(new Vector3(2f, 0f, 0f));
        f.Run(5);
        var grenade = new Engine.Scenes.SceneObject("Grenade");
        grenade.Add(new SphereCollider { Radius = 0.1f });
        grenade.Add(new RigidBody());
        var script = grenade.Add(new GernadeScript { PlayerDamage = 40f, ExplosionRange = 5f, playerTag = "Player" });
        var thrown = f.World.Clone(grenade, new Vector3(0f, 0.3f, 0f), Quaternion.Identity);

        for (int i = 0; i < 50 && !thrown.IsDestroyed; i++) f.Run();

        Assert.True(thrown.IsDestroyed);
        // The longer distance gives the lower bound. With a linear fall-off the bounds are 26.4
        // and 27.6, so a second hit, about 54 in all, would also fail.
        float lost = 100f - player.HitPoints;
        // the body's capsule has a radius of 0.4, so its nearest point lies 1.6 m from the burst
        Assert.InRange(lost, script.DamageAt(1.7f), script.DamageAt(1.55f));
        Assert.True(f.World.Log.Contains("DamagePlayer"));
    }
}
