using System.Numerics;
using Paradrop.Engine.Navigation;

namespace Paradrop.Engine.Tests.Navigation;

/// <summary>Ground an agent can walk between is one region; the walkable tops of crates and walls are islands of their own.</summary>
public class NavigationRegionTests
{
    // open ground with a crate of 4 x 4 m, 1.5 m tall, whose top is walkable, at (10, 0, 0)
    private static NavigationGrid GroundWithCrate(float cell = 0.5f) =>
        NavigationField.Bake(NavigationField.Open().AddBox(new Vector3(10f, 0.75f, 0f), new Vector3(4f, 1.5f, 4f), walkableTop: true), NavigationField.Settings(cell: cell));

    private static readonly Vector3 CrateTop = new(10f, 1.5f, 0f);

    [Fact]
    public void A_crate_top_is_an_island_and_the_open_ground_is_the_main_region()
    {
        var grid = GroundWithCrate();

        int ground = grid.RegionAt(Vector3.Zero), top = grid.RegionAt(CrateTop);

        Assert.NotEqual(0, top);
        Assert.NotEqual(ground, top);
        Assert.Equal(ground, grid.MainRegion);
        Assert.Equal(2, grid.RegionCount);
        Assert.True(grid.RegionSize(top) < grid.RegionSize(ground));
    }

    [Theory]
    [InlineData(0)]     // any region: the crate top itself
    [InlineData(-1)]    // the ground's region: the foot of the crate
    public void The_nearest_point_can_be_asked_for_on_one_region(int region)
    {
        var grid = GroundWithCrate();
        int asked = region < 0 ? grid.MainRegion : region;

        Assert.True(grid.TryFindNearestPoint(CrateTop + new Vector3(0.3f, 0f, 0.2f), 6f, NavigationAreas.All, asked, out var found));

        if (asked == 0) Assert.Equal(1.5f, found.Y, 2);
        else
        {
            Assert.Equal(grid.MainRegion, grid.RegionAt(found));
            Assert.Equal(0f, found.Y, 2);
            Assert.InRange(Vector3.Distance(new Vector3(found.X, 0f, found.Z), new Vector3(10.3f, 0f, 0.2f)), 1.5f, 3f);
        }
    }

    [Fact]
    public void A_path_to_ground_out_of_reach_leads_to_the_nearest_reachable_point_without_searching_the_whole_grid()
    {
        var grid = GroundWithCrate();
        var path = new NavPath();

        bool complete = grid.FindPath(new Vector3(-15f, 0f, 0f), CrateTop, NavigationAreas.All, path);

        Assert.False(complete);
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.Equal(grid.MainRegion, grid.RegionAt(path.End));
        Assert.True(Vector3.Distance(path.End, new Vector3(10f, 0f, 0f)) < 3.5f, $"ends at {path.End}");
        // about the cells of the straight way there, not the 6,400 cells of the grid
        Assert.True(grid.LastSearchNodes < 200, $"{grid.LastSearchNodes} cells searched");
    }

    [Fact]
    public void A_search_that_runs_out_of_its_budget_says_so_and_leads_towards_the_goal()
    {
        var grid = NavigationField.Bake(NavigationField.Open().WithWall(z: 0f, halfLength: 15f), NavigationField.Settings());
        grid.SearchNodeBudget = 60;
        var path = new NavPath();
        var from = new Vector3(0f, 0f, -10f);
        var to = new Vector3(0f, 0f, 10f);

        bool complete = grid.FindPath(from, to, NavigationAreas.All, path);

        Assert.False(complete);
        Assert.True(path.SearchCut);
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.True(grid.LastSearchNodes <= 60);

        grid.SearchNodeBudget = 20000;
        Assert.True(grid.FindPath(from, to, NavigationAreas.All, path));
        Assert.False(path.SearchCut);
    }

    [Fact]
    public void Regions_follow_a_change_of_the_cells()
    {
        var grid = NavigationField.Bake(NavigationField.Open(), NavigationField.Settings(size: 10f));
        Assert.Equal(1, grid.RegionCount);

        // a line of blocked cells across the middle cuts the ground in two
        for (int x = 0; x < grid.Width; x++) grid.SetCell(x, grid.Depth / 2, false, 0f);

        Assert.Equal(2, grid.RegionCount);
        Assert.NotEqual(grid.RegionAt(new Vector3(0f, 0f, -3f)), grid.RegionAt(new Vector3(0f, 0f, 3f)));
    }
}
