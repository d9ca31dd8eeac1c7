/*
 * Builds each pickup as a small tree of objects under the level's Environment and returns its
 * PickUpHandler. Weapon, Ammo and Grenades all start with Begin, which makes the common parts
 * (trigger, ring, glint, minimap dot, chime and notice) and hands back an empty "Model" object for
 * the caller to fill with meshes. The materials, the ring and glint meshes and the chime are
 * static and shared between pickups, so changing one at run time changes it for all that use it.
 */
using System.Numerics;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Models;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Level;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// Pickups lying in a level: the item's own model turning and bobbing over a glowing ring, a glint, a yellow
/// dot on the minimap, a chime when taken and a short notice ("+ Sniper rifle").
/// </summary>
internal static class PickupKit
{
    private static readonly Material Ring = new("PickupRing") { Unlit = true, Color = new Vector4(1f, 0.85f, 0.3f, 0.55f), DoubleSided = true };
    private static readonly Material Glint = new("PickupGlint") { Unlit = true, Color = new Vector4(1f, 1f, 0.9f, 1f), DoubleSided = true };
    private static readonly Material AmmoCan = new("AmmoCan", Rgba.FromHex(0x4B5A2C));
    private static readonly Material AmmoStripe = new("AmmoStripe") { Unlit = true, Color = Rgba.FromHex(0xE2B93B) };
    private static readonly Mesh RingMesh = MeshFactory.Cylinder(0.75f, 0.03f, 24, "PickupRingMesh");
    private static readonly Mesh GlintMesh = Star();
    private static readonly AudioClip Chime = ChimeClip();

    /// <summary>A weapon of a slot, shown by its own model.</summary>
    public static PickUpHandler Weapon(LevelBranch level, LevelNotices notices, string name, string notice, int slot, Vector3 at, float yaw = 0f)
    {
        var (pickup, model) = Begin(level, notices, name, notice, at, yaw);
        // Only the model child is scaled, so the trigger, ring and glint keep one size whatever
        // the weapon.
        model.Transform.LocalScale = new Vector3(slot == WeaponSlots.Pistol ? 2.2f : 1.2f);
        model.Add(new MeshRenderer { Mesh = WeaponModels.ForSlot(slot), Materials = WeaponModels.MaterialsFor(slot) });
        return pickup;
    }

    /// <summary>A green ammunition can with a yellow band.</summary>
    public static PickUpHandler Ammo(LevelBranch level, LevelNotices notices, string name, string notice, Vector3 at, float yaw = 0f)
    {
        var (pickup, model) = Begin(level, notices, name, notice, at, yaw);
        model.Add(new MeshRenderer { Mesh = MeshFactory.Box(0.5f, 0.32f, 0.22f), Material = AmmoCan });
        // The band is 0.01 larger than the can in height and depth, so it stands 0.005 proud on
        // each of those faces; equal sizes would make the surfaces coincide and flicker.
        LevelKit.Child(model.Transform, "Band", Vector3.Zero).Add(new MeshRenderer { Mesh = MeshFactory.Box(0.12f, 0.33f, 0.23f), Material = AmmoStripe });
        return pickup;
    }

    /// <summary>A pair of hand grenades; taking them shows the grenade button.</summary>
    public static PickUpHandler Grenades(LevelBranch level, LevelNotices notices, string name, string notice, Vector3 at, SceneObject? button)
    {
        var (pickup, model) = Begin(level, notices, name, notice, at, 0f);
        pickup.ActivateButton = button;
        for (int i = 0; i < 2; i++)
        {
            // The pair sits evenly about the middle: x = -0.09 with no turn, then x = 0.09 turned
            // 30 degrees.
            var one = LevelKit.Child(model.Transform, "Grenade", new Vector3(i * 0.18f - 0.09f, 0f, 0f), i * 30f);
            one.Transform.LocalScale = new Vector3(2.2f);
            one.Add(new MeshRenderer { Mesh = WeaponModels.ForSlot(WeaponSlots.Grenades), Materials = WeaponModels.MaterialsFor(WeaponSlots.Grenades) });
        }
        return pickup;
    }

