/*
 * Builds the mission's on-screen controls and dialogs in code and hands them to the controller
 * through its fields. Build fills a display canvas and a separate dialog canvas, then points the
 * controller at pieces the player's own display already has. Buttons call the controller's methods
 * directly, and most handlers touch nothing else. GameplayScene runs this before it attaches the
 * controller to an object, so the fields are set by the time the controller is created.
 * KeepAdsOffTheChest is a second step, called after Build and after the chest's stage has been
 * built.
 */
using System.Numerics;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Player;
using Paradrop.Game.Core;
using Paradrop.Game.Level;
using Paradrop.Game.Player;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// The mission's screens: the heads-up pieces the controller switches (enemy counter, minimap, the three
/// button groups and the parachute group) and every dialog, each control named after the operation it calls.
/// </summary>
internal static class GameplayInterface
{
    /// <summary>
    /// The fourth number is opacity: at 0.6 this dims what lies behind a dialog without hiding it,
    /// while Box at 0.96 is almost solid so that text on it stays readable.
    /// </summary>
    private static readonly UiColor Shade = new(0f, 0f, 0f, 0.6f);
    private static readonly UiColor Box = new(0.09f, 0.11f, 0.13f, 0.96f);
    private static readonly UiColor Gold = new(1f, 0.82f, 0.3f);
    private static readonly UiColor Grey = new(0.35f, 0.37f, 0.4f, 0.95f);
    private static readonly UiColor Red = new(0.65f, 0.15f, 0.12f, 0.95f);
    private static readonly UiColor Touch = new(1f, 1f, 1f, 0.18f);

    /// <summary>
    /// Expects a player that is already built, since it reads the player's display, inventory and
    /// body. The controller needs no scene object yet: here its fields are written and its methods
    /// stored as button handlers.
    /// </summary>
    public static void Build(Scene scene, Gameplay_Script_Handler c, FirstPersonPlayer fps)
    {
        BuildHud(scene, c, fps);
        BuildDialogs(scene, c, fps);
        fps.Hud.OutOfAmmoButton.Clicked += () => c.RewardedVideoShow("give30ammos");
        c.CrossHair = fps.Hud.Crosshair;
        // Takes the parent of the bar object, so switching HealthBar switches whatever sits beside
        // the bar under that parent as well.
        c.HealthBar = fps.Hud.HealthBarObject.Transform.Parent!.SceneObject;
        c.AmmoCounterBg = fps.Hud.AmmoCounter;
        c.AmmoCounter = fps.Hud.LoadedReadout.SceneObject;
        scene.Create("MissionPointer").Add(new MissionPointer { Controller = c });
    }

