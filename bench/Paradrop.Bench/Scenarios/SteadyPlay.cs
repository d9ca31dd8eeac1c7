using Paradrop.Engine;

namespace Paradrop.Bench.Scenarios;

/// <summary>Frame figures of a world played by rounds of <see cref="PlayRound"/>: the median frame and the bytes allocated per frame.</summary>
internal static class SteadyPlay
{
    private const int WarmUpRounds = 3;
    private const int TimedRounds = 5;
    private const int AllocRounds = 10;

    /// <summary>Warms up, then reports "frame" (ms, median) and "alloc" (B/frame over whole rounds).</summary>
    public static void Report(World world, PlayRound round, BenchReport report)
    {
        var frame = () =>
        {
            round.BeforeStep();
            world.Step(PlayRound.FrameSeconds);
        };
        double ms = Measure.MedianMilliseconds(WarmUpRounds * PlayRound.Frames, TimedRounds * PlayRound.Frames, frame);
        double alloc = Measure.AllocatedBytesPerRun(AllocRounds * PlayRound.Frames, frame);
        report.Figure("frame", ms, "ms");
        report.Figure("alloc", alloc, "B/frame");
    }
}
