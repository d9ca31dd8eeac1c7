namespace Paradrop.Engine.Diagnostics;

/// <summary>The engine log: diagnostic texts one per line, to game.log in the data folder and, unless quiet, to standard output.</summary>
public sealed class EngineLog : IDisposable
{
    private readonly object gate = new();
    private StreamWriter? file;
    // room for the whole window of recent lines from the start: a log filling up in the middle of play would
    // reallocate its list each time the count doubled
    private readonly List<string> recent = new(DefaultRecentCapacity + 1);
    private const int DefaultRecentCapacity = 256;

    /// <summary>Whether lines are also echoed to standard output.</summary>
    public bool Echo { get; set; }

    /// <summary>Where echoed lines go; null means the process's standard output.</summary>
    public TextWriter? EchoWriter { get; set; }

    /// <summary>How many of the latest lines are kept in memory for inspection.</summary>
    public int RecentCapacity
    {
        get => recentCapacity;
        set
        {
            recentCapacity = value;
            // a window kept for a long check is left to grow as lines come
            lock (gate) recent.Capacity = Math.Max(recent.Capacity, Math.Clamp(value, 0, 4096) + 1);
        }
    }

    private int recentCapacity = DefaultRecentCapacity;

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyList<string> Recent => recent;

    /// <summary>Opens (appending) the log file; failures are reported on standard error and the log keeps working in memory.</summary>
    public void OpenFile(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (ProblemWriter ?? Console.Error).WriteLine(LogText.Escape($"cannot open log file {path}: {e.Message}"));
        }
    }

    /// <summary>Where a failing log file is reported, once; null means the process's standard error.</summary>
    public TextWriter? ProblemWriter { get; set; }

    /// <summary>Writes one line (control characters escaped, so a message never spans lines); a failing file or echo never reaches the caller.</summary>
    public void Write(string line)
    {
        line = LogText.Escape(line);
        lock (gate)
        {
            recent.Add(line);
            if (recent.Count > RecentCapacity) recent.RemoveAt(0);
            if (file is not null)
            {
                try
                {
                    file.WriteLine(line);
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    FileFailed(e);
                }
            }
            if (Echo)
            {
                try
                {
                    (EchoWriter ?? Console.Out).WriteLine(line);
                }
                catch (IOException)
                {
                    Echo = false; // standard output was closed: the file and the memory keep the log
                }
            }
        }
    }

    // a full disk must not end the game: the file is given up with one line on standard error, the log goes on in memory
    private void FileFailed(Exception e)
    {
        var failed = file;
        file = null;
        try { failed?.Dispose(); } catch (IOException) { /* its unwritten lines are lost with the file */ }
        try
        {
            (ProblemWriter ?? Console.Error).WriteLine(LogText.Escape($"cannot write the log file: {e.Message}; the log is no longer written to disk this session"));
        }
        catch (IOException) { /* nowhere left to say it */ }
    }

    /// <summary>Whether a line containing the text was written among the recent lines.</summary>
    public bool Contains(string text)
    {
        lock (gate)
        {
            foreach (var line in recent)
                if (line.Contains(text, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
