/*
 * Carries one play of a level from scene load to departure. OnCreated reads the chosen level from
 * the preferences and switches on its branch in totalLevels, then loadScreenDisplay hands over to
 * the level's cut-scene or to the objective dialog, whose OK button releases the enemies. Scene
 * components reach this controller through the static gsh and report kills, deaths and arrivals;
 * these lead to level_complete_dailoug or level_fail_dailoug, and the first of the two to run
 * closes the way to the other. The world's time scale is shared state: pausing and ending freeze
 * it after a delay, so a path back into play, or out of the scene, has to set it to 1 again.
 */
using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Device;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Routines;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Player;
using Paradrop.Framework.Soldiers;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Core;

namespace Paradrop.Game.Level;

/// <summary>
/// The mission controller of the gameplay scene: it activates the selected level's branch, shows the loading
/// screen and the objective, releases the enemies, pauses and resumes, restarts and leaves, serves the rewarded
/// videos of play, and ends the level with its dialogs, reward, chest and revive offer.
/// </summary>
public class Gameplay_Script_Handler : Component
{
    /// <summary>The time scale that freezes the game (not 0, so that real-time waits and overlays go on).</summary>
    public const float FrozenTimeScale = 1e-7f;

    /// <summary>The fixed physics step restored whenever the scene is left.</summary>
    public const float DefaultFixedStep = 0.02f;

    // kill read-outs of totals up to this many are made once
    private const int MaxCachedKillTotal = 200;

    /// <summary>The controller of the loaded gameplay scene.</summary>
    public static Gameplay_Script_Handler? gsh;

    // level selection
    public int selectedLevel_Prefs_new;
    /// <summary>
    /// Picks the special cases (the sky-dive of level 1, the chest of level 3) and the branch put
    /// away at the end, while selectedLevel_Prefs_new picks the branch switched on, the reward and
    /// the logged level. OnCreated makes the two equal; changing one alone would, for example,
    /// activate one branch and put away another.
    /// </summary>
    public int selectedLevel_Prefs;
    /// <summary>
    /// Indexed by the level number itself, so level 1 is entry 1, not entry 0. Entries may be null;
    /// ModelAt and loadNextLevel both allow for that.
    /// </summary>
    public SceneObject?[] totalLevels = Array.Empty<SceneObject?>();

    // dialogs and display
    public SceneObject? loadingScreenObject;
    public SceneObject? objective_dailoug;
    public UiText? objectives;
    /// <summary>
    /// Indexed from zero, unlike totalLevels and LevelRewards: level 3 shows objectiveTexts[2] but
    /// earns LevelRewards[3].
    /// </summary>
    public string[] objectiveTexts = Array.Empty<string>();
    public bool showingPrimaryObjectives;
    public SceneObject? Starting_Dialogue;
    public SceneObject? pause_dailoug;
    public SceneObject? gp_1, gp_2, gp_3, gp_4;
    public SceneObject? CrossHair, EnemyCounterBar, HealthBar, AmmoCounter, AmmoCounterBg, MiniMap;
    public UiText? TargetsKilled;
    public UiImage? BoostImage, SimpleImage;
    public RigidBody? ParachuteRigidBody;
    public SceneObject? ScreenFader, ConversationDialogue, cutSceneParticles, skipButton;
    public AudioSource? CutsceneAudioHandler;
    public bool DiverInTrigger;
    public AdIconHandler_GP? adIcon_GP;

    // end of the level
    public SceneObject? level_complete, level_fail, YouWin, YouLoose, LevelFailReason;
    /// <summary>The failure dialog's usual line, which a fall or the river replaces with its own.</summary>
    public UiText? level_fail_text;
    public int[] LevelRewards = Array.Empty<int>();
    public SceneObject? LevelRewardCash;
    public SceneObject? rate_us_dialoug;
    public SceneObject? RevivePlayerDialog;
    public SceneObject? ChestBox, ChestBoxOpenButton, ClaimButton, Sunshine, ChestBoxBase, ChestBoxHead;
    public UiText? TapToOpen;
    public LegacyAnimation? ChestBoxAnim;
    public SceneObject?[] ChestBoxItems = Array.Empty<SceneObject?>();
    public AudioSource? Swoosh, Reload;
    /// <summary>
    /// Latch for the end of the level. The first dialog method to run sets it and later calls
    /// return at once; nothing in this class clears it, so a second ending needs a newly loaded
    /// scene.
    /// </summary>
    public bool level_complete_or_fail_event;
    public bool displayAdsOnce;

