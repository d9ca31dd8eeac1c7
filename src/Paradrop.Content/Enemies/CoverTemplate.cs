using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Enemy;

namespace Paradrop.Content.Enemies;

/// <summary>
/// Cover for hiding soldiers: crates, walls and sandbags on the cover layer, each one box collider with a
/// cover marker. They stand taller than a man, because the cover test looks from two metres up.
/// </summary>
public static class CoverTemplate
{
    private static readonly Material Wood = new("CoverCrate") { MainTexture = TextureFactory.Noise(32, Rgba.FromHex(0x9A7245), Rgba.FromHex(0x6E4E2C), 5, 3, "CrateWood") };
    private static readonly Material Concrete = new("CoverConcrete") { MainTexture = TextureFactory.Noise(32, Rgba.FromHex(0xA29E94), Rgba.FromHex(0x85817A), 7, 9, "CoverConcrete") };
    private static readonly Material Sacking = new("CoverSandbags") { MainTexture = TextureFactory.Noise(32, Rgba.FromHex(0xB3A074), Rgba.FromHex(0x8E7C55), 9, 4, "Sacking") };

    private static readonly Mesh CrateStack = Stack();
    private static readonly Mesh WallMesh = MeshFactory.Faceted(MeshFactory.Box(SizeOf(CoverKind.Wall)));
    private static readonly Mesh SandbagMesh = Sandbags();

    /// <summary>The box of a kind of cover.</summary>
    public static Vector3 SizeOf(CoverKind kind) => kind switch
    {
        CoverKind.Crates => new Vector3(2.4f, 2.4f, 1.2f),
        CoverKind.Wall => new Vector3(5f, 2.6f, 0.5f),
        _ => new Vector3(4f, 2.3f, 1f),
    };

    /// <summary>Builds a cover object standing on the ground at its origin, outside any scene.</summary>
    public static SceneObject Build(CoverKind kind, string? name = null)
    {
        var size = SizeOf(kind);
        var cover = new SceneObject(name ?? kind.ToString()) { Layer = EnemyLayers.Cover };
        var look = new SceneObject("Look") { Layer = EnemyLayers.Cover };
        look.Transform.SetParent(cover.Transform, false);
        look.Transform.LocalPosition = new Vector3(0f, size.Y / 2f, 0f);
        look.Add(new MeshRenderer
        {
            Mesh = kind switch { CoverKind.Crates => CrateStack, CoverKind.Wall => WallMesh, _ => SandbagMesh },
            Material = kind switch { CoverKind.Crates => Wood, CoverKind.Wall => Concrete, _ => Sacking },
        });
        cover.Add(new BoxCollider { Centre = new Vector3(0f, size.Y / 2f, 0f), Size = size });
        cover.Add(new HideLocationScript());
        return cover;
    }

    // two crates side by side and one on top, filling the box
    private static Mesh Stack()
    {
        var b = new MeshBuilder();
        var crate = MeshFactory.Faceted(MeshFactory.Box(1.18f, 1.18f, 1.18f));
        b.Append(crate, Matrix4x4.CreateTranslation(-0.6f, -0.6f, 0f));
        b.Append(crate, Matrix4x4.CreateTranslation(0.6f, -0.6f, 0f));
        b.Append(crate, Matrix4x4.CreateRotationY(0.2f) * Matrix4x4.CreateTranslation(0f, 0.6f, 0f));
        b.Append(MeshFactory.Faceted(MeshFactory.Box(0.9f, 0.6f, 1.1f)), Matrix4x4.CreateTranslation(0.75f, 0.3f, 0f));
        return b.Build("CrateStack");
    }

    // courses of bags, every other course shifted by half a bag
    private static Mesh Sandbags()
    {
        var b = new MeshBuilder();
        var size = SizeOf(CoverKind.Sandbags);
        var bag = MeshFactory.Faceted(MeshFactory.Capsule(0.2f, 0.8f, 8, 2));
        int courses = (int)(size.Y / 0.25f);
        for (int row = 0; row < courses; row++)
        {
            float y = -size.Y / 2f + 0.125f + row * 0.25f;
            float shift = row % 2 == 0 ? 0f : 0.4f;
            for (float x = -size.X / 2f + 0.4f + shift; x <= size.X / 2f - 0.35f; x += 0.8f)
                b.Append(bag, Matrix4x4.CreateScale(0.62f, 1f, 2.5f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, y, 0f));
        }
        return b.Build("Sandbags");
    }
}
