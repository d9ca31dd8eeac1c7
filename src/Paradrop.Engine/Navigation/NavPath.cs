using System.Numerics;

namespace Paradrop.Engine.Navigation;

/// <summary>A planned path: its corners from start to end on the ground and how far it gets. Reused between searches.</summary>
public sealed class NavPath
{
    private readonly List<Vector3> corners = new(32);

    /// <summary>The corners, the start first and the end last.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>How far the path gets.</summary>
    public NavPathStatus Status { get; internal set; }

    /// <summary>Whether the search ran out of its node budget: the path leads towards the destination but not to it.</summary>
    public bool SearchCut { get; internal set; }

    /// <summary>Number of grid cells the path crosses before smoothing.</summary>
    public int CellCount { get; internal set; }

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    /// <summary>The end of the path, or zero without one.</summary>
    public Vector3 End => corners.Count > 0 ? corners[^1] : default;

    /// <summary>Empties the path.</summary>
    public void Clear()
    {
        corners.Clear();
        Status = NavPathStatus.None;
        SearchCut = false;
        CellCount = 0;
    }

    internal List<Vector3> CornerList => corners;
}
