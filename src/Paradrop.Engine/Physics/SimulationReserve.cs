using Jitter2.Collision.Shapes;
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

    /// <summary>Fast bodies, swept through the cluster.</summary>
    private const int SweptBodies = 4;

    // far below and beside any map, on a world that has nothing else in it yet
    private static readonly JVector Origin = new(-50000f, -50000f, -50000f);

    /// <summary>Runs the reserve on a simulation that holds no bodies of the game yet; it holds none afterwards either.</summary>
    public static void Fill(JWorld sim)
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
            // a few fly through the cluster within the step, for the tables of swept contacts (a grenade's)
            if (i < SweptBodies)
            {
                body.Position = Origin + new JVector(i * 1.5f - 2f, 0f, -4f);
                body.EnableCcd = true;
                body.Velocity = new JVector(0f, 0f, 400f);
            }
            made[i] = body;
        }
        sim.Step(1f / 50f, multiThread: false);
        for (int i = 0; i < made.Length; i++) sim.Remove(made[i]);
        sim.Gravity = gravity;
        sim.BroadPhaseFilter = filter;
    }
}
