/*
 * Runs the game runner from argument list to exit code and checks what it prints and which files
 * it leaves in a temporary data folder. Exit code 0 is a normal end, 2 a bad option, name or
 * folder, and 1 a run that could not start or broke off. Tests that count frames swap in their own
 * scenes, whose FrameCounter calls back into the test. Window runs get a FakeFrameHost instead of
 * a real display.
 */
using Paradrop.Desktop.Running;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.Storage;

namespace Paradrop.Desktop.Tests;

public sealed class GameRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and theory row, so each case has its own
    /// TempFolder and disposes it afterwards.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Splits at spaces, so neither the line nor the folder's path may contain one. The line must
    /// not name --data-dir itself, since the parser refuses a repeated option.
    /// </summary>
    private string[] Args(string line) => (line + " --data-dir " + folder.Path).Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// In the "--frames" row the appended --data-dir follows directly and is not swallowed as the
    /// value. The last row lacks --headless and supplies no window host, hence exit code 1.
    /// </summary>
    [Theory]
    [InlineData("--headless --bogus", 2, "--bogus: unknown option")]
    [InlineData("--headless --frames", 2, "--frames: missing value")]
    [InlineData("--headless --seed many", 2, "--seed: \"many\" is not a whole number")]
    [InlineData("--headless --fixed-dt fast", 2, "--fixed-dt: \"fast\" is not a number of seconds")]
    [InlineData("--headless --ads never", 2, "--ads: \"never\" is not a mode (expected available or unavailable)")]
    [InlineData("--headless --scene Nowhere", 2, "--scene: no scene named \"Nowhere\" (known scenes: Splash, MainMenu, Gameplay, Demo, Arena, Skirmish, Helicopter)")]
    [InlineData("--headless --script /no/such/file.jsonl", 2, "--script: cannot read /no/such/file.jsonl")]
    [InlineData("--headless --fixed-dt 1e-12", 2, "--fixed-dt: 1e-12 is out of range (0.001 to 0.25 seconds per frame)")]
    [InlineData("--headless --level 999", 2, "--level: no level 999 (levels 1–6)")]
    [InlineData("--headless --scene -h", 2, "--scene: no scene named \"-h\"")]
    [InlineData("--frames 1", 1, GameRunner.NoDisplayMessage)]
    public void FailuresBeforeTheRunPrintOneLineAndTouchNoFiles(string line, int exitCode, string message)
    {
        // With the folder gone beforehand, finding it after the run would mean the runner had made
        // it too early.
        Directory.Delete(folder.Path);
        var r = RunnerHarness.Run(Args(line));
        Assert.Equal(exitCode, r.ExitCode);
        Assert.StartsWith(message, Assert.Single(r.StderrLines));
        Assert.False(Directory.Exists(folder.Path));
    }

    /// <summary>
    /// These are whole argument arrays because Args would drop the empty value. The braces are
    /// filled in later, as this static table cannot reach the instance's folder. Line breaks and
    /// the escape character must come back in escaped form, so the message stays on one line.
    /// </summary>
    public static TheoryData<string[], string> BadFoldersAndNames => new()
    {
        { ["--headless", "--data-dir", ""], "--data-dir: the folder name is empty" },
        { ["--headless", "--data-dir", "{file}"], "the data folder {file} is a file, not a folder (give another with --data-dir)" },
        { ["--headless", "--data-dir", "{file}/sub"], "cannot make the data folder {file}/sub: " },
        { ["--headless", "--scene", "Arena\n\u001b[2J", "--data-dir", "{folder}"], "--scene: no scene named \"Arena\\n\\u001b[2J\" (known scenes:" },
        { ["--headless", "--script", "{folder}/two\nlines.jsonl", "--data-dir", "{folder}"], "--script: cannot read {folder}/two\\nlines.jsonl: " },
    };

    [Theory]
    [MemberData(nameof(BadFoldersAndNames))]
    public void ABadFolderOrNameIsOneLineWithExitTwo(string[] args, string message)
    {
        // Written for every row, even those that do not use it, so that the final check can expect
        // the same single entry each time.
        File.WriteAllText(folder.File("file"), "not a folder");
        string Fill(string text) => text.Replace("{file}", folder.File("file")).Replace("{folder}", folder.Path);

        var r = RunnerHarness.Run(args.Select(Fill).ToArray());

        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith(Fill(message), Assert.Single(r.StderrLines));
        // A refused start leaves no log and no preferences behind.
        Assert.Equal(new[] { folder.File("file") }, Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void ADataFolderInUseByAnotherGameIsRefusedInOneLineAndLeftAlone()
    {
        using (var held = DataFolderLock.TryTake(folder.Path))
        {
            Assert.NotNull(held);
            // The lock shuts out a second taker even within one process; the test rests on this,
            // as the runner works in the test's own process.
            Assert.Null(DataFolderLock.TryTake(folder.Path));

            var r = RunnerHarness.Run(Args("--headless --frames 5 --level 2"));

            Assert.Equal(1, r.ExitCode);
            Assert.Equal($"the data folder {folder.Path} is in use by another running game: close that one, or give this one another --data-dir", Assert.Single(r.StderrLines));
            // No log exists either, so the lock must be taken before the run opens its files.
            Assert.False(File.Exists(folder.File("game.log")));
            Assert.False(File.Exists(folder.File("prefs.json")));
        }
        // the lock ends with its holder
        Assert.Equal(0, RunnerHarness.Run(Args("--headless --frames 5 --level 2")).ExitCode);
        // A new store reads the file from disk, so the 2 proves that the second run got past the
        // lock and saved its level.
        Assert.Equal(2, new PreferenceStore(folder.File("prefs.json")).GetInt("SelectedLevelPrefs"));
    }

    [Fact]
    public void ASaveThatKeepsFailingNeverEndsTheRunAndIsLoggedOnce()
    {
        int frames = 0;
        // The value changes every frame, so there is something new to save throughout the run.
        var scenes = RunnerHarness.WithScenes(("Saving", s => s.Create("saver").Add(new FrameCounter(() => s.World.Prefs.SetInt("frame", ++frames)))));
        // the store's temporary file cannot be made: a folder sits where it would go
        Directory.CreateDirectory(folder.File("prefs.json.tmp-" + Environment.ProcessId));

        // The folder above blocks the save because its name carries the process id, which test and
        // runner share. The run covers 300 × 0.02 = 6 seconds of frame time.
        var r = RunnerHarness.Run(Args("--headless --frames 300 --fixed-dt 0.02 --scene Saving"), scenes: scenes);

        Assert.Equal(0, r.ExitCode);
        Assert.Empty(r.Stderr);
        Assert.Equal(300, frames);
        // Picks out the save failures, as the log may hold other lines too.
        var failures = File.ReadAllLines(folder.File("game.log")).Where(l => l.Contains("cannot save preferences")).ToList();
        Assert.Single(failures);
        Assert.Contains("retried", failures[0]);
        Assert.False(File.Exists(folder.File("prefs.json")));
    }

    [Fact]
    public void HelpPrintsTheOptionsAndSucceeds()
    {
        // Passed without Args: help needs no data folder.
        var r = RunnerHarness.Run(["--help"]);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("--fixed-dt S", r.Stdout);
        Assert.Empty(r.Stderr);
    }

    [Fact]
    public void AHeadlessRunStopsAfterItsFramesAndWritesTheLog()
    {
        int frames = 0;
        var scenes = RunnerHarness.WithScenes(("Counting", s => s.Create("counter").Add(new FrameCounter(() => frames++))));

        var r = RunnerHarness.Run(Args("--headless --frames 60 --fixed-dt 0.01 --scene Counting"), scenes: scenes);

        Assert.Equal(0, r.ExitCode);
        Assert.Empty(r.Stderr);
        Assert.Equal(60, frames);
        Assert.True(File.Exists(folder.File("game.log")));
    }

    /// <summary>
    /// At 0.0166666 s, 60 frames make 0.999996 s, just short of 1, so a 61st is needed. Adding 0.1
    /// ten times in doubles also ends a hair below 1, yet the first row demands 10 frames, so
    /// rounding must not cost an extra one. With both limits given, the one reached first wins: 3
    /// frames come before 0.5 s, and 0.3 s before 30 frames.
    /// </summary>
    [Theory]
    [InlineData("--seconds 1 --fixed-dt 0.1", 10)]
    [InlineData("--seconds 1 --fixed-dt 0.0166666", 61)]
    [InlineData("--seconds 0.5 --frames 3 --fixed-dt 0.1", 3)]
    [InlineData("--seconds 0.3 --frames 30 --fixed-dt 0.1", 3)]
    public void SecondsOfFrameTimeEndTheRunToo(string line, int expectedFrames)
    {
        int frames = 0;
        var scenes = RunnerHarness.WithScenes(("Counting", s => s.Create("counter").Add(new FrameCounter(() => frames++))));
        var r = RunnerHarness.Run(Args("--headless --scene Counting " + line), scenes: scenes);
        Assert.Equal(0, r.ExitCode);
        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void LevelIsStoredAsTheSelectedLevelAndOpensTheGameplayScene()
    {
        string? opened = null;
        // "Battle" is deliberately not the real scene's name: the level start must find its scene
        // by its place in the catalogue, not by the name "Gameplay".
        var scenes = (Action<SceneCatalogue>)(c =>
        {
            c.Add("Splash", 0, s => opened = s.Name);
            c.Add("MainMenu", 1, s => opened = s.Name);
            c.Add("Battle", 2, s => opened = s.Name);
        });

        var r = RunnerHarness.Run(Args("--headless --frames 1 --level 4"), scenes: scenes);

        Assert.Equal(0, r.ExitCode);
        Assert.Equal("Battle", opened);
        // The level is stored as typed, counted from 1.
        Assert.Equal(4, new PreferenceStore(folder.File("prefs.json")).GetInt("SelectedLevelPrefs"));
    }

    [Fact]
    public void TheDefaultStartIsBuildIndexZero()
    {
        string? opened = null;
        var scenes = (Action<SceneCatalogue>)(c =>
        {
            // Added ahead of index 0, so that taking the first scene added would fail the test.
            c.Add("Later", 1, s => opened = s.Name);
            c.Add("First", 0, s => opened = s.Name);
        });
        Assert.Equal(0, RunnerHarness.Run(Args("--headless --frames 1"), scenes: scenes).ExitCode);
        Assert.Equal("First", opened);
    }

    [Fact]
    public void AGarbagePreferenceFileIsMovedAsideAndTheRunSucceeds()
    {
        File.WriteAllText(folder.File("prefs.json"), "{not json at all");

        var r = RunnerHarness.Run(Args("--headless --frames 5 --level 2"));

        Assert.Equal(0, r.ExitCode);
        // Exactly one copy may be set aside; the pattern leaves its suffix open.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal("{not json at all", File.ReadAllText(aside));
        // The level was saved to a fresh file after the broken one had been moved.
        Assert.Equal(2, new PreferenceStore(folder.File("prefs.json")).GetInt("SelectedLevelPrefs"));
        string log = File.ReadAllText(folder.File("game.log"));
        Assert.Contains("moved aside", log);
        Assert.Contains("moved aside", r.Stdout);
    }

    [Fact]
    public void QuietKeepsTheLogOffStandardOutput()
    {
        // The broken file guarantees a log line; without one, an empty standard output would prove
        // nothing.
        File.WriteAllText(folder.File("prefs.json"), "garbage");
        var r = RunnerHarness.Run(Args("--headless --frames 1 --quiet"));
        Assert.Equal(0, r.ExitCode);
        Assert.Empty(r.Stdout);
        Assert.Contains("moved aside", File.ReadAllText(folder.File("game.log")));
    }

    [Fact]
    public void TheWorldAskingToQuitEndsTheRun()
    {
        int frames = 0;
        var scenes = RunnerHarness.WithScenes(("Quitter", s => s.Create("q").Add(new FrameCounter(() =>
        {
            if (++frames == 7) s.World.RequestQuit();
        }))));
        // Neither --frames nor --seconds is given, so only the quit request can end this run; if
        // it were ignored, the test would hang instead of failing.
        var r = RunnerHarness.Run(Args("--headless --scene Quitter"), scenes: scenes);
        Assert.Equal(0, r.ExitCode);
        // The frame that asks to quit is the last one run.
        Assert.Equal(7, frames);
    }

    [Fact]
    public void AnUnexpectedErrorIsReportedOnStandardErrorAndInTheLog()
    {
        int frames = 0;
        var scenes = RunnerHarness.WithScenes(("Broken", s => s.Create("b").Add(new FrameCounter(() =>
        {
            if (++frames == 3) throw new InvalidOperationException("the rotor fell off");
        }))));

        var r = RunnerHarness.Run(Args("--headless --frames 10 --fixed-dt 0.1 --scene Broken"), scenes: scenes);

        Assert.Equal(1, r.ExitCode);
        // Standard error gets the message alone, on one line with no stack trace.
        Assert.Equal("unexpected error: the rotor fell off", Assert.Single(r.StderrLines));
        Assert.Contains("the rotor fell off", File.ReadAllText(folder.File("game.log")));
    }

    [Fact]
    public void AWindowRunPollsStepsAndDrawsEveryFrameUntilThePlayerClosesIt()
    {
        // The command line sets no limit, so the host's closing after four draws is what ends the
        // run.
        var host = new FakeFrameHost(closeAfterDraws: 4);
        string shot = folder.File("shot.png");

        var r = RunnerHarness.Run(Args($"--fixed-dt 0.02 --width 640 --height 480 --screenshot {shot}"), () => host);

        Assert.Equal(0, r.ExitCode);
        Assert.Equal((640, 480), (host.OpenedWith!.Width, host.OpenedWith.Height));
        Assert.Equal(4, host.Draws);
        Assert.Equal(4, host.BeginFrames);
        // Four steps by the fourth draw means that each frame steps the world before drawing it.
        Assert.Equal(4, host.StepsSeenAtLastDraw);
        Assert.Equal(new[] { shot }, host.Screenshots);
        Assert.True(host.Disposed);
    }

    [Fact]
    public void AWindowThatCannotOpenEndsWithTheNoDisplayMessage()
    {
        var host = new FakeFrameHost(refuse: "GLX is missing");

        var r = RunnerHarness.Run(Args("--frames 5"), () => host);

        Assert.Equal(1, r.ExitCode);
        Assert.Equal(GameRunner.NoDisplayMessage, Assert.Single(r.StderrLines));
        // The player sees only the general message; the host's own reason goes to the log.
        Assert.Contains("GLX is missing", File.ReadAllText(folder.File("game.log")));
        Assert.Equal(0, host.Draws);
        // The runner owns the host and must dispose it even when opening failed.
        Assert.True(host.Disposed);
    }

    [Fact]
    public void AHeadlessRunNeverAsksForAWindow()
    {
        bool asked = false;
        // The factory itself sets the flag, so merely creating a host without opening it would
        // fail the test.
        var r = RunnerHarness.Run(Args("--headless --frames 2 --fixed-dt 0.1"), () => { asked = true; return new FakeFrameHost(); });
        Assert.Equal(0, r.ExitCode);
        Assert.False(asked);
    }

    /// <summary>
    /// Calls the test's delegate once per frame callback, not per physics step, so its count equals
    /// the frames run. An exception from the delegate passes through into the engine, which is how
    /// the broken scene fails.
    /// </summary>
    private sealed class FrameCounter(Action onFrame) : Component
    {
        protected override void OnFrame() => onFrame();
    }
}
