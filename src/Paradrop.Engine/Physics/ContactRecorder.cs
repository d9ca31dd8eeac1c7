using System.Numerics;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Paradrop.Engine.Physics;

/// <summary>Records the contacts that begin during a simulation step, once per pair of shapes.</summary>
internal sealed class ContactRecorder
{
    private readonly PhysicsWorld physics;
    private readonly HashSet<(ulong, ulong)> seen = new();

    public ContactRecorder(PhysicsWorld physics)
    {
        this.physics = physics;
        OnBeginCollide = Record;
    }

    /// <summary>The handler every simulated rigid body reports new contacts to.</summary>
    public readonly Action<Arbiter> OnBeginCollide;

    public readonly List<ContactEvent> Events = new();

    public void BeginStep()
    {
        seen.Clear();
        Events.Clear();
    }

    private void Record(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = (data.Key.Key1, data.Key.Key2);
        // both bodies of a pair report it
        if (!seen.Add(key)) return;
        var first = physics.ProxyOf(key.Item1);
        var second = physics.ProxyOf(key.Item2);
        if (first is null || second is null) return;
        if (BodyOf(first) != arbiter.Body1) (first, second) = (second, first);
        JRigidBody b1 = arbiter.Body1, b2 = arbiter.Body2;
        Vector3 point = (data.UsageMask & ContactData.MaskContact0) != 0
            ? (Vector3)b1.Position + (Vector3)data.Contact0.RelativePosition1
            : ((Vector3)b1.Position + (Vector3)b2.Position) * 0.5f;
        Vector3 normal = (data.UsageMask & ContactData.MaskContact0) != 0 ? data.Contact0.Normal : Vector3.Zero;
        Events.Add(new ContactEvent(
            first.Collider, first.Body?.Component, b1.Velocity,
            second.Collider, second.Body?.Component, b2.Velocity,
            point, normal));
    }

    private static JRigidBody? BodyOf(ColliderProxy p) => p.Body?.Body ?? p.OwnBody;
}
