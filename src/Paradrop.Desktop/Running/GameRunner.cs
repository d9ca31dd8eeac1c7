using Paradrop.Content;
using Paradrop.Desktop.CommandLine;
using Paradrop.Desktop.Scripting;
using Paradrop.Engine;
using Paradrop.Engine.Diagnostics;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.Storage;
using Paradrop.Game.Core;
using Paradrop.Game.Menus;

namespace Paradrop.Desktop.Running;

/// <summary>Runs the game from a command line: builds the world, opens the start scene, steps frames until the run ends.</summary>
internal sealed class GameRunner
{
    /// <summary>Printed when a window is wanted but cannot be had.</summary>
    public const string NoDisplayMessage = "no display found: run with --headless, or under a virtual screen";

    /// <summary>The build index of the scene the game opens by default.</summary>
    public const int StartSceneIndex = 0;

    /// <summary>The build index of the gameplay scene that --level opens.</summary>
    public const int GameplaySceneIndex = 2;

    /// <summary>The preference key holding the level to play.</summary>
    public const string SelectedLevelKey = "SelectedLevelPrefs";

    /// <summary>The level that is the team match.</summary>
    public const int TeamMatchLevel = 6;

    /// <summary>The team a team match opened with --level joins when the lobby never stored one: blue.</summary>
    public const int DefaultTeam = 1;

    // headless runs on the real clock have no vertical sync, so they are paced to about 60 frames a second
    private const double HeadlessFrameSeconds = 1.0 / 60.0;

    // frame times are sums of float deltas; "--seconds 1" must not run one frame too many for rounding
    private const double Tolerance = 1e-6;

    private readonly TextWriter stdout;
    private readonly TextWriter stderr;
    private readonly Func<IFrameHost>? hostFactory;
    private readonly Action<SceneCatalogue> registerScenes;
    private double frameTime;

    private GameRunner(TextWriter stdout, TextWriter stderr, Func<IFrameHost>? hostFactory, Action<SceneCatalogue> registerScenes)
    {
        this.stdout = stdout;
        this.stderr = stderr;
        this.hostFactory = hostFactory;
        this.registerScenes = registerScenes;
    }

