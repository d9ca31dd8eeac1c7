using System.Numerics;
using Paradrop.Engine;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Player;
using Paradrop.Framework.Weapons;

namespace Paradrop.Framework.Tests;

/// <summary>Input fields the test writes directly.</summary>
internal sealed class TestControls : PlayerInputFields
{
    public int Reads;

    protected override void ReadInput() => Reads++;

    /// <summary>Clears the one-frame press flags, as a real mapping would on the next frame.</summary>
    public void ClearPresses()
    {
        firePress = reloadPress = fireModePress = zoomPress = toggleCameraDown = jumpPress = meleePress = false;
        selectNextPress = selectPrevPress = selectGrenPress = holsterPress = false;
        selectWeap1Press = selectWeap2Press = selectWeap3Press = selectWeap4Press = selectWeap5Press = false;
        selectWeap6Press = selectWeap7Press = selectWeap8Press = selectWeap9Press = selectWeap0Press = false;
    }
}

/// <summary>Records what the weapons did in the world.</summary>
internal sealed class RecordingActions : IWeaponActions
{
    public readonly List<string> Log = new();

    public void Shoot(WeaponSlot gun) => Log.Add("shoot " + gun.SlotNumber);
    public void Stab(WeaponSlot blade) => Log.Add("stab " + blade.SlotNumber);
    public void Throw(WeaponSlot grenades) => Log.Add("throw " + grenades.SlotNumber);
    public void DryFire(WeaponSlot gun) => Log.Add("dry " + gun.SlotNumber);
    public void ReloadStarted(WeaponSlot gun) => Log.Add("reload " + gun.SlotNumber);

    public int Count(string entry) => Log.Count(e => e == entry);
}

/// <summary>A world with one player: body with input fields, camera with a look controller, weapon object with the full weapon order.</summary>
internal sealed class PlayerRig : IDisposable
{
    // a power-of-two frame keeps the timer arithmetic exact
    public const float Frame = 1f / 64f;

    public PlayerRig(Action<PlayerRig>? configure = null, int firstWeapon = WeaponSlots.Pistol)
    {
        World = new World(new WorldOptions { Seed = 7 });
        Scene = World.CreateScene("Test");
        Body = new SceneObject("FPS Player");
        Controls = Body.Add(new TestControls());
        Player = Body.Add(new PlayerCharacter());
        var camera = new SceneObject("Camera");
        camera.Transform.SetParent(Body.Transform, keepWorldPose: false);
        camera.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        Look = camera.Add(new LookController());
        var weapons = new SceneObject("Weapons");
        weapons.Transform.SetParent(camera.Transform, keepWorldPose: false);
        Inventory = weapons.Add(new WeaponInventory { Actions = Actions });
        for (int n = 0; n < WeaponSlots.Count; n++)
        {
            if (WeaponCatalogue.ForSlot(n) is not { } data) continue;
            var obj = new SceneObject(data.Name);
            obj.Transform.SetParent(weapons.Transform, keepWorldPose: false);
            var slot = obj.Add(new WeaponSlot { Data = data, Owned = n <= WeaponSlots.Knife });
            slot.Refill();
            Inventory.SetSlot(n, slot);
        }
        Inventory.FirstWeapon = firstWeapon;
        Inventory.GetSlot(firstWeapon)!.Owned = true;
        configure?.Invoke(this);
        // parenting the finished tree under a scene object brings it to life in tree order, as a scene load would
        Body.Transform.SetParent(Scene.Create("Level").Transform, keepWorldPose: false);
    }

    public World World { get; }
    public Scene Scene { get; }
    public SceneObject Body { get; }
    public TestControls Controls { get; }
    public PlayerCharacter Player { get; }
    public LookController Look { get; }
    public WeaponInventory Inventory { get; }
    public RecordingActions Actions { get; } = new();

    public WeaponSlot Slot(int n) => Inventory.GetSlot(n)!;

    /// <summary>Runs frames of a fixed length; the press flags last one frame.</summary>
    public void Run(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
            Controls.ClearPresses();
        }
    }

    /// <summary>Runs frames for about the given scaled seconds.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Frame));

    public void Dispose() => World.Dispose();
}
