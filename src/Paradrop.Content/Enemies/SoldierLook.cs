/*
 * Holds the materials and meshes a soldier is dressed with, created when the type is initialised
 * and then shared by the figures that use them. SoldierTemplate hangs them on an enemy's bones,
 * and Comrade reuses the body parts, vest, rifle and skin under a uniform of his own, so a change
 * to a shared piece shows on both. Body parts go through Part, which bakes their shift from the
 * joint into the vertices; the vest and rifle are put together from boxes.
 */
using System.Numerics;
using Paradrop.Engine.Rendering;

namespace Paradrop.Content.Enemies;

/// <summary>The materials and low-poly parts of an enemy soldier: a grey-green uniform with a darker vest and helmet, skin, boots and a black rifle.</summary>
internal static class SoldierLook
{
    public static readonly Material Uniform = new("EnemyUniform")
    {
        MainTexture = TextureFactory.Camouflage(64, new[] { Rgba.FromHex(0x6B6E58), Rgba.FromHex(0x55584A), Rgba.FromHex(0x7E7A62), Rgba.FromHex(0x45483C) }, 6, 17, "EnemyCamouflage"),
    };
    public static readonly Material Vest = new("EnemyVest", Rgba.FromHex(0x3E4234));
    public static readonly Material Helmet = new("EnemyHelmet", Rgba.FromHex(0x4A4E3C));
    public static readonly Material Skin = new("EnemySkin", Rgba.FromHex(0xB98A6A));
    public static readonly Material Boots = new("EnemyBoots", Rgba.FromHex(0x2A2520));
    public static readonly Material Gun = new("EnemyGun", Rgba.FromHex(0x1E1F22));
    public static readonly Material Flash = new("MuzzleFlash", Rgba.FromHex(0xFFD878)) { Unlit = true, Emission = new Vector3(1f, 0.8f, 0.4f) };
    public static readonly Material GrenadeBody = new("EnemyGrenade", Rgba.FromHex(0x394A2E));

