using System.Numerics;
using Paradrop.Content;
using Paradrop.Engine;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Paradrop.Game.Level;
using Paradrop.Game.Tests.Enemy;

namespace Paradrop.Game.Tests.Level;

/// <summary>The village's ground is drawn in pieces: what lies wholly behind the player is not drawn, and turning round brings it in.</summary>
public sealed class GroundPiecesTests
{
    private static List<Vector3> GroundDrawn(World world)
    {
        var centres = new List<Vector3>();
        foreach (var item in world.RenderList.Opaque)
            if (item.Mesh.Name == "VillageHillMesh") centres.Add(item.Centre);
        return centres;
    }

    [Fact]
    public void The_ground_behind_the_player_is_left_out_and_comes_in_when_he_turns_round()
    {
        EnemyFixture.ResetStatics();
        using var world = new World(new WorldOptions { Seed = 1 });
        ContentCatalogue.RegisterAll(world.Catalogue);
        GameServices.Install(world, videosAvailable: false);
        world.Prefs.SetInt("ConsentAccepted", 1);
        world.Prefs.SetInt("SelectedLevelPrefs", 2);
        Assert.True(world.LoadSceneNow("Gameplay"));
        for (int i = 0; i < 110; i++) world.Step(0.02f);
        Assert.True(UiSystem.Ensure(world).PressButton("Ok_dailoug_pressed"));
        var player = Gameplay_Script_Handler.gsh!.PlayedLevel!.player!;

        // at the foot of the village (z = -45), looking down the hill (-Z), then up it: the pieces of the top row,
        // 30 to 90 m up, are wholly behind him in the first view
        player.Look!.SetAngles(0f, 180f);
        world.Step(0.02f);
        var downhill = GroundDrawn(world);
        player.Look.SetAngles(0f, 0f);
        world.Step(0.02f);
        var uphill = GroundDrawn(world);

        Assert.NotEmpty(downhill);
        Assert.DoesNotContain(downhill, c => c.Z > 45f);
        Assert.Contains(uphill, c => c.Z > 45f);
    }
}
