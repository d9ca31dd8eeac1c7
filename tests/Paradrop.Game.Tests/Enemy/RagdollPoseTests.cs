/*
 * Checks that RagdollPose.CopyByName carries a posed soldier's bones over to a ragdoll by name and
 * in world space. Bone builds both hierarchies by parenting plain scene objects, without stepping
 * a world. The test copies once, compares each matched pair, then confirms that the unmatched bone
 * and the ragdoll root stayed where they were.
 */
using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Enemy;

namespace Paradrop.Game.Tests.Enemy;

public class RagdollPoseTests
{
    private static SceneObject Bone(string name, SceneObject parent, Vector3 local, float yaw = 0f)
    {
        var bone = new SceneObject(name);
        bone.Transform.SetParent(parent.Transform, false);
        bone.Transform.LocalPosition = local;
        bone.Transform.LocalRotation = GameMath.FromEuler(0f, yaw, 0f);
        return bone;
    }

    [Fact]
    public void Ragdoll_bones_take_the_world_pose_of_the_first_active_soldier_bone_of_their_name()
    {
        var soldier = new SceneObject("Soldier");
        soldier.Transform.Position = new Vector3(10f, 0f, 5f);
        soldier.Transform.Rotation = GameMath.FromEuler(0f, 90f, 0f);
        var hips = Bone("Hips", soldier, new Vector3(0f, 1f, 0f));
        var head = Bone("Head", hips, new Vector3(0f, 0.6f, 0.1f), yaw: 30f);
        // This inactive Arm comes before the active one and lies 2 m from it, so taking the first
        // name match regardless of activity would fail the distance check.
        Bone("Arm", hips, new Vector3(1f, 0f, 0f)).SetActive(false);
        var arm = Bone("Arm", hips, new Vector3(-1f, 0f, 0f));

        // the ragdoll's bones lie flat under its root, in another order, with a bone the soldier lacks
        var ragdoll = new SceneObject("Ragdoll");
        var rHead = Bone("Head", ragdoll, Vector3.Zero);
        var rArm = Bone("Arm", ragdoll, Vector3.Zero);
        var rHips = Bone("Hips", ragdoll, Vector3.Zero);
        var rTail = Bone("Tail", ragdoll, new Vector3(0f, 0f, -7f));

        RagdollPose.CopyByName(soldier, ragdoll);

        // The soldier is moved, turned and nested while the ragdoll is flat, so copying local
        // values instead of world ones would fail.
        foreach (var (copy, original) in new[] { (rHead, head), (rArm, arm), (rHips, hips) })
        {
            Assert.True(Vector3.Distance(original.Transform.Position, copy.Transform.Position) < 1e-5f, copy.Name);
            Assert.True(GameMath.Angle(original.Transform.Rotation, copy.Transform.Rotation) < 0.01f, copy.Name);
        }
        Assert.Equal(new Vector3(0f, 0f, -7f), rTail.Transform.Position);
        Assert.Equal(Vector3.Zero, ragdoll.Transform.Position);
    }
}
