using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Paradrop.Engine.Physics;

/// <summary>
/// The physics of a world: steps rigid bodies once per fixed step, reports contacts and trigger overlaps,
/// and answers ray tests and overlap-sphere queries. Colliders and rigid bodies add it to their world when
/// they first appear (<see cref="Of"/>); the runner may also add it up front with <c>world.AddSystem(new PhysicsWorld())</c>.
/// </summary>
public sealed class PhysicsWorld : WorldSystem
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Physics;

    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The layers a ray test looks at unless told otherwise: all but <see cref="Layers.IgnoreRayTests"/>.</summary>
    public const int DefaultRayLayers = ~(1 << Layers.IgnoreRayTests);

    // a kinematic body that jumps farther than this in one step is placed rather than swept
    private const float KinematicTeleportDistance = 20f;

    private readonly JWorld sim = new();
    private readonly HashSet<Component> nonFiniteReported = new();

    /// <summary>The simulation itself, for joints.</summary>
    internal JWorld Simulation => sim;

    /// <summary>Makes room in new bodies for their contacts.</summary>
    internal BodyRoom Room => room;
    private readonly Dictionary<ulong, ColliderProxy> byShape = new();
    private readonly List<ColliderProxy> colliders = new();
    private readonly List<ColliderProxy> triggers = new();
    private readonly List<BodyProxy> bodies = new();
    private readonly List<ConstantForce> constantForces = new();
    private readonly uint[] layerCollisions = new uint[32];
    private readonly List<Collider> colliderBuffer = new();
    private readonly List<ColliderProxy> proxyBuffer = new();
    // a query over a terrain meets hundreds of its triangles: sized for that from the start, not grown mid-play
    private readonly List<IDynamicTreeProxy> candidates = new(1024);
    // the components told of a contact, nested sends included: room for a crowded object from the start
    private readonly List<Component> receivers = new(64);
    private readonly ContactRecorder contacts;
    private readonly BodyRoom room;
    private readonly TriggerTracker triggerPairs = new();
    private readonly Collision collision = new();
    private readonly RayCaster rays;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private int nextId = 1;
    private int queryStamp;
    private bool disposed;

    // the running query's settings, read by the cached filter delegates
    private int queryMask;
    private bool queryTriggers;
    /// <summary>
    /// Negative for ray and overlap queries, which look only at the layer mask. Character sweeps
    /// put the mover's layer here, and Accepts then consults the collision matrix too.
    /// </summary>
    private int queryLayer = -1;
    private ColliderProxy? queryIgnore;
    private BodyProxy? queryIgnoreBody;

    /// <summary>Creates the physics with gravity (0, −9.81, 0).</summary>
    public PhysicsWorld()
    {
        Array.Fill(layerCollisions, uint.MaxValue);
        contacts = new ContactRecorder(this);
        // the quick solver's order of contacts can differ from one process to the next even on one thread, and a
        // run must repeat exactly from its seed
        sim.SolveMode = SolveMode.Deterministic;
        room = new BodyRoom(sim);
        SimulationReserve.Fill(sim, room);
        sim.BroadPhaseFilter = new ContactFilter(this);
        sim.Gravity = new JVector(0f, -9.81f, 0f);
        rays = new RayCaster(this);
        sweepPre = proxy => ProxyOf(proxy) is { } p && Accepts(p);
        sweepPost = static result => result.Normal != JVector.Zero; // already overlapping
    }

    /// <summary>The physics of a world, added to it the first time it is asked for.</summary>
    public static PhysicsWorld Of(World world) => world.GetSystem<PhysicsWorld>() ?? world.AddSystem(new PhysicsWorld());

    /// <summary>Gravity in m/s².</summary>
    public Vector3 Gravity
    {
        get => sim.Gravity;
        set => sim.Gravity = value;
    }

    /// <summary>Whether queries with <see cref="TriggerMode.Default"/> report trigger volumes (true unless changed).</summary>
    public bool RayTestsHitTriggers { get; set; } = true;

    /// <summary>Number of colliders taking part.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Number of rigid bodies being simulated.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Makes colliders on two layers pass through each other (or collide again); also applies to triggers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            layerCollisions[layerA] &= ~(1u << layerB);
            layerCollisions[layerB] &= ~(1u << layerA);
        }
        else
        {
            layerCollisions[layerA] |= 1u << layerB;
            layerCollisions[layerB] |= 1u << layerA;
        }
    }

    /// <summary>Whether colliders on the two layers pass through each other.</summary>
    public bool IsLayerCollisionIgnored(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return !LayersCollide(layerA, layerB);
    }

    /// <summary>
    /// Layers must be checked before any row is written. A shift count wraps at 32, so layers 0 and
    /// 32 would first clear bit 0 of row 0, and only then fail on the array index.
    /// </summary>
    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers lie in 0..31");
    }

    internal bool LayersCollide(int a, int b) => (layerCollisions[a] & (1u << b)) != 0;

    // ------------------------------------------------------------------ queries

    /// <summary>
    /// Casts a ray and reports the nearest collider it meets within maxDistance. A collider in which the
    /// origin lies is not reported. Only layers in layerMask count.
    /// </summary>
    public bool RayTest(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit,
        int layerMask = DefaultRayLayers, TriggerMode triggers = TriggerMode.Default)
    {
        hit = default;
        if (disposed || !(maxDistance > 0f) || !Finite.Is(origin) || !TryNormalize(direction, out var dir)) return false;
        BeginQuery(layerMask, triggers);
        return rays.Nearest(sim.DynamicTree, origin, dir, maxDistance, out hit);
    }

    /// <summary>Whether a ray meets any collider within maxDistance (see the other overload).</summary>
    public bool RayTest(Vector3 origin, Vector3 direction, float maxDistance,
        int layerMask = DefaultRayLayers, TriggerMode triggers = TriggerMode.Default) =>
        RayTest(origin, direction, maxDistance, out _, layerMask, triggers);

    /// <summary>Fills results (cleared first) with every collider a ray meets within maxDistance, nearest first; returns the count.</summary>
    public int RayTestAll(Vector3 origin, Vector3 direction, float maxDistance, List<RayHit> results,
        int layerMask = DefaultRayLayers, TriggerMode triggers = TriggerMode.Default)
    {
        results.Clear();
        if (disposed || !(maxDistance > 0f) || !Finite.Is(origin) || !TryNormalize(direction, out var dir)) return 0;
        BeginQuery(layerMask, triggers);
        rays.All(sim.DynamicTree, origin, dir, maxDistance, results, ++queryStamp);
        results.Sort(RayHitComparer.ByDistance);
        return results.Count;
    }

    /// <summary>Fills results (cleared first) with the colliders that overlap a sphere; returns the count.</summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results,
        int layerMask = AllLayers, TriggerMode triggers = TriggerMode.Default)
    {
        results.Clear();
        if (disposed || !(radius >= 0f) || !float.IsFinite(radius) || !Finite.Is(centre)) return 0;
        BeginQuery(layerMask, triggers);
        float r = MathF.Max(radius, 1e-4f);
        var box = new JBoundingBox(centre - new Vector3(r), centre + new Vector3(r));
        candidates.Clear();
        var sink = new ProxySink(candidates);
        sim.DynamicTree.Query(ref sink, box);
        int stamp = ++queryStamp;
        var sphere = SupportPrimitives.CreateSphere(r);
        JQuaternion identity = JQuaternion.Identity;
        JVector at = centre;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape shape || ProxyOf(shape) is not { } p || p.QueryStamp == stamp || !Accepts(p)) continue;
            var body = shape.RigidBody;
            JQuaternion orientation = body.Orientation;
            JVector position = body.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, orientation, at, position)) continue;
            p.QueryStamp = stamp;
            results.Add(p.Collider);
        }
        candidates.Clear();
        return results.Count;
    }

    /// <summary>
    /// Also resets the layer and the ignored collider and body, which a character sweep may have
    /// left behind and which would otherwise hide colliders from this query.
    /// </summary>
    private void BeginQuery(int layerMask, TriggerMode triggers)
    {
        queryMask = layerMask;
        queryTriggers = triggers switch
        {
            TriggerMode.Ignore => false,
            TriggerMode.Collide => true,
            _ => RayTestsHitTriggers,
        };
        queryLayer = -1;
        queryIgnore = null;
        queryIgnoreBody = null;
    }

    internal bool Accepts(ColliderProxy p)
    {
        // A mover passes through its own collider and through the others on its body. Without the
        // null check, a mover with no body would match every lone collider, since their Body is
        // null as well.
        if (p == queryIgnore || (queryIgnoreBody is not null && p.Body == queryIgnoreBody)) return false;
        if (p.IsTrigger && !queryTriggers) return false;
        int layer = p.Collider.SceneObject.Layer;
        if ((queryMask & (1 << layer)) == 0) return false;
        return queryLayer < 0 || LayersCollide(queryLayer, layer);
    }

    /// <summary>
    /// Fails, with unit set to zero, for vectors no longer than 1e-12 and for NaN or infinite
    /// lengths. A component of 1e20 is refused as well, because its square overflows a float and
    /// the length becomes infinite.
    /// </summary>
    private static bool TryNormalize(Vector3 v, out Vector3 unit)
    {
        float length = v.Length();
        unit = length > 1e-12f && float.IsFinite(length) ? v / length : Vector3.Zero;
        return unit != Vector3.Zero;
    }

    // ------------------------------------------------------------------ character sweeps

    /// <summary>Sweeps an upright capsule; the normal points from the surface hit back towards the capsule.</summary>
    internal bool SweepCapsule(float radius, float halfLength, Vector3 centre, Vector3 direction, float distance,
        ColliderProxy? self, int layerMask, int layer, out Vector3 normal, out float travelled)
    {
        normal = Vector3.Zero;
        // On a miss the full distance stays in place, so the caller can read it as free path.
        travelled = distance;
        if (disposed || !(distance > 0f)) return false;
        BeginSolidQuery(self, layerMask, layer);
        JQuaternion orientation = JQuaternion.Identity;
        JVector position = centre, dir = direction;
        if (!sim.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, position, dir, distance,
                sweepPre, sweepPost, out _, out _, out _, out JVector n, out float lambda)) return false;
        // Unlike RayTest, this method passes the direction on as given. The travelled value comes
        // from the sweep's lambda, a multiple of that direction, so it is a distance only for a
        // unit vector.
        normal = -(Vector3)n;
        travelled = lambda;
        return true;
    }

    /// <summary>Pushes an upright capsule out of the solid colliders it overlaps; returns the corrected centre.</summary>
    internal Vector3 Depenetrate(float radius, float halfLength, Vector3 centre, ColliderProxy? self, int layerMask, int layer)
    {
        if (disposed) return centre;
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        JQuaternion identity = JQuaternion.Identity;
        // Leaving one collider can push the capsule into another, so up to four passes are made,
        // each gathering candidates around the new centre. A pass that moves nothing ends the
        // loop; after the fourth, some overlap may remain.
        for (int iteration = 0; iteration < 4; iteration++)
        {
            BeginSolidQuery(self, layerMask, layer);
            // The capsule stands along Y, so its half height is the half length plus one cap:
            // radius 0.4 and half length 0.5 give an extent of (0.4, 0.9, 0.4).
            var extent = new Vector3(radius, halfLength + radius, radius);
            var box = new JBoundingBox(centre - extent, centre + extent);
            candidates.Clear();
            var sink = new ProxySink(candidates);
            sim.DynamicTree.Query(ref sink, box);
            bool moved = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not RigidBodyShape shape || ProxyOf(shape) is not { } p || !Accepts(p)) continue;
                var body = shape.RigidBody;
                JQuaternion orientation = body.Orientation;
                // The centre is read again for each candidate, so a shape is tested against the
                // position that earlier shapes in this pass have already corrected.
                JVector position = body.Position, at = centre;
                // Depths up to 1e-4 are left alone, and the push goes 1e-3 beyond the depth. A
                // capsule 0.05 deep moves 0.051 and stands just clear, so the next pass does not
                // find the same overlap.
                if (!NarrowPhase.Collision(capsule, shape, identity, orientation, at, position,
                        out _, out _, out JVector n, out float penetration) || penetration <= 1e-4f) continue;
                // the normal points from the capsule into the other shape
                centre -= (Vector3)n * (penetration + 1e-3f);
                moved = true;
            }
            candidates.Clear();
            if (!moved) break;
        }
        return centre;
    }

    /// <summary>
    /// Sets up a query for a solid mover: triggers are left out whatever RayTestsHitTriggers says,
    /// and a collider must pass both the mask and the collision matrix for the given layer. A null
    /// self ignores nothing.
    /// </summary>
    private void BeginSolidQuery(ColliderProxy? self, int layerMask, int layer)
    {
        queryMask = layerMask;
        queryTriggers = false;
        queryLayer = layer;
        queryIgnore = self;
        queryIgnoreBody = self?.Body;
    }

    // ------------------------------------------------------------------ the step

    /// <summary>Steps the simulation, then delivers collision and trigger callbacks.</summary>
    protected internal override void FixedStep(float step)
    {
        if (disposed) return;
        for (int i = 0; i < constantForces.Count; i++) constantForces[i].Apply();
        SyncColliders();
        for (int i = 0; i < bodies.Count; i++) PushBody(bodies[i], step);
        contacts.BeginStep();
        room.BeforeStep();
        sim.Step(step, multiThread: false); // worker threads would order contacts differently from run to run
        room.AfterStep();
        for (int i = 0; i < bodies.Count; i++) PullBody(bodies[i]);
        DetectTriggers();
        Deliver();
    }

    /// <summary>Releases the simulation.</summary>
    protected internal override void Shutdown()
    {
        if (disposed) return;
        // Later calls to RemoveCollider and RemoveBody see this flag and return before they touch
        // the released simulation.
        disposed = true;
        foreach (var p in bodies) p.Active = false;
        foreach (var p in colliders) p.Active = false;
        triggerPairs.Clear();
        sim.Dispose();
    }

    private void SyncColliders()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var p = colliders[i];
            if (p.Body is null)
            {
                if (p.OwnBody is not null) SyncLone(p);
                continue;
            }
            RelativePose(p.Collider, p.Body, out var position, out var rotation, out var scale);
            if (scale != p.Scale)
            {
                Rebuild(p);
                continue;
            }
            if (position == p.RelativePosition && rotation == p.RelativeRotation) continue;
            p.RelativePosition = position;
            p.RelativeRotation = rotation;
            var matrix = JMatrix.CreateFromQuaternion(rotation);
            foreach (var s in p.Shapes)
            {
                var ts = (TransformedShape)s;
                ts.Translation = position;
                ts.Transformation = matrix;
            }
            // a hit box moved by animation on a kinematic body changes nothing its mass would tell; a dynamic
            // body works its mass out once for all the colliders that moved on it this step
            if (!p.Body.Component.IsKinematic) p.Body.MassDirty = true;
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var body = colliders[i].Body;
            if (body is null || !body.MassDirty) continue;
            body.MassDirty = false;
            UpdateMass(body);
        }
    }

    /// <summary>Moves a collider without a body to where its transform now is (a cheap check when it has not moved).</summary>
    internal void SyncLone(ColliderProxy p)
    {
        var t = p.Collider.Transform;
        var pose = t.LocalToWorld;
        if (pose == p.Pose) return;
        if (!Finite.Is(t.Position) || !Finite.Is(t.Rotation))
        {
            ReportNonFinite(p.Collider, "position or rotation");
            return;
        }
        p.Pose = pose;
        p.MovedByTransform = true;
        if (Vector3.Abs(t.LossyScale) != p.Scale)
        {
            Rebuild(p);
            return;
        }
        var body = p.OwnBody!;
        // each of the body's pose setters moves its shapes in the broad phase: the position goes in as it is and
        // the turn through its setter, so that a hit box that animation moves every step is moved there once, at
        // its whole new pose, rather than once half-moved and twice more
        body.Data.Position = t.TransformPoint(p.Collider.ShapeCentre);
        body.Orientation = t.Rotation;
    }

    private void PushBody(BodyProxy p, float step)
    {
        var rb = p.Component;
        var body = p.Body;
        var t = rb.Transform;
        UpdateDamping(p, step);
        var position = t.Position;
        var rotation = t.Rotation;
        if (!Finite.Is(position) || !Finite.Is(rotation))
        {
            // moved to a broken pose from outside: it stays where the simulation last had it
            ReportNonFinite(rb, "position or rotation");
            position = body.Position;
            rotation = body.Orientation;
            t.SetPositionAndRotation(position, rotation);
        }
        if (rb.IsKinematic)
        {
            var delta = position - (Vector3)body.Position;
            if (delta.LengthSquared() > KinematicTeleportDistance * KinematicTeleportDistance)
            {
                body.Position = position;
                body.Orientation = rotation;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            else
            {
                body.Velocity = delta.LengthSquared() > 1e-14f ? delta / step : Vector3.Zero;
                body.AngularVelocity = AngularVelocity(body.Orientation, rotation, step);
            }
        }
        else if (position != p.LastPosition || rotation != p.LastRotation)
        {
            // the transform was set from outside: a teleport
            body.Position = position;
            body.Orientation = rotation;
            if (!body.IsActive) body.SetActivationState(true);
        }
        p.LastPosition = position;
        p.LastRotation = rotation;
        rb.ApplyAccumulated(step);
        if (!Finite.Is((Vector3)body.Velocity) || !Finite.Is((Vector3)body.AngularVelocity))
        {
            ReportNonFinite(rb, "speed");
            body.Velocity = p.LastVelocity;
            body.AngularVelocity = p.LastAngularVelocity;
        }
    }

    private void PullBody(BodyProxy p)
    {
        var body = p.Body;
        if (p.Component.IsKinematic || !body.IsActive) return;
        var t = p.Component.Transform;
        if (!Finite.Is((Vector3)body.Position) || !Finite.Is((Quaternion)body.Orientation))
        {
            // a speed too great for a step carried the body out of the numbers: back to where it was, at rest
            ReportNonFinite(p.Component, "speed");
            body.Position = p.LastPosition;
            body.Orientation = p.LastRotation;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            p.LastVelocity = p.LastAngularVelocity = Vector3.Zero;
            return;
        }
        p.LastVelocity = body.Velocity;
        p.LastAngularVelocity = body.AngularVelocity;
        var pose = t.StepPose ??= new FixedStepPose();
        pose.From(t.Position, t.Rotation);
        t.SetPositionAndRotation(body.Position, body.Orientation);
        p.LastPosition = t.Position;
        p.LastRotation = t.Rotation;
        // this step is the one that completes next
        pose.To(p.LastPosition, p.LastRotation, World.Time.FixedStepCount + 1);
    }

    // NaN or infinity in the simulation spreads to every body it touches: the value is refused and said once per object
    private void ReportNonFinite(Component owner, string what)
    {
        if (!nonFiniteReported.Add(owner)) return;
        World.Log.Write($"physics: {owner.GetType().Name} on '{owner.SceneObject.Path}' was given a {what} that is not a finite number; it keeps its last finite state");
    }

    /// <summary>
    /// Gives the constant world-space spin that turns one orientation into the other within a step.
    /// A quarter turn about Y has s = W = 0.7071, so the angle is 2·atan2(0.7071, 0.7071) = 1.571,
    /// and a step of 0.02 s gives 78.5 rad/s.
    /// </summary>
    private static Vector3 AngularVelocity(Quaternion from, Quaternion to, float step)
    {
        var q = to * Quaternion.Conjugate(from);
        // A quaternion and its negative are the same rotation. A non-negative W picks the shorter
        // way round, at most half a turn.
        if (q.W < 0f) q = -q;
        var axis = new Vector3(q.X, q.Y, q.Z);
        float s = axis.Length();
        // With almost no rotation the axis is undefined, and dividing by its length would blow up.
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, q.W);
        return axis / s * (angle / step);
    }

    private static void UpdateDamping(BodyProxy p, float step)
    {
        var rb = p.Component;
        // The step is compared too, because the damping share depends on it: a drag of 2 at 0.02 s
        // gives 0.04 / 1.04 = 0.0385 per step.
        if (rb.Drag == p.DampedDrag && rb.AngularDrag == p.DampedAngularDrag && step == p.DampedStep) return;
        p.DampedDrag = rb.Drag;
        p.DampedAngularDrag = rb.AngularDrag;
        p.DampedStep = step;
        // a drag d removes the share d·dt/(1 + d·dt) of the velocity each step
        p.Body.Damping = (rb.Drag * step / (1f + rb.Drag * step), rb.AngularDrag * step / (1f + rb.AngularDrag * step));
    }

    /// <summary>
    /// Collects the pairs that overlap now, between the tracker's BeginStep and EndStep. The tree
    /// offers candidates by bounding box, and the narrow phase confirms them.
    /// </summary>
    private void DetectTriggers()
    {
        triggerPairs.BeginStep();
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            foreach (var shape in trigger.Shapes)
            {
                var box = shape.WorldBoundingBox;
                candidates.Clear();
                var sink = new ProxySink(candidates);
                sim.DynamicTree.Query(ref sink, box);
                for (int k = 0; k < candidates.Count; k++)
                {
                    if (candidates[k] is not RigidBodyShape other || ProxyOf(other) is not { } o) continue;
                    // The cheap tests come first to spare the narrow phase. The Contains test also
                    // keeps colliders with several shapes down to one entry per pair.
                    if (!Pairs(trigger, o) || triggerPairs.Contains(trigger, o) || !Overlap(shape, other)) continue;
                    triggerPairs.Add(trigger, o);
                }
            }
        }
        candidates.Clear();
        triggerPairs.EndStep();
    }

    /// <summary>
    /// Decides whether a trigger may report another collider. When triggers 3 and 7 overlap,
    /// trigger 3 accepts the pair and trigger 7 turns it down because 3 is the lower id, so the
    /// pair is entered once.
    /// </summary>
    private bool Pairs(ColliderProxy trigger, ColliderProxy other)
    {
        // Colliders on the same body do not trigger each other. The null check keeps two lone
        // colliders, both without a body, from passing as such a pair.
        if (other == trigger || (other.Body is not null && other.Body == trigger.Body)) return false;
        if (!trigger.IsMobile && !other.IsMobile) return false;
        // a pair of triggers is reported once, by the one registered first
        if (other.IsTrigger && other.Id < trigger.Id) return false;
        return LayersCollide(trigger.Collider.SceneObject.Layer, other.Collider.SceneObject.Layer);
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        JRigidBody ba = a.RigidBody, bb = b.RigidBody;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    // ------------------------------------------------------------------ callbacks

    private enum Message { Collision, TriggerEntered, TriggerExited }

    private void Deliver()
    {
        var contactEvents = contacts.Events;
        for (int i = 0; i < contactEvents.Count; i++)
        {
            var e = contactEvents[i];
            // Each side gets a normal pointing at itself and its own velocity minus the other's.
            // If A falls at (0, −3, 0) onto a resting floor B, NormalAtoB is (0, −1, 0): A
            // receives normal (0, 1, 0) and velocity (0, −3, 0), and B receives the opposite of
            // both.
            SendCollision(e.A, e.BodyA, e.B, e.Point, -e.NormalAtoB, e.VelocityA - e.VelocityB);
            SendCollision(e.B, e.BodyB, e.A, e.Point, e.NormalAtoB, e.VelocityB - e.VelocityA);
        }
        contactEvents.Clear();
        var triggerEvents = triggerPairs.Events;
        for (int i = 0; i < triggerEvents.Count; i++)
        {
            var e = triggerEvents[i];
            var message = e.Entered ? Message.TriggerEntered : Message.TriggerExited;
            // The bodies come from the event and not from the proxies, whose Body an earlier
            // callback may have cleared.
            Send(e.Trigger.Collider, e.TriggerBody, message, e.Other.Collider);
            Send(e.Other.Collider, e.OtherBody, message, e.Trigger.Collider);
        }
        triggerEvents.Clear();
    }

    private void SendCollision(Collider receiver, RigidBody? body, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        collision.Other = other;
        collision.OwnCollider = receiver;
        collision.Point = point;
        collision.Normal = normal;
        collision.RelativeVelocity = relativeVelocity;
        Send(receiver, body, Message.Collision, other);
    }

    private void Send(Collider receiver, RigidBody? body, Message message, Collider other)
    {
        SendTo(receiver.SceneObject, message, other);
        // A body on a parent object hears of its colliders' events too. When both sit on the same
        // object, the comparison prevents a second delivery.
        if (body is not null && body.SceneObject != receiver.SceneObject) SendTo(body.SceneObject, message, other);
    }

    private void SendTo(SceneObject obj, Message message, Collider other)
    {
        // An earlier callback of the same step may have destroyed or deactivated the receiver.
        if (obj.IsDestroyed || !obj.IsActiveInHierarchy) return;
        int start = receivers.Count;
        var components = obj.Components;
        // The components are copied first because a callback may add or remove some while the
        // messages go out.
        for (int i = 0; i < components.Count; i++) receivers.Add(components[i]);
        for (int i = start; i < receivers.Count; i++)
        {
            var c = receivers[i];
            // Checked right before each call, since a component that was called earlier may have
            // disabled this one.
            if (!c.IsActiveAndEnabled) continue;
            switch (message)
            {
                case Message.Collision: c.OnCollisionEntered(collision); break;
                case Message.TriggerEntered: c.OnTriggerEntered(other); break;
                default: c.OnTriggerExited(other); break;
            }
        }
        receivers.RemoveRange(start, receivers.Count - start);
    }

    // ------------------------------------------------------------------ membership

    internal ColliderProxy? ProxyOf(IDynamicTreeProxy proxy) =>
        proxy is Shape shape && byShape.TryGetValue(shape.ShapeId, out var p) ? p : null;

    internal ColliderProxy? ProxyOf(ulong shapeId) => byShape.TryGetValue(shapeId, out var p) ? p : null;

    internal void AddCollider(Collider collider)
    {
        if (disposed || collider.InSimulation) return;
        // a collider enabled again reuses its presence (and the shapes it kept); it registers anew all the same
        var p = collider.Proxy is { } kept && kept.Physics == this ? kept : new ColliderProxy(collider, this, 0);
        // Ids rise with each registration, also for a reused proxy, so the id order that Pairs
        // relies on is the order of the latest registrations.
        p.Id = nextId++;
        p.Active = true;
        p.MovedByTransform = false;
        collider.Proxy = p;
        colliders.Add(p);
        Attach(p);
    }

    /// <summary>
    /// The collider must have been added before, as its proxy is used without a check. The proxy
    /// stays on the collider, with any shapes it kept, for AddCollider to take up again.
    /// </summary>
    internal void RemoveCollider(Collider collider)
    {
        var p = collider.Proxy!;
        p.Active = false;
        if (disposed) return;
        Detach(p);
        colliders.Remove(p);
    }

    internal void RebuildCollider(Collider collider)
    {
        if (!disposed) Rebuild(collider.Proxy!);
    }

    /// <summary>
    /// Searches for the carrying body and reads the trigger flag afresh, while the collider keeps
    /// its id and its place in the list. Shapes are built again only if the kept ones no longer
    /// fit.
    /// </summary>
    private void Rebuild(ColliderProxy p)
    {
        Detach(p);
        Attach(p);
    }

    internal void AddBody(RigidBody rb)
    {
        if (disposed || rb.InSimulation) return;
        var t = rb.Transform;
        var body = sim.CreateRigidBody();
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = rb.LockRotation ? MotionAxes.Linear : MotionAxes.All;
        body.EnableCcd = rb.ContinuousCollision;
        body.Friction = rb.Friction;
        body.Restitution = rb.Restitution;
        BodyProxy p;
        if (rb.Proxy is { } kept && kept.Physics == this)
        {
            // enabled again: the simulation has no way to take a removed body back, but the rest is reused
            p = kept;
            p.Body = body;
            p.DampedDrag = p.DampedAngularDrag = p.DampedStep = float.NaN;
        }
        else p = new BodyProxy(rb, body, this);
        p.Active = true;
        p.LastPosition = t.Position;
        p.LastRotation = t.Rotation;
        // made now, not at the body's first move in the middle of play (unrenewed, it draws the body as it stands)
        t.StepPose ??= new FixedStepPose();
        body.Tag = p;
        body.BeginCollide += contacts.OnBeginCollide;
        body.EndCollide += contacts.OnEndCollide;
        rb.Proxy = p;
        bodies.Add(p);
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.PendingVelocity;
            body.AngularVelocity = rb.PendingAngularVelocity;
        }
        // colliders already standing in the subtree now ride on this body
        colliderBuffer.Clear();
        rb.SceneObject.GetAllInChildren(colliderBuffer);
        foreach (var c in colliderBuffer)
            if (c.InSimulation && c.Proxy!.Body != p && c.CanMoveWithBody && FindBody(c) == p) Rebuild(c.Proxy!);
        colliderBuffer.Clear();
        UpdateMass(p);
        room.Add(body);
    }

    internal void RemoveBody(RigidBody rb)
    {
        var p = rb.Proxy!;
        // Cleared first so that UpdateMass, which Detach calls for each collider, skips a body
        // that is about to go.
        p.Active = false;
        if (disposed) return;
        rb.KeepVelocity(p.Body.Velocity, p.Body.AngularVelocity);
        bodies.Remove(p);
        proxyBuffer.Clear();
        // Copied because Detach takes each collider out of p.Colliders during the loop, and
        // because the same ones are needed again after the body is gone.
        proxyBuffer.AddRange(p.Colliders);
        foreach (var c in proxyBuffer) Detach(c);
        p.Body.BeginCollide -= contacts.OnBeginCollide;
        p.Body.EndCollide -= contacts.OnEndCollide;
        sim.Remove(p.Body);
        // colliders that stay enabled carry on without this body
        foreach (var c in proxyBuffer)
            if (c.Active && c.Collider.IsActiveAndEnabled && c.Collider.SceneObject.IsActiveInHierarchy) Attach(c);
        proxyBuffer.Clear();
    }

    internal void SetKinematic(BodyProxy p, bool kinematic)
    {
        var body = p.Body;
        var t = p.Component.Transform;
        body.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // The speed of a kinematic body is only what PushBody derived from its transform, so it is
        // not carried over as momentum, and neither is a dynamic body's speed kept the other way.
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        if (!kinematic)
        {
            // The body is placed on the transform here because PushBody will not do it: the last
            // pose recorded below already equals the transform.
            body.Position = t.Position;
            body.Orientation = t.Rotation;
            UpdateMass(p);
            body.SetActivationState(true);
        }
        p.LastPosition = t.Position;
        p.LastRotation = t.Rotation;
    }

    internal void AddConstantForce(ConstantForce force)
    {
        // A force listed twice would push twice in each step.
        if (!disposed && !constantForces.Contains(force)) constantForces.Add(force);
    }

    internal void RemoveConstantForce(ConstantForce force) => constantForces.Remove(force);

    internal static void UpdateMass(BodyProxy p)
    {
        if (!p.Active) return;
        p.Body.SetMassInertia(p.Component.Mass);
        p.Physics.MassUpdates++;
    }

    /// <summary>How often a body's mass and inertia were worked out again, for measuring.</summary>
    internal int MassUpdates { get; private set; }

    /// <summary>
    /// Climbs from the collider's own object to the root and returns the nearest body that is in
    /// the simulation. Bodies that are not are passed over, so a collider can ride on one further
    /// up.
    /// </summary>
    private static BodyProxy? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.Get<RigidBody>();
            if (rb is not null && rb.InSimulation) return rb.Proxy;
        }
        return null;
    }

    private void Attach(ColliderProxy p)
    {
        var c = p.Collider;
        var t = c.Transform;
        var body = FindBody(c);
        if (body is not null && !c.CanMoveWithBody)
        {
            World.Log.Write($"{c.GetType().Name} on '{c.SceneObject.Path}' cannot move with the rigid body of '{body.Component.SceneObject.Path}'; it stays where it is");
            body = null;
        }
        p.IsTrigger = c.IsTrigger;
        var scale = Vector3.Abs(t.LossyScale);
        if (!CanReuseShapes(p, scale))
        {
            p.Built.Clear();
            p.Wrapped.Clear();
            c.CreateShapes(p.Built, scale, World.Log);
            p.Scale = scale;
            p.BuiltVersion = c.ShapeVersion;
            p.HasBuilt = true;
        }
        var shapeBuffer = p.Built;
        if (body is not null)
        {
            RelativePose(c, body, out var position, out var rotation, out _);
            p.RelativePosition = position;
            p.RelativeRotation = rotation;
            var matrix = JMatrix.CreateFromQuaternion(rotation);
            JVector translation = position;
            bool rewrap = p.Wrapped.Count != shapeBuffer.Count;
            if (rewrap) p.Wrapped.Clear();
            for (int i = 0; i < shapeBuffer.Count; i++)
            {
                TransformedShape wrapped;
                if (rewrap)
                {
                    wrapped = new TransformedShape(shapeBuffer[i], translation, matrix);
                    p.Wrapped.Add(wrapped);
                }
                else
                {
                    wrapped = p.Wrapped[i];
                    wrapped.Translation = translation;
                    wrapped.Transformation = matrix;
                }
                body.Body.AddShape(wrapped, MassInertiaUpdateMode.Preserve);
                p.Shapes.Add(wrapped);
            }
            p.Body = body;
            body.Colliders.Add(p);
            UpdateMass(body);
        }
        else
        {
            var own = sim.CreateRigidBody();
            own.MotionType = MotionType.Static;
            own.Position = t.TransformPoint(c.ShapeCentre);
            own.Orientation = t.Rotation;
            own.Tag = p;
            foreach (var s in shapeBuffer) own.AddShape(s, MassInertiaUpdateMode.Preserve);
            room.Add(own);
            p.Pose = t.LocalToWorld;
            p.OwnBody = own;
            p.Shapes.AddRange(shapeBuffer);
        }
        foreach (var s in p.Shapes) byShape[s.ShapeId] = p;
        if (p.IsTrigger) triggers.Add(p);
    }

    /// <summary>
    /// Takes the shapes out of the simulation and the lookups, keeping the built ones and their
    /// wrappers where it can. The proxy stays in the colliders list, which is the caller's concern.
    /// </summary>
    private void Detach(ColliderProxy p)
    {
        foreach (var s in p.Shapes) byShape.Remove(s.ShapeId);
        if (p.Body is { } body)
        {
            // also while the body itself is leaving: the shapes come off it to be reused
            foreach (var s in p.Shapes)
                if (s.RigidBody == body.Body) body.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            body.Colliders.Remove(p);
            UpdateMass(body);
            p.Body = null;
        }
        else if (p.OwnBody is { } own)
        {
            // a few shapes come off to be reused; a large terrain is simply dropped with its body
            if (p.Shapes.Count <= ReusableShapeCount)
                foreach (var s in p.Shapes) own.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            else
            {
                // These shapes were never taken off the body, so they are forgotten, and the next
                // Attach builds new ones.
                p.Built.Clear();
                p.HasBuilt = false;
            }
            sim.Remove(own);
            p.OwnBody = null;
        }
        // kept shapes come back with their old ids: a contact they ended must not pass for one rejoining
        foreach (var s in p.Shapes) contacts.ForgetShape(s.ShapeId);
        // Emptied only now, because the steps above read the list.
        p.Shapes.Clear();
        triggers.Remove(p);
    }

    /// <summary>
    /// Largest number of shapes taken off one by one when a lone collider leaves: 8 are kept, 9 are
    /// dropped and built again.
    /// </summary>
    private const int ReusableShapeCount = 8;

    /// <summary>Whether the shapes a collider built before still fit its settings and scale and are free to be added again.</summary>
    private static bool CanReuseShapes(ColliderProxy p, Vector3 scale)
    {
        if (!p.HasBuilt || p.BuiltVersion != p.Collider.ShapeVersion || p.Scale != scale) return false;
        // A shape can belong to one body at a time, so a single one still in use means a new set
        // must be built.
        foreach (var s in p.Built)
            if (s.RigidBody is not null) return false;
        foreach (var s in p.Wrapped)
            if (s.RigidBody is not null) return false;
        return true;
    }

    /// <summary>
    /// The collider's shape centre and rotation in the frame of the body it rides on, computed from local
    /// transforms only (no drift from world round trips), and the collider's absolute world scale.
    /// </summary>
    private static void RelativePose(Collider c, BodyProxy body, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        var t = c.Transform;
        var bodyTransform = body.Component.Transform;
        var m = Matrix4x4.Identity;
        var r = Quaternion.Identity;
        // Multiplies from the collider upwards and stops short of the body. A collider on the
        // body's own object skips the loop and keeps the identity rotation.
        for (var x = t; x != bodyTransform && x is not null; x = x.Parent)
        {
            m *= Matrix4x4.CreateScale(x.LocalScale) * Matrix4x4.CreateFromQuaternion(x.LocalRotation) * Matrix4x4.CreateTranslation(x.LocalPosition);
            // Quaternions apply the right-hand factor first, so the parent goes on the left, the
            // reverse of the matrix order above.
            r = x.LocalRotation * r;
        }
        // The simulation body carries position and rotation but no scale, so the scale is worked
        // into the offset. A child at (0, 1, 0) with its shape centre at its origin lies at (0, 2,
        // 0) under a body scaled by 2.
        m *= Matrix4x4.CreateScale(bodyTransform.LossyScale);
        position = Vector3.Transform(c.ShapeCentre, m);
        rotation = r;
        scale = Vector3.Abs(t.LossyScale);
    }
}
