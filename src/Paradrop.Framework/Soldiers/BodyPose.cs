using Paradrop.Engine.Scenes;

namespace Paradrop.Framework.Soldiers;

/// <summary>Hands a falling soldier's pose to its ragdoll: each ragdoll part takes the world pose of the soldier's bone of the same name.</summary>
public static class BodyPose
{
    /// <summary>Copies the world position and rotation of every named bone of the soldier onto the ragdoll part of that name.</summary>
    public static void CopyByName(SceneObject soldier, SceneObject ragdoll)
    {
        var bones = new Dictionary<string, Transform>();
        Collect(soldier.Transform, bones);
        CopyInto(ragdoll.Transform, bones);
    }

    private static void Collect(Transform t, Dictionary<string, Transform> into)
    {
        if (!t.SceneObject.ActiveSelf) return;
        into.TryAdd(t.SceneObject.Name, t);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    private static void CopyInto(Transform t, Dictionary<string, Transform> bones)
    {
        if (bones.TryGetValue(t.SceneObject.Name, out var source)) t.SetPositionAndRotation(source.Position, source.Rotation);
        for (int i = 0; i < t.ChildCount; i++) CopyInto(t.GetChild(i), bones);
    }
}
