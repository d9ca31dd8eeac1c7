using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Enemy;

/// <summary>Carries a dying soldier's pose over to its ragdoll: every bone takes the world pose of the soldier's bone of the same name.</summary>
public static class RagdollPose
{
    /// <summary>
    /// For every active transform of the ragdoll (itself and its descendants, in tree order), copies the
    /// world position and rotation of the first active transform of the soldier with the same name;
    /// bones without a namesake keep their pose.
    /// </summary>
    public static void CopyByName(SceneObject soldier, SceneObject ragdoll)
    {
        // deaths come one after another all through a fight: the lists are kept (one pair per thread, for worlds run side by side)
        var from = fromBuffer ??= new List<Transform>();
        var to = toBuffer ??= new List<Transform>();
        from.Clear();
        to.Clear();
        CollectActive(soldier.Transform, from);
        CollectActive(ragdoll.Transform, to);
        for (int b = 0; b < to.Count; b++)
        {
            var bone = to[b];
            for (int i = 0; i < from.Count; i++)
            {
                var source = from[i];
                if (source.SceneObject.Name != bone.SceneObject.Name) continue;
                bone.SetPositionAndRotation(source.Position, source.Rotation);
                break;
            }
        }
        from.Clear();
        to.Clear();
    }

    [ThreadStatic] private static List<Transform>? fromBuffer;
    [ThreadStatic] private static List<Transform>? toBuffer;

    private static void CollectActive(Transform t, List<Transform> into)
    {
        if (!t.SceneObject.ActiveSelf) return;
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++) CollectActive(t.GetChild(i), into);
    }
}
