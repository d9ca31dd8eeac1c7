using System.Diagnostics;
using Paradrop.Content;
using Paradrop.Desktop.CommandLine;
using Paradrop.Desktop.Window;
using Paradrop.Engine;
using Paradrop.Engine.Input;
using Paradrop.Engine.UI;
using Paradrop.Framework.Player;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Core;
using Paradrop.Game.Level;
using Paradrop.Game.Menus;
using Paradrop.Game.Player;

namespace Paradrop.Bench.Scenarios;

/// <summary>
/// A level played in the real window (under a virtual screen in CI) at the quality preset the window picks:
/// 20 s of game time along a fixed path (walks round a square, firing now and then; or, for a level that opens with
/// a flight, circles in the helicopter over the valley; on the sky-dive, the opening skipped and 60 s of the descent
/// steered toward the clearing, free fall and canopy), each frame one sixtieth
/// of a second of game time whatever the wall clock says, so every run sees the same frames. Figures: frames
/// per second (median and 1 % low), process CPU per frame (the software rasteriser's threads included), meshes and
/// triangles drawn per frame; between blocks of the game's frames a plain raylib drawing of as many meshes and
/// triangles runs in the same window, and the game's median over the reference's is the ratio. Each window run
/// happens in a process of its own, so that one scenario's window, context and caches never meet the next one's.
/// </summary>
internal sealed class WindowScenario : IBenchScenario
{
    private const float FrameSeconds = 1f / 60f;
    // the warm-up of the flights; on foot it is one lap of the square walk, so that the reference draws as many meshes
    // and triangles as the measured laps do
    private const int WarmUpFrames = 120;
    private readonly int measuredFrames; // 20 s of game time, the sky-dive's 60 s
    private const int Width = 1280, Height = 720;
    private const int Blocks = 6;

    private readonly int level;
    private readonly bool flight;

    /// <summary>A level on foot, or (with <paramref name="flight"/>) the helicopter flight it opens with, circling over the valley.</summary>
    public WindowScenario(int level, bool flight = false)
    {
        this.level = level;
        this.flight = flight;
        measuredFrames = level == 1 ? 3600 : 1200;
    }

    public string Name => "window-" + level + (flight ? "-flight" : "");

