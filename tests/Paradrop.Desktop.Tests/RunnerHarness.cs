/*
 * Calls GameRunner.Run inside the test process with string writers as its output, so tests can
 * check the exit code and text without starting a process. WithScenes builds the callback that Run
 * takes as its scenes argument.
 */
using Paradrop.Content;
using Paradrop.Desktop.Running;
using Paradrop.Engine.Scenes;

namespace Paradrop.Desktop.Tests;

/// <summary>Runs the program in-process and keeps what it printed.</summary>
internal static class RunnerHarness
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        /// <summary>
        /// Trimming drops the carriage return of Windows line ends and empty lines vanish, so tests
        /// can count messages.
        /// </summary>
        public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>The game's scenes plus the test's own.</summary>
    public static Action<SceneCatalogue> WithScenes(params (string name, Action<Scene> build)[] extra) => catalogue =>
    {
        ContentCatalogue.RegisterAll(catalogue);
        foreach (var (name, build) in extra) catalogue.Add(name, -1, build);
    };

    public static Result Run(string[] args, Func<IFrameHost>? host = null, Action<SceneCatalogue>? scenes = null)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = GameRunner.Run(args, stdout, stderr, host, scenes);
        return new Result(code, stdout.ToString(), stderr.ToString());
    }
}
