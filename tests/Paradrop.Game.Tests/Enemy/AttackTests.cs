/*
 * Checks how an enemy soldier fights: its rate of fire, grenade throws, changes of place and use
 * of cover. EnemyFixture supplies the world, the player and the soldier, and a test sets the
 * soldier up in the callback given to Soldier, then steps frames of 0.02 s. Progress is read from
 * shootCount, from the flags in m_Booleans and from the agent's destination. The two grenade
 * events of the animation are not raised by the fixture, so tests call ThrowGernade and
 * ThrowGernadeEnd themselves, in that order.
 */
using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Enemy;

namespace Paradrop.Game.Tests.Enemy;

public class AttackTests
{
    private static readonly Vector3 Post = new(30f, 0f, 30f);

    /// <summary>
    /// Measures along +X from the post, so a thrown grenade or a wall placed with it lies on the
    /// line between soldier and player.
    /// </summary>
    private static Vector3 Away(float distance) => Post + new Vector3(distance, 0f, 0f);

    private static SceneObject GrenadeTemplate()
    {
        // Built on its own and not in the scene, so that finding a Grenade in play means that a
        // copy was thrown.
        var grenade = new SceneObject("Grenade");
        grenade.Add(new SphereCollider { Radius = 0.08f });
        grenade.Add(new RigidBody { Mass = 0.4f });
        grenade.Add(new GernadeScript { ExplosionRange = 5f, ExplosionForce = 100f });
        return grenade;
    }

    [Fact]
    public void A_soldier_fires_one_shot_per_cycle_of_a_twentieth_of_a_second_plus_the_shot_delay()
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = Away(50f);
        var s = f.Soldier(Post);

        // The first shot falls in the first frame and 5.5 / 0.56 is about 9.8, so nine or ten
        // shots fit.
        f.RunSeconds(5.5f);

