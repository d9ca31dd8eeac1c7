using System.Numerics;
using Paradrop.Content.Menus;
using Paradrop.Content.Shared;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Player;
using Paradrop.Framework.Soldiers;
using Paradrop.Game.Core;
using Paradrop.Game.Level;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// The gameplay scene (build index 2): the sound service, the consent question, the on-foot player, the
/// heads-up display and dialogs, the chest, one branch per level 1 to 6 and, last, the mission controller,
/// whose creation opens the selected level's branch.
/// </summary>
public static class GameplayScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Gameplay";

    /// <summary>The scene's build index.</summary>
    public const int BuildIndex = 2;

    /// <summary>The levels the scene holds, numbered from 1; the last is the team match.</summary>
    public const int LevelCount = 6;

    /// <summary>Coins for completing each level, by level number.</summary>
    public static readonly int[] LevelRewards = { 0, 500, 800, 1200, 1600, 2000, 0 };

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        var world = scene.World;
        GameServices.EnsureInstalled(world);
        SoundServiceBuilder.Build(scene);
        ConsentDialogBuilder.Build(scene);
        Daylight.Add(scene, fogStart: 45f, fogEnd: 220f);
        AddOverviewCamera(scene);

        var controllerObject = new SceneObject("Gameplay_Script_Handler");
        var c = new Gameplay_Script_Handler
        {
            LevelRewards = (int[])LevelRewards.Clone(),
            objectiveTexts = (string[])OpenLevels.Objectives.Clone(),
            totalLevels = new SceneObject?[LevelCount + 1],
        };

        var mainFps = scene.Create("MainFPS");
        mainFps.SetActive(false);
        var fps = OnFootPlayer.Build(mainFps.Transform);
        var bodies = AddBodies(scene, fps);
        GameplayInterface.Build(scene, c, fps);
        ChestStage.Build(scene, c);
        GameplayInterface.KeepAdsOffTheChest(c);
        c.adIcon_GP = AddIconAds(scene);
        var notices = LevelNotices.Build(scene);
        var grenadeButton = c.gp_3!.Transform.Find("Grenade Holder/Throw Grenade Button")?.SceneObject;

        var bonus = AddTimeBonusLabel(c);
        var levels = new[]
        {
            DropZoneLevel.Build(scene, c, fps, mainFps, bodies),
            VillageLevel.Build(scene, fps, mainFps, bodies),
            DepotLevel.Build(scene, fps, mainFps, bodies),
            RidgeLevel.Build(scene, fps, mainFps, bodies, notices, grenadeButton),
            EscortLevel.Build(scene, fps, mainFps, bodies, notices),
            TeamMatchLevel.Build(scene, fps, mainFps, bodies, bonus, new[] { c.YouWin, c.YouLoose }),
        };
        CampaignTriggers.Add(levels, notices);
        for (int n = 1; n <= levels.Length; n++) c.totalLevels[n] = levels[n - 1].Root;
        // the player belongs to the level being played, so that the level's end takes the player and its display away
        int selected = world.Prefs.GetInt(MyGameConstants.currentLevelPref, 1);
        if (selected >= 1 && selected <= levels.Length) mainFps.Transform.SetParent(levels[selected - 1].Root.Transform, keepWorldPose: false);

        controllerObject.Add(c);
        controllerObject.Transform.SetParent(scene.Create("Mission").Transform, keepWorldPose: false);
    }

    // what the screen shows while no player is on foot (loading, the sky-dive level before its opening)
    private static void AddOverviewCamera(Scene scene)
    {
        var eye = scene.Create("OverviewCamera");
        eye.Transform.Position = new Vector3(0f, 30f, -70f);
        eye.Transform.Rotation = GameMath.FromEuler(18f, 0f, 0f);
        eye.Add(new Camera { Priority = -10, FieldOfView = 55f });
    }

    /// <summary>One body per soldier model inside the third-person model, and the player's team target aiming at them.</summary>
    private static SceneObject?[] AddBodies(Scene scene, FirstPersonPlayer fps)
    {
        var model = fps.Look.ThirdPersonModel!.Transform;
        // the soldiers of the soldier screen, wearing the uniform material the uniform screen dresses
        var bodies = new SceneObject?[SoldierLooks.Names.Length];
        var aims = new List<Transform>();
        for (int i = 0; i < bodies.Length; i++)
        {
            var body = SoldierLooks.Build(scene, i, model, "Soldier " + i);
            body.SetActive(false);
            bodies[i] = body;
            aims.Add(body.Transform.Find("Torso") ?? body.Transform);
        }
        var target = fps.Body.Add(new TacticalTarget { TargetTransforms = aims, AimTransform = aims[0] });
        target.Enabled = false;
        return bodies;
    }

    private static AdIconHandler_GP AddIconAds(Scene scene)
    {
        var canvas = UiBuild.Canvas(scene, "IconAds", 60).Transform;
        IconAdSlot Slot(string name, int placement, Action<RectLayout> place)
        {
            var obj = UiBuild.Group(canvas, name, place);
            return obj.Add(new IconAdSlot { sceneIndex = placement });
        }
        var handler = canvas.SceneObject.Add(new AdIconHandler_GP());
        handler.Objective_Ads = new[] { Slot("ObjectiveIcon", 6, UiBuild.At(0f, 0.5f, 140, -120, 180, 180)) };
        handler.Pause_Ads = new[] { Slot("PauseIcon", 7, UiBuild.At(0f, 0.5f, 140, 120, 180, 180)) };
        handler.LevelComplete_Ads = new[] { Slot("CompleteIcon", 8, UiBuild.At(1f, 0.5f, -140, -120, 180, 180)) };
        handler.LevelFail_Ads = new[] { Slot("FailIcon", 9, UiBuild.At(1f, 0.5f, -140, 120, 180, 180)) };
        return handler;
    }

    // the team match writes its time bonus here, under the win dialog's title and above its scoreboard
    private static UiText AddTimeBonusLabel(Gameplay_Script_Handler c)
    {
        var box = c.YouWin!.Transform.Find("Box")!;
        return UiBuild.Label(box, "TimeBonus", "", 40f, UiBuild.At(0.5f, 0f, 0, 115, 800, 60), color: new UiColor(1f, 0.82f, 0.3f), bold: true);
    }
}
