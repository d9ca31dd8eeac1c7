/*
 * Checks a countdown that lowers TimerVal by one for each full second of scaled time while its
 * object is active. Tests add a TimeScript to a scene object, run the fixture for a chosen time
 * and compare whole values. Run times mostly end between two ticks, so that frame rounding cannot
 * decide the result. Freezing time, disabling the object and setting Stop each act differently on
 * the rhythm, and each has its own test.
 */
using Paradrop.Game.Core;

namespace Paradrop.Game.Tests.Core;

public class TimeScriptTests
{
    [Fact]
    public void Counts_down_one_per_scaled_second_and_goes_below_zero()
    {
        using var f = new GameFixture();
        var timer = f.Scene.Create("clock").Add(new TimeScript { TimerVal = 2f });

        f.RunSeconds(3.5f);

        // 3.5 s hold three full ticks, and 2 - 3 = -1: the countdown does not stop at zero.
        Assert.Equal(-1f, timer.TimerVal);
    }

    [Fact]
    public void Frozen_time_holds_the_countdown()
    {
        using var f = new GameFixture();
        var timer = f.Scene.Create("clock").Add(new TimeScript { TimerVal = 300f });
        f.RunSeconds(1.5f);
        Assert.Equal(299f, timer.TimerVal);

        // One tick has passed and half a second of the next has gone by. Thirty real seconds at
        // this scale add only about three millionths of a second, so that half is kept.
        f.World.Time.Scale = 1e-7f;
        f.RunSeconds(30f);
        Assert.Equal(299f, timer.TimerVal);

        f.World.Time.Scale = 1f;
        f.RunSeconds(0.6f); // the second under way when time froze completes
        Assert.Equal(298f, timer.TimerVal);
    }

    [Fact]
    public void Re_enabling_restarts_the_rhythm_and_keeps_the_value()
    {
        using var f = new GameFixture();
        var clock = f.Scene.Create("clock");
        var timer = clock.Add(new TimeScript { TimerVal = 10f });

        f.RunSeconds(0.8f);
        clock.SetActive(false);
        clock.SetActive(true);
        f.RunSeconds(0.8f);      // 1.6 s since creation, 0.8 s since re-enabling
        Assert.Equal(10f, timer.TimerVal);
        // 0.8 s and 0.3 s since re-enabling make 1.1 s, enough for the first tick; the 0.8 s from
        // before were dropped.
        f.RunSeconds(0.3f);
        Assert.Equal(9f, timer.TimerVal);
    }

    [Fact]
    public void Stop_freezes_the_value_from_the_next_tick()
    {
        using var f = new GameFixture();
        var timer = f.Scene.Create("clock").Add(new TimeScript { TimerVal = 10f });
        f.RunSeconds(1.5f);

        timer.Stop = true;
        f.RunSeconds(3f);
        Assert.Equal(9f, timer.TimerVal);

        timer.Stop = false;
        // One second after Stop is cleared exactly one tick has counted, so those missed during
        // the 3 s are not made up.
        f.RunSeconds(1f);
        Assert.Equal(8f, timer.TimerVal);
    }

    [Fact]
    public void The_static_names_the_countdown_that_started_last()
    {
        using var f = new GameFixture();
        var first = f.Scene.Create("a").Add(new TimeScript());
        var secondObject = f.Scene.Create("b");
        // Switched off before the component is added, so the second countdown does not start yet
        // and the static still names the first.
        secondObject.SetActive(false);
        var second = secondObject.Add(new TimeScript());
        f.Run(1);
        Assert.Same(first, TimeScript.Time_Script);

        secondObject.SetActive(true);
        f.Run(1);
        Assert.Same(second, TimeScript.Time_Script);
    }
}
