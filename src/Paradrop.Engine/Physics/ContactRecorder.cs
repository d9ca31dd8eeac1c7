using System.Numerics;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Paradrop.Engine.Physics;

/// <summary>Records the contacts that begin during a simulation step, once per pair of shapes.</summary>
/// <remarks>
/// A contact that breaks and forms again within a few steps is one touch (a predicted contact that gives
/// way to the real one, a body rattling as it settles), so it is not reported again.
/// </remarks>
internal sealed class ContactRecorder
{
    private const int RejoinSteps = 5;

    private readonly PhysicsWorld physics;
    // sized for a busy fight's contacts in one step (ragdolls falling, grenades bouncing): tables that grew in the
    // middle of play would reallocate each time a step saw more contacts than any before
    private const int ExpectedContacts = 512;

    private readonly HashSet<(ulong, ulong)> seen = new(ExpectedContacts);
    private readonly Dictionary<(ulong, ulong), int> ended = new(ExpectedContacts);
    private int step;

    public ContactRecorder(PhysicsWorld physics)
    {
        this.physics = physics;
        OnBeginCollide = Record;
        OnEndCollide = Forget;
    }

    /// <summary>The handler every simulated rigid body reports new contacts to.</summary>
    public readonly Action<Arbiter> OnBeginCollide;

    /// <summary>The handler every simulated rigid body reports ended contacts to.</summary>
    public readonly Action<Arbiter> OnEndCollide;

    public readonly List<ContactEvent> Events = new(ExpectedContacts);

    public void BeginStep()
    {
        step++;
        seen.Clear();
        Events.Clear();
        if (ended.Count == 0) return;
        foreach (var (key, at) in ended)
            if (step - at > RejoinSteps) ended.Remove(key);
    }

    /// <summary>Drops the ended contacts of a shape leaving the simulation, so that its next contact counts as new.</summary>
    public void ForgetShape(ulong shapeId)
    {
        if (ended.Count == 0) return;
        foreach (var (key, _) in ended)
            if (key.Item1 == shapeId || key.Item2 == shapeId) ended.Remove(key);
    }

    private void Forget(Arbiter arbiter)
    {
        if (physics.Room.IsEmptyContact(arbiter)) return;
        ref var data = ref arbiter.Handle.Data;
        ended[(data.Key.Key1, data.Key.Key2)] = step;
    }

    private void Record(Arbiter arbiter)
    {
        // room made in a new body, no touch
        if (physics.Room.IsEmptyContact(arbiter)) return;
        ref var data = ref arbiter.Handle.Data;
        var key = (data.Key.Key1, data.Key.Key2);
        // both bodies of a pair report it
        if (!seen.Add(key)) return;
        if (ended.Remove(key)) return;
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