    // testers end the level from outside by setting these
    public bool level_complete_test;
    public bool level_fail_test;

    // and hurt the player by this many hit points (the revive offer can be tried without an enemy)
    public float player_damage_test;

    // run-time state
    public bool allowMouseInput = true;
    /// <summary>
    /// This flag and give30ammos hold what the requested video is to pay for. RewardedVideoShow
    /// sets one and clears the other, and RewardedVideoComplete clears both.
    /// </summary>
    public bool isRevivePlayer;
    public bool give30ammos;
    /// <summary>
    /// The aeroplane scene's routine. It is started on the level model, not on this component, so
    /// it has to be stopped through its Owner.
    /// </summary>
    public Routine? lastRoutine;

    /// <summary>
    /// Handle of the wait between the pause button and the freeze, kept so that a resume or a
    /// second pause can cancel it.
    /// </summary>
    private Routine? pendingPauseFreeze;
    /// <summary>
    /// The service subscribed to in OnEnabled, kept so that OnDisabled removes the handler from
    /// that same object.
    /// </summary>
    private AdvertisingService? videoSource;
    /// <summary>
    /// Reused by ActiveSoldiers, which clears and refills it, so a returned list holds good only
    /// until the next call.
    /// </summary>
    private readonly List<SimpleSoldier> soldiers = new();
    private string[] killTexts = Array.Empty<string>();
    /// <summary>
    /// Total for which killTexts was built; -1 means none yet. A total of -1 can't be mistaken for
    /// it, because KillText's first test already turns away negative totals.
    /// </summary>
    private int killTextsTotal = -1;

    /// <summary>The level model of the level being played, or null.</summary>
    public LevelModel? PlayedLevel => ModelAt(selectedLevel_Prefs_new);

    /// <summary>The level model of the level the presentation rules name, or null.</summary>
    public LevelModel? PresentedLevel => ModelAt(selectedLevel_Prefs);

    protected override void OnCreated()
    {
        // Set before the level's branch is activated below, so components waking up in that branch
        // can already find the controller.
        gsh = this;
        if (SoundManager_Script.Live is { } sound)
        {
            sound.playMusic_Sound(sound.gpSound);
            sound.SetListenerEnabled(true);
        }
        // A player with no saved choice starts at level 1.
        selectedLevel_Prefs_new = World.Prefs.GetInt(MyGameConstants.currentLevelPref, 1);
        // the presentation rules (sky-dive, chest, pickups) follow the level actually played
        selectedLevel_Prefs = selectedLevel_Prefs_new;
        World.Log.Write("Hide Banner and Log Screen Event Call Sent");
        CustomAnalytics.logDesignEvent(World, "User_Started_Playing_" + MyGameConstants.Digits(selectedLevel_Prefs_new));
        AdsUtility.hideBanner(World);
        // Must come before the loading screen's wait, which runs on game time. If the scale were
        // still FrozenTimeScale from an earlier ending, its 2 seconds would take 2 / 1e-7, or 20
        // million, real seconds.
        World.Time.Scale = 1f;
        // A number past the end of totalLevels activates nothing. PlayedLevel is then null, and
        // loadScreenDisplay goes on to the objective dialog instead of a cut-scene.
        if (selectedLevel_Prefs_new < totalLevels.Length) loadNextLevel(selectedLevel_Prefs_new);
        StartRoutine(loadScreenDisplay());
    }

    protected override void OnEnabled()
    {
        // Paired with OnDisabled: each enabling adds one handler and each disabling removes it, so
        // a completed video isn't counted twice after the component has been switched off and on.
        videoSource = World.GetSystem<AdvertisingService>();
        if (videoSource is not null) videoSource.RewardedVideoCompleted += RewardedVideoComplete;
    }

    protected override void OnDisabled()
    {
        if (videoSource is not null) videoSource.RewardedVideoCompleted -= RewardedVideoComplete;
        videoSource = null;
        if (SceneObject.World is { } world) AdsUtility.hideBigBanner(world);
    }

    protected override void OnStarted()
    {
        // Level 1 opens in the air, so the fighting displays stay hidden at first. ShootingFun
        // brings back the crosshair and the ammo counters once the shooting part begins.
        if (selectedLevel_Prefs != 1) return;
        Starting_Dialogue?.SetActive(true);
        CrossHair?.SetActive(false);
        EnemyCounterBar?.SetActive(false);
        HealthBar?.SetActive(false);
        AmmoCounter?.SetActive(false);
        AmmoCounterBg?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // The test matters when scenes change: if the next scene's controller has already put
        // itself in gsh, the old one's destruction must not wipe it.
        if (gsh == this) gsh = null;
    }

