using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;

namespace Paradrop.Desktop.Tests.Window;

/// <summary>
/// The real window on a virtual screen, driven by mouse and key events sent through the X server: the click that
/// ends the splash must not answer the question under it, a menu click opens the settings, and a key pressed on a
/// key row is the action's new key.
/// </summary>
[Collection(Gameplay.GameSceneCollection.Name)]
public sealed class RealWindowTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly TempFolder folder = new();
    private Process? server, game;
    private string display = "";

    public RealWindowTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        foreach (var p in new[] { game, server })
        {
            if (p is null) continue;
            try { if (!p.HasExited) p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { /* gone */ }
            p.Dispose();
        }
        folder.Dispose();
    }

    private static string? Tool(string name) =>
        Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    [Fact]
    public void Mouse_and_keys_through_the_X_server_reach_only_what_is_drawn_on_top()
    {
        string? xvfb = Tool("Xvfb"), xdotool = Tool("xdotool");
        if (!OperatingSystem.IsLinux() || xvfb is null || xdotool is null)
        {
            // CI installs both (.ci/run); a machine without them cannot run this check
            Assert.Null(Environment.GetEnvironmentVariable("CI"));
            output.WriteLine($"skipped: {(OperatingSystem.IsLinux() ? "Xvfb or xdotool is not installed" : "not Linux")}");
            return;
        }
        StartServer(xvfb);
        game = Process.Start(Info("dotnet", Path.Combine(AppContext.BaseDirectory, "Paradrop.Desktop.dll"),
            "--data-dir", folder.Path, "--seed", "3", "--seconds", "25", "--quiet", "--width", "1280", "--height", "720"))!;
        string window = X(xdotool, 20, "search", "--sync", "--onlyvisible", "--name", "Paradrop").Split('\n')[0].Trim();
        X(xdotool, 5, "windowfocus", "--sync", window);

        // the title card is playing; its "NO, THANKS" place is clicked: the click ends the card and nothing else
        Thread.Sleep(700);
        Click(xdotool, window, 820, 466);
        Thread.Sleep(2500);
        Click(xdotool, window, 460, 466); // now the question shows: yes, personalise
        // the menu's loading screen lasts five seconds
        Thread.Sleep(7500);
        Click(xdotool, window, 240, 673); // SETTINGS
        Thread.Sleep(800);
        Click(xdotool, window, 970, 130); // the KEYS page
        Thread.Sleep(800);
        Click(xdotool, window, 500, 460); // the Jump row
        Thread.Sleep(800);
        X(xdotool, 5, "keydown", "--window", window, "k");
        Thread.Sleep(150);
        X(xdotool, 5, "keyup", "--window", window, "k");
        Thread.Sleep(1500);
        Assert.True(game.WaitForExit(30000), "the game did not end");

        string stored = File.ReadAllText(Path.Combine(folder.Path, "prefs.json"));
        output.WriteLine(stored);
        using var prefs = JsonDocument.Parse(stored);
        var root = prefs.RootElement;
        Assert.Equal(1, root.GetProperty("int").GetProperty("ConsentAccepted").GetInt32());
        // had the first click reached the question, it would have said no, and the second would have hit the menu
        Assert.Equal(1, root.GetProperty("int").GetProperty("PersonalisedAdsConsent").GetInt32());
        Assert.Equal("K", root.GetProperty("string").GetProperty("Key Jump").GetString());
    }

    private void Click(string xdotool, string window, int x, int y)
    {
        X(xdotool, 5, "mousemove", "--window", window, x.ToString(), y.ToString());
        Thread.Sleep(120);
        X(xdotool, 5, "mousedown", "1");
        Thread.Sleep(150);
        X(xdotool, 5, "mouseup", "1");
    }

    private void StartServer(string xvfb)
    {
        int number = 600 + Environment.ProcessId % 300;
        while (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) number++;
        display = $":{number}";
        server = Process.Start(new ProcessStartInfo(xvfb, [display, "-screen", "0", "1280x720x24", "-nolisten", "tcp"]) { RedirectStandardError = true, UseShellExecute = false })!;
        var until = DateTime.UtcNow.AddSeconds(15);
        while (!File.Exists($"/tmp/.X11-unix/X{number}") && DateTime.UtcNow < until) Thread.Sleep(100);
        Thread.Sleep(300);
    }

    private ProcessStartInfo Info(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        info.Environment.Remove("WAYLAND_DISPLAY");
        return info;
    }

    private string X(string xdotool, int seconds, params string[] args)
    {
        using var p = Process.Start(Info(xdotool, args))!;
        string text = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(seconds * 1000), $"xdotool {string.Join(' ', args)} hung");
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return text;
    }
}
