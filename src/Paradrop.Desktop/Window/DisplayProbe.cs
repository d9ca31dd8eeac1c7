using System.Runtime.InteropServices;
using System.Text;

namespace Paradrop.Desktop.Window;

/// <summary>
/// Tells, before the window library is asked, whether a window can be opened at all: asked for a window on a display
/// that is not there, the library crashes the process instead of failing.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>The message when there is no display to open a window on.</summary>
    public const string NoDisplay = "no display found: run with --headless, or under a virtual screen";

    // a display on another machine that never answers must not hold the start for long
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Why no window can be opened, or null when one can. On Linux the window library speaks X11, so the display named
    /// in DISPLAY must accept a connection; a Wayland session serves only through its X11 server.
    /// </summary>
    public static string? Problem(Func<string, string?> environment, bool isLinux, Func<string, bool> canConnect)
    {
        if (!isLinux) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "only WAYLAND_DISPLAY is set; the window needs an X11 display in DISPLAY";
        return canConnect(display) ? null : $"the X11 display \"{display}\" cannot be opened";
    }

    /// <summary>Whether the X11 display of that name accepts a connection (opened through the system's X library, then closed).</summary>
    public static bool CanConnectX11(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)) return false;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
            return false;
        bool connected = false;
        var attempt = new Thread(() => connected = Connect(open, close, display)) { IsBackground = true, Name = "display probe" };
        attempt.Start();
        return attempt.Join(ConnectTimeout) && connected;
    }

    private static unsafe bool Connect(IntPtr open, IntPtr close, string display)
    {
        byte[] name = Encoding.UTF8.GetBytes(display + "\0");
        fixed (byte* text = name)
        {
            IntPtr connection = ((delegate* unmanaged<byte*, IntPtr>)open)(text);
            if (connection == IntPtr.Zero) return false;
            ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return true;
        }
    }
}
