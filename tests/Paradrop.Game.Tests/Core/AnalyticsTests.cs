/*
 * Checks how a design event travels from CustomAnalytics to the analytics service in the world, to
 * the world's log and, given a data folder, to a file of JSON lines. Names are changed before they
 * reach the service, so the service and the log see the same text. Failures in the service or the
 * file end as a log line, and the caller sees no exception.
 */
using System.Text.Json;
using Paradrop.Game.Core;

namespace Paradrop.Game.Tests.Core;

public class AnalyticsTests
{
    /// <summary>
    /// Being a world system, it can be registered like the real service and found through the
    /// interface.
    /// </summary>
    private sealed class FailingService : Paradrop.Engine.WorldSystem, IAnalyticsService
    {
        public void SendDesignEvent(string eventName) => throw new InvalidOperationException("service down");
    }

    [Theory]
    [InlineData("a b", "a_b")]
    [InlineData("User Started Playing 2", "User_Started_Playing_2")]
    [InlineData("  x  ", "__x__")]
    [InlineData("HourlyBonus", "HourlyBonus")]
    public void Spaces_become_underscores_in_the_sent_and_logged_name(string given, string sent)
    {
        using var f = new GameFixture();
        var analytics = f.World.AddSystem(new AnalyticsLog());

        CustomAnalytics.logDesignEvent(f.World, given);

        Assert.Equal(sent, Assert.Single(analytics.Events));
        Assert.Contains("Analytics: " + sent, f.World.Log.Recent);
    }

    [Fact]
    public void Events_are_appended_to_the_data_folder_as_json_lines()
    {
        // Declared before the fixture, so it is disposed after the fixture that writes into it.
        using var folder = new TempFolder();
        using var f = new GameFixture(dataDirectory: folder.Path);
        // A fixed clock makes the whole line predictable. The 89 milliseconds show that the
        // fraction is padded to three digits, .089.
        var clock = new DateTime(2026, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc);
        f.World.AddSystem(new AnalyticsLog(() => clock));

        CustomAnalytics.logDesignEvent(f.World, "User_Started_Playing_2");
        CustomAnalytics.logDesignEvent(f.World, "quote \" and \\ slash");

        var bytes = File.ReadAllBytes(Path.Combine(folder.Path, "analytics.jsonl"));
        Assert.Equal((byte)'{', bytes[0]); // no byte-order mark: every line is plain JSON
        var lines = File.ReadAllLines(Path.Combine(folder.Path, "analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        Assert.Equal("{\"time\":\"2026-03-04T05:06:07.089Z\",\"event\":\"User_Started_Playing_2\"}", lines[0]);
        // Parsed instead of compared as text, because JSON allows more than one way to escape a
        // quote; what matters is that the name survives the round trip.
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("quote_\"_and_\\_slash", second.RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void A_failing_service_is_logged_and_never_reaches_the_caller()
    {
        using var f = new GameFixture();
        f.World.AddSystem(new FailingService());

        CustomAnalytics.logDesignEvent(f.World, "HourlyBonus");

        Assert.Contains("Analytics: Error in Analytics: service down", f.World.Log.Recent);
        // The plain event line appears in the log for events that were sent, so a failed one must
        // leave just the error.
        Assert.DoesNotContain("Analytics: HourlyBonus", f.World.Log.Recent);
    }

    [Fact]
    public void An_unwritable_log_file_is_reported_as_an_analytics_error()
    {
        using var folder = new TempFolder();
        using var f = new GameFixture(dataDirectory: folder.Path);
        f.World.AddSystem(new AnalyticsLog());
        // Opening a directory as a file fails, which forces an error at the moment of writing.
        Directory.CreateDirectory(Path.Combine(folder.Path, "analytics.jsonl")); // a folder where the file should be

        CustomAnalytics.logDesignEvent(f.World, "HourlyBonus");

        // The rest of the message comes from the operating system and varies, so the prefix alone
        // is compared.
        Assert.Contains(f.World.Log.Recent, line => line.StartsWith("Analytics: Error in Analytics: ", StringComparison.Ordinal));
    }
}
