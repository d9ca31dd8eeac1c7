using System.Diagnostics;

namespace Paradrop.Bench;

/// <summary>Timing and allocation helpers: medians over many runs after a warm-up.</summary>
internal static class Measure
{
    /// <summary>Runs an action warm-up times, then times each of count runs; returns the median in milliseconds.</summary>
    public static double MedianMilliseconds(int warmUp, int count, Action action)
    {
        for (int i = 0; i < warmUp; i++) action();
        var samples = new double[count];
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return Median(samples);
    }

    /// <summary>
    /// Runs an action in batches until at least the given wall-clock time has passed: the runtime recompiles hot
    /// code with full optimisation in the background during the first seconds, and a figure taken before that
    /// measures the compiler rather than the game.
    /// </summary>
    public static void WarmUp(TimeSpan atLeast, int batch, Action action)
    {
        long start = Stopwatch.GetTimestamp();
        do
        {
            for (int i = 0; i < batch; i++) action();
        } while (Stopwatch.GetElapsedTime(start) < atLeast);
    }

    /// <summary>Bytes allocated on this thread per run of an action, over count runs.</summary>
    public static double AllocatedBytesPerRun(int count, Action action)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)count;
    }

    /// <summary>Times each of count runs of an action into samples, in milliseconds.</summary>
    public static double[] Samples(int count, Action action)
    {
        var samples = new double[count];
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return samples;
    }

    /// <summary>Reports a set of frame times as "name" (the median), "name.p99" and "name.max", in milliseconds.</summary>
    public static double ReportFrames(BenchReport report, string name, double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        double median = Median(sorted);
        report.Figure(name, median, "ms");
        report.Figure(name + ".p99", Percentile(sorted, 0.99), "ms");
        report.Figure(name + ".max", sorted.Length == 0 ? 0 : sorted[^1], "ms");
        return median;
    }

    /// <summary>The value below which the given share of the sorted samples lie (nearest rank).</summary>
    public static double Percentile(double[] sorted, double share)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public static double Median(double[] samples)
    {
        Array.Sort(samples);
        int n = samples.Length;
        return n == 0 ? 0 : n % 2 == 1 ? samples[n / 2] : (samples[n / 2 - 1] + samples[n / 2]) / 2;
    }
}
