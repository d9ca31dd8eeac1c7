using Paradrop.Content;
using Paradrop.Content.Arena;
using Paradrop.Engine;
using Paradrop.Framework.Player;
using Paradrop.Game.Core;

namespace Paradrop.Bench.Scenarios;

/// <summary>
/// The firing range of "--scene Arena": the player walks, looks, fires the pistol at the target soldier and
/// the crates behind it, and reloads, round after round. Figures: the frame and the bytes allocated per frame.
/// </summary>
internal sealed class ArenaScenario : IBenchScenario
{
    public string Name => "arena";

    public void Run(BenchReport report) => SteadyPlay.Report(Open, report);

    private static PlayRound Open()
    {
        var world = new World(new WorldOptions { Seed = 11 });
        ContentCatalogue.RegisterAll(world.Catalogue);
        GameServices.Install(world);
        if (!world.LoadSceneNow(ArenaScene.Name)) throw new InvalidOperationException("the arena did not open");
        var player = world.Find<PlayerCharacter>() ?? throw new InvalidOperationException("the arena has no player");
        return new PlayRound(world, player);
    }
}
