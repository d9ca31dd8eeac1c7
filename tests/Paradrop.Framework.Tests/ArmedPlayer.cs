/*
 * Builds a small physical world around a complete player, so that tests can drive real input and
 * look at the results. The constructor lays the ground, assembles the player outside the scene,
 * grants the weapons, and only then parents the tree into the scene and waits until the first
 * weapon is drawn. Tests then set fields on Controls and advance time with the Run methods, which
 * clear the one-frame presses after each step. Disposing the yard disposes its world.
 */
using System.Numerics;
using Paradrop.Engine;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Player;
using Paradrop.Framework.Soldiers;
using Paradrop.Framework.Weapons;

namespace Paradrop.Framework.Tests;

/// <summary>A yard with ground and physics, and a complete first-person player owning every weapon, looking along +Z.</summary>
internal sealed class ArmedPlayer : IDisposable
{
    /// <summary>
    /// A 64th of a second is exact in binary, so adding up frames brings no rounding drift.
    /// </summary>
    public const float Frame = 1f / 64f;

    public ArmedPlayer(int firstWeapon = WeaponSlots.Pistol, int seed = 9)
    {
        World = new World(new WorldOptions { Seed = seed });
        Scene = World.CreateScene("Yard");
        var ground = Scene.Create("Ground");
        // The box is 1 m thick and centred half a metre down, which puts its top face at height 0.
        ground.Add(new BoxCollider { Centre = new Vector3(0f, -0.5f, 0f), Size = new Vector3(200f, 1f, 200f) });
        var root = new SceneObject("MainFPS");
        Fps = FirstPersonRig.Build(root.Transform, Controls);
        // A slot number may have no weapon behind it, so empty slots are skipped.
        for (int n = 0; n < WeaponSlots.Count; n++)
            if (Fps.Inventory.GetSlot(n) is { } slot) slot.Owned = true;
        Fps.Inventory.FirstWeapon = firstWeapon;
        // Parenting comes after ownership and the first weapon are set, because the components
        // come to life here and must find the inventory ready.
        root.Transform.SetParent(Scene.Create("Level").Transform, false);
        Run(2);
        RunSeconds(Fps.Slot(firstWeapon).Data.DrawSeconds);
    }

    public World World { get; }
    public Scene Scene { get; }
    public TestControls Controls { get; } = new();
    public FirstPersonPlayer Fps { get; }
    public PlayerCharacter Player => Fps.Player;
    public WeaponSlot Current => Fps.Inventory.Current!;

    public void Run(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
            Controls.ClearPresses();
        }
    }

    /// <summary>
    /// Rounds up so that the wait is not cut short: 0.2 s is 12.8 frames and runs 13.
    /// </summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Pulls the trigger once and waits for the weapon to be ready again.</summary>
    public void Fire()
    {
        Controls.firePress = true;
        Run();
        // The extra 0.05 s, about three frames, carries the wait past the end of the interval.
        RunSeconds(Current.Data.FireInterval + 0.05f);
    }

    /// <summary>Draws a weapon and waits until it is ready.</summary>
    public void Draw(int slot)
    {
        Fps.Inventory.Select(slot);
        RunSeconds(Fps.Slot(slot).Data.DrawSeconds + 0.05f);
    }

    /// <summary>
    /// The capsule is 2 m high and centred 1 m up, so the object's position is at the feet. The
    /// position is set before parenting, and the world pose is kept when the soldier joins the
    /// scene.
    /// </summary>
    public SimpleSoldier AddSoldier(Vector3 feet, int layer = ShooterLayers.Characters, string tag = ShooterLayers.FleshTag, float hitPoints = 100f)
    {
        var obj = new SceneObject("Soldier") { Tag = tag, Layer = layer };
        obj.Transform.Position = feet;
        var soldier = obj.Add(new SimpleSoldier { HitPoints = hitPoints });
        obj.Add(new CapsuleCollider { Radius = 0.35f, Height = 2f, Centre = new Vector3(0f, 1f, 0f) });
        obj.Transform.SetParent(Scene.Create("Soldier root").Transform, true);
        return soldier;
    }

    /// <summary>
    /// The position is the middle of a 1 m cube, so a crate resting on the ground needs a height of
    /// 0.5.
    /// </summary>
    public RigidBody AddCrate(Vector3 centre)
    {
        var obj = new SceneObject("Crate");
        obj.Transform.Position = centre;
        obj.Add(new BoxCollider { Size = Vector3.One });
        var body = obj.Add(new RigidBody { Mass = 10f });
        obj.Transform.SetParent(Scene.Create("Crate root").Transform, true);
        return body;
    }

    /// <summary>
    /// The wall is 0.5 m thick, so the face towards the player is at z - 0.25. At 4 m high and
    /// centred at 2, it stands on the ground.
    /// </summary>
    public SceneObject AddWall(float z)
    {
        var wall = Scene.Create("Wall");
        wall.Transform.Position = new Vector3(0f, 2f, z);
        wall.Add(new BoxCollider { Size = new Vector3(40f, 4f, 0.5f) });
        return wall;
    }

    public void Dispose() => World.Dispose();
}
