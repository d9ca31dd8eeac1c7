using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Paradrop.Engine.Physics;

/// <summary>
/// Fills the simulation's own pools and tables before play: bodies that come and go (a soldier's hit boxes
/// leaving at his death, a ragdoll parked and taken again) hand their islands and tree nodes to pools, and a
/// step that sees more new contacts than any before grows the tables it gathers them in. The simulation has no
/// setting to size these, and each growth in the middle of a fight is an allocation then; so a crowd of
/// throw-away bodies, one cluster of them all touching, is stepped once and removed when the world is made.
/// </summary>
internal static class SimulationReserve
{
    /// <summary>Bodies whose islands and tree nodes are left in the pools.</summary>
    public const int Bodies = 768;

    /// <summary>Bodies in the cluster that touch each other all at once: n(n − 1) / 2 contacts.</summary>
    public const int Cluster = 48;

    /// <summary>
    /// Fast bodies, each swept through the whole cluster: the simulation keeps a list of the hits found for each
    /// swept body of a step by its place in the step's order, and grows the list at that place the first time a
    /// sweep there finds any; grenades in flight together and the bodies they strike take the first places.
    /// </summary>
    public const int SweptBodies = 16;

    /// <summary>Boxes packed side by side on a slab, two layers of three by three: a heap of crates or fallen soldiers.</summary>
    private const int HeapSide = 3, HeapLayers = 2;
    private const float HeapBox = 0.5f;

    // far below and beside any map, on a world that has nothing else in it yet
    private static readonly JVector Origin = new(-50000f, -50000f, -50000f);

    /// <summary>Runs the reserve on a simulation that holds no bodies of the game yet (only the anchors of its room); it holds none afterwards either.</summary>
    public static void Fill(JWorld sim, BodyRoom room)
    {
        var filter = sim.BroadPhaseFilter;
        sim.BroadPhaseFilter = null;
        var gravity = sim.Gravity;
        sim.Gravity = JVector.Zero;
        var made = new JRigidBody[Bodies];
        for (int i = 0; i < Bodies; i++)
        {
            var body = sim.CreateRigidBody();
            body.AddShape(new SphereShape(0.5f));
            body.AffectedByGravity = false;
            // the cluster overlaps; the rest stand apart, one island each
            body.Position = i < Cluster
                ? Origin + new JVector(i * 0.01f, 0f, 0f)
                : Origin + new JVector(10f + (i % 32) * 3f, 0f, (i / 32) * 3f);
            // they fly through the cluster within the step, side by side across its width, for the tables of
            // swept contacts (a grenade's)
            if (i < SweptBodies)
            {
                body.Position = Origin + new JVector(i * (Cluster * 0.01f) / SweptBodies, 0f, -4f);
                body.EnableCcd = true;
                body.Velocity = new JVector(0f, 0f, 400f);
            }
            // the islands they leave in the pool have room for a heap of bodies, as a new body's own island has
            room.Link(body);
            made[i] = body;
        }
        var heap = Heap(sim, room);
        sim.Step(1f / 50f, multiThread: false);
        for (int i = 0; i < made.Length; i++) sim.Remove(made[i]);
        for (int i = 0; i < heap.Length; i++) sim.Remove(heap[i]);
        sim.Gravity = gravity;
        sim.BroadPhaseFilter = filter;
    }

    // a static slab with boxes resting on it and on each other, a little pressed in so that all touch in the one step:
    // the step's own tables for a heap on a static body grow here, not at the first heap in play
    private static JRigidBody[] Heap(JWorld sim, BodyRoom room)
    {
        var at = Origin + new JVector(-20f, 0f, 0f);
        var heap = new JRigidBody[1 + HeapSide * HeapSide * HeapLayers];
        var slab = sim.CreateRigidBody();
        slab.AddShape(new BoxShape(4f, 1f, 4f));
        slab.Position = at + new JVector(0f, -0.5f - HeapBox / 2f + 0.01f, 0f);
        slab.MotionType = MotionType.Static;
        heap[0] = slab;
        float spacing = HeapBox - 0.01f;
        for (int i = 1; i < heap.Length; i++)
        {
            int n = i - 1, x = n % HeapSide, z = n / HeapSide % HeapSide, y = n / (HeapSide * HeapSide);
            var box = sim.CreateRigidBody();
            box.AddShape(new BoxShape(HeapBox));
            box.AffectedByGravity = false;
            box.Position = at + new JVector((x - 1) * spacing, y * spacing, (z - 1) * spacing);
            room.Link(box);
            heap[i] = box;
        }
        return heap;
    }
}
