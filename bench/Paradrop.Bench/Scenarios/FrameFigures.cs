namespace Paradrop.Bench.Scenarios;

/// <summary>Frame-rate figures of a run of frames: median and 1 % low frames per second, CPU, draws and triangles per frame.</summary>
internal readonly record struct FrameFigures(double Median, double Low, double CpuMs, double Draws, double Triangles)
{
    /// <summary>From wall-clock frame lengths in milliseconds; the 1 % low is the frame rate of the 99th-percentile frame.</summary>
    public static FrameFigures Of(double[] frameMs, double cpuMs, double draws, double triangles)
    {
        var sorted = (double[])frameMs.Clone();
        Array.Sort(sorted);
        double median = Measure.Median(sorted);
        double slow = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        return new FrameFigures(1000.0 / median, 1000.0 / slow, cpuMs, draws, triangles);
    }
}
