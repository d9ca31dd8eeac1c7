/*
 * Checks ray tests and sphere overlaps against layers, triggers, distance, disabled colliders,
 * moved or scaled objects and terrain. Tests place static shapes at round distances, so that the
 * expected hits can be worked out by hand, then query the PhysicsWorld of the fixture. RayRange
 * supplies a shared row of boxes for the two ray tests on filtering and order. Queries need no
 * step after creating or disabling a collider, but the pose test runs one after each change of a
 * transform.
 */
using System.Numerics;
using Paradrop.Engine.Physics;

namespace Paradrop.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Short constant names keep the data rows readable, and attribute arguments have to be
    /// constants anyway.
    /// </summary>
    private const int Default = PhysicsWorld.DefaultRayLayers;
    private const int All = PhysicsWorld.AllLayers;

    /// <summary>Along +Z from the origin: a box on the ignore-ray layer, a trigger, a wall and a character, one metre deep each.</summary>
    private static PhysicsWorld RayRange(WorldFixture f)
    {
        // The boxes are unit cubes, so each near face is half a metre before its centre: at 1.5,
        // 3.5, 5.5 and 7.5.
        f.StaticBox("ignored", new Vector3(0f, 0f, 2f), Vector3.One, layer: Layers.IgnoreRayTests);
        f.StaticBox("trigger", new Vector3(0f, 0f, 4f), Vector3.One, trigger: true);
        f.StaticBox("wall", new Vector3(0f, 0f, 6f), Vector3.One);
        f.StaticBox("character", new Vector3(0f, 0f, 8f), Vector3.One, layer: Layers.Characters);
        return PhysicsWorld.Of(f.World);
    }

    /// <summary>
    /// TriggerMode.Default leaves the choice to the world's RayTestsHitTriggers setting, while
    /// Ignore and Collide override it. A length of 5 ends before the wall's face at 5.5 and finds
    /// nothing. A ray that starts inside a box skips that box: from z = 6 in the wall the next hit
    /// is the character, 7.5 - 6 = 1.5 away.
    /// </summary>
    [Theory]
    [InlineData(0f, Default, TriggerMode.Default, true, 20f, "trigger", 3.5f)]
    [InlineData(0f, Default, TriggerMode.Ignore, true, 20f, "wall", 5.5f)]
    [InlineData(0f, Default, TriggerMode.Default, false, 20f, "wall", 5.5f)]
    [InlineData(0f, Default, TriggerMode.Collide, false, 20f, "trigger", 3.5f)]
    [InlineData(0f, All, TriggerMode.Ignore, true, 20f, "ignored", 1.5f)]
    [InlineData(0f, 1 << Layers.Characters, TriggerMode.Default, true, 20f, "character", 7.5f)]
    [InlineData(0f, 1 << 5, TriggerMode.Default, true, 20f, null, 0f)]
    [InlineData(0f, Default, TriggerMode.Ignore, true, 5f, null, 0f)]
    [InlineData(6f, Default, TriggerMode.Ignore, true, 20f, "character", 1.5f)]   // starts inside the wall
    [InlineData(4f, Default, TriggerMode.Collide, true, 20f, "wall", 1.5f)]       // starts inside the trigger
    [InlineData(2f, All, TriggerMode.Ignore, true, 20f, "wall", 3.5f)]            // starts inside the ignored box
    public void Ray_test_honours_layers_triggers_length_and_a_start_inside(
        float originZ, int mask, TriggerMode triggers, bool worldHitsTriggers, float length, string? expected, float distance)
    {
        using var f = new WorldFixture();
        var physics = RayRange(f);
        physics.RayTestsHitTriggers = worldHitsTriggers;
        // The height of 0.2 is off the boxes' centre line, so the later check on Y shows that the
        // hit point lies on the ray.
        var origin = new Vector3(0f, 0.2f, originZ);

        // The direction is 3 long on purpose: length and hit distance must still be measured in
        // metres, not in multiples of the direction.
        bool found = physics.RayTest(origin, new Vector3(0f, 0f, 3f), length, out var hit, mask, triggers);

        Assert.Equal(expected is not null, found);
        // On a miss there is no collider to look at, so the checks below would have nothing to
        // read.
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(origin.Z + distance, hit.Point.Z, 3);
        Assert.Equal(0.2f, hit.Point.Y, 3);
        // The normal faces back along the ray, out of the near face.
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void Ray_test_all_lists_every_hit_nearest_first()
    {
        using var f = new WorldFixture();
        var physics = RayRange(f);
        var hits = new List<RayHit>();

        // Starting at z = -1 adds one metre to each face distance. The ray ends at 7.8, just
        // beyond the last face at 7.5.
        int count = physics.RayTestAll(new Vector3(0f, 0f, -1f), Vector3.UnitZ, 8.8f, hits, All, TriggerMode.Collide);

        Assert.Equal(4, count);
        Assert.Equal(new[] { "ignored", "trigger", "wall", "character" }, hits.ConvertAll(h => h.Collider.Name));
        // The arrays are compared for exact equality, so rounding removes float noise first.
        Assert.Equal(new[] { 2.5f, 4.5f, 6.5f, 8.5f }, hits.ConvertAll(h => MathF.Round(h.Distance, 3)));
    }

    /// <summary>
    /// Reach is measured to a collider's surface, not its centre: the edge sphere's centre is 3.3 m
    /// away, yet it counts within 3 m. The far box stays out in each row, and the third mask is all
    /// layers but one.
    /// </summary>
    [Theory]
    [InlineData(All, TriggerMode.Default, "near box,edge sphere,trigger,low character")]
    [InlineData(All, TriggerMode.Ignore, "near box,edge sphere,low character")]
    [InlineData(~(1 << Layers.Characters), TriggerMode.Default, "near box,edge sphere,trigger")]
    [InlineData(1 << Layers.Characters, TriggerMode.Default, "low character")]
    public void Overlap_sphere_returns_the_colliders_within_reach(int mask, TriggerMode triggers, string expected)
    {
        using var f = new WorldFixture();
        f.StaticBox("near box", new Vector3(2.4f, 0f, 0f), Vector3.One);           // near face 1.9 m away
        f.StaticBox("far box", new Vector3(0f, 0f, 4f), Vector3.One);             // near face 3.5 m away
        var edge = f.Scene.Create("edge sphere");
        edge.Transform.Position = new Vector3(0f, 0f, -3.3f);                      // surface 2.8 m away
        edge.Add(new SphereCollider { Radius = 0.5f });
        f.StaticBox("trigger", new Vector3(-2f, 0f, 0f), Vector3.One, trigger: true);
        f.StaticBox("low character", new Vector3(0f, -2.5f, 0f), Vector3.One, layer: Layers.Characters);
        var physics = PhysicsWorld.Of(f.World);
        var found = new List<Collider> { edge.Get<Collider>()! };   // stale content is cleared

        int count = physics.OverlapSphere(Vector3.Zero, 3f, found, mask, triggers);

        var names = found.ConvertAll(c => c.Name);
        // Both lists are sorted because the order of the results is not under test; a collider
        // returned twice would still show up as an extra name.
        names.Sort(StringComparer.Ordinal);
        var wanted = expected.Split(',');
        Array.Sort(wanted, StringComparer.Ordinal);
        Assert.Equal(wanted, names);
        Assert.Equal(wanted.Length, count);
    }

    [Fact]
    public void Disabling_a_collider_or_its_object_takes_it_out_of_queries_at_once()
    {
        using var f = new WorldFixture();
        var wall = f.StaticBox("wall", new Vector3(0f, 0f, 5f), Vector3.One);
        var crateObj = f.Scene.Create("crate");
        crateObj.Transform.Position = new Vector3(0f, 0f, 8f);
        crateObj.Add(new BoxCollider());
        crateObj.Add(new RigidBody { UseGravity = false });
        var physics = PhysicsWorld.Of(f.World);
        var found = new List<Collider>();
        // Asks the world afresh at each call and gives the nearest name, or null on a miss. No
        // step runs anywhere in this test, so a change has to show in the very next query.
        string? First() => physics.RayTest(Vector3.Zero, Vector3.UnitZ, 20f, out var hit) ? hit.Collider.Name : null;

        Assert.Equal("wall", First());
        wall.Enabled = false;
        Assert.Equal("crate", First());
        // The small sphere lies wholly inside the disabled wall, so it would find the wall if that
        // were still registered.
        Assert.Equal(0, physics.OverlapSphere(new Vector3(0f, 0f, 5f), 0.2f, found));
        // This takes the collider out through its object instead of through its own Enabled flag,
        // and with both gone the ray finds nothing.
        crateObj.SetActive(false);
        Assert.Null(First());

        wall.Enabled = true;
        crateObj.SetActive(true);
        Assert.Equal("wall", First());
        wall.SceneObject.DestroyNow();
        Assert.Equal("crate", First());
    }

    [Fact]
    public void Colliders_follow_their_object_pose_and_scale()
    {
        using var f = new WorldFixture();
        var parent = f.Scene.Create("parent");
        // The parent's scale doubles both the child's offset, 3 to 6, and its width, 1 to 2, which
        // gives the x range of 5 to 7 below.
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var child = f.Scene.Create("post", parent.Transform);
        child.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        child.Add(new BoxCollider { Centre = new Vector3(0f, 0f, 0.5f), Size = new Vector3(1f, 4f, 1f) });
        var physics = PhysicsWorld.Of(f.World);

        // world box: x 5..7, z 0..1
        Assert.True(physics.RayTest(new Vector3(0f, 0f, 0.5f), Vector3.UnitX, 20f, out var hit));
        Assert.Equal(5f, hit.Distance, 3);
        // Ends at z = -0.1, just short of the box. With the collider's Centre offset left out, the
        // box would start at -0.5 and be hit.
        Assert.False(physics.RayTest(new Vector3(6f, 0f, -1f), Vector3.UnitZ, 0.9f));

        parent.Transform.Position = new Vector3(0f, 0f, 10f);
        f.Steps(1);
        // The old place must be empty as well as the new one filled, or the collider would have
        // been copied rather than moved.
        Assert.False(physics.RayTest(new Vector3(0f, 0f, 0.5f), Vector3.UnitX, 20f));
        Assert.True(physics.RayTest(new Vector3(0f, 0f, 10.5f), Vector3.UnitX, 20f, out hit));
        Assert.Equal(5f, hit.Distance, 3);

        // The scales multiply: 2 * 2 makes the box 4 m wide around x = 6, so its near face moves
        // from 5 to 4.
        child.Transform.LocalScale = new Vector3(2f, 1f, 1f);   // now x 4..8
        f.Steps(1);
        Assert.True(physics.RayTest(new Vector3(0f, 0f, 10.5f), Vector3.UnitX, 20f, out hit));
        Assert.Equal(4f, hit.Distance, 3);
    }

    [Fact]
    public void Height_field_terrain_is_ground_for_rays_and_bodies()
    {
        using var f = new WorldFixture();
        var terrain = f.Scene.Create("terrain");
        // Ten cells of 2 m span 20 m, so this offset centres the field on the origin and puts
        // sample 5, height 2.5, at x = 0.
        terrain.Transform.Position = new Vector3(-10f, 0f, -10f);
        // Eleven samples per side bound ten cells.
        var heights = new float[11, 11];
        for (int x = 0; x <= 10; x++)
            for (int z = 0; z <= 10; z++)
                heights[x, z] = x * 0.5f;   // rises half a metre per 2 m cell towards +X
        var ground = terrain.Add(new TerrainMeshCollider());
        ground.SetHeightField(heights, 2f);
        var physics = PhysicsWorld.Of(f.World);

        // on a shared vertex, on a cell's diagonal, on a cell's edge, inside a triangle
        foreach (var (x, z) in new[] { (0f, 0f), (1f, 1f), (1f, 0f), (0.3f, 1.4f) })
        {
            Assert.True(physics.RayTest(new Vector3(x, 10f, z), -Vector3.UnitY, 20f, out var hit), $"ray at {x}, {z}");
            Assert.Same(ground, hit.Collider);
            // Half a metre per 2 m is a slope of 0.25, so x = 0.3 gives a height of 2.575,
            // whatever z is.
            Assert.Equal(2.5f + x * 0.25f, hit.Point.Y, 3);
            // The slope's exact normal is about (-0.24, 0.97, 0): mostly up and leaning away from
            // the rise.
            Assert.True(hit.Normal.Y > 0.9f && hit.Normal.X < -0.1f, $"normal {hit.Normal}");
        }
        Assert.False(physics.RayTest(new Vector3(0f, -1f, 0f), Vector3.UnitY, 20f), "triangles are solid from above only");

        var ball = f.DynamicSphere("ball", new Vector3(4f, 8f, 0f), radius: 0.3f);
        ball.ContinuousCollision = true;
        f.Steps(40);
        Assert.True(ball.Transform.Position.Y > 3.5f, $"the ball stays on the terrain: {ball.Transform.Position}");
    }
}
