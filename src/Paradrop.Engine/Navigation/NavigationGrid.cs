using System.Numerics;
using System.Runtime.CompilerServices;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Diagnostics;

namespace Paradrop.Engine.Navigation;

/// <summary>
/// The walkable ground of a scene as square cells over a rectangle: each cell is walkable or not, has
/// a ground height and an area index. Agents step between neighbours whose heights differ by at most
/// the step height. Paths are searched on it with buffers sized to it once.
/// </summary>
public sealed class NavigationGrid
{
    private readonly float[] heights;
    private readonly bool[] walkable;
    private readonly byte[] areas;
    private readonly float[] areaCosts = new float[NavigationAreas.Count];
    private readonly int[] regions;
    private int[] regionSizes = new int[1];
    private int regionVersion = -1;
    private int regionCount;
    private int mainRegion;
    private int[]? floodStack;
    private GridPathfinder? pathfinder;

    /// <summary>Creates a grid with no walkable cell.</summary>
    public NavigationGrid(float minX, float minZ, int width, int depth, float cellSize, float maxStepHeight)
    {
        if (width <= 0 || depth <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a navigation grid needs at least one cell");
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "cells need a positive size");
        MinX = minX;
        MinZ = minZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        MaxStepHeight = maxStepHeight;
        heights = new float[width * depth];
        walkable = new bool[width * depth];
        areas = new byte[width * depth];
        regions = new int[width * depth];
        Array.Fill(areaCosts, 1f);
    }

    /// <summary>World x of the grid's lower edge.</summary>
    public float MinX { get; }

