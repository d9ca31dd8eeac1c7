using System.Globalization;

namespace Paradrop.Engine.Device;

/// <summary>Reads the machine's memory size: /proc/meminfo on Linux, else what the runtime reports.</summary>
public static class SystemMemory
{
    /// <summary>Total physical memory in megabytes.</summary>
    public static int ReadMegabytes()
    {
        try
        {
            if (OperatingSystem.IsLinux() && File.Exists("/proc/meminfo"))
            {
                int? mb = ParseMeminfo(File.ReadAllText("/proc/meminfo"));
                if (mb is { } value) return value;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // fall back to the runtime's figure below
        }
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
    }

    /// <summary>The MemTotal line of a /proc/meminfo text in megabytes, or null when it is missing or unreadable.</summary>
    public static int? ParseMeminfo(string text)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var parts = line.Substring("MemTotal:".Length).Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long value)) return null;
            string unit = parts.Length > 1 ? parts[1] : "kB";
            long kb = unit switch { "kB" => value, "MB" => value * 1024, "GB" => value * 1024 * 1024, _ => -1 };
            return kb < 0 ? null : (int)Math.Min(int.MaxValue, kb / 1024);
        }
        return null;
    }
}
