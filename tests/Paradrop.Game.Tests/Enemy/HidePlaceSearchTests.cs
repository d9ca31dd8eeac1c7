/*
 * Checks how FindHidePlace picks a cover box and a point beside it that the box shields from the
 * player. The search takes the nearest free candidate, derives two points from one of its corners
 * and accepts a point when the ray towards the player hits the box. Besides the point and the
 * found flag it leaves its result in lasthideplace, ShootPosition and the cover's IsOccupied
 * marker, and later searches depend on these. The covers stand around the origin with the player
 * at z = 30, so the shielded side is towards negative z.
 */
using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Game.Enemy;

namespace Paradrop.Game.Tests.Enemy;

public class HidePlaceSearchTests
{
    private static readonly Vector3 WallSize = new(6f, 2.5f, 1f);

    /// <summary>
    /// Needs a cover with a marker; one made with marker: false would throw here.
    /// </summary>
    private static bool Occupied(BoxCollider box) => box.Get<HideLocationScript>()!.IsOccupied;

    [Fact]
    public void A_wall_between_the_hide_point_and_the_player_gives_a_hide_point_and_is_occupied()
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = new Vector3(0f, 1f, 30f);
        var wall = f.Cover("wall", Vector3.Zero, WallSize);
        var soldier = f.BareSoldier("soldier", new Vector3(0f, 0f, -3f));
        f.Run();

        var point = soldier.FindHidePlace(out bool found);

