using Paradrop.Engine.Diagnostics;

namespace Paradrop.Engine;

/// <summary>How a world is set up: its seed, its data folder and its log.</summary>
public sealed class WorldOptions
{
    /// <summary>The seed of the random source.</summary>
    public int Seed { get; init; }

    /// <summary>Where prefs.json and game.log live; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>A log to use instead of a new one.</summary>
    public EngineLog? Log { get; init; }
}
