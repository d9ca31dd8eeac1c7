/*
 * Assembles the arena from code: ground and walls, loose crates, one target soldier and the
 * on-foot player. Build is the entry point and calls one helper for each group, with Block shared
 * by the walls and the cover. Distances are in metres with the ground's surface at height zero,
 * and the helpers place things by absolute coordinates, so moving the yard means changing several
 * of them together. The arena benchmark loads the scene by Name and fails if it finds no
 * PlayerCharacter.
 */
using System.Numerics;
using Paradrop.Content.Shared;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Player;
using Paradrop.Framework.Soldiers;
using Paradrop.Framework.Weapons;
using Paradrop.Framework;
using Paradrop.Game.Core;
using Paradrop.Game.Player;

namespace Paradrop.Content.Arena;

/// <summary>
/// A walled yard for trying the on-foot player: every weapon owned, crates to push and blow about, a
/// low wall for cover, and a target soldier straight ahead of the start.
/// </summary>
public static class ArenaScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string Name = "Arena";

    /// <summary>Where the target soldier stands (straight ahead of the player's start).</summary>
    public static readonly Vector3 TargetPosition = new(0f, 0f, 12f);

    private static readonly Vector4 Sand = Rgba.FromHex(0xB9A678);
    private static readonly Vector4 Concrete = Rgba.FromHex(0x9C9890);

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        GameHooks.Install(scene.World);
        Daylight.Add(scene, fogStart: 40f, fogEnd: 160f);
        AddGround(scene);
        AddCrates(scene);
        AddTarget(scene);
        AddPlayer(scene);
    }

    private static void AddGround(Scene scene)
    {
        var ground = scene.Create("Ground");
        ground.Add(new MeshRenderer { Mesh = MeshFactory.Plane(80f, 80f, 8), Material = new Material("ArenaSand", Sand) });
        // The collider is a slab one metre thick whose centre is half a metre down, which puts its
        // top at height zero, level with the visible plane.
        ground.Add(new BoxCollider { Centre = new Vector3(0f, -0.5f, 0f), Size = new Vector3(80f, 1f, 80f) });

        var wall = new Material("ArenaWall", Concrete);
        // The four walls close a yard 60 m by 40 m, from -30 to 30 in X and -10 to 30 in Z. The
        // east and west walls are centred on Z = 10 for that reason, and all of them stand inside
        // the 80 m ground, which reaches 40 m each way.
        Block(scene, "Wall North", new Vector3(0f, 1.5f, 30f), new Vector3(60f, 3f, 0.6f), wall);
        Block(scene, "Wall South", new Vector3(0f, 1.5f, -10f), new Vector3(60f, 3f, 0.6f), wall);
        Block(scene, "Wall East", new Vector3(30f, 1.5f, 10f), new Vector3(0.6f, 3f, 40f), wall);
        Block(scene, "Wall West", new Vector3(-30f, 1.5f, 10f), new Vector3(0.6f, 3f, 40f), wall);
        Block(scene, "Cover", new Vector3(-5f, 0.6f, 10f), new Vector3(3f, 1.2f, 0.5f), wall);
    }

    private static void AddCrates(Scene scene)
    {
        // One material and one mesh serve all six crates, so a change to either shows on every
        // crate.
        var wood = new Material("ArenaCrate") { MainTexture = TextureFactory.Noise(32, Rgba.FromHex(0x9A7245), Rgba.FromHex(0x7A5633), 5) };
        var mesh = MeshFactory.Box(1f, 1f, 1f);
        // Heights are crate centres: 0.5 rests a one-metre crate on the ground, and 1.5 rests the
        // fourth on top of the third, which has the same X and Z.
        var spots = new[]
        {
            new Vector3(3f, 0.5f, 8f), new Vector3(-3f, 0.5f, 6f), new Vector3(4.5f, 0.5f, 14f),
            new Vector3(4.5f, 1.5f, 14f), new Vector3(5.6f, 0.5f, 14f), new Vector3(-4f, 0.5f, 15f),
        };
        for (int i = 0; i < spots.Length; i++)
        {
            var crate = scene.Create("Crate");
            crate.Transform.Position = spots[i];
            // Each crate is turned 17 degrees further than the one before, so the stacked pair
            // sits at 34 and 51 degrees.
            crate.Transform.Rotation = GameMath.FromEuler(0f, i * 17f, 0f);
            crate.Add(new MeshRenderer { Mesh = mesh, Material = wood });
            crate.Add(new BoxCollider { Size = Vector3.One });
            // The rigid body is what lets a crate be pushed about; the blocks made by Block have
            // only a collider and stay put.
            crate.Add(new RigidBody { Mass = 20f, Friction = 0.7f });
        }
    }

    private static void AddTarget(Scene scene)
    {
        var target = scene.Create("Target Soldier");
        target.Transform.Position = TargetPosition;
        // Half a turn makes the soldier face back towards the player's start.
        target.Transform.Rotation = GameMath.FromEuler(0f, 180f, 0f);
        target.Tag = ShooterLayers.FleshTag;
        target.Layer = ShooterLayers.Characters;
        target.Add(new SimpleSoldier { HitPoints = 100f, Spawned = true });
        // The body and head below are given meshes only, so this capsule is the one collision
        // shape added here. It spans heights 0 to 2 and so encloses the head, whose top is at
        // 1.88; resize it if the figure's proportions change.
        target.Add(new CapsuleCollider { Radius = 0.35f, Height = 2f, Centre = new Vector3(0f, 1f, 0f) });
        var uniform = new Material("TargetUniform", Rgba.FromHex(0x6B7044));
        var skin = new Material("TargetSkin", Rgba.FromHex(0xC89878));
        var torso = scene.Create("Body", target.Transform);
        torso.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        torso.Add(new MeshRenderer { Mesh = MeshFactory.Faceted(MeshFactory.Capsule(0.33f, 1.6f, 10, 4)), Material = uniform });
        var head = scene.Create("Head", target.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.72f, 0f);
        head.Add(new MeshRenderer { Mesh = MeshFactory.Faceted(MeshFactory.Sphere(0.16f, 10, 7)), Material = skin });
    }

    private static void AddPlayer(Scene scene)
    {
        var root = scene.Create("MainFPS");
        var fps = OnFootPlayer.Build(root.Transform);
        foreach (int slot in new[] { WeaponSlots.Pistol, WeaponSlots.Rifle, WeaponSlots.Thompson, WeaponSlots.Smg42, WeaponSlots.Mg42, WeaponSlots.Sniper, WeaponSlots.Grenades })
            fps.Inventory.MarkOwned(slot);
        fps.Inventory.FirstWeapon = WeaponSlots.Pistol;
        // ArenaLook writes the look fields of this same mapping, so it must be handed the player's
        // own controls. The cast throws if they are of another type.
        root.Add(new ArenaLook { Controls = (InputControl)fps.Controls });
    }

    /// <summary>
    /// The centre is that of the box, so a block standing on the ground needs a Y of half its
    /// height, as with 1.5 for a 3 m wall. Mesh and collider take the same size, which keeps what
    /// is seen and what is hit in step.
    /// </summary>
    private static void Block(Scene scene, string name, Vector3 centre, Vector3 size, Material material)
    {
        var block = scene.Create(name);
        block.Transform.Position = centre;
        block.Add(new MeshRenderer { Mesh = MeshFactory.Box(size), Material = material });
        block.Add(new BoxCollider { Size = size });
    }
}
