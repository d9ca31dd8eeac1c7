using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Navigation;

/// <summary>
/// Holds the scene's navigation grid and its agents: bakes the grid from the enabled navigation
/// surface (again on demand), answers path and nearest-point queries, and applies area volumes.
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Navigation;

    private readonly SlotList<NavigationAgent> agents = new();
    private readonly AgentNeighbours neighbours = new();
    private readonly List<NavigationBakeArea> surfaces = new();
    private readonly List<NavigationAreaVolume> volumes = new();
    private readonly float[] areaCosts = new float[NavigationAreas.Count];
    private INavigationSource? lastSource;
    private NavigationBakeSettings? lastSettings;
    private bool rebakeRequested;
    private bool areasDirty;
    private bool reportedNoSource;

    /// <summary>Creates a system without a grid.</summary>
    public NavigationSystem() => Array.Fill(areaCosts, 1f);

    /// <summary>The world's navigation system, added on first use.</summary>
    public static NavigationSystem Of(World world) => world.GetSystem<NavigationSystem>() ?? world.AddSystem(new NavigationSystem());

    /// <summary>The baked grid, or null before a bake.</summary>
    public NavigationGrid? Grid
    {
        get
        {
            if (rebakeRequested) Rebake();
            if (areasDirty) RefreshAreas();
            return grid;
        }
    }

    private NavigationGrid? grid;

    /// <summary>The geometry used by surfaces that bring none of their own; when unset, the world's physics (with the settings' layers).</summary>
    public INavigationSource? Source { get; set; }

    /// <summary>Number of enabled agents.</summary>
    public int AgentCount => agents.Count;

    /// <summary>An enabled agent by index (null where one left this frame).</summary>
    public NavigationAgent? GetAgent(int index) => agents[index];

    /// <summary>Bakes a grid now from a source and settings; later rebakes reuse them unless a surface says otherwise.</summary>
    public NavigationGrid Bake(INavigationSource source, NavigationBakeSettings settings)
    {
        lastSource = source;
        lastSettings = settings.Copy();
        rebakeRequested = false;
        Install(NavigationGrid.Bake(source, lastSettings, World?.Log));
        return grid!;
    }

    /// <summary>Uses a grid built elsewhere.</summary>
    public void SetGrid(NavigationGrid? newGrid)
    {
        rebakeRequested = false;
        Install(newGrid);
    }

    /// <summary>Bakes the grid again now, from the enabled surface (or the last bake's source and settings).</summary>
    public void Rebake()
    {
        rebakeRequested = false;
        var surface = surfaces.Count > 0 ? surfaces[^1] : null;
        var settings = surface?.Settings ?? lastSettings;
        if (settings is null) return;
        var source = surface?.Source ?? Source ?? (surface is null ? lastSource : null) ?? PhysicsSource(settings);
        if (source is null)
        {
            if (!reportedNoSource) World?.Log.Write($"navigation surface '{surface?.SceneObject.Path}' has no geometry source; no grid baked");
            reportedNoSource = true;
            return;
        }
        Bake(source, settings);
    }

    private INavigationSource? PhysicsSource(NavigationBakeSettings settings) =>
        World?.GetSystem<PhysicsWorld>() is { } physics ? new PhysicsNavigationSource(physics, settings.GroundLayers, settings.ObstacleLayers) : null;

    /// <summary>Has the grid baked again at the start of the next frame (or at the first query before it).</summary>
    public void RequestRebake() => rebakeRequested = true;

    /// <summary>Sets the cost factor of an area for every grid from now on.</summary>
    public void SetAreaCost(int area, float cost)
    {
        areaCosts[area] = cost >= 1f ? cost : 1f;
        grid?.SetAreaCost(area, cost);
    }

    /// <summary>Plans a path into a reused result; true when it reaches the destination (see the result's status otherwise).</summary>
    public bool FindPath(Vector3 from, Vector3 to, int areaMask, NavPath result)
    {
        var g = Grid;
        if (g is null)
        {
            result.Clear();
            return false;
        }
        return g.FindPath(from, to, areaMask, result);
    }

    /// <summary>The nearest walkable point within a distance in the masked areas; false (and the point itself) when there is none.</summary>
    public bool TryFindNearestPoint(Vector3 point, float maxDistance, int areaMask, out Vector3 found)
    {
        var g = Grid;
        if (g is null)
        {
            found = point;
            return false;
        }
        return g.TryFindNearestPoint(point, maxDistance, areaMask, out found);
    }

    /// <summary>The nearest walkable point within a distance on one region of the grid (0: any region); false (and the point itself) when there is none.</summary>
    public bool TryFindNearestPoint(Vector3 point, float maxDistance, int areaMask, int region, out Vector3 found)
    {
        var g = Grid;
        if (g is null)
        {
            found = point;
            return false;
        }
        return g.TryFindNearestPoint(point, maxDistance, areaMask, region, out found);
    }

    /// <summary>The agents sorted into cells for this frame, to find an agent's neighbours.</summary>
    internal AgentNeighbours Neighbours
    {
        get
        {
            neighbours.Refresh(agents, World?.Time.FrameCount ?? 0);
            return neighbours;
        }
    }

    internal void Add(NavigationAgent agent) => agents.Add(agent);

    internal void Remove(NavigationAgent agent) => agents.Remove(agent);

    internal void SurfaceEnabled(NavigationBakeArea surface)
    {
        surfaces.Remove(surface);
        surfaces.Add(surface);
        reportedNoSource = false;
        rebakeRequested = true;
    }

    internal void SurfaceDisabled(NavigationBakeArea surface)
    {
        bool wasActive = surfaces.Count > 0 && surfaces[^1] == surface;
        surfaces.Remove(surface);
        if (!wasActive) return;
        if (surfaces.Count > 0) rebakeRequested = true;
        else
        {
            // the branch that owned the walkable area is gone
            lastSettings = null;
            rebakeRequested = false;
            Install(null);
        }
    }

    internal void VolumeChanged(NavigationAreaVolume volume, bool enabled)
    {
        volumes.Remove(volume);
        if (enabled) volumes.Add(volume);
        areasDirty = true;
    }

    private void Install(NavigationGrid? newGrid)
    {
        grid = newGrid;
        if (grid is null) return;
        for (int a = 0; a < areaCosts.Length; a++)
            if (areaCosts[a] != 1f) grid.SetAreaCost(a, areaCosts[a]);
        RefreshAreas();
    }

    private void RefreshAreas()
    {
        areasDirty = false;
        var g = grid;
        if (g is null) return;
        g.ResetAreas();
        foreach (var v in volumes)
        {
            if (!v.IsActiveAndEnabled) continue;
            if ((uint)v.Area >= NavigationAreas.Count)
            {
                World?.Log.Write($"navigation area volume '{v.SceneObject.Path}' has area {v.Area}; areas are 0 to 31");
                continue;
            }
            for (int z = 0; z < g.Depth; z++)
                for (int x = 0; x < g.Width; x++)
                    if (g.IsWalkable(x, z) && v.Contains(g.CellCentre(x, z))) g.SetArea(x, z, v.Area);
        }
    }

    /// <inheritdoc />
    protected internal override void BeginFrame()
    {
        if (rebakeRequested) Rebake();
        if (areasDirty) RefreshAreas();
    }

    /// <inheritdoc />
    protected internal override void AfterFrame() => agents.Compact();

    /// <inheritdoc />
    protected internal override void SceneClosing(Scene scene)
    {
        surfaces.RemoveAll(s => s.SceneObject.Scene == scene);
        volumes.RemoveAll(v => v.SceneObject.Scene == scene);
        if (surfaces.Count == 0)
        {
            grid = null;
            lastSettings = null;
            lastSource = null;
            rebakeRequested = false;
        }
    }

    /// <inheritdoc />
    protected internal override void Shutdown() => agents.Clear();
}
