using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Models;

namespace Paradrop.Content.Menus;

/// <summary>
/// The 3D part of the main menu: a camera looking at one display spot, its light, the four soldiers on their
/// plinths, the six weapons over a turning stand and the uniform screen's soldier. Only one of them shows at a time.
/// </summary>
internal sealed class MenuStage
{
    private static readonly Vector3 Spot = Vector3.Zero;
    private static readonly Material PlinthTop = new("PlinthTop", Rgba.FromHex(0x3C4238));
    private static readonly Material PlinthRim = new("PlinthRim", Rgba.FromHex(0xB89A4E)) { Emission = new Vector3(0.12f, 0.09f, 0.03f) };

    public SceneObject[] Soldiers { get; private set; } = Array.Empty<SceneObject>();
    public SceneObject[] Weapons { get; private set; } = Array.Empty<SceneObject>();
    public SceneObject WeaponStand { get; private set; } = null!;
    public SceneObject UniformModel { get; private set; } = null!;

    public static MenuStage Build(Scene scene)
    {
        var stage = new MenuStage();
        AddCameraAndLight(scene);
        stage.Soldiers = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            var display = Display(scene, "Soldier" + i, swing: true);
            SoldierLooks.Build(scene, i, display.Transform, "Body");
            display.SetActive(false);
            stage.Soldiers[i] = display;
        }
        stage.UniformModel = scene.Create("CharacterObj");
        stage.UniformModel.Transform.Position = Spot;
        for (int i = 0; i < 4; i++)
        {
            var display = Display(scene, "Uniform" + i, swing: true, parent: stage.UniformModel.Transform);
            SoldierLooks.Build(scene, i, display.Transform, "Body");
        }
        stage.UniformModel.Add<ChosenSoldierModel>();
        stage.UniformModel.SetActive(false);
        stage.WeaponStand = scene.Create("WeaponStand");
        stage.WeaponStand.Transform.Position = Spot + new Vector3(0f, 0f, 0f);
        stage.WeaponStand.Add(new TurningStand { DegreesPerSecond = 20f });
        stage.Weapons = new SceneObject[6];
        for (int w = 0; w < 6; w++) stage.Weapons[w] = Weapon(scene, stage.WeaponStand.Transform, w);
        return stage;
    }

    private static void AddCameraAndLight(Scene scene)
    {
        var eye = scene.Create("MenuCamera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0f, 1.3f, -5.8f);
        eye.Transform.LookAt(new Vector3(0f, 0.95f, 0f));
        eye.Add(new Camera { FieldOfView = 38f, NearClip = 0.1f, FarClip = 60f, Clear = CameraClear.SolidColor, ClearColor = Rgba.FromHex(0x12161A) });
        var air = scene.Create("Lighting");
        air.Add(new Lighting
        {
            AmbientColor = new Vector3(0.46f, 0.48f, 0.52f),
            GroundAmbientColor = new Vector3(0.26f, 0.25f, 0.22f),
            Fog = new Fog { Enabled = false },
        });
        var sun = scene.Create("Sun");
        sun.Transform.Rotation = GameMath.FromEuler(38f, 28f, 0f);
        sun.Add(new SunLight { Color = new Vector3(1f, 0.95f, 0.86f), Intensity = 1.05f });
    }

    /// <summary>A display root on a round plinth, optionally swinging gently to show the model from both sides.</summary>
    private static SceneObject Display(Scene scene, string name, bool swing, Transform? parent = null)
    {
        var display = scene.Create(name, parent);
        display.Transform.Position = Spot;
        display.Transform.Rotation = GameMath.FromEuler(0f, 180f, 0f);
        if (swing) display.Add(new TurningStand { DegreesPerSecond = 14f, SwingDegrees = 28f });
        var plinth = scene.Create("Plinth", display.Transform);
        plinth.Transform.LocalPosition = new Vector3(0f, -0.06f, 0f);
        plinth.Add(new MeshRenderer { Mesh = MeshFactory.Faceted(MeshFactory.Cylinder(0.85f, 0.12f, 24)), Material = PlinthTop });
        var rim = scene.Create("Rim", display.Transform);
        rim.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        rim.Add(new MeshRenderer { Mesh = MeshFactory.Faceted(MeshFactory.Cylinder(0.92f, 0.06f, 24)), Material = PlinthRim });
        return display;
    }

    /// <summary>Weapon w floating over a plinth, scaled to a common length, with the materials the mission's weapon uses.</summary>
    private static SceneObject Weapon(Scene scene, Transform stand, int weapon)
    {
        int slot = weapon + 2;
        var group = scene.Create("Weapon" + weapon, stand);
        var plinth = scene.Create("Plinth", group.Transform);
        plinth.Transform.LocalPosition = new Vector3(0f, -0.06f, 0f);
        plinth.Add(new MeshRenderer { Mesh = MeshFactory.Faceted(MeshFactory.Cylinder(0.85f, 0.12f, 24)), Material = PlinthTop });
        var mesh = WeaponModels.ForSlot(slot)!;
        var size = mesh.BoundsMax - mesh.BoundsMin;
        // long guns show at about twice their size, the pistol no smaller than a forearm's length
        float length = MathF.Max(0.05f, MathF.Max(size.Z, MathF.Max(size.X, size.Y)));
        float scale = Math.Clamp(length * 2.1f, 0.8f, 2.0f) / length;
        var model = scene.Create("Model", group.Transform);
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalRotation = GameMath.FromEuler(0f, 90f, 0f);
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        // the weapon's middle over the plinth's centre, at chest height
        model.Transform.LocalPosition = new Vector3(-centre.Z * scale, 0.55f - centre.Y * scale, centre.X * scale);
        model.Add(new MeshRenderer { Mesh = mesh, Materials = WeaponModels.MaterialsFor(slot) });
        group.SetActive(false);
        return group;
    }
}