    /// <summary>
    /// Builds the display in the groups the controller switches separately (counter, map, gp_1 to
    /// gp_4). Controls meant for fingers are also gathered in the touch list, so one component can
    /// handle them together although they sit in different groups.
    /// </summary>
    private static void BuildHud(Scene scene, Gameplay_Script_Handler c, FirstPersonPlayer fps)
    {
        var hud = UiBuild.Canvas(scene, "GameplayHUD", 20).Transform;
        var touch = new List<SceneObject>();

        // the caption sits above the count, so a two-digit count never runs into it
        var counter = UiBuild.Panel(hud, "EnemyCounterBar", Shade, UiBuild.At(0.5f, 0f, 0, 40, 340, 100)).Transform;
        UiBuild.Label(counter, "Caption", "ENEMIES", 22f, UiBuild.At(0.5f, 0f, 0, 8, 320, 30), TextAlignment.Center, Gold, bold: true);
        c.TargetsKilled = UiBuild.Label(counter, "TargetsKilled", "0 / 0", 40f, UiBuild.At(0.5f, 1f, 0, -4, 320, 52), TextAlignment.Center, bold: true);
        c.EnemyCounterBar = counter.SceneObject;

        var map = UiBuild.Panel(hud, "MiniMap", new UiColor(0.1f, 0.2f, 0.12f, 0.7f), UiBuild.At(1f, 0f, -150, 150, 240, 240), UiSprite.Disc("RadarFace", 128));
        UiBuild.Panel(map.Transform, "PlayerDot", UiColor.White, UiBuild.Centre(0, 0, 14, 14), UiSprite.Disc("RadarPlayer", 16));
        // The map follows the player's body, and Face is the map's own rectangle, the one that
        // holds the player's dot at its centre.
        map.SceneObject.Add(new Minimap { Centre = fps.Body.Transform, Face = map.Get<RectLayout>() });
        // The map only shows things, so it lets presses through to whatever lies under it.
        map.BlocksPointer = false;
        map.SceneObject.SetActive(false);
        c.MiniMap = map.SceneObject;

        // movement stick and pause
        var gp1 = UiBuild.Group(hud, "gp_1");
        // At takes an anchor as fractions of the parent, an offset and a size, with y growing
        // downwards. Here 0, 1 is the bottom left corner, and 230, -260 moves the stick right and
        // up from it.
        var stick = UiBuild.Panel(gp1.Transform, "MoveStick", Touch, UiBuild.At(0f, 1f, 230, -260, 300, 300), UiSprite.Disc("Stick", 128));
        var knob = UiBuild.Panel(stick.Transform, "Knob", new UiColor(1f, 1f, 1f, 0.35f), UiBuild.Centre(0, 0, 120, 120), UiSprite.Disc("Knob", 64));
        stick.SceneObject.Add(new OnScreenJoystick { Knob = knob.Get<RectLayout>(), Radius = 110f });
        touch.Add(stick.SceneObject);
        UiBuild.Button(gp1.Transform, "pause_game_play", "II", () =>
        {
            c.pause_game_play();
            // adIcon_GP is still null while this runs, because GameplayScene sets it after Build
            // returns. The handler reads the field at the moment of the click, and the null check
            // lets pausing work without the ad handler.
            c.adIcon_GP?.Pause_EnableAd();
        }, UiBuild.At(0f, 0f, 80, 70, 90, 90), Shade, 40f);
        c.gp_1 = gp1;

        // fire, aim, jump, reload, crouch
        var gp2 = UiBuild.Group(hud, "gp_2");
        touch.Add(TouchButton(gp2.Transform, "Fire", "FIRE", UiBuild.At(1f, 1f, -200, -200, 190, 190)));
        touch.Add(TouchButton(gp2.Transform, "Zoom", "AIM", UiBuild.At(1f, 1f, -420, -170, 130, 130)));
        touch.Add(TouchButton(gp2.Transform, "Jump", "JUMP", UiBuild.At(1f, 1f, -120, -420, 120, 120)));
        touch.Add(TouchButton(gp2.Transform, "Reload", "R", UiBuild.At(1f, 1f, -300, -400, 110, 110)));
        touch.Add(TouchButton(gp2.Transform, "Crouch", "C", UiBuild.At(1f, 1f, -470, -360, 100, 100)));
        c.gp_2 = gp2;

        // weapon switch and grenades
        var gp3 = UiBuild.Group(hud, "gp_3");
        touch.Add(TouchButton(gp3.Transform, "Select Next Weapon", "SWAP", UiBuild.At(1f, 1f, -620, -120, 130, 90)));
        // the touch setting shows the holder, the level shows the button once grenades are carried: both must agree;
        // it sits low beside the swap button, clear of the middle of the view
        var grenadeHolder = UiBuild.Group(gp3.Transform, "Grenade Holder");
        touch.Add(grenadeHolder);
        // GameplayScene looks this button up under gp_3 by the path "Grenade Holder/Throw Grenade
        // Button" and passes it to the ridge level. That lookup accepts a null result, so renaming
        // the holder or the input here would lose the button without an error.
        var grenade = TouchButton(grenadeHolder.Transform, "Throw Grenade", "G", UiBuild.At(1f, 1f, -790, -110, 110, 110));
        var count = UiBuild.Label(grenade.Transform, "GrenadeCount", "0", 26f, UiBuild.At(1f, 0f, -10, 12, 40, 30), bold: true, color: Gold);
        // Tied to the inventory's grenade slot, the same slot whose reserve GrenadesForPickup
        // fills on a level where grenades are found.
        count.SceneObject.Add(new GernadeCountHandler { Ref = fps.Inventory.GetSlot(Paradrop.Framework.Weapons.WeaponSlots.Grenades) });
        c.gp_3 = gp3;
        // ToArray copies the list as it stands, so a control added to touch below this line would
        // be left out of the touch setting. The pause button is deliberately absent from the list.
        hud.SceneObject.Add(new TouchControls { Controls = touch.ToArray() });

        // the parachute panel of the sky-dive level fills this group
        var gp4 = UiBuild.Group(hud, "gp_4");
        gp4.SetActive(false);
        c.gp_4 = gp4;
    }

