using System.Numerics;

namespace Paradrop.Engine.Physics;

/// <summary>What a collision-enter callback learns about a contact.</summary>
public sealed class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider Other { get; internal set; } = null!;

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The contact normal pointing towards the receiver.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Relative velocity of the two bodies at the contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
