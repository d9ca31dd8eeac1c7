using System.Numerics;
using Paradrop.Content.Enemies;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Level;

namespace Paradrop.Content.Gameplay;

/// <summary>The invisible volumes of a level (where the map ends, checkpoints, alerts) and its fuel drums.</summary>
internal static class VolumeKit
{
    private static readonly Material DrumPaint = new("DrumPaint", Rgba.FromHex(0xA3361F));
    private static readonly Material DrumBand = new("DrumBand", Rgba.FromHex(0x3A3A36));
    private static readonly Material Wreck = new("DrumWreck", Rgba.FromHex(0x2E2622));
    private static readonly Material Scorch = new("Scorch") { Unlit = true, Color = new Vector4(0.05f, 0.04f, 0.03f, 0.7f) };

    /// <summary>A trigger box on the layer the shots and sight lines pass through.</summary>
    public static SceneObject Volume(Transform parent, string name, Vector3 centre, Vector3 size, float yaw = 0f)
    {
        var volume = LevelKit.Child(parent, name, centre, yaw);
        volume.Layer = Layers.IgnoreRayTests;
        volume.Add(new BoxCollider { Size = size, IsTrigger = true });
        return volume;
    }

    /// <summary>A volume that fails the mission for the player (or the sky-diver) entering it.</summary>
    public static LevelFail Fail(LevelBranch level, string name, Vector3 centre, Vector3 size) =>
        Volume(level.Environment.Transform, name, centre, size).Add(new LevelFail());

    /// <summary>
    /// The floor under the world, for a player who falls through or off everything: a wide fail volume well
    /// below the lowest ground of a level.
    /// </summary>
    public static LevelFail UnderTheWorld(LevelBranch level, float lowestGround, float half = 400f) =>
        Fail(level, "FailBelow", new Vector3(0f, lowestGround - 30f, 0f), new Vector3(half * 2f, 20f, half * 2f));

    /// <summary>A checkpoint volume that logs its entries.</summary>
    public static Checkpoint Checkpoint(LevelBranch level, string name, Vector3 centre, Vector3 size) =>
        Volume(level.Environment.Transform, name, centre, size).Add(new Checkpoint());

    /// <summary>
    /// A fuel drum standing at a point: bullets and grenades burst it, and it is swapped for its scorched wreck.
    /// </summary>
    public static FuelDrum Drum(LevelBranch level, Vector3 at)
    {
        // the drum's middle, so that it stands on its base
        var drum = LevelKit.Child(level.Environment.Transform, "FuelDrum", at + new Vector3(0f, 0.55f, 0f));
        // on the characters' layer, where the player's bullets do damage
        drum.Layer = Layers.Characters;
        drum.Add(new MeshRenderer { Mesh = MeshFactory.Faceted(MeshFactory.Cylinder(0.36f, 1.1f, 12)), Material = DrumPaint });
        var body = drum.Transform;
        for (int i = 0; i < 2; i++)
            LevelKit.Child(body, "Band", new Vector3(0f, -0.25f + i * 0.5f, 0f)).Add(new MeshRenderer { Mesh = MeshFactory.Cylinder(0.375f, 0.06f, 12), Material = DrumBand });
        drum.Add(new CapsuleCollider { Radius = 0.36f, Height = 1.1f });
        var fuel = drum.Add(new FuelDrum());
        var wrecked = drum.Add(new Destructible { destroyedVersion = WreckTemplate(level.Root.Scene!) });
        fuel.Burst += wrecked.DoTheMagic;
        return fuel;
    }

    // the scorched, split drum with the blast that burst it and its lid thrown loose
    private static SceneObject WreckTemplate(Scene scene)
    {
        var wreck = new SceneObject("FuelDrum Wreck");
        var shell = new SceneObject("Shell");
        shell.Transform.SetParent(wreck.Transform, false);
        shell.Transform.LocalPosition = new Vector3(0f, -0.35f, 0f);
        shell.Transform.LocalScale = new Vector3(1.25f, 0.35f, 0.9f);
        shell.Add(new MeshRenderer { Mesh = MeshFactory.Faceted(MeshFactory.Frustum(0.4f, 0.3f, 1f, 7)), Material = Wreck });
        shell.Add(new BoxCollider { Size = new Vector3(0.7f, 1f, 0.7f) });
        var mark = new SceneObject("Scorch");
        mark.Transform.SetParent(wreck.Transform, false);
        mark.Transform.LocalPosition = new Vector3(0f, -0.53f, 0f);
        mark.Add(new MeshRenderer { Mesh = MeshFactory.Cylinder(1.6f, 0.02f, 16), Material = Scorch, CastsShadows = false });
        var blast = BlastTemplate.Build(EnemyKit.For(scene).Sounds);
        blast.Transform.SetParent(wreck.Transform, false);
        var lid = new SceneObject("Lid");
        lid.Transform.SetParent(wreck.Transform, false);
        lid.Transform.LocalPosition = new Vector3(0.3f, 0.3f, 0f);
        lid.Add(new MeshRenderer { Mesh = MeshFactory.Cylinder(0.36f, 0.05f, 10), Material = DrumBand });
        lid.Add(new BoxCollider { Size = new Vector3(0.6f, 0.06f, 0.6f) });
        lid.Add(new RigidBody { Mass = 3f });
        return wreck;
    }
}
