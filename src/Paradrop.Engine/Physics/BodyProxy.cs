using System.Numerics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Paradrop.Engine.Physics;

/// <summary>A rigid body component's presence in the simulation.</summary>
internal sealed class BodyProxy
{
    public BodyProxy(RigidBody component, JRigidBody body, PhysicsWorld physics)
    {
        Component = component;
        Body = body;
        Physics = physics;
    }

    public readonly RigidBody Component;
    public readonly PhysicsWorld Physics;
    public JRigidBody Body;
    public readonly List<ColliderProxy> Colliders = new();

    /// <summary>The transform pose last pushed in or written back; a different pose means the transform was moved.</summary>
    public Vector3 LastPosition;
    public Quaternion LastRotation = Quaternion.Identity;

    /// <summary>The speeds the body left the last step with: what a broken speed is set back to.</summary>
    public Vector3 LastVelocity, LastAngularVelocity;

    /// <summary>Drag and step the damping was last computed for.</summary>
    public float DampedDrag = float.NaN, DampedAngularDrag = float.NaN, DampedStep = float.NaN;

    public bool Active;

    /// <summary>A collider riding on the body moved: its mass and inertia are worked out again at the end of the sync.</summary>
    public bool MassDirty;
}
