/*
 * Loads the gameplay scene in the test process and checks its wiring, objectives, rewards,
 * grenades, failure messages, pointer locking and layout. Each test calls Open once, which stores
 * the preferences, loads the scene and returns the world, controller and user interface; Run then
 * steps the world in fixed frames. Most waits follow the scene's own timing: the loading screen is
 * up at 0.5 s and gone by 2.2 s, when the objective can be acknowledged. The controller sits in a
 * static field, so these tests share a collection with the sky-dive ones and run one at a time.
 */
using System.Numerics;
using System.Reflection;
using Paradrop.Content;
using Paradrop.Engine;
using Paradrop.Engine.UI;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Core;
using Paradrop.Game.Enemy;
using Paradrop.Game.Level;

namespace Paradrop.Desktop.Tests.Gameplay;

/// <summary>The game keeps static instances, so the scenes built here never share the process with another run.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameSceneCollection
{
    /// <summary>
    /// Both scene test classes name this collection, which is what puts their tests in a single
    /// queue.
    /// </summary>
    public const string Name = "Game scenes";
}

/// <summary>The real gameplay scene, built and stepped in this process.</summary>
[Collection(GameSceneCollection.Name)]
public sealed class GameplaySceneTests : IDisposable
{
    private const float Frame = 1f / 50f;
    /// <summary>
    /// Null until a test calls Open, which is why Dispose checks for it.
    /// </summary>
    private World? world;

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// Preferences are written before the scene loads, since they choose how it opens. The defaults
    /// leave keys unset instead of writing zero: grenadesBought of -1 means the store was never
    /// used, while 0 is a stored count of none, and the two give different results.
    /// </summary>
    private (World world, Gameplay_Script_Handler controller, UiSystem ui) Open(int level, int team = 0, bool answered = true, int grenadesBought = -1)
    {
        world = new World(new WorldOptions { Seed = 5 });
        if (grenadesBought >= 0) world.Prefs.SetInt("GernadesGiven", grenadesBought);
        ContentCatalogue.RegisterAll(world.Catalogue);
        GameServices.Install(world);
        world.Prefs.SetInt("SelectedLevelPrefs", level);
        if (answered) world.Prefs.SetInt("ConsentAccepted", 1);
        if (team != 0) world.Prefs.SetInt("TeamID", team);
        Assert.True(world.LoadSceneNow("Gameplay"));
        return (world, Gameplay_Script_Handler.gsh!, UiSystem.Ensure(world));
    }

