using System.Numerics;
using Paradrop.Engine.Physics;

namespace Paradrop.Engine.Tests.Physics;

/// <summary>Hit boxes on the bones of a body: animation moves them every step, and the physics keeps up cheaply.</summary>
public class AnimatedHitBoxTests
{
    [Theory]
    [InlineData(true, 0)]   // a kinematic body has no use for its mass: nothing is worked out
    [InlineData(false, 10)] // a dynamic one works it out once a step, not once for every hit box that moved
    public void Hit_boxes_moving_on_a_body_cost_at_most_one_mass_update_a_step(bool kinematic, int expected)
    {
        using var f = new WorldFixture();
        var soldier = f.Scene.Create("soldier");
        soldier.Transform.Position = new Vector3(0f, 20f, 0f);
        soldier.Add(new RigidBody { IsKinematic = kinematic, UseGravity = false });
        var bones = new Paradrop.Engine.Scenes.Transform[3];
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = f.Scene.Create("bone " + i);
            bone.Transform.SetParent(soldier.Transform, false);
            bone.Transform.LocalPosition = new Vector3(0f, 0.5f * i, 0f);
            bone.Add(new SphereCollider { Radius = 0.1f });
            bones[i] = bone.Transform;
        }
        f.Steps(2);
        var physics = PhysicsWorld.Of(f.World);
        int before = physics.MassUpdates;

        for (int step = 1; step <= 10; step++)
        {
            foreach (var bone in bones) bone.LocalPosition += new Vector3(0.01f, 0f, 0f);
            f.Steps(1);
        }

        Assert.Equal(expected, physics.MassUpdates - before);
        // and a ray still finds the hit box where the animation put it
        Assert.True(physics.RayTest(new Vector3(0.1f, 21f, -5f), Vector3.UnitZ, 10f, out var hit));
        Assert.Same(bones[2].SceneObject, hit.Collider.SceneObject);
    }

    [Theory]
    // a long, thin hit box on a bone of its own (no body): moved, turned, or both between two steps
    [InlineData(2f, 0f)]
    [InlineData(0f, 90f)]
    [InlineData(2f, 90f)]
    public void A_hit_box_moved_by_its_bone_is_found_at_its_new_pose_and_not_at_the_old(float moveX, float turnY)
    {
        using var f = new WorldFixture();
        var bone = f.Scene.Create("forearm");
        bone.Transform.Position = new Vector3(0f, 1f, 0f);
        bone.Add(new BoxCollider { Size = new Vector3(2f, 0.1f, 0.1f) });
        f.Steps(2);
        var physics = PhysicsWorld.Of(f.World);

        bone.Transform.Position += new Vector3(moveX, 0f, 0f);
        bone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnY * MathF.PI / 180f);
        f.Steps(1);

        // down through where its far end lay before (1 m out along x) and through where its far end lies now
        var farEndNow = bone.Transform.TransformPoint(new Vector3(0.9f, 0f, 0f));
        Assert.True(physics.RayTest(farEndNow + Vector3.UnitY * 2f, -Vector3.UnitY, 4f, out var hit));
        Assert.Same(bone, hit.Collider.SceneObject);
        Assert.False(physics.RayTest(new Vector3(0.9f, 3f, 0f), -Vector3.UnitY, 4f, out _));
    }
}