    protected override void OnAfterFrame()
    {
        if (World.Input.GetKeyDown("Escape")) pause_game_play();
        if (level_complete_test)
        {
            // Lowered before the call, so setting the flag once gives one ending instead of a call
            // on each frame.
            level_complete_test = false;
            level_complete_dailoug();
        }
        if (level_fail_test)
        {
            level_fail_test = false;
            level_fail_dailoug();
        }
        if (player_damage_test > 0f)
        {
            // The amount is copied and zeroed first, so one setting deals one hit.
            float damage = player_damage_test;
            player_damage_test = 0f;
            PlayedLevel?.player?.ApplyDamage(damage, null, false);
        }
    }

    /// <summary>Activates the branch of a level.</summary>
    public void loadNextLevel(int levelNumber)
    {
        // A null entry fails the pattern just as an index out of range does, and both are logged
        // instead of throwing.
        if (levelNumber >= 0 && levelNumber < totalLevels.Length && totalLevels[levelNumber] is { } branch) branch.SetActive(true);
        else World.Log.Write($"{SceneObject.Path}: no level branch {levelNumber} in totalLevels");
    }

    // ---- objective

    /// <summary>Shows the level's primary objective.</summary>
    public void initializeObjective_Text()
    {
        adIcon_GP?.Objective_EnableAd();
        // Level 6 is the team level and takes its line from the TeamID preference instead of
        // objectiveTexts. An id other than 1 or 2 leaves the text as it was, and the dialog still
        // opens.
        if (selectedLevel_Prefs_new != 6)
        {
            SetObjective(selectedLevel_Prefs_new - 1);
        }
        else
        {
            int team = World.Prefs.GetInt("TeamID");
            if (team == 1) SetObjectiveText("You Joined Blue Team");
            else if (team == 2) SetObjectiveText("You Joined Red Team");
        }
        objective_dailoug?.SetActive(true);
        showingPrimaryObjectives = true;
    }

    /// <summary>Shows an objective by its index.</summary>
    public void initializeObjective_Text(int temp)
    {
        SetObjective(temp);
        objective_dailoug?.SetActive(true);
    }

    public void showPrimaryObjectives() => initializeObjective_Text();

    public void showSecondaryObjectives(int temp) => initializeObjective_Text(temp);

    /// <summary>The objective is acknowledged: the enemies are released.</summary>
    public void Ok_dailoug_pressed()
    {
        ClickSound();
        objective_dailoug?.SetActive(false);
        MiniMap?.SetActive(true);
        // The enemies' root is switched on here, so the fight waits for the player to close the
        // objective.
        PlayedLevel?.Enemies?.SetActive(true);
        // The routine hides the buttons, waits half a second and ends with
        // show_all_game_play_buttons, so this is also the step that brings the buttons up at the
        // start of play.
        if (showingPrimaryObjectives) StartRoutine(disable_game_play_buttons_on_start(0.5f));
    }

    private void SetObjective(int index)
    {
        if (index >= 0 && index < objectiveTexts.Length) SetObjectiveText(objectiveTexts[index]);
        else World.Log.Write($"{SceneObject.Path}: no objective text {index} in objectiveTexts");
    }

    private void SetObjectiveText(string text)
    {
        if (objectives is not null) objectives.Text = text;
    }

    // ---- buttons and display

    public void hide_all_game_play_buttons()
    {
        gp_1?.SetActive(false);
        gp_2?.SetActive(false);
        gp_3?.SetActive(false);
    }

    public void show_all_game_play_buttons()
    {
        gp_1?.SetActive(true);
        gp_2?.SetActive(true);
        // On level 1 gp_3 is not switched on, even when the buttons return after a pause.
        if (selectedLevel_Prefs != 1) gp_3?.SetActive(true);
    }

    /// <summary>The kill read-out: kills done " / " total.</summary>
    public void UpdateTotalKills(int TotalNoEnemies, int RemainingNoEnemies)
    {
        if (TargetsKilled is null) return;
        // The text counts kills, while the caller passes the enemies left: 10 in total with 3
        // remaining reads "7 / 10".
        TargetsKilled.Text = KillText(TotalNoEnemies - RemainingNoEnemies, TotalNoEnemies);
    }

