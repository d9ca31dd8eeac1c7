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
    private const int Format = 1;
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly EngineLog? log;

    /// <summary>A store kept in memory only.</summary>
    public PreferenceStore() { }

    /// <summary>A store backed by a file; an unreadable file is moved aside and the store starts empty.</summary>
    public PreferenceStore(string path, EngineLog? log = null)
    {
        FilePath = path;
        this.log = log;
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

    /// <summary>Writes pending changes: a temporary file in the same folder, flushed, then renamed over the old one.</summary>
    public void Flush()
    {
        if (!IsDirty) return;
        IsDirty = false;
        if (FilePath is null || IsReadOnly) return;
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
            IsDirty = true; // try again at the next flush
            log?.Write($"cannot save preferences to {FilePath}: {e.Message}");
            try { File.Delete(tmp); } catch (Exception) { /* best effort */ }
        }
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
        if (!File.Exists(FilePath)) return;
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or InvalidOperationException or DecoderFallbackException)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            MoveAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsReadOnly = true;
            log?.Write($"cannot read preferences from {FilePath}: {e.Message}; starting with defaults and leaving the file untouched this session");
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file does not hold an object");
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || format.GetInt32() != Format)
            throw new InvalidDataException("unknown or missing format number");
        foreach (var p in Section(root, "int")) ints[OneType(p.Name)] = p.Value.GetInt32();
        foreach (var p in Section(root, "float")) floats[OneType(p.Name)] = p.Value.GetSingle();
        foreach (var p in Section(root, "string"))
            strings[OneType(p.Name)] = p.Value.GetString() ?? throw new InvalidDataException($"string key '{p.Name}' is null");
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
