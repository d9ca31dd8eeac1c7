using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Rendering;
using Paradrop.Framework.Weapons;

namespace Paradrop.Framework.Models;

/// <summary>
/// Low-poly models of the weapons, built from boxes and cylinders. Each mesh has two parts: part 0 is
/// drawn with the weapon's own body material (<see cref="WeaponMaterials"/>), part 1 with metal. The
/// models point along +Z with the grip at the origin; <see cref="MuzzleOf"/> gives the barrel's end.
/// </summary>
public static class WeaponModels
{
    private static readonly Dictionary<int, Mesh> Meshes = new();
    private static readonly object Gate = new();

    /// <summary>The mesh of the weapon in a slot, or null for a slot without a model.</summary>
    public static Mesh? ForSlot(int slot)
    {
        lock (Gate)
        {
            if (Meshes.TryGetValue(slot, out var mesh)) return mesh;
            mesh = Build(slot);
            if (mesh is not null) Meshes[slot] = mesh;
            return mesh;
        }
    }

    private static readonly Dictionary<int, Mesh> Arms = new();

    /// <summary>
    /// The first-person arms that hold the weapon of a slot, in the weapon's space: sleeves (part 0) and hands
    /// (part 1); the right hand on the grip, the left under the fore-end of a long gun. Null for a slot without a model.
    /// </summary>
    public static Mesh? ArmsForSlot(int slot)
    {
        lock (Gate)
        {
            if (Arms.TryGetValue(slot, out var mesh)) return mesh;
            if (ForSlot(slot) is null) return null;
            mesh = BuildArms(slot);
            Arms[slot] = mesh;
            return mesh;
        }
    }

    /// <summary>The materials of the arms: sleeve, then skin.</summary>
    public static Material[] ArmMaterials => new[] { WeaponMaterials.Sleeve, WeaponMaterials.Skin };

    private static Mesh BuildArms(int slot)
    {
        bool twoHanded = slot is not (WeaponSlots.Knife or WeaponSlots.Pistol or WeaponSlots.Grenades);
        var rightHand = slot == WeaponSlots.Knife ? new Vector3(0f, 0f, -0.01f) : new Vector3(0f, -0.05f, -0.01f);
        var leftHand = new Vector3(-0.005f, -0.035f, slot == WeaponSlots.Smg42 ? 0.2f : 0.32f);
        var b = new MeshBuilder();
        // forearms run back and down out of view from the wrists
        Limb(b, rightHand + new Vector3(0.01f, -0.02f, -0.06f), rightHand + new Vector3(0.1f, -0.2f, -0.42f), 0.075f);
        if (twoHanded) Limb(b, leftHand + new Vector3(-0.01f, -0.03f, -0.05f), leftHand + new Vector3(-0.2f, -0.22f, -0.3f), 0.07f);
        b.NextSubMesh();
        Hand(b, rightHand, slot == WeaponSlots.Knife ? 0f : 14f);
        if (twoHanded) Hand(b, leftHand, -10f);
        return b.Build("Arms" + slot);
    }

    private static void Limb(MeshBuilder b, Vector3 from, Vector3 to, float thickness)
    {
        var along = to - from;
        var rotation = GameMath.LookRotation(Vector3.Normalize(along), Vector3.UnitY);
        var m = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((from + to) / 2f);
        b.Append(MeshFactory.Faceted(MeshFactory.Frustum(thickness * 0.5f, thickness * 0.62f, along.Length(), 7)),
            Matrix4x4.CreateFromQuaternion(GameMath.FromEuler(-90f, 0f, 0f)) * m);
    }

    private static readonly Mesh Knuckle = MeshFactory.Faceted(MeshFactory.Capsule(0.5f, 2f, 6, 2));
    private static readonly Mesh Palm = MeshFactory.Faceted(MeshFactory.Sphere(0.5f, 7, 5));