        // a cycle is 0.05 s + 0.5 s, rounded up to whole frames of 0.02 s: 0.06 + 0.5 = 0.56 s
        Assert.InRange(s.m_Data.m_SetValues.shootCount, 9, 10);
        Assert.False(s.m_Data.MuzzelFash!.ActiveSelf);
    }

    [Fact]
    public void An_attack_started_while_another_runs_ends_the_first_so_the_soldier_keeps_its_pace()
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = Away(50f);
        var s = f.Soldier(Post);
        f.Run();
        Assert.Equal(1, s.m_Data.m_SetValues.shootCount);

        // an arrival while shooting lets the range test start another attack, which takes the first one's place
        s.m_Data.m_Booleans.IsReachedToLocation = true;
        // Called directly, this fires at once: the count reaches 2 before another frame has run.
        s.CheckPlayerInShootingRange(50f);
        Assert.Equal(2, s.m_Data.m_SetValues.shootCount);
        // One cycle adds 5.5 / 0.56, or about nine shots, to the two already counted. Two cycles
        // side by side would add almost twenty and leave the range.
        f.RunSeconds(5.5f);

        // one cycle of 0.56 s, as in a single attack
        Assert.InRange(s.m_Data.m_SetValues.shootCount, 10, 11);
    }

    [Fact]
    public void The_soldier_turns_most_of_the_way_to_the_player_in_the_cycle_that_fires()
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = Post + new Vector3(0f, 0f, -50f);
        var s = f.Soldier(Post);

        f.Run();

        // facing +Z, the player straight behind: one frame of 0.02 s slerps the share 1 of the way
        var forward = s.Transform.Forward;
        // A Z below -0.99 means that the soldier faces within about eight degrees of straight
        // back, after a single frame.
        Assert.True(forward.Z < -0.99f, $"forward {forward}");
    }

    [Fact]
    public void A_grenade_cycle_parks_the_gun_shows_the_hand_grenade_and_throws_at_the_release_event()
    {
        using var f = new EnemyFixture();
        f.Floor();
        f.Player.Transform.Position = Away(30f);
        var s = f.Soldier(Post, x =>
        {
            x.m_Data.m_Booleans.isUseGernede = true;
            // With this chance the very first cycle picks the grenade, which the assertions after
            // one frame depend on.
            x.m_Data.m_SetValues.GernadeThrowChance = 10;
            x.m_Data.m_SetValues.GernadeAccuracy = 0f;
            x.m_Data.Gernade = GrenadeTemplate();
        });
        // Taken before the first frame, because the grenade cycle moves the gun and must later put
        // it back exactly here.
        var gunLocal = s.m_Data.Gun!.LocalPosition;

        f.Run();

        Assert.True(s.isGernadeStart);
        Assert.True(s.myAnimator!.GetBool("IsGernade"));
        // A grenade cycle adds three to the count where a shot adds one, so it brings the limits
        // that are based on the count closer.
        Assert.Equal(3, s.m_Data.m_SetValues.shootCount);
        Assert.Equal(0, s.isCheckForGernade);
        Assert.True(s.m_Data.InHandGernade!.ActiveSelf);
        Assert.True(Vector3.Distance(s.m_Data.GunPosition!.Position, s.m_Data.Gun.Position) < 1e-4f);
        // Starting the cycle only shows the grenade in the hand; the flying one appears after the
        // release event below.
        Assert.Null(f.FindInPlay("Grenade"));

        s.ThrowGernade();
        f.Run();

        var thrown = f.FindInPlay("Grenade");
        Assert.NotNull(thrown);
        Assert.False(s.m_Data.InHandGernade.ActiveSelf);
        // The player stands 30 m away along +X, so a throw towards him shows as a high X velocity.
        Assert.True(thrown!.Get<RigidBody>()!.Velocity.X > 15f);

        // the routine waits for the end of the throw animation before it puts the gun back
        f.RunSeconds(3f);
        // An unchanged count shows that the attack is held up: in three seconds normal fire would
        // have added about five shots.
        Assert.Equal(3, s.m_Data.m_SetValues.shootCount);
        Assert.False(s.myAnimator.GetBool("IsGernade"));
        // This end event lets the waiting routine go on, and the 0.3 s after it give the routine
        // time to restore the gun.
        s.ThrowGernadeEnd();
        f.RunSeconds(0.3f);
        Assert.Equal(gunLocal, s.m_Data.Gun.LocalPosition);
        Assert.False(s.isGernadeStart);
    }

    [Theory]
    [InlineData(0f, true)]   // open ground: the grenade flies
    [InlineData(1.5f, false)] // a wall at arm's length would send it back: the soldier fires instead
    [InlineData(6f, true)]   // a wall farther on is cleared by the arc
    public void A_grenade_is_thrown_only_when_its_first_metres_of_flight_are_clear(float wallDistance, bool throws)
    {
        using var f = new EnemyFixture();
        f.Floor();
        f.Player.Transform.Position = Away(30f);
        if (wallDistance > 0f)
        {
            var wall = f.Scene.Create("Wall");
            // Raised by half its height of 3 m, so that the wall stands on the floor. It is 0.4 m
            // thick, so at a distance of 1.5 its near face is 1.3 m from the soldier.
            wall.Transform.Position = Away(wallDistance) + new Vector3(0f, 1.5f, 0f);
            wall.Add(new BoxCollider { Size = new Vector3(0.4f, 3f, 6f) });
        }
        var s = f.Soldier(Post, x =>
        {
            x.m_Data.m_Booleans.isUseGernede = true;
            x.m_Data.m_SetValues.GernadeThrowChance = 10;
            x.m_Data.Gernade = GrenadeTemplate();
        });

        f.Run();

        Assert.Equal(throws, s.isGernadeStart);
        // The count tells the two outcomes apart: three for a grenade cycle, one for an ordinary
        // shot.
        Assert.Equal(throws ? 3 : 1, s.m_Data.m_SetValues.shootCount);
    }

    [Fact]
    public void A_hiding_soldier_that_found_no_cover_steps_out_where_it_stands()
    {
        using var f = new EnemyFixture();
        f.Ground();
        f.Player.Transform.Position = Away(30f);
        var s = f.Soldier(Post, x => x.m_Data.m_Booleans.isHideable = true);

        // Just past the wait of two seconds, so the soldier has picked its destination but has had
        // little time to move.
        f.RunSeconds(2.1f);

        // no cover anywhere: it waits two seconds, then "steps out" to where it stood, not to the middle of the map
        Assert.False(s.IsLocationSet);
        Assert.True(Vector3.Distance(Post, s.myAgentDestination) < 0.5f, $"steps out to {s.myAgentDestination}");
    }

    [Fact]
    public void Without_the_end_event_the_soldier_stops_fighting_and_without_the_release_event_nothing_is_thrown()
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = Away(30f);
        var s = f.Soldier(Post, x =>
        {
            x.m_Data.m_Booleans.isUseGernede = true;
            x.m_Data.m_SetValues.GernadeThrowChance = 10;
            x.m_Data.Gernade = GrenadeTemplate();
        });

        f.RunSeconds(10f);

        // With no end event the routine keeps waiting, so the count stays at the three of the
        // grenade cycle for all ten seconds.
        Assert.Equal(3, s.m_Data.m_SetValues.shootCount);
        Assert.True(s.m_Data.InHandGernade!.ActiveSelf);
        Assert.Null(f.FindInPlay("Grenade"));
        // The wait must leave a trace in the log; the text is matched in the spelling used there.
        Assert.True(f.World.Log.Contains("gernade"));
    }

    [Fact]
    public void A_soldier_that_fights_from_different_places_relocates_after_seven_to_ten_counted_shots()
    {
        // Several seeds are tried because the number of shots before a move varies with the random
        // numbers; the bounds must hold for all six.
        for (int seed = 1; seed <= 6; seed++)
        {
            using var f = new EnemyFixture(seed);
            f.Player.Transform.Position = Away(50f);
            var s = f.Soldier(Post, x => x.m_Data.m_AttackType = AttackType.AttackFromDifferentPlaces);
            int highest = 0;
            bool relocated = false;
            // 400 frames are 8 s, enough for the slowest case: ten shots at 0.56 s take less than
            // 6 s.
            for (int frame = 0; frame < 400 && !relocated; frame++)
            {
                f.Run();
                int count = s.m_Data.m_SetValues.shootCount;
                // The move is seen indirectly: the count starts over, so a value below the highest
                // so far marks it.
                if (count < highest) relocated = true;
                highest = Math.Max(highest, count);
            }

            Assert.True(relocated, $"seed {seed}");
            Assert.InRange(highest, 7, 10);
        }
    }

    [Fact]
    public void A_soldier_that_fights_from_one_place_never_relocates()
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = Away(50f);
        var s = f.Soldier(Post);

        f.RunSeconds(12f);

        // Twelve seconds allow about 21 shots. A total above 12 is out of reach for a soldier that
        // starts over after ten at most.
        Assert.True(s.m_Data.m_SetValues.shootCount > 12);
    }

    [Fact]
    public void A_relocating_soldier_with_the_player_in_range_starts_its_next_attack_in_the_next_frame_without_moving()
    {
        using var f = new EnemyFixture(4);
        f.Ground();
        f.Player.Transform.Position = Away(50f);
        var s = f.Soldier(Post, x => x.m_Data.m_AttackType = AttackType.AttackFromDifferentPlaces);
        var b = s.m_Data.m_Booleans;
        f.Run();
        // The limit of 500 frames, or 10 s, keeps the loop from running forever if the attack does
        // not end.
        int frames = 0;
        while (b.isStartShooting && frames++ < 500) f.Run();
        // Catches the state between two attacks: the chase is armed but the hunt has not begun, so
        // the single frame below has to do both steps.
        Assert.True(b.startChase && b.moveFlag && !b.IsHuntPlayerStart);
        var where = s.Transform.Position;

        f.Run();

        Assert.True(b.isStartShooting);
        Assert.True(b.IsHuntPlayerStart);
        // The count was reset for the move, so 1 is the first shot of the new attack.
        Assert.Equal(1, s.m_Data.m_SetValues.shootCount);
        Assert.True(Vector3.Distance(where, s.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_hiding_soldier_waits_at_cover_steps_out_fires_four_shots_and_goes_back()
    {
        using var f = new EnemyFixture();
        f.Ground();
        f.Player.Transform.Position = new Vector3(0f, 1f, 30f);
        // The wall is centred on the origin and 1 m thick, between the player at z = 30 and the
        // soldier at z = -12. The hide point at z = -1.5 is therefore 1 m behind the face turned
        // away from the player.
        f.Cover("wall", Vector3.Zero, new Vector3(6f, 2.5f, 1f));
        var s = f.Soldier(new Vector3(0f, 0f, -12f), x =>
        {
            x.m_Data.m_Booleans.isHideable = true;
            x.m_Data.m_SetValues.shotRange = 60f;
        });
        var b = s.m_Data.m_Booleans;
        var v = s.m_Data.m_SetValues;

        // chase, hunt to the hide point (−2, 0, −1.5), arrive
        f.Run(2);
        Assert.True(s.IsLocationSet);
        Assert.Equal(new Vector3(-2f, 0f, -1.5f), s.myAgentDestination);
        int frames = 0;
        while (!b.isStartShooting && frames++ < 500) f.Run();
        // The radius of 2 m is where arrival counts, so the soldier need not be on the point yet.
        Assert.True(Vector3.Distance(new Vector3(-2f, 0f, -1.5f), s.Transform.Position) < 2f);

        // arrival counts from two metres off: it walks on onto the hide point, then two seconds in the idle pose before stepping out
        frames = 0;
        while (!s.myAnimator!.GetBool("IsIdel") && frames++ < 200) f.Run();
        var hidePoint = s.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(-2f, 0f, -1.5f), hidePoint) < 0.5f, $"settled at {hidePoint}");
        // Stops 0.1 s short of the two seconds to prove that the soldier neither fires nor moves;
        // the next 0.2 s carry it past the end of the wait.
        f.RunSeconds(1.9f);
        Assert.Equal(0, v.shootCount);
        Assert.Equal(hidePoint, s.Transform.Position);
        f.RunSeconds(0.2f);
        Assert.Equal(s.ShootPosition, s.myAgentDestination);
        // The hide point is kept here while the soldier is out, and becomes its destination again
        // after the shots.
        Assert.Equal(hidePoint, s.tempstartpos);

        // out at the step-out point it fires until four shots are counted, then walks back
        frames = 0;
        while (v.shootCount < 4 && frames++ < 1000) f.Run();
        Assert.True(Vector3.Distance(s.ShootPosition, s.Transform.Position) < 2f);
        // Two counters are at work: hideShootCount drops to zero when the soldier turns back,
        // while shootCount keeps its four.
        frames = 0;
        while (v.hideShootCount != 0 && frames++ < 100) f.Run();
        Assert.Equal(hidePoint, s.myAgentDestination);
        frames = 0;
        while (!s.m_Data.m_Booleans.IsReachedToLocation && frames++ < 1000) f.Run();
        Assert.True(Vector3.Distance(hidePoint, s.Transform.Position) < 2f);
        // Still four after the walk, so no shot was counted on the way back to cover.
        Assert.Equal(4, v.shootCount);
    }
}
