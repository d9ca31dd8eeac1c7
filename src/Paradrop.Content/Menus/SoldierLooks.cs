/*
 * Assembles low-poly soldiers out of boxes, cylinders and spheres, and holds the materials they
 * share. Build creates a root object, adds the limbs, torso, head and rifle in root-local
 * coordinates, and calls Gear between head and rifle for what sets the four bodies apart. Both go
 * through Part, which makes one child object with one mesh. The materials are static, so changing
 * a shared one, as the uniform screen does with Uniform's texture, shows on the soldiers already
 * built as well as on later ones.
 */
using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Menus;

/// <summary>
/// The four soldiers' low-poly bodies and the uniform they share. Every body draws its uniform with
/// <see cref="Uniform"/>, whose main texture is the skin chosen on the uniform screen, so a mission that builds
/// its soldiers here wears the chosen skin. Body index i is the value stored under "characterPrefs".
/// </summary>
public static class SoldierLooks
{
    /// <summary>
    /// Filled on the first read of Skins. Uniform's initialiser makes that first read, so the
    /// textures are built while the static fields are being set up. An initialiser placed below
    /// Uniform would overwrite the array, and the next read would build a second set that does not
    /// contain Uniform's texture.
    /// </summary>
    private static Texture[]? skins;

    /// <summary>The soldiers' names, by body index.</summary>
    public static readonly string[] Names = { "RECRUIT", "RANGER", "COMMANDO", "HEAVY GUNNER" };

    /// <summary>The uniform material every soldier body shares; the uniform screen sets its main texture (skin 0 at start).</summary>
    public static readonly Material Uniform = new("SoldierUniform", Rgba.White) { MainTexture = Skins[0] };

    /// <summary>
    /// Bare flesh for hands, neck and head, unrelated to the uniform textures in Skins.
    /// </summary>
    private static readonly Material Skin = new("SoldierSkin", Rgba.FromHex(0xC89A78));
    private static readonly Material Boots = new("SoldierBoots", Rgba.FromHex(0x2B2520));
    private static readonly Material Webbing = new("SoldierWebbing", Rgba.FromHex(0x4B4A36));
    private static readonly Material Helmet = new("SoldierHelmet", Rgba.FromHex(0x4F5A3A));
    private static readonly Material Beret = new("SoldierBeret", Rgba.FromHex(0x6E2A2A));
    private static readonly Material Mask = new("SoldierMask", Rgba.FromHex(0x1E2022));
    /// <summary>
    /// The small emission adds a faint glow of its own to the lens colour.
    /// </summary>
    private static readonly Material Goggles = new("SoldierGoggles", new Vector4(0.25f, 0.4f, 0.45f, 1f)) { Emission = new Vector3(0.05f, 0.08f, 0.1f) };
    private static readonly Material Armour = new("SoldierArmour", Rgba.FromHex(0x3A3F36));
    private static readonly Material Gun = new("SoldierGun", Rgba.FromHex(0x2E3034));

    /// <summary>The uniform skins: olive drab, woodland, desert and urban camouflage.</summary>
    public static Texture[] Skins => skins ??= new[]
    {
        TextureFactory.Noise(128, Rgba.FromHex(0x59663F), Rgba.FromHex(0x6C7A4C), scale: 10, seed: 3, name: "UniformOlive"),
        TextureFactory.Camouflage(128, new[] { Rgba.FromHex(0x5E6E3E), Rgba.FromHex(0x3E4A2A), Rgba.FromHex(0x7A6A48), Rgba.FromHex(0x23261C) }, 4, 11, "UniformWoodland"),
        TextureFactory.Camouflage(128, new[] { Rgba.FromHex(0xC8B287), Rgba.FromHex(0xA48A5E), Rgba.FromHex(0x7E6A48) }, 4, 23, "UniformDesert"),
        TextureFactory.Camouflage(128, new[] { Rgba.FromHex(0x8A8E90), Rgba.FromHex(0x5C6064), Rgba.FromHex(0xB8BCBE), Rgba.FromHex(0x34373A) }, 5, 37, "UniformUrban"),
    };

    /// <summary>The skins' names, by skin index.</summary>
    public static readonly string[] SkinNames = { "OLIVE DRAB", "WOODLAND", "DESERT", "URBAN" };

