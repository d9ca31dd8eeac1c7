using System.Globalization;
using System.Text;
using System.Text.Json;
using Paradrop.Engine.Diagnostics;

namespace Paradrop.Engine.Storage;

/// <summary>
/// The persistent preference store: string keys mapped to 32-bit integers, floats and strings, kept in
/// prefs.json and replaced atomically. A key holds one value of one type; absent keys read the caller's default.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The largest preference file read; a few hundred keys take a few kilobytes.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The wait before the first retry of a failed save; it doubles with every failure.</summary>
    public static readonly TimeSpan FirstRetryDelay = TimeSpan.FromSeconds(1);

    /// <summary>The longest wait between two save attempts.</summary>
    public static readonly TimeSpan LongestRetryDelay = TimeSpan.FromSeconds(60);

    private const int Format = 1;
    private static readonly string[] KnownSections = ["format", "int", "float", "string"];
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    // sections this version does not know (a newer game's, or a name damaged by hand): written back as they came
    private readonly List<(string Name, string Json)> unknownSections = new();
    private readonly EngineLog? log;
    private readonly Func<TimeSpan> clock;
    private readonly HashSet<string> reportedFailures = new(StringComparer.Ordinal);
    private TimeSpan retryDelay;
    private TimeSpan retryAt;

    /// <summary>A store kept in memory only.</summary>
    public PreferenceStore() => clock = static () => TimeSpan.Zero;

    /// <summary>A store backed by a file; an unreadable file is moved aside and the store starts empty. The clock times save retries.</summary>
    public PreferenceStore(string path, EngineLog? log = null, Func<TimeSpan>? clock = null)
    {
        FilePath = path;
        this.log = log;
        this.clock = clock ?? MonotonicClock();
        Load();
    }

    /// <summary>The backing file, or null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Whether a change waits to be written.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>True when the file exists but could not be read: it is then never overwritten, so nothing stored is lost.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Reads an integer, or the default when absent.</summary>
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Reads a float, or the default when absent.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Reads a string, or the default when absent.</summary>
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Whether the key holds a value of any type.</summary>
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    /// <summary>Stores an integer.</summary>
    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out var old) && old == value) return;
        floats.Remove(key);
        strings.Remove(key);
        ints[key] = value;
        IsDirty = true;
    }

    /// <summary>Stores a float.</summary>
    public void SetFloat(string key, float value)
    {
        if (floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        ints.Remove(key);
        strings.Remove(key);
        floats[key] = value;
        IsDirty = true;
    }

    /// <summary>Stores a string.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (strings.TryGetValue(key, out var old) && old == value) return;
        ints.Remove(key);
        floats.Remove(key);
        strings[key] = value;
        IsDirty = true;
    }

    /// <summary>Removes a key of any type.</summary>
    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | floats.Remove(key) | strings.Remove(key)) IsDirty = true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (ints.Count + floats.Count + strings.Count == 0) return;
        ints.Clear();
        floats.Clear();
        strings.Clear();
        IsDirty = true;
    }

    /// <summary>Whether the last save failed and the next one waits for its retry time.</summary>
    public bool IsSaveFailing => retryDelay > TimeSpan.Zero;

    /// <summary>
    /// Writes pending changes: a temporary file in the same folder, flushed, then renamed over the old one. After a
    /// failed save the next attempt waits, longer after every failure, unless the wait is ignored (the last save on exit).
    /// </summary>
    public void Flush(bool ignoreRetryDelay = false)
    {
        if (!IsDirty) return;
        if (FilePath is null || IsReadOnly)
        {
            IsDirty = false;
            return;
        }
        if (!ignoreRetryDelay && IsSaveFailing && clock() < retryAt) return;
        string tmp = FilePath + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            string? dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveFailed(tmp, e);
            return;
        }
        IsDirty = false;
        if (!IsSaveFailing) return;
        retryDelay = TimeSpan.Zero;
        reportedFailures.Clear();
        log?.Write($"preferences saved to {FilePath} again");
    }

    // a full disk or a locked file must never end the game: the changes stay in memory and the save is retried
    private void SaveFailed(string tmp, Exception e)
    {
        // the temporary file goes first: a full disk may fail the log line below as well
        try { File.Delete(tmp); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { /* nothing more to do */ }
        retryDelay = retryDelay == TimeSpan.Zero ? FirstRetryDelay : TimeSpan.FromTicks(Math.Min(retryDelay.Ticks * 2, LongestRetryDelay.Ticks));
        retryAt = clock() + retryDelay;
        string kind = e.GetType().Name + "/" + e.HResult.ToString(CultureInfo.InvariantCulture);
        if (reportedFailures.Add(kind))
            log?.Write($"cannot save preferences to {FilePath}: {e.Message}; play goes on and the save is retried");
    }

    private static Func<TimeSpan> MonotonicClock()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        return () => System.Diagnostics.Stopwatch.GetElapsedTime(start);
    }

    /// <summary>The store's contents in the file format.</summary>
    public byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteStartObject("int");
            foreach (var kv in Sorted(ints)) w.WriteNumber(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteStartObject("float");
            foreach (var kv in Sorted(floats))
            {
                if (float.IsFinite(kv.Value)) w.WriteNumber(kv.Key, kv.Value);
                else w.WriteNumber(kv.Key, 0f); // JSON has no infinities; such a value is never meaningful here
            }
            w.WriteEndObject();
            w.WriteStartObject("string");
            foreach (var kv in Sorted(strings)) w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
            foreach (var (name, json) in unknownSections)
            {
                w.WritePropertyName(name);
                w.WriteRawValue(json, skipInputValidation: true);
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static IEnumerable<KeyValuePair<string, T>> Sorted<T>(Dictionary<string, T> map)
    {
        var list = new List<KeyValuePair<string, T>>(map);
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    private void Load()
    {
        if (FilePath is null) return;
        RemoveStaleTemporaryFiles();
        try
        {
            // a pipe would block the start and a device could be read for ever: only ordinary files are opened
            switch (FileProbe.KindOf(FilePath))
            {
                case FileKind.Missing: return;
                case FileKind.Folder: LeaveAlone("is a folder, not a file"); return;
                case FileKind.Special: LeaveAlone("is not an ordinary file (a pipe, a device or a socket)"); return;
            }
            if (ReadBounded(FilePath) is not { } bytes)
            {
                LeaveAlone($"is larger than {MaxFileBytes / (1024 * 1024)} MiB");
                return;
            }
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or InvalidOperationException or DecoderFallbackException)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            unknownSections.Clear();
            MoveAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LeaveAlone($"cannot be read ({e.Message})");
        }
    }

    private void LeaveAlone(string why)
    {
        IsReadOnly = true;
        log?.Write($"preferences file {FilePath} {why}; starting with defaults and leaving the file untouched this session");
    }

    // the whole file, or null when it holds more than the store would ever write
    private static byte[]? ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > MaxFileBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private void Parse(byte[] bytes)
    {
        // editors on some systems start a UTF-8 file with a byte-order mark; it carries no data
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file does not hold an object");
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || format.GetInt32() != Format)
            throw new InvalidDataException("unknown or missing format number");
        foreach (var p in Section(root, "int")) ints[OneType(p.Name)] = p.Value.GetInt32();
        foreach (var p in Section(root, "float")) floats[OneType(p.Name)] = FiniteFloat(p);
        foreach (var p in Section(root, "string"))
            strings[OneType(p.Name)] = p.Value.GetString() ?? throw new InvalidDataException($"string key '{p.Name}' is null");
        foreach (var p in root.EnumerateObject())
            if (Array.IndexOf(KnownSections, p.Name) < 0) unknownSections.Add((p.Name, p.Value.GetRawText()));
        if (unknownSections.Count > 0)
            log?.Write($"preferences file {FilePath} has sections this game does not use ({UnknownSectionNames()}); they are kept as they are");
    }

    // a number beyond the float range reads as infinity, which no setting can mean
    private static float FiniteFloat(JsonProperty p)
    {
        float value = p.Value.GetSingle();
        return float.IsFinite(value) ? value : throw new InvalidDataException($"float key '{p.Name}' is out of range");
    }

    private string UnknownSectionNames()
    {
        var names = new StringBuilder();
        foreach (var (name, _) in unknownSections)
        {
            if (names.Length > 0) names.Append(", ");
            names.Append('"').Append(LogText.Escape(name)).Append('"');
        }
        return names.ToString();
    }

    // the store never writes a key twice, so a repeated key means the file was damaged or edited by hand
    private string OneType(string key) =>
        HasKey(key) ? throw new InvalidDataException($"key '{key}' appears more than once") : key;

    private static IEnumerable<JsonProperty> Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section)) return Array.Empty<JsonProperty>();
        if (section.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"section '{name}' is not an object");
        return section.EnumerateObject();
    }

    // a writer killed between creating and renaming its temporary file leaves it behind
    private void RemoveStaleTemporaryFiles()
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(FilePath!));
        if (dir is null || !Directory.Exists(dir)) return;
        try
        {
            foreach (var tmp in Directory.EnumerateFiles(dir, Path.GetFileName(FilePath!) + ".tmp-*"))
                File.Delete(tmp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write($"cannot remove stale temporary preference files: {e.Message}");
        }
    }

    private void MoveAside(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = FilePath + ".corrupt-" + stamp;
        // never overwrite an earlier copy moved aside in the same second
        for (int n = 2; File.Exists(aside); n++) aside = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath!, aside, overwrite: false);
            log?.Write($"preferences file {FilePath} was unreadable ({reason}); moved aside to {aside}, starting with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write($"preferences file {FilePath} was unreadable ({reason}) and could not be moved aside: {e.Message}; starting with defaults");
        }
    }
}