    // a gloved fist round a grip: a rounded palm on the grip's right, four curled fingers in a row across its front,
    // each a little shorter than the last, and the thumb lying over the top
    private static void Hand(MeshBuilder b, Vector3 at, float pitch)
    {
        var m = Matrix4x4.CreateFromQuaternion(GameMath.FromEuler(pitch, 0f, 0f)) * Matrix4x4.CreateTranslation(at);
        b.Append(Palm, Matrix4x4.CreateScale(0.048f, 0.08f, 0.085f) * Matrix4x4.CreateTranslation(0.016f, -0.006f, -0.012f) * m);
        var across = Matrix4x4.CreateFromQuaternion(GameMath.FromEuler(0f, 0f, 90f));
        for (int f = 0; f < 4; f++)
        {
            float y = 0.02f - f * 0.019f;
            float length = 0.056f - f * 0.005f;
            b.Append(Knuckle, Matrix4x4.CreateScale(0.019f, length / 2f, 0.02f) * across * Matrix4x4.CreateTranslation(-0.004f, y, 0.03f) * m);
        }
        var along = Matrix4x4.CreateFromQuaternion(GameMath.FromEuler(90f, 0f, 0f));
        b.Append(Knuckle, Matrix4x4.CreateScale(0.019f, 0.03f, 0.019f) * along * Matrix4x4.CreateTranslation(-0.016f, 0.03f, 0.012f) * m);
    }

    /// <summary>The materials to draw a slot's mesh with: the weapon's body, then metal.</summary>
    public static Material[] MaterialsFor(int slot) =>
        slot == WeaponSlots.Knife ? new[] { WeaponMaterials.Knife, WeaponMaterials.Blade }
        : new[] { WeaponMaterials.ForSlot(slot) ?? WeaponMaterials.Metal, WeaponMaterials.Metal };

    /// <summary>Where the model sits in the hand, from the common hold point of the weapons.</summary>
    public static Vector3 HoldOffsetOf(int slot) => slot switch
    {
        // the scope rides high over the bore and the rifle is long: held at the common point its eyepiece would
        // sit against the eye and fill the middle of the view, so it goes lower and further out
        WeaponSlots.Sniper => new Vector3(0f, -0.06f, 0.14f),
        _ => Vector3.Zero,
    };

    /// <summary>Where the barrel ends, in the model's space.</summary>
    public static Vector3 MuzzleOf(int slot) => slot switch
    {
        WeaponSlots.Pistol => new Vector3(0f, 0.06f, 0.22f),
        WeaponSlots.Rifle => new Vector3(0f, 0.05f, 0.95f),
        WeaponSlots.Thompson => new Vector3(0f, 0.05f, 0.62f),
        WeaponSlots.Smg42 => new Vector3(0f, 0.05f, 0.58f),
        WeaponSlots.Mg42 => new Vector3(0f, 0.06f, 1.05f),
        WeaponSlots.Sniper => new Vector3(0f, 0.05f, 1.0f),
        _ => new Vector3(0f, 0f, 0.3f),
    };

