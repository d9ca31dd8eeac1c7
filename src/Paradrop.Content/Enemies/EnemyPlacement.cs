using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Enemy;

namespace Paradrop.Content.Enemies;

/// <summary>What level builders call to put enemy soldiers, their patrol points and their cover into a scene.</summary>
public static class EnemyPlacement
{
    /// <summary>
    /// The scene's enemy registry, made on first use under parent (or at the root). It also keeps ragdoll
    /// limbs from colliding with each other.
    /// </summary>
    public static EnemyManager Registry(Scene scene, Transform? parent = null)
    {
        foreach (var root in scene.RootObjects)
            if (root.GetInChildren<EnemyManager>(includeInactive: true) is { } found) return found;
        PhysicsWorld.Of(scene.World).IgnoreLayerCollision(EnemyLayers.Ragdoll, EnemyLayers.Ragdoll);
        var obj = parent is null ? scene.Create("EnemyManager") : scene.Create("EnemyManager", parent);
        return obj.Add(new EnemyManager());
    }

    /// <summary>
    /// Puts a soldier into the scene under parent at a position facing yaw degrees, aimed at the player's
    /// body, with its three modes; onDie is told of its death (the level's kill count), and configure may
    /// change anything else before it comes to life (hiding, grenades, ragdoll, patrol points, values).
    /// </summary>
    public static EnemyBehaviourAI Soldier(Scene scene, Transform? parent, Vector3 position, float yaw, Transform target,
        GuardType guard, HuntPlayer hunt, AttackType attack, Action? onDie = null, Action<EnemyBehaviourAI>? configure = null, string? name = null)
    {
        Registry(scene);
        var soldier = SoldierTemplate.Build(EnemyKit.For(scene), name ?? "Enemy Soldier");
        soldier.m_Target = target;
        var d = soldier.m_Data;
        d.m_GuardType = guard;
        d.m_HuntPlayer = hunt;
        d.m_AttackType = attack;
        if (onDie is not null) soldier.onDie += onDie;
        configure?.Invoke(soldier);
        var t = soldier.SceneObject.Transform;
        t.Position = position;
        t.Rotation = GameMath.FromEuler(0f, yaw, 0f);
        t.SetParent(parent ?? scene.Create(soldier.SceneObject.Name + " root").Transform, keepWorldPose: true);
        return soldier;
    }

    /// <summary>A parent of patrol points (for fixed-points guards), under parent.</summary>
    public static Transform PatrolPoints(Scene scene, Transform? parent, string name, params Vector3[] points)
    {
        var obj = parent is null ? scene.Create(name) : scene.Create(name, parent);
        for (int i = 0; i < points.Length; i++) scene.Create("Point " + (i + 1), obj.Transform).Transform.Position = points[i];
        return obj.Transform;
    }

    /// <summary>A piece of cover standing on the ground at a position, turned yaw degrees, under parent.</summary>
    public static SceneObject Cover(Scene scene, Transform? parent, CoverKind kind, Vector3 position, float yaw = 0f, string? name = null)
    {
        var cover = CoverTemplate.Build(kind, name);
        cover.Transform.Position = position;
        cover.Transform.Rotation = GameMath.FromEuler(0f, yaw, 0f);
        cover.Transform.SetParent(parent ?? scene.Create(cover.Name + " root").Transform, keepWorldPose: true);
        return cover;
    }

    /// <summary>Makes a soldier fight from cover.</summary>
    public static void Hides(this EnemyBehaviourAI soldier) => soldier.m_Data.m_Booleans.isHideable = true;

    /// <summary>Gives a soldier grenades, thrown with the given chance in tenths.</summary>
    public static void Throws(this EnemyBehaviourAI soldier, int chance)
    {
        soldier.m_Data.m_Booleans.isUseGernede = true;
        soldier.m_Data.m_SetValues.GernadeThrowChance = chance;
    }

    /// <summary>Makes a soldier fall as a ragdoll instead of lying in its death pose.</summary>
    public static void FallsLimp(this EnemyBehaviourAI soldier) => soldier.m_Data.m_Booleans.isRagdol = true;

    /// <summary>Sends a fixed-points guard between the given patrol points.</summary>
    public static void Patrols(this EnemyBehaviourAI soldier, Transform points) => soldier.m_Data.NavMeshPositionsObject = points;
}