    /// <summary>
    /// Makes one round finger button. The input name is used for the object's name with " Button"
    /// added, for the disc sprite and as the InputName the button acts for; the caption is only
    /// what the player reads. Returns the object so that the caller can put it in the touch list.
    /// </summary>
    private static SceneObject TouchButton(Transform parent, string input, string caption, Action<RectLayout> place)
    {
        var obj = UiBuild.Group(parent, input + " Button", place);
        obj.Add(new UiImage { Color = Touch, Sprite = UiSprite.Disc(input, 96) });
        obj.Add(new OnScreenButton { InputName = input });
        UiBuild.Label(obj.Transform, "Caption", caption, 28f, bold: true);
        return obj;
    }

    /// <summary>
    /// Creates the dialogs hidden and stores each in its controller field. Handlers that need a
    /// dialog built later in this method must go through the controller's field at click time, not
    /// through a local variable.
    /// </summary>
    private static void BuildDialogs(Scene scene, Gameplay_Script_Handler c, FirstPersonPlayer fps)
    {
        var root = UiBuild.Canvas(scene, "GameplayDialogs", 50).Transform;

        // Fully opaque, unlike the dimmed dialogs, so the unfinished scene stays covered. It does
        // not come from Dialog and therefore has to be hidden by hand below.
        var loading = UiBuild.Panel(root, "loadingScreenObject", new UiColor(0.06f, 0.08f, 0.07f, 1f)).SceneObject;
        UiBuild.Label(loading.Transform, "Title", "PARADROP", 96f, UiBuild.Centre(0, -80, 1200, 140), bold: true, color: Gold);
        UiBuild.Label(loading.Transform, "Text", "Loading mission...", 40f, UiBuild.Centre(0, 60, 1000, 70));
        UiBuild.Label(loading.Transform, "Tip", "Tip: stay behind cover and reload before you move on.", 28f, UiBuild.At(0.5f, 1f, 0, -90, 1400, 50),
            color: new UiColor(1f, 1f, 1f, 0.7f));
        // nothing of the ads' stand-ins is drawn over the loading screen
        loading.Add(new StandInKeepOut());
        loading.SetActive(false);
        c.loadingScreenObject = loading;

        var objective = Dialog(root, "objective_dailoug", "OBJECTIVE", 700);
        // Starts empty: the wording of each level's objective reaches the controller separately,
        // in objectiveTexts.
        c.objectives = UiBuild.Label(objective.Transform.Find("Box")!, "objectives", "", 40f, UiBuild.Centre(0, -20, 880, 200));
        UiBuild.Button(objective.Transform.Find("Box")!, "Ok_dailoug_pressed", "OK", () =>
        {
            c.adIcon_GP?.Objective_DisableAd();
            c.Ok_dailoug_pressed();
        }, UiBuild.At(0.5f, 1f, 0, -80, 300, 90));
        c.objective_dailoug = objective;

        var starting = Dialog(root, "Starting_Dialogue", "DROP ZONE", 700);
        UiBuild.Label(starting.Transform.Find("Box")!, "Text", "Get ready to jump.", 40f, UiBuild.Centre(0, -20, 880, 200));
        UiBuild.Button(starting.Transform.Find("Box")!, "ParachuteFun True", "GO", () =>
        {
            // This dialog closes itself here before the jump is started through the controller.
            starting.SetActive(false);
            c.ParachuteFun(true);
        }, UiBuild.At(0.5f, 1f, 0, -80, 300, 90));
        c.Starting_Dialogue = starting;

        var pause = Dialog(root, "pause_dailoug", "PAUSED", 640);
        var pauseBox = pause.Transform.Find("Box")!;
        // Offsets from the box's centre step by 110 (-40, 70, 180) for buttons 90 tall, which
        // leaves gaps of 20. The last ends at 225, inside the 320 that half of the 640 box allows.
        UiBuild.Button(pauseBox, "resume_game_play", "Resume", () =>
        {
            c.adIcon_GP?.Pause_DisableAd();
            c.resume_game_play();
        }, UiBuild.Centre(0, -40, 420, 90));
        UiBuild.Button(pauseBox, "restart_game_play", "Restart", c.restart_game_play, UiBuild.Centre(0, 70, 420, 90), Grey);
        UiBuild.Button(pauseBox, "home", "Main menu", c.home, UiBuild.Centre(0, 180, 420, 90), Grey);
        c.pause_dailoug = pause;

        BuildCompletion(root, c, fps);

        var fail = Dialog(root, "level_fail", "MISSION FAILED", 640, Red);
        var failBox = fail.Transform.Find("Box")!;
        c.level_fail_text = UiBuild.Label(failBox, "Text", "You were taken down.", 36f, UiBuild.Centre(0, -60, 800, 80));
        UiBuild.Button(failBox, "restart_game_play", "Try again", c.restart_game_play, UiBuild.Centre(0, 60, 420, 90));
        UiBuild.Button(failBox, "home", "Main menu", c.home, UiBuild.Centre(0, 170, 420, 90), Grey);
        c.level_fail = fail;

        // when the comrade died, his line takes the place of the usual one in the dialog
        var reason = UiBuild.Panel(failBox, "LevelFailReason", Box, UiBuild.Centre(0, -60, 900, 80)).SceneObject;
        UiBuild.Label(reason.Transform, "Text", "Your comrade was killed.", 38f, color: new UiColor(1f, 0.55f, 0.45f), bold: true);
        // The panel has the same centre and height as the usual text but is 900 wide against 800,
        // and its backing is nearly solid, so when shown it covers that line instead of mixing
        // with it.
        reason.SetActive(false);
        c.LevelFailReason = reason;

        var revive = Dialog(root, "RevivePlayerDialog", "REVIVE?", 640, Red);
        var reviveBox = revive.Transform.Find("Box")!;
        UiBuild.Label(reviveBox, "Text", "Watch a short video to fight on at full health.", 34f, UiBuild.Centre(0, -70, 800, 100));
        // The string tells RewardedVideoShow which reward is wanted; the out-of-ammo button uses
        // the same method with "give30ammos".
        UiBuild.Button(reviveBox, "RewardedVideoShow isRevivePlayer", "Watch video", () => c.RewardedVideoShow("isRevivePlayer"),
            UiBuild.Centre(0, 60, 460, 90), new UiColor(0.95f, 0.65f, 0.1f, 1f));
        UiBuild.Button(reviveBox, "close_revive_dialog", "No thanks", c.close_revive_dialog, UiBuild.Centre(0, 170, 420, 80), Grey);
        c.RevivePlayerDialog = revive;

        var rate = Dialog(root, "rate_us_dialoug", "ENJOYING PARADROP?", 600);
        var rateBox = rate.Transform.Find("Box")!;
        UiBuild.Label(rateBox, "Stars", "* * * * *", 64f, UiBuild.Centre(0, -60, 600, 90), color: Gold, bold: true);
        UiBuild.Button(rateBox, "rateUSButton", "Rate us", c.rateUSButton, UiBuild.Centre(0, 60, 420, 90));
        UiBuild.Button(rateBox, "not_now_rate", "Not now", c.not_now_rate, UiBuild.Centre(0, 170, 420, 80), Grey);
        c.rate_us_dialoug = rate;

        var win = Dialog(root, "YouWin", "YOUR TEAM WINS", TeamEndHeight);
        // Dialog makes a box 1000 wide, so TeamEnd widens it and adds the buttons.
        TeamEnd(win, c, offersNext: true);
        c.YouWin = win;
        var loose = Dialog(root, "YouLoose", "YOUR TEAM LOST", TeamEndHeight, Red);
        // a lost match leads nowhere new: like a failed mission it offers another go or the menu
        TeamEnd(loose, c, offersNext: false);
        c.YouLoose = loose;

        // the chest's controls sit over its stage
        var open = UiBuild.Button(root, "ChestBoxOpener", "OPEN", c.ChestBoxOpener, UiBuild.At(0.5f, 1f, 0, -160, 360, 100), new UiColor(0.95f, 0.65f, 0.1f, 1f));
        open.SceneObject.SetActive(false);
        c.ChestBoxOpenButton = open.SceneObject;
        var tap = UiBuild.Label(root, "TapToOpen", "Tap to open", 48f, UiBuild.At(0.5f, 0f, 0, 140, 1000, 80), bold: true, color: Gold);
        tap.SceneObject.SetActive(false);
        c.TapToOpen = tap;
        // Shares its position and size with the OPEN button. Both start hidden, and only one of
        // them should be shown at a time.
        var claim = UiBuild.Button(root, "next_button_pressed", "CLAIM", c.next_button_pressed, UiBuild.At(0.5f, 1f, 0, -160, 360, 100));
        claim.SceneObject.SetActive(false);
        c.ClaimButton = claim.SceneObject;
    }

