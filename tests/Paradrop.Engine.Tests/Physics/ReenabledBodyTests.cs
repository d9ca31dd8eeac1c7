/*
 * Checks that bodies, colliders and triggers switched off and on again keep no leftovers from
 * before, such as old contacts, shapes or poses. The main test runs a re-enabled ball beside a new
 * one in a second world and compares them step by step. The others look at a contact reported
 * again, a shape altered while off, and a trigger toggled between steps. Disable and Enable share
 * the same text keys, so a test passes one key to both.
 */
using System.Numerics;
using Paradrop.Engine.Physics;

namespace Paradrop.Engine.Tests.Physics;

/// <summary>A pooled body (a grenade taken again) behaves like a freshly made one.</summary>
public class ReenabledBodyTests
{
    /// <summary>
    /// High enough to give a real fall: 1.9 m down to contact takes about 0.62 s, or 31 steps, so
    /// the 40 compared steps include the landing.
    /// </summary>
    private static readonly Vector3 DropPoint = new(1f, 2f, 0f);

    /// <summary>
    /// The text says what is switched and in which order. Zero steps away means off and on again
    /// with no step between, so the world gets no chance to tidy up in the meantime.
    /// </summary>
    [Theory]
    [InlineData("object", 0)]
    [InlineData("object", 30)]
    [InlineData("body then collider", 30)]
    [InlineData("collider then body", 30)]
    public void A_reenabled_body_falls_collides_and_reports_like_a_fresh_one(string how, int stepsAway)
    {
        using var fresh = new WorldFixture();
        fresh.Floor();
        // The fresh world is not stepped until the comparison loop, so both balls begin their fall
        // at the same step.
        var freshBall = fresh.DynamicSphere("grenade", DropPoint, radius: 0.1f, mass: 0.4f);
        var freshLog = freshBall.SceneObject.Add(new EventLog());

        using var f = new WorldFixture();
        f.Floor();
        var ball = f.DynamicSphere("grenade", new Vector3(0f, 0.1f, 0f), radius: 0.1f, mass: 0.4f);
        var log = ball.SceneObject.Add(new EventLog());
        f.Steps(60); // resting on the floor, its contact reported
        Assert.Equal(new[] { "hit floor" }, log.Events);

        Disable(ball, how);
        f.Steps(stepsAway);
        // Pose and velocity are set while the ball is off, and the log is emptied, so that it
        // starts out like the fresh one and only new contacts count.
        ball.Transform.Position = DropPoint;
        ball.Velocity = Vector3.Zero;
        log.Events.Clear();
        Enable(ball, how);

        for (int i = 0; i < 40; i++)
        {
            fresh.Steps(1);
            f.Steps(1);
            // Comparing at each step, to within a millimetre, catches a late start or a stray push
            // that the final resting place would hide.
            Assert.True(Vector3.Distance(freshBall.Transform.Position, ball.Transform.Position) < 1e-3f,
                $"step {i}: fresh at {freshBall.Transform.Position}, re-enabled at {ball.Transform.Position}");
        }
        Assert.Equal(new[] { "hit floor" }, freshLog.Events);
        Assert.Equal(freshLog.Events, log.Events);
        Assert.Same(ball, ball.SceneObject.Get<SphereCollider>()!.AttachedBody);
    }

    /// <summary>
    /// In the first case the contact is still live when the ball is switched off.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_reenabled_at_once_on_the_floor_reports_touching_it_again(bool justLifted)
    {
        using var f = new WorldFixture();
        f.Floor();
        var rest = new Vector3(0f, 0.1f, 0f);
        var ball = f.DynamicSphere("grenade", rest, radius: 0.1f, mass: 0.4f);
        var log = ball.SceneObject.Add(new EventLog());
        f.Steps(60);
        if (justLifted)
        {
            // its contact with the floor has only just ended
            ball.Velocity = new Vector3(0f, 3f, 0f);
            // Two steps at about 3 m/s lift the ball roughly a tenth of a metre clear of the
            // floor.
            f.Steps(2);
        }

        // Off and on with no step between: the ball is back at rest on the floor before the world
        // steps again.
        ball.SceneObject.SetActive(false);
        ball.Transform.Position = rest;
        ball.Velocity = Vector3.Zero;
        ball.SceneObject.SetActive(true);
        f.Steps(10);

        // The first entry comes from the original landing; the second must come from touching the
        // floor after being re-enabled.
        Assert.Equal(new[] { "hit floor", "hit floor" }, log.Events);
    }

