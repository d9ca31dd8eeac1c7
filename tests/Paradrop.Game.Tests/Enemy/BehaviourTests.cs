/*
 * Checks when an enemy soldier idles, patrols, hunts and shoots, by stepping a small world and
 * reading the soldier's flags, animator parameters and agent. A test builds an EnemyFixture, bakes
 * walkable ground where the soldier needs it, places the player, makes soldiers, then runs frames
 * of 0.02 seconds. The player's distance drives the state: shooting starts inside 100 units, a
 * chase starts up to 120, and shooting already under way lasts up to 110. Frame counts matter,
 * because a decision may take effect only in the next frame. IsFirstFire is static and outlives a
 * scene, so the fixture resets it at both ends.
 */
using Paradrop.Engine.Navigation;
using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Game.Enemy;

namespace Paradrop.Game.Tests.Enemy;

public class BehaviourTests
{
    // soldiers stand away from the world origin, where an unset destination would count as reached
    private static readonly Vector3 Post = new(30f, 0f, 30f);

    /// <summary>
    /// The offset runs along x alone, so the argument is exactly the gap to a soldier at Post. For
    /// 120.5 the player stands at x = 150.5, which a float holds without rounding, so boundary
    /// cases stay sharp.
    /// </summary>
    private static Vector3 Away(float distance) => Post + new Vector3(distance, 0f, 0f);

    /// <summary>
    /// The fixture never assigns myAnimator; the soldier fills it in itself, so use this only after
    /// a frame has run.
    /// </summary>
    private static Animator Anim(EnemyBehaviourAI s) => s.myAnimator!;

    [Theory]
    [InlineData(GuardType.Idel, false)]
    [InlineData(GuardType.RandomGuard, true)]
    [InlineData(GuardType.FixedPointsGuards, true)]
    public void At_start_an_idle_soldier_takes_an_idle_pose_and_a_guard_sets_out(GuardType guard, bool moves)
    {
        using var f = new EnemyFixture();
        f.Ground();
        // At 300 units the player is far beyond the chase limit of 120, so only the guard type
        // decides what the soldier does.
        f.Player.Transform.Position = Away(300f);
        var points = f.Scene.Create("Points");
        // The patrol point lies 15 units off, well outside the two units that count as arrival, so
        // the fixed-point guard is still under way when the test looks.
        f.Scene.Create("P1", points.Transform).Transform.Position = Post + new Vector3(0f, 0f, 15f);
        var s = f.Soldier(Post, x =>
        {
            x.m_Data.m_GuardType = guard;
            x.m_Data.NavMeshPositionsObject = points.Transform;
        });

        // Twenty frames are 0.4 seconds, in which a guard at walking speed 2 covers at most 0.8
        // units; the movement check below therefore asks for just 0.5.
        f.Run(20);

        Assert.True(s.isStopAttack);
        Assert.Equal(moves, s.m_Data.m_Booleans.moveFlag);
        Assert.Equal(!moves, Anim(s).GetBool("IsIdel"));
        Assert.Equal(moves, Anim(s).GetBool("IsWalk"));
        Assert.Equal(moves, Vector3.Distance(Post, s.Transform.Position) > 0.5f);
        // The walk speed of 2 comes from the soldier's settings, while 4 is the speed the fixture
        // gave the agent, which an idle soldier leaves untouched.
        Assert.Equal(moves ? 2f : 4f, s.myAgent!.Speed);
        Assert.Contains(s, f.Registry.enemyList);
    }

    [Fact]
    public void Idle_poses_come_in_two_kinds_at_random()
    {
        var seen = new HashSet<float>();
        // The choice depends on the world's seed, so twelve separate worlds are sampled. The set
        // comparison then demands that both values turn up and that no third one does.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var f = new EnemyFixture(seed);
            f.Player.Transform.Position = Away(300f);
            var s = f.Soldier(Post);
            f.Run();
            seen.Add(Anim(s).GetFloat("IdelType"));
        }

