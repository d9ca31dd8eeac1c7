using Paradrop.Desktop.Window;

namespace Paradrop.Desktop.Tests.Window;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(true, null, null, false)]
    [InlineData(true, "", "  ", false)]
    [InlineData(true, ":99", null, true)]
    [InlineData(true, null, "wayland-0", true)]
    [InlineData(false, null, null, true)]
    public void LinuxNeedsAnX11OrWaylandDisplay(bool linux, string? display, string? wayland, bool expected)
    {
        string? Env(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;
        Assert.Equal(expected, DisplayProbe.HasDisplay(Env, linux));
    }
}