    // every read-out of a level's total is made when the total is first shown, so that a kill builds no text
    private string KillText(int killed, int total)
    {
        // Counts outside 0..total, and totals above the cache limit, get a text built on the spot.
        // What passes this test is a valid index below: a total of 12 makes 13 texts, "0 / 12" to
        // "12 / 12".
        if (killed < 0 || killed > total || total > MaxCachedKillTotal)
            return MyGameConstants.Digits(killed) + " / " + MyGameConstants.Digits(total);
        if (killTextsTotal != total)
        {
            killTextsTotal = total;
            killTexts = new string[total + 1];
            for (int k = 0; k <= total; k++) killTexts[k] = MyGameConstants.Digits(k) + " / " + MyGameConstants.Digits(total);
        }
        return killTexts[killed];
    }

    /// <summary>Yaw in degrees of the start point of the level the presentation rules name.</summary>
    public float GetYRotation()
    {
        if (PresentedLevel?.playerPos is { } start) return GameMath.Wrap360(start.Transform.EulerAngles.Y);
        World.Log.Write($"{SceneObject.Path}: level {selectedLevel_Prefs} has no level model with a player start; yaw 0");
        return 0f;
    }

    // ---- pause

    public void pause_game_play()
    {
        if (SoundManager_Script.Live is { } sound)
        {
            sound.buttonClickSound();
            sound.gp_Sound_Stop();
        }
        // Input, buttons, player and soldiers are stopped at once, because game time runs on for
        // half a second until delayedTimeScaler_Pause freezes it.
        allowMouseInput = false;
        hide_all_game_play_buttons();
        var player = PlayedLevel?.player;
        if (player is not null) player.Enabled = false;
        // Pausing again during that half second, with Escape for example, replaces the waiting
        // freeze, so one freeze and one advertisement follow instead of two.
        if (pendingPauseFreeze is { IsDone: false }) StopRoutine(pendingPauseFreeze);
        pendingPauseFreeze = StartRoutine(delayedTimeScaler_Pause());
        if (player is not null) player.Paused = true;
        pause_dailoug?.SetActive(true);
        foreach (var soldier in ActiveSoldiers()) soldier.Enabled = false;
    }

    public void resume_game_play()
    {
        // Undoes the freeze if it has already happened; stopping the pending routine below covers
        // a resume that comes before it.
        World.Time.Scale = 1f;
        // a freeze still waiting from the pause would stop the game again behind the closed dialog
        StopRoutine(pendingPauseFreeze);
        pendingPauseFreeze = null;
        if (SoundManager_Script.Live is { } sound)
        {
            sound.buttonClickSound();
            sound.gp_Sound_Resume();
        }
        show_all_game_play_buttons();
        pause_dailoug?.SetActive(false);
        foreach (var soldier in ActiveSoldiers())
        {
            soldier.Spawned = true;
            soldier.Enabled = true;
        }
        var player = PlayedLevel?.player;
        if (player is not null)
        {
            player.Enabled = true;
            player.Paused = false;
        }
        // Mouse input returns half a second after the button press, by which time the press that
        // closed the dialog is past. The wait uses real time, so it doesn't depend on the time
        // scale.
        StartRoutine(AllowMouseInputAfter(0.5f));
        player?.CameraSway();
    }

    private List<SimpleSoldier> ActiveSoldiers()
    {
        soldiers.Clear();
        // With no level model or no enemies root the list stays empty, and the loops in pause and
        // resume do nothing.
        PlayedLevel?.Enemies?.GetAllInChildren(soldiers);
        return soldiers;
    }

    // ---- leaving

    public void restart_game_play()
    {
        PrepareToLeave();
        World.ReloadScene();
    }

    public void home()
    {
        PrepareToLeave();
        World.LoadScene("MainMenu");
    }

    private void PrepareToLeave()
    {
        ClickSound();
        // Time scale and fixed step belong to the world's clock, not to this component, so they
        // are put back before the scene is replaced.
        World.Time.Scale = 1f;
        AdsUtility.hideBigBanner(World);
        World.Time.FixedStep = DefaultFixedStep;
    }

    // ---- sky-dive opening