    private static Mesh? Build(int slot)
    {
        var b = new MeshBuilder();
        switch (slot)
        {
            case WeaponSlots.Knife:
                // a ridged grip, a pommel, then a steel guard and a blade that tapers to a point
                for (int i = 0; i < 4; i++) Box(b, 0.032f, 0.036f - (i & 1) * 0.006f, 0.028f, 0f, 0f, -0.04f + i * 0.028f);
                Box(b, 0.036f, 0.04f, 0.02f, 0f, 0f, -0.065f);           // pommel
                b.NextSubMesh();
                Box(b, 0.07f, 0.014f, 0.012f, 0f, 0f, 0.07f);            // cross guard
                Blade(b, 0.006f, 0.034f, 0.19f, 0.078f);
                break;
            case WeaponSlots.Pistol:
                Box(b, 0.032f, 0.1f, 0.048f, 0f, -0.05f, -0.012f, pitch: 14f); // grip
                Box(b, 0.036f, 0.012f, 0.05f, 0f, -0.098f, -0.024f, pitch: 14f); // magazine base
                b.NextSubMesh();
                Box(b, 0.03f, 0.036f, 0.19f, 0f, 0.035f, 0.075f);        // slide
                for (int i = 0; i < 5; i++) Box(b, 0.032f, 0.026f, 0.004f, 0f, 0.037f, -0.005f + i * 0.01f); // grip serrations
                Box(b, 0.028f, 0.022f, 0.12f, 0f, 0.005f, 0.09f);        // frame under the slide
                Barrel(b, 0.008f, 0.015f, 0f, 0.03f, 0.175f);            // muzzle
                Box(b, 0.006f, 0.01f, 0.008f, 0f, 0.058f, 0.16f);        // front sight
                Box(b, 0.026f, 0.01f, 0.008f, 0f, 0.058f, -0.012f);      // rear sight
                Box(b, 0.01f, 0.016f, 0.014f, 0f, 0.05f, -0.025f, pitch: -30f); // hammer
                Box(b, 0.008f, 0.006f, 0.05f, 0f, -0.028f, 0.04f);       // trigger guard: bottom bar
                Box(b, 0.008f, 0.03f, 0.006f, 0f, -0.014f, 0.064f);      //   and front
                Box(b, 0.005f, 0.02f, 0.006f, 0f, -0.012f, 0.035f, pitch: 15f); // trigger
                break;
            case WeaponSlots.Rifle:
                Box(b, 0.045f, 0.06f, 0.42f, 0f, 0f, 0.4f);              // fore-end
                Box(b, 0.04f, 0.085f, 0.26f, 0f, -0.035f, -0.2f, pitch: -7f); // stock
                Box(b, 0.044f, 0.13f, 0.03f, 0f, -0.05f, -0.33f, pitch: -7f); // butt
                Box(b, 0.035f, 0.08f, 0.045f, 0f, -0.055f, 0.0f, pitch: 18f); // pistol grip
                b.NextSubMesh();
                Box(b, 0.042f, 0.05f, 0.24f, 0f, 0.045f, 0.06f);         // receiver
                Barrel(b, 0.011f, 0.5f, 0f, 0.05f, 0.68f);
                Barrel(b, 0.016f, 0.05f, 0f, 0.05f, 0.92f);              // muzzle brake
                Box(b, 0.03f, 0.14f, 0.06f, 0f, -0.07f, 0.14f, pitch: -12f); // curved magazine
                Box(b, 0.03f, 0.05f, 0.05f, 0f, -0.16f, 0.17f, pitch: -25f);
                Box(b, 0.006f, 0.04f, 0.01f, 0f, 0.08f, 0.86f);          // front sight post
                Box(b, 0.03f, 0.02f, 0.03f, 0f, 0.08f, -0.02f);          // rear sight
                Box(b, 0.012f, 0.012f, 0.05f, 0.03f, 0.05f, 0.02f);      // charging handle
                Box(b, 0.006f, 0.02f, 0.006f, 0f, -0.02f, 0.04f);        // trigger
                break;
            case WeaponSlots.Thompson:
                Box(b, 0.045f, 0.09f, 0.26f, 0f, -0.02f, -0.28f);        // stock
                Box(b, 0.035f, 0.09f, 0.05f, 0f, -0.06f, 0.02f, pitch: 12f); // rear grip
                Box(b, 0.035f, 0.08f, 0.04f, 0f, -0.05f, 0.3f);          // front grip
                b.NextSubMesh();
                Box(b, 0.05f, 0.06f, 0.34f, 0f, 0.03f, 0.12f);           // receiver
                Barrel(b, 0.014f, 0.3f, 0f, 0.04f, 0.45f);
                for (int i = 0; i < 4; i++) Barrel(b, 0.018f, 0.012f, 0f, 0.04f, 0.34f + i * 0.03f); // cooling fins
                Drum(b, 0.08f, 0.04f, 0f, -0.07f, 0.16f);                 // drum magazine
                Box(b, 0.006f, 0.02f, 0.006f, 0f, -0.02f, 0.05f);        // trigger
                break;
            case WeaponSlots.Smg42:
                Box(b, 0.035f, 0.09f, 0.05f, 0f, -0.06f, 0.0f, pitch: 12f); // grip
                b.NextSubMesh();
                Barrel(b, 0.022f, 0.42f, 0f, 0.04f, 0.28f);               // tube receiver
                Barrel(b, 0.01f, 0.12f, 0f, 0.04f, 0.53f);
                Box(b, 0.02f, 0.16f, 0.03f, 0f, -0.08f, 0.16f);           // stick magazine
                Box(b, 0.01f, 0.02f, 0.28f, 0f, 0.0f, -0.18f);            // folding stock
                Box(b, 0.01f, 0.09f, 0.012f, 0f, -0.035f, -0.32f);        // its shoulder rest
                Box(b, 0.006f, 0.02f, 0.006f, 0f, -0.02f, 0.04f);        // trigger
                break;
            case WeaponSlots.Mg42:
                Box(b, 0.05f, 0.1f, 0.3f, 0f, -0.01f, -0.32f);            // stock
                Box(b, 0.035f, 0.09f, 0.05f, 0f, -0.07f, 0.0f, pitch: 12f);
                b.NextSubMesh();
                Box(b, 0.06f, 0.07f, 0.34f, 0f, 0.03f, 0.1f);             // receiver
                Barrel(b, 0.028f, 0.55f, 0f, 0.05f, 0.55f);               // barrel jacket
                for (int i = 0; i < 6; i++) Box(b, 0.058f, 0.012f, 0.03f, 0f, 0.05f, 0.34f + i * 0.08f); // its cooling slots
                Barrel(b, 0.01f, 0.12f, 0f, 0.05f, 0.88f);
                Barrel(b, 0.02f, 0.03f, 0f, 0.05f, 0.94f);                // flash hider
                Box(b, 0.09f, 0.08f, 0.1f, -0.07f, 0.0f, 0.12f);          // ammunition box
                Box(b, 0.02f, 0.012f, 0.14f, -0.035f, 0.03f, 0.12f);      // belt feed
                Box(b, 0.012f, 0.04f, 0.12f, 0f, 0.1f, 0.18f);            // carrying handle
                // the bipod, folded down and splayed, with feet
                Box(b, 0.012f, 0.26f, 0.012f, 0.05f, -0.08f, 0.8f, roll: 22f);
                Box(b, 0.012f, 0.26f, 0.012f, -0.05f, -0.08f, 0.8f, roll: -22f);
                Box(b, 0.03f, 0.01f, 0.04f, 0.1f, -0.2f, 0.8f);
                Box(b, 0.03f, 0.01f, 0.04f, -0.1f, -0.2f, 0.8f);
                Box(b, 0.05f, 0.02f, 0.03f, 0f, 0.04f, 0.8f);             // bipod clamp
                break;
            case WeaponSlots.Sniper:
                Box(b, 0.045f, 0.06f, 0.44f, 0f, 0f, 0.4f);               // fore-end
                Box(b, 0.042f, 0.09f, 0.26f, 0f, -0.04f, -0.2f, pitch: -7f); // stock with a cheek rest
                Box(b, 0.03f, 0.03f, 0.16f, 0f, 0.025f, -0.2f);
                Box(b, 0.046f, 0.13f, 0.03f, 0f, -0.055f, -0.33f, pitch: -7f);
                Box(b, 0.035f, 0.07f, 0.04f, 0f, -0.05f, 0.0f, pitch: 18f); // grip
                b.NextSubMesh();
                Barrel(b, 0.011f, 0.62f, 0f, 0.05f, 0.72f);
                Barrel(b, 0.015f, 0.06f, 0f, 0.05f, 1.0f);                // muzzle brake
                Box(b, 0.04f, 0.04f, 0.2f, 0f, 0.05f, 0.08f);             // receiver
                Box(b, 0.03f, 0.012f, 0.012f, 0.035f, 0.055f, -0.01f);    // bolt handle
                Barrel(b, 0.022f, 0.26f, 0f, 0.12f, 0.1f);                // scope tube
                Frustum(b, 0.022f, 0.034f, 0.07f, 0f, 0.12f, 0.26f);      // objective bell
                Frustum(b, 0.03f, 0.022f, 0.05f, 0f, 0.12f, -0.05f);      // eyepiece
                Barrel(b, 0.012f, 0.03f, 0f, 0.145f, 0.1f, upright: true); // turret on top
                Box(b, 0.03f, 0.04f, 0.02f, 0f, 0.085f, 0.02f);           // mounts
                Box(b, 0.03f, 0.04f, 0.02f, 0f, 0.085f, 0.18f);
                break;
            case WeaponSlots.Grenades:
                b.Append(MeshFactory.Faceted(MeshFactory.Sphere(0.045f, 8, 6)), Matrix4x4.CreateScale(1f, 1.25f, 1f));
                b.NextSubMesh();
                Box(b, 0.012f, 0.05f, 0.015f, 0.03f, 0.04f, 0f, roll: -15f); // lever
                Barrel(b, 0.012f, 0.02f, 0f, 0.065f, 0f, upright: true);      // fuse cap
                break;
            default:
                return null;
        }
        return b.Build("Weapon" + slot);
    }

