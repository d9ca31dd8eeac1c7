using System.Numerics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Physics;

/// <summary>Where a ray test met a collider.</summary>
public readonly struct RayHit
{
    internal RayHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }

    /// <summary>The hit point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at the hit point, pointing out of the collider.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to the hit point.</summary>
    public float Distance { get; }

    /// <summary>The transform of the collider's own object.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body the collider moves with, or null.</summary>
    public RigidBody? Body => Collider.AttachedBody;
}