    public void ParachuteFun(bool corotinechecker)
    {
        // Level 1 only. True starts the aeroplane scene on the level model and remembers the
        // routine; false ends it, whether it has run out or is being skipped, and hands the diver
        // over to play.
        if (selectedLevel_Prefs != 1) return;
        if (corotinechecker)
        {
            var model = ModelAt(1);
            if (model is not null) lastRoutine = model.StartRoutine(model.AeroplaneScene());
            return;
        }
        // Stopped before its props are hidden, so the routine can't switch the dialogue or the
        // fader on again afterwards.
        lastRoutine?.Owner.StopRoutine(lastRoutine);
        ConversationDialogue?.SetActive(false);
        ScreenFader?.SetActive(false);
        PresentedLevel?.FirstLevelCutScene?.SetActive(false);
        // Back under the physics engine's control: forces and gravity do not move a kinematic
        // body.
        if (ParachuteRigidBody is not null) ParachuteRigidBody.IsKinematic = false;
        gp_4?.SetActive(true);
        skipButton?.SetActive(false);
        CutsceneAudioHandler?.Stop();
    }

    public void ShootingFun()
    {
        show_all_game_play_buttons();
        AmmoCounter?.SetActive(true);
        AmmoCounterBg?.SetActive(true);
        MiniMap?.SetActive(true);
        CrossHair?.SetActive(true);
        PlayedLevel?.CompanionObj?.SetActive(true);
    }

    public void ShootingFun(bool unused) { }

    public void ScreenColorUp()
    {
        World.Log.Write("Up");
        SimpleImage?.SceneObject.SetActive(true);
        BoostImage?.SceneObject.SetActive(false);
    }

    public void ScreenColorDown()
    {
        World.Log.Write("Down");
        BoostImage?.SceneObject.SetActive(true);
        SimpleImage?.SceneObject.SetActive(false);
    }

    // ---- rewarded videos during play

    public void RewardedVideoShow(string type)
    {
        // The purpose is noted before the video is requested, because the completion event carries
        // no argument and RewardedVideoComplete can go only by these flags.
        if (type == "isRevivePlayer")
        {
            isRevivePlayer = true;
            give30ammos = false;
        }
        else if (type == "give30ammos")
        {
            give30ammos = true;
            isRevivePlayer = false;
        }
        AdsUtility.showRewardedVideo(World);
    }

    /// <summary>Every completed rewarded video; only the pending purpose of this level counts.</summary>
    public void RewardedVideoComplete()
    {
        if (isRevivePlayer)
        {
            CustomAnalytics.logDesignEvent(World, "WatchVideoForRevive");
            Revive_Player_Back();
        }
        else if (give30ammos)
        {
            CustomAnalytics.logDesignEvent(World, "WatchVideoFor30Ammos");
            // Restored here because the video may have been offered while the game stood still.
            World.Time.Scale = 1f;
            PresentedLevel?.player?.Inventory?.AddReserve(30);
            if (SoundManager_Script.Live is { } sound)
            {
                sound.buttonClickSound();
                sound.gp_Sound_Resume();
            }
            World.Find<WeaponSlot>()?.HideOutOfAmmoPopup();
        }
        // Clearing both makes the reward a single one: a further completion with no new request
        // from this level falls through both branches.
        isRevivePlayer = false;
        give30ammos = false;
    }

    // ---- routines

    private IEnumerator<Wait> loadScreenDisplay()
    {
        loadingScreenObject?.SetActive(true);
        yield return Wait.ForSeconds(2f);
        loadingScreenObject?.SetActive(false);
        var model = PlayedLevel;
        // The pattern also fails on a null model, so a level without a model, like one without a
        // cut-scene, goes straight to its objective.
        if (model is { hasCutScene: true }) model.cutSceneInitilized();
        else initializeObjective_Text();
    }

    private IEnumerator<Wait> disable_game_play_buttons_on_start(float disable_time)
    {
        hide_all_game_play_buttons();
        yield return Wait.ForSeconds(disable_time);
        show_all_game_play_buttons();
    }

    private IEnumerator<Wait> delayedTimeScaler_Pause()
    {
        // Waits on game time, so it has to finish before the scale drops on the next line. The
        // advertisement is asked for after the freeze, so play stands still behind it.
        yield return Wait.ForSeconds(0.5f);
        World.Time.Scale = FrozenTimeScale;
        World.Log.Write("Interstitial Call Sent Now Show Ad = Pause Interstitial");
        AdsUtility.showAd(World, 3);
    }

    private IEnumerator<Wait> AllowMouseInputAfter(float duration)
    {
        yield return Wait.ForRealSeconds(duration);
        allowMouseInput = true;
    }

    // ---- end of the level

    public void AllEnemiesKilled() => StartRoutine(LevelOver(true));

    public void PlayerDied() => StartRoutine(LevelOver(false));

