/*
 * Covers the check that a usable X11 display exists before a window is opened.
 * DisplayProbe.Problem is tested with a made-up environment and connection, so its decisions need
 * no server, while CanConnectX11 is tried against the real library, first with names that lead
 * nowhere and then with an Xvfb server started for the test.
 */
using System.Diagnostics;
using Paradrop.Desktop.Window;

namespace Paradrop.Desktop.Tests.Window;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(true, null, null, true, "DISPLAY is not set")]
    [InlineData(true, "", "  ", true, "DISPLAY is not set")]
    [InlineData(true, null, "wayland-0", true, "only WAYLAND_DISPLAY is set")]
    [InlineData(true, ":4321", null, false, "the X11 display \":4321\" cannot be opened")]
    [InlineData(true, ":99", "wayland-0", true, null)]
    [InlineData(false, null, null, false, null)]
    public void OnLinuxTheNamedX11DisplayMustAcceptAConnection(bool linux, string? display, string? wayland, bool connects, string? problem)
    {
        // Any variable other than these two reads as unset.
        string? Env(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;
        var asked = new List<string>();
        bool Connect(string d)
        {
            asked.Add(d);
            return connects;
        }

        string? found = DisplayProbe.Problem(Env, linux, Connect);

        if (problem is null) Assert.Null(found);
        else Assert.StartsWith(problem, found);
        // A connection is tried exactly once, with the name as given, and only on Linux with a
        // DISPLAY that is not blank; a lone WAYLAND_DISPLAY leads to no attempt.
        Assert.Equal(linux && !string.IsNullOrWhiteSpace(display) ? new[] { display } : [], asked);
    }

    [Theory]
    [InlineData(":4321")]
    [InlineData("garbage")]
    [InlineData("unix:4321.0")]
    public void ADisplayWithNoServerBehindItCannotBeOpened(string display)
    {
        // asks the real X library; the answer must come without a crash and quickly
        Assert.False(DisplayProbe.CanConnectX11(display));
    }

    [Fact]
    public void AVirtualScreenCanBeOpened()
    {
        string? xvfb = Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        if (!OperatingSystem.IsLinux() || xvfb is null) return; // CI installs it; elsewhere there is nothing to open
        // a display number no other server holds or left behind
        int number = 500 + Environment.ProcessId % 400;
        while (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) number++;
        using var server = Process.Start(new ProcessStartInfo(xvfb, [$":{number}", "-nolisten", "tcp"]) { RedirectStandardError = true, UseShellExecute = false })!;
        try
        {
            var until = DateTime.UtcNow.AddSeconds(15);
            bool opened = false;
            // The server needs a moment before it accepts connections. The loop retries about
            // every 100 ms, and stops early if the server has exited, since waiting longer could
            // not help.
            while (!opened && DateTime.UtcNow < until && !server.HasExited)
            {
                opened = DisplayProbe.CanConnectX11($":{number}");
                if (!opened) Thread.Sleep(100);
            }
            Assert.True(opened, $"display :{number} did not open");
        }
        finally
        {
            // The files are removed only once the process is really gone, so they are not deleted
            // under a running server.
            server.Kill();
            server.WaitForExit();
            // a killed server leaves its lock and socket behind
            File.Delete($"/tmp/.X{number}-lock");
            File.Delete($"/tmp/.X11-unix/X{number}");
        }
    }
}
