/*
 * Checks rigid body motion: falling and resting, kinematic pushing, teleporting, forces,
 * explosions, repeatability and ignored layers. Each test builds its own world, runs a known
 * number of 0.02 s steps and compares with values from simple mechanics, with margins for solver
 * error. Tests of pure force response switch gravity off and use no floor, so that nothing else
 * changes the velocity. SimulatePile is run several times by the seed test, in a new world each
 * time.
 */
using System.Numerics;
using Paradrop.Engine.Physics;

namespace Paradrop.Engine.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// The resting height is the centre's height above the floor: half the box, the sphere's
    /// radius, or half the capsule's 2 m height.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("sphere", 0.5f)]
    [InlineData("capsule", 1f)]
    public void A_dropped_body_comes_to_rest_on_the_floor(string shape, float restingHeight)
    {
        using var f = new WorldFixture();
        f.Floor();
        var obj = f.Scene.Create("body");
        obj.Transform.Position = new Vector3(1f, 4f, -2f);
        switch (shape)
        {
            case "box": obj.Add(new BoxCollider()); break;
            case "sphere": obj.Add(new SphereCollider { Radius = 0.5f }); break;
            default: obj.Add(new CapsuleCollider { Radius = 0.5f, Height = 2f }); break;
        }
        var body = obj.Add(new RigidBody());

        // The fall itself takes under a second; the rest of the 4 s lets bounces die out before
        // speed is measured.
        f.Steps(200);

        var p = obj.Transform.Position;
        Assert.InRange(p.Y, restingHeight - 0.03f, restingHeight + 0.01f);
        // Horizontal distance from the drop point (1, -2): the body must not wander off while
        // settling.
        Assert.InRange(new Vector2(p.X - 1f, p.Z + 2f).Length(), 0f, 0.05f);
        Assert.InRange(body.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void Switching_kinematic_off_starts_a_fall_from_rest()
    {
        using var f = new WorldFixture();
        var body = f.DynamicSphere("diver", new Vector3(0f, 100f, 0f));
        body.IsKinematic = true;
        f.Steps(25);
        // Exact equality: gravity must not move a kinematic body at all.
        Assert.Equal(100f, body.Transform.Position.Y);

        // The half second spent kinematic must not have stored up any speed. If it had, the body
        // would start at about 4.9 m/s and fall twice as far as expected.
        body.IsKinematic = false;
        f.Steps(50);

        // one second of free fall from rest
        Assert.InRange(body.Transform.Position.Y, 100f - 4.905f - 0.25f, 100f - 4.905f + 0.25f);
        // Speed after one second is 9.81 m/s. The margins cover stepping error; for the distance,
        // 0.02 s steps can miss the exact 4.905 m by about 0.1.
        Assert.InRange(body.Velocity.Y, -9.81f - 0.3f, -9.81f + 0.3f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_shoves_dynamic_bodies_aside()
    {
        using var f = new WorldFixture();
        f.Floor();
        var ball = f.DynamicSphere("ball", new Vector3(2f, 0.5f, 0f));
        var pusher = f.Scene.Create("pusher");
        pusher.Transform.Position = new Vector3(0f, 0.5f, 0f);
        pusher.Add(new BoxCollider());
        var body = pusher.Add(new RigidBody { IsKinematic = true });

        for (int i = 0; i < 50; i++)
        {
            // The pusher is moved through its transform alone; no velocity is ever set on it.
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);   // 2.5 m/s
            f.Steps(1);
        }

        Assert.Equal(2.5f, pusher.Transform.Position.X, 4);
        Assert.Equal(0.5f, pusher.Transform.Position.Y);
        // The body works out its velocity from the movement of its transform: 0.05 m in 0.02 s is
        // 2.5 m/s.
        Assert.Equal(2.5f, body.Velocity.X, 2);
        // The pusher's front face ends at x = 3, so the 0.5 m ball must be at about 3.5 or beyond;
        // 3.4 allows a little overlap.
        Assert.True(ball.Transform.Position.X > 3.4f, $"the ball is pushed ahead: {ball.Transform.Position}");
    }

    [Fact]
    public void Setting_the_transform_of_a_dynamic_body_teleports_it()
    {
        using var f = new WorldFixture();
        f.Floor();
        var body = f.DynamicSphere("ball", new Vector3(0f, 0.5f, 0f));
        f.Steps(30);

        body.Transform.Position = new Vector3(6f, 3f, 0f);
        f.Steps(1);
        // One step of falling costs only a few millimetres, so the ball must still be near 3,
        // neither snapped back to its old place nor dropped to the floor.
        Assert.InRange(body.Transform.Position.Y, 2.9f, 3f);
        Assert.Equal(6f, body.Transform.Position.X, 2);

        f.Steps(100);
        Assert.InRange(body.Transform.Position.Y, 0.47f, 0.51f);
        Assert.Equal(6f, body.Transform.Position.X, 1);
    }

    /// <summary>
    /// For a push of 10 on 2 kg: Force gives 10 / 2 * 0.02 = 0.1 m/s, Impulse 10 / 2 = 5, and
    /// VelocityChange ignores the mass and gives 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_velocity_by_mass_and_step(ForceMode mode, float expectedSpeed)
    {
        using var f = new WorldFixture();
        var body = f.DynamicSphere("ball", Vector3.Zero, mass: 2f);
        body.UseGravity = false;

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        f.Steps(1);

        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
        f.Steps(5);
        // The same speed five steps later shows that the push was applied once and then dropped.
        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
    }

    [Theory]
    [InlineData(ForceMode.Force)]
    [InlineData(ForceMode.Impulse)]
    [InlineData(ForceMode.VelocityChange)]
    public void Pushes_not_yet_applied_when_a_body_is_deactivated_do_not_follow_it_back(ForceMode mode)
    {
        using var f = new WorldFixture();
        var body = f.DynamicSphere("ball", Vector3.Zero, mass: 2f);
        body.UseGravity = false;
        f.Steps(1);

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        body.AddTorque(new Vector3(0f, 10f, 0f), mode);
        // No step has run since the push, so it is still waiting when the object goes off, and has
        // to be thrown away with it.
        body.SceneObject.SetActive(false);
        body.SceneObject.SetActive(true);
        f.Steps(2);

        Assert.True(body.Velocity.Length() < 1e-5f, $"moves at {body.Velocity}");
        Assert.True(body.AngularVelocity.Length() < 1e-5f, $"spins at {body.AngularVelocity}");
    }

    /// <summary>
    /// In each case 10 N on 2 kg for 50 steps, or one second, gives 5 m/s. A yaw of 90 degrees
    /// turns the body's +Z onto world +X.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0f, 5f, 0f)]     // world force along +X
    [InlineData(90f, 0f, 0f, 10f, 5f, 0f)]    // forward force on a body turned to face +X
    [InlineData(0f, 0f, 0f, 10f, 0f, 5f)]     // forward force on an unturned body
    public void Constant_force_pushes_every_step_in_world_or_body_axes(float yaw, float worldX, float worldZ, float relativeZ, float expectedX, float expectedZ)
    {
        using var f = new WorldFixture();
        var body = f.DynamicSphere("ball", Vector3.Zero, mass: 2f);
        body.UseGravity = false;
        // A body that turned would swing its relative force round with it and spoil the expected
        // direction.
        body.LockRotation = true;
        body.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        body.SceneObject.Add(new ConstantForce { Force = new Vector3(worldX, 0f, worldZ), RelativeForce = new Vector3(0f, 0f, relativeZ) });

        f.Steps(50);

        Assert.Equal(expectedX, body.Velocity.X, 1);
        Assert.Equal(expectedZ, body.Velocity.Z, 1);
    }

    [Fact]
    public void Explosion_pushes_bodies_in_range_away_and_harder_when_closer()
    {
        using var f = new WorldFixture();
        f.Floor();
        var near = f.DynamicSphere("near", new Vector3(2f, 0.5f, 0f));
        var middle = f.DynamicSphere("middle", new Vector3(0f, 0.5f, -6f));
        // At 14 m it lies outside the blast radius of 10 and serves as the control.
        var far = f.DynamicSphere("far", new Vector3(-14f, 0.5f, 0f));
        f.Steps(10);

        // what a grenade does: every rigid body found within range is pushed
        var centre = new Vector3(0f, 0.3f, 0f);
        var found = new List<Collider>();
        var physics = PhysicsWorld.Of(f.World);
        physics.OverlapSphere(centre, 10f, found);
        // The overlap also finds the floor, which has no body, hence the null check.
        foreach (var c in found) c.AttachedBody?.AddExplosionForce(2000f, centre, 10f, 1f);
        f.Steps(1);

        Assert.True(near.Velocity.X > 1f, $"near body moves away: {near.Velocity}");
        Assert.True(near.Velocity.Y > 0.5f, $"the upwards modifier lifts it: {near.Velocity}");
        Assert.True(middle.Velocity.Z < -0.5f, $"middle body moves away: {middle.Velocity}");
        // The near ball is 2 m from the blast and the middle one 6 m, so the push has to weaken
        // with distance.
        Assert.True(near.Velocity.Length() > middle.Velocity.Length() * 1.5f);
        Assert.InRange(far.Velocity.Length(), 0f, 0.01f);

        // The overlap query left this body out. Pushing it directly shows that AddExplosionForce
        // checks the radius itself.
        far.AddExplosionForce(2000f, centre, 10f);
        f.Steps(1);
        Assert.InRange(far.Velocity.Length(), 0f, 0.01f);
    }

    [Fact]
    public void The_same_seed_repeats_a_pile_of_falling_bodies_exactly()
    {
        var first = SimulatePile(seed: 7);
        var second = SimulatePile(seed: 7);
        var other = SimulatePile(seed: 8);

        // Compares the positions float for float, with no tolerance, since a repeated run must
        // match exactly.
        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    private static List<Vector3> SimulatePile(int seed)
    {
        using var f = new WorldFixture(seed);
        f.Floor();
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 12; i++)
        {
            // Positions and turns are drawn from the world's seeded generator, so the order of the
            // draws is part of the result. The 1.2 m spacing keeps the 1 m boxes from overlapping
            // at the start.
            var at = new Vector3(f.World.Random.Range(-1f, 1f), 1f + i * 1.2f, f.World.Random.Range(-1f, 1f));
            var obj = f.Scene.Create("body " + i);
            obj.Transform.Position = at;
            obj.Transform.EulerAngles = new Vector3(0f, f.World.Random.Range(0f, 90f), 0f);
            if (i % 2 == 0) obj.Add(new BoxCollider());
            else obj.Add(new SphereCollider { Radius = 0.4f });
            bodies.Add(obj.Add(new RigidBody()));
        }
        f.Steps(150);
        // The positions are read out as plain values before the fixture is disposed at the end of
        // the method.
        return bodies.ConvertAll(b => b.Transform.Position);
    }

    /// <summary>
    /// The false case is the control: the same two layers collide as long as the pair is not
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ignored_layer_pairs_pass_through_each_other(bool ignore)
    {
        using var f = new WorldFixture();
        var physics = PhysicsWorld.Of(f.World);
        physics.IgnoreLayerCollision(8, 9, ignore);
        f.Floor().SceneObject.Layer = 9;
        var body = f.DynamicSphere("ball", new Vector3(0f, 2f, 0f));
        body.SceneObject.Layer = 8;

        f.Steps(100);

        float y = body.Transform.Position.Y;
        // Two seconds of free fall from 2 m end near -17.6, well past -10.
        if (ignore) Assert.True(y < -10f, $"fell through to {y}");
        else Assert.InRange(y, 0.47f, 0.51f);
        // Asked with the layers the other way round, because the setting must hold for the pair in
        // either order.
        Assert.Equal(ignore, physics.IsLayerCollisionIgnored(9, 8));
    }
}