    private static void Box(MeshBuilder b, float w, float h, float d, float x, float y, float z, float pitch = 0f, float roll = 0f)
    {
        var m = Matrix4x4.CreateFromQuaternion(GameMath.FromEuler(pitch, 0f, roll)) * Matrix4x4.CreateTranslation(x, y, z);
        b.Append(MeshFactory.Box(w, h, d), m);
    }

    /// <summary>A cylinder along +Z (or upright), centred at the point.</summary>
    private static void Barrel(MeshBuilder b, float radius, float length, float x, float y, float z, bool upright = false)
    {
        var turn = upright ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(GameMath.FromEuler(90f, 0f, 0f));
        b.Append(MeshFactory.Cylinder(radius, length, 8), turn * Matrix4x4.CreateTranslation(x, y, z));
    }

    /// <summary>A widening tube along +Z (a scope's bell), from one radius at the back to another at the front.</summary>
    private static void Frustum(MeshBuilder b, float backRadius, float frontRadius, float length, float x, float y, float z)
    {
        var turn = Matrix4x4.CreateFromQuaternion(GameMath.FromEuler(90f, 0f, 0f));
        b.Append(MeshFactory.Frustum(backRadius, frontRadius, length, 10), turn * Matrix4x4.CreateTranslation(x, y, z));
    }

