/*
 * Turns a script file into a checked list of timed steps before the game starts, so a mistake in
 * the file ends the launch instead of surfacing mid-run. Load refuses unsuitable files, reads the
 * bytes and hands them to Decode, and Parse then splits the text into lines and has ParseLine
 * build one step from each. The line-level helpers throw FormatException without a location, and
 * Parse rethrows it as a ScriptFileException carrying the file name and line number. GameRunner
 * answers that exception with the bad command line exit code.
 */
using System.Text;
using System.Text.Json;
using Paradrop.Engine.Input;
using Paradrop.Engine.Storage;

namespace Paradrop.Desktop.Scripting;

/// <summary>A file of timed inputs, one JSON object per line, kept in the order the steps run.</summary>
internal sealed class Script
{
    /// <summary>
    /// These names serve both as the accepted action fields and as the text parsed into
    /// ScriptAction, so each must match an enum member apart from case. A name without one would
    /// raise an ArgumentException, which Parse does not catch.
    /// </summary>
    private static readonly string[] Actions = ["click", "key", "hold", "axis", "set", "quit"];
    private const int MaxFileBytes = 16 * 1024 * 1024;
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Stores the list as given, so the caller must already have sorted it by time, as Parse does.
    /// </summary>
    private Script(string fileName, List<ScriptStep> steps)
    {
        FileName = fileName;
        Steps = steps;
    }

    /// <summary>The file the steps came from, as named on the command line.</summary>
    public string FileName { get; }

    /// <summary>The steps by time; steps of the same time keep their file order.</summary>
    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>Reads and parses a script file.</summary>
    public static Script Load(string path)
    {
        byte[] bytes;
        try
        {
            // a pipe would block the start and a device could be read for ever
            switch (FileProbe.KindOf(path))
            {
                case FileKind.Folder: throw new ScriptFileException($"--script: {path} is a folder, not a file");
                case FileKind.Special: throw new ScriptFileException($"--script: {path} is not an ordinary file (a pipe, a device or a socket)");
            }
            // The size is checked before reading so that a huge file is never pulled into memory;
            // exactly 16 MiB still passes. A missing file makes Length throw an IOException, which
            // the catch below reports as unreadable.
            if (new FileInfo(path).Length > MaxFileBytes) throw new ScriptFileException($"--script: {path} is larger than {MaxFileBytes / (1024 * 1024)} MiB");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ScriptFileException($"--script: cannot read {path}: {e.Message}");
        }
        return Parse(Decode(bytes, path), path);
    }

    // bytes that are not UTF-8 would otherwise turn quietly into U+FFFD and name a button that does not exist
    private static string Decode(byte[] bytes, string path)
    {
        int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        try
        {
            return StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException e)
        {
            int line = 1;
            for (int i = start; i < start + e.Index && i < bytes.Length; i++)
                if (bytes[i] == (byte)'\n') line++;
            throw new ScriptFileException($"{path}:{line}: not valid UTF-8 text");
        }
    }