    public void CompanionDied()
    {
        // The dialog comes two seconds later, at the end of LevelOver; the reason object is
        // switched on right away.
        StartRoutine(LevelOver(false));
        LevelFailReason?.SetActive(true);
    }

    /// <summary>
    /// The ending is decided after the wait, not when it is reported. If the last enemy falls at 10
    /// s and the player dies at 11 s, completion runs at 12 s and sets the latch, and the failure
    /// due at 13 s returns without effect.
    /// </summary>
    public IEnumerator<Wait> LevelOver(bool isComplete)
    {
        hide_all_game_play_buttons();
        yield return Wait.ForSeconds(2f);
        if (isComplete) level_complete_dailoug();
        else level_fail_dailoug();
    }

    public void level_complete_dailoug()
    {
        if (level_complete_or_fail_event) return;
        level_complete_or_fail_event = true;
        Vibrate();
        var sound = SoundManager_Script.Live;
        if (sound is not null)
        {
            sound.gp_Sound_Stop();
            sound.levelFail_Or_CompleteSound(sound.levelComplete);
        }
        hide_all_game_play_buttons();
        // A multiplayer win shows its own panel and leaves the unlocked level and the cash
        // untouched.
        if (LevelModel.level_model_script is { MP: true })
        {
            CustomAnalytics.logDesignEvent(World, "User_Win_MultiPlayerMode");
            AdsUtility.hideBigBanner(World);
            YouWin?.SetActive(true);
        }
        else
        {
            int n = selectedLevel_Prefs_new;
            CustomAnalytics.logDesignEvent(World, "User_Completed_Level_" + MyGameConstants.Digits(n));
            var prefs = World.Prefs;
            int unlocked = prefs.GetInt(MyGameConstants.unlockedLevelPref, 1);
            // The next level opens only when the level played is the furthest one unlocked:
            // playing 3 with 3 unlocked gives 4, while replaying 2 with 4 unlocked leaves 4. The
            // reward below is paid in both cases.
            if (prefs.GetInt(MyGameConstants.currentLevelPref, 1) == unlocked) prefs.SetInt(MyGameConstants.unlockedLevelPref, unlocked + 1);
            int reward = RewardFor(n);
            if (LevelRewardCash?.GetInChildren<UiText>(includeInactive: true) is { } label) label.Text = MyGameConstants.Digits(reward);
            MyGameConstants.SetCash(prefs, MyGameConstants.CoinSum(MyGameConstants.getCash(prefs), reward));
            level_complete?.SetActive(true);
            AdsUtility.showBigBanner(World, BigBannerPosition.Left);
            adIcon_GP?.LevelComplete_EnableAd();
        }
        // Comes after the completion sound has been requested. OnCreated switches the listener on
        // again in the next gameplay scene.
        sound?.SetListenerEnabled(false);
        PutLevelAway();
        StartRoutine(delayedTimeScaler_CompleteFail());
    }

    /// <summary>A fail volume's end: the dialog says what happened (a fall, the river) instead of a death.</summary>
    public void FailedByTheGround(string reason)
    {
        // Tested here as well as in level_fail_dailoug, so that a fall after the level has ended
        // can't rewrite the failure text.
        if (level_complete_or_fail_event) return;
        if (level_fail_text is not null) level_fail_text.Text = reason;
        level_fail_dailoug();
    }

    public void level_fail_dailoug()
    {
        if (level_complete_or_fail_event) return;
        level_complete_or_fail_event = true;
        var sound = SoundManager_Script.Live;
        if (sound is not null)
        {
            sound.gp_Sound_Stop();
            sound.levelFail_Or_CompleteSound(sound.levelFail);
        }
        hide_all_game_play_buttons();
        Vibrate();
        if (LevelModel.level_model_script is { MP: true })
        {
            AdsUtility.hideBigBanner(World);
            CustomAnalytics.logDesignEvent(World, "User_Failed_MultiPlayerMode");
            YouLoose?.SetActive(true);
        }
        else
        {
            CustomAnalytics.logDesignEvent(World, "User_Failed_Level_" + MyGameConstants.Digits(selectedLevel_Prefs_new));
            level_fail?.SetActive(true);
            AdsUtility.showBigBanner(World, BigBannerPosition.Left);
            adIcon_GP?.LevelFail_EnableAd();
        }
        PutLevelAway();
        sound?.SetListenerEnabled(false);
        StartRoutine(delayedTimeScaler_CompleteFail());
    }

