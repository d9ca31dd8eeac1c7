using Paradrop.Desktop.CommandLine;
using Paradrop.Game.Core;
using Raylib_cs;

namespace Paradrop.Desktop.Window;

/// <summary>
/// Keeps the window as the player's settings want it: full screen or a chosen size. The command line's own
/// window options win for the run they start; F11 switches full screen and remembers it.
/// </summary>
internal sealed class WindowFollower
{
    private int applied = -1;

    /// <summary>At start-up: settings stored by an earlier run apply unless the command line chose the window.</summary>
    public void Opened(LaunchOptions options, PlayerSettings settings)
    {
        bool chosen = options.Fullscreen || options.Width != LaunchOptions.DefaultWidth || options.Height != LaunchOptions.DefaultHeight;
        if (chosen) applied = settings.WindowVersion;
    }

    /// <summary>Whether this frame's <see cref="Follow"/> will change the window (F11, or changed settings).</summary>
    public bool Pending(PlayerSettings settings) => Raylib.IsKeyPressed(KeyboardKey.F11) || settings.WindowVersion != applied;

    /// <summary>Once a frame: F11, then any change of the settings.</summary>
    public void Follow(PlayerSettings settings)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) settings.SetFullscreen(!IsFullscreen);
        if (settings.WindowVersion == applied) return;
        applied = settings.WindowVersion;
        if (settings.Fullscreen != IsFullscreen) Raylib.ToggleBorderlessWindowed();
        if (!settings.Fullscreen && settings.WindowSize is ({ } w, { } h) && w > 0 && h > 0) Raylib.SetWindowSize(w, h);
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
}
