/*
 * Checks that a ball joint holds a rod to a kinematic anchor while the rod swings, and that it
 * lets go when the anchor is destroyed. Each test builds its own fixture and gets its scene from
 * Pendulum, which has already run one step and pushed the rod sideways, so the test only steps on
 * and measures. The unjoined rod is the control case: it shows that the joint, not the setup,
 * keeps the rod up.
 */
using System.Numerics;
using Paradrop.Engine.Physics;

namespace Paradrop.Engine.Tests.Physics;

public class BallJointTests
{
    // a kinematic anchor at height 5 and a 1 m rod hanging from it, pushed sideways
    private static (RigidBody rod, BallJoint? joint) Pendulum(WorldFixture f, bool joined, float cone = 0f)
    {
        var top = f.Scene.Create("top");
        top.Transform.Position = new Vector3(0f, 5f, 0f);
        top.Add(new SphereCollider { Radius = 0.1f });
        var anchor = top.Add(new RigidBody { IsKinematic = true });
        var rodObject = f.Scene.Create("rod");
        // The box is 1 m tall and centred at 4.5, so its upper end lies at 5, exactly on the
        // anchor.
        rodObject.Transform.Position = new Vector3(0f, 4.5f, 0f);
        rodObject.Layer = 12;
        rodObject.Add(new BoxCollider { Size = new Vector3(0.1f, 1f, 0.1f) });
        var rod = rodObject.Add(new RigidBody { Mass = 1f });
        top.Layer = 12;
        // The rod's upper end starts inside the anchor's sphere. Without this, contacts between
        // the two would push against the joint.
        PhysicsWorld.Of(f.World).IgnoreLayerCollision(12, 12);
        BallJoint? joint = null;
        // Anchor is given in the rod's own space: half a metre above its centre is its upper end.
        if (joined) joint = rodObject.Add(new BallJoint { ConnectedBody = anchor, Anchor = new Vector3(0f, 0.5f, 0f), Axis = -Vector3.UnitY, ConeAngle = cone });
        f.Steps(1);
        rod.AddForce(new Vector3(300f, 0f, 0f));
        return (rod, joint);
    }

    [Fact]
    public void A_joined_body_swings_from_its_anchor_instead_of_falling_away()
    {
        using var f = new WorldFixture();
        var (rod, joint) = Pendulum(f, joined: true);

        f.Steps(100);

        Assert.True(joint!.IsJoined);
        // Takes the rod's upper end to world space, where a holding joint keeps it at (0, 5, 0)
        // however the rod is turned.
        var top = rod.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f));
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 0f), top) < 0.05f, $"joint end at {top}");
        // The rod may be passing through the vertical when sampled, so either a sideways offset or
        // some spin counts as swinging.
        Assert.True(rod.Transform.Position.X > 0.05f || MathF.Abs(rod.AngularVelocity.Z) > 0.01f);
    }

    [Fact]
    public void A_free_body_falls()
    {
        using var f = new WorldFixture();
        var (rod, _) = Pendulum(f, joined: false);

        f.Steps(50);

        // One second of free fall takes the centre from 4.5 to about -0.4, while a held rod could
        // not drop below about 4.5.
        Assert.True(rod.Transform.Position.Y < 2f);
    }

    [Fact]
    public void The_cone_keeps_the_swing_within_its_angle()
    {
        using var f = new WorldFixture();
        var (rod, _) = Pendulum(f, joined: true, cone: 20f);
        float widest = 0f;

        for (int i = 0; i < 100; i++)
        {
            f.Steps(1);
            var down = Vector3.Normalize(rod.Transform.TransformDirection(-Vector3.UnitY));
            // Tilt is the angle between the rod's down axis and world down, whose dot product is
            // -down.Y; at 20 degrees that is about 0.94. The clamp stops a rounding error above 1
            // from turning Acos, and then the maximum, into NaN.
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(-down.Y, -1f, 1f)) * 180f / MathF.PI);
        }

        // The lower bound proves that the push really swung the rod; the upper one lets it
        // overshoot the 20 degree cone by 6.
        Assert.InRange(widest, 5f, 26f);
    }

    [Fact]
    public void Destroying_one_body_lets_the_joint_go()
    {
        using var f = new WorldFixture();
        var (rod, joint) = Pendulum(f, joined: true);
        f.Steps(5);

        f.World.FindObject("top")!.DestroyNow();
        f.Steps(60);

        Assert.False(joint!.IsJoined);
        // A held rod keeps its centre 0.5 m from the anchor point, so more than 2 m means it has
        // fallen away.
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 0f), rod.Transform.Position) > 2f, $"rod at {rod.Transform.Position}");
    }
}
