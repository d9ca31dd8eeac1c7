namespace Paradrop.Desktop.CommandLine;

/// <summary>How the program was asked to run, as parsed from its command line.</summary>
internal sealed record LaunchOptions
{
    /// <summary>The window size used when none is given.</summary>
    public const int DefaultWidth = 1280;

    /// <summary>The window height used when none is given.</summary>
    public const int DefaultHeight = 720;

    /// <summary>No window and no audio device; everything else runs.</summary>
    public bool Headless { get; init; }

    /// <summary>Where the preference store, the log and the analytics log live.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The scene to start in, or null for the default start.</summary>
    public string? SceneName { get; init; }

    /// <summary>The level to store as selected before opening the gameplay scene, or null.</summary>
    public int? Level { get; init; }

    /// <summary>The random seed, or null for a fresh one.</summary>
    public int? Seed { get; init; }

    /// <summary>The real length of every frame in seconds, or null for the real clock.</summary>
    public double? FixedDelta { get; init; }

    /// <summary>Stop after this many frames, or null.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Stop after this many seconds of frame time, or null.</summary>
    public double? MaxSeconds { get; init; }

    /// <summary>The file of timed inputs to play, or null.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Where to write a PNG of the last frame before quitting (window mode), or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>How the local advertising service behaves.</summary>
    public AdsMode Ads { get; init; } = AdsMode.Available;

    /// <summary>The window's width in pixels.</summary>
    public int Width { get; init; } = DefaultWidth;

    /// <summary>The window's height in pixels.</summary>
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Whether the window covers the whole screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Whether the log stays off standard output.</summary>
    public bool Quiet { get; init; }
}
