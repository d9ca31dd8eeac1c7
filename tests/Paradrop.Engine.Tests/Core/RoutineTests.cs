/*
 * Checks how components run routines: when bodies advance, what ends them, and how their handles
 * are reused. Each test takes a fresh world and a Waiter component from Make, starts one or more
 * of its iterators, steps the world by a chosen number of frames, and then reads the journal or
 * the handle's IsDone. A body runs up to its first wait inside StartRoutine, so its begin entry is
 * there before any frame has passed. The allocation test uses Pause instead, because a
 * compiler-made iterator would itself be a new object.
 */
using Paradrop.Engine.Routines;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Tests.Core;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other, which keeps the
/// allocation-counting tests apart.
/// </summary>
[Collection(AllocationCounting.Name)]
public class RoutineTests
{
    private sealed class Waiter : Component
    {
        public readonly List<string> Journal = new();

        public IEnumerator<Wait> Scaled(float seconds)
        {
            Journal.Add("scaled.begin");
            yield return Wait.ForSeconds(seconds);
            Journal.Add("scaled.end");
        }

        public IEnumerator<Wait> Real(float seconds)
        {
            Journal.Add("real.begin");
            yield return Wait.ForRealSeconds(seconds);
            Journal.Add("real.end");
        }

        public IEnumerator<Wait> Outer(Routine inner)
        {
            yield return Wait.For(inner);
            Journal.Add("outer.end");
        }
    }

    // one wait, then the end; taken up again without a new object
    private sealed class Pause : IEnumerator<Wait>
    {
        private int left;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        /// <summary>
        /// Rewinds the same object, so that starting it once more needs no new iterator. Call it
        /// before handing the object to StartRoutine: with left at 0, the first MoveNext would end
        /// the routine at once.
        /// </summary>
        public Pause Again()
        {
            left = 1;
            return this;
        }

        public bool MoveNext()
        {
            // The test reads the value before lowering it: after Again, left is 1, so the first
            // call yields a wait and leaves 0, and the second call ends the routine.
            if (left-- <= 0) return false;
            Current = Wait.ForSeconds(0.05f);
            return true;
        }

        public void Reset() => left = 1;

        public void Dispose() { }
    }

    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which the tests do through a using
    /// variable.
    /// </summary>
    private static (WorldFixture f, Waiter w) Make()
    {
        var f = new WorldFixture();
        var w = f.Scene.Create("w").Add(new Waiter());
        return (f, w);
    }

    [Fact]
    public void A_finished_routine_taken_up_again_runs_its_new_body_once_a_frame_and_a_running_one_is_never_taken()
    {
        var (f, w) = Make();
        using var _ = f;
        var first = w.StartRoutine(w.Scaled(0.05f));
        // The second argument offers a handle for reuse. Here first is still waiting, so a
        // different handle must come back, or the running routine would lose its own.
        var running = w.StartRoutine(w.Scaled(10f), first);
        Assert.NotSame(first, running);

        for (int i = 0; i < 10 && !first.IsDone; i++) f.Run(1, 0.02f);
        var again = w.StartRoutine(w.Scaled(0.05f), first);
        Assert.Same(first, again);
        Assert.False(again.IsDone);
        // Starting again has already written a begin entry. Clearing it leaves just what the
        // frames add: 3 x 0.02 = 0.06 seconds pass the 0.05 wait, so exactly one end entry is due.
        w.Journal.Clear();
        f.Run(3, 0.02f);

        Assert.Equal(new[] { "scaled.end" }, w.Journal);
        Assert.True(again.IsDone);
        Assert.False(running.IsDone);
    }

