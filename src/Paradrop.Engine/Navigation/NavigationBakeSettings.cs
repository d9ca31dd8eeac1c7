using System.Numerics;

namespace Paradrop.Engine.Navigation;

/// <summary>How a navigation grid is baked: the box it covers, the cell size and the agent it keeps room for.</summary>
[Serializable]
public sealed class NavigationBakeSettings
{
    /// <summary>Lowest corner of the covered box; its height is the lowest ground looked for.</summary>
    public Vector3 Min = new(-50f, -10f, -50f);

    /// <summary>Highest corner of the covered box; its height is where the ground search starts.</summary>
    public Vector3 Max = new(50f, 50f, 50f);

    /// <summary>Edge length of a square cell in metres.</summary>
    public float CellSize = 0.5f;

    /// <summary>The clearance kept from obstacles, so that paths keep off walls.</summary>
    public float AgentRadius = 0.4f;

    /// <summary>The head room an agent needs.</summary>
    public float AgentHeight = 1.8f;

    /// <summary>The largest height difference between neighbouring cells an agent steps over.</summary>
    public float MaxStepHeight = 0.45f;

    /// <summary>Physics layers that count as walkable ground (for sources built on physics).</summary>
    public int GroundLayers = -1;

    /// <summary>Physics layers whose static colliders are obstacles (for sources built on physics).</summary>
    public int ObstacleLayers = -1;

    /// <summary>The largest grid side in cells; bigger areas are cut down with a log line.</summary>
    public const int MaxCellsPerSide = 2048;

    /// <summary>A copy of these settings.</summary>
    public NavigationBakeSettings Copy() => (NavigationBakeSettings)MemberwiseClone();
}
