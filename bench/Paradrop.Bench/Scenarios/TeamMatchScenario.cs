using System.Diagnostics;
using Paradrop.Content;
using Paradrop.Engine;
using Paradrop.Engine.UI;
using Paradrop.Framework.Soldiers;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Core;
using Paradrop.Game.Level;

namespace Paradrop.Bench.Scenarios;

/// <summary>
/// The team match with its sixteen soldiers, the player on blue playing rounds of <see cref="PlayRound"/>: the
/// squads advance, take cover, search and trade fire. Nobody can fall and nobody throws a grenade, so that the
/// fight goes on without end and every frame is a steady one. Figures: the frame (median, 99th percentile and
/// worst, after a warm-up) and the bytes allocated per frame over a first minute of play and over the minute after it.
/// </summary>
internal sealed class TeamMatchScenario : IBenchScenario
{
    private const int GameplayBuildIndex = 2;
    private const int MaxWaitFrames = 600;
    private const int AllocRounds = 15;
    private const int TimedRounds = 10;

    public string Name => "team-match";

    public void Run(BenchReport report)
    {
        var first = Open();
        using (first.World) Measure.WarmUp(TimeSpan.FromSeconds(3), PlayRound.Frames, first.Frame());

        var play = Open();
        using var world = play.World;
        var frame = play.Frame();
        for (int i = 0; i < 2 * PlayRound.Frames; i++) frame();
        // the first minute counts what fills on first use (the render list grows as more of the town comes into view)
        double alloc = Measure.AllocatedBytesPerRun(AllocRounds * PlayRound.Frames, frame);
        double steady = Measure.AllocatedBytesPerRun(AllocRounds * PlayRound.Frames, frame);
        var samples = new double[TimedRounds * PlayRound.Frames];
        for (int i = 0; i < samples.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(samples);
        report.Figure("frame", Measure.Median(samples), "ms");
        report.Figure("frame-p99", samples[(int)(samples.Length * 0.99)], "ms");
        report.Figure("frame-max", samples[^1], "ms");
        report.Figure("alloc", alloc, "B/frame");
        report.Figure("alloc-steady", steady, "B/frame");
        int shots = 0;
        foreach (var s in TacticalRoster.Of(world).Soldiers) shots += s.ShotsFired;
        // the fight went on: shots the soldiers fired in all
        report.Figure("shots", shots, "shots");
        if (Gameplay_Script_Handler.gsh is not { level_complete_or_fail_event: false })
            Console.Error.WriteLine($"{Name}: the match ended during the run; its figures are not of steady play");
    }

    private static PlayRound Open()
    {
        var world = new World(new WorldOptions { Seed = 17 });
        ContentCatalogue.RegisterAll(world.Catalogue);
        GameServices.Install(world);
        world.Prefs.SetInt(MyGameConstants.currentLevelPref, 6);
        world.Prefs.SetInt("TeamID", 1);
        world.Prefs.SetInt(MyGameConstants.WeaponOwnedKey(WeaponSlots.Pistol), 1);
        if (!world.LoadSceneNow(GameplayBuildIndex)) throw new InvalidOperationException("the gameplay scene did not open");
        var ui = UiSystem.Ensure(world);
        Press(world, ui, "Yes");
        Press(world, ui, "Ok_dailoug_pressed");
        var controller = Gameplay_Script_Handler.gsh ?? throw new InvalidOperationException("the gameplay scene has no mission controller");
        var player = controller.PlayedLevel?.player ?? throw new InvalidOperationException("the played level has no player");
        player.MaximumHitPoints = player.HitPoints = 1e9f;
        var soldiers = TacticalRoster.Of(world).Soldiers;
        if (soldiers.Count != 16) throw new InvalidOperationException($"the team match has {soldiers.Count} soldiers, not 16");
        foreach (var s in soldiers)
        {
            s.Get<TacticalHealth>()!.HitPoints = 1e9f;
            s.Grenades = 0;
        }
        return new PlayRound(world, player);
    }

    private static void Press(World world, UiSystem ui, string button)
    {
        for (int i = 0; i < MaxWaitFrames; i++)
        {
            if (ui.PressButton(button)) return;
            world.Step(PlayRound.FrameSeconds);
        }
        throw new InvalidOperationException($"the button {button} never showed");
    }
}
