/*
 * Starts the built program as a child process and judges it by its exit code, its output and the
 * files it leaves. Each test case has its own temporary data folder, passed with --data-dir, so
 * runs do not share saves. RunProgram waits for the end of the process, while StartProgram hands
 * back a running one that the caller has to stop.
 */
using System.Diagnostics;

namespace Paradrop.Desktop.Tests;

/// <summary>Runs the built program as its own process, as players and CI do.</summary>
public sealed class ProgramProcessTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AHeadlessRunExitsCleanlyWritesTheLogAndMovesAGarbageStoreAside()
    {
        // The bytes are not valid JSON and must be in place before the start, since the program is
        // expected to rename the file and still exit with 0.
        File.WriteAllText(folder.File("prefs.json"), "\u0000\u0001garbage");

        var (code, stdout, stderr) = RunProgram("--headless", "--frames", "60", "--fixed-dt", "0.02", "--data-dir", folder.Path);

        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        Assert.True(File.Exists(folder.File("game.log")));
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        Assert.Contains("moved aside", stdout);
    }

    [Fact]
    public void ABadOptionExitsWithCodeTwoAndOneLine()
    {
        var (code, stdout, stderr) = RunProgram("--headless", "--frames", "ten", "--data-dir", folder.Path);

        Assert.Equal(2, code);
        Assert.Equal("--frames: \"ten\" is not a whole number", stderr.TrimEnd());
        // The complaint goes to stderr alone, so a script reading stdout gets nothing.
        Assert.Equal("", stdout);
    }

    /// <summary>
    /// A null removes the variable from the child's environment, so each case names one kind of
    /// display only and the machine's own display cannot help.
    /// </summary>
    [Theory]
    [InlineData(":4321", null)]
    [InlineData("garbage", null)]
    [InlineData(null, "wayland-0")]
    public void AWindowWithoutADisplayToOpenItOnEndsWithOneLineInsteadOfACrash(string? display, string? wayland)
    {
        // the window library would crash the process on a display it cannot reach
        var (code, _, stderr) = ProgramProcess.Run(["--frames", "5", "--quiet", "--data-dir", folder.Path],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.Equal(1, code);
        Assert.Equal("no display found: run with --headless, or under a virtual screen", stderr.TrimEnd());
        Assert.Contains("cannot open the window", File.ReadAllText(folder.File("game.log")));
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderSaysSoAndLeavesTheFirstOnesSavesAlone()
    {
        using var first = StartProgram("--headless", "--quiet", "--seconds", "60", "--level", "3", "--data-dir", folder.Path);
        try
        {
            // the first game holds the folder once its level is stored
            var until = DateTime.UtcNow.AddSeconds(30);
            while (!File.Exists(folder.File("prefs.json")) && DateTime.UtcNow < until && !first.HasExited) Thread.Sleep(50);
            // Checked first, so that a first game that died early is told apart from one that was
            // merely slow to save.
            Assert.False(first.HasExited);
            Assert.True(File.Exists(folder.File("prefs.json")));
            byte[] saved = File.ReadAllBytes(folder.File("prefs.json"));

            var (code, stdout, stderr) = RunProgram("--headless", "--quiet", "--frames", "30", "--level", "2", "--data-dir", folder.Path);

            Assert.Equal(1, code);
            Assert.Equal($"the data folder {folder.Path} is in use by another running game: close that one, or give this one another --data-dir", stderr.TrimEnd());
            Assert.Equal("", stdout);
            // The second run asked for level 2 against the first one's 3, so a write by it would
            // show up in these bytes.
            Assert.Equal(saved, File.ReadAllBytes(folder.File("prefs.json")));
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            // Kill only asks for the end; the wait makes sure the process is gone before the next
            // run opens the same folder.
            first.WaitForExit();
        }

        // a killed game leaves no lock behind
        var after = RunProgram("--headless", "--quiet", "--frames", "5", "--level", "2", "--data-dir", folder.Path);
        Assert.Equal(0, after.code);
    }

    private static Process StartProgram(params string[] args) => ProgramProcess.Start(args);

    private static (int code, string stdout, string stderr) RunProgram(params string[] args) => ProgramProcess.Run(args);
}
