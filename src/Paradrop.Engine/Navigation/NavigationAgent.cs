using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Navigation;

/// <summary>
/// Walks its object along planned paths on the navigation grid, one step per frame in scaled time:
/// speeds up and brakes, turns to face the way it walks, keeps a little distance from other agents
/// and never leaves the walkable cells.
/// </summary>
public sealed class NavigationAgent : Component, ISlotMember
{
    private const float ArriveEpsilon = 0.05f;
    private const float StuckCheckSeconds = 1f;

    private Route? route;
    private Vector3 destination;
    private Vector3 velocity;
    private bool reportedNoGrid;
    private bool reportedNonFinite;
    private Vector3 lastFinitePosition;
    private float walkSpeed = 3.5f, walkAcceleration = 8f, turnSpeed = 120f;

    int ISlotMember.Slot { get; set; } = -1;

    /// <summary>The path state of one agent, kept apart so that a cloned agent never shares it.</summary>
    private sealed class Route
    {
        public Route(NavigationAgent owner) => Owner = owner;
        public readonly NavigationAgent Owner;
        public readonly NavPath Path = new();
        public readonly List<float> After = new(32);
        public int Corner;
        public bool Planned;
        public bool LastResult;
        public bool Arrived;
        public int GridVersion;
        public NavigationGrid? Grid;
        public float StuckClock;
        public Vector3 StuckFrom;
        public int StuckPlans;
    }

    /// <summary>Top walking speed in metres per second.</summary>
    public float Speed
    {
        get => walkSpeed;
        set => walkSpeed = FiniteOr(value, walkSpeed, "speed");
    }

    /// <summary>How fast the speed changes, in metres per second squared.</summary>
    public float Acceleration
    {
        get => walkAcceleration;
        set => walkAcceleration = FiniteOr(value, walkAcceleration, "acceleration");
    }

    /// <summary>Turn speed in degrees per second.</summary>
    public float AngularSpeed
    {
        get => turnSpeed;
        set => turnSpeed = FiniteOr(value, turnSpeed, "turning speed");
    }

    /// <summary>How close to the destination the agent stops.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>The agent's radius, the room it keeps from other agents.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of the object's origin above the ground it walks on.</summary>
    public float HeightAboveGround { get; set; }

    /// <summary>The areas the agent may walk through.</summary>
    public int AreaMask { get; set; } = NavigationAreas.All;

    /// <summary>Whether the agent slows down before the end of its path.</summary>
    public bool BrakesBeforeEnd { get; set; } = true;

    /// <summary>Whether the agent turns its object to face the way it walks.</summary>
    public bool TurnsToWalk { get; set; } = true;

    /// <summary>When set the agent stands still, keeping its path for when it is cleared.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the agent was last sent; setting it plans a path.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>Whether the agent has a path (complete or partial).</summary>
    public bool HasPath => RouteState.Path.Status != NavPathStatus.None;


    /// <summary>How far the current path gets.</summary>
    public NavPathStatus PathStatus => RouteState.Path.Status;

    /// <summary>The region of the grid the agent stands on (or the nearest walkable ground's), 0 without a grid or ground near.</summary>
    public int Region
    {
        get
        {
            var grid = SceneObject.World is { } w ? NavigationSystem.Of(w).Grid : null;
            return grid?.RegionNear(Ground(Transform.Position), grid.EndpointSnapDistance, AreaMask) ?? 0;
        }
    }

    /// <summary>Where the current path ends (the reachable point nearest the destination when it is partial); zero without a path.</summary>
    public Vector3 PathEnd => RouteState.Path.End;

    /// <summary>The current path's corners.</summary>
    public IReadOnlyList<Vector3> PathCorners => RouteState.Path.Corners;

    /// <summary>Whether the agent has come to the end of its path (within the stopping distance).</summary>
    public bool HasArrived => RouteState.Arrived;