    // the chest's stage is drawn by the world: the ads' stand-ins keep clear of it while the chest shows
    public static void KeepAdsOffTheChest(Gameplay_Script_Handler c)
    {
        // The claim button is used only to reach the dialog canvas, so BuildDialogs must have run.
        // ChestBox is read once, further down, so it has to be set before this call.
        var root = c.ClaimButton!.Transform.Parent!;
        var stage = UiBuild.Panel(root, "ChestStageArea", new UiColor(0f, 0f, 0f, 0f), UiBuild.Centre(0, 100, 760, 700)).SceneObject;
        // The panel is fully transparent and only marks an area; if it blocked the pointer, it
        // would swallow presses without the player seeing why.
        stage.Get<UiImage>()!.BlocksPointer = false;
        stage.Add(new StandInKeepOut { While = c.ChestBox });
    }

    private static void BuildCompletion(Transform root, Gameplay_Script_Handler c, FirstPersonPlayer fps)
    {
        var done = Dialog(root, "level_complete", "MISSION COMPLETE", 880);
        var box = done.Transform.Find("Box")!;
        var cash = UiBuild.Group(box, "LevelRewardCash", UiBuild.At(0.5f, 0f, 0, 130, 700, 70));
        UiBuild.Label(cash.Transform, "Amount", "0", 52f, UiBuild.At(0.5f, 0.5f, 160, 0, 300, 70), TextAlignment.Left, Gold, bold: true);
        UiBuild.Label(cash.Transform, "Caption", "Reward:", 40f, UiBuild.At(0.5f, 0.5f, -160, 0, 300, 70), TextAlignment.Right);
        c.LevelRewardCash = cash;

        var statsObject = UiBuild.Group(box, "Stats", UiBuild.At(0.5f, 0f, 0, 230, 760, 250));
        var stats = new StatsValueScriptOnLevComplete { Health = fps.Player.HealthBar };
        // The order matters: the positions here are the indexes used below to hand each value text
        // to its field, so moving a name means moving its assignment too.
        string[] names = { "Health", "Head shots", "Kills", "Accuracy" };
        var values = new UiText[names.Length];
        var rows = new SceneObject?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Rows are 56 tall and 56 apart, at 20, 76, 132 and 188, so the last ends at 244
            // within the group's 250. A fifth row would need a taller group.
            var row = UiBuild.Group(statsObject.Transform, names[i] + " Row", UiBuild.At(0.5f, 0f, 0, 20 + i * 56, 700, 56));
            UiBuild.Label(row.Transform, "Name", names[i], 34f, UiBuild.At(0f, 0.5f, 180, 0, 360, 56), TextAlignment.Left);
            values[i] = UiBuild.Label(row.Transform, "Value", "", 34f, UiBuild.At(1f, 0.5f, -150, 0, 300, 56), TextAlignment.Right, Gold, bold: true);
            // Rows start hidden and go to the stats component in an array, so that it can reveal
            // them one by one.
            row.SetActive(false);
            rows[i] = row;
        }
        stats.Stats = rows;
        stats.HealthText = values[0];
        stats.HeadShotText = values[1];
        stats.KillCountText = values[2];
        stats.AccuracyText = values[3];
        // Added only after its rows and texts are set, so the component is complete when it joins
        // the object.
        statsObject.Add(stats);

