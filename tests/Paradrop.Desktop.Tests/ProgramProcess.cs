using System.Diagnostics;

namespace Paradrop.Desktop.Tests;

/// <summary>Runs the built program as its own process, as players and CI do.</summary>
internal static class ProgramProcess
{
    /// <summary>Starts the program with its output redirected.</summary>
    public static Process Start(params string[] args) => Start(args, environment: null);

    /// <summary>Starts the program with its output redirected and some environment variables set (null removes one).</summary>
    public static Process Start(string[] args, IReadOnlyDictionary<string, string?>? environment)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Paradrop.Desktop.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        return Process.Start(info)!;
    }

    /// <summary>Runs the program to its end and returns its exit code and output; fails the test when it outlives the timeout.</summary>
    public static (int code, string stdout, string stderr) Run(string[] args, int timeoutSeconds = 60,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var process = Start(args, environment);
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
