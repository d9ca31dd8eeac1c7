/*
 * Checks the grid without agents or a world: which cells baking leaves walkable, how the nearest
 * walkable point is found, and how paths are searched, smoothed and steered by areas. Most tests
 * bake a source through NavigationField, giving 80 by 80 half-metre cells with centres at 0.25,
 * 0.75 and so on from the middle. They then query the grid directly, and FindPath writes its
 * result into a NavPath supplied by the test. The expected ranges follow from wall faces, agent
 * radius and cell edges.
 */
using System.Numerics;
using Paradrop.Engine.Navigation;

namespace Paradrop.Engine.Tests.Navigation;

public class NavigationGridTests
{
    /// <summary>
    /// The default wall's faces are at z = ±0.25, so a centre at 0.75 has 0.5 m of room and one at
    /// 1.25 has 1 m. A cell is open when that room is at least the agent's radius.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.25f, false)] // in the wall
    [InlineData(0.4f, 0.75f, true)]  // a cell centre 0.5 m off the wall's face has room for a 0.4 m agent
    [InlineData(0.6f, 0.75f, false)] // but not for a 0.6 m one
    [InlineData(0.6f, 1.25f, true)]
    [InlineData(0.6f, -1.25f, true)]
    public void Baking_keeps_the_agent_radius_clear_of_walls(float radius, float cellCentreZ, bool walkable)
    {
        var grid = NavigationField.Bake(NavigationField.Open().WithWall(), NavigationField.Settings(radius: radius));

        // x = 0.1 keeps the point off the cell border at x = 0.
        grid.CellOf(new Vector3(0.1f, 0, cellCentreZ), out int x, out int z);

        Assert.Equal(walkable, grid.IsWalkable(x, z));
    }

    [Fact]
    public void Ground_outside_the_given_geometry_is_not_walkable()
    {
        var source = new GeometryNavigationSource().AddGround(new Vector2(-5, -5), new Vector2(5, 5), 0f);
        var grid = NavigationField.Bake(source);

        Assert.True(grid.IsPassable(grid.Width / 2, grid.Depth / 2, NavigationAreas.All));
        Assert.False(grid.IsWalkable(0, 0));
        // 10 by 10 m of ground is 20 by 20 cells. The full 400 shows that the radius is kept clear
        // of obstacles but not of the ground's own edge.
        Assert.Equal(400, grid.WalkableCount);
    }

    [Fact]
    public void Nearest_point_is_not_found_off_the_grid()
    {
        var grid = NavigationField.Bake(NavigationField.Open());
        var far = new Vector3(100, 0, 0);

        Assert.False(grid.TryFindNearestPoint(far, 20f, NavigationAreas.All, out var found));
        // On failure the out value is the point that was asked for, not zero.
        Assert.Equal(far, found);
    }

    [Fact]
    public void Nearest_point_just_off_the_edge_is_on_the_edge()
    {
        var grid = NavigationField.Bake(NavigationField.Open());

        // The point is 5 m past the edge at x = 20, within the 8 m limit. Only x is pulled in; z
        // stays at 3.
        Assert.True(grid.TryFindNearestPoint(new Vector3(25, 0, 3), 8f, NavigationAreas.All, out var found));
        Assert.Equal(20f, found.X, 1);
        Assert.Equal(3f, found.Z, 1);
    }

    [Fact]
    public void Nearest_point_inside_a_wall_is_the_closest_spot_with_room_beside_it()
    {
        var grid = NavigationField.Bake(NavigationField.Open().WithWall());

        // The open row on the +z side starts 0.4 m away, the one on the -z side 0.6 m away, so the
        // +z side wins.
        Assert.True(grid.TryFindNearestPoint(new Vector3(1f, 1f, 0.1f), 5f, NavigationAreas.All, out var found));

        Assert.Equal(1f, found.X, 2);
        Assert.Equal(0f, found.Y);
        Assert.InRange(found.Z, 0.5f, 0.75f); // the first open cell row on the near side
        grid.CellOf(found, out int x, out int z);
        Assert.True(grid.IsWalkable(x, z));
    }

    [Fact]
    public void Nearest_point_beyond_the_distance_is_not_found()
    {
        // The box reaches 5 m from the origin. Cells centred on 5.25 are too close for a 0.4 m
        // agent, so open ground starts at the cell edge at 5.5: out of reach with a 4 m limit,
        // within reach with 6 m.
        var grid = NavigationField.Bake(NavigationField.Open().AddBox(new Vector3(0, 1, 0), new Vector3(10, 2, 10)));

        Assert.False(grid.TryFindNearestPoint(new Vector3(0, 0, 0), 4f, NavigationAreas.All, out _));
        Assert.True(grid.TryFindNearestPoint(new Vector3(0, 0, 0), 6f, NavigationAreas.All, out var found));
        Assert.InRange(MathF.Max(MathF.Abs(found.X), MathF.Abs(found.Z)), 5.4f, 5.6f);
    }