    /// <summary>Parses script text; blank lines are skipped.</summary>
    public static Script Parse(string text, string fileName)
    {
        var steps = new List<ScriptStep>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trim also drops the carriage return left by Windows line endings. Blank lines still
            // advance i, so the reported numbers match those in an editor.
            string line = lines[i].Trim();
            if (line.Length == 0) continue;
            try
            {
                steps.Add(ParseLine(line, i + 1));
            }
            catch (FormatException e)
            {
                throw new ScriptFileException($"{fileName}:{i + 1}: {e.Message}");
            }
            catch (InvalidOperationException)
            {
                // the only text the JSON reader cannot turn into a string: an escaped half of a surrogate pair
                throw new ScriptFileException($"{fileName}:{i + 1}: a name or value holds a lone surrogate (such as \\ud800 without its pair), which is not text");
            }
        }
        // a stable sort: steps with the same time run in file order
        var ordered = new List<ScriptStep>(steps.Count);
        foreach (var step in steps.OrderBy(s => s.At)) ordered.Add(step);
        return new Script(fileName, ordered);
    }

    /// <summary>
    /// Builds one step from one non-blank line, checking the JSON shape first, then the field
    /// names, the single action, the time, and last what that action needs. Whatever breaks a rule
    /// is thrown as FormatException for Parse to locate.
    /// </summary>
    private static ScriptStep ParseLine(string line, int number)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(line);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON (at character {e.BytePositionInLine + 1})");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("expected a JSON object like {\"at\":1,\"quit\":true}");

            // Ordinal comparison makes field names case-sensitive, so "Click" is an unknown field.
            var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in root.EnumerateObject())
            {
                if (p.Name is not ("at" or "optional" or "for" or "value") && Array.IndexOf(Actions, p.Name) < 0)
                    throw new FormatException($"unknown field \"{p.Name}\"");
                // JSON itself allows a repeated name, so TryAdd is what catches it. The clone
                // detaches the value from the document, which is disposed when this method ends,
                // while a set step keeps its value until it runs.
                if (!fields.TryAdd(p.Name, p.Value.Clone())) throw new FormatException($"field \"{p.Name}\" is given twice");
            }

            string? action = null;
            // Walks the known actions, not the line's fields, so a line holding both key and click
            // is reported as "click" and "key" whichever came first.
            foreach (var a in Actions)
            {
                if (!fields.ContainsKey(a)) continue;
                if (action is not null) throw new FormatException($"more than one action (\"{action}\" and \"{a}\"); one per line");
                action = a;
            }
            if (action is null) throw new FormatException("no action (expected one of click, key, hold, axis, set, quit)");

            if (!fields.TryGetValue("at", out var atField)) throw new FormatException("missing \"at\" (seconds since start)");
            double at = Number(atField, "at");
            if (at < 0) throw new FormatException("\"at\" must be 0 or more seconds");

            // These calls refuse a field that the action would otherwise silently ignore, such as
            // "for" beside click.
            Only(fields, "optional", action, "click");
            Only(fields, "for", action, "hold", "axis");
            Only(fields, "value", action, "axis", "set");

            var kind = Enum.Parse<ScriptAction>(action, ignoreCase: true);
            if (kind == ScriptAction.Quit)
            {
                // The field's presence alone selected the action, so false is refused here;
                // otherwise {"at":1,"quit":false} would still quit.
                if (fields["quit"].ValueKind != JsonValueKind.True) throw new FormatException("\"quit\" must be true");
                return new ScriptStep(number, at, kind, "");
            }

            string target = Name(fields[action], action);
            var step = new ScriptStep(number, at, kind, target);
            switch (kind)
            {
                case ScriptAction.Click:
                    if (fields.TryGetValue("optional", out var optional))
                    {
                        if (optional.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                            throw new FormatException("\"optional\" must be true or false");
                        step = step with { Optional = optional.ValueKind == JsonValueKind.True };
                    }
                    break;
                case ScriptAction.Key:
                    if (!PhysicalInputs.IsKey(target))
                        throw new FormatException($"unknown key \"{target}\" (keys are named like \"Escape\", \"Space\", \"A\", \"1\", \"F11\")");
                    break;
                case ScriptAction.Hold:
                    step = step with { For = Duration(fields, action) };
                    break;
                case ScriptAction.Axis:
                    if (!fields.TryGetValue("value", out var axisValue)) throw new FormatException("axis needs a \"value\"");
                    step = step with { For = Duration(fields, action), AxisValue = FloatNumber(axisValue, "value") };
                    break;
                case ScriptAction.Set:
                    // Splitting at the last dot lets the class part contain dots itself. An index
                    // of -1 means no dot and 0 an empty class, while "Player." has its dot at 6,
                    // the last position, and so an empty field name.
                    int dot = target.LastIndexOf('.');
                    if (dot <= 0 || dot == target.Length - 1)
                        throw new FormatException($"set needs \"Class.field\", got \"{target}\"");
                    if (!fields.TryGetValue("value", out var setValue)) throw new FormatException("set needs a \"value\"");
                    if (setValue.ValueKind is not (JsonValueKind.True or JsonValueKind.False or JsonValueKind.Number or JsonValueKind.String))
                        throw new FormatException("set's \"value\" must be true, false, a number or a string");
                    if (setValue.ValueKind == JsonValueKind.String) _ = setValue.GetString(); // text is checked here, not when the step runs
                    step = step with { SetValue = setValue };
                    break;
            }
            return step;
        }
    }

    /// <summary>
    /// Passes when the field is absent; whether a field is required is decided in each action's own
    /// case.
    /// </summary>
    private static void Only(Dictionary<string, JsonElement> fields, string field, string action, params string[] allowed)
    {
        if (fields.ContainsKey(field) && Array.IndexOf(allowed, action) < 0)
            throw new FormatException($"\"{field}\" does not go with {action} (only with {string.Join(" or ", allowed)})");
    }

    private static double Number(JsonElement e, string field)
    {
        // The finite check refuses a literal too large for a double, such as 1e999, which can be
        // read as infinity.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double v) || !double.IsFinite(v))
            throw new FormatException($"\"{field}\" must be a number");
        return v;
    }

    // an input axis is a float: a larger number would arrive as infinity
    private static float FloatNumber(JsonElement e, string field)
    {
        double v = Number(e, field);
        return Math.Abs(v) <= float.MaxValue ? (float)v : throw new FormatException($"\"{field}\" is beyond the float range");
    }

    private static string Name(JsonElement e, string action)
    {
        // GetString throws InvalidOperationException on a lone surrogate, and Parse turns that
        // into its own message.
        if (e.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(e.GetString()))
            throw new FormatException($"\"{action}\" must be a non-empty name");
        return e.GetString()!;
    }

    /// <summary>
    /// Shared by hold and axis, both of which must state a length; zero is refused along with
    /// negative values.
    /// </summary>
    private static float Duration(Dictionary<string, JsonElement> fields, string action)
    {
        if (!fields.TryGetValue("for", out var e)) throw new FormatException($"{action} needs \"for\" (seconds)");
        double seconds = Number(e, "for");
        if (seconds <= 0) throw new FormatException("\"for\" must be more than 0 seconds");
        return (float)seconds;
    }
}