    /// <summary>World z of the grid's lower edge.</summary>
    public float MinZ { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    /// <summary>Edge length of a cell.</summary>
    public float CellSize { get; }

    /// <summary>The largest height difference between neighbours that agents step over.</summary>
    public float MaxStepHeight { get; }

    /// <summary>Number of cells.</summary>
    public int CellCount => heights.Length;

    /// <summary>Changes whenever cells or areas change, so that agents know to plan again.</summary>
    public int Version { get; private set; }

    /// <summary>How far from a walkable cell the ends of a path search may lie and still be moved onto it.</summary>
    public float EndpointSnapDistance { get; set; } = 3f;

    /// <summary>Number of walkable cells.</summary>
    public int WalkableCount
    {
        get
        {
            int n = 0;
            foreach (bool w in walkable) n += w ? 1 : 0;
            return n;
        }
    }

    /// <summary>How many cells a path search may take from its open list before it gives up with the nearest cell it found.</summary>
    public int SearchNodeBudget { get; set; } = 20000;

    /// <summary>Number of regions: sets of walkable cells an agent can walk between (ids 1 to this).</summary>
    public int RegionCount
    {
        get
        {
            EnsureRegions();
            return regionCount;
        }
    }

    /// <summary>The largest region, the ground where the level is played (0 when nothing is walkable).</summary>
    public int MainRegion
    {
        get
        {
            EnsureRegions();
            return mainRegion;
        }
    }

    /// <summary>The region of a cell: 1 and up on walkable cells, 0 elsewhere and off the grid.</summary>
    public int RegionAt(int x, int z)
    {
        if (!InBounds(x, z)) return 0;
        EnsureRegions();
        return regions[Index(x, z)];
    }

    /// <summary>The region of the cell under a point, or 0 when it is not walkable.</summary>
    public int RegionAt(Vector3 p)
    {
        CellOf(p, out int x, out int z);
        return RegionAt(x, z);
    }

    /// <summary>Number of cells in a region.</summary>
    public int RegionSize(int region)
    {
        EnsureRegions();
        return (uint)region < (uint)regionSizes.Length ? regionSizes[region] : 0;
    }

    /// <summary>The region of the walkable ground nearest a point within a distance (0 when there is none).</summary>
    public int RegionNear(Vector3 p, float maxDistance, int areaMask)
    {
        int own = RegionAt(p);
        if (own != 0 && IsPassable(p, areaMask)) return own;
        return TryFindNearestPoint(p, maxDistance, areaMask, 0, out var found) ? RegionAt(found) : 0;
    }

    private bool IsPassable(Vector3 p, int areaMask)
    {
        CellOf(p, out int x, out int z);
        return IsPassable(x, z, areaMask);
    }

    internal int RegionOf(int cell)
    {
        EnsureRegions();
        return regions[cell];
    }

    // regions follow the cells: worked out again, by flooding, the first time they are asked for after a change
    private void EnsureRegions()
    {
        if (regionVersion == Version) return;
        regionVersion = Version;
        Array.Clear(regions);
        floodStack ??= new int[regions.Length];
        int count = 0, largest = 0, main = 0;
        int sizesFound = 0;
        var sizes = regionSizes;
        for (int start = 0; start < regions.Length; start++)
        {
            if (!walkable[start] || regions[start] != 0) continue;
            int id = ++count;
            int size = Flood(start, id);
            if (id >= sizes.Length) Array.Resize(ref sizes, Math.Max(sizes.Length * 2, id + 1));
            sizes[id] = size;
            sizesFound = id;
            if (size > largest)
            {
                largest = size;
                main = id;
            }
        }
        regionSizes = sizes;
        regionCount = sizesFound;
        mainRegion = main;
    }

    private int Flood(int start, int id)
    {
        var stack = floodStack!;
        int top = 0, size = 0;
        regions[start] = id;
        stack[top++] = start;
        while (top > 0)
        {
            int cur = stack[--top];
            size++;
            int cx = cur % Width, cz = cur / Width;
            for (int d = 0; d < 8; d++)
            {
                int nx = cx + GridPathfinder.OffsetX[d], nz = cz + GridPathfinder.OffsetZ[d];
                if (!InBounds(nx, nz)) continue;
                int n = nz * Width + nx;
                if (regions[n] != 0 || !walkable[n] || !CanStep(cur, n)) continue;
                if (d >= 4)
                {
                    // the same rule as a path: no squeezing between two diagonal cells
                    int a = cz * Width + nx, b = nz * Width + cx;
                    if (!walkable[a] || !walkable[b] || !CanStep(cur, a) || !CanStep(cur, b)) continue;
                }
                regions[n] = id;
                stack[top++] = n;
            }
        }
        return size;
    }

    /// <summary>Bakes a grid over the settings' box from a navigation source.</summary>
    public static NavigationGrid Bake(INavigationSource source, NavigationBakeSettings settings, EngineLog? log = null)
    {
        float cell = settings.CellSize > 0.01f ? settings.CellSize : 0.01f;
        int width = (int)MathF.Ceiling((settings.Max.X - settings.Min.X) / cell);
        int depth = (int)MathF.Ceiling((settings.Max.Z - settings.Min.Z) / cell);
        if (width > NavigationBakeSettings.MaxCellsPerSide || depth > NavigationBakeSettings.MaxCellsPerSide)
        {
            log?.Write($"navigation area of {width} x {depth} cells is too big; cut to {NavigationBakeSettings.MaxCellsPerSide} per side");
            width = Math.Min(width, NavigationBakeSettings.MaxCellsPerSide);
            depth = Math.Min(depth, NavigationBakeSettings.MaxCellsPerSide);
        }
        var grid = new NavigationGrid(settings.Min.X, settings.Min.Z, Math.Max(1, width), Math.Max(1, depth), cell, settings.MaxStepHeight);
        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < grid.Width; x++)
            {
                var c = grid.CellCentre(x, z);
                if (!source.TryGetGroundHeight(c.X, c.Z, settings.Max.Y, settings.Min.Y, out float h)) continue;
                var ground = new Vector3(c.X, h, c.Z);
                if (source.IsBlocked(ground, settings.AgentRadius, settings.AgentHeight, settings.MaxStepHeight)) continue;
                grid.SetCell(x, z, true, h);
            }
        return grid;
    }

    /// <summary>Index of the cell at (x, z).</summary>
    public int Index(int x, int z) => z * Width + x;

    /// <summary>Whether cell coordinates lie on the grid.</summary>
    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    /// <summary>Whether a cell can be walked on.</summary>
    public bool IsWalkable(int x, int z) => InBounds(x, z) && walkable[Index(x, z)];

    /// <summary>Ground height of a cell.</summary>
    public float HeightAt(int x, int z) => heights[Index(x, z)];

    /// <summary>Area index of a cell.</summary>
    public int AreaAt(int x, int z) => areas[Index(x, z)];

    /// <summary>Sets whether a cell is walkable and its ground height.</summary>
    public void SetCell(int x, int z, bool isWalkable, float height)
    {
        int i = Index(x, z);
        walkable[i] = isWalkable;
        heights[i] = height;
        Version++;
    }

    /// <summary>Sets the area index (0 to 31) of a cell.</summary>
    public void SetArea(int x, int z, int area)
    {
        if ((uint)area >= NavigationAreas.Count) throw new ArgumentOutOfRangeException(nameof(area), area, "areas are 0 to 31");
        areas[Index(x, z)] = (byte)area;
        Version++;
    }