        UiBuild.Button(box, "NextButtonNewForChest", "Next", c.NextButtonNewForChest, UiBuild.At(0.5f, 1f, 0, -150, 420, 90));
        UiBuild.Button(box, "restart_game_play", "Replay", c.restart_game_play, UiBuild.At(0.5f, 1f, -230, -40, 300, 80), Grey);
        UiBuild.Button(box, "home", "Main menu", c.home, UiBuild.At(0.5f, 1f, 230, -40, 300, 80), Grey);
        UiBuild.Button(box, "RateUs", "Rate", () =>
        {
            done.SetActive(false);
            // The rating dialog is built after this one, so it is fetched from the controller on
            // the click.
            c.rate_us_dialoug?.SetActive(true);
        }, UiBuild.At(1f, 0f, -110, 175, 160, 70), Grey, 28f);
        c.level_complete = done;
    }

    /// <summary>The team match's end dialogs: wide and tall enough for the final scoreboard between the title and the buttons.</summary>
    public const float TeamEndWidth = 1320f, TeamEndHeight = 920f;

    /// <summary>Where the final scoreboard starts below the top of a team match's end dialog (the time bonus sits above it).</summary>
    public const float TeamEndResultsTop = 190f;

    /// <summary>
    /// Turns a plain dialog into a match result: resizes the box and title band, then lays out two
    /// or three buttons. It depends on the child names "Box" and "TitleBand" that Dialog gives.
    /// </summary>
    private static void TeamEnd(SceneObject dialog, Gameplay_Script_Handler c, bool offersNext)
    {
        var box = dialog.Transform.Find("Box")!;
        // Centre and At return an action that places a rectangle; calling it at once replaces the
        // placement Dialog gave.
        UiBuild.Centre(0, 0, TeamEndWidth, TeamEndHeight)(box.SceneObject.Get<RectLayout>()!);
        UiBuild.At(0.5f, 0f, 0, 0, TeamEndWidth, 100)(box.Find("TitleBand")!.SceneObject.Get<RectLayout>()!);
        // the buttons in a row along the bottom, below the scoreboard
        float x = offersNext ? -420f : -210f;
        // Buttons are 380 wide and 420 apart, leaving gaps of 40. With Next they stand at -420, 0
        // and 420; without it at -210 and 210, so the row stays centred either way.
        if (offersNext)
        {
            UiBuild.Button(box, "next_button_pressed", "Next", c.next_button_pressed, UiBuild.At(0.5f, 1f, x, -40, 380, 90));
            x += 420f;
        }
        // Without a Next button this becomes the main choice, so it takes the default colour
        // instead of grey.
        UiBuild.Button(box, "restart_game_play", "Play again", c.restart_game_play, UiBuild.At(0.5f, 1f, x, -40, 380, 90), offersNext ? Grey : null);
        UiBuild.Button(box, "home", "Main menu", c.home, UiBuild.At(0.5f, 1f, x + 420f, -40, 380, 90), Grey);
    }

    /// <summary>A dimmed screen with a box and a title; hidden until the controller shows it.</summary>
    private static SceneObject Dialog(Transform root, string name, string title, float height, UiColor? titleColour = null)
    {
        var dialog = UiBuild.Panel(root, name, Shade).SceneObject;
        // Callers here and in GameplayScene find this child by the name "Box" and assume it
        // exists, so the name must not change.
        var box = UiBuild.Panel(dialog.Transform, "Box", Box, UiBuild.Centre(0, 0, 1000, height)).Transform;
        var band = UiBuild.Panel(box, "TitleBand", titleColour ?? new UiColor(0.2f, 0.45f, 0.25f, 0.95f), UiBuild.At(0.5f, 0f, 0, 0, 1000, 100));
        UiBuild.Label(band.Transform, "Title", title, 50f, bold: true);
        dialog.SetActive(false);
        return dialog;
    }
}
