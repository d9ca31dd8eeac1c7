/*
 * Builds the treasure chest as one tree of objects under "ChestBox" and hands its pieces to the
 * gameplay handler, which is left to run the show. Everything is prepared once and then switched
 * off: the chest as a whole, the light, the item groups and the two sounds. The handler's item
 * array is indexed by level number, so the order of Groups decides what a level gives. The lid's
 * clip finds its hinge by object name, so that name must agree in both places.
 */
using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Models;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Level;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// The treasure chest shown after the depot: a chest on a pedestal before its own camera, the clip "Opening"
/// that lifts its lid, a burst of light, and one item group per level ("GunGroup" or "GernadeGroup").
/// </summary>
internal static class ChestStage
{
    /// <summary>
    /// Far below the level's ground, so the chest and the scenery stay out of each other's view.
    /// </summary>
    private static readonly Vector3 Place = new(0f, -400f, 0f);
    private static readonly Material Wood = new("ChestWood", Rgba.FromHex(0x7A4A22));
    private static readonly Material Brass = new("ChestBrass", Rgba.FromHex(0xD8A83A)) { Emission = new Vector3(0.15f, 0.1f, 0f) };
    private static readonly Material Light = new("ChestLight") { Unlit = true, Color = new Vector4(1f, 0.9f, 0.5f, 0.85f) };

    /// <summary>The item each level's chest holds: the depot and the ridge give a gun, the others grenades.</summary>
    private static readonly string[] Groups = { "GernadeGroup", "GernadeGroup", "GernadeGroup", "GunGroup", "GunGroup", "GernadeGroup", "GernadeGroup" };

    /// <summary>
    /// Fills the handler's chest fields and leaves the chest inactive. Child positions are relative
    /// to the chest, whose front faces -Z, towards the camera.
    /// </summary>
    public static void Build(Scene scene, Gameplay_Script_Handler c)
    {
        var chest = scene.Create("ChestBox");
        chest.Transform.Position = Place;
        var t = chest.Transform;
        // The eye is 4.4 in front and 2 up. Tilted down 14 degrees it drops about 1.1 over that
        // distance, so it looks at a height of about 0.9, near the top of the box.
        var eye = LevelKit.Child(t, "ChestCamera", new Vector3(0f, 2f, -4.4f));
        eye.Transform.LocalRotation = GameMath.FromEuler(14f, 0f, 0f);
        eye.Add(new Camera { Priority = 50, FieldOfView = 50f, Clear = CameraClear.SolidColor, ClearColor = Rgba.FromHex(0x1A1420) });

        LevelKit.Child(t, "Pedestal", new Vector3(0f, 0.2f, 0f)).Add(new MeshRenderer { Mesh = MeshFactory.Faceted(MeshFactory.Cylinder(1.3f, 0.4f, 12)), Material = LevelKit.Stone });
        // The pedestal's top is at 0.4, and a box 0.7 high centred at 0.75 spans 0.4 to 1.1, so it
        // rests on the pedestal and the hinge sits level with its rim.
        var chestBase = LevelKit.Child(t, "ChestBoxBase", new Vector3(0f, 0.75f, 0f));
        chestBase.Add(new MeshRenderer { Mesh = MeshFactory.Box(1.4f, 0.7f, 0.9f), Material = Wood });
        LevelKit.Child(chestBase.Transform, "Band", new Vector3(0f, 0f, -0.46f)).Add(new MeshRenderer { Mesh = MeshFactory.Box(1.42f, 0.12f, 0.02f), Material = Brass });
        // the lid turns about its back edge
        var hinge = LevelKit.Child(t, "ChestBoxHead", new Vector3(0f, 1.1f, 0.45f));
        // Moved forward by 0.45 to undo the hinge's place at the back, and up by half its own
        // height, so the closed lid lies on the rim while its pivot stays at the back edge.
        LevelKit.Child(hinge.Transform, "Lid", new Vector3(0f, 0.12f, -0.45f)).Add(new MeshRenderer { Mesh = MeshFactory.Box(1.44f, 0.24f, 0.92f), Material = Wood });
        LevelKit.Child(hinge.Transform, "Lock", new Vector3(0f, 0f, -0.92f)).Add(new MeshRenderer { Mesh = MeshFactory.Box(0.2f, 0.22f, 0.04f), Material = Brass });
        var anim = chest.Add(new LegacyAnimation { PlayAutomatically = false });
        // The lid dips 8 degrees, returns to rest at 0.5 seconds, then swings back 110 degrees by
        // 1.2 seconds. The bone name must match the hinge object created above.
        anim.AddClip(ClipBuilder.Create("Opening", 1.2f).Bone("ChestBoxHead")
            .Turn(0f, 0f, 0f, 0f).Turn(0.3f, 8f, 0f, 0f).Turn(0.5f, 0f, 0f, 0f).Turn(1.2f, -110f, 0f, 0f).Build());
        c.ChestBoxAnim = anim;
        c.ChestBoxBase = chestBase;
        c.ChestBoxHead = hinge;

        var sunshine = LevelKit.Child(t, "Sunshine", new Vector3(0f, 1.3f, 0.8f));
        sunshine.Add(new MeshRenderer { Mesh = MeshFactory.Faceted(MeshFactory.Sphere(1.1f, 12, 8)), Material = Light });
        sunshine.Add(new ParticleEmitter { Looping = true, EmitRate = 40f, StartColor = new Vector4(1f, 0.9f, 0.4f, 1f), SpeedMin = 1.5f, SpeedMax = 3f, SpreadAngle = 80f });
        sunshine.SetActive(false);
        c.Sunshine = sunshine;

        // One entry for each level number, so several levels have their own group object of the
        // same name.
        c.ChestBoxItems = new SceneObject?[Groups.Length];
        for (int level = 0; level < Groups.Length; level++)
        {
            var group = LevelKit.Child(t, Groups[level], new Vector3(0f, 1.35f, 0f));
            LevelKit.Child(group.Transform, "Glow", Vector3.Zero).Add(new MeshRenderer { Mesh = MeshFactory.Sphere(0.08f, 8, 6), Material = Light });
            var item = LevelKit.Child(group.Transform, "Item", Vector3.Zero);
            // the opened chest shows its group three times larger: start small inside the chest
            item.Transform.LocalScale = new Vector3(0.3f);
            // Among the gun levels, level 3 gets the rifle and the other, level 4, the sniper
            // rifle. The test is on the number, so moving a "GunGroup" entry in Groups also
            // changes which gun appears.
            int slot = Groups[level] == "GunGroup" ? (level == 3 ? WeaponSlots.Rifle : WeaponSlots.Sniper) : WeaponSlots.Grenades;
            // A slot without a model leaves the group with just its glow.
            if (WeaponModels.ForSlot(slot) is { } mesh) item.Add(new MeshRenderer { Mesh = mesh, Materials = WeaponModels.MaterialsFor(slot) });
            group.SetActive(false);
            c.ChestBoxItems[level] = group;
        }

        // Both sounds are set to play on being enabled, so the handler starts one by enabling its
        // component.
        var swoosh = chest.Add(new AudioSource { Clip = SoundFactory.Shot(61), PlayOnEnable = true, Volume = 0.6f });
        swoosh.Enabled = false;
        c.Swoosh = swoosh;
        var reload = chest.Add(new AudioSource { Clip = SoundFactory.Click(), PlayOnEnable = true });
        reload.Enabled = false;
        c.Reload = reload;
        // Switched off last, which takes the chest's camera out of use along with everything below
        // it.
        chest.SetActive(false);
        c.ChestBox = chest;
    }
}
