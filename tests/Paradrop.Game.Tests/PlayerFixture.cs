/*
 * Builds a small playable world for tests and steps it at a fixed frame length. The constructor
 * clears the static references, prepares the world and its preferences, and assembles the object
 * trees while they are still detached. It then lets the caller adjust them and attaches them to
 * the scene in the order of Roots. Tests feed Input, advance time with Run or RunSeconds and read
 * the exposed components; Dispose tears the world down and clears the statics again.
 */
using Paradrop.Engine;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Player;
using Paradrop.Framework.Screen;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Core;
using Paradrop.Game.Level;
using Paradrop.Game.Player;

namespace Paradrop.Game.Tests;

/// <summary>
/// A world with the game's hooks and an on-foot player ("FPS Player" with its input mapping, camera,
/// weapons, health bar and fader); a mission controller and a level model on request.
/// </summary>
internal sealed class PlayerFixture : IDisposable
{
    // a power-of-two frame keeps timer arithmetic exact
    public const float Frame = 1f / 64f;

    /// <summary>
    /// The configure callback runs when the parts are built but not yet in the scene, so it can
    /// change components or add to Roots before anything comes to life. Without controller or
    /// levelModel the matching property stays null.
    /// </summary>
    public PlayerFixture(Action<PlayerFixture>? configure = null, bool controller = true, bool levelModel = true, int level = 2)
    {
        ResetStatics();
        World = new World(new WorldOptions { Seed = 3 });
        // the controller reads the level being played from the store
        World.Prefs.SetInt("SelectedLevelPrefs", level);
        GameHooks.Install(World);
        World.Input.AddSource(Input);
        Scene = World.CreateScene("Gameplay", 2);

        Body = new SceneObject("FPS Player") { Tag = "Player" };
        Controls = Body.Add(new InputControl());
        Player = Body.Add(new PlayerCharacter());
        var camera = new SceneObject("Camera");
        camera.Transform.SetParent(Body.Transform, false);
        Look = camera.Add(new LookController());
        var weapons = new SceneObject("Weapons");
        weapons.Transform.SetParent(camera.Transform, false);
        Inventory = weapons.Add(new WeaponInventory());
        OutOfAmmoPopup = new SceneObject("OutOfAmmo");
        OutOfAmmoPopup.SetActive(false);
        // Slots without catalogue data are skipped and stay empty. Weapons up to the pistol's slot
        // start as owned, and those that use a magazine share one popup object.
        for (int n = 0; n < WeaponSlots.Count; n++)
        {
            if (WeaponCatalogue.ForSlot(n) is not { } data) continue;
            var obj = new SceneObject(data.Name);
            obj.Transform.SetParent(weapons.Transform, false);
            var slot = obj.Add(new WeaponSlot { Data = data, Owned = n <= WeaponSlots.Pistol, OutOfAmmoPopup = data.UsesMagazine ? OutOfAmmoPopup : null });
            slot.Refill();
            Inventory.SetSlot(n, slot);
        }
        Inventory.FirstWeapon = WeaponSlots.Pistol;
        Player.HealthBar = new SceneObject("HealthBar").Add(new HealthBar());
        Player.Fader = new SceneObject("ScreenFader").Add(new ScreenFader());

        Hud = new SceneObject("HUD");
        OutOfAmmoPopup.Transform.SetParent(Hud.Transform, false);
        Player.HealthBar.Transform.SetParent(Hud.Transform, false);
        Player.Fader.Transform.SetParent(Hud.Transform, false);

        if (controller)
        {
            var obj = new SceneObject("Gameplay_Script_Handler");
            Controller = obj.Add(new Gameplay_Script_Handler { selectedLevel_Prefs = level });
            Controller.RevivePlayerDialog = Child(obj, "RevivePlayerDialog");
            Controller.level_fail = Child(obj, "level_fail");
            // One element more than the level number, so that the level can serve as an index:
            // level 2 gives three elements, and only the last is filled, when a level model is
            // requested.
            Controller.totalLevels = new SceneObject?[level + 1];
            Roots.Add(obj);
        }
        if (levelModel)
        {
            var branch = new SceneObject("Level " + level);
            Model = branch.Add(new LevelModel { player = Player, TotalNoEnemies = 5, RemainingNoEnemies = 5 });
            Model.playerPos = Child(branch, "PlayerPosition");
            if (Controller is not null) Controller.totalLevels[level] = branch;
            Roots.Add(branch);
        }
        // The order in Roots is the order of coming to life: the controller and the level, if
        // requested, then the HUD, and the player last.
        Roots.Add(Hud);
        Roots.Add(Body);
        configure?.Invoke(this);
        // parenting the finished trees under scene objects brings them to life in tree order, as a scene load would
        foreach (var root in Roots) root.Transform.SetParent(Scene.Create(root.Name + " root").Transform, false);
    }

    public World World { get; }
    public Scene Scene { get; }
    public HeldInput Input { get; } = new();
    public SceneObject Body { get; }
    public InputControl Controls { get; }
    public PlayerCharacter Player { get; }
    public LookController Look { get; }
    public WeaponInventory Inventory { get; }
    public SceneObject Hud { get; }
    public SceneObject OutOfAmmoPopup { get; }
    public Gameplay_Script_Handler? Controller { get; }
    public LevelModel? Model { get; }
    public List<SceneObject> Roots { get; } = new();

    public HealthBar Bar => Player.HealthBar!;

    /// <summary>
    /// Gives null for a slot without catalogue data, despite the non-null return type.
    /// </summary>
    public WeaponSlot Slot(int n) => Inventory.GetSlot(n)!;

    public void Run(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the requested time passes: 0.9 seconds make 57.6
    /// frames and run as 58.
    /// </summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Frame));

    /// <summary>
    /// Children start inactive, so a test can tell whether the game has switched one on.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.SetActive(false);
        return child;
    }

    /// <summary>
    /// These references are static and outlive a world, so they are cleared before a fixture is
    /// built and after it is disposed.
    /// </summary>
    private static void ResetStatics()
    {
        GameFixture.ResetStatics();
        Gameplay_Script_Handler.gsh = null;
        LevelModel.level_model_script = null;
    }

    public void Dispose()
    {
        // The world goes first, so that whatever its teardown does to the statics is over before
        // they are cleared.
        World.Dispose();
        ResetStatics();
    }
}
