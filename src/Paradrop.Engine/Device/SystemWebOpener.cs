using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Paradrop.Engine.Device;

/// <summary>
/// Opens addresses with the desktop's own opener (xdg-open, open or explorer). The address goes over as one
/// argument of a directly started process, never through a shell, so nothing in it is interpreted.
/// </summary>
public sealed class SystemWebOpener : IWebOpener
{
    /// <inheritdoc />
    public bool Open(Uri address, out string error)
    {
        try
        {
            using var process = Process.Start(CreateStartInfo(address, CurrentPlatform()));
            error = "";
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>The process to start for an address on a platform.</summary>
    public static ProcessStartInfo CreateStartInfo(Uri address, OSPlatform platform)
    {
        string program = platform == OSPlatform.Windows ? "explorer.exe" : platform == OSPlatform.OSX ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    private static OSPlatform CurrentPlatform() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
        : OSPlatform.Linux;
}
