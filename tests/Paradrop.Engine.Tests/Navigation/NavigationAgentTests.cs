/*
 * Checks how agents walk a baked grid: finding a way, speeding up and turning, avoiding each
 * other, and refusing places they cannot reach. Most tests bake a small field through World, place
 * agents with Agent, give them a destination, and step the world frame by frame while watching
 * positions. The grid must be baked before a destination is set, because SetDestination answers at
 * once from it. Conditions that must hold throughout are asserted inside the frame loop, since a
 * check at the end would miss a brief pass through a wall.
 */
using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Navigation;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Tests.Navigation;

public class NavigationAgentTests
{
    /// <summary>
    /// Thirty frames make one second, so frame counts below read as time: 150 frames are five
    /// seconds.
    /// </summary>
    private const float Dt = 1f / 30f;

    /// <summary>
    /// Bakes before returning, so agents added afterwards find a grid. The caller disposes the
    /// fixture.
    /// </summary>
    private static (WorldFixture f, NavigationSystem nav) World(GeometryNavigationSource source)
    {
        var f = new WorldFixture();
        var nav = NavigationSystem.Of(f.World);
        nav.Bake(source, NavigationField.Settings());
        return (f, nav);
    }

    /// <summary>
    /// The position is set before the component is added, so the agent starts out where it belongs.
    /// With these defaults, full speed takes 4 / 20 = 0.2 seconds and a half turn 0.5 seconds.
    /// </summary>
    private static NavigationAgent Agent(WorldFixture f, Vector3 at, string name = "Soldier", float speed = 4f)
    {
        var obj = f.Scene.Create(name);
        obj.Transform.Position = at;
        return obj.Add(new NavigationAgent { Speed = speed, Acceleration = 20f, AngularSpeed = 360f });
    }

    [Fact]
    public void An_agent_reaches_a_point_behind_a_wall_without_ever_crossing_it()
    {
        var (f, _) = World(NavigationField.Open().WithWall(halfLength: 6f));
        using var _f = f;
        var agent = Agent(f, new Vector3(1, 0, -4));
        var target = new Vector3(-1, 0, 4);

        Assert.True(agent.SetDestination(target));
        var previous = agent.Transform.Position;
        int frames = 0;
        // The frame limit of 20 seconds turns an agent that never arrives into a failed assertion
        // instead of an endless loop.
        while (!agent.HasArrived && frames++ < 600)
        {
            f.World.Step(Dt);
            var p = agent.Transform.Position;
            bool insideWall = MathF.Abs(p.X) <= 6f && MathF.Abs(p.Z) <= 0.25f;
            Assert.False(insideWall, $"frame {frames}: inside the wall at {p}");
            // Catches a step that jumps over the wall between two frames, which the position check
            // alone would miss. A change of side is allowed only where the middle of the step lies
            // beyond the wall's end, with 0.3 to spare.
            bool crossedWall = MathF.Sign(p.Z) != MathF.Sign(previous.Z) && MathF.Abs((p.X + previous.X) / 2) <= 6.3f;
            Assert.False(crossedWall, $"frame {frames}: crossed the wall from {previous} to {p}");
            previous = p;
        }

        Assert.True(agent.HasArrived, "arrived");
        Assert.True(Vector3.Distance(agent.Transform.Position, target) < 0.1f);
        // Exactly zero: an arrived agent stands still and does not creep on.
        Assert.Equal(0f, agent.Velocity.Length());
        Assert.InRange(agent.RemainingDistance, 0f, 0.1f);
    }