    private IEnumerator<Wait> delayedTimeScaler_CompleteFail()
    {
        // Leaves 1.7 seconds of running game time for the end dialog to appear before everything
        // stops. The chest sequence and the ways out of the scene set the scale back to 1.
        yield return Wait.ForSeconds(1.7f);
        World.Time.Scale = FrozenTimeScale;
        showAds();
    }

    /// <summary>The end-of-level interstitial, once per scene.</summary>
    public void showAds()
    {
        // Separate from the end-of-level latch because this method is public and can be called
        // from outside the ending routine too.
        if (displayAdsOnce) return;
        displayAdsOnce = true;
        AdsUtility.showBigBanner(World, BigBannerPosition.Left);
        World.Log.Write("Interstitial Call Sent Now Show Ad = Gameplay(Fail/Complete) Interstitial");
        AdsUtility.showAd(World, 2);
    }

    /// <summary>Leaves for the main menu, telling it whether a soldier has come within reach.</summary>
    public void next_button_pressed()
    {
        if (SoundManager_Script.Live is { } sound)
        {
            sound.buttonClickSound();
            sound.Stop_levelFail_Or_CompleteSound();
        }
        AdsUtility.hideBigBanner(World);
        var prefs = World.Prefs;
        // Stored as 1 or 0 and written before the scene change, so the menu can read it as it
        // loads.
        prefs.SetInt(MyGameConstants.characterSelection, SoldierWithinReach(prefs) ? 1 : 0);
        prefs.SetString("Coming_From_GP", "Yes");
        World.Time.Scale = 1f;
        World.Time.FixedStep = DefaultFixedStep;
        World.LoadScene("MainMenu");
    }

    /// <summary>Whether the balance buys a soldier not yet owned.</summary>
    public static bool SoldierWithinReach(Paradrop.Engine.Storage.PreferenceStore prefs)
    {
        // Each price is checked against its own ownership entry, where 0 means not owned. A
        // balance of 3500 with robot1 owned and robot2 not gives true; 2500 with robot1 owned
        // gives false, as the other two cost more.
        int balance = MyGameConstants.getCash(prefs);
        return (balance >= 2200 && prefs.GetInt(MyGameConstants.robot1) == 0)
            || (balance >= 3100 && prefs.GetInt(MyGameConstants.robot2) == 0)
            || (balance >= 5000 && prefs.GetInt(MyGameConstants.robot3) == 0);
    }

    public void NextButtonNewForChest()
    {
        // Level 3 shows the chest before leaving; the other levels go straight to the menu.
        if (selectedLevel_Prefs == 3) chestBoxHandler();
        else next_button_pressed();
    }

    // ---- chest

    public void chestBoxHandler()
    {
        if (selectedLevel_Prefs != 1)
        {
            AmmoCounter?.SetActive(false);
            AmmoCounterBg?.SetActive(false);
            CrossHair?.SetActive(false);
            MiniMap?.SetActive(false);
        }
        // the fight is over: its enemy count has no place over the chest
        EnemyCounterBar?.SetActive(false);
        level_complete?.SetActive(false);
        ChestBox?.SetActive(true);
        ItemGroup(selectedLevel_Prefs)?.SetActive(true);
        ChestBoxOpenButton?.SetActive(true);
        TapToOpen?.SceneObject.SetActive(true);
    }

    public void ChestBoxOpener()
    {
        World.Log.Write("OPEN");
        // the chest opens once: its control goes with the first press
        ChestBoxOpenButton?.SetActive(false);
        // the level's end froze time; the chest's clip and waits run on game time, so it is restored here
        World.Time.Scale = 1f;
        ChestBoxAnim?.Play("Opening");
        var group = ItemGroup(selectedLevel_Prefs);
        if (TapToOpen is not null)
        {
            // The groups are recognised by their scene object names, spelled exactly like this.
            // Renaming one in the scene would leave the caption unchanged here and skip the
            // enlarging in ChestBoxDelayed.
            if (group?.Name == "GunGroup") TapToOpen.Text = "New Weapon Available";
            else if (group?.Name == "GernadeGroup") TapToOpen.Text = "Gernade Available";
        }
        StartRoutine(ChestBoxDelayed());
    }

