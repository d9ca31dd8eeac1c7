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
}
