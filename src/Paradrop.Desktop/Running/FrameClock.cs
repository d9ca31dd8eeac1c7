using System.Diagnostics;

namespace Paradrop.Desktop.Running;

/// <summary>The real length of each frame: fixed for deterministic runs, otherwise measured.</summary>
internal sealed class FrameClock
{
    private readonly double? fixedDelta;
    private readonly double minimumDelta;
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double last;

    /// <summary>A clock; a minimum delta paces measured frames (headless runs have no vertical sync to wait on).</summary>
    public FrameClock(double? fixedDelta, double minimumDelta = 0)
    {
        this.fixedDelta = fixedDelta;
        this.minimumDelta = minimumDelta;
    }

    /// <summary>The real seconds of the frame about to run.</summary>
    public float NextDelta()
    {
        if (fixedDelta is { } dt) return (float)dt;
        double now = watch.Elapsed.TotalSeconds;
        double wait = minimumDelta - (now - last);
        if (wait > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait));
            now = watch.Elapsed.TotalSeconds;
        }
        double delta = now - last;
        last = now;
        return (float)delta;
    }
}