    public void Run(BenchReport report)
    {
        if (Environment.GetEnvironmentVariable(OwnProcessVariable) != "1")
        {
            RunInOwnProcess();
            return;
        }
        if (DisplayProbe.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), DisplayProbe.CanConnectX11) is { } problem)
        {
            Console.Error.WriteLine($"{Name}: no display ({problem}); run under a virtual screen (xvfb-run)");
            return;
        }
        string data = Path.Combine(Path.GetTempPath(), "paradrop-bench-" + Environment.ProcessId);
        var world = new World(new WorldOptions { Seed = 17, DataDirectory = data });
        var host = new RaylibFrameHost();
        try
        {
            if (Open(world, host, data) is { } path) Measure(world, host, path, report);
        }
        finally
        {
            host.Dispose();
            world.Dispose();
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private const string OwnProcessVariable = "PARADROP_BENCH_WINDOW_PROCESS";

    // The figures come from the child's own report, passed through line by line.
    private void RunInOwnProcess()
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("the bench cannot find its own program");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // run through the dotnet host, the child needs the bench's assembly named first
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(WindowScenario).Assembly.Location);
        start.ArgumentList.Add(Name);
        start.Environment[OwnProcessVariable] = "1";
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the bench could not start " + Name);
        while (child.StandardOutput.ReadLine() is { } line) Console.Out.WriteLine(line);
        child.WaitForExit();
        if (child.ExitCode != 0) Console.Error.WriteLine($"{Name}: the window run ended with exit code {child.ExitCode}");
    }

    private IBenchPilot? Open(World world, RaylibFrameHost host, string data)
    {
        ContentCatalogue.RegisterAll(world.Catalogue);
        GameServices.Install(world);
        world.Quality.FrameRateCap = 0; // measure what the machine does, not the cap
        // PARADROP_BENCH_PRESET=1..3 measures a preset as if chosen in the settings; otherwise the window picks one
        if (int.TryParse(Environment.GetEnvironmentVariable("PARADROP_BENCH_PRESET"), out int chosen)) world.Prefs.SetInt(QualityPresets.PrefsKey, chosen);
        var options = new LaunchOptions { DataDirectory = data, Width = Width, Height = Height, Quiet = true };
        if (!host.TryOpen(options, world, out string error))
        {
            Console.Error.WriteLine($"{Name}: {error}");
            return null;
        }
        Console.Error.WriteLine($"{Name}: quality {world.Quality.Current.Name}, anti-aliasing {world.Quality.AntiAliasing}");
        world.Prefs.SetInt(MyGameConstants.currentLevelPref, level);
        world.Prefs.SetInt(MyGameConstants.WeaponOwnedKey(WeaponSlots.Pistol), 1);
        if (!world.LoadSceneNow(2)) throw new InvalidOperationException("the gameplay scene did not open");
        var ui = UiSystem.Ensure(world);
        Press(world, host, ui, "Yes");
        // the flight shows no objective until the landing
        if (flight) return new CirclingFlight(world);
        if (level == 1)
        {
            Press(world, host, ui, "ParachuteFun True");
            Press(world, host, ui, "ParachuteFun False");
            return new SkyDivePath(world);
        }
        Press(world, host, ui, "Ok_dailoug_pressed");
        var player = Gameplay_Script_Handler.gsh?.PlayedLevel?.player ?? throw new InvalidOperationException("the played level has no player");
        player.MaximumHitPoints = player.HitPoints = 1e9f;
        return new SquareWalk(world);
    }

    // The game's frames and the reference's come in alternating blocks in the same window, so that a machine whose
    // load changes during the run slows both alike and their ratio stays a fair figure.
    private void Measure(World world, RaylibFrameHost host, IBenchPilot path, BenchReport report)
    {
        long warmDraws = 0, warmTriangles = 0;
        int warmUp = path is SquareWalk ? SquareWalk.LapFrames : WarmUpFrames;
        for (int i = 0; i < warmUp; i++)
        {
            Frame(world, host, path);
            warmDraws += host.DrawCalls;
            warmTriangles += host.Triangles;
        }
        host.FinishFrame();
        using var reference = new ReferenceDrawing((int)(warmDraws / warmUp), (int)(warmTriangles / warmUp));
        for (int i = 0; i < WarmUpFrames / 4; i++) reference.Frame();

        var game = new double[measuredFrames];
        var yardstick = new double[measuredFrames / 2];
        long draws = 0, triangles = 0;
        TimeSpan gameCpu = TimeSpan.Zero, referenceCpu = TimeSpan.Zero;
        var clock = Stopwatch.StartNew();
        int g = 0, r = 0;
        for (int block = 0; block < Blocks; block++)
        {
            var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
            double last = clock.Elapsed.TotalMilliseconds;
            for (int i = 0; i < measuredFrames / Blocks; i++, g++)
            {
                Frame(world, host, path);
                double now = clock.Elapsed.TotalMilliseconds;
                game[g] = now - last;
                last = now;
                draws += host.DrawCalls;
                triangles += host.Triangles;
            }
            // the block's last frame is shown only now: its showing counts to it
            host.FinishFrame();
            game[g - 1] += clock.Elapsed.TotalMilliseconds - last;
            gameCpu += Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
            reference.Frame(); // the first reference frame after the game's pays for the switch; it is not counted
            cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
            last = clock.Elapsed.TotalMilliseconds;
            for (int i = 0; i < measuredFrames / 2 / Blocks; i++, r++)
            {
                reference.Frame();
                double now = clock.Elapsed.TotalMilliseconds;
                yardstick[r] = now - last;
                last = now;
            }
            referenceCpu += Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        }
        if (flight && (world.Find<PadLanding>() is not { HasLanded: false } || world.Find<HelicopterController>() is { IsOnGround: true }))
            Console.Error.WriteLine($"{Name}: the helicopter was not in the air at the end; its figures are not of a flight");
        if (Gameplay_Script_Handler.gsh is { level_complete_or_fail_event: true })
            Console.Error.WriteLine($"{Name}: the mission ended during the run; its figures are not of steady play");
        var played = FrameFigures.Of(game, gameCpu.TotalMilliseconds / measuredFrames, draws / (double)measuredFrames, triangles / (double)measuredFrames);
        var plain = FrameFigures.Of(yardstick, referenceCpu.TotalMilliseconds / yardstick.Length, reference.Draws, reference.Triangles);
        report.Figure("fps", played.Median, "fps");
        report.Figure("fps-1%-low", played.Low, "fps");
        report.Figure("cpu", played.CpuMs, "ms/frame");
        report.Figure("draws", played.Draws, "/frame");
        report.Figure("triangles", played.Triangles, "/frame");
        report.Figure("reference-draws", plain.Draws, "/frame");
        report.Figure("reference-triangles", plain.Triangles, "/frame");
        report.Figure("reference-fps", plain.Median, "fps");
        report.Figure("reference-fps-1%-low", plain.Low, "fps");
        report.Figure("reference-cpu", plain.CpuMs, "ms/frame");
        report.Figure("game-to-reference", played.Median / plain.Median, "ratio");
    }

    private static void Frame(World world, RaylibFrameHost host, IBenchPilot path)
    {
        host.BeginFrame();
        path.BeforeStep();
        world.Step(FrameSeconds);
        host.Draw(world);
    }

    private static void Press(World world, RaylibFrameHost host, UiSystem ui, string button)
    {
        for (int i = 0; i < 600; i++)
        {
            if (ui.PressButton(button)) return;
            host.BeginFrame();
            world.Step(FrameSeconds);
            host.Draw(world);
        }
        throw new InvalidOperationException($"the button {button} never showed");
    }

    /// <summary>Walks four seconds ahead, turns a quarter right in one, and again: a square; a shot every half second.</summary>
    private sealed class SquareWalk : IBenchPilot
    {
        /// <summary>Frames of one lap: four sides and four turns.</summary>
        public const int LapFrames = 4 * SideFrames;

        private const int SideFrames = 300;
        private const float OneFrame = 1.5f * FrameSeconds;
        private readonly ScriptedInput input;
        private readonly World world;
        private int frame;

        public SquareWalk(World world)
        {
            this.world = world;
            input = new ScriptedInput(() => world.Time.Now);
            world.Input.AddSource(input);
        }

        public void BeforeStep()
        {
            int f = frame++ % SideFrames;
            if (f < 240) input.SetAxis("Joystick Move Y", 0.6f, OneFrame);
            else if (PlayerLook() is { } look)
                input.SetAxis("Mouse X", 1.5f / (look.Sensitivity * look.FieldOfView / look.DefaultFieldOfView), OneFrame);
            if (f % 30 == 0) input.HoldButton("Fire", OneFrame);
        }

        private LookController? PlayerLook() => Gameplay_Script_Handler.gsh?.PlayedLevel?.player?.Look;
    }
}