    [Fact]
    public void A_point_on_walkable_ground_is_its_own_nearest_point_on_the_ground()
    {
        var grid = NavigationField.Bake(NavigationField.Open());

        Assert.True(grid.TryFindNearestPoint(new Vector3(2.3f, 0.8f, -1.1f), 2f, NavigationAreas.All, out var found));

        // x and z come back exactly, not snapped to a cell centre; only the height changes, from
        // 0.8 to the ground.
        Assert.Equal(new Vector3(2.3f, 0f, -1.1f), found);
    }

    [Fact]
    public void Smoothing_leaves_fewer_corners_than_the_raw_grid_path_on_an_open_field()
    {
        var grid = NavigationField.Bake(NavigationField.Open());
        // The offset of 29 by 15 m lies on neither an axis nor a diagonal, so a path made of cell
        // steps has to bend. Smoothed, it is just start and end, and its length is the straight
        // distance of about 32.65 m.
        var from = new Vector3(-15, 0, -12);
        var to = new Vector3(14, 0, 3);
        var raw = new NavPath();
        var smooth = new NavPath();

        Assert.True(grid.FindPath(from, to, NavigationAreas.All, raw, smooth: false));
        Assert.True(grid.FindPath(from, to, NavigationAreas.All, smooth));

        Assert.True(raw.Corners.Count >= 3, $"the raw path bends ({raw.Corners.Count} corners)");
        Assert.Equal(2, smooth.Corners.Count);
        Assert.Equal(Vector3.Distance(from, to), smooth.Length, 3);
        Assert.True(smooth.Length < raw.Length);
    }

    [Fact]
    public void A_path_round_a_wall_bends_only_at_its_end_and_keeps_off_it()
    {
        var grid = NavigationField.Bake(NavigationField.Open().WithWall());
        var path = new NavPath();

        Assert.True(grid.FindPath(new Vector3(0, 0, -6), new Vector3(0, 0, 6), NavigationAreas.All, path));

        // Start, end and one or two bends, depending on whether the wall's end is rounded at one
        // corner or two.
        Assert.InRange(path.Corners.Count, 3, 4);
        for (int i = 1; i < path.Corners.Count; i++)
            Assert.True(grid.HasLineOfSight(path.Corners[i - 1], path.Corners[i], NavigationAreas.All));
        // Leaves out the first and last corners, which are the start and goal at x = 0. The wall
        // ends at 5, so a bend needs at least 5.4 with the 0.4 m radius.
        for (int i = 1; i < path.Corners.Count - 1; i++)
            Assert.InRange(MathF.Abs(path.Corners[i].X), 5.4f, 6.5f); // just past the wall's end, with room for the agent
    }

    [Fact]
    public void The_search_never_squeezes_between_two_cells_that_touch_at_a_corner()
    {
        // two 3 x 3 rooms joined only through the corner where two blocked cells meet
        var grid = new NavigationGrid(0, 0, 6, 6, 1f, 0.5f);
        for (int z = 0; z < 6; z++)
            for (int x = 0; x < 6; x++)
                grid.SetCell(x, z, (x < 3) == (z < 3), 0f);
        var path = new NavPath();

        bool reached = grid.FindPath(new Vector3(0.5f, 0, 0.5f), new Vector3(5.5f, 0, 5.5f), NavigationAreas.All, path);

        Assert.False(reached);
        Assert.Equal(NavPathStatus.Partial, path.Status);
        grid.CellOf(path.End, out int ex, out int ez);
        // The search stops in the cell of the first room closest to the goal. The line of sight
        // must refuse the same gap, or smoothing could cut through where the search may not.
        Assert.Equal((2, 2), (ex, ez));
        Assert.False(grid.HasLineOfSight(new Vector3(2.5f, 0, 2.5f), new Vector3(3.5f, 0, 3.5f), NavigationAreas.All));
    }

