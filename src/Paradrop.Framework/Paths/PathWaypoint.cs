using System.Numerics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Framework.Paths;

/// <summary>One stop of a walked path: where it is, how long the walker stands there, and what happens on arrival.</summary>
public sealed class PathWaypoint
{
    /// <summary>The point to walk to, when the scene marks it with an object; otherwise <see cref="Position"/>.</summary>
    public Transform? Point;

    /// <summary>The point to walk to when no <see cref="Point"/> is set.</summary>
    public Vector3 Position;

    /// <summary>Seconds (scaled time) the walker stands at the waypoint before going on.</summary>
    public float WaitSeconds;

    /// <summary>Raised once when the walker reaches the waypoint, before its wait begins.</summary>
    public Action? Reached;

    /// <summary>Where the waypoint is now.</summary>
    public Vector3 WorldPosition => Point?.Position ?? Position;
}
