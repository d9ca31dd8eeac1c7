namespace Paradrop.Desktop.CommandLine;

/// <summary>Where the game keeps its files when no --data-dir is given.</summary>
internal static class DataFolder
{
    /// <summary>The default data folder for this machine.</summary>
    public static string Default() =>
        Default(OperatingSystem.IsWindows(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The default data folder given the platform, an environment lookup and the home folder.</summary>
    public static string Default(bool windows, Func<string, string?> environment, string home)
    {
        if (windows)
        {
            string? appData = environment("APPDATA");
            if (!string.IsNullOrEmpty(appData)) return Path.Combine(appData, "Paradrop");
            return Path.Combine(home, "AppData", "Roaming", "Paradrop");
        }
        // a relative XDG_DATA_HOME is invalid and must be ignored
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "paradrop");
        return Path.Combine(home, ".local", "share", "paradrop");
    }

    /// <summary>Makes sure the data folder exists and is a folder; throws <see cref="CommandLineException"/> with one clear line when it cannot be.</summary>
    public static void Prepare(string folder)
    {
        if (File.Exists(folder))
            throw new CommandLineException($"the data folder {folder} is a file, not a folder (give another with --data-dir)");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"cannot make the data folder {folder}: {e.Message} (give another with --data-dir)");
        }
    }
}
