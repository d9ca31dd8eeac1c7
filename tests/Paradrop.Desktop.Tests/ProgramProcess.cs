using System.Diagnostics;

namespace Paradrop.Desktop.Tests;

/// <summary>Runs the built program as its own process, as players and CI do.</summary>
internal static class ProgramProcess
{
    /// <summary>Starts the program with its output redirected.</summary>
    public static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Paradrop.Desktop.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    /// <summary>Runs the program to its end and returns its exit code and output; fails the test when it outlives the timeout.</summary>
    public static (int code, string stdout, string stderr) Run(string[] args, int timeoutSeconds = 60)
    {
        using var process = Start(args);
        var stderrTask = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not finish");
        }
        return (process.ExitCode, stdout, stderrTask.Result);
    }
}