    /// <summary>A flat blade along +Z from its heel, with a straight spine on top and an edge that sweeps up to the point.</summary>
    private static void Blade(MeshBuilder b, float thickness, float height, float length, float heel)
    {
        float t = thickness / 2f;
        // the outline in (y, z): heel bottom, heel top, spine end, point, belly
        var outline = new[]
        {
            new Vector2(-height / 2f, heel), new Vector2(height / 2f, heel), new Vector2(height / 2f, heel + length * 0.72f),
            new Vector2(height * 0.1f, heel + length), new Vector2(-height / 2f, heel + length * 0.6f),
        };
        for (int side = -1; side <= 1; side += 2)
        {
            var normal = new Vector3(side, 0f, 0f);
            for (int i = 1; i + 1 < outline.Length; i++)
            {
                var a = new Vector3(side * t, outline[0].X, outline[0].Y);
                var c1 = new Vector3(side * t, outline[i].X, outline[i].Y);
                var c2 = new Vector3(side * t, outline[i + 1].X, outline[i + 1].Y);
                b.AddFlatTriangle(a, c1, c2, normal);
            }
        }
        // the rim between the two faces
        var centroid = Vector2.Zero;
        foreach (var p in outline) centroid += p / outline.Length;
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var edge = q - p;
            var outward = Vector3.Normalize(new Vector3(0f, edge.Y, -edge.X));
            var mid = (p + q) / 2f - centroid;
            if (outward.Y * mid.X + outward.Z * mid.Y < 0f) outward = -outward;
            b.AddQuad(new Vector3(-t, p.X, p.Y), new Vector3(t, p.X, p.Y), new Vector3(t, q.X, q.Y), new Vector3(-t, q.X, q.Y), outward);
        }
    }

    /// <summary>A flat cylinder standing sideways (a drum magazine).</summary>
    private static void Drum(MeshBuilder b, float radius, float width, float x, float y, float z)
    {
        var turn = Matrix4x4.CreateFromQuaternion(GameMath.FromEuler(0f, 0f, 90f));
        b.Append(MeshFactory.Cylinder(radius, width, 10), turn * Matrix4x4.CreateTranslation(x, y, z));
    }
}