    private static (PickUpHandler pickup, SceneObject model) Begin(LevelBranch level, LevelNotices notices, string name, string notice, Vector3 at, float yaw)
    {
        var obj = LevelKit.Child(level.Environment.Transform, name, at, yaw);
        obj.Tag = PickUpHandler.PickupTag;
        obj.Layer = Layers.IgnoreRayTests;
        // With its centre at 0.9 and a height of 1.8, the trigger reaches from the pickup's own
        // origin upwards, so `at` should lie on the ground.
        obj.Add(new BoxCollider { Centre = new Vector3(0f, 0.9f, 0f), Size = new Vector3(1.6f, 1.8f, 1.6f), IsTrigger = true });
        LevelKit.Child(obj.Transform, "Ring", new Vector3(0f, 0.03f, 0f)).Add(new MeshRenderer { Mesh = RingMesh, Material = Ring, CastsShadows = false });
        var model = LevelKit.Child(obj.Transform, "Model", new Vector3(0f, 0.6f, 0f));
        var glint = LevelKit.Child(obj.Transform, "Glint", new Vector3(0.25f, 1.05f, 0f));
        glint.Add(new MeshRenderer { Mesh = GlintMesh, Material = Glint, CastsShadows = false });
        obj.Add(new PickupShow { Model = model.Transform, Glint = glint.Transform });
        var dot = LevelKit.Child(obj.Transform, "RadarDot", Vector3.Zero);
        var marker = dot.Add(new RadarMarker { Colour = new UiColor(1f, 0.85f, 0.2f) });
        // The sound hangs from the level's root, not from the pickup, so it stays active when the
        // pickup is switched off. Environment sits unturned at the root's origin, which is why the
        // same `at` fits both parents.
        var sound = LevelKit.Child(level.Root.Transform, name + " Sound", at);
        sound.Add(new AudioSource { Clip = Chime, Volume = 0.8f });
        var pickup = obj.Add(new PickUpHandler { SoundManager = sound, RadarMarker = marker });
        pickup.PickedUp += _ => notices.Pickup.Show(notice);
        return (pickup, model);
    }

    // a four-pointed star facing every way: two crossed flat quads of thin diamonds
    private static Mesh Star()
    {
        var b = new MeshBuilder();
        // `along` and `across` are half-lengths from the centre to the tips; four triangles fan
        // out around the centre vertex. Winding depends on the order of the two vectors, so the
        // mesh relies on Glint being double-sided.
        void Diamond(Vector3 along, Vector3 across, Vector3 normal)
        {
            int c = b.AddVertex(Vector3.Zero, normal, new Vector2(0.5f, 0.5f));
            int n = b.AddVertex(along, normal, new Vector2(0.5f, 0f));
            int e = b.AddVertex(across, normal, new Vector2(1f, 0.5f));
            int s = b.AddVertex(-along, normal, new Vector2(0.5f, 1f));
            int w = b.AddVertex(-across, normal, new Vector2(0f, 0.5f));
            b.AddTriangle(c, n, e);
            b.AddTriangle(c, e, s);
            b.AddTriangle(c, s, w);
            b.AddTriangle(c, w, n);
        }
        Diamond(new Vector3(0f, 0.5f, 0f), new Vector3(0.08f, 0f, 0f), Vector3.UnitZ);
        Diamond(new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0.08f, 0f), Vector3.UnitZ);
        // The first two diamonds form the cross in the XY plane; this one repeats the upright in
        // the YZ plane, so that a side view, where those are edge-on, still shows something.
        Diamond(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 0.08f), Vector3.UnitX);
        return b.Build("PickupGlintMesh");
    }

    // two bright rising notes
    private static AudioClip ChimeClip()
    {
        const int rate = 22050;
        var samples = new float[(int)(rate * 0.35f)];
        for (int i = 0; i < samples.Length; i++)
        {
            // The cast matters: integer division would give 0 for every sample.
            float t = i / (float)rate;
            float f = t < 0.12f ? 880f : 1320f;
            // Time restarts with the second note, so it gets its own attack and decay.
            float local = t < 0.12f ? t : t - 0.12f;
            // The ramp climbs from 0 to 1 in 2.5 ms, which softens the attack, while the
            // exponential fades the note: the first is down to about 0.19 when the second begins.
            float envelope = MathF.Exp(-local * 14f) * MathF.Min(1f, local * 400f);
            // An octave overtone brightens the tone. The sum cannot exceed 0.35 * 1.3 = 0.455, so
            // samples stay well inside the -1 to 1 range; keep that in mind when raising either
            // factor.
            samples[i] = 0.35f * envelope * (MathF.Sin(MathF.Tau * f * t) + 0.3f * MathF.Sin(MathF.Tau * 2f * f * t));
        }
        return new AudioClip("PickupChime", samples, rate);
    }
}
