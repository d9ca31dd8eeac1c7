/*
 * Checks how a PathFollower walks its waypoints: arrival times, waits, pauses, clips, and the way
 * round an obstacle when it has a navigation agent. The Walk helper builds a world with one walker
 * and writes callbacks and events into a journal with their times. Tests step that world in fixed
 * frames and compare the journal, position and clips with a timetable worked out from speed and
 * distance.
 */
using System.Numerics;
using Paradrop.Engine;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Navigation;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Paths;

namespace Paradrop.Framework.Tests;

public sealed class PathFollowerTests
{
    /// <summary>
    /// A power of two is exact in binary, so 64 frames make exactly one second and the journal's
    /// times do not drift.
    /// </summary>
    private const float Frame = 1f / 64f;

    private sealed class Walk : IDisposable
    {
        public readonly World World = new();
        public readonly Scene Scene;
        public readonly PathFollower Follower;
        public readonly LegacyAnimation Clips;
        public readonly List<string> Journal = new();

        // a walker at the origin going north at 2 m/s: 4 m to the first waypoint (wait 1 s), 4 m to the second (no wait), 2 m to the last
        public Walk(Action<PathFollower>? configure = null)
        {
            Scene = World.CreateScene("Test");
            // The walker is made outside the scene and attached at the end of the constructor, so
            // its waypoints, handlers and any changes from configure are in place before it takes
            // part in a frame.
            var walker = new SceneObject("Walker");
            Clips = walker.Add(new LegacyAnimation());
            foreach (var name in new[] { "Walk", "Idle", "Crouch" }) Clips.AddClip(ClipBuilder.Create(name, 1f).Looping().Build());
            Follower = walker.Add(new PathFollower { Speed = 2f, Animation = Clips, FadeSeconds = 0f });
            for (int i = 0; i < 3; i++)
            {
                // A for loop has one variable for all its rounds; without this copy each callback
                // would log the final value, 3.
                int index = i;
                Follower.Waypoints.Add(new PathWaypoint
                {
                    Position = new Vector3(0f, 0f, i < 2 ? 4f * (i + 1) : 10f),
                    WaitSeconds = i == 0 ? 1f : 0f,
                    Reached = () => Journal.Add($"reached {index} at {World.Time.Now:0.00}"),
                });
            }
            // Subscribed before configure runs, so the journal has its entry before a test's own
            // handler reacts, for instance by pausing.
            Follower.WaypointReached += i => Journal.Add($"event {i}");
            Follower.Finished += () => Journal.Add($"finished at {World.Time.Now:0.00}");
            configure?.Invoke(Follower);
            walker.Transform.SetParent(Scene.Create("Root").Transform, false);
        }

        public Vector3 Position => Follower.Transform.Position;

        public void RunSeconds(float seconds)
        {
            // Rounds to whole frames: 1.05 s is 67.2 frames, so 67 are run.
            for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) World.Step(Frame);
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_walker_reaches_each_waypoint_in_order_stands_out_its_wait_and_finishes_once()
    {
        using var w = new Walk();

        w.RunSeconds(10f);

        // At 2 m/s the first 4 m end at 2 s; the 1 s wait and the next 4 m make 5 s, and the last
        // 2 m make 6 s. A waypoint's own callback comes before the shared event, and the finish
        // comes last. The four seconds left over would reveal a second finish.
        Assert.Equal(new[]
        {
            "reached 0 at 2.00", "event 0",
            "reached 1 at 5.00", "event 1",
            "reached 2 at 6.00", "event 2", "finished at 6.00",
        }, w.Journal);
        Assert.True(w.Follower.IsFinished);
        Assert.Equal(10f, w.Position.Z, 3);
        Assert.True(w.Clips.IsPlaying("Idle"));
    }

