/*
 * Checks that a bake area without a geometry source takes its ground and obstacles from the
 * physics colliders in the scene. Level builds one scene with a case for each rule: ground, wall,
 * trigger, raised box and loose body. It then runs a frame to have the grid baked. The tests read
 * single cells of that grid or send an agent across it.
 */
using System.Numerics;
using Paradrop.Engine.Navigation;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Tests.Physics;

namespace Paradrop.Engine.Tests.Navigation;

public class PhysicsNavigationSourceTests
{
    private const int GroundLayer = 14;

    /// <summary>A level on physics colliders: ground on its own layer, a wall, a loose crate, a trigger volume and a high box on the ground layer.</summary>
    private static (WorldFixture f, NavigationSystem nav) Level()
    {
        var f = new WorldFixture();
        // Centred at -0.5 and 1 m high, so its top is at height 0.
        f.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), layer: GroundLayer);
        f.StaticBox("wall", new Vector3(0, 1.5f, 0), new Vector3(12, 3, 0.5f));
        f.StaticBox("alarm", new Vector3(-5, 1, -5), new Vector3(2, 2, 2), trigger: true);
        f.StaticBox("roof", new Vector3(8, 2.5f, 8), new Vector3(4, 1, 4), layer: GroundLayer);
        var crate = f.Scene.Create("crate");
        crate.Transform.Position = new Vector3(5, 0.5f, -5);
        crate.Add(new BoxCollider());
        crate.Add(new RigidBody());
        var nav = NavigationSystem.Of(f.World);
        // The two layer masks share no layer: the ground layer gives heights and the others give
        // obstacles. If the ground were also in the obstacle mask, it could block the cells it
        // carries.
        f.Scene.Create("Level").Add(new NavigationBakeArea
        {
            Settings = new NavigationBakeSettings
            {
                Min = new Vector3(-20, -5, -20), Max = new Vector3(20, 10, 20),
                AgentRadius = 0.6f, GroundLayers = 1 << GroundLayer, ObstacleLayers = ~(1 << GroundLayer),
            },
        });
        // The colliders have to exist before this frame, as the grid is baked from them here.
        f.Run(1, 0.02f);
        return (f, nav);
    }

    /// <summary>
    /// Looks up the cell that holds the point, so a test case judges the cell's centre and not the
    /// point: z = 0.55 falls in the cell centred on 0.75, which is 0.5 m from the wall's face at
    /// 0.25.
    /// </summary>
    private static bool Walkable(NavigationGrid grid, float x, float z)
    {
        grid.CellOf(new Vector3(x, 0, z), out int cx, out int cz);
        return grid.IsWalkable(cx, cz);
    }

    [Theory]
    [InlineData(3f, 0.1f, false)]   // in the wall
    [InlineData(3f, 0.55f, false)]  // a cell centre 0.5 m off its face: too close for a 0.6 m agent
    [InlineData(3f, 1.1f, true)]
    [InlineData(6.3f, 0f, false)]   // a cell centre a quarter metre past the wall's end
    [InlineData(-5f, -5f, true)]    // trigger volumes do not block
    [InlineData(5f, -5f, true)]     // nor do loose bodies
    [InlineData(0f, 15f, true)]
    public void Static_solid_colliders_on_the_obstacle_layers_block_the_cells_around_them(float x, float z, bool walkable)
    {
        var (f, nav) = Level();
        using var _f = f;

        Assert.Equal(walkable, Walkable(nav.Grid!, x, z));
    }

    [Fact]
    public void Ground_is_the_highest_surface_on_the_ground_layers()
    {
        var (f, nav) = Level();
        using var _f = f;
        var grid = nav.Grid!;

        grid.CellOf(new Vector3(8.2f, 0, 8.2f), out int x, out int z);
        // The roof's top is at 2.5 + 0.5 = 3, above ground whose top is at 0. The second point
        // mirrors x, has no roof over it and gives 0.
        Assert.Equal(3f, grid.HeightAt(x, z), 3);
        grid.CellOf(new Vector3(-8.2f, 0, 8.2f), out x, out z);
        Assert.Equal(0f, grid.HeightAt(x, z), 3);
    }

    [Fact]
    public void Agents_on_a_physics_level_walk_round_its_walls()
    {
        var (f, nav) = Level();
        using var _f = f;
        var obj = f.Scene.Create("Soldier");
        obj.Transform.Position = new Vector3(0, 0, -4);
        var agent = obj.Add(new NavigationAgent { Speed = 5f, Acceleration = 20f });

        Assert.True(agent.SetDestination(new Vector3(0, 0, 4)));
        for (int i = 0; i < 400 && !agent.HasArrived; i++)
        {
            f.World.Step(0.02f);
            var p = agent.Transform.Position;
            // At 5 m/s a step of 0.02 s covers at most 0.1 m, far less than the wall's 0.5 m
            // thickness, so an agent walking through it would be seen inside.
            Assert.False(MathF.Abs(p.X) <= 6f && MathF.Abs(p.Z) <= 0.25f, $"inside the wall at {p}");
        }

        Assert.True(agent.HasArrived);
        // Half-metre cells on 40 by 40 m make 6400, so this shows that the wall blocked only a
        // small part of the level.
        Assert.True(nav.Grid!.WalkableCount > 5000);
    }
}
