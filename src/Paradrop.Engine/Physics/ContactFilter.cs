/*
 * Decides for the simulation's broad phase which pairs of shapes may go on to make contacts: both
 * must belong to registered colliders, neither may be a trigger, and the layer matrix in
 * PhysicsWorld, which finds trigger overlaps itself, must allow the pair.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Paradrop.Engine.Physics;

/// <summary>Keeps triggers out of the contact solver and applies the layer-collision matrix.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld physics;

    public ContactFilter(PhysicsWorld physics) => this.physics = physics;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        var pa = physics.ProxyOf(a);
        var pb = physics.ProxyOf(b);
        if (pa is null || pb is null) return false;
        if (pa.IsTrigger || pb.IsTrigger) return false;
        return physics.LayersCollide(pa.Collider.SceneObject.Layer, pb.Collider.SceneObject.Layer);
    }
}
