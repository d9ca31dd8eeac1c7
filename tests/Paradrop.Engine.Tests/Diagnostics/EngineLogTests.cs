/*
 * Checks the log's promises: one entry per line of text, a bounded window of recent lines, and no
 * exception when the file cannot be written. Each test makes its own EngineLog and reads results
 * back through Recent or through writers it supplies.
 */
using Paradrop.Engine.Diagnostics;

namespace Paradrop.Engine.Tests;

[Collection(AllocationCounting.Name)]
public sealed class EngineLogTests
{
    [Theory]
    [InlineData("Shooting", "Shooting")]
    [InlineData("Arena\n", "Arena\\n")]
    [InlineData("a\r\nb\tc\u0000d\u001b[31m", "a\\r\\nb\\tc\\u0000d\\u001b[31m")]
    [InlineData("pair \ud83d\ude00 ü", "pair \ud83d\ude00 ü")]
    [InlineData("sep \u2028", "sep \\u2028")]
    public void EveryLineStaysOneLineWithControlCharactersEscaped(string text, string written)
    {
        using var log = new EngineLog();
        log.Write(text);
        // Single also proves that an embedded line break did not split the text into two entries.
        Assert.Equal(written, Assert.Single(log.Recent));
    }

    [Theory]
    [InlineData(0xD800, "lone \\ud800 half")]
    [InlineData(0xDC00, "lone \\udc00 half")]
    public void ALoneSurrogateIsEscaped(int half, string written)
    {
        // built here: test data cannot carry an unpaired surrogate
        using var log = new EngineLog();
        log.Write("lone " + (char)half + " half");
        Assert.Equal(written, Assert.Single(log.Recent));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(3)]
    public void TheRecentWindowKeepsTheLatestLinesAndFillingItAllocatesNothing(int? capacity)
    {
        using var log = new EngineLog();
        // Null leaves the log's own default capacity in place, so that size is tested too.
        if (capacity is { } c) log.RecentCapacity = c;
        var lines = new string[600];
        for (int i = 0; i < lines.Length; i++) lines[i] = "Shooting " + i;
        // The first write stays outside the count, so one-time setup costs are not measured. The
        // texts are built beforehand for the same reason.
        log.Write(lines[0]);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < lines.Length; i++) log.Write(lines[i]);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(log.RecentCapacity, log.Recent.Count);
        Assert.Equal(lines[^1], log.Recent[^1]);
        // With a capacity of 3, the oldest line kept is lines[597] and the newest lines[599]. The
        // capacity must not exceed 600 for this index to exist.
        Assert.Equal(lines[^log.RecentCapacity], log.Recent[0]);
    }

    [Fact]
    public void AFullDiskNeitherThrowsNorStopsTheLogAndIsReportedOnce()
    {
        // The device opened below exists on Linux and fails each write as if no space were left;
        // elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var problems = new StringWriter();
        var echo = new StringWriter();
        using var log = new EngineLog { ProblemWriter = problems, Echo = true, EchoWriter = echo };
        log.OpenFile("/dev/full");

        // enough lines to overflow any write buffer several times over
        for (int i = 0; i < 2000; i++) log.Write("Player Hitted ! " + new string('x', 40));

        // The echo must receive all the lines although the file fails, while the problem writer
        // gets a single line and not one per failed write.
        Assert.Equal(2000, echo.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("log file", problems.ToString());
    }
}