    [Fact]
    public void The_walk_clip_plays_on_the_way_and_the_idle_clip_during_a_wait()
    {
        using var w = new Walk();
        w.RunSeconds(1f);
        Assert.True(w.Clips.IsPlaying("Walk"));
        Assert.False(w.Clips.IsPlaying("Idle"));

        w.RunSeconds(1.5f); // standing at the first waypoint
        Assert.True(w.Follower.IsWaiting);
        Assert.True(w.Clips.IsPlaying("Idle"));
        Assert.False(w.Clips.IsPlaying("Walk"));

        w.RunSeconds(1f); // on its way again
        Assert.True(w.Clips.IsPlaying("Walk"));
    }

    [Fact]
    public void A_pause_mid_segment_holds_the_walker_until_resume_and_leaves_the_clip_to_the_caller()
    {
        using var w = new Walk();
        w.RunSeconds(1f);
        w.Follower.Pause();
        w.Clips.CrossFade("Crouch", 0f);
        var held = w.Position;

        w.RunSeconds(5f);
        Assert.Equal(held, w.Position);
        Assert.True(w.Clips.IsPlaying("Crouch"));
        Assert.Empty(w.Journal);

        w.Follower.Resume();
        // One second was walked before the pause and five were spent standing, so the remaining 2
        // m end at 7 s.
        w.RunSeconds(1.05f);
        Assert.Equal(new[] { "reached 0 at 7.00", "event 0" }, w.Journal);
    }

    [Fact]
    public void A_waypoint_event_that_pauses_holds_the_walker_there_and_resume_lets_it_finish_the_wait()
    {
        // The handler pauses the follower from inside its own event, at 5 s and z = 8, where it
        // must stay although this waypoint has no wait.
        using var w = new Walk(f => f.WaypointReached += i => { if (i == 1) f.Pause(); });

        w.RunSeconds(8f);
        Assert.True(w.Follower.IsPaused);
        Assert.Equal(8f, w.Position.Z, 3);
        Assert.DoesNotContain(w.Journal, e => e.StartsWith("reached 2"));

        w.Follower.Resume();
        w.RunSeconds(1.5f);
        // Resumed at 8 s, the last 2 m take one second and the arrival comes one frame later: 9 +
        // 1/64 = 9.0156, shown as 9.02.
        Assert.Equal("finished at 9.02", w.Journal[^1]);
    }

    [Fact]
    public void With_an_agent_on_a_grid_the_walker_goes_round_a_wall_that_stands_on_the_straight_line()
    {
        using var w = new Walk(f =>
        {
            // Leaves a single waypoint, moved to 12 m, with the wall at 6 m straight across the
            // way.
            f.Waypoints.RemoveRange(1, 2);
            f.Waypoints[0].Position = new Vector3(0f, 0f, 12f);
            f.Agent = f.SceneObject.Add(new NavigationAgent { Speed = 3f, Radius = 0.4f });
        });
        var settings = new NavigationBakeSettings { Min = new Vector3(-20f, -2f, -20f), Max = new Vector3(20f, 6f, 20f), CellSize = 0.5f, AgentRadius = 0.4f };
        NavigationSystem.Of(w.World).Bake(new GeometryNavigationSource().AddGround(0f).AddBox(new Vector3(0f, 1f, 6f), new Vector3(6f, 2f, 1f)), settings);
        float widest = 0f;

        // The limit of 20 s makes a stuck walker fail the check below instead of looping for ever.
        for (int i = 0; i < 20 * 64 && !w.Follower.IsFinished; i++)
        {
            w.World.Step(Frame);
            widest = MathF.Max(widest, MathF.Abs(w.Position.X));
        }

        Assert.True(w.Follower.IsFinished);
        // The wall reaches 3 m to each side of the line, so going round it must take the walker
        // further out than that.
        Assert.True(widest > 3f, $"the walker kept within {widest} m of the straight line through the wall");
        // Zero decimals: arriving to the nearest metre is enough when an agent does the steering.
        Assert.Equal(12f, w.Position.Z, 0);
    }
}
