/*
 * Checks that a grenade bursts on contact, pushes bodies in range and leaves a timed blast, both
 * as a plain clone and as an object borrowed from the template pool. The tests launch a grenade in
 * a fixture, step frames until it is destroyed or back in the pool, then read a crate's speed and
 * look the blast up by name. A clone ends destroyed while a pooled one is kept for reuse, so the
 * pooled tests ask the pool whether it is still in play.
 */
using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Enemy;

namespace Paradrop.Game.Tests.Enemy;

public class GrenadeTests
{
    /// <summary>
    /// The pool counts spares per template object, so a test that expects reuse must build one
    /// template and pass that same instance to every throw.
    /// </summary>
    private static SceneObject GrenadeTemplate(SceneObject blast)
    {
        var grenade = new SceneObject("Grenade");
        grenade.Add(new SphereCollider { Radius = 0.1f });
        grenade.Add(new RigidBody { Mass = 0.4f });
        grenade.Add(new GernadeScript { ExplosionForce = 2000f, ExplosionRange = 6f, BlastPrefab = blast, playerTag = "Player" });
        return grenade;
    }

    private static RigidBody Crate(EnemyFixture f, string name, Vector3 position)
    {
        var obj = f.Scene.Create(name);
        obj.Transform.Position = position;
        obj.Add(new BoxCollider { Size = Vector3.One });
        return obj.Add(new RigidBody { Mass = 5f });
    }