        // the back corners tie, so the left one is used; (−4, 0, 0.5) sees past the wall, (−2, 0, −1.5) is shielded
        Assert.True(found);
        // The corner is (−3, 0, −0.5). Moving it by (−1, 0, 1) gives the first point and by (1, 0,
        // −1) the second, which is the one returned.
        Assert.Equal(new Vector3(-2f, 0f, -1.5f), point);
        Assert.True(Occupied(wall));
        Assert.Same(wall, soldier.lasthideplace);
        Assert.Equal(new Vector3(-3.8f, 0f, -4.3f), soldier.ShootPosition);
    }

    [Fact]
    public void A_soldier_never_takes_the_same_cover_twice_in_a_row()
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = new Vector3(0f, 1f, 30f);
        var wall = f.Cover("wall", Vector3.Zero, WallSize);
        var soldier = f.BareSoldier("soldier", new Vector3(0f, 0f, -3f));
        f.Run();
        soldier.FindHidePlace(out _);

        // The soldier's last cover is left out of the search and also freed. With no other cover
        // there is nothing to return, so the point is zero and callers must go by the flag.
        var point = soldier.FindHidePlace(out bool found);

        Assert.False(found);
        Assert.Equal(Vector3.Zero, point);
        Assert.False(Occupied(wall));
    }

    [Fact]
    public void Two_soldiers_searching_one_after_the_other_take_different_covers()
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = new Vector3(0f, 1f, 30f);
        var near = f.Cover("near wall", Vector3.Zero, WallSize);
        var far = f.Cover("far wall", new Vector3(0f, 0f, -10f), WallSize);
        var first = f.BareSoldier("first", new Vector3(0f, 0f, -3f));
        var second = f.BareSoldier("second", new Vector3(0f, 0f, -3f));
        f.Run();

        var a = first.FindHidePlace(out bool firstFound);
        // Both soldiers stand at the same spot, so the near wall would win again if the first
        // search had not occupied it. The far wall gives the same offsets around z = −10, hence
        // −11.5.
        var b = second.FindHidePlace(out bool secondFound);

        Assert.True(firstFound && secondFound);
        Assert.Same(near, first.lasthideplace);
        Assert.Same(far, second.lasthideplace);
        Assert.Equal(new Vector3(-2f, 0f, -1.5f), a);
        Assert.Equal(new Vector3(-2f, 0f, -11.5f), b);
        Assert.True(Occupied(near) && Occupied(far));
    }

    [Fact]
    public void A_cover_whose_test_fails_stays_free_for_the_next_soldier()
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = new Vector3(0f, 1f, 30f);
        // too low: every ray from head height passes over it
        var low = f.Cover("low wall", Vector3.Zero, new Vector3(6f, 1f, 1f));
        f.Cover("far wall", new Vector3(0f, 0f, -10f), WallSize);
        var first = f.BareSoldier("first", new Vector3(0f, 0f, -3f));
        var second = f.BareSoldier("second", new Vector3(0f, 0f, -3f));
        f.Run();

        // The search does not go on to the far wall when the nearest cover fails the ray test; it
        // reports failure and still remembers the low wall as its last cover.
        first.FindHidePlace(out bool firstFound);
        second.FindHidePlace(out bool secondFound);

        Assert.False(firstFound);
        Assert.False(secondFound);
        Assert.Same(low, first.lasthideplace);
        // The second soldier picked the low wall too, which shows that the failed try had not
        // occupied it.
        Assert.Same(low, second.lasthideplace);
        Assert.False(Occupied(low));
    }

    [Fact]
    public void Only_free_boxes_with_a_marker_on_the_hide_layers_within_range_of_the_player_are_candidates()
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = new Vector3(0f, 1f, 30f);
        var soldierAt = new Vector3(0f, 0f, -3f);
        // Each decoy breaks one rule. All but the last stand nearer to the soldier than the wanted
        // wall, 7 away, so a missing filter would let one of them win. The last is 230 from the
        // player, against a shot range of 100.
        f.Cover("other layer", new Vector3(0f, 0f, -2f), WallSize, layer: 0);
        f.Cover("no marker", new Vector3(0f, 0f, -1f), WallSize, marker: false);
        var taken = f.Cover("taken", Vector3.Zero, WallSize);
        taken.Get<HideLocationScript>()!.IsOccupied = true;
        var ball = f.Scene.Create("ball");
        ball.Layer = EnemyFixture.HideLayer;
        ball.Transform.Position = soldierAt;
        ball.Add(new SphereCollider { Radius = 0.5f });
        ball.Add(new HideLocationScript());
        f.Cover("out of range", new Vector3(0f, 0f, -200f), WallSize);
        var wanted = f.Cover("wanted", new Vector3(0f, 0f, -10f), WallSize);
        var soldier = f.BareSoldier("soldier", soldierAt);
        f.Run();

        soldier.FindHidePlace(out bool found);

        Assert.True(found);
        Assert.Same(wanted, soldier.lasthideplace);
        Assert.Empty(soldier.Dis);
        // Just the wanted wall passed the filters; the decoys never entered the list.
        Assert.Single(soldier.HideLocations);
    }

    [Fact]
    public void No_cover_in_range_leaves_the_step_out_position_as_it_was()
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = new Vector3(0f, 1f, 30f);
        f.Cover("far away", new Vector3(0f, 0f, -200f), WallSize);
        var soldier = f.BareSoldier("soldier", Vector3.Zero);
        // A value the search would not produce, so any write to it shows. With no candidate the
        // search must end before it sets the step-out position.
        soldier.ShootPosition = new Vector3(1f, 2f, 3f);
        f.Run();

        var point = soldier.FindHidePlace(out bool found);

        Assert.False(found);
        Assert.Equal(Vector3.Zero, point);
        Assert.Null(soldier.lasthideplace);
        Assert.Equal(new Vector3(1f, 2f, 3f), soldier.ShootPosition);
    }

    [Fact]
    public void A_hide_point_inside_the_box_is_rejected_because_the_ray_does_not_report_the_box_it_starts_in()
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = new Vector3(1f, 1f, 30f);
        // a block 10 wide and 8 deep: the first point (4, 0, −3) lies inside it, the second (6, 0, −5) beside its far corner
        var block = f.Cover("block", Vector3.Zero, new Vector3(10f, 2.5f, 8f));
        var soldier = f.BareSoldier("soldier", new Vector3(0f, 0f, -6f));
        f.Run();

        var point = soldier.FindHidePlace(out bool found);

        Assert.True(found);
        // Both points come from the corner (5, 0, −4). From the second, the ray to the player
        // enters the block's side at about z = 2 and is stopped.
        Assert.Equal(new Vector3(6f, 0f, -5f), point);
        Assert.True(Occupied(block));
    }

    /// <summary>
    /// The wide wall fails: from its corner (5, 0, −1) the first point (4, 0, 0) is inside the box,
    /// and the ray from the second, (6, 0, −2), passes its end at about x = 5.5. For the turned
    /// wall the corner is taken from the unturned size, (1, 0, −5), which gives (2, 0, −6). That is
    /// 5 behind the real face, and the ray still meets the wall.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 0f, false)]
    [InlineData(true, 2f, 0f, -6f, true)]
    public void A_rotated_cover_has_its_points_worked_out_off_the_box_and_the_ray_test_decides(bool rotated, float x, float y, float z, bool expectFound)
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = new Vector3(1f, 1f, 30f);
        // the same footprint (x −5..5, z −1..1) either built wide or built deep and turned a quarter
        var box = rotated
            ? f.Cover("wall", Vector3.Zero, new Vector3(2f, 2.5f, 10f), yaw: 90f)
            : f.Cover("wall", Vector3.Zero, new Vector3(10f, 2.5f, 2f));
        var soldier = f.BareSoldier("soldier", new Vector3(0f, 0f, -6f));
        f.Run();

        var point = soldier.FindHidePlace(out bool found);

        Assert.Equal(expectFound, found);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), point) < 1e-4f, $"got {point}");
        // Holds in both rows, so the cover is remembered even when no point beside it passes.
        Assert.Same(box, soldier.lasthideplace);
    }
}