        Assert.Equal(new HashSet<float> { 0f, 1f }, seen);
    }

    /// <summary>
    /// At 60 units the player is inside both the chase and the shooting range, so noticing and
    /// firing fall into one frame and the hunt is skipped: startChase is set but IsHuntPlayerStart
    /// is not.
    /// </summary>
    [Fact]
    public void An_idle_soldier_that_first_notices_the_player_already_in_shooting_range_fires_in_that_frame()
    {
        using var f = new EnemyFixture();
        f.Ground();
        f.Player.Transform.Position = Away(60f);
        var s = f.Soldier(Post);

        f.Run();

        var b = s.m_Data.m_Booleans;
        Assert.True(b.startChase);
        Assert.True(b.isStartShooting);
        Assert.False(b.IsHuntPlayerStart);
        Assert.False(b.moveFlag);
        Assert.Equal(1, s.m_Data.m_SetValues.shootCount);
        // This flag is static, so it stays set for soldiers of later scenes until the fixture
        // clears it.
        Assert.True(EnemyBehaviourAI.IsFirstFire);
        Assert.True(Anim(s).GetBool("IsShooting"));
    }

    [Theory]
    [InlineData(120f, true)]
    [InlineData(120.5f, false)]
    public void The_chase_starts_within_shooting_range_plus_twenty(float distance, bool chases)
    {
        using var f = new EnemyFixture();
        f.Ground();
        f.Player.Transform.Position = Away(distance);
        var s = f.Soldier(Post);

        f.Run();
        Assert.Equal(chases, s.m_Data.m_Booleans.startChase);
        f.Run();

        // the hunt starts at the next frame's patrol step, towards where the player stood then
        Assert.Equal(chases, s.m_Data.m_Booleans.IsHuntPlayerStart);
        Assert.Equal(chases, Anim(s).GetBool("IsRun"));
        // Without a chase the destination keeps its unset value, the zero vector. The soldier and
        // player stand elsewhere, so the two outcomes cannot be confused.
        Assert.Equal(chases ? f.Player.Transform.Position : Vector3.Zero, s.myAgentDestination);
        Assert.False(s.m_Data.m_Booleans.isStartShooting);
    }

    [Fact]
    public void A_hunter_that_reaches_its_destination_out_of_range_stands_there_until_the_player_comes_back()
    {
        using var f = new EnemyFixture();
        f.Ground();
        f.Player.Transform.Position = Away(115f);
        var s = f.Soldier(Post);
        f.Run(2);
        var destination = s.myAgentDestination;
        // The player moves on to 105 units past the old destination. That is outside the 100
        // needed to open fire, even though a soldier already shooting would carry on up to 110.
        f.Player.Transform.Position = destination + new Vector3(105f, 0f, 0f);

        // The way is 115 units long and takes about 19 seconds at running speed 6, so 25 seconds
        // leave time to arrive and then to stand.
        f.RunSeconds(25f);

        // The flags are held by reference, so the last check below sees what the later frame
        // changed without fetching them again.
        var b = s.m_Data.m_Booleans;
        Assert.True(Vector3.Distance(destination, s.Transform.Position) < 2f);
        Assert.True(b.IsReachedToLocation);
        Assert.True(b.IsHuntPlayerStart);
        Assert.False(b.isStartShooting);
        Assert.Equal(destination, s.myAgentDestination);

        // A soldier may stop just under two units short, so its gap to the player is at most about
        // 97, which is within shooting range wherever it came to rest.
        f.Player.Transform.Position = destination + new Vector3(95f, 0f, 0f);
        f.Run();
        Assert.True(b.isStartShooting);
    }

    /// <summary>
    /// The limit for going on is ten units wider than the one for starting, so a player hovering
    /// around 100 does not switch the soldier between shooting and hunting each frame. Exactly 110
    /// still counts as in range.
    /// </summary>
    [Theory]
    [InlineData(110f, true)]
    [InlineData(110.25f, false)]
    public void A_soldier_keeps_shooting_up_to_shooting_range_plus_ten(float distance, bool keepsShooting)
    {
        using var f = new EnemyFixture();
        f.Ground();
        f.Player.Transform.Position = Away(50f);
        var s = f.Soldier(Post);
        // The soldier must already be shooting before the player moves, because the wider limit
        // applies to a soldier that has opened fire.
        f.Run();
        Assert.True(s.m_Data.m_Booleans.isStartShooting);

        f.Player.Transform.Position = Away(distance);
        f.Run();

        var b = s.m_Data.m_Booleans;
        Assert.Equal(keepsShooting, b.isStartShooting);
        Assert.Equal(!keepsShooting, s.isStopAttack);
        Assert.Equal(!keepsShooting, b.moveFlag);
        if (keepsShooting) return;
        // the next frame hunts again towards the player's new position
        f.Run();
        Assert.True(b.IsHuntPlayerStart);
        Assert.Equal(f.Player.Transform.Position, s.myAgentDestination);
    }

    [Fact]
    public void After_the_first_enemy_shot_of_the_run_first_fire_soldiers_of_a_later_mission_hunt_at_their_first_patrol_step()
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = Away(50f);
        f.Soldier(Post);
        f.Run();
        Assert.True(EnemyBehaviourAI.IsFirstFire);

        // A new scene gets a new player and registry but keeps the static first-fire flag, which
        // is what carries the earlier shot over to these soldiers.
        f.NextMission();
        f.Ground();
        f.Player.Transform.Position = Away(300f);
        var firstFire = f.Soldier(Post, x =>
        {
            x.m_Data.m_GuardType = GuardType.RandomGuard;
            x.m_Data.m_HuntPlayer = HuntPlayer.OnFirstFire;
        }, "first fire");
        // This guard keeps the default hunt setting and serves as the control: the flag alone must
        // not send it hunting.
        var inRange = f.Soldier(Post + new Vector3(0f, 0f, 10f), x => x.m_Data.m_GuardType = GuardType.RandomGuard, "in range");
        var idle = f.Soldier(Post + new Vector3(0f, 0f, 20f), x => x.m_Data.m_HuntPlayer = HuntPlayer.OnFirstFire, "idle");

        f.Run();

        Assert.True(firstFire.m_Data.m_Booleans.IsHuntPlayerStart);
        Assert.Equal(f.Player.Transform.Position, firstFire.myAgentDestination);
        Assert.False(inRange.m_Data.m_Booleans.IsHuntPlayerStart);
        // an idle soldier never takes the patrol step, so it only hunts once the player comes within chase range
        Assert.False(idle.m_Data.m_Booleans.IsHuntPlayerStart);
    }

    [Fact]
    public void An_awake_hunter_runs_at_the_player_at_its_first_patrol_step_and_injured_it_runs_slower()
    {
        using var f = new EnemyFixture();
        // ground out to the far player, so that the hunters have a path to run along
        f.Ground(800f);
        f.Player.Transform.Position = Away(300f);
        var healthy = f.Soldier(Post, x =>
        {
            x.m_Data.m_GuardType = GuardType.RandomGuard;
            x.m_Data.m_HuntPlayer = HuntPlayer.OnAwake;
        }, "healthy");
        var injured = f.Soldier(Post + new Vector3(0f, 0f, 10f), x =>
        {
            x.m_Data.m_GuardType = GuardType.FixedPointsGuards;
            x.m_Data.m_HuntPlayer = HuntPlayer.OnAwake;
            // Half of the fixture's 100 health is low enough for the injured run, which uses speed
            // 3 and RunType 1 instead of 6 and 0.
            x.m_Data.Health = 50f;
        }, "injured");

        f.Run();

        Assert.True(healthy.m_Data.m_Booleans.IsHuntPlayerStart);
        Assert.Equal(0f, Anim(healthy).GetFloat("RunType"));
        Assert.Equal(6f, healthy.myAgent!.Speed);
        Assert.Equal(1f, Anim(injured).GetFloat("RunType"));
        Assert.Equal(3f, injured.myAgent!.Speed);
        Assert.True(Anim(injured).GetBool("IsRun"));
    }

    [Fact]
    public void A_wanderer_picks_its_points_only_on_ground_it_can_walk_to()
    {
        using var f = new EnemyFixture();
        // a wide crate beside the soldier whose top is walkable but out of reach
        var crate = new GeometryNavigationSource().AddGround(0f).AddBox(Post + new Vector3(6f, 1f, 0f), new Vector3(10f, 2f, 10f), walkableTop: true);
        var grid = NavigationSystem.Of(f.World).Bake(crate, new NavigationBakeSettings { Min = new Vector3(-30f, -5f, -30f), Max = new Vector3(90f, 10f, 90f), CellSize = 1f, AgentRadius = 0.4f });
        f.Player.Transform.Position = Away(300f);
        var s = f.Soldier(Post, x => x.m_Data.m_GuardType = GuardType.RandomGuard);
        f.Run();
        // Two regions prove that the crate top was baked as walkable ground of its own. With a
        // single region the loop below would pass without testing anything.
        Assert.Equal(2, grid.RegionCount);

        for (int i = 0; i < 200; i++)
        {
            var p = s.RandomNavSphere(Post, EnemyBehaviourAI.WanderRadius, -1);
            Assert.Equal(grid.MainRegion, grid.RegionAt(p));
        }
    }

    [Fact]
    public void A_patrol_point_out_of_reach_is_walked_to_as_near_as_the_ground_goes_and_counts_as_reached()
    {
        using var f = new EnemyFixture();
        // the only patrol point stands on a crate top: walkable, but out of reach
        var crate = new GeometryNavigationSource().AddGround(0f).AddBox(Post + new Vector3(10f, 1f, 0f), new Vector3(4f, 2f, 4f), walkableTop: true);
        var grid = NavigationSystem.Of(f.World).Bake(crate, new NavigationBakeSettings { Min = new Vector3(-30f, -5f, -30f), Max = new Vector3(90f, 10f, 90f), CellSize = 1f, AgentRadius = 0.4f });
        f.Player.Transform.Position = Away(300f);
        var points = f.Scene.Create("Points");
        var top = f.Scene.Create("On the crate");
        top.Transform.SetParent(points.Transform, false);
        top.Transform.Position = Post + new Vector3(10f, 2f, 0f);
        var s = f.Soldier(Post, x =>
        {
            x.m_Data.m_GuardType = GuardType.FixedPointsGuards;
            x.m_Data.NavMeshPositionsObject = points.Transform;
        });

        int arrivals = 0;
        bool wasReached = false;
        for (int frame = 0; frame < 500; frame++)
        {
            f.Run();
            bool reached = s.m_Data.m_Booleans.IsReachedToLocation;
            // Only a change from not reached to reached is counted. A soldier that pushes against
            // the crate scores none, and one that halts for good after arriving scores one, so two
            // arrivals show that the patrol goes on.
            if (reached && !wasReached) arrivals++;
            wasReached = reached;
        }

        // it gets to the foot of the crate and goes on patrolling (to the same point again), never pressing on in place
        Assert.True(arrivals >= 2, $"{arrivals} arrivals");
        Assert.Equal(grid.MainRegion, grid.RegionAt(s.Transform.Position));
        Assert.True(Vector3.Distance(s.Transform.Position, top.Transform.Position) < 4.5f, $"stands at {s.Transform.Position}");
    }

    /// <summary>
    /// The ground ends at 200 units from the origin and the player stands at x = 330. The hunt flag
    /// is still set, so it is the missing path, not a missing order to hunt, that selects the idle
    /// pose.
    /// </summary>
    [Fact]
    public void A_hunter_with_no_way_to_the_player_stands_idle_instead_of_running_on_the_spot()
    {
        using var f = new EnemyFixture();
        f.Ground();
        // the player stands far off the walkable ground: there is no path at all
        f.Player.Transform.Position = Away(300f);
        var s = f.Soldier(Post, x =>
        {
            x.m_Data.m_GuardType = GuardType.RandomGuard;
            x.m_Data.m_HuntPlayer = HuntPlayer.OnAwake;
        });

        f.Run(3);

        Assert.True(s.m_Data.m_Booleans.IsHuntPlayerStart);
        Assert.False(s.myAgent!.HasPath);
        Assert.True(s.myAnimator!.GetBool("IsIdel"));
        Assert.False(s.myAnimator.GetBool("IsRun"));
    }

    [Fact]
    public void A_walking_soldier_that_starts_shooting_stops_walking()
    {
        using var f = new EnemyFixture();
        f.Ground();
        f.Player.Transform.Position = Away(300f);
        var s = f.Soldier(Post, x => x.m_Data.m_GuardType = GuardType.RandomGuard);
        f.Run(3);
        Assert.True(Anim(s).GetBool("IsWalk"));

        // Measured from where the soldier has walked to rather than from Post, so the gap is
        // exactly 50 and the next frame opens fire.
        f.Player.Transform.Position = s.Transform.Position + new Vector3(50f, 0f, 0f);
        f.Run();

        Assert.True(Anim(s).GetBool("IsShooting"));
        Assert.False(Anim(s).GetBool("IsWalk"));
    }

    [Fact]
    public void A_patrolling_soldier_applies_its_walk_every_frame()
    {
        using var f = new EnemyFixture();
        f.Ground();
        f.Player.Transform.Position = Away(300f);
        var s = f.Soldier(Post, x => x.m_Data.m_GuardType = GuardType.RandomGuard);
        f.Run(2);

        // The speed and the parameter are spoiled by hand while the patrol state stays as it is.
        // They come back after one frame only if the walk is applied continuously, not just on
        // entering the state.
        s.myAgent!.Speed = 9f;
        Anim(s).SetBool("IsWalk", false);
        f.Run();

        Assert.Equal(2f, s.myAgent.Speed);
        Assert.True(Anim(s).GetBool("IsWalk"));
    }

    [Theory]
    [InlineData(1.99f, true)]
    [InlineData(2f, false)]
    public void A_destination_counts_as_reached_closer_than_two_units(float gap, bool reached)
    {
        using var f = new EnemyFixture();
        f.Ground();
        f.Player.Transform.Position = Away(300f);
        var points = f.Scene.Create("Points");
        f.Scene.Create("P1", points.Transform).Transform.Position = Post + new Vector3(0f, 0f, gap);
        var s = f.Soldier(Post, x =>
        {
            x.m_Data.m_GuardType = GuardType.FixedPointsGuards;
            x.m_Data.NavMeshPositionsObject = points.Transform;
            x.myAgent = null;
        });
        // With the agent off, the soldier is not carried towards the point, so the check sees the
        // gap given by the test case.
        s.SceneObject.Get<Engine.Navigation.NavigationAgent>()!.Enabled = false;

        f.Run();

        Assert.Equal(reached, s.m_Data.m_Booleans.IsReachedToLocation);
        Assert.Equal(reached, s.m_Data.m_Booleans.changeDestination);
    }

    [Fact]
    public void A_wanderer_picks_navigable_points_and_stays_put_where_there_is_no_ground()
    {
        using var f = new EnemyFixture();
        f.Ground(100f);
        f.Player.Transform.Position = Away(300f);
        var s = f.Soldier(new Vector3(10f, 0f, 10f), x => x.m_Data.m_GuardType = GuardType.RandomGuard);
        f.Run();

        for (int i = 0; i < 50; i++)
        {
            var p = s.RandomNavSphere(s.Transform.Position, 20f, -1);
            // The bound is twice the radius of 20, since the returned point may lie farther off
            // than the radius itself; the small extra absorbs rounding.
            Assert.True(Vector3.Distance(p, s.Transform.Position) <= 40f + 1e-3f);
            Assert.InRange(p.X, -50f, 50f);
            Assert.InRange(p.Z, -50f, 50f);
        }

        // This spot is 450 units beyond the edge of the ground, so no navigable point is near and
        // the method hands back the position it was given.
        s.Transform.Position = new Vector3(500f, 0f, 500f);
        Assert.Equal(s.Transform.Position, s.RandomNavSphere(s.Transform.Position, 20f, -1));
    }

    [Fact]
    public void A_soldier_without_a_registry_or_a_target_says_so_once()
    {
        using var f = new EnemyFixture();
        // Built by hand because the fixture's Soldier would create a registry and set the target
        // and gun. Running three frames also shows that the missing references do not throw.
        var obj = f.Scene.Create("Lonely");
        obj.Add(new EnemyBehaviourAI());

        f.Run(3);

        Assert.True(f.World.Log.Contains("'Lonely' finds no EnemyManager"));
        Assert.True(f.World.Log.Contains("'Lonely': m_Target is not set"));
        Assert.True(f.World.Log.Contains("'Lonely': m_Data.Gun is not set"));
    }
}
