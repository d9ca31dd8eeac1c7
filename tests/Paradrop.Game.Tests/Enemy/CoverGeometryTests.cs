/*
 * Checks the geometry that picks a hiding place behind a box: the side farthest from the player,
 * the corner of that side nearer to the player, two points beside that corner and a point to step
 * out to. Extents turns a collider's centre and size into world offsets, and Plan combines these
 * with the box's position and axes. Most tests use one unrotated crate whose numbers can be
 * followed by hand; others cover ties, a box without size, scaling and rotation. The last test
 * runs the Test component, which places a marker at each bottom corner.
 */
using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Enemy;

namespace Paradrop.Game.Tests.Enemy;

public class CoverGeometryTests
{
    // a crate 2 wide, 2 high and 4 deep standing at (10, 0, 20): its footprint is x 9..11, z 18..22
    private static readonly Vector3 Origin = new(10f, 0f, 20f);
    /// <summary>
    /// Lo and Hi are offsets from Origin and not positions: Origin + Lo = (9, 0, 18) and Origin +
    /// Hi = (11, 2, 22).
    /// </summary>
    private static readonly Vector3 Lo = new(-1f, 0f, -2f);
    private static readonly Vector3 Hi = new(1f, 2f, 2f);

    private static CoverPlan PlanUnrotated(Vector3 player) =>
        CoverGeometry.Plan(Origin, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Lo, Hi, player);

    /// <summary>
    /// In the first row the middle of the back side, (10, 0, 18), is about 42.05 from the player
    /// and the front only 38.05, so Back wins; x = 11 is the corner nearer to the player's x = 12.
    /// The second row changes the corner but not the step-out point, because that follows the
    /// middle of the side: 10 - 3.8 = 6.2 and 18 - 3.8 = 14.2. The other sides also move their
    /// middle by 3.8 on x and z, each with its own signs.
    /// </summary>
    public static TheoryData<Vector3, CoverSide, Vector3, Vector3> Sides => new()
    {
        // player, side away from the player, corner of that side nearer the player, step-out point
        { new(12f, 0f, 60f), CoverSide.Back, new(11f, 0f, 18f), new(6.2f, 0f, 14.2f) },
        { new(8f, 0f, 60f), CoverSide.Back, new(9f, 0f, 18f), new(6.2f, 0f, 14.2f) },
        { new(12f, 0f, -20f), CoverSide.Front, new(11f, 0f, 22f), new(6.2f, 0f, 25.8f) },
        { new(50f, 0f, 21f), CoverSide.Left, new(9f, 0f, 22f), new(12.8f, 0f, 16.2f) },
        { new(-30f, 0f, 19f), CoverSide.Right, new(11f, 0f, 18f), new(14.8f, 0f, 23.8f) },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void The_far_side_its_nearer_corner_and_the_step_out_point_follow_the_player(Vector3 player, CoverSide side, Vector3 corner, Vector3 shoot)
    {
        var plan = PlanUnrotated(player);

        Assert.Equal(side, plan.Side);
        AssertNear(corner, plan.Corner);
        AssertNear(shoot, plan.ShootPosition);
    }

    [Theory]
    [InlineData(CoverSide.Back, -1f, 1f, 1f, -1f)]
    [InlineData(CoverSide.Front, -1f, -1f, 1f, 1f)]
    [InlineData(CoverSide.Left, 1f, 1f, -1f, -1f)]
    [InlineData(CoverSide.Right, 1f, -1f, -1f, 1f)]
    public void Each_side_tries_its_own_two_offsets(CoverSide side, float x1, float z1, float x2, float z2)
    {
        // Each player stands straight opposite one side, 40 from the crate's centre, so the
        // opposite side is clearly the farthest.
        var player = side switch
        {
            CoverSide.Back => new Vector3(10f, 0f, 60f),
            CoverSide.Front => new Vector3(10f, 0f, -20f),
            CoverSide.Left => new Vector3(50f, 0f, 20f),
            _ => new Vector3(-30f, 0f, 20f),
        };

        var plan = PlanUnrotated(player);

        Assert.Equal(side, plan.Side);
        // The two offsets of a side are opposites. For Back, with the corner (9, 0, 18), they lead
        // to (8, 0, 19) beside the crate and (10, 0, 17) behind it.
        Assert.Equal(new Vector3(x1, 0f, z1), plan.FirstOffset);
        Assert.Equal(new Vector3(x2, 0f, z2), plan.SecondOffset);
        Assert.Equal(plan.Corner + plan.FirstOffset, plan.FirstPoint);
    }

    [Fact]
    public void A_player_on_the_back_side_point_moves_the_choice_to_the_farthest_other_side()
    {
        // the back point (10, 0, 18) is at distance 0, the front point 4 away, the left and right points about 2.2
        var plan = PlanUnrotated(new Vector3(10f, 0f, 18f));

        Assert.Equal(CoverSide.Front, plan.Side);
    }

    [Fact]
    public void On_a_tie_the_earlier_side_and_the_first_corner_win()
    {
        // above the middle of a square box every side point and both corners are equally far
        var lo = new Vector3(-1f, 0f, -1f);
        var hi = new Vector3(1f, 2f, 1f);

        // All four side points are √26 from the player and both corners √27, so only the order in
        // which they are tried can decide.
        var plan = CoverGeometry.Plan(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, lo, hi, new Vector3(0f, 5f, 0f));

        Assert.Equal(CoverSide.Back, plan.Side);
        AssertNear(new Vector3(-1f, 0f, -1f), plan.Corner);
    }

    [Fact]
    public void A_player_on_every_side_point_at_once_leaves_no_side_and_zero_points()
    {
        var flat = Vector3.Zero;

        // All side points fall together on the player, so no distance is greater than zero and no
        // side is taken. A caller has to check for CoverSide.None, as the zero points are not a
        // place to hide.
        var plan = CoverGeometry.Plan(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, flat, flat, Vector3.Zero);

        Assert.Equal(CoverSide.None, plan.Side);
        Assert.Equal(Vector3.Zero, plan.FirstPoint);
        Assert.Equal(Vector3.Zero, plan.SecondPoint);
    }

    [Fact]
    public void Extents_are_world_offsets_of_the_scaled_box_corners()
    {
        var crate = new SceneObject("crate");
        crate.Transform.Position = Origin;
        crate.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        // The centre (0, 1, 0) and size (1, 2, 4) give x ±0.5, y 0 to 2 and z ±2; the scale of 2
        // widens x to ±1, which is the crate used above.
        CoverGeometry.Extents(crate.Transform, new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 4f), out var lo, out var hi);

        AssertNear(Lo, lo);
        AssertNear(Hi, hi);
    }

