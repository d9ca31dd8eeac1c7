using Paradrop.Content;
using Paradrop.Engine;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Paradrop.Game.Player;

namespace Paradrop.Bench.Scenarios;

/// <summary>
/// The helicopter flight a level opens with, headless, as a first run plays it: the consent question answered,
/// then the helicopter climbs off the base's pad and circles over the valley. A first world is flown for a few
/// seconds and thrown away while the runtime recompiles hot code; a fresh one then flies a minute with every
/// byte counted, and twenty seconds more timed. Figures: the frame (median, p99, max) and the bytes allocated per frame.
/// </summary>
internal sealed class FlightScenario : IBenchScenario
{
    private const int GameplayBuildIndex = 2;
    private const float FrameSeconds = 1f / 60f;
    private const int MaxWaitFrames = 600;
    private const int SettleFrames = 600; // the climb off the pad, loading screen included
    private const int AllocFrames = 3600;
    private const int TimedFrames = 1200;

    private readonly int level;

    public FlightScenario(int level) => this.level = level;

    public string Name => "flight-" + level;

    public void Run(BenchReport report)
    {
        var (first, firstPilot) = Open();
        using (first) Measure.WarmUp(TimeSpan.FromSeconds(3), 240, Frame(first, firstPilot));

        var (world, pilot) = Open();
        using (world)
        {
            var frame = Frame(world, pilot);
            for (int i = 0; i < SettleFrames; i++) frame();
            double alloc = Measure.AllocatedBytesPerRun(AllocFrames, frame);
            Measure.ReportFrames(report, "frame", Measure.Samples(TimedFrames, frame));
            report.Figure("alloc", alloc, "B/frame");
            if (world.Find<PadLanding>() is not { HasLanded: false } || world.Find<HelicopterController>() is not { IsOnGround: false })
                Console.Error.WriteLine($"{Name}: the helicopter was not in the air at the end; its figures are not of a flight");
        }
    }

    private (World, CirclingFlight) Open()
    {
        var world = new World(new WorldOptions { Seed = 17 });
        ContentCatalogue.RegisterAll(world.Catalogue);
        GameServices.Install(world);
        world.Prefs.SetInt(MyGameConstants.currentLevelPref, level);
        if (!world.LoadSceneNow(GameplayBuildIndex)) throw new InvalidOperationException("the gameplay scene did not open");
        var ui = UiSystem.Ensure(world);
        for (int i = 0; !ui.PressButton("Yes"); i++)
        {
            if (i == MaxWaitFrames) throw new InvalidOperationException("the consent question never showed");
            world.Step(FrameSeconds);
        }
        return (world, new CirclingFlight(world));
    }

    private static Action Frame(World world, CirclingFlight pilot)
    {
        var ui = world.GetSystem<UiSystem>();
        return () =>
        {
            pilot.BeforeStep();
            world.Step(FrameSeconds);
            ui?.Layout();
        };
    }
}
