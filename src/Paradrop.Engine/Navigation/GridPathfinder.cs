using System.Numerics;

namespace Paradrop.Engine.Navigation;

/// <summary>
/// A* over a navigation grid: 8 neighbours, octile distance as the estimate, no cutting of corners,
/// then string pulling along lines of sight. Every buffer is sized to the grid once; a search
/// allocates nothing.
/// </summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    internal static readonly int[] OffsetX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    internal static readonly int[] OffsetZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly NavigationGrid grid;
    /// <summary>
    /// Cost so far (g), estimate to the goal (h) and their sum (f), by cell index. An entry holds
    /// for the current search only where seen equals the generation.
    /// </summary>
    private readonly float[] g;
    private readonly float[] f;
    private readonly float[] h;
    private readonly int[] parent;
    /// <summary>
    /// Stamps instead of flags: a cell counts as seen or closed only if its entry equals the
    /// current generation, so raising that number resets both arrays without clearing them.
    /// </summary>
    private readonly int[] seen;
    private readonly int[] closed;
    /// <summary>
    /// Position of each open cell in heap, kept up to date by every move so that a cheaper route
    /// can re-sort the cell in place.
    /// </summary>
    private readonly int[] heapIndex;
    private readonly int[] heap;
    private readonly int[] cells;
    private int heapCount;
    private int generation;
    private int goalX, goalZ;

    public GridPathfinder(NavigationGrid grid)
    {
        this.grid = grid;
        int n = grid.CellCount;
        g = new float[n];
        f = new float[n];
        h = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
        heapIndex = new int[n];
        heap = new int[n];
        cells = new int[n];
    }

    /// <summary>Cells the last search took from its open list.</summary>
    public int LastSearchNodes { get; private set; }

    public bool FindPath(Vector3 from, Vector3 to, int areaMask, NavPath result, bool smooth)
    {
        result.Clear();
        float snap = grid.EndpointSnapDistance;
        if (!Endpoint(from, snap, areaMask, out var start, out int startCell)) return false;
        if (!Endpoint(to, snap, areaMask, out var goal, out int goalCell)) return false;

        // ground the agent cannot walk to: it heads for the nearest point of its own ground instead, found
        // without searching the whole grid for a way that is not there
        bool otherGround = grid.RegionOf(startCell) != grid.RegionOf(goalCell);
        if (otherGround)
        {
            float across = (grid.Width + grid.Depth) * grid.CellSize;
            if (!grid.TryFindNearestPoint(goal, across, areaMask, grid.RegionOf(startCell), out goal)) goal = start;
            grid.CellOf(goal, out int gx, out int gz);
            goalCell = grid.Index(gx, gz);
        }

        int reached = Search(startCell, goalCell, areaMask, out bool cut);
        int count = Trace(startCell, reached);
        bool complete = reached == goalCell && !otherGround;
        var end = complete ? goal : grid.CellCentre(reached % grid.Width, reached / grid.Width);

        var corners = result.CornerList;
        corners.Add(start);
        if (smooth) Pull(start, end, count, areaMask, corners);
        else Bends(count, corners);
        if (Vector3.DistanceSquared(corners[^1], end) > 1e-8f || corners.Count == 1) corners.Add(end);
        result.CellCount = count;
        result.Status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        result.SearchCut = cut;
        return complete;
    }

    /// <summary>
    /// A point over a passable cell keeps its x and z and takes the sampled height; any other point
    /// moves to the nearest one found within snap. On failure cell is -1.
    /// </summary>
    private bool Endpoint(Vector3 p, float snap, int areaMask, out Vector3 point, out int cell)
    {
        if (grid.TryGetCell(p, out int x, out int z) && grid.IsPassable(x, z, areaMask))
        {
            grid.TrySampleHeight(p.X, p.Z, areaMask, out float y);
            point = new Vector3(p.X, y, p.Z);
            cell = grid.Index(x, z);
            return true;
        }
        if (grid.TryFindNearestPoint(p, snap, areaMask, out point))
        {
            grid.CellOf(point, out x, out z);
            cell = grid.Index(x, z);
            return true;
        }
        cell = -1;
        return false;
    }

    /// <summary>Runs the search; returns the goal, or the explored cell nearest to it when the goal cannot be reached.</summary>
    private int Search(int start, int goal, int areaMask, out bool cut)
    {
        cut = false;
        LastSearchNodes = 0;
        if (start == goal) return goal;
        if (++generation == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            generation = 1;
        }
        int gen = generation;
        int width = grid.Width;
        float cell = grid.CellSize;
        goalX = goal % width;
        goalZ = goal / width;
        heapCount = 0;

        seen[start] = gen;
        g[start] = 0f;
        h[start] = Estimate(start);
        f[start] = h[start];
        parent[start] = -1;
        Push(start);
        int best = start;
        int budget = grid.SearchNodeBudget;
        LastSearchNodes = 0;

        while (heapCount > 0)
        {
            if (budget-- <= 0)
            {
                // too far to plan in one go: the way leads to the cell nearest the goal found so far
                cut = true;
                return best;
            }
            int cur = Pop();
            LastSearchNodes++;
            if (cur == goal) return goal;
            closed[cur] = gen;
            if (h[cur] < h[best] || (h[cur] == h[best] && g[cur] < g[best])) best = cur;
            int cx = cur % width, cz = cur / width;
            for (int d = 0; d < 8; d++)
            {
                int nx = cx + OffsetX[d], nz = cz + OffsetZ[d];
                if (!grid.InBounds(nx, nz)) continue;
                int n = nz * width + nx;
                if (closed[n] == gen || !grid.IsPassable(n, areaMask) || !grid.CanStep(cur, n)) continue;
                bool diagonal = d >= 4;
                if (diagonal)
                {
                    // no cutting corners: both cells beside the diagonal must be open too
                    int a = cz * width + nx, b = nz * width + cx;
                    if (!grid.IsPassable(a, areaMask) || !grid.IsPassable(b, areaMask)) continue;
                    if (!grid.CanStep(cur, a) || !grid.CanStep(cur, b)) continue;
                }
                float ng = g[cur] + (diagonal ? Diagonal : 1f) * cell * grid.CostOf(n);
                if (seen[n] != gen)
                {
                    seen[n] = gen;
                    g[n] = ng;
                    h[n] = Estimate(n);
                    f[n] = ng + h[n];
                    parent[n] = cur;
                    Push(n);
                }
                else if (ng < g[n] - 1e-6f)
                {
                    g[n] = ng;
                    f[n] = ng + h[n];
                    parent[n] = cur;
                    SiftUp(heapIndex[n]);
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Needs goalX and goalZ set by Search. For offsets of 3 and 1 it gives (3 + 0.414) * 1.001,
    /// about 3.418 cell sizes.
    /// </summary>
    private float Estimate(int cell)
    {
        int dx = Math.Abs(cell % grid.Width - goalX), dz = Math.Abs(cell / grid.Width - goalZ);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        // a hair above the true distance, so that of equally long paths the one nearer the goal is searched first
        return (hi + (Diagonal - 1f) * lo) * grid.CellSize * 1.001f;
    }

    /// <summary>Writes the cells from start to the reached cell into the cell buffer; returns their number.</summary>
    private int Trace(int start, int reached)
    {
        if (reached == start)
        {
            cells[0] = start;
            return 1;
        }
        int count = 0;
        // Walks back from the reached cell until the start's parent of -1, hence the reversal
        // afterwards.
        for (int c = reached; c >= 0; c = parent[c]) cells[count++] = c;
        Array.Reverse(cells, 0, count);
        return count;
    }

    /// <summary>String pulling: keeps a cell centre as a corner only where the straight line from the last corner is blocked.</summary>
    private void Pull(Vector3 start, Vector3 end, int count, int areaMask, List<Vector3> corners)
    {
        var anchor = start;
        float anchorCost = grid.CostOf(cells[0]);
        for (int k = 1; k < count; k++)
        {
            // a straight cut may cross only cells no costlier than its two ends
            if (grid.HasLineOfSight(anchor, Centre(cells[k]), areaMask, MathF.Max(anchorCost, grid.CostOf(cells[k])))) continue;
            // Cell k is out of sight, so the cell before it becomes the corner and new anchor.
            // Cell k needs no second test, because the search already accepted the step between
            // the two.
            var corner = Centre(cells[k - 1]);
            if (Vector3.DistanceSquared(corner, anchor) < 1e-8f) continue;
            corners.Add(corner);
            anchor = corner;
            anchorCost = grid.CostOf(cells[k - 1]);
        }
        // The loop tested cell centres, but end may lie off-centre; if it is hidden from the
        // anchor, the path goes through the last cell's centre first.
        if (count > 1 && !grid.HasLineOfSight(anchor, end, areaMask, MathF.Max(anchorCost, grid.CostOf(cells[count - 1]))))
        {
            var last = Centre(cells[count - 1]);
            if (Vector3.DistanceSquared(last, anchor) > 1e-8f) corners.Add(last);
        }
    }

    /// <summary>The unsmoothed path: a corner at every cell where the direction changes.</summary>
    private void Bends(int count, List<Vector3> corners)
    {
        int width = grid.Width;
        // The first and last cells are left out because FindPath adds the exact ends. With width
        // 10, cells 11, 12, 23 step by (1,0) then (1,1), giving a corner at 12.
        for (int k = 1; k < count - 1; k++)
        {
            int a = cells[k - 1], b = cells[k], c = cells[k + 1];
            int dx1 = b % width - a % width, dz1 = b / width - a / width;
            int dx2 = c % width - b % width, dz2 = c / width - b / width;
            if (dx1 != dx2 || dz1 != dz2) corners.Add(Centre(b));
        }
    }

    private Vector3 Centre(int cell) => grid.CellCentre(cell % grid.Width, cell / grid.Width);

    // ---------------- binary heap on f, ties to the smaller estimate ----------------

    private bool Before(int a, int b) => f[a] < f[b] || (f[a] == f[b] && h[a] < h[b]);

    /// <summary>
    /// Search pushes a cell only on first sight, so the heap never outgrows its one slot per cell.
    /// </summary>
    private void Push(int cell)
    {
        heap[heapCount] = cell;
        heapIndex[cell] = heapCount;
        SiftUp(heapCount++);
    }

    /// <summary>
    /// Needs a non-empty heap. The last entry fills the root and sinks to its place.
    /// </summary>
    private int Pop()
    {
        int top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapIndex[heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int i)
    {
        int cell = heap[i];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Before(cell, heap[p])) break;
            heap[i] = heap[p];
            heapIndex[heap[i]] = i;
            i = p;
        }
        heap[i] = cell;
        heapIndex[cell] = i;
    }

    private void SiftDown(int i)
    {
        int cell = heap[i];
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= heapCount) break;
            int r = l + 1;
            int c = r < heapCount && Before(heap[r], heap[l]) ? r : l;
            if (!Before(heap[c], cell)) break;
            heap[i] = heap[c];
            heapIndex[heap[i]] = i;
            i = c;
        }
        heap[i] = cell;
        heapIndex[cell] = i;
    }
}