    [Fact]
    public void Prepared_routines_taken_up_all_at_once_run_to_their_end_without_allocating()
    {
        var (f, first) = Make();
        using var _ = f;
        // the first component runs the code once; the second one's first run is counted
        var second = f.Scene.Create("second").Add(new Waiter());
        var bodies = new Pause[6];
        for (int i = 0; i < bodies.Length; i++) bodies[i] = new Pause();
        var handles = new Routine[bodies.Length];
        long allocated = 0;
        foreach (var w in new[] { first, second })
        {
            // Handles are made, and one frame is run, before the counter is read, so their cost
            // stays out of the measurement.
            for (int i = 0; i < bodies.Length; i++) handles[i] = w.PrepareRoutine();
            f.Run(1, 0.02f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < bodies.Length; i++) handles[i] = w.StartRoutine(bodies[i].Again(), handles[i]);
            f.Run(5, 0.02f);
            // Overwritten on each pass, so the first component's warm-up cost is dropped.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.All(handles, h => Assert.True(h.IsDone));
        }

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Frozen_time_holds_scaled_waits_while_real_waits_finish()
    {
        var (f, w) = Make();
        using var _ = f;
        // Three real seconds at this scale are 3e-7 scaled seconds, far short of the 0.5 wait.
        f.World.Time.Scale = 1e-7f;
        w.StartRoutine(w.Scaled(0.5f));
        w.StartRoutine(w.Real(0.5f));
        Assert.Equal(new[] { "scaled.begin", "real.begin" }, w.Journal); // first parts run at once

        f.Run(60, 0.05f); // three real seconds
        Assert.Contains("real.end", w.Journal);
        Assert.DoesNotContain("scaled.end", w.Journal);

        f.World.Time.Scale = 1f;
        // 11 x 0.05 = 0.55 seconds, just past the wait that had barely begun.
        f.Run(11, 0.05f);
        Assert.Contains("scaled.end", w.Journal);
    }

    [Fact]
    public void Deactivating_the_object_ends_routines_but_disabling_the_component_does_not()
    {
        var (f, w) = Make();
        using var _ = f;
        var survivor = w.StartRoutine(w.Scaled(0.1f));
        w.Enabled = false;
        f.Run(10, 0.05f);
        Assert.True(survivor.IsDone);
        Assert.Contains("scaled.end", w.Journal);

        w.Enabled = true;
        var victim = w.StartRoutine(w.Real(0.1f));
        w.SceneObject.SetActive(false);
        Assert.True(victim.IsDone);
        // Activating the object again must not revive the routine. Ten frames give 0.5 seconds,
        // enough for its 0.1 wait to have finished if it had survived.
        w.SceneObject.SetActive(true);
        f.Run(10, 0.05f);
        Assert.DoesNotContain("real.end", w.Journal);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_stopping_ends_it()
    {
        var (f, w) = Make();
        using var _ = f;
        var inner = w.StartRoutine(w.Scaled(0.2f));
        w.StartRoutine(w.Outer(inner));
        // 0.15 seconds fall short of the inner 0.2 wait. The next four frames bring the total to
        // 0.35, and the journal shows inner ending before outer goes on.
        f.Run(3, 0.05f);
        Assert.DoesNotContain("outer.end", w.Journal);
        f.Run(4, 0.05f);
        Assert.Equal(new[] { "scaled.begin", "scaled.end", "outer.end" }, w.Journal);

        var stopped = w.StartRoutine(w.Real(0.01f));
        w.StopRoutine(stopped);
        f.Run(3, 0.05f);
        Assert.DoesNotContain("real.end", w.Journal);
    }

    [Fact]
    public void Routines_that_end_or_are_stopped_leave_their_component()
    {
        var (f, w) = Make();
        using var _ = f;
        // Fifty finished routines would show up in the count below if ended ones stayed with the
        // component.
        for (int i = 0; i < 50; i++)
        {
            w.StartRoutine(w.Scaled(0f));
            f.Run(2);
        }
        var running = w.StartRoutine(w.Scaled(10f));
        var stopped = w.StartRoutine(w.Real(10f));
        w.StopRoutine(stopped);
        f.Run(2);

        Assert.Equal(1, w.RunningRoutineCount);
        Assert.False(running.IsDone);
        w.SceneObject.SetActive(false);
        Assert.True(running.IsDone);
        Assert.Equal(0, w.RunningRoutineCount);
    }

    [Fact]
    public void Starting_on_an_inactive_object_runs_nothing()
    {
        var (f, w) = Make();
        using var _ = f;
        w.SceneObject.SetActive(false);
        // A handle is still returned, already done, so callers can test IsDone without a null
        // check. The empty journal shows that not even the part before the first wait ran.
        var r = w.StartRoutine(w.Scaled(0f));
        Assert.True(r.IsDone);
        Assert.Empty(w.Journal);
    }
}