    /// <summary>Runs the game and returns the exit code; the scenes default to the game's own.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<IFrameHost>? hostFactory,
        Action<SceneCatalogue>? registerScenes = null) =>
        new GameRunner(stdout, stderr, hostFactory, registerScenes ?? ContentCatalogue.RegisterAll).Run(args);

    private int Run(string[] args)
    {
        try
        {
            return RunChecked(args);
        }
        catch (Exception e)
        {
            stderr.WriteLine($"unexpected error: {LogText.Escape(e.Message)}");
            return ExitCode.UnexpectedError;
        }
    }

    private int RunChecked(string[] args)
    {
        LaunchOptions options;
        Script? script = null;
        string startScene;
        try
        {
            var parsed = CommandLineParser.Parse(args);
            if (parsed.HelpRequested)
            {
                stdout.WriteLine(UsageText.Text);
                return ExitCode.Success;
            }
            options = parsed.Options!;
            if (options.ScriptPath is { } path) script = Script.Load(path);
            startScene = ResolveStartScene(options);
            if (options.Headless || hostFactory is not null) DataFolder.Prepare(options.DataDirectory);
        }
        catch (Exception e) when (e is CommandLineException or ScriptFileException)
        {
            stderr.WriteLine(LogText.Escape(e.Message));
            return ExitCode.BadCommandLine;
        }

        if (!options.Headless && hostFactory is null)
        {
            stderr.WriteLine(NoDisplayMessage);
            return ExitCode.UnexpectedError;
        }

        using var folderLock = DataFolderLock.TryTake(options.DataDirectory);
        if (folderLock is null)
        {
            stderr.WriteLine(LogText.Escape($"the data folder {options.DataDirectory} is in use by another running game: close that one, or give this one another --data-dir"));
            return ExitCode.UnexpectedError;
        }
        var log = OpenLog(options);
        if (folderLock.Problem is { } problem) log.Write(problem);
        using var world = new World(new WorldOptions
        {
            Seed = options.Seed ?? System.Random.Shared.Next(),
            DataDirectory = options.DataDirectory,
            Log = log,
        });
        try
        {
            return RunWorld(options, script, startScene, world);
        }
        catch (ScriptStepException e)
        {
            stderr.WriteLine(LogText.Escape(e.Message));
            log.Write(e.Message);
            return ExitCode.ScriptStepFailed;
        }
        catch (Exception e)
        {
            // reported here, while the world and its log are still open
            stderr.WriteLine($"unexpected error: {LogText.Escape(e.Message)}");
            foreach (var line in e.ToString().Split('\n')) log.Write(line.TrimEnd('\r'));
            return ExitCode.UnexpectedError;
        }
    }

    private int RunWorld(LaunchOptions options, Script? script, string startScene, World world)
    {
        registerScenes(world.Catalogue);
        GameServices.Install(world, videosAvailable: options.Ads == AdsMode.Available);
        using var host = options.Headless ? null : hostFactory!();
        if (host is not null && !host.TryOpen(options, world, out string reason))
        {
            world.Log.Write($"cannot open the window: {reason}");
            stderr.WriteLine(NoDisplayMessage);
            return ExitCode.UnexpectedError;
        }

        // the window picks the quality preset once it knows its renderer; headless runs restore the remembered one
        if (host is null) QualityPresets.ApplyAtLaunch(world, softwareRenderer: false);
        // a run of fixed frames must repeat exactly, its dates included
        if (options.FixedDelta is not null) world.Calendar.FollowRun();
        var player = script is null ? null : new ScriptPlayer(script, world, () => frameTime);
        if (options.Level is { } level)
        {
            world.Prefs.SetInt(SelectedLevelKey, level);
            // the team match opened straight skips the lobby: without a team it would be a town of soldiers
            // who ignore the player, so the player joins blue unless the lobby stored a side before
            if (level == TeamMatchLevel && world.Prefs.GetInt(Team_Handler_Script.TeamIdKey) is not (1 or 2))
                world.Prefs.SetInt(Team_Handler_Script.TeamIdKey, DefaultTeam);
        }
        if (!world.LoadSceneNow(startScene)) throw new InvalidOperationException($"the start scene {startScene} did not open");

        RunFrames(options, world, host, player);
        if (host is not null && options.ScreenshotPath is { } shot) host.SaveScreenshot(shot);
        return ExitCode.Success;
    }

    private void RunFrames(LaunchOptions options, World world, IFrameHost? host, ScriptPlayer? player)
    {
        var clock = new FrameClock(options.FixedDelta, host is null ? HeadlessFrameSeconds : 0);
        long frames = 0;
        while (true)
        {
            if (host is not null)
            {
                host.BeginFrame();
                if (host.CloseRequested) return;
            }
            // the world caps stalls the same way; counting the capped delta keeps script time equal to the world's real time
            float delta = Math.Clamp(clock.NextDelta(), 0f, world.Time.MaxFrameDelta);
            frameTime += delta;
            player?.RunDue(frameTime);
            world.Step(delta);
            host?.Draw(world);
            frames++;

            if (world.QuitRequested) return;
            if (options.MaxFrames is { } maxFrames && frames >= maxFrames) return;
            if (options.MaxSeconds is { } maxSeconds && frameTime + Tolerance >= maxSeconds) return;
            if (host is { CloseRequested: true }) return;
        }
    }

    private string ResolveStartScene(LaunchOptions options)
    {
        var catalogue = new SceneCatalogue();
        registerScenes(catalogue);
        if (options.SceneName is { } name)
        {
            if (catalogue.Contains(name)) return name;
            throw new CommandLineException($"--scene: no scene named \"{name}\" (known scenes: {string.Join(", ", catalogue.Names)})");
        }
        int index = options.Level is null ? StartSceneIndex : GameplaySceneIndex;
        if (catalogue.TryFind(index, out string found, out _)) return found;
        throw new CommandLineException(options.Level is null
            ? $"no start scene (build index {index}) is in the catalogue (known scenes: {string.Join(", ", catalogue.Names)})"
            : $"--level: no gameplay scene (build index {index}) is in the catalogue (known scenes: {string.Join(", ", catalogue.Names)})");
    }

    private EngineLog OpenLog(LaunchOptions options)
    {
        var log = new EngineLog { Echo = !options.Quiet, EchoWriter = stdout, ProblemWriter = stderr };
        log.OpenFile(Path.Combine(options.DataDirectory, "game.log"));
        return log;
    }
}
