using Paradrop.Engine.Diagnostics;

namespace Paradrop.Engine.Rendering;

/// <summary>
/// The graphics quality level (0–5), anti-aliasing, vertical sync and frame-rate cap. The window applies them:
/// sync and the cap at once, anti-aliasing when the window opens.
/// </summary>
public sealed class QualitySettings
{
    /// <summary>The level a launch starts with.</summary>
    public const int DefaultLevel = 3;

    // Level 1 is what a software rasteriser can hold at 60 frames a second: no multisampling, soft spots under the
    // characters instead of the sun's shadow map, a shorter view and thinner particle bursts.
    private static readonly QualityLevel[] All =
    {
        new(0, "Lowest", 0, 0, 0.25f, 120f) { ShadowResolution = 0, DetailCullRatio = 0.006f },
        new(1, "Low", 0, 1, 0.5f, 160f) { ShadowResolution = 1024, ShadowRange = 45f, ShadowFilterTaps = 1, ShadowRefreshFrames = 2, ShadowCasterMinRadius = 1.2f, CharacterCasterMinRadius = 0.2f, DetailCullRatio = 0.004f, BlobShadows = true },
        new(2, "Medium", 0, 1, 0.75f, 250f) { ShadowResolution = 1024, ShadowRange = 55f, ShadowFilterTaps = 4, ShadowCasterMinRadius = 0.3f, DetailCullRatio = 0.002f },
        new(3, "High", 1, 1, 1f, 350f) { ShadowResolution = 2048, ShadowRange = 70f, ShadowFilterTaps = 4, DetailCullRatio = 0.001f },
        new(4, "Higher", 1, 2, 1f, 500f) { ShadowResolution = 2048, ShadowRange = 90f, ShadowFilterTaps = 9 },
        new(5, "Highest", 1, 2, 1f, 800f) { ShadowResolution = 4096, ShadowRange = 110f, ShadowFilterTaps = 9 },
    };

    private readonly EngineLog? log;

    /// <summary>Creates the settings at the default level.</summary>
    public QualitySettings(EngineLog? log = null)
    {
        this.log = log;
        Current = All[DefaultLevel];
        AntiAliasing = Current.AntiAliasing;
    }

    /// <summary>The six levels, lowest first.</summary>
    public static IReadOnlyList<QualityLevel> Levels => All;

    /// <summary>The level in force.</summary>
    public QualityLevel Current { get; private set; }

    /// <summary>The index of the level in force.</summary>
    public int Level => Current.Index;

    /// <summary>0 off, 1 multisampled edges (takes effect when the window opens).</summary>
    public int AntiAliasing { get; set; }

    /// <summary>Whether frames wait for the display's vertical sync.</summary>
    public bool VSync { get; set; }

    /// <summary>The most frames per second drawn; 0 for no cap.</summary>
    public int FrameRateCap { get; set; } = 60;

    /// <summary>
    /// Switches to a level. With applyExpensiveChanges the level's anti-aliasing is taken over too; without,
    /// anti-aliasing keeps its value. An unknown level is refused with a log line.
    /// </summary>
    public bool SetLevel(int level, bool applyExpensiveChanges = true)
    {
        if ((uint)level >= (uint)All.Length)
        {
            log?.Write($"quality level {level} does not exist (0 to {All.Length - 1}); keeping {Current.Index}");
            return false;
        }
        Current = All[level];
        if (applyExpensiveChanges) AntiAliasing = Current.AntiAliasing;
        return true;
    }
}
