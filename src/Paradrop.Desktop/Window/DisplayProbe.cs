namespace Paradrop.Desktop.Window;

/// <summary>Tells, before any native call, whether a window can be opened at all.</summary>
internal static class DisplayProbe
{
    /// <summary>The message when there is no display to open a window on.</summary>
    public const string NoDisplay = "no display found: run with --headless, or under a virtual screen";

    /// <summary>On Linux a window needs an X11 or Wayland display named in the environment.</summary>
    public static bool HasDisplay(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux) return true;
        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }
}
