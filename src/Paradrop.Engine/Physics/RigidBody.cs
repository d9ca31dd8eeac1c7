using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Physics;

/// <summary>Makes its object a simulated body: gravity, forces and contacts move it; its colliders and those of its children ride on it.</summary>
/// <remarks>
/// A kinematic body is moved by its transform only and pushes dynamic bodies out of its way. Setting the
/// transform of a dynamic body teleports it (its contacts start afresh, its velocity is kept).
/// </remarks>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool lockRotation;
    private bool continuousCollision;
    private float friction = 0.5f;
    private float restitution;
    private Vector3 velocity, angularVelocity;

    // accumulated until the next fixed step, world frame
    private Vector3 force, impulse, velocityChange;
    private Vector3 torque, angularImpulse, angularVelocityChange;

    internal BodyProxy? Proxy;

    internal bool InSimulation => Proxy is { } p && p.Component == this && p.Active;

    /// <summary>Mass in kilograms.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            float m = value > 1e-4f && float.IsFinite(value) ? value : 1e-4f;
            if (m == mass) return;
            mass = m;
            if (InSimulation) PhysicsWorld.UpdateMass(Proxy!);
        }
    }

    /// <summary>Linear drag: the share of velocity lost per second, roughly.</summary>
    public float Drag
    {
        get => drag;
        set => drag = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Angular drag: the share of spin lost per second, roughly.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (InSimulation) Proxy!.Body.AffectedByGravity = value;
        }
    }

    /// <summary>Whether the body follows its transform instead of being simulated; switching off starts the simulation from rest.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (InSimulation) Proxy!.Physics.SetKinematic(Proxy!, value);
        }
    }

    /// <summary>Whether contacts and torques leave the body's rotation alone (upright characters).</summary>
    public bool LockRotation
    {
        get => lockRotation;
        set
        {
            lockRotation = value;
            if (InSimulation) Proxy!.Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Sweeps the body's motion so that a fast body (a grenade) cannot pass through thin ground.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (InSimulation) Proxy!.Body.EnableCcd = value;
        }
    }

    /// <summary>Friction of the body's surfaces: 0 slides freely, 1 grips well.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = value > 0f && float.IsFinite(value) ? value : 0f;
            if (InSimulation) Proxy!.Body.Friction = friction;
        }
    }

    /// <summary>How much of an impact speed bounces back, 0 to 1.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (InSimulation) Proxy!.Body.Restitution = restitution;
        }
    }

    /// <summary>Velocity in world space, m/s; a kinematic body reports the speed its transform moves at and ignores writes.</summary>
    public Vector3 Velocity
    {
        get => InSimulation ? Proxy!.Body.Velocity : velocity;
        set
        {
            velocity = value;
            if (InSimulation && !isKinematic) Proxy!.Body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in world space, radians per second about the vector's axis.</summary>
    public Vector3 AngularVelocity
    {
        get => InSimulation ? Proxy!.Body.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (InSimulation && !isKinematic) Proxy!.Body.AngularVelocity = value;
        }
    }

    /// <summary>Whether the simulation has put the body to rest.</summary>
    public bool IsAtRest => InSimulation && !Proxy!.Body.IsActive;

    /// <summary>Wakes a resting body.</summary>
    public void Wake()
    {
        if (InSimulation && !isKinematic) Proxy!.Body.SetActivationState(true);
    }

    /// <summary>Adds a force in world space.</summary>
    public void AddForce(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: force += value; break;
            case ForceMode.Impulse: impulse += value; break;
            default: velocityChange += value; break;
        }
    }

    /// <summary>Adds a force given in the body's own axes.</summary>
    public void AddLocalForce(Vector3 value, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(value, Transform.Rotation), mode);

    /// <summary>Adds a torque in world space.</summary>
    public void AddTorque(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: torque += value; break;
            case ForceMode.Impulse: angularImpulse += value; break;
            default: angularVelocityChange += value; break;
        }
    }

    /// <summary>Adds a torque given in the body's own axes.</summary>
    public void AddLocalTorque(Vector3 value, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(value, Transform.Rotation), mode);

    /// <summary>Adds a world-space force acting at a world point, which also turns the body.</summary>
    public void AddForceAt(Vector3 value, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        AddForce(value, mode);
        AddTorque(Vector3.Cross(point - Transform.Position, value), mode);
    }

    /// <summary>
    /// Pushes the body away from a blast at centre: full strength at the centre, falling linearly to nothing at
    /// radius (measured to the nearest point of the body's colliders). upwardsModifier lowers the point the push
    /// seems to come from, which lifts the body more. A radius of 0 or less pushes at full strength everywhere.
    /// </summary>
    public void AddExplosionForce(float strength, Vector3 centre, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!InSimulation || isKinematic) return;
        var position = Transform.Position;
        float distance = NearestDistance(centre, position);
        float falloff = 1f;
        if (radius > 0f)
        {
            if (distance >= radius) return;
            falloff = 1f - distance / radius;
        }
        var from = centre - new Vector3(0f, upwardsModifier, 0f);
        var direction = position - from;
        float length = direction.Length();
        direction = length > 1e-6f ? direction / length : Vector3.UnitY;
        AddForce(direction * (strength * falloff), mode);
    }

    private float NearestDistance(Vector3 centre, Vector3 position)
    {
        var colliders = Proxy!.Colliders;
        if (colliders.Count == 0) return Vector3.Distance(centre, position);
        float best = float.MaxValue;
        foreach (var c in colliders)
        {
            if (c.IsTrigger) continue;
            float d = Vector3.Distance(centre, c.Collider.NearestPoint(centre));
            if (d < best) best = d;
        }
        return best == float.MaxValue ? Vector3.Distance(centre, position) : best;
    }

    /// <summary>Joins the physics world of the scene.</summary>
    protected internal override void OnEnabled() => PhysicsWorld.Of(World).AddBody(this);

    /// <summary>Leaves the physics world; the colliders stay behind as static ones if still enabled.</summary>
    protected internal override void OnDisabled()
    {
        if (InSimulation) Proxy!.Physics.RemoveBody(this);
        // forces added but not yet applied go with this stay in the simulation: a body enabled again starts without them
        force = impulse = velocityChange = Vector3.Zero;
        torque = angularImpulse = angularVelocityChange = Vector3.Zero;
    }

    /// <summary>Turns the accumulated forces into velocity for a step of the given length, and clears them.</summary>
    internal void ApplyAccumulated(float step)
    {
        var body = Proxy!.Body;
        if (!isKinematic)
        {
            float inverseMass = 1f / mass;
            var dv = force * inverseMass * step + impulse * inverseMass + velocityChange;
            var angular = torque * step + angularImpulse;
            var dw = angularVelocityChange;
            if (angular != Vector3.Zero)
            {
                JVector a = angular;
                dw += (Vector3)JVector.Transform(a, body.Data.InverseInertiaWorld);
            }
            if (dv != Vector3.Zero || dw != Vector3.Zero)
            {
                if (!body.IsActive) body.SetActivationState(true);
                if (dv != Vector3.Zero) body.Velocity = body.Velocity + (JVector)dv;
                if (dw != Vector3.Zero) body.AngularVelocity = body.AngularVelocity + (JVector)dw;
            }
        }
        force = impulse = velocityChange = Vector3.Zero;
        torque = angularImpulse = angularVelocityChange = Vector3.Zero;
    }

    /// <summary>Remembers the simulated velocity when the body leaves the simulation, so that it resumes with it.</summary>
    internal void KeepVelocity(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    internal Vector3 PendingVelocity => velocity;
    internal Vector3 PendingAngularVelocity => angularVelocity;
}
