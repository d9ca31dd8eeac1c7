using System.Numerics;

namespace Paradrop.Engine.Physics;

/// <summary>What a collision-enter callback learns about a contact; valid only during the callback.</summary>
public sealed class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider Other { get; internal set; } = null!;

    /// <summary>The receiver's own collider that made the contact.</summary>
    public Collider OwnCollider { get; internal set; } = null!;

    /// <summary>The rigid body of the other collider, or null when it stands alone.</summary>
    public RigidBody? OtherBody => Other.AttachedBody;

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The contact normal pointing towards the receiver.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Velocity of the receiver relative to the other body when they met.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