    /// <summary>Builds body i (0 to 3) under a parent, standing on its origin, facing +Z.</summary>
    public static SceneObject Build(Scene scene, int body, Transform? parent = null, string? name = null)
    {
        var root = scene.Create(name ?? "Soldier" + body, parent);
        // Only body 3 is widened. Bulk scales widths, most depths and sideways offsets but no
        // heights, so the parts still meet vertically: a leg moves out from 0.11 to about 0.125
        // while its centre stays at 0.5.
        float bulk = body == 3 ? 1.14f : 1f;
        // legs and boots
        for (int side = -1; side <= 1; side += 2)
        {
            // The leg spans 0.09 to 0.91 in height and the boot 0 to 0.14, so the soles rest on
            // the root's origin and the leg ends inside the boot without a gap.
            Part(scene, root, "Leg", MeshFactory.Box(0.17f * bulk, 0.82f, 0.2f * bulk), Uniform, new Vector3(side * 0.11f * bulk, 0.5f, 0f));
            Part(scene, root, "Boot", MeshFactory.Box(0.18f * bulk, 0.14f, 0.3f), Boots, new Vector3(side * 0.11f * bulk, 0.07f, 0.04f));
        }
        // torso, belt and arms
        Part(scene, root, "Torso", MeshFactory.Box(0.46f * bulk, 0.6f, 0.26f * bulk), Uniform, new Vector3(0f, 1.2f, 0f));
        // Slightly wider and deeper than the torso, and placed at 0.895 to 0.965 to hide the seam
        // where legs (top 0.91) and torso (bottom 0.9) meet.
        Part(scene, root, "Belt", MeshFactory.Box(0.48f * bulk, 0.07f, 0.28f * bulk), Webbing, new Vector3(0f, 0.93f, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            var arm = Part(scene, root, "Arm", MeshFactory.Box(0.14f, 0.62f, 0.16f), Uniform, new Vector3(side * 0.31f * bulk, 1.16f, 0.04f));
            // The Z angle takes the sign of the side so that the arms mirror each other, while the
            // X swing is the same for both.
            arm.Transform.LocalRotation = GameMath.FromEuler(-18f, 0f, side * 6f);
            // The hand hangs from the root, not from the arm, so a change to the arm's angle or
            // length needs a matching change here.
            Part(scene, root, "Hand", MeshFactory.Box(0.11f, 0.12f, 0.12f), Skin, new Vector3(side * 0.33f * bulk, 0.86f, 0.16f));
        }
        Part(scene, root, "Neck", MeshFactory.Cylinder(0.07f, 0.1f, 8), Skin, new Vector3(0f, 1.53f, 0f));
        // The commando's head takes the mask material, so no face shows; his neck and hands keep
        // the flesh colour.
        Part(scene, root, "Head", MeshFactory.Faceted(MeshFactory.Sphere(0.14f, 10, 7)), body == 2 ? Mask : Skin, new Vector3(0f, 1.68f, 0f));
        Gear(scene, root, body, bulk);
        // Also a child of the root: the rifle is posed by these numbers alone and does not follow
        // the hands.
        var rifle = Part(scene, root, "Rifle", MeshFactory.Box(0.06f, 0.09f, 0.82f), Gun, new Vector3(0.05f, 1.0f, 0.24f));
        rifle.Transform.LocalRotation = GameMath.FromEuler(8f, -20f, 30f);
        return root;
    }

    /// <summary>
    /// Adds the equipment of one body. The sizes are chosen against the torso in Build (0.46 wide,
    /// 0.26 deep, front at z 0.13), so resizing the torso means checking the vests, packs and
    /// pouches too.
    /// </summary>
    private static void Gear(Scene scene, SceneObject root, int body, float bulk)
    {
        switch (body)
        {
            case 0:
                // Squashing the sphere to 0.62 of its height puts its top near 1.855, just above
                // the head's top at 1.82.
                Part(scene, root, "Helmet", MeshFactory.Faceted(MeshFactory.Sphere(0.17f, 9, 5)), Helmet, new Vector3(0f, 1.75f, 0f)).Transform.LocalScale = new Vector3(1f, 0.62f, 1.05f);
                Part(scene, root, "Pack", MeshFactory.Box(0.34f, 0.4f, 0.14f), Webbing, new Vector3(0f, 1.22f, -0.2f));
                break;
            case 1:
                Part(scene, root, "Beret", MeshFactory.Cylinder(0.15f, 0.06f, 10), Beret, new Vector3(0.02f, 1.8f, 0f)).Transform.LocalRotation = GameMath.FromEuler(0f, 0f, -12f);
                Part(scene, root, "Vest", MeshFactory.Box(0.5f, 0.42f, 0.3f), Webbing, new Vector3(0f, 1.22f, 0f));
                Part(scene, root, "Pack", MeshFactory.Box(0.4f, 0.55f, 0.2f), Webbing, new Vector3(0f, 1.2f, -0.24f));
                // The quarter turn about Z lays the cylinder across the top of the pack. It uses
                // Uniform, so the roll changes with the chosen skin.
                Part(scene, root, "Roll", MeshFactory.Cylinder(0.07f, 0.42f, 8), Uniform, new Vector3(0f, 1.52f, -0.24f)).Transform.LocalRotation = GameMath.FromEuler(0f, 0f, 90f);
                break;
            case 2:
                Part(scene, root, "Goggles", MeshFactory.Box(0.24f, 0.06f, 0.05f), Goggles, new Vector3(0f, 1.71f, 0.13f));
                Part(scene, root, "Cap", MeshFactory.Faceted(MeshFactory.Sphere(0.15f, 8, 5)), Mask, new Vector3(0f, 1.74f, 0f)).Transform.LocalScale = new Vector3(1f, 0.6f, 1f);
                Part(scene, root, "Vest", MeshFactory.Box(0.5f, 0.46f, 0.3f), Mask, new Vector3(0f, 1.2f, 0f));
                // Three pouches 0.13 apart and 0.1 wide, leaving gaps of 0.03; their backs sink
                // 0.01 into the vest's front at 0.15.
                for (int i = -1; i <= 1; i++)
                    Part(scene, root, "Pouch", MeshFactory.Box(0.1f, 0.12f, 0.06f), Webbing, new Vector3(i * 0.13f, 1.08f, 0.17f));
                break;
            // Body 3 lands here, as would an index outside 0 to 3, which would get this armour at
            // normal bulk.
            default:
                Part(scene, root, "Helmet", MeshFactory.Faceted(MeshFactory.Sphere(0.18f, 9, 5)), Armour, new Vector3(0f, 1.76f, 0f)).Transform.LocalScale = new Vector3(1.05f, 0.66f, 1.1f);
                Part(scene, root, "Armour", MeshFactory.Box(0.58f * bulk, 0.5f, 0.36f * bulk), Armour, new Vector3(0f, 1.22f, 0f));
                for (int side = -1; side <= 1; side += 2)
                    Part(scene, root, "Pad", MeshFactory.Box(0.2f, 0.1f, 0.24f), Armour, new Vector3(side * 0.33f * bulk, 1.48f, 0f));
                // At bulk 1.14 the armour's front lies at about 0.205 and this belt's at 0.22, so
                // it just shows; a much thicker plate would swallow it.
                Part(scene, root, "Belt", MeshFactory.Box(0.1f, 0.5f, 0.04f), Rgba.FromHex(0xB08A3A), new Vector3(0.08f, 1.25f, 0.2f)).Transform.LocalRotation = GameMath.FromEuler(0f, 0f, 35f);
                break;
        }
    }

    /// <summary>
    /// Makes a new material on each call, named after the part, so its colour is not shared between
    /// soldiers.
    /// </summary>
    private static SceneObject Part(Scene scene, SceneObject root, string name, Mesh mesh, Vector4 colour, Vector3 at) =>
        Part(scene, root, name, mesh, new Material(name, colour), at);

    /// <summary>
    /// Position is relative to the root. The new object is returned so that callers can turn or
    /// scale it about its own centre afterwards.
    /// </summary>
    private static SceneObject Part(Scene scene, SceneObject root, string name, Mesh mesh, Material material, Vector3 at)
    {
        var part = scene.Create(name, root.Transform);
        part.Transform.LocalPosition = at;
        part.Add(new MeshRenderer { Mesh = mesh, Material = material });
        return part;
    }
}