    public static readonly Mesh Hips = Part(MeshFactory.Box(0.34f, 0.2f, 0.22f), Vector3.Zero, "SoldierHips");
    /// <summary>
    /// Half the height, 0.26, lifts the box so that it stands on its joint and spans 0 to 0.52
    /// above it.
    /// </summary>
    public static readonly Mesh Torso = Part(MeshFactory.Box(0.4f, 0.52f, 0.24f), new Vector3(0f, 0.26f, 0f), "SoldierTorso");
    public static readonly Mesh VestPart = BuildWebbing();
    public static readonly Mesh Head = Part(MeshFactory.Sphere(0.12f, 10, 7), new Vector3(0f, 0.1f, 0.01f), "SoldierHead");
    /// <summary>
    /// Flattened by 0.7, the 0.145 radius gives a half-height of about 0.10: the helmet spans 0.06
    /// to 0.26 and leaves the lower face bare.
    /// </summary>
    public static readonly Mesh HelmetPart = Part(MeshFactory.Sphere(0.145f, 10, 5), new Vector3(0f, 0.16f, 0f), "SoldierHelmet", new Vector3(1f, 0.7f, 1.05f));
    public static readonly Mesh UpperArm = Part(MeshFactory.Box(0.11f, 0.3f, 0.11f), new Vector3(0f, -0.14f, 0f), "SoldierUpperArm");
    public static readonly Mesh LowerArm = Part(MeshFactory.Box(0.095f, 0.27f, 0.095f), new Vector3(0f, -0.13f, 0f), "SoldierLowerArm");
    public static readonly Mesh Hand = Part(MeshFactory.Box(0.08f, 0.1f, 0.08f), new Vector3(0f, -0.05f, 0f), "SoldierHand");
    /// <summary>
    /// Limbs hang from their joint: 0.44 long and centred at -0.21, the thigh runs from 0.01 above
    /// it to 0.43 below, so turning the bone swings it from the top.
    /// </summary>
    public static readonly Mesh UpperLeg = Part(MeshFactory.Box(0.15f, 0.44f, 0.15f), new Vector3(0f, -0.21f, 0f), "SoldierUpperLeg");
    public static readonly Mesh LowerLeg = Part(MeshFactory.Box(0.125f, 0.42f, 0.125f), new Vector3(0f, -0.2f, 0f), "SoldierLowerLeg");
    public static readonly Mesh Boot = Part(MeshFactory.Box(0.13f, 0.09f, 0.27f), new Vector3(0f, -0.02f, 0.05f), "SoldierBoot");
    public static readonly Mesh Rifle = BuildRifle();
    /// <summary>
    /// The quarter turn about X swings the mesh's Y axis onto +Z, the way the barrel points.
    /// </summary>
    public static readonly Mesh FlashCone = Part(MeshFactory.Cone(0.06f, 0.22f, 8), Vector3.Zero, "MuzzleFlash", rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
    public static readonly Mesh Grenade = MeshFactory.Sphere(0.07f, 8, 6, "EnemyGrenade");

    // a mesh part moved off its bone, so the renderer can sit on the bone itself
    private static Mesh Part(Mesh mesh, Vector3 offset, string name, Vector3? scale = null, Quaternion? rotation = null)
    {
        var b = new MeshBuilder();
        // The leftmost matrix applies first: stretch, turn, then shift. With the shift last, the
        // offset is neither scaled nor turned.
        var m = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(offset);
        b.Append(MeshFactory.Faceted(mesh), m);
        return b.Build(name);
    }

    // the load-bearing vest on the chest bone: the vest itself, straps over the shoulders, a belt at the waist,
    // three magazine pouches in front and a small pack on the back
    private static Mesh BuildWebbing()
    {
        var b = new MeshBuilder();
        b.Append(MeshFactory.Box(0.44f, 0.3f, 0.28f), Matrix4x4.CreateTranslation(0f, 0.02f, 0f));
        for (int side = -1; side <= 1; side += 2)
            b.Append(MeshFactory.Box(0.075f, 0.11f, 0.27f), Matrix4x4.CreateTranslation(side * 0.11f, 0.22f, 0f));
        b.Append(MeshFactory.Box(0.43f, 0.06f, 0.27f), Matrix4x4.CreateTranslation(0f, -0.2f, 0f));
        // Centres 0.13 apart leave gaps of 0.03 between pouches 0.1 wide; their backs sink 0.005
        // into the vest's front at 0.14.
        for (int i = -1; i <= 1; i++)
            b.Append(MeshFactory.Box(0.1f, 0.12f, 0.05f), Matrix4x4.CreateTranslation(i * 0.13f, -0.04f, 0.16f));
        b.Append(MeshFactory.Box(0.26f, 0.22f, 0.08f), Matrix4x4.CreateTranslation(0f, 0.04f, -0.18f));
        return MeshFactory.Faceted(b.Build("SoldierVest"), "SoldierVest");
    }

    private static Mesh BuildRifle()
    {
        var b = new MeshBuilder();
        b.Append(MeshFactory.Box(0.05f, 0.09f, 0.42f), Matrix4x4.CreateTranslation(0f, 0f, 0.12f));
        // The barrel ends at Z 0.45 + 0.15 = 0.60. SoldierTemplate places the muzzle at 0.62 and
        // the flash at 0.72, so a longer barrel needs both moved.
        b.Append(MeshFactory.Box(0.03f, 0.03f, 0.3f), Matrix4x4.CreateTranslation(0f, 0.015f, 0.45f));
        b.Append(MeshFactory.Box(0.045f, 0.16f, 0.06f), Matrix4x4.CreateTranslation(0f, -0.1f, 0.16f));
        b.Append(MeshFactory.Box(0.05f, 0.1f, 0.2f), Matrix4x4.CreateTranslation(0f, -0.02f, -0.17f));
        return b.Build("EnemyRifle");
    }
}