    [Fact]
    public void A_rotated_box_mixes_world_offsets_with_its_own_axes_so_the_points_leave_the_box()
    {
        // turned a quarter to the right: local +X points to world −Z and the box covers x 8..12, z 19..21
        var crate = new SceneObject("crate");
        crate.Transform.Position = Origin;
        crate.Transform.Rotation = GameMath.FromEuler(0f, 90f, 0f);
        CoverGeometry.Extents(crate.Transform, new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 4f), out var lo, out var hi);
        // The local corner (-1, 0, -2) turns into (-2, 0, 1), and the opposite one into (2, 2,
        // -1). After a rotation lo is therefore not the smaller value on each axis: here its z is
        // above that of hi.
        AssertNear(new Vector3(-2f, 0f, 1f), lo);
        AssertNear(new Vector3(2f, 2f, -1f), hi);

        var t = crate.Transform;
        // The right side point is hi.X = 2 along the box's right, which is world -Z: (10, 0, 20 -
        // 2). At about 42.05 from the player it is the farthest. Its corners lie at x 9 and 11,
        // and 9 is nearer to the player's 8.
        var plan = CoverGeometry.Plan(t.Position, t.Right, t.Up, t.Forward, lo, hi, new Vector3(8f, 0f, 60f));

        // the back side point is walked 1 along the box's forward (world +X) to (11, 0, 20), inside the box;
        // the chosen right side point (10, 0, 18) and its corners lie a metre off the box's world −Z face
        Assert.Equal(CoverSide.Right, plan.Side);
        AssertNear(new Vector3(9f, 0f, 18f), plan.Corner);
        // The step of 3.8 is taken along the world axes even for a turned box: 10 + 3.8 and 18 +
        // 3.8.
        AssertNear(new Vector3(13.8f, 0f, 21.8f), plan.ShootPosition);
    }

    [Fact]
    public void The_design_aid_marks_the_bottom_corners_of_an_unrotated_crate()
    {
        using var f = new EnemyFixture();
        var crate = f.Cover("crate", Origin, new Vector3(2f, 2f, 4f));
        var aid = f.Scene.Create("aid").Add(new Test { col = crate });
        f.Run();

        var points = aid.markers.ConvertAll(m => m.Transform.Position);
        Assert.Equal(4, points.Count);
        // Searched by position, so the order in which the markers are created does not matter.
        foreach (var expected in new[] { new Vector3(9f, 0f, 18f), new Vector3(11f, 0f, 18f), new Vector3(9f, 0f, 22f), new Vector3(11f, 0f, 22f) })
            Assert.Contains(points, p => Vector3.Distance(p, expected) < 1e-4f);
    }

    /// <summary>
    /// Compares by distance, because sums such as 18 - 3.8 are not exact in float.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