    [Fact]
    public void An_enclosed_destination_gives_a_partial_path_to_the_nearest_reachable_spot()
    {
        var source = NavigationField.Open()
            .AddBox(new Vector3(0, 1, 4), new Vector3(8, 2, 0.5f)).AddBox(new Vector3(0, 1, -4), new Vector3(8, 2, 0.5f))
            .AddBox(new Vector3(4, 1, 0), new Vector3(0.5f, 2, 8)).AddBox(new Vector3(-4, 1, 0), new Vector3(0.5f, 2, 8));
        var grid = NavigationField.Bake(source);
        var path = new NavPath();

        Assert.False(grid.FindPath(new Vector3(-12, 0, 0), new Vector3(0, 0, 0), NavigationAreas.All, path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.InRange(MathF.Max(MathF.Abs(path.End.X), MathF.Abs(path.End.Z)), 4.5f, 5f); // just outside the walls
        // Measured as a straight distance this also rules out the room's outer corners, which are
        // over 6 m from the centre, so the path ends near the middle of a side.
        Assert.InRange(Vector3.Distance(path.End, Vector3.Zero), 4.5f, 5f);
    }

    [Fact]
    public void A_destination_far_from_any_walkable_cell_gives_no_path()
    {
        var grid = NavigationField.Bake(NavigationField.Open());
        var path = new NavPath();

        // The goal is 40 m past the field's edge. Unlike an enclosed goal, which gives a partial
        // path, this leaves the status at None and no corners.
        Assert.False(grid.FindPath(Vector3.Zero, new Vector3(0, 0, 60), NavigationAreas.All, path));

        Assert.Equal(NavPathStatus.None, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void Heights_beyond_the_step_height_part_the_ground_and_a_ramp_joins_it()
    {
        // a 1 m high platform on the right half; with a ramp the two halves join
        static float? Stepped(float x, float z) => x > 0 ? 1f : 0f;
        // Rises 1 m over 8 m, which is about 6 cm from one half-metre cell to the next, where the
        // stepped ground jumps the whole metre at once.
        static float? Ramped(float x, float z) => x > 4 ? 1f : x < -4 ? 0f : (x + 4) / 8f;
        var path = new NavPath();

        var stepped = NavigationField.Bake(new GeometryNavigationSource().AddGround(Stepped));
        Assert.False(stepped.FindPath(new Vector3(-10, 0, 0), new Vector3(10, 1, 0), NavigationAreas.All, path));

        var ramped = NavigationField.Bake(new GeometryNavigationSource().AddGround(Ramped));
        // Reuses the NavPath of the failed search, so the new result has to replace the old one.
        Assert.True(ramped.FindPath(new Vector3(-10, 0, 0), new Vector3(10, 1, 0), NavigationAreas.All, path));
        Assert.Equal(1f, path.End.Y, 3);
    }

    [Fact]
    public void The_area_mask_keeps_paths_out_of_excluded_areas()
    {
        var grid = NavigationField.Bake(NavigationField.Open());
        // a band of area 3 across the field, except for a gap at x > 8
        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < grid.Width; x++)
            {
                var c = grid.CellCentre(x, z);
                // Only cells with centres inside the band are marked, four rows deep. The field
                // reaches x = 20, so the gap is 12 m wide.
                if (MathF.Abs(c.Z) < 1f && c.X < 8f) grid.SetArea(x, z, 3);
            }
        var path = new NavPath();
        var from = new Vector3(0, 0, -5);
        var to = new Vector3(0, 0, 5);

        Assert.True(grid.FindPath(from, to, NavigationAreas.All, path));
        // With all areas allowed the band is no obstacle and the path runs straight through, which
        // shows that the later bend comes from the mask alone.
        Assert.Equal(2, path.Corners.Count);

        Assert.True(grid.FindPath(from, to, ~NavigationAreas.Mask(3), path));
        Assert.True(path.Corners.Count > 2);
        Assert.All(path.Corners, c => Assert.True(MathF.Abs(c.Z) >= 1f || c.X >= 8f));

        // Within 0.5 m of the origin there is only area 3, so a search for area 0 finds nothing
        // although the ground is walkable.
        Assert.False(grid.TryFindNearestPoint(new Vector3(0, 0, 0), 0.5f, NavigationAreas.Mask(0), out _));
        Assert.True(grid.TryFindNearestPoint(new Vector3(0, 0, 0), 0.5f, NavigationAreas.Mask(3), out _));
    }

    [Fact]
    public void A_costly_area_is_walked_round_when_the_way_round_is_cheaper()
    {
        var grid = NavigationField.Bake(NavigationField.Open());
        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < grid.Width; x++)
            {
                var c = grid.CellCentre(x, z);
                if (MathF.Abs(c.X) < 2f && MathF.Abs(c.Z) < 2f) grid.SetArea(x, z, 2);
            }
        var path = new NavPath();

        // The way round the 4 m square is about 12.9 m against 12 m straight through, so even a
        // modest extra cost on the 4 m inside makes the detour cheaper. The area stays allowed by
        // the mask; only its cost keeps the path out.
        grid.SetAreaCost(2, 10f);
        grid.FindPath(new Vector3(-6, 0, 0), new Vector3(6, 0, 0), NavigationAreas.All, path);

        Assert.True(path.Corners.Count > 2);
        Assert.All(path.Corners, c => Assert.False(MathF.Abs(c.X) < 2f && MathF.Abs(c.Z) < 2f));
    }
}
