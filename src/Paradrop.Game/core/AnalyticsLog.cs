using System.Globalization;
using System.Text;
using System.Text.Json;
using Paradrop.Engine;

namespace Paradrop.Game.Core;

/// <summary>
/// The local analytics service: one JSON line per design event, {"time":"...","event":"..."}, appended to
/// analytics.jsonl in the data folder (kept in memory only when the world has no data folder).
/// </summary>
public sealed class AnalyticsLog : WorldSystem, IAnalyticsService
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Services;

    /// <summary>The log's file name inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
    private readonly List<string> events = new();
    private readonly Func<DateTime>? utcNow;

    /// <summary>Creates the log stamped by the world's calendar clock; another clock can be given for tests.</summary>
    public AnalyticsLog(Func<DateTime>? utcNow = null) => this.utcNow = utcNow;

    /// <summary>The file the events go to, or null when they stay in memory.</summary>
    public string? FilePath => World?.DataDirectory is { } dir ? Path.Combine(dir, FileName) : null;

    /// <summary>The events sent since the world started, oldest first.</summary>
    public IReadOnlyList<string> Events => events;

    /// <summary>Appends the event to the file; file errors reach the caller.</summary>
    public void SendDesignEvent(string eventName)
    {
        if (FilePath is { } path) File.AppendAllText(path, Line(utcNow?.Invoke() ?? World!.Calendar.UtcNow, eventName) + "\n", Utf8);
        events.Add(eventName);
    }

    /// <summary>One line of the log.</summary>
    public static string Line(DateTime utc, string eventName)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("event", eventName);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
