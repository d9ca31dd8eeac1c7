/*
 * Checks how a character mover meets floors, steps, walls, slopes and other bodies. Character
 * makes the mover with a 0.3 m step height and a 45 degree slope limit, and the geometry in the
 * tests is chosen to fall on either side of those two values. Walk moves it 0.1 m forward per
 * fixed step and gathers the contacts, after which a test compares the end position, the grounded
 * state and the flags. Changing the limits or the walking speed shifts the expected positions
 * throughout.
 */
using System.Numerics;
using Paradrop.Engine.Physics;

namespace Paradrop.Engine.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>
    /// The position given is that of the character's feet: standing on the floor it reads about 0
    /// in Y.
    /// </summary>
    private static CharacterMover Character(WorldFixture f, Vector3 at)
    {
        var obj = f.Scene.Create("player");
        obj.Transform.Position = at;
        return obj.Add(new CharacterMover { StepHeight = 0.3f, SlopeLimit = 45f });
    }

    /// <summary>Walks forward (+Z) at 5 m/s with a steady downward push, one move per fixed step.</summary>
    private static MoveContacts Walk(WorldFixture f, CharacterMover mover, int frames)
    {
        var seen = MoveContacts.None;
        for (int i = 0; i < frames; i++)
        {
            // Each move goes 5 * 0.02 = 0.1 m forward. The flags are combined with OR, so a wall
            // touched in just one of the moves still shows in the result.
            seen |= mover.Move(new Vector3(0f, -0.1f, 5f * PhysicsScene.Step));
            f.Steps(1);
        }
        return seen;
    }

    /// <summary>
    /// The single move goes 0.3 m down. From 0.25 that would end at -0.05, so the floor catches it;
    /// from 3 it ends at 2.7 in mid-air.
    /// </summary>
    [Theory]
    [InlineData(0.02f, true)]
    [InlineData(0.25f, true)]   // within the step height
    [InlineData(3f, false)]
    public void Standing_still_is_grounded_only_on_the_floor(float startHeight, bool grounded)
    {
        using var f = new WorldFixture();
        f.Floor();
        var mover = Character(f, new Vector3(0f, startHeight, 0f));

        var flags = mover.Move(new Vector3(0f, -0.3f, 0f));

        Assert.Equal(grounded, mover.IsGrounded);
        // The returned flags and the property must tell the same story about the same move.
        Assert.Equal(grounded, (flags & MoveContacts.Ground) != 0);
        if (grounded) Assert.InRange(mover.Transform.Position.Y, 0f, 0.03f);
        else Assert.Equal(startHeight - 0.3f, mover.Transform.Position.Y, 4);
    }

    [Fact]
    public void Walks_up_a_step_lower_than_the_step_height()
    {
        using var f = new WorldFixture();
        f.Floor();
        // The kerb's top is at 0.25, under the 0.3 m step height, and it runs from z = 3 to 11, so
        // a 6 m walk ends on top of it.
        f.StaticBox("kerb", new Vector3(0f, 0.125f, 7f), new Vector3(4f, 0.25f, 8f));
        var mover = Character(f, new Vector3(0f, 0.02f, 0f));

        Walk(f, mover, 60); // 6 m

        var p = mover.Transform.Position;
        // Up to half a metre of the 6 m may be lost while stepping up, but the mover must be well
        // past the edge at 3.
        Assert.InRange(p.Z, 5.5f, 6.05f);
        Assert.InRange(p.Y, 0.25f, 0.28f);
        Assert.True(mover.IsGrounded);
    }

    [Theory]
    [InlineData(0.5f)]   // a step too high
    [InlineData(2.5f)]   // a wall
    public void Is_stopped_by_a_ledge_higher_than_the_step_height(float height)
    {
        using var f = new WorldFixture();
        f.Floor();
        // Centring the box at half its height stands it on the floor whatever the height, and its
        // near face lies at z = 3.
        f.StaticBox("wall", new Vector3(0f, height / 2f, 3.25f), new Vector3(4f, height, 0.5f));
        var mover = Character(f, new Vector3(0f, 0.02f, 0f));

        // Forty moves would cover 4 m, enough to pass the face if nothing stopped the mover.
        var flags = Walk(f, mover, 40);

        var p = mover.Transform.Position;
        Assert.True((flags & MoveContacts.Walls) != 0);
        Assert.InRange(p.Z, 2.5f, 2.6f);   // the wall's face at 3 minus the 0.4 m radius
        Assert.InRange(p.Y, 0f, 0.03f);
        Assert.True(mover.IsGrounded);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Climbs_a_walkable_slope_and_is_stopped_by_a_steep_one(float angle, bool climbs)
    {
        using var f = new WorldFixture();
        f.Floor();
        // a ramp whose top face starts on the floor at z = 2 and rises towards +Z
        float a = angle * MathF.PI / 180f;
        // Unit vectors of the tilted ramp: along points uphill and up is the normal of its top
        // face. At 30 degrees they are about (0, 0.5, 0.87) and (0, 0.87, -0.5).
        var along = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
        var up = new Vector3(0f, MathF.Cos(a), -MathF.Sin(a));
        var ramp = f.Scene.Create("ramp");
        // From the foot at z = 2, half the 10 m length uphill and half the 0.2 m thickness below
        // the face gives the box's centre.
        ramp.Transform.Position = new Vector3(0f, 0f, 2f) + along * 5f - up * 0.1f;
        // The angle is negative because a positive turn about X would tip +Z downwards.
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
        ramp.Add(new BoxCollider { Size = new Vector3(4f, 0.2f, 10f) });
        var mover = Character(f, new Vector3(0f, 0.02f, 0f));

        var flags = Walk(f, mover, 60);

        var p = mover.Transform.Position;
        if (climbs)
        {
            // Rising 1.2 m at 30 degrees takes about 2.1 m of ground. The walk has about 4 m left
            // after the foot, so some loss of speed is allowed.
            Assert.True(p.Y > 1.2f, $"climbed to {p}");
            Assert.True(mover.IsGrounded);
        }
        else
        {
            Assert.True((flags & MoveContacts.Walls) != 0);
            Assert.InRange(p.Y, 0f, 0.05f);
            // The mover has to reach the ramp but must not get its centre beyond the foot at z =
            // 2.
            Assert.InRange(p.Z, 1f, 2f);
        }
    }

    [Fact]
    public void Other_bodies_block_it_and_rays_find_it()
    {
        using var f = new WorldFixture();
        f.Floor();
        var crate = f.Scene.Create("crate");
        crate.Transform.Position = new Vector3(0f, 0.5f, 3f);
        crate.Add(new BoxCollider());
        crate.Add(new RigidBody { Mass = 50f });
        var mover = Character(f, new Vector3(0f, 0.02f, 0f));
        mover.SceneObject.Layer = Layers.Characters;

        Walk(f, mover, 30);

        // The crate's near face is at 2.5, and the 0.4 m radius stops the mover at about 2.1. A
        // crate shoved along would let it get further.
        Assert.InRange(mover.Transform.Position.Z, 2.0f, 2.15f);
        var physics = PhysicsWorld.Of(f.World);
        // The mask admits just the mover's layer, so neither the crate nor the floor can be the
        // answer.
        Assert.True(physics.RayTest(new Vector3(0f, 1f, -5f), Vector3.UnitZ, 10f, out var hit, Layers.Mask(Layers.Characters)));
        Assert.Same(mover, hit.Collider);
        Assert.Equal(mover.Transform.Position.Z - 0.4f, hit.Point.Z, 2);
    }
}
