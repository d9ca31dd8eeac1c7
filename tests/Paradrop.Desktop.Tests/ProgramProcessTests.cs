/*
 * Starts Paradrop.Desktop.dll through the dotnet host and checks what a separate process shows:
 * its exit code, its two output streams and the files it leaves in the data folder. Both tests go
 * through RunProgram, which returns only after the process has ended, so the folder can be read
 * straight away. xUnit creates the class anew for each test, so no two tests share a folder.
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
        Assert.Equal("", stdout);
    }

    private static (int code, string stdout, string stderr) RunProgram(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The dll is looked up beside the test assembly, and ArgumentList hands over each item as
        // one argument, so a path with spaces needs no quoting.
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Paradrop.Desktop.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Stderr is drained in the background while stdout is read, because a child that fills an
        // unread pipe would block and never finish.
        var stderrTask = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not finish");
        }
        return (process.ExitCode, stdout, stderrTask.Result);
    }
}
