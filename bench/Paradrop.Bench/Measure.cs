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

    /// <summary>Bytes allocated on this thread per run of an action, over count runs.</summary>
    public static double AllocatedBytesPerRun(int count, Action action)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)count;
    }

    public static double Median(double[] samples)
    {
        Array.Sort(samples);
        int n = samples.Length;
        return n == 0 ? 0 : n % 2 == 1 ? samples[n / 2] : (samples[n / 2 - 1] + samples[n / 2]) / 2;
    }
}
