using Paradrop.Engine;

namespace Paradrop.Game.Menus;

/// <summary>
/// The settings dialog's three graphics presets, LOW (1), MEDIUM (2) and HIGH (3): each sets the engine's quality
/// level, and with it anti-aliasing, shadow resolution and filtering, draw distance and particle counts at once.
/// The chosen preset is remembered; a launch without one picks LOW on a software rasteriser, MEDIUM otherwise.
/// </summary>
public static class QualityPresets
{
    /// <summary>The preference key holding the chosen preset.</summary>
    public const string PrefsKey = "QualityPreset";

    public const int Low = 1, Medium = 2, High = 3;

    /// <summary>The engine quality level of each preset, index 1 to 3.</summary>
    private static readonly int[] EngineLevels = { -1, 1, 3, 5 };

    /// <summary>Anti-aliasing of each preset (multisampling only on HIGH).</summary>
    private static readonly int[] AntiAliasing = { 0, 0, 0, 1 };

    /// <summary>Whether the number is one of the three presets.</summary>
    public static bool IsPreset(int preset) => preset is >= Low and <= High;

    /// <summary>
    /// Applies a preset now, while playing too: the level without its expensive changes, vertical sync off and the
    /// preset's anti-aliasing. False, changing nothing, for any other number.
    /// </summary>
    public static bool Apply(World world, int preset)
    {
        if (!IsPreset(preset)) return false;
        var quality = world.Quality;
        quality.SetLevel(EngineLevels[preset], applyExpensiveChanges: false);
        quality.VSync = false;
        quality.AntiAliasing = AntiAliasing[preset];
        return true;
    }

    /// <summary>Applies a preset and remembers it for the next launches.</summary>
    public static bool Choose(World world, int preset)
    {
        if (!Apply(world, preset)) return false;
        world.Prefs.SetInt(PrefsKey, preset);
        return true;
    }

    /// <summary>The preset the quality settings stand at now, or 0 when they match none.</summary>
    public static int Current(World world)
    {
        var quality = world.Quality;
        for (int p = Low; p <= High; p++)
            if (quality.Level == EngineLevels[p] && quality.AntiAliasing == AntiAliasing[p]) return p;
        return 0;
    }

    /// <summary>At launch: the remembered preset, or the one that suits the renderer the window got.</summary>
    public static int ApplyAtLaunch(World world, bool softwareRenderer)
    {
        int stored = world.Prefs.GetInt(PrefsKey);
        int preset = IsPreset(stored) ? stored : softwareRenderer ? Low : Medium;
        if (stored != 0 && !IsPreset(stored)) world.Log.Write($"quality preset {stored} does not exist; using {preset}");
        Apply(world, preset);
        return preset;
    }
}