    /// <summary>
    /// Runs on game time, so ChestBoxOpener restores the scale first. The caption gives way to the
    /// sunshine at 1.6 s; at 4.6 s the chest's parts vanish, the item group is enlarged and the
    /// claim button appears.
    /// </summary>
    public IEnumerator<Wait> ChestBoxDelayed()
    {
        if (Swoosh is not null) Swoosh.Enabled = true;
        yield return Wait.ForSeconds(1.6f);
        TapToOpen?.SceneObject.SetActive(false);
        Sunshine?.SetActive(true);
        yield return Wait.ForSeconds(3f);
        if (ItemGroup(selectedLevel_Prefs)?.Name == "GunGroup" && Reload is not null) Reload.Enabled = true;
        Sunshine?.SetActive(false);
        ChestBoxHead?.SetActive(false);
        ChestBoxBase?.SetActive(false);
        var shown = ItemGroup(selectedLevel_Prefs_new);
        if (shown?.Name == "GunGroup")
        {
            shown.Transform.LocalScale = new Vector3(3f, 3f, 3f);
            // GetChild counts from zero, so this turns the group's second child a quarter turn
            // about the vertical axis, and the count is checked first.
            if (shown.Transform.ChildCount > 1) shown.Transform.GetChild(1).LocalRotation = GameMath.FromEuler(new Vector3(0f, 90f, 0f));
        }
        else if (shown?.Name == "GernadeGroup")
        {
            shown.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        }
        ClaimButton?.SetActive(true);
    }

    private SceneObject? ItemGroup(int level)
    {
        // An empty slot comes back as null without a log line, while an index out of range is
        // logged. Callers have to accept null either way.
        if (level >= 0 && level < ChestBoxItems.Length) return ChestBoxItems[level];
        World.Log.Write($"{SceneObject.Path}: no chest item group for level {level}");
        return null;
    }

    // ---- revive

    public void Revive_Player_Back()
    {
        CustomAnalytics.logDesignEvent(World, "User_Revived");
        World.Time.Scale = 1f;
        RevivePlayerDialog?.SetActive(false);
        var player = LevelModel.level_model_script?.player;
        if (player is null)
        {
            World.Log.Write($"{SceneObject.Path}: no player to revive");
            return;
        }
        player.SceneObject.SetActive(true);
        player.HitPoints = player.MaximumHitPoints;
        if (player.HealthBar is { } bar)
        {
            // The hit points have just been set to the maximum, so the ratio is 1 and the bar is
            // full, with its colour reset to match.
            bar.FillAmount = player.HitPoints / player.MaximumHitPoints;
            bar.Colour = Paradrop.Framework.Player.HealthBar.Green;
        }
        player.ApplyDamage(0f, null, false);
    }

    public void close_revive_dialog()
    {
        ClickSound();
        // Time has to run again before the player dies, since an ending that goes through
        // LevelOver waits two seconds of game time.
        World.Time.Scale = 1f;
        RevivePlayerDialog?.SetActive(false);
        LevelModel.level_model_script?.player?.Die();
    }

    // ---- rate us

    public void rateUSButton()
    {
        ClickSound();
        CustomAnalytics.logDesignEvent(World, "User_Rated_from_Gameplay");
        AdsUtility.openRateApp(World);
    }

    public void not_now_rate()
    {
        ClickSound();
        rate_us_dialoug?.SetActive(false);
        level_complete?.SetActive(true);
    }

    // ---- helpers

    private int RewardFor(int level)
    {
        // A missing entry pays 0, so the completion still unlocks the next level and shows its
        // dialog.
        if (level >= 0 && level < LevelRewards.Length) return LevelRewards[level];
        World.Log.Write($"{SceneObject.Path}: no reward for level {level} in LevelRewards");
        return 0;
    }

    // the level's branch goes away at its end, but its last picture stays behind the end dialog's shade
    private void PutLevelAway()
    {
        // The order matters: the frame has to be held while the branch is still active, or the
        // picture behind the dialog would lack the level.
        World.RenderList.HoldLastFrame();
        PresentedBranch?.SetActive(false);
    }

    private SceneObject? PresentedBranch =>
        selectedLevel_Prefs >= 0 && selectedLevel_Prefs < totalLevels.Length ? totalLevels[selectedLevel_Prefs] : null;

    /// <summary>
    /// Null covers three cases: a number out of range, an empty entry, and a branch without a
    /// LevelModel. The model is looked up anew on each call, so it follows changes to the level
    /// numbers, and callers must allow for null.
    /// </summary>
    private LevelModel? ModelAt(int level) =>
        level >= 0 && level < totalLevels.Length ? totalLevels[level]?.Get<LevelModel>() : null;

    private void ClickSound() => SoundManager_Script.Live?.buttonClickSound();

    private void Vibrate() => World.Device.Vibrate();
}
