namespace Paradrop.Engine.Navigation;

/// <summary>How far a planned path gets.</summary>
public enum NavPathStatus
{
    /// <summary>No path: an end lies too far from any walkable cell, or there is no grid.</summary>
    None,

    /// <summary>The path reaches the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path leads to the reachable point nearest to it.</summary>
    Partial,
}
