/*
 * Checks how frame time becomes fixed steps, capped frame time and calendar time. Every test
 * drives a fresh world with frame lengths of its own choosing, so the results do not depend on how
 * fast the test runs. Fixed steps follow scaled time, while the calendar follows real time.
 */
using Paradrop.Engine.Scenes;
using Paradrop.Engine.Timing;

namespace Paradrop.Engine.Tests.Core;

public class TimeTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float SeenDelta;

        protected internal override void OnFixedStep()
        {
            Steps++;
            // Read inside the step, where Delta must be the step length of 0.02 and not the
            // frame's length.
            SeenDelta = World.Time.Delta;
        }
    }

    /// <summary>
    /// Expected steps are frames x frame length x scale / 0.02: ten frames of 0.05 give 0.5 / 0.02
    /// = 25.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.01f, 100, 50)]     // two frames per step
    [InlineData(1f, 0.05f, 10, 25)]      // 2.5 steps per frame, remainder carried
    [InlineData(0.5f, 0.02f, 100, 50)]   // slow motion halves the steps
    [InlineData(1e-7f, 0.05f, 200, 0)]   // frozen gameplay runs no fixed step
    [InlineData(1f, 5f, 1, 8)]           // a stall catches up at most eight steps
    public void Fixed_steps_follow_scaled_time(float scale, float dt, int frames, int expected)
    {
        using var f = new WorldFixture();
        var c = f.Scene.Create("c").Add(new StepCounter());
        f.World.Time.Scale = scale;
        // A frame of no length lets the component start, and the count is then cleared so that
        // only the measured frames are in it.
        f.World.Step(0f); // start callbacks
        c.Steps = 0;
        f.Run(frames, dt);
        Assert.Equal(expected, c.Steps);
        if (expected > 0) Assert.Equal(0.02f, c.SeenDelta);
    }

    [Fact]
    public void One_frame_cannot_account_for_more_than_the_cap()
    {
        using var f = new WorldFixture();
        f.World.Step(10f);
        Assert.Equal(f.World.Time.MaxFrameDelta, f.World.Time.RealDelta);
        Assert.Equal(f.World.Time.MaxFrameDelta, (float)f.World.Time.Now, 5);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1e-7f)] // a paused game's dates go on
    public void A_calendar_that_follows_the_run_starts_at_its_fixed_moment_and_counts_real_time(float scale)
    {
        using var f = new WorldFixture();
        var calendar = f.World.Calendar;
        Assert.False(calendar.FollowsRun);
        Assert.InRange(calendar.UtcNow, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));

        calendar.FollowRun();
        f.World.Time.Scale = scale;
        f.Run(150, 0.02f);

        // 150 x 0.02 = 3 seconds, whatever the scale.
        Assert.Equal(CalendarClock.RunStart.AddSeconds(3), calendar.UtcNow, TimeSpan.FromMilliseconds(1));
        Assert.Equal(DateTimeKind.Local, calendar.LocalNow.Kind);
        // 10,000 ticks are one millisecond. Local time must carry the same clock reading as UTC
        // here, so results do not vary with the machine's time zone.
        Assert.InRange(calendar.LocalNow.Ticks - calendar.UtcNow.Ticks, -10_000L, 10_000L);
    }
}
