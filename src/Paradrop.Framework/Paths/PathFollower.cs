using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Navigation;
using Paradrop.Engine.Scenes;

namespace Paradrop.Framework.Paths;

/// <summary>
/// Walks its object along a list of waypoints, once: on the navigation grid through a navigation agent when it
/// has one and the scene has ground baked, else straight from point to point. At each waypoint it raises the
/// waypoint's event and <see cref="WaypointReached"/>, stands for the waypoint's wait, then goes on; after the
/// last one it raises <see cref="Finished"/>. <see cref="Pause"/> stops it where it is (walking or waiting) until
/// <see cref="Resume"/>. A legacy-animation character plays <see cref="WalkClip"/> while it sets off and
/// <see cref="IdleClip"/> when it stands at a waypoint; while paused the clip is left to whoever paused it.
/// </summary>
public sealed class PathFollower : Component
{
    private int target;
    private float waitLeft;
    private bool waiting;
    private bool paused;
    private bool finished;
    private bool walking;

    /// <summary>The waypoints in walking order.</summary>
    public List<PathWaypoint> Waypoints = new();

    /// <summary>Walking speed in metres per second.</summary>
    public float Speed = 1.6f;

    /// <summary>Turning speed in degrees per second when walking straight.</summary>
    public float TurnSpeed = 240f;

    /// <summary>How near (on the ground plane) counts as having reached a waypoint when walking the grid; a straight walk ends on the point.</summary>
    public float ArriveDistance = 0.3f;

    /// <summary>Whether the walk begins by itself when the follower starts.</summary>
    public bool WalkOnStart = true;

    /// <summary>Optional: walks the navigation grid between waypoints.</summary>
    public NavigationAgent? Agent;

    /// <summary>Optional: the character's legacy animation.</summary>
    public LegacyAnimation? Animation;

    /// <summary>The clip played while walking.</summary>
    public string WalkClip = "Walk";

    /// <summary>The clip played while standing at a waypoint or at the end; none when empty.</summary>
    public string IdleClip = "Idle";

    /// <summary>Seconds of the cross-fade between clips.</summary>
    public float FadeSeconds = 0.3f;

    /// <summary>Raised with the waypoint's index when it is reached, after the waypoint's own event.</summary>
    public event Action<int>? WaypointReached;

    /// <summary>Raised once after the last waypoint's wait.</summary>
    public event Action? Finished;

    /// <summary>The index of the waypoint being walked to or waited at.</summary>
    public int CurrentIndex => target;

    /// <summary>Whether the walker is stopped by <see cref="Pause"/>.</summary>
    public bool IsPaused => paused;

    /// <summary>Whether the walker stands out a waypoint's wait.</summary>
    public bool IsWaiting => waiting;

    /// <summary>Whether the whole path has been walked.</summary>
    public bool IsFinished => finished;

    /// <summary>Whether the walker is on its way to a waypoint right now (not paused, waiting or done).</summary>
    public bool IsWalking => walking && !paused;

    /// <summary>Stops the walker where it is, with no time limit; its place on the path is kept.</summary>
    public void Pause()
    {
        paused = true;
        if (Agent is not null) Agent.IsStopped = true;
    }

    /// <summary>Lets a paused walker go on: the rest of its wait, or the rest of its way to the waypoint.</summary>
    public void Resume()
    {
        if (!paused) return;
        paused = false;
        if (Agent is not null) Agent.IsStopped = false;
    }

    /// <summary>Begins the walk from the first waypoint (or starts it again after the end).</summary>
    public void BeginWalk()
    {
        target = 0;
        finished = false;
        waiting = false;
        SetOff();
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (WalkOnStart) BeginWalk();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (paused || finished || !walking && !waiting) return;
        float dt = World.Time.FrameDelta;
        if (waiting)
        {
            waitLeft -= dt;
            if (waitLeft > 0f) return;
            waiting = false;
            target++;
            SetOff();
            return;
        }
        var goal = Waypoints[target].WorldPosition;
        if (UsesAgent()) Agent!.SetDestination(goal);
        else StepStraight(goal, dt);
        if (Reached(goal)) Arrive();
    }

    private bool UsesAgent() => Agent is { IsActiveAndEnabled: true } && NavigationSystem.Of(World).Grid is not null;

    private bool Reached(Vector3 goal)
    {
        var away = goal - Transform.Position;
        away.Y = 0f;
        if (!UsesAgent()) return away.Length() <= 1e-3f;
        if (away.Length() <= ArriveDistance) return true;
        // a waypoint the grid cannot quite reach counts once the agent has come as near as it can
        return Agent!.HasPath && Agent.HasArrived;
    }

    private void StepStraight(Vector3 goal, float dt)
    {
        var pos = Transform.Position;
        var away = goal - pos;
        away.Y = 0f;
        float distance = away.Length();
        if (distance < 1e-5f) return;
        float step = MathF.Min(distance, Speed * dt);
        var heading = away / distance;
        pos += heading * step;
        pos.Y = GameMath.Lerp(pos.Y, goal.Y, distance > 1e-4f ? step / distance : 1f);
        Transform.Position = pos;
        Transform.Rotation = GameMath.RotateTowards(Transform.Rotation, GameMath.LookRotation(heading), TurnSpeed * dt);
    }

    private void SetOff()
    {
        if (target >= Waypoints.Count)
        {
            walking = false;
            finished = true;
            PlayClip(IdleClip);
            Finished?.Invoke();
            return;
        }
        walking = true;
        if (Agent is not null) Agent.IsStopped = paused;
        PlayClip(WalkClip);
    }

    private void Arrive()
    {
        walking = false;
        var point = Waypoints[target];
        if (UsesAgent()) Agent!.ClearPath();
        waitLeft = point.WaitSeconds;
        waiting = true;
        if (waitLeft > 0f || target == Waypoints.Count - 1) PlayClip(IdleClip);
        // the events come after the idle clip, so a clip they choose (crouching, say) is the one that shows
        int index = target;
        point.Reached?.Invoke();
        WaypointReached?.Invoke(index);
        // a wait of zero goes straight on within this frame's step
        if (waitLeft <= 0f && !paused)
        {
            waiting = false;
            target++;
            SetOff();
        }
    }

    private void PlayClip(string clip)
    {
        if (Animation is null || clip.Length == 0 || Animation.HasClip(clip) && Animation.IsPlaying(clip)) return;
        Animation.CrossFade(clip, FadeSeconds);
    }
}
