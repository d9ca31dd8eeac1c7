using System.Numerics;
using Jitter2.Collision.Shapes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Paradrop.Engine.Physics;

/// <summary>A collider's presence in the simulation: its shapes and the body that carries them.</summary>
internal sealed class ColliderProxy
{
    public ColliderProxy(Collider collider, PhysicsWorld physics, int id)
    {
        Collider = collider;
        Physics = physics;
        Id = id;
    }

    public readonly Collider Collider;
    public readonly PhysicsWorld Physics;

    /// <summary>Registration number, unique in the world; orders trigger pairs deterministically.</summary>
    public int Id;

    /// <summary>The shapes in the simulation (wrapped with their offset when riding on a rigid body).</summary>
    public readonly List<RigidBodyShape> Shapes = new();

    /// <summary>The shapes as the collider built them, kept while the collider is out of the simulation to be added again.</summary>
    public readonly List<RigidBodyShape> Built = new();

    /// <summary>The built shapes wrapped with an offset, kept for riding on a rigid body again.</summary>
    public readonly List<TransformedShape> Wrapped = new();

    /// <summary>Whether <see cref="Built"/> holds shapes for <see cref="BuiltVersion"/> and <see cref="Scale"/>.</summary>
    public bool HasBuilt;
    public int BuiltVersion;

    /// <summary>The rigid body the shapes ride on, or null.</summary>
    public BodyProxy? Body;

    /// <summary>The static body of a collider standing alone.</summary>
    public JRigidBody? OwnBody;

    /// <summary>World matrix of a lone collider at its last sync.</summary>
    public Matrix4x4 Pose;

    /// <summary>Absolute world scale the shapes were built with.</summary>
    public Vector3 Scale;

    /// <summary>Offset and rotation relative to the carrying body, at the last sync.</summary>
    public Vector3 RelativePosition;
    public Quaternion RelativeRotation = Quaternion.Identity;

    /// <summary>A lone collider whose transform has moved since it joined: it counts as mobile for triggers.</summary>
    public bool MovedByTransform;

    public bool Active;
    public bool IsTrigger;

    /// <summary>Triggers report overlaps only when at least one side can move.</summary>
    public bool IsMobile => Body is not null || MovedByTransform;

    /// <summary>Stamp of the last query that reported this collider (avoids duplicates from multi-shape colliders).</summary>
    public int QueryStamp;
}
