/*
 * Builds a small playable mission in code for tests: one controller whose dialog and display
 * pieces are child objects, and six inactive level branches that share one player. The constructor
 * hands PlayerFixture a callback that installs the services, a menu scene and scripted input, then
 * stores preferences, builds the objects and lets the test adjust them, in that order. Afterwards
 * tests drive the mission through the run and start helpers, press controller methods directly and
 * read pieces by field name. Everything lives in the world of the wrapped PlayerFixture, so
 * disposing that ends the mission too.
 */
using Paradrop.Engine;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Input;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Soldiers;
using Paradrop.Game.Core;
using Paradrop.Game.Level;

namespace Paradrop.Game.Tests;

/// <summary>
/// A gameplay scene in small: the mission controller with every dialog and display piece as an object, six
/// level branches sharing the player of <see cref="PlayerFixture"/>, the local services and a "MainMenu" to
/// leave for. The store can be prepared before the scene comes to life.
/// </summary>
internal sealed class MissionFixture : IDisposable
{
    /// <summary>
    /// Seven entries, the same length as the level arrays. The controller gets a clone, so a test
    /// that edits its rewards does not change this shared array for other tests.
    /// </summary>
    public static readonly int[] Rewards = { 0, 500, 800, 1200, 1600, 2000, 0 };

    /// <summary>
    /// The two actions run at different moments: prefs before any mission object exists, configure
    /// after all of them are built and wired.
    /// </summary>
    public MissionFixture(int level = 2, Action<PreferenceSetup>? prefs = null, Action<MissionFixture>? configure = null, int enemies = 3)
    {
        Game = new PlayerFixture(g =>
        {
            // Stored here because the callback runs while PlayerFixture is still being
            // constructed; configure would otherwise find Game, and with it World, null.
            Game = g;
            GameServices.Install(g.World);
            g.World.Catalogue.Add("MainMenu", 1, scene => scene.Create("Menu"));
            // The clock is passed as a lambda so that the input reads the current real time at
            // each call, not the time at construction.
            Keys = new ScriptedInput(() => g.World.Time.RealNow);
            g.World.Input.AddSource(Keys);
            // Preferences go in before Build so that the controller and level models already find
            // them when they come to life.
            prefs?.Invoke(new PreferenceSetup(g));
            Build(g, enemies);
            // Controller, Models and Keys can be used from here, but Ads and Analytics are still
            // null: they are fetched only after the PlayerFixture has been built.
            configure?.Invoke(this);
        }, controller: false, levelModel: false, level: level);
        Ads = World.GetSystem<AdvertisingService>()!;
        Analytics = World.GetSystem<AnalyticsLog>()!;
    }

    public PlayerFixture Game { get; private set; }
    public World World => Game.World;
    public Gameplay_Script_Handler Controller { get; private set; } = null!;
    /// <summary>
    /// Indexed by level number: Build fills 1 to 6 and index 0 stays null.
    /// </summary>
    public LevelModel[] Models { get; } = new LevelModel[7];
    public AdvertisingService Ads { get; }
    public AnalyticsLog Analytics { get; }
    public ScriptedInput Keys { get; private set; } = null!;
    public SceneObject ControllerObject { get; private set; } = null!;

    public LevelModel Model(int level) => Models[level];

    /// <summary>A display or dialog object of the controller by its field name.</summary>
    public SceneObject Piece(string name) => ControllerObject.Transform.Find(name)!.SceneObject;

    /// <summary>
    /// Works for pieces that carry a UiText themselves, such as objectives, TargetsKilled or
    /// TapToOpen. The reward amount sits on a child of LevelRewardCash instead.
    /// </summary>
    public UiText Text(string name) => Piece(name).Get<UiText>()!;