    [Fact]
    public void A_grenade_bursts_at_its_first_contact_pushing_bodies_in_range_and_leaving_a_blast_for_three_seconds()
    {
        using var f = new EnemyFixture();
        f.Floor();
        // With a burst near x = 0 and a range of 6, the crate at x = 3 and the player at x = -3
        // are inside it, and the crate at x = 12 is well outside.
        var near = Crate(f, "near crate", new Vector3(3f, 0.5f, 0f));
        var far = Crate(f, "far crate", new Vector3(12f, 0.5f, 0f));
        f.Player.Add(new BoxCollider { Size = Vector3.One });
        f.Player.Transform.Position = new Vector3(-3f, 0.5f, 0f);
        var blast = new SceneObject("Blast");
        f.Run(10);

        var grenade = f.World.Clone(GrenadeTemplate(blast), new Vector3(0f, 1f, 0f), Quaternion.Identity);
        // Stops at the burst, with 50 frames as the limit: a fall of about 0.9 m takes roughly
        // 0.43 s, or 26 frames at 60 a second.
        for (int i = 0; i < 50 && !grenade.IsDestroyed; i++) f.Run();
        Assert.True(grenade.IsDestroyed);
        f.Run();

        Assert.True(near.Velocity.X > 0.5f, $"near crate moves at {near.Velocity}");
        Assert.True(far.Velocity.Length() < 0.01f, $"far crate moves at {far.Velocity}");
        Assert.True(f.World.Log.Contains("DamagePlayer"));
        var effect = f.World.FindObject("Blast");
        Assert.NotNull(effect);
        // The grenade started at height 1, so a blast below 0.5 shows that it burst on reaching
        // the floor and not where it was created.
        Assert.True(effect!.Transform.Position.Y < 0.5f);

        f.RunSeconds(2.9f);
        Assert.False(effect.IsDestroyed);
        f.RunSeconds(0.2f);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void A_grenade_taken_again_from_the_pool_flies_bursts_and_pushes_like_a_fresh_one_and_its_blast_lasts_three_seconds_again()
    {
        using var f = new EnemyFixture();
        f.Floor();
        var crate = Crate(f, "crate", new Vector3(7f, 0.5f, 0f));
        var template = GrenadeTemplate(new SceneObject("Blast"));
        var pool = f.Registry.Pool;
        f.Run(10);

        var first = Throw(f, pool, template, crate);
        var second = Throw(f, pool, template, crate);

        // Both throws must have used the same two objects; otherwise the comparisons below would
        // be between fresh clones and say nothing about state left over from the first use.
        Assert.Same(first.Grenade, second.Grenade);
        Assert.Same(first.Blast, second.Blast);
        Assert.InRange(first.Frames, 20, 100);
        Assert.InRange(second.Frames, first.Frames - 1, first.Frames + 1);
        Assert.True(Vector3.Distance(first.Burst, second.Burst) < 0.05f, $"bursts at {first.Burst} and {second.Burst}");
        Assert.True(first.Push > 0.5f, $"the crate is pushed at {first.Push}");
        Assert.InRange(second.Push, first.Push * 0.9f, first.Push * 1.1f);
        Assert.Equal(1, pool.SpareCount(template));
    }

    [Fact]
    public void A_grenade_that_falls_off_the_map_leaves_play_without_a_burst()
    {
        using var f = new EnemyFixture(); // no floor: nothing to touch
        var pool = f.Registry.Pool;
        var template = GrenadeTemplate(new SceneObject("Blast"));
        f.Run(2);

        var grenade = pool.Take(template, new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        f.RunSeconds(3f); // about 44 m of free fall
        Assert.True(pool.InPlay(grenade));
        f.RunSeconds(5f); // past 200 m
        Assert.False(pool.InPlay(grenade));
        Assert.Null(f.World.FindObject("Blast"));
        Assert.Equal(1, pool.SpareCount(template));
    }

    [Fact]
    public void Spares_added_ahead_of_play_wait_parked_and_the_first_throw_takes_one_that_bursts_like_a_fresh_one()
    {
        using var f = new EnemyFixture();
        f.Floor();
        var crate = Crate(f, "crate", new Vector3(7f, 0.5f, 0f));
        var template = GrenadeTemplate(new SceneObject("Blast"));
        var pool = f.Registry.Pool;
        pool.SparesPerTemplate = 2;
        // Three are asked for with a limit of two, so the count of 2 below also checks that the
        // pool stops at its limit.
        for (int i = 0; i < 3; i++) pool.AddSpare(template);
        f.Run(60); // a second of play: the spares neither fall, burst nor leave
        Assert.Equal(2, pool.SpareCount(template));

        var grenade = pool.Take(template, new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        Assert.True(pool.Owns(grenade));
        Assert.Equal(1, pool.SpareCount(template));
        grenade.Get<RigidBody>()!.Velocity = new Vector3(4f, 3f, 0f);
        int frames = 0;
        while (pool.InPlay(grenade) && frames < 200)
        {
            f.Run();
            frames++;
        }
        Assert.InRange(frames, 20, 100);
        f.Run();
        Assert.True(crate.Velocity.Length() > 0.5f, $"the crate is pushed at {crate.Velocity}");
        Assert.Equal(2, pool.SpareCount(template));
    }

    private readonly record struct PooledThrow(SceneObject Grenade, SceneObject Blast, int Frames, Vector3 Burst, float Push);

    // one throw from the same spot at the same speed at a crate standing still at the same place; then the blast is waited out
    private static PooledThrow Throw(EnemyFixture f, TemplatePool pool, SceneObject template, RigidBody crate)
    {
        // An earlier throw may have pushed the crate, so its place, rotation and both velocities
        // are put back; any leftover would spoil the comparison of the two pushes.
        crate.Transform.Position = new Vector3(7f, 0.5f, 0f);
        crate.Transform.Rotation = Quaternion.Identity;
        crate.Velocity = Vector3.Zero;
        crate.AngularVelocity = Vector3.Zero;
        f.Run(5);

        var grenade = pool.Take(template, new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        // From height 1.5 this speed lands the grenade after about 0.92 s near x = 3.7, so it
        // bursts about 3.3 m from the crate's centre at x = 7, inside the range of 6.
        grenade.Get<RigidBody>()!.Velocity = new Vector3(4f, 3f, 0f);
        int frames = 0;
        // a burst hands the grenade back at the end of its frame
        while (pool.InPlay(grenade) && frames < 200)
        {
            f.Run();
            frames++;
        }
        Assert.False(pool.InPlay(grenade), $"the grenade is still out, at {grenade.Transform.Position}");
        var blast = f.World.FindObject("Blast");
        Assert.NotNull(blast);
        var burst = blast!.Transform.Position;
        f.Run();
        float push = crate.Velocity.Length();

        // Waits until about 3.1 s after the burst, when the blast is inactive but not destroyed
        // and the next throw can take it again.
        f.RunSeconds(2.8f);
        Assert.True(blast.ActiveSelf);
        f.RunSeconds(0.3f);
        Assert.False(blast.ActiveSelf);
        Assert.False(blast.IsDestroyed);
        return new PooledThrow(grenade, blast, frames, burst, push);
    }
}