    /// <summary>Gives every cell the default area again.</summary>
    public void ResetAreas()
    {
        Array.Clear(areas);
        Version++;
    }

    /// <summary>The cost factor of walking through an area (at least 1).</summary>
    public float GetAreaCost(int area) => areaCosts[area];

    /// <summary>Sets the cost factor of walking through an area; values below 1 count as 1.</summary>
    public void SetAreaCost(int area, float cost)
    {
        areaCosts[area] = cost >= 1f ? cost : 1f;
        Version++;
    }

    /// <summary>The world position of a cell's centre on its ground.</summary>
    public Vector3 CellCentre(int x, int z)
    {
        float h = InBounds(x, z) ? heights[Index(x, z)] : 0f;
        return new Vector3(MinX + (x + 0.5f) * CellSize, h, MinZ + (z + 0.5f) * CellSize);
    }

    /// <summary>The cell coordinates under a world point (possibly off the grid).</summary>
    public void CellOf(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - MinX) / CellSize);
        z = (int)MathF.Floor((p.Z - MinZ) / CellSize);
    }

    /// <summary>The cell under a world point, or false off the grid.</summary>
    public bool TryGetCell(Vector3 p, out int x, out int z)
    {
        CellOf(p, out x, out z);
        return InBounds(x, z);
    }

    /// <summary>Whether a cell index is walkable in one of the masked areas.</summary>
    internal bool IsPassable(int cell, int areaMask) => walkable[cell] && (areaMask & (1 << areas[cell])) != 0;

    /// <summary>Whether cell coordinates are on the grid, walkable and in one of the masked areas.</summary>
    public bool IsPassable(int x, int z, int areaMask) => InBounds(x, z) && IsPassable(Index(x, z), areaMask);

    internal bool CanStep(int from, int to) => MathF.Abs(heights[from] - heights[to]) <= MaxStepHeight;

    internal float HeightOf(int cell) => heights[cell];

    internal float CostOf(int cell) => areaCosts[areas[cell]];

    /// <summary>
    /// The nearest point on a walkable cell of the masked areas within a distance of a point, measured
    /// in three dimensions to the cell's ground; false (and the point itself) when there is none.
    /// </summary>
    public bool TryFindNearestPoint(Vector3 point, float maxDistance, int areaMask, out Vector3 found) =>
        TryFindNearestPoint(point, maxDistance, areaMask, 0, out found);

    /// <summary>
    /// The nearest point as above, on a cell of the given region only (0: any region), so that an agent is
    /// never sent to ground it cannot walk to.
    /// </summary>
    // asked seldom (a soldier picking a spot to wander to), so the runtime would keep running it unoptimised and
    // stop the frame to compile its loops the first time a wide search runs them long, in the middle of a fight:
    // it is compiled optimised at its first use instead
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool TryFindNearestPoint(Vector3 point, float maxDistance, int areaMask, int region, out Vector3 found)
    {
        if (region != 0) EnsureRegions();
        found = point;
        if (!(maxDistance >= 0f) || !Finite.Is(point)) return false;
        // nothing to find when the point lies farther than the distance from the whole grid
        float gx = MathF.Max(MathF.Max(MinX - point.X, point.X - (MinX + Width * CellSize)), 0f);
        float gz = MathF.Max(MathF.Max(MinZ - point.Z, point.Z - (MinZ + Depth * CellSize)), 0f);
        if (gx * gx + gz * gz > maxDistance * maxDistance) return false;

        CellOf(point, out int px, out int pz);
        int reach = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        float best = maxDistance * maxDistance;
        bool any = false;
        float inset = CellSize * 0.01f;
        for (int ring = 0; ring <= reach; ring++)
        {
            // every cell of this ring is at least (ring - 1) cells away horizontally
            float near = MathF.Max(ring - 1, 0) * CellSize;
            if (any && near * near > best) break;
            int x0 = Math.Max(px - ring, 0), x1 = Math.Min(px + ring, Width - 1);
            int z0 = Math.Max(pz - ring, 0), z1 = Math.Min(pz + ring, Depth - 1);
            for (int z = z0; z <= z1; z++)
            {
                bool edgeRow = z == pz - ring || z == pz + ring;
                for (int x = x0; x <= x1; x++)
                {
                    if (!edgeRow && x != px - ring && x != px + ring) continue;
                    int i = Index(x, z);
                    if (!IsPassable(i, areaMask) || (region != 0 && regions[i] != region)) continue;
                    float cx = Math.Clamp(point.X, MinX + x * CellSize + inset, MinX + (x + 1) * CellSize - inset);
                    float cz = Math.Clamp(point.Z, MinZ + z * CellSize + inset, MinZ + (z + 1) * CellSize - inset);
                    var candidate = new Vector3(cx, heights[i], cz);
                    float d = Vector3.DistanceSquared(candidate, point);
                    if (d > best) continue;
                    best = d;
                    found = candidate;
                    any = true;
                }
            }
        }
        if (!any) found = point;
        return any;
    }

    /// <summary>The ground height at a point on a walkable cell, smoothed between neighbouring cell centres; false off the walkable cells.</summary>
    public bool TrySampleHeight(float x, float z, int areaMask, out float height)
    {
        height = 0f;
        if (!float.IsFinite(x) || !float.IsFinite(z)) return false;
        float fx = (x - MinX) / CellSize - 0.5f, fz = (z - MinZ) / CellSize - 0.5f;
        int cx = (int)MathF.Floor((x - MinX) / CellSize), cz = (int)MathF.Floor((z - MinZ) / CellSize);
        if (!IsPassable(cx, cz, areaMask)) return false;
        int own = Index(cx, cz);
        int x0 = (int)MathF.Floor(fx), z0 = (int)MathF.Floor(fz);
        float tx = fx - x0, tz = fz - z0;
        float sum = 0f, weights = 0f;
        for (int dz = 0; dz <= 1; dz++)
            for (int dx = 0; dx <= 1; dx++)
            {
                int nx = x0 + dx, nz = z0 + dz;
                if (!IsPassable(nx, nz, areaMask)) continue;
                int n = Index(nx, nz);
                if (!CanStep(own, n)) continue;
                float w = (dx == 0 ? 1f - tx : tx) * (dz == 0 ? 1f - tz : tz);
                sum += heights[n] * w;
                weights += w;
            }
        height = weights > 1e-6f ? sum / weights : heights[own];
        return true;
    }

    /// <summary>
    /// Whether a straight walk from a to b stays on walkable cells of the masked areas, stepping only
    /// between neighbours an agent can step between and never squeezing between two diagonal cells.
    /// </summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b, int areaMask) => HasLineOfSight(a, b, areaMask, float.PositiveInfinity);

    /// <summary>Line of sight that also refuses cells whose area costs more than a limit, so that smoothing never cuts through costly areas.</summary>
    internal bool HasLineOfSight(Vector3 a, Vector3 b, int areaMask, float maxCost)
    {
        // a point that is not a finite number sees nothing (and would throw in Math.Sign below)
        if (!Finite.Is(a) || !Finite.Is(b)) return false;
        float gx0 = (a.X - MinX) / CellSize, gz0 = (a.Z - MinZ) / CellSize;
        float gx1 = (b.X - MinX) / CellSize, gz1 = (b.Z - MinZ) / CellSize;
        int x = (int)MathF.Floor(gx0), z = (int)MathF.Floor(gz0);
        int ex = (int)MathF.Floor(gx1), ez = (int)MathF.Floor(gz1);
        if (!IsPassable(x, z, areaMask)) return false;
        float dx = gx1 - gx0, dz = gz1 - gz0;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - gx0) * tDeltaX : stepX < 0 ? (gx0 - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - gz0) * tDeltaZ : stepZ < 0 ? (gz0 - z) * tDeltaZ : float.PositiveInfinity;
        int prev = Index(x, z);
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Min(tMaxX, tMaxZ) > 1f + 1e-5f) break;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // through a corner: both cells beside it must be open
                if (!IsPassable(x + stepX, z, areaMask) || !IsPassable(x, z + stepZ, areaMask)) return false;
                if (CostOf(Index(x + stepX, z)) > maxCost || CostOf(Index(x, z + stepZ)) > maxCost) return false;
                if (!CanStep(prev, Index(x + stepX, z)) || !CanStep(prev, Index(x, z + stepZ))) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsPassable(x, z, areaMask)) return false;
            int cur = Index(x, z);
            if (!CanStep(prev, cur) || CostOf(cur) > maxCost) return false;
            prev = cur;
        }
        return true;
    }

    /// <summary>Cells the last path search took from its open list, for measuring.</summary>
    public int LastSearchNodes => pathfinder?.LastSearchNodes ?? 0;

    /// <summary>Plans a path between two points into a reused result; true when it reaches the destination.</summary>
    public bool FindPath(Vector3 from, Vector3 to, int areaMask, NavPath result, bool smooth = true)
    {
        if (!Finite.Is(from) || !Finite.Is(to))
        {
            result.Clear();
            return false;
        }
        pathfinder ??= new GridPathfinder(this);
        return pathfinder.FindPath(from, to, areaMask, result, smooth);
    }
}