    public void Run(int frames = 1) => Game.Run(frames);

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    /// <summary>Lets the loading screen pass and acknowledges the objective.</summary>
    public void StartPlaying()
    {
        RunSeconds(2.1f);
        // The press must come after the loading wait; the further 0.6 seconds let its effects play
        // out before the test goes on.
        Controller.Ok_dailoug_pressed();
        RunSeconds(0.6f);
    }

    /// <summary>Makes the rewarded video ready, as the consent flow does at start.</summary>
    public void VideoReady()
    {
        Ads.Initialize(true);
        Ads.LoadRewardedVideo(AdsUtility.RewardedPlacement);
        // Waits a tenth of a second longer than the load time, so the video is ready when this
        // returns.
        RunSeconds(Ads.LoadSeconds + 0.1f);
    }

    /// <summary>Runs until the rewarded video on screen has been watched.</summary>
    public void WatchVideo() => RunSeconds(Ads.VideoSeconds + 0.2f);

    /// <summary>
    /// Assembles the objects detached from the scene and adds them to the roots only once they are
    /// complete.
    /// </summary>
    private void Build(PlayerFixture g, int enemies)
    {
        // the knife is always at hand; every other weapon comes from the store or the level
        foreach (var slot in g.Inventory.WeaponOrder)
            if (slot is not null) slot.Owned = slot.SlotNumber <= Paradrop.Framework.Weapons.WeaponSlots.Knife;
        var controllerObject = new SceneObject("Gameplay_Script_Handler");
        ControllerObject = controllerObject;
        // Kept in a local and attached to its object at the very end, so that the component never
        // comes to life with unset fields.
        var c = new Gameplay_Script_Handler
        {
            LevelRewards = (int[])Rewards.Clone(),
            objectiveTexts = new[] { "Land in the clearing.", "Clear the village.", "Take the depot.", "Hold the ridge.", "Escort the comrade." },
            totalLevels = new SceneObject?[7],
        };
        Controller = c;
        // Each direct child carries the name of the field it fills, which is what lets Piece find
        // it; the last argument is whether it starts active.
        c.loadingScreenObject = Child(controllerObject, "loadingScreenObject", false);
        c.objective_dailoug = Child(controllerObject, "objective_dailoug", false);
        c.objectives = Child(controllerObject, "objectives", true).Add(new UiText());
        c.pause_dailoug = Child(controllerObject, "pause_dailoug", false);
        c.Starting_Dialogue = Child(controllerObject, "Starting_Dialogue", false);
        c.gp_1 = Child(controllerObject, "gp_1", true);
        c.gp_2 = Child(controllerObject, "gp_2", true);
        c.gp_3 = Child(controllerObject, "gp_3", true);
        c.gp_4 = Child(controllerObject, "gp_4", false);
        c.CrossHair = Child(controllerObject, "CrossHair", true);
        c.EnemyCounterBar = Child(controllerObject, "EnemyCounterBar", true);
        c.HealthBar = Child(controllerObject, "HealthBar", true);
        c.AmmoCounter = Child(controllerObject, "AmmoCounter", true);
        c.AmmoCounterBg = Child(controllerObject, "AmmoCounterBg", true);
        c.MiniMap = Child(controllerObject, "MiniMap", false);
        c.TargetsKilled = Child(controllerObject, "TargetsKilled", true).Add(new UiText());
        c.level_complete = Child(controllerObject, "level_complete", false);
        c.level_fail = Child(controllerObject, "level_fail", false);
        // This child is named "Text", so reach it through the controller's field;
        // Piece("level_fail_text") would find nothing.
        c.level_fail_text = Child(c.level_fail, "Text", true).Add(new UiText { Text = "You were taken down." });
        c.YouWin = Child(controllerObject, "YouWin", false);
        c.YouLoose = Child(controllerObject, "YouLoose", false);
        c.LevelFailReason = Child(controllerObject, "LevelFailReason", false);
        c.LevelRewardCash = Child(controllerObject, "LevelRewardCash", true);
        Child(c.LevelRewardCash, "Amount", true).Add(new UiText());
        c.rate_us_dialoug = Child(controllerObject, "rate_us_dialoug", false);
        c.RevivePlayerDialog = Child(controllerObject, "RevivePlayerDialog", false);
        c.ChestBox = Child(controllerObject, "ChestBox", false);
        c.ChestBoxOpenButton = Child(controllerObject, "ChestBoxOpenButton", false);
        c.TapToOpen = Child(controllerObject, "TapToOpen", false).Add(new UiText { Text = "Tap to open" });
        c.ClaimButton = Child(controllerObject, "ClaimButton", false);
        c.Sunshine = Child(controllerObject, "Sunshine", false);
        c.ChestBoxBase = Child(c.ChestBox, "ChestBoxBase", true);
        c.ChestBoxHead = Child(c.ChestBox, "ChestBoxHead", true);
        c.ChestBoxAnim = c.ChestBox.Add(new LegacyAnimation());
        c.ChestBoxItems = new SceneObject?[7];
        for (int n = 1; n <= 6; n++)
        {
            // Odd numbers become GunGroup and even ones GernadeGroup, three of each. The names
            // repeat, so tell the groups apart by their index in ChestBoxItems.
            var group = Child(c.ChestBox, n % 2 == 1 ? "GunGroup" : "GernadeGroup", false);
            Child(group, "Box", true);
            Child(group, "Weapon", true);
            c.ChestBoxItems[n] = group;
        }
        // the branches wait inactive in the scene; the controller activates one inside its own creation
        for (int n = 1; n <= 6; n++)
        {
            var branch = new SceneObject("Level " + n);
            branch.SetActive(false);
            // All six models point at the same player and body. Only level 6 has MP set, and
            // TotalNoEnemies matches the number of soldiers created below.
            var model = new LevelModel
            {
                player = g.Player,
                MainFPS = g.Body,
                TotalNoEnemies = enemies,
                MP = n == 6,
                FirstWeapon = Weapons.M1911,
            };
            model.playerPos = Child(branch, "playerPos", true);
            // Each level has its own start, for example (20, 0, 3) for level 2, so the player's
            // position shows which branch was used.
            model.playerPos.Transform.Position = new System.Numerics.Vector3(n * 10f, 0f, 3f);
            model.Environment = Child(branch, "Environment", false);
            model.Enemies = Child(branch, "Enemies", false);
            // The soldiers are active themselves but wait under the inactive Enemies object.
            for (int i = 0; i < enemies; i++) Child(model.Enemies, "Soldier " + i, true).Add(new SimpleSoldier());
            model.charachters = new[] { Child(branch, "Body 0", true), Child(branch, "Body 1", true) };
            model.BlueArrow = new[] { Child(branch, "BlueArrow", false) };
            model.RedArrow = new[] { Child(branch, "RedArrow", false) };
            branch.Add(model);
            Models[n] = model;
            c.totalLevels[n] = branch;
            g.Roots.Add(branch);
        }
        // The controller goes on last, with every field and branch in place, and its object joins
        // the roots after the branches it will activate.
        controllerObject.Add(c);
        g.Roots.Add(controllerObject);
    }

    private static SceneObject Child(SceneObject parent, string name, bool active)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.SetActive(active);
        return child;
    }

    public void Dispose() => Game.Dispose();

    /// <summary>What a test may store before the scene comes to life.</summary>
    internal sealed class PreferenceSetup
    {
        private readonly PlayerFixture game;

        public PreferenceSetup(PlayerFixture game) => this.game = game;

        /// <summary>
        /// Writes straight to the world's preferences and returns itself, so several values can be
        /// chained in one expression.
        /// </summary>
        public PreferenceSetup Int(string key, int value)
        {
            game.World.Prefs.SetInt(key, value);
            return this;
        }

        public PreferenceSetup String(string key, string value)
        {
            game.World.Prefs.SetString(key, value);
            return this;
        }
    }
}
