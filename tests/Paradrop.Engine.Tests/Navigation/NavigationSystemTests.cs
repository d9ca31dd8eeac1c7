/*
 * Checks when the NavigationSystem of a world gains, changes and loses its grid. Bake areas and
 * area volumes are components on scene objects, so switching their object on or off changes the
 * grid, and so does creating a new scene. Changes can wait for the next frame, but a query made
 * earlier has to see them already, which is why several tests query without running one.
 */
using System.Numerics;
using Paradrop.Engine.Navigation;

namespace Paradrop.Engine.Tests.Navigation;

public class NavigationSystemTests
{
    [Fact]
    public void Enabling_a_level_branch_with_a_surface_bakes_its_grid_and_disabling_it_drops_the_grid()
    {
        using var f = new WorldFixture();
        var nav = NavigationSystem.Of(f.World);
        nav.Source = NavigationField.Open().WithWall();
        var branch = f.Scene.Create("Level 2");
        // Switched off before the component is added, so that adding it bakes nothing yet. The
        // area has no source of its own and falls back on the one set on the system.
        branch.SetActive(false);
        branch.Add(new NavigationBakeArea { Settings = NavigationField.Settings(size: 20f) });
        Assert.Null(nav.Grid);

        branch.SetActive(true);
        f.Run(1);
        Assert.NotNull(nav.Grid);
        // 20 m in half-metre cells gives 40; the default 40 m field would give 80, so this shows
        // the area's own settings were used.
        Assert.Equal(40, nav.Grid!.Width);
        Assert.True(nav.TryFindNearestPoint(new Vector3(0, 0, 0), 2f, NavigationAreas.All, out var p) && MathF.Abs(p.Z) >= 0.5f);

        branch.SetActive(false);
        // No frame runs in between: the grid goes as soon as the branch is switched off.
        Assert.Null(nav.Grid);
    }

    [Fact]
    public void A_query_made_before_the_next_frame_sees_the_new_surface_already()
    {
        using var f = new WorldFixture();
        var nav = NavigationSystem.Of(f.World);
        f.Scene.Create("Level 1").Add(new NavigationBakeArea { Settings = NavigationField.Settings(), Source = NavigationField.Open() });

        var path = new NavPath();
        // No frame has run since the area was added, so the query itself has to trigger the
        // waiting bake.
        Assert.True(nav.FindPath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), NavigationAreas.All, path));
    }

    [Fact]
    public void A_surface_without_geometry_bakes_nothing_and_says_so_once()
    {
        using var f = new WorldFixture();
        var nav = NavigationSystem.Of(f.World);
        // Neither the area nor the system has a source. The three frames and the query below must
        // together log the problem only once.
        f.Scene.Create("Level 1").Add(new NavigationBakeArea());

        f.Run(3);

        Assert.Null(nav.Grid);
        Assert.False(nav.TryFindNearestPoint(Vector3.Zero, 5f, NavigationAreas.All, out _));
        Assert.Equal(1, f.World.Log.Recent.Count(l => l.Contains("no geometry source", StringComparison.Ordinal)));
    }

    [Fact]
    public void Area_volumes_mark_the_cells_inside_them_and_leave_when_switched_off()
    {
        using var f = new WorldFixture();
        var nav = NavigationSystem.Of(f.World);
        nav.Bake(NavigationField.Open(), NavigationField.Settings());
        var water = f.Scene.Create("Water");
        water.Transform.Position = new Vector3(5, 0, 5);
        water.Add(new NavigationAreaVolume { Size = new Vector3(4, 2, 4), Area = 4 });
        // The volume spans 3 to 7 in x and z, so this point is 1.1 m from its nearest edge. With a
        // search distance of 0.2 m no cell outside the volume can answer.
        var inside = new Vector3(5.2f, 0, 4.1f);

        Assert.False(nav.TryFindNearestPoint(inside, 0.2f, NavigationAreas.Mask(0), out _));
        Assert.True(nav.TryFindNearestPoint(inside, 0.2f, NavigationAreas.Mask(4), out _));
        Assert.True(nav.TryFindNearestPoint(new Vector3(-5, 0, -5), 0.2f, NavigationAreas.Mask(0), out _));

        water.SetActive(false);
        // The cells return to area 0 without a new call to Bake.
        Assert.True(nav.TryFindNearestPoint(inside, 0.2f, NavigationAreas.Mask(0), out _));
    }

    [Fact]
    public void A_new_scene_starts_without_the_old_grid()
    {
        using var f = new WorldFixture();
        var nav = NavigationSystem.Of(f.World);
        nav.Bake(NavigationField.Open(), NavigationField.Settings());

        f.World.CreateScene("Other");

        // The system object was fetched before the scene change, so it outlives the scene while
        // its grid does not.
        Assert.Null(nav.Grid);
    }
}
