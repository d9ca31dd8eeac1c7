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

    /// <summary>The materials to draw a slot's mesh with: the weapon's body, then metal.</summary>
    public static Material[] MaterialsFor(int slot) =>
        slot == WeaponSlots.Knife ? new[] { WeaponMaterials.Knife, WeaponMaterials.Blade }
        : new[] { WeaponMaterials.ForSlot(slot) ?? WeaponMaterials.Metal, WeaponMaterials.Metal };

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
                Box(b, 0.03f, 0.035f, 0.12f, 0f, 0f, 0.0f);              // handle
                b.NextSubMesh();
                Box(b, 0.008f, 0.03f, 0.18f, 0f, 0.005f, 0.15f);         // blade
                Box(b, 0.05f, 0.012f, 0.012f, 0f, 0f, 0.065f);           // guard
                break;
            case WeaponSlots.Pistol:
                Box(b, 0.035f, 0.11f, 0.05f, 0f, -0.05f, -0.01f, pitch: 15f); // grip
                b.NextSubMesh();
                Box(b, 0.032f, 0.04f, 0.2f, 0f, 0.04f, 0.08f);           // slide
                Barrel(b, 0.009f, 0.04f, 0f, 0.045f, 0.2f);
                Box(b, 0.01f, 0.03f, 0.04f, 0f, -0.005f, 0.04f);         // trigger guard
                break;
            case WeaponSlots.Rifle:
                Box(b, 0.05f, 0.07f, 0.9f, 0f, 0f, 0.25f);               // wooden stock and fore-end
                Box(b, 0.045f, 0.1f, 0.22f, 0f, -0.05f, -0.22f, pitch: -8f);
                b.NextSubMesh();
                Barrel(b, 0.011f, 0.55f, 0f, 0.05f, 0.68f);
                Box(b, 0.04f, 0.04f, 0.16f, 0f, 0.05f, 0.12f);           // receiver
                Box(b, 0.01f, 0.01f, 0.06f, 0.03f, 0.07f, 0.08f);        // bolt handle
                break;
            case WeaponSlots.Thompson:
                Box(b, 0.045f, 0.09f, 0.26f, 0f, -0.02f, -0.28f);        // stock
                Box(b, 0.035f, 0.09f, 0.05f, 0f, -0.06f, 0.02f, pitch: 12f); // rear grip
                Box(b, 0.035f, 0.08f, 0.04f, 0f, -0.05f, 0.3f);          // front grip
                b.NextSubMesh();
                Box(b, 0.05f, 0.06f, 0.34f, 0f, 0.03f, 0.12f);           // receiver
                Barrel(b, 0.014f, 0.3f, 0f, 0.04f, 0.45f);
                Drum(b, 0.08f, 0.04f, 0f, -0.07f, 0.16f);                 // drum magazine
                break;
            case WeaponSlots.Smg42:
                Box(b, 0.035f, 0.09f, 0.05f, 0f, -0.06f, 0.0f, pitch: 12f); // grip
                b.NextSubMesh();
                Barrel(b, 0.022f, 0.42f, 0f, 0.04f, 0.28f);               // tube receiver
                Barrel(b, 0.01f, 0.12f, 0f, 0.04f, 0.53f);
                Box(b, 0.02f, 0.16f, 0.03f, 0f, -0.08f, 0.16f);           // stick magazine
                Box(b, 0.01f, 0.02f, 0.28f, 0f, 0.0f, -0.18f);            // folding stock
                break;
            case WeaponSlots.Mg42:
                Box(b, 0.05f, 0.1f, 0.3f, 0f, -0.01f, -0.32f);            // stock
                Box(b, 0.035f, 0.09f, 0.05f, 0f, -0.07f, 0.0f, pitch: 12f);
                b.NextSubMesh();
                Box(b, 0.06f, 0.07f, 0.34f, 0f, 0.03f, 0.1f);             // receiver
                Barrel(b, 0.028f, 0.55f, 0f, 0.05f, 0.55f);               // barrel jacket
                Barrel(b, 0.01f, 0.12f, 0f, 0.05f, 0.88f);
                Box(b, 0.09f, 0.08f, 0.1f, -0.07f, 0.0f, 0.12f);          // ammunition box
                Box(b, 0.01f, 0.16f, 0.01f, 0.03f, -0.06f, 0.75f, roll: 20f); // bipod legs
                Box(b, 0.01f, 0.16f, 0.01f, -0.03f, -0.06f, 0.75f, roll: -20f);
                break;
            case WeaponSlots.Sniper:
                Box(b, 0.05f, 0.07f, 0.85f, 0f, 0f, 0.22f);
                Box(b, 0.045f, 0.11f, 0.24f, 0f, -0.05f, -0.25f, pitch: -8f);
                b.NextSubMesh();
                Barrel(b, 0.011f, 0.6f, 0f, 0.05f, 0.7f);
                Box(b, 0.04f, 0.04f, 0.16f, 0f, 0.05f, 0.1f);
                Barrel(b, 0.022f, 0.3f, 0f, 0.11f, 0.12f);                // scope
                Barrel(b, 0.028f, 0.04f, 0f, 0.11f, 0.29f);
                Box(b, 0.01f, 0.05f, 0.02f, 0f, 0.08f, 0.05f);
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

    /// <summary>A flat cylinder standing sideways (a drum magazine).</summary>
    private static void Drum(MeshBuilder b, float radius, float width, float x, float y, float z)
    {
        var turn = Matrix4x4.CreateFromQuaternion(GameMath.FromEuler(0f, 0f, 90f));
        b.Append(MeshFactory.Cylinder(radius, width, 10), turn * Matrix4x4.CreateTranslation(x, y, z));
    }
}