    /// <summary>The current velocity in metres per second.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Distance left along the path from where the agent stands; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            var r = RouteState;
            var corners = r.Path.Corners;
            if (r.Path.Status == NavPathStatus.None || corners.Count == 0) return 0f;
            int i = Math.Min(r.Corner, corners.Count - 1);
            return Vector3.Distance(Ground(Transform.Position), corners[i]) + r.After[i];
        }
    }

    private Route RouteState => route is not null && route.Owner == this ? route : route = new Route(this);

    /// <summary>
    /// Sends the agent to a point: plans a path and returns true when it reaches there. Sending it
    /// again to the same point keeps the path without planning. When the point cannot be reached the
    /// agent walks to the reachable point nearest to it and false is returned; with no walkable
    /// ground near either end it stands, without a path.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!Finite.Is(target))
        {
            // a broken position elsewhere (the player's, a thrown object's) must not reach the path search
            ReportNonFinite("destination");
            return false;
        }
        var r = RouteState;
        var system = SceneObject.World is { } w ? NavigationSystem.Of(w) : null;
        var grid = system?.Grid;
        if (grid is null)
        {
            destination = target;
            // an agent put away with its level (the walkable ground goes first) is no misconfigured scene
            if (!reportedNoGrid && IsActiveAndEnabled && SceneObject.World is { } world)
                world.Log.Write($"navigation agent '{SceneObject.Path}' has no navigation grid to walk on");
            reportedNoGrid = true;
            ClearPath();
            return false;
        }
        if (r.Planned && r.Grid == grid && r.GridVersion == grid.Version && Vector3.DistanceSquared(target, destination) < 1e-8f)
            return r.LastResult;
        destination = target;
        r.StuckPlans = 0;
        return Plan(r, grid, target);
    }

    /// <summary>Forgets the path; the agent stands.</summary>
    public void ClearPath()
    {
        var r = RouteState;
        r.Path.Clear();
        r.After.Clear();
        r.Planned = false;
        r.Arrived = false;
        r.Corner = 0;
        velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent at once to the walkable point nearest to a position (within 2 m), dropping its path; false when there is none.</summary>
    public bool PlaceAt(Vector3 position)
    {
        if (!Finite.Is(position))
        {
            ReportNonFinite("placement");
            return false;
        }
        var grid = SceneObject.World is { } w ? NavigationSystem.Of(w).Grid : null;
        if (grid is null || !grid.TryFindNearestPoint(position, 2f, AreaMask, out var found)) return false;
        Transform.Position = found + new Vector3(0f, HeightAboveGround, 0f);
        ClearPath();
        return true;
    }

    private bool Plan(Route r, NavigationGrid grid, Vector3 target)
    {
        bool ok = grid.FindPath(Transform.Position, target, AreaMask, r.Path);
        r.Planned = true;
        r.LastResult = ok;
        r.Grid = grid;
        r.GridVersion = grid.Version;
        r.Arrived = false;
        r.Corner = Math.Min(1, Math.Max(0, r.Path.Corners.Count - 1));
        r.StuckClock = 0f;
        r.StuckFrom = Transform.Position;
        var corners = r.Path.Corners;
        r.After.Clear();
        for (int i = 0; i < corners.Count; i++) r.After.Add(0f);
        for (int i = corners.Count - 2; i >= 0; i--) r.After[i] = r.After[i + 1] + Vector3.Distance(corners[i], corners[i + 1]);
        return ok;
    }

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        if (Finite.Is(Transform.Position)) lastFinitePosition = Transform.Position;
        NavigationSystem.Of(World).Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        World.GetSystem<NavigationSystem>()?.Remove(this);
        velocity = Vector3.Zero;
    }

    /// <inheritdoc />
    protected internal override void OnFrame() => Step(World.Time.FrameDelta);

    private void Step(float dt)
    {
        if (dt <= 0f) return;
        var system = NavigationSystem.Of(World);
        var grid = system.Grid;
        var r = RouteState;
        if (grid is null || r.Path.Status == NavPathStatus.None)
        {
            velocity = Vector3.Zero;
            return;
        }
        // the ground changed under the path: plan again to the same point
        if (r.Grid != grid || r.GridVersion != grid.Version) Plan(r, grid, destination);
        if (IsStopped || r.Arrived || r.Path.Status == NavPathStatus.None)
        {
            velocity = Vector3.Zero;
            return;
        }

        var corners = r.Path.Corners;
        var pos = Transform.Position;
        if (!Finite.Is(pos))
        {
            ReportNonFinite("position");
            Transform.Position = lastFinitePosition;
            velocity = Vector3.Zero;
            return;
        }
        lastFinitePosition = pos;
        int last = corners.Count - 1;
        float reach = MathF.Max(ArriveEpsilon, MathF.Min(grid.CellSize * 0.25f, Speed * dt));
        while (r.Corner < last && Flat(corners[r.Corner] - pos).Length() <= reach) r.Corner++;

        float remaining = RemainingDistance;
        if (remaining <= MathF.Max(StoppingDistance, ArriveEpsilon) || Crowded(system, remaining))
        {
            r.Arrived = true;
            velocity = Vector3.Zero;
            return;
        }

        var toCorner = Flat(corners[r.Corner] - pos);
        float distance = toCorner.Length();
        var heading = distance > 1e-5f ? toCorner / distance : Vector3.Zero;
        float wanted = Speed;
        if (BrakesBeforeEnd)
        {
            float left = remaining - StoppingDistance;
            wanted = MathF.Min(wanted, MathF.Max(MathF.Sqrt(2f * Acceleration * MathF.Max(left, 0f)), 0.25f));
        }
        var desired = heading * wanted + Separation(system, heading) * Speed;
        if (!Finite.Is(desired))
        {
            ReportNonFinite("heading");
            velocity = Vector3.Zero;
            return;
        }
        float desiredSpeed = MathF.Min(desired.Length(), Speed);
        float speed = GameMath.MoveTowards(Flat(velocity).Length(), desiredSpeed, Acceleration * dt);
        // direction follows the path at once; only the speed ramps, so corners are never overshot
        velocity = desiredSpeed > 1e-5f ? desired / desired.Length() * speed : Vector3.Zero;

        var moved = Walk(grid, pos, velocity * dt);
        if (!Finite.Is(moved))
        {
            ReportNonFinite("step");
            velocity = Vector3.Zero;
            return;
        }
        velocity = Flat(moved - pos) / dt;
        if (grid.TrySampleHeight(moved.X, moved.Z, AreaMask, out float ground)) moved.Y = ground + HeightAboveGround;
        Transform.Position = moved;

        if (TurnsToWalk && velocity.LengthSquared() > 0.0025f)
            Transform.Rotation = GameMath.RotateTowards(Transform.Rotation, GameMath.LookRotation(velocity), AngularSpeed * dt);

        WatchForStuck(r, grid, moved, dt);
    }

    // NaN or infinity would spread through every later step (and Math.Sign throws on NaN): the agent keeps its last
    // finite value and says so once
    private float FiniteOr(float value, float kept, string what)
    {
        if (float.IsFinite(value)) return value;
        ReportNonFinite(what);
        return kept;
    }

    private void ReportNonFinite(string what)
    {
        if (reportedNonFinite) return;
        reportedNonFinite = true;
        SceneObject?.World?.Log.Write($"navigation agent '{SceneObject.Path}' was given a {what} that is not a finite number; it keeps its last finite state");
    }

    /// <summary>An agent that keeps pressing against something without getting anywhere plans again from where it stands.</summary>
    private void WatchForStuck(Route r, NavigationGrid grid, Vector3 pos, float dt)
    {
        r.StuckClock += dt;
        if (r.StuckClock < StuckCheckSeconds) return;
        bool stuck = Flat(pos - r.StuckFrom).Length() < 0.1f * Speed * StuckCheckSeconds;
        r.StuckClock = 0f;
        r.StuckFrom = pos;
        if (!stuck)
        {
            r.StuckPlans = 0;
            return;
        }
        if (r.StuckPlans++ == 0)
        {
            Plan(r, grid, destination);
            return;
        }
        // planning again from the same spot found no way on: the agent stands where it got to instead of pressing on
        r.Arrived = true;
        velocity = Vector3.Zero;
    }

    /// <summary>
    /// Near the end of its path with another agent standing at (or heading for) the same spot, the
    /// agent counts as arrived instead of pushing forever.
    /// </summary>
    private bool Crowded(NavigationSystem system, float remaining)
    {
        var end = RouteState.Path.End;
        var near = system.Neighbours;
        AgentNeighbours.Cell(end, out int cx, out int cz);
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                for (int j = near.First(cx + dx, cz + dz); j >= 0; j = near.Next(j))
                {
                    var other = near[j];
                    if (other == this || !other.IsActiveAndEnabled) continue;
                    float room = Radius + other.Radius;
                    if (remaining > room + StoppingDistance) continue;
                    if (Flat(other.Transform.Position - end).Length() < room) return true;
                }
        return false;
    }

    /// <summary>A push away from nearby agents, with a sidestep to the right when one stands straight ahead.</summary>
    private Vector3 Separation(NavigationSystem system, Vector3 heading)
    {
        var pos = Transform.Position;
        var push = Vector3.Zero;
        var near = system.Neighbours;
        AgentNeighbours.Cell(pos, out int cx, out int cz);
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                for (int j = near.First(cx + dx, cz + dz); j >= 0; j = near.Next(j))
                {
                    var other = near[j];
                    if (other == this || !other.IsActiveAndEnabled) continue;
                    float range = Radius + other.Radius + 0.3f;
                    var away = Flat(pos - other.Transform.Position);
                    float d = away.Length();
                    if (!(d < range)) continue; // also passes over a neighbour whose position is broken (NaN)
                    var dir = d > 1e-4f ? away / d : new Vector3(heading.Z, 0f, -heading.X);
                    float strength = 1f - d / range;
                    push += dir * strength;
                    // head-on: lean to the right so that two agents pass each other instead of stalling
                    if (Vector3.Dot(dir, heading) < -0.7f) push += new Vector3(heading.Z, 0f, -heading.X) * strength * 0.5f;
                }
        float len = push.Length();
        return len > 1f ? push / len : push;
    }

    /// <summary>Moves by an offset in short steps, sliding along blocked cells and never entering one.</summary>
    private Vector3 Walk(NavigationGrid grid, Vector3 pos, Vector3 offset)
    {
        float length = Flat(offset).Length();
        if (length < 1e-6f) return pos;
        int steps = (int)MathF.Ceiling(length / (grid.CellSize * 0.45f));
        var step = offset / steps;
        for (int i = 0; i < steps; i++)
        {
            if (TryStep(grid, ref pos, step.X, step.Z)) continue;
            if (TryStep(grid, ref pos, step.X, 0f)) continue;
            if (TryStep(grid, ref pos, 0f, step.Z)) continue;
            break;
        }
        return pos;
    }

    private bool TryStep(NavigationGrid grid, ref Vector3 pos, float dx, float dz)
    {
        if (dx == 0f && dz == 0f) return false;
        var next = new Vector3(pos.X + dx, pos.Y, pos.Z + dz);
        grid.CellOf(pos, out int x0, out int z0);
        grid.CellOf(next, out int x1, out int z1);
        bool fromOpen = grid.IsPassable(x0, z0, AreaMask);
        if (!grid.IsPassable(x1, z1, AreaMask))
        {
            if (fromOpen) return false;
            // standing where it may not (placed there, or the ground changed): any step is allowed until it is back
            pos = next;
            return true;
        }
        if (fromOpen && (x0 != x1 || z0 != z1))
        {
            int a = grid.Index(x0, z0), b = grid.Index(x1, z1);
            if (!grid.CanStep(a, b)) return false;
            if (x0 != x1 && z0 != z1)
            {
                if (!grid.IsPassable(x1, z0, AreaMask) || !grid.IsPassable(x0, z1, AreaMask)) return false;
            }
        }
        pos = next;
        return true;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The point on the ground under the object's origin.</summary>
    private Vector3 Ground(Vector3 v) => new(v.X, v.Y - HeightAboveGround, v.Z);
}
