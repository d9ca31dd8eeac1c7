using Paradrop.Engine;

namespace Paradrop.Bench.Scenarios;

/// <summary>
/// Frame figures of a scene played by rounds of <see cref="PlayRound"/>: the frame (median, 99th percentile and
/// worst) and the bytes allocated per frame. A frame is the world's step and the layout of the screen's canvases, as the window lays them out
/// before it draws. A first world is played for a few seconds and thrown away, because the runtime recompiles
/// hot code with full optimisation in the background meanwhile; a fresh world then plays from the start, and
/// after its first round every byte counts, so that pools and caches that fill on first use during the first
/// minute of play show up too.
/// </summary>
internal static class SteadyPlay
{
    private static readonly TimeSpan CompileTime = TimeSpan.FromSeconds(3);
    private const int AllocRounds = 15; // a minute of play
    private const int TimedRounds = 5;

    /// <summary>
    /// Opens the scene twice through open (ready for its first round), measures and reports "frame" (ms: median,
    /// p99, max) and "alloc" (B/frame); inspect sees the measured world before it closes.
    /// </summary>
    public static void Report(Func<PlayRound> open, BenchReport report, Action<PlayRound>? inspect = null)
    {
        var first = open();
        using (first.World) Measure.WarmUp(CompileTime, PlayRound.Frames, first.Frame());

        var play = open();
        using var world = play.World;
        var frame = play.Frame();
        for (int i = 0; i < PlayRound.Frames; i++) frame();
        double alloc = Measure.AllocatedBytesPerRun(AllocRounds * PlayRound.Frames, frame);
        Measure.ReportFrames(report, "frame", Measure.Samples(TimedRounds * PlayRound.Frames, frame));
        report.Figure("alloc", alloc, "B/frame");
        inspect?.Invoke(play);
    }
}