    /// <summary>
    /// The resting height equals the new radius: 0.5 as set, or 0.1 doubled by the scale to 0.2.
    /// NaN marks the case that has no resting height, because a trigger does not stop on the floor.
    /// </summary>
    [Theory]
    [InlineData("radius", 0.5f)]
    [InlineData("scale", 0.2f)]
    [InlineData("trigger", float.NaN)]
    public void A_shape_changed_while_disabled_is_rebuilt(string change, float restingHeight)
    {
        using var f = new WorldFixture();
        f.Floor();
        var ball = f.DynamicSphere("grenade", new Vector3(0f, 0.1f, 0f), radius: 0.1f, mass: 0.4f);
        var sphere = ball.SceneObject.Get<SphereCollider>()!;
        f.Steps(60);
        Assert.InRange(ball.Transform.Position.Y, 0.08f, 0.11f);

        ball.SceneObject.SetActive(false);
        switch (change)
        {
            case "radius": sphere.Radius = 0.5f; break;
            case "scale": ball.Transform.LocalScale = new Vector3(2f); break;
            default: sphere.IsTrigger = true; break;
        }
        // Lifted to 1 m so that the enlarged sphere does not start inside the floor.
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        ball.SceneObject.SetActive(true);
        f.Steps(100);

        float y = ball.Transform.Position.Y;
        // NaN is unequal even to itself, so it needs IsNaN. Two seconds of free fall end far below
        // -1.
        if (float.IsNaN(restingHeight)) Assert.True(y < -1f, $"a trigger sphere should fall through the floor, is at {y}");
        else Assert.InRange(y, restingHeight - 0.03f, restingHeight + 0.01f);
    }

    [Fact]
    public void A_trigger_enabled_again_between_steps_reports_leaving_and_entering_again()
    {
        using var f = new WorldFixture();
        var zone = f.StaticBox("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var log = zone.SceneObject.Add(new EventLog());
        var ball = f.DynamicSphere("ball", Vector3.Zero);
        // Without gravity the ball stays in the middle of the zone, so the toggling alone can
        // cause further events.
        ball.UseGravity = false;
        f.Steps(2);
        Assert.Equal(new[] { "enter ball" }, log.Events);

        // The ball never leaves, yet switching the zone off counts as leaving, and the exit must
        // come before the new enter.
        zone.Enabled = false;
        zone.Enabled = true;
        f.Steps(2);

        Assert.Equal(new[] { "enter ball", "exit ball", "enter ball" }, log.Events);
    }

    /// <summary>
    /// The default branch stands for "collider then body"; a misspelt key would end up there too.
    /// </summary>
    private static void Disable(RigidBody body, string how)
    {
        var sphere = body.SceneObject.Get<SphereCollider>()!;
        switch (how)
        {
            case "object": body.SceneObject.SetActive(false); break;
            case "body then collider": body.Enabled = false; sphere.Enabled = false; break;
            default: sphere.Enabled = false; body.Enabled = false; break;
        }
    }

    /// <summary>
    /// Switches things on in the same order as Disable switched them off, not in reverse, so each
    /// part gets to be first both ways.
    /// </summary>
    private static void Enable(RigidBody body, string how)
    {
        var sphere = body.SceneObject.Get<SphereCollider>()!;
        switch (how)
        {
            case "object": body.SceneObject.SetActive(true); break;
            case "body then collider": body.Enabled = true; sphere.Enabled = true; break;
            default: sphere.Enabled = true; body.Enabled = true; break;
        }
    }
}
