using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Paradrop.Engine.Physics;

/// <summary>
/// Makes room in every new simulated body for a crowd of contacts. The simulation grows a body's table of
/// contacts, its list of the bodies it touches and its island's list of bodies the first time they hold more
/// than ever before (a crate first landed on, a soldier's hit box that a ragdoll falls across, a heap of boxes
/// coming together), and each growth in the middle of a fight is an allocation then; it has no setting to size
/// them. So a new body is linked to a row of resting anchors, one link each, and unlinked at once: its list of
/// touching bodies and its island's list grow, and the island stays its own. In the next step it is given as
/// many empty contacts with the world's null body, which the step files in its table and which are taken out
/// again right after it. Empty contacts hold no points, so the step solves nothing for them, and the null body
/// has no shapes, so they are never reported as touches.
/// </summary>
internal sealed class BodyRoom
{
    /// <summary>Contacts and touching bodies each new body has room for: nine fill a table of 17 and a list of 16 (ten in its island, 17).</summary>
    public const int Room = 9;

    /// <summary>New bodies given their empty contacts in one step, so that a level's load is spread over its first steps.</summary>
    public const int BodiesPerStep = 128;

    // ids of no shape (the simulation numbers shapes upwards from one)
    private const ulong FirstId = ulong.MaxValue;
    private const ulong FirstBodyId = ulong.MaxValue - Room;

    private readonly JWorld sim;
    private readonly JRigidBody[] anchors = new JRigidBody[Room];
    private readonly List<JRigidBody> waiting = new(1024);
    private readonly List<(ulong, ulong, Arbiter)> empty = new(BodiesPerStep * Room);
    private readonly Constraint[] links = new Constraint[Room];
    private int next;

    /// <summary>Sets up on a simulation that holds no bodies of the game yet.</summary>
    public BodyRoom(JWorld sim)
    {
        this.sim = sim;
        // far from any map and without shapes: they never touch anything
        for (int i = 0; i < Room; i++)
        {
            var anchor = sim.CreateRigidBody();
            anchor.AffectedByGravity = false;
            anchor.Position = new JVector(-60000f, -60000f, -60000f);
            // awake for good: woken by every link, they would otherwise fall asleep together some steps into play,
            // and the simulation allocates the first time it sees that many islands fall asleep at once
            anchor.DeactivationTime = TimeSpan.FromDays(365);
            anchors[i] = anchor;
        }
    }

    /// <summary>Whether a contact is one of the empty ones, not a touch.</summary>
    public bool IsEmptyContact(Arbiter arbiter) => arbiter.Body1 == sim.NullBody;

    /// <summary>Bodies still waiting for their empty contacts.</summary>
    public int Waiting => waiting.Count - next;

    /// <summary>Makes room in a body just made: its lists of touching bodies and island now, its table of contacts in the next step.</summary>
    public void Add(JRigidBody body)
    {
        Link(body);
        waiting.Add(body);
    }

    /// <summary>
    /// Grows a moving body's list of touching bodies and its island's list of bodies (a static one has neither).
    /// The body's island takes in each anchor's in turn, being the larger from the second on, and keeps its own
    /// when they leave again.
    /// </summary>
    public void Link(JRigidBody body)
    {
        if (body.MotionType == MotionType.Static) return;
        for (int i = 0; i < Room; i++) links[i] = sim.CreateConstraint<BallSocket>(anchors[i], body);
        for (int i = 0; i < Room; i++) sim.Remove(links[i]);
        Array.Clear(links);
    }

    /// <summary>Before a step: empty contacts for the next bodies waiting, filed by the step.</summary>
    public void BeforeStep()
    {
        if (next == waiting.Count) return;
        int end = Math.Min(waiting.Count, next + BodiesPerStep);
        for (int slot = 0; next < end; next++, slot++)
        {
            var body = waiting[next];
            waiting[next] = null!;
            // a body already gone (a collider rebuilt at once, an object destroyed while loading) needs none
            if (!body.IsValid) continue;
            for (int i = 0; i < Room; i++)
            {
                ulong id0 = FirstId - (ulong)i, id1 = FirstBodyId - (ulong)slot;
                sim.GetOrCreateArbiter(id0, id1, sim.NullBody, body, out var arbiter);
                empty.Add((id0, id1, arbiter));
            }
        }
        if (next == waiting.Count)
        {
            waiting.Clear();
            next = 0;
        }
    }

    /// <summary>After a step: the empty contacts filed in it are taken out (which tells no one).</summary>
    public void AfterStep()
    {
        for (int i = 0; i < empty.Count; i++)
        {
            var (id0, id1, arbiter) = empty[i];
            if (sim.GetArbiter(id0, id1, out var filed) && filed == arbiter) sim.Remove(filed);
        }
        empty.Clear();
    }
}