    private void Run(float seconds)
    {
        // Rounds up to whole frames, so a length that is no multiple of 0.02 s runs slightly over
        // and not under.
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++) world!.Step(Frame);
    }

    // the pieces of the sky-dive opening and its overlays come with that level
    private static readonly HashSet<string> OpeningPieces = new()
    {
        "ParachuteRigidBody", "ScreenFader", "ConversationDialogue", "cutSceneParticles", "skipButton", "CutsceneAudioHandler",
        "BoostImage", "SimpleImage", "lastRoutine",
    };

    [Fact]
    public void Every_reference_of_the_controller_is_wired()
    {
        var (_, c, _) = Open(2);

        // Finds the fields by reflection, so a newly added public reference is checked without
        // touching this test. Value types and strings are left out, as are the sky-dive pieces. An
        // array fails if it is empty or has a gap after index 0; index 0 may be null because
        // levels are counted from 1.
        var missing = typeof(Gameplay_Script_Handler).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string) && !OpeningPieces.Contains(f.Name))
            .Where(f => f.GetValue(c) is null || (f.GetValue(c) is Array a && (a.Length == 0 || a.Cast<object?>().Skip(1).Any(e => e is null))))
            .Select(f => f.Name)
            .ToArray();

        Assert.Empty(missing);
        // Indexed by level number, so level 2 pays 800 and level 5 pays 2000.
        Assert.Equal(new[] { 0, 500, 800, 1200, 1600, 2000, 0 }, c.LevelRewards);
        Assert.Equal(5, c.objectiveTexts.Length);
    }

    [Theory]
    [InlineData(2, 0, "Clear the village. Find a weapon in the first house.")]
    [InlineData(3, 0, "Take the supply depot. A rifle lies by the gate.")]
    [InlineData(4, 0, "Hold the ridge. Pick up the sniper rifle and the grenades.")]
    [InlineData(5, 0, "Escort your comrade through the gorge. Keep him alive.")]
    [InlineData(6, 1, "You Joined Blue Team")]
    public void Every_level_loads_then_shows_its_objective(int level, int team, string objective)
    {
        var (w, c, ui) = Open(level, team);
        Run(0.5f);
        Assert.True(c.loadingScreenObject!.ActiveSelf);
        // The objective's button cannot be pressed while the loading screen is up.
        Assert.False(ui.PressButton("Ok_dailoug_pressed"));

        Run(1.7f);
        if (level == 4)
        {
            // the ridge opens with the helicopter flight; the objective waits for the landing
            Assert.False(c.objective_dailoug!.ActiveSelf);
            // Ends the flight at once, standing in for a landing on the pad.
            w.Find<HelicopterOpening>()!.skip_flight_test = true;
            Run(0.1f);
        }

        Assert.False(c.loadingScreenObject.ActiveSelf);
        Assert.Equal(objective, c.objectives!.Text);
        Assert.True(c.totalLevels[level]!.ActiveSelf);
        // The static level model must be the one belonging to the level that was asked for, not
        // one left by another level.
        Assert.Same(c.totalLevels[level]!.Get<LevelModel>(), LevelModel.level_model_script);
        Assert.Equal(level != 1, c.PlayedLevel!.player!.SceneObject.IsActiveInHierarchy);
        Assert.DoesNotContain(w.Log.Recent, line => line.Contains(": no ", StringComparison.Ordinal) || line.Contains(" needs ", StringComparison.Ordinal));
        Assert.True(ui.PressButton("Ok_dailoug_pressed"));
        // The enemies are checked after the objective is acknowledged, since that is when the
        // fight starts.
        Assert.True(c.PlayedLevel.Enemies!.ActiveSelf);
    }

    [Theory]
    [InlineData(2, 8)]
    [InlineData(3, 10)]
    public void The_campaign_levels_are_won_by_killing_their_soldiers(int level, int soldiers)
    {
        var (w, c, ui) = Open(level);
        // Makes the level being played the highest unlocked one, so that winning it has something
        // to raise: level 3 ends with 4 stored.
        w.Prefs.SetInt("UnlockedLevelsPrefs", level);
        Run(2.2f);
        Assert.True(ui.PressButton("Ok_dailoug_pressed"));
        Run(0.6f);
        var enemies = new List<EnemyBehaviourAI>();
        c.PlayedLevel!.Enemies!.GetAllInChildren(enemies);
        Assert.Equal(soldiers, enemies.Count);
        Assert.Equal("0 / " + soldiers, c.TargetsKilled!.Text);

        foreach (var soldier in enemies) soldier.ApplyDamage(true);
        // No frame is stepped between the kills and this check, so the counter has to be updated
        // within the damage call itself.
        Assert.Equal(soldiers + " / " + soldiers, c.TargetsKilled.Text);
        // The completion dialog follows the last kill after a delay, which this wait covers.
        Run(2.1f);

        Assert.True(c.level_complete!.ActiveSelf);
        // The store was opened without a balance and starts with 10 coins, so level 3 ends at 10 +
        // 1200 = 1210.
        Assert.Equal(10 + MissionRewards[level], w.Prefs.GetInt("cashEarned"));
        Assert.Equal(level + 1, w.Prefs.GetInt("UnlockedLevelsPrefs"));
        Assert.Equal(MissionRewards[level].ToString(), c.LevelRewardCash!.GetInChildren<UiText>(true)!.Text);
    }

    [Theory]
    // level, grenades bought in the store (-1: never), the slot owned as the level opens, grenades in it
    [InlineData(2, 5, true, 5)]
    [InlineData(3, 5, true, 5)]
    [InlineData(4, 5, false, 5)] // the ridge keeps them in the grenade pickup
    [InlineData(5, 5, true, 5)]
    [InlineData(2, 0, true, 0)]
    [InlineData(3, -1, true, 3)]
    [InlineData(4, -1, false, 3)]
    [InlineData(5, -1, true, 3)]
    public void The_grenades_bought_in_the_store_come_into_the_missions_that_allow_them(int level, int bought, bool owned, int grenades)
    {
        var (_, c, _) = Open(level, grenadesBought: bought);
        Run(0.5f);

        // The slot holds its grenades even when it is not owned: on level 4 the count is already
        // there while the weapon waits to be picked up. A store that was never used gives 3,
        // whereas a stored 0 gives none.
        var slot = c.PlayedLevel!.player!.Inventory!.GetSlot(WeaponSlots.Grenades)!;
        Assert.Equal(owned, slot.Owned);
        Assert.Equal(grenades, slot.ReserveAmmo);
    }

    [Fact]
    public void When_the_comrade_dies_the_failed_mission_says_so_in_its_dialog_and_his_read_out_stops_telling_where_he_is()
    {
        var (w, c, ui) = Open(5);
        Run(2.2f);
        Assert.True(ui.PressButton("Ok_dailoug_pressed"));
        Run(3f);
        // The search includes inactive objects, so it finds the comrade whatever state his part of
        // the scene is in.
        var comrade = c.PlayedLevel!.SceneObject.GetInChildren<CompanionHealth>(includeInactive: true)!;
        var state = comrade.SceneObject.Get<Paradrop.Content.Gameplay.ComradeReadout>()!.State!;
        Assert.Equal(Paradrop.Content.Gameplay.ComradeReadout.MovingText, state.Text);

        comrade.Die();
        // Leaves time for the failure dialog to open after the death.
        Run(2.5f);

        Assert.True(c.level_fail!.ActiveSelf);
        Assert.True(c.LevelFailReason!.IsActiveInHierarchy);
        // the reason sits in the dialog over its usual line
        Assert.True(c.LevelFailReason.Transform.IsChildOf(c.level_fail.Transform));
        Assert.Equal("Your comrade was killed.", c.LevelFailReason.GetInChildren<UiText>()!.Text);
        // An empty text is expected here, as the last movement message would otherwise remain
        // beside a dead comrade.
        Assert.Equal("", state.Text);
    }

    [Theory]
    [InlineData(4, "ValleyFloor", "You fell from the ridge.")]
    [InlineData(5, "DeepWater", "The river swept you away.")]
    public void A_fall_into_the_valley_or_the_river_says_so_in_the_failed_mission_dialog(int level, string volume, string line)
    {
        var (w, c, ui) = Open(level);
        Run(0.5f);
        // Only the ridge has a flight to skip; on level 5 the search gives null and the step is
        // passed over.
        if (w.Find<HelicopterOpening>(includeInactive: true) is { } flight) flight.skip_flight_test = true;
        Run(1.7f);
        Assert.True(ui.PressButton("Ok_dailoug_pressed"));
        Run(1f);

        // the place brought to the player, as stepping off the edge would
        w.FindObject(volume)!.Transform.Position = c.PlayedLevel!.player!.Transform.Position;
        // The volume needs some frames to notice the player inside it and to open the failure
        // dialog.
        Run(0.5f);

        Assert.True(c.level_fail!.ActiveSelf);
        Assert.True(c.level_fail_text!.SceneObject.IsActiveInHierarchy);
        Assert.Equal(line, c.level_fail_text.Text);
    }

    [Theory]
    [InlineData(false, false)] // mouse and keyboard: the view stays clear
    [InlineData(true, true)]   // on-screen controls asked for in the settings
    public void On_the_ridge_the_picked_up_grenades_show_their_button_only_with_the_touch_controls(bool onScreen, bool shown)
    {
        var (w, c, ui) = Open(4);
        // Set before the first frame is stepped, so the controls follow the setting from the start
        // of the mission.
        PlayerSettings.Of(w).SetOnScreenControls(onScreen);
        Run(0.5f);
        w.Find<HelicopterOpening>(includeInactive: true)!.skip_flight_test = true;
        Run(1.7f);
        ui.PressButton("Ok_dailoug_pressed");
        Run(1f);
        var button = c.gp_3!.Transform.Find("Grenade Holder/Throw Grenade Button")!.SceneObject;
        Assert.False(button.IsActiveInHierarchy);

        // the grenades brought to the player, as walking into them would
        var pickup = w.FindObject("Pickup_Grenade")!;
        pickup.Transform.Position = c.PlayedLevel!.player!.Transform.Position;
        Run(0.5f);

        // The pickup switches itself off and the slot becomes owned in both rows; only the button
        // depends on the setting.
        Assert.False(pickup.ActiveSelf);
        Assert.True(c.PlayedLevel.player.Inventory!.GetSlot(WeaponSlots.Grenades)!.Owned);
        Assert.Equal(shown, button.IsActiveInHierarchy);
        // The position matters only for a visible button, so the mouse and keyboard row ends here.
        if (!shown) return;
        // shown, it stays out of the middle of the view: in the bottom row, beside the swap button
        ui.SetScreenSize(1280, 720);
        ui.Layout();
        var rect = button.Get<RectLayout>()!.ScreenRect;
        var swap = c.gp_3.Transform.Find("Select Next Weapon Button")!.SceneObject.Get<RectLayout>()!.ScreenRect;
        // Y grows downwards. The button's centre may be at most one pixel above the swap button's
        // centre, and its right edge must not pass the swap button's left edge.
        Assert.True(rect.Y + rect.Height / 2f >= swap.Y + swap.Height / 2f - 1f && rect.X + rect.Width <= swap.X,
            $"grenade button at {rect}, swap button at {swap}");
    }

    /// <summary>
    /// Repeats the controller's reward table, indexed by level, so the campaign test compares
    /// against its own figures and a changed payout makes it fail.
    /// </summary>
    private static readonly int[] MissionRewards = { 0, 500, 800, 1200, 1600, 2000, 0 };

    [Fact]
    public void The_pointer_is_locked_only_while_fighting_and_a_lost_focus_pauses_the_mission()
    {
        var (w, c, ui) = Open(2);
        var input = new Paradrop.Engine.Input.ScriptedInput(() => w.Time.RealNow);
        w.Input.AddSource(input);
        var ads = w.GetSystem<AdvertisingService>()!;
        Run(0.5f);
        Assert.False(w.Input.PointerLocked); // the loading screen
        Run(1.7f);
        Assert.False(w.Input.PointerLocked); // the objective dialog
        Assert.True(w.Input.PointerVisible);
        ui.PressButton("Ok_dailoug_pressed");
        Run(0.7f);
        Assert.True(w.Input.PointerLocked);
        Assert.False(w.Input.PointerVisible);

        input.TapKey("Escape");
        Run(0.1f);
        Assert.False(w.Input.PointerLocked); // the pause dialog
        Run(0.6f);
        // Pausing also brings up an advertisement a little later. Both it and the pause dialog
        // have to be gone before the pointer can be locked again.
        Assert.NotNull(ads.InterstitialShowing);
        Assert.True(ui.PressButton("resume_game_play"));
        ads.CloseInterstitial();
        Run(1f);
        Assert.True(w.Input.PointerLocked);

        w.Input.WindowFocused = false; // the player switches to another window
        Run(0.1f);
        // Losing the focus opens the pause dialog without a key press, and getting it back does
        // not close it.
        Assert.True(c.pause_dailoug!.ActiveSelf);
        Assert.False(w.Input.PointerLocked);
        w.Input.WindowFocused = true;
        Run(0.1f);
        Assert.True(c.pause_dailoug.ActiveSelf); // it waits for the player to resume
        Assert.False(w.Input.PointerLocked);
    }

    [Fact]
    public void The_mouse_taken_to_a_dialogs_button_does_not_turn_the_view_and_looks_once_the_pointer_is_locked()
    {
        var (w, c, ui) = Open(2);
        var input = new Paradrop.Engine.Input.ScriptedInput(() => w.Time.RealNow);
        w.Input.AddSource(input);
        Run(2.2f);
        var look = c.PlayedLevel!.player!.Look!;
        float pitch = look.Pitch, yaw = look.Yaw;
        // the objective is up and the pointer free: the player takes the mouse down and across to its button
        Assert.False(w.Input.PointerLocked);
        // The movement lasts 0.3 s and the next wait 0.4 s, so it has run out before the button is
        // pressed and cannot spill over into the fight.
        input.SetAxis("Mouse X", 3f, 0.3f);
        input.SetAxis("Mouse Y", -4f, 0.3f);
        Run(0.4f);
        Assert.True(ui.PressButton("Ok_dailoug_pressed"));
        Run(0.7f);
        Assert.True(w.Input.PointerLocked);
        Assert.Equal(pitch, look.Pitch, 3);
        Assert.Equal(yaw, look.Yaw, 3);

        // fighting, the same mouse looks down and turns
        input.SetAxis("Mouse X", 3f, 0.1f);
        input.SetAxis("Mouse Y", -4f, 0.1f);
        Run(0.2f);
        // Pitch grows as the view goes down, so the negative mouse Y has to raise it by more than
        // 5.
        Assert.True(look.Pitch > pitch + 5f, $"pitch {look.Pitch}");
        // The last argument is a number of decimals: the two yaws must still differ when rounded
        // to one.
        Assert.NotEqual(yaw, look.Yaw, 1);
    }

    [Fact]
    public void The_advertising_question_over_the_flight_in_frees_the_pointer_until_it_is_answered()
    {
        // the flight shows no dialog of its own, so only the question keeps the pointer free to answer it
        var (w, _, ui) = Open(4, answered: false);
        var input = new Paradrop.Engine.Input.ScriptedInput(() => w.Time.RealNow);
        w.Input.AddSource(input);
        var rig = w.Find<Paradrop.Game.Player.HelicopterCamera>(includeInactive: true)!.Rig!;
        // By now the loading screen has gone, so the consent question is what keeps the pointer
        // free.
        Run(2.5f);
        Assert.False(w.Input.PointerLocked);
        Assert.True(w.Input.PointerVisible);
        // the pointer moving over to the question leaves the view alone
        float look = rig.lookAngle;
        input.SetAxis("Mouse X", 3f, 0.3f);
        Run(0.4f);
        // Exact equality, as movement made towards the question must not reach the camera at all.
        Assert.Equal(look, rig.lookAngle);

        Assert.True(ui.PressButton("Yes"));
        Run(0.2f);
        Assert.True(w.Input.PointerLocked); // mouse look round the helicopter
        input.SetAxis("Mouse X", 3f, 0.3f);
        Run(0.4f);
        Assert.NotEqual(look, rig.lookAngle);
    }

    [Fact]
    public void The_advertising_question_over_the_flight_in_keeps_the_helicopter_on_its_pad_until_it_is_answered()
    {
        var (w, _, ui) = Open(4, answered: false);
        var input = new Paradrop.Engine.Input.ScriptedInput(() => w.Time.RealNow);
        w.Input.AddSource(input);
        var heli = w.Find<Paradrop.Game.Player.HelicopterController>(includeInactive: true)!;
        var body = heli.HelicopterModel!;
        Run(2.5f);
        Assert.True(w.Find<ConsentScript>(includeInactive: true)!.Dialog!.ActiveSelf);
        var parked = body.Transform.Position;
        // the pilot holds Space, the stick and a turn behind the question
        input.HoldButton("Speed Up", 6f);
        input.HoldButton("Turn Left", 6f);
        input.SetAxis("Stick Y", 1f, 6f);
        Run(3f);
        // The engine must not even build up force behind the question, or the helicopter would
        // leap up when it is answered.
        Assert.Equal(0f, heli.EngineForce);
        Assert.True(heli.IsOnGround);
        // A small tolerance allows for the body settling on its pad.
        Assert.True(Vector3.Distance(parked, body.Transform.Position) < 0.05f, $"moved to {body.Transform.Position}");

        // answered, the same Space still held takes off at once
        Assert.True(ui.PressButton("Yes"));
        Run(2f);
        Assert.False(heli.IsOnGround);
        Assert.True(body.Transform.Position.Y > parked.Y + 3f, $"at {body.Transform.Position.Y}, parked at {parked.Y}");
    }

    [Fact]
    public void Escape_pauses_and_freezes_the_village_and_resume_brings_it_back()
    {
        var (w, c, ui) = Open(2);
        Run(2.2f);
        ui.PressButton("Ok_dailoug_pressed");
        Run(1f);
        var input = new Paradrop.Engine.Input.ScriptedInput(() => w.Time.RealNow);
        w.Input.AddSource(input);

        input.TapKey("Escape");
        Run(0.7f);

        Assert.True(c.pause_dailoug!.ActiveSelf);
        // Compared with the controller's own constant, since the frozen scale is a value that it
        // defines.
        Assert.Equal(Gameplay_Script_Handler.FrozenTimeScale, w.Time.Scale);
        Assert.True(ui.PressButton("resume_game_play"));
        // Checked without stepping a frame, so the resume button has to restore the time scale and
        // close the dialog within the press.
        Assert.Equal(1f, w.Time.Scale);
        Assert.False(c.pause_dailoug.ActiveSelf);
    }

    [Fact]
    public void After_the_depot_the_chest_opens_and_claiming_leaves_for_the_menu()
    {
        var (w, c, ui) = Open(3);
        Run(2.2f);
        ui.PressButton("Ok_dailoug_pressed");
        // Wins the mission through the controller's flag; the wait after it covers the delay
        // before the completion dialog opens.
        c.level_complete_test = true;
        Run(2.5f);

        Assert.True(ui.PressButton("NextButtonNewForChest"));
        Assert.True(c.ChestBox!.ActiveSelf);
        Assert.True(ui.PressButton("ChestBoxOpener"));
        // Waits for the chest to finish opening, after which its text announces the weapon and the
        // next button can be pressed.
        Run(4.8f);
        Assert.Equal("New Weapon Available", c.TapToOpen!.Text);

        Assert.True(ui.PressButton("next_button_pressed"));
        // The scene is not expected to change within the press itself; a few frames are stepped
        // before the active scene is read.
        Run(0.1f);
        Assert.Equal("MainMenu", w.ActiveScene!.Name);
        Assert.Equal("Yes", w.Prefs.GetString("Coming_From_GP"));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void The_enemy_caption_and_a_two_digit_count_never_run_into_each_other(int width, int height)
    {
        var (_, c, ui) = Open(3);
        // The widest count that the level can show is written directly into the label, with no
        // need to kill ten soldiers.
        c.TargetsKilled!.Text = "10 / 10";
        // a measurer as wide as the bold window font
        ui.TextMeasurer = new ApproximateTextMeasurer { CharacterWidth = 0.72f };
        ui.SetScreenSize(width, height);
        ui.Layout();
        var caption = c.EnemyCounterBar!.Transform.Find("Caption")!.SceneObject.Get<UiText>()!;
        var (a, b) = (DrawnBox(caption), DrawnBox(c.TargetsKilled));
        // Two boxes are apart if one ends before the other begins on either axis. Touching edges
        // pass: a caption ending at 60 and a count starting at 60 do not overlap.
        Assert.True(a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y,
            $"\"{caption.Text}\" at {a} overlaps \"{c.TargetsKilled.Text}\" at {b}");
    }

    // where a one-line label's text is drawn: its line's width, placed in the rectangle by the alignment
    private static UiRect DrawnBox(UiText text)
    {
        var rect = text.Get<RectLayout>()!.ScreenRect;
        // Needs a layout pass first, because the lines are measured there, and considers only the
        // first line.
        float lineWidth = text.Lines[0].Width;
        Assert.True(lineWidth <= rect.Width + 0.5f, $"\"{text.Text}\" is wider than its place");
        // The free width is shared out by the alignment, 0 for left and 1 for right: a 50 wide
        // line in a 200 wide rectangle at 100 starts at 175 when AlignX is 0.5.
        return new UiRect(rect.X + (rect.Width - lineWidth) * text.AlignX, rect.Y, lineWidth, rect.Height);
    }
}