    [Fact]
    public void An_agent_turns_to_face_the_way_it_walks()
    {
        var (f, _) = World(NavigationField.Open());
        using var _f = f;
        var agent = Agent(f, new Vector3(0, 0, 0));
        // Facing -Z leaves a quarter turn to make. At 360 degrees per second that takes 0.25
        // seconds, well within the one second run, which also suffices to reach the speed of 4.
        agent.Transform.Rotation = GameMath.LookRotation(new Vector3(0, 0, -1));

        agent.SetDestination(new Vector3(10, 0, 0));
        f.Run(30, Dt);

        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f, $"forward {agent.Transform.Forward}");
        Assert.InRange(agent.Velocity.X, 3.9f, 4.01f);
    }

    [Fact]
    public void The_speed_ramps_up_with_the_acceleration_and_never_passes_the_top_speed()
    {
        var (f, _) = World(NavigationField.Open());
        using var _f = f;
        var agent = Agent(f, new Vector3(-15, 0, 0), speed: 5f);
        agent.Acceleration = 10f;

        agent.SetDestination(new Vector3(15, 0, 0));
        // After 0.3 seconds at an acceleration of 10 the speed is 3. The next ten frames would
        // bring it to 13 without the limit of 5.
        f.Run(3, 0.1f);
        Assert.InRange(agent.Velocity.Length(), 2.9f, 3.1f);

        f.Run(10, 0.1f);
        Assert.InRange(agent.Velocity.Length(), 4.99f, 5.01f);
    }

    [Fact]
    public void A_stopped_agent_stands_and_keeps_its_path_for_later()
    {
        var (f, _) = World(NavigationField.Open());
        using var _f = f;
        var agent = Agent(f, Vector3.Zero);
        agent.SetDestination(new Vector3(10, 0, 0));
        f.Run(10, Dt);

        agent.IsStopped = true;
        var held = agent.Transform.Position;
        f.Run(20, Dt);
        // Compared exactly: stopping takes effect at once, with no slowing down over the next
        // frames.
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        f.Run(5, Dt);
        Assert.True(agent.Transform.Position.X > held.X);
    }

    [Fact]
    public void Agents_walk_on_scaled_time_and_stand_while_time_is_frozen()
    {
        var (f, _) = World(NavigationField.Open());
        using var _f = f;
        var agent = Agent(f, Vector3.Zero);
        agent.SetDestination(new Vector3(10, 0, 0));

        // 200 frames are under seven seconds, so even at full speed the scaled distance is around
        // 3e-6.
        f.World.Time.Scale = 1e-7f;
        f.Run(200, Dt);
        Assert.True(agent.Transform.Position.X < 1e-3f);

        f.World.Time.Scale = 1f;
        f.Run(30, Dt);
        Assert.True(agent.Transform.Position.X > 1f);
    }

    [Fact]
    public void Sending_an_agent_where_it_cannot_go_returns_false()
    {
        // Four boxes form a closed ring around the origin, with the agent outside it. The middle
        // is on the field but cannot be reached.
        var source = NavigationField.Open()
            .AddBox(new Vector3(0, 1, 4), new Vector3(8, 2, 0.5f)).AddBox(new Vector3(0, 1, -4), new Vector3(8, 2, 0.5f))
            .AddBox(new Vector3(4, 1, 0), new Vector3(0.5f, 2, 8)).AddBox(new Vector3(-4, 1, 0), new Vector3(0.5f, 2, 8));
        var (f, _) = World(source);
        using var _f = f;
        var agent = Agent(f, new Vector3(-12, 0, 0));

        // Too far off the field for any path, so none is kept. The origin below differs: it also
        // returns false, yet leaves a partial path that the agent walks.
        Assert.False(agent.SetDestination(new Vector3(100, 0, 0)));
        Assert.False(agent.HasPath);

        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // Destination keeps the point asked for, not the reachable spot where the partial path
        // ends.
        Assert.Equal(Vector3.Zero, agent.Destination);
        f.Run(150, Dt);
        Assert.True(agent.HasArrived, "walked to the nearest reachable spot");
        // The larger of the two distances is measured because the ring is square: the result is
        // the same on whichever side the agent stops.
        Assert.InRange(MathF.Max(MathF.Abs(agent.Transform.Position.X), MathF.Abs(agent.Transform.Position.Z)), 4.4f, 5.1f);
    }

    [Fact]
    public void Sending_an_agent_to_the_same_point_every_frame_keeps_its_path()
    {
        var (f, _) = World(NavigationField.Open().WithWall());
        using var _f = f;
        var agent = Agent(f, new Vector3(0, 0, -4));
        var target = new Vector3(0, 0, 4);
        agent.SetDestination(target);
        // Copied, so that the later comparison is against the corners as they were and not against
        // a list that may have changed.
        var firstCorners = agent.PathCorners.ToArray();

        for (int i = 0; i < 20; i++)
        {
            Assert.True(agent.SetDestination(target));
            f.World.Step(Dt);
        }

        Assert.Equal(firstCorners, agent.PathCorners);
        // Equal corners alone would also pass for an agent that restarts each frame and never
        // moves. Either axis counts, since the way round the wall may lead sideways first.
        Assert.True(agent.Transform.Position.Z > -4f + 1f || MathF.Abs(agent.Transform.Position.X) > 1f, "it walked on");
    }

    [Fact]
    public void Two_agents_sent_to_the_same_spot_keep_apart()
    {
        var (f, _) = World(NavigationField.Open());
        using var _f = f;
        // The small sideways offsets keep the two from meeting exactly head on; that case has its
        // own test.
        var a = Agent(f, new Vector3(-6, 0, 0.3f), "A");
        var b = Agent(f, new Vector3(6, 0, -0.3f), "B");
        var spot = new Vector3(0, 0, 0);
        a.SetDestination(spot);
        b.SetDestination(spot);

        float closest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            f.World.Step(Dt);
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }

        Assert.True(closest > 0.8f, $"closest {closest}");
        // Both must count as arrived although they cannot both stand on the spot. Otherwise the
        // outer one would push on without end.
        Assert.True(a.HasArrived && b.HasArrived);
        Assert.True(Vector3.Distance(a.Transform.Position, spot) < 1.2f && Vector3.Distance(b.Transform.Position, spot) < 1.2f);
    }

    [Fact]
    public void Two_agents_walking_head_on_pass_each_other()
    {
        var (f, _) = World(NavigationField.Open());
        using var _f = f;
        // Both walk the same line with no offset, so nothing in their positions favours a side.
        // Each must still get round the other and not stop face to face.
        var a = Agent(f, new Vector3(-6, 0, 0), "A");
        var b = Agent(f, new Vector3(6, 0, 0), "B");
        a.SetDestination(new Vector3(6, 0, 0));
        b.SetDestination(new Vector3(-6, 0, 0));

        float closest = float.MaxValue;
        for (int i = 0; i < 200; i++)
        {
            f.World.Step(Dt);
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }

        Assert.True(closest > 0.5f, $"closest {closest}");
        Assert.True(a.Transform.Position.X > 5f && b.Transform.Position.X < -5f, $"a {a.Transform.Position} b {b.Transform.Position}");
    }

    [Fact]
    public void Agents_pushing_past_each_other_in_a_corridor_never_step_off_the_walkable_cells()
    {
        var source = NavigationField.Open()
            .AddBox(new Vector3(0, 1.5f, 1.1f), new Vector3(12, 3, 0.5f))
            .AddBox(new Vector3(0, 1.5f, -1.1f), new Vector3(12, 3, 0.5f));
        var (f, nav) = World(source);
        using var _f = f;
        var a = Agent(f, new Vector3(-8, 0, 0), "A");
        var b = Agent(f, new Vector3(8, 0, 0), "B");
        a.SetDestination(new Vector3(8, 0, 0));
        b.SetDestination(new Vector3(-8, 0, 0));
        var grid = nav.Grid!;

        // 400 frames are over 13 seconds, where the 16 units alone need about four. The rest is
        // room for squeezing past.
        for (int i = 0; i < 400; i++)
        {
            f.World.Step(Dt);
            foreach (var agent in new[] { a, b })
            {
                // The cell is looked up from the position after each frame, for both agents, so a
                // push that moves one off the grid's open cells is caught in the frame it happens.
                grid.CellOf(agent.Transform.Position, out int x, out int z);
                Assert.True(grid.IsWalkable(x, z), $"frame {i}: {agent.Name} off the walkable cells at {agent.Transform.Position}");
            }
        }

        Assert.True(a.Transform.Position.X > 7f && b.Transform.Position.X < -7f, $"a {a.Transform.Position} b {b.Transform.Position}");
    }

    [Fact]
    public void An_agent_pushed_towards_a_wall_by_another_slides_along_it_instead_of_entering_it()
    {
        var (f, nav) = World(NavigationField.Open().WithWall(halfLength: 10f));
        using var _f = f;
        // Has no destination and stands 0.55 to the side of the walker's line, away from the wall,
        // so avoiding it pushes the walker towards the wall.
        Agent(f, new Vector3(0, 0, 1.3f), "Bystander");
        var walker = Agent(f, new Vector3(-8, 0, 0.75f), "Walker");
        walker.SetDestination(new Vector3(8, 0, 0.75f)); // along the first open row beside the wall
        var grid = nav.Grid!;

        float nearestWall = float.MaxValue;
        for (int i = 0; i < 200 && !walker.HasArrived; i++)
        {
            f.World.Step(Dt);
            var p = walker.Transform.Position;
            grid.CellOf(p, out int x, out int z);
            Assert.True(grid.IsWalkable(x, z), $"frame {i}: off the walkable cells at {p}");
            nearestWall = MathF.Min(nearestWall, p.Z);
        }

        Assert.True(walker.HasArrived);
        // Guards the test itself: the walker started at 0.75, so a value below 0.6 proves it was
        // really pushed. Without that, the walkable check would show nothing.
        Assert.True(nearestWall < 0.6f, $"the bystander pushed the walker to the edge ({nearestWall})");
    }

    [Fact]
    public void An_agent_walks_on_the_ground_height_plus_its_offset()
    {
        // Flat at 0 up to x = -4, rising to 1 at x = 4, and flat again after. At x = 0 the ground
        // is 0.5, so the agent belongs at 0.6.
        static float? Ramp(float x, float z) => GameMath.Clamp((x + 4) / 8f, 0f, 1f);
        var (f, _) = World(new GeometryNavigationSource().AddGround(Ramp));
        using var _f = f;
        var agent = Agent(f, new Vector3(-8, 0, 0));
        agent.HeightAboveGround = 0.1f;

        agent.SetDestination(new Vector3(8, 1, 0));
        float lastX = float.NegativeInfinity;
        for (int i = 0; i < 180; i++)
        {
            f.World.Step(Dt);
            var p = agent.Transform.Position;
            // Skips frames in which the agent did not move along X, such as after arrival. The
            // first frame passes, as its distance from negative infinity is infinite.
            if (MathF.Abs(p.X - lastX) < 1e-4f) continue;
            lastX = p.X;
            Assert.Equal(Ramp(p.X, p.Z)!.Value + 0.1f, p.Y, 1);
        }
        Assert.True(agent.HasArrived);
    }

    [Fact]
    public void A_rebake_after_a_wall_appears_makes_agents_walk_round_it()
    {
        var source = NavigationField.Open();
        var (f, nav) = World(source);
        using var _f = f;
        var agent = Agent(f, new Vector3(0, 0, -4));
        agent.SetDestination(new Vector3(0, 0, 4));
        f.Run(5, Dt);

        // Changes the source that was baked earlier. Rebake takes no argument and reads that same
        // object again, so the wall has to be added first.
        source.WithWall(halfLength: 4f);
        nav.Rebake();
        for (int i = 0; i < 300 && !agent.HasArrived; i++)
        {
            f.World.Step(Dt);
            var p = agent.Transform.Position;
            Assert.False(MathF.Abs(p.X) <= 4f && MathF.Abs(p.Z) <= 0.25f, $"inside the new wall at {p}");
        }

        Assert.True(agent.HasArrived);
        // A straight way has two corners, its start and its end. More than two shows that the path
        // set before the wall was replaced by one with a bend.
        Assert.True(agent.PathCorners.Count > 2);
    }

    [Fact]
    public void Warp_puts_the_agent_on_the_nearest_walkable_point_or_refuses()
    {
        var (f, _) = World(NavigationField.Open().WithWall());
        using var _f = f;
        var agent = Agent(f, new Vector3(0, 0, -4));
        agent.SetDestination(new Vector3(0, 0, -8));

        // The point lies inside the wall, slightly to its +Z side, and one unit up. The agent must
        // land on the open ground on that side at height 0, and its old path is dropped because it
        // began elsewhere.
        Assert.True(agent.PlaceAt(new Vector3(2, 1, 0.1f)));
        Assert.False(agent.HasPath);
        Assert.InRange(agent.Transform.Position.Z, 0.5f, 0.75f);
        Assert.Equal(0f, agent.Transform.Position.Y);

        Assert.False(agent.PlaceAt(new Vector3(90, 0, 0)));
        // A refused placement leaves the agent where the successful one put it.
        Assert.InRange(agent.Transform.Position.Z, 0.5f, 0.75f);
    }

    [Fact]
    public void Without_a_grid_an_agent_stands_and_says_so_once()
    {
        using var f = new WorldFixture();
        var agent = Agent(f, Vector3.Zero);

        for (int i = 0; i < 5; i++) Assert.False(agent.SetDestination(new Vector3(3, 0, 0)));
        f.Run(10, Dt);

        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        // Five refused calls and ten frames give a single log line, so an agent that retries each
        // frame does not flood the log.
        Assert.Equal(1, f.World.Log.Recent.Count(l => l.Contains("no navigation grid", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_agent_put_away_with_its_level_does_not_report_a_missing_grid()
    {
        using var f = new WorldFixture();
        var agent = Agent(f, Vector3.Zero);
        // the level's ground is hidden first, then its soldiers stop as they are hidden too
        agent.SceneObject.SetActive(false);

        // Still refused, but silently: for an inactive agent a missing grid is no mistake worth
        // reporting.
        Assert.False(agent.SetDestination(new Vector3(3, 0, 0)));

        Assert.DoesNotContain(f.World.Log.Recent, l => l.Contains("no navigation grid", StringComparison.Ordinal));
    }
}
