using Paradrop.Content;
using Paradrop.Engine;
using Paradrop.Engine.UI;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Core;
using Paradrop.Game.Level;

namespace Paradrop.Bench.Scenarios;

/// <summary>
/// The gameplay scene on one level, as a first run plays it: the consent question answered, the objective
/// acknowledged through the buttons, then rounds of walking, looking and firing the pistol (owned from the
/// store) while the level's soldiers hunt the player and fire at him. The player takes their hits but cannot
/// fall so low that the revive offer stops the play. Figures: the frame and the bytes allocated per frame.
/// </summary>
internal sealed class GameplayScenario : IBenchScenario
{
    private const int GameplayBuildIndex = 2;
    private const int MaxWaitFrames = 600;

    private readonly int level;

    public GameplayScenario(int level) => this.level = level;

    public string Name => "gameplay-" + level;

    public void Run(BenchReport report) => SteadyPlay.Report(Open, report, Check);

    private PlayRound Open()
    {
        var world = new World(new WorldOptions { Seed = 17 });
        ContentCatalogue.RegisterAll(world.Catalogue);
        GameServices.Install(world);
        world.Prefs.SetInt(MyGameConstants.currentLevelPref, level);
        world.Prefs.SetInt(MyGameConstants.WeaponOwnedKey(WeaponSlots.Pistol), 1);
        if (!world.LoadSceneNow(GameplayBuildIndex)) throw new InvalidOperationException("the gameplay scene did not open");

        var ui = UiSystem.Ensure(world);
        Press(world, ui, "Yes");
        Press(world, ui, "Ok_dailoug_pressed");
        var controller = Gameplay_Script_Handler.gsh ?? throw new InvalidOperationException("the gameplay scene has no mission controller");
        var player = controller.PlayedLevel?.player ?? throw new InvalidOperationException("the played level has no player");
        player.MaximumHitPoints = player.HitPoints = 1e9f;
        return new PlayRound(world, player);
    }

    private void Check(PlayRound _)
    {
        if (Gameplay_Script_Handler.gsh is not { } controller || controller.level_complete_or_fail_event || controller.RevivePlayerDialog?.ActiveSelf == true)
            Console.Error.WriteLine($"{Name}: the mission ended during the run; its figures are not of steady play");
    }

    /// <summary>Steps frames until the button shows, then presses it.</summary>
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
