using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Gameplay;

/// <summary>The building blocks of the levels: ground, walls, houses, crates, sandbags, trees and markers, with their colliders.</summary>
internal static class LevelKit
{
    /// <summary>
    /// These materials are single shared instances: changing a property on one changes each piece
    /// drawn with it.
    /// </summary>
    public static readonly Material Plaster = new("Plaster", Rgba.FromHex(0xD8CDB4));
    public static readonly Material Stone = new("Stone") { MainTexture = TextureFactory.Noise(64, Rgba.FromHex(0x9A958A), Rgba.FromHex(0x7E7A70), 6, 3, "StoneNoise") };
    public static readonly Material Roof = new("RoofTiles", Rgba.FromHex(0x8E4A32));
    public static readonly Material Timber = new("Timber", Rgba.FromHex(0x6B4A2F));
    public static readonly Material Concrete = new("Concrete") { MainTexture = TextureFactory.Noise(64, Rgba.FromHex(0xA6A39A), Rgba.FromHex(0x8E8B82), 6, 9, "ConcreteNoise") };
    public static readonly Material CrateWood = new("CrateWood") { MainTexture = TextureFactory.Noise(32, Rgba.FromHex(0x9A7245), Rgba.FromHex(0x7A5633), 5, 4, "CrateNoise") };
    public static readonly Material Sandbag = new("Sandbag", Rgba.FromHex(0xB9A678));
    public static readonly Material Leaves = new("Leaves", Rgba.FromHex(0x3F6B2E));
    public static readonly Material Bark = new("Bark", Rgba.FromHex(0x5E4129));
    public static readonly Material Steel = new("Steel", Rgba.FromHex(0x6F7A70));
    public static readonly Material Marker = new("StartMarker") { Unlit = true, Color = new Vector4(1f, 0.8f, 0.2f, 1f) };

    private static readonly Mesh CrateMesh = MeshFactory.Box(1.2f, 1.2f, 1.2f);
    private static readonly Mesh SandbagMesh = MeshFactory.Faceted(MeshFactory.Capsule(0.28f, 1.4f, 8, 3));
    private static readonly Mesh TrunkMesh = MeshFactory.Faceted(MeshFactory.Cylinder(0.22f, 3f, 7));
    private static readonly Mesh CrownMesh = FirCrown();
    public static readonly Material WindowGlass = new("WindowGlass", Rgba.FromHex(0x2B3440)) { Emission = new System.Numerics.Vector3(0.02f, 0.03f, 0.05f) };
    public static readonly Material DoorWood = new("DoorWood", Rgba.FromHex(0x5A3A22));

    // a fir of three drooping tiers, each a little askew, rather than one cone
    private static Mesh FirCrown()
    {
        var b = new MeshBuilder();
        for (int tier = 0; tier < 3; tier++)
        {
            float radius = 1.8f - tier * 0.45f, height = 2.1f - tier * 0.3f;
            var turn = Matrix4x4.CreateFromQuaternion(GameMath.FromEuler(tier * 4f - 4f, tier * 27f, 0f));
            b.Append(MeshFactory.Faceted(MeshFactory.Frustum(radius, radius * 0.18f, height, 7)), turn * Matrix4x4.CreateTranslation(0f, -1.2f + tier * 1.15f, 0f));
        }
        return b.Build("FirCrown");
    }

    /// <summary>A child object of a parent at a local position and yaw.</summary>
    public static SceneObject Child(Transform parent, string name, Vector3 position, float yaw = 0f)
    {
        // The parent must already belong to a scene, or this throws. Position and yaw are set
        // after parenting and are relative to that parent.
        var obj = parent.SceneObject.Scene!.Create(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = GameMath.FromEuler(0f, yaw, 0f);
        return obj;
    }

    /// <summary>
    /// Rolling ground with a height function, drawn and solid. It is drawn in square pieces, so that the pieces
    /// behind the view or past the draw distance are left out instead of the whole ground being drawn every frame.
    /// </summary>
    public static SceneObject Ground(Transform parent, string name, float size, int cells, Func<float, float, float> height,
        Func<Vector3, Vector3, Vector4> colour)
    {
        var ground = Child(parent, name, Vector3.Zero);
        // the ground takes shadows; casting them onto itself would cost a second drawing of every cell. The painted
        // colours come from the corners, the grit between them from a speckle texture laid every few metres
        var material = new Material(name) { MainTexture = GroundPaint.Speckle };
        int pieces = PiecesAlong(cells, size);
        int pieceCells = cells / pieces;
        float pieceSize = size / pieces;
        // a whole number of speckle tiles to a piece, so that the grit runs on across the seams
        float tile = pieceSize / MathF.Max(1f, MathF.Round(pieceSize / GroundPaint.SpeckleTile));
        for (int px = 0; px < pieces; px++)
            for (int pz = 0; pz < pieces; pz++)
            {
                var offset = new Vector3(-size / 2f + (px + 0.5f) * pieceSize, 0f, -size / 2f + (pz + 0.5f) * pieceSize);
                // the facets lean as they would in one whole terrain
                int phase = ((px + pz) * pieceCells) & 1;
                var mesh = MeshFactory.Terrain(pieceSize, pieceSize, pieceCells, pieceCells,
                    (x, z) => height(x + offset.X, z + offset.Z), (p, n) => colour(p + offset, n), tile, name + "Mesh", phase);
                var piece = Child(ground.Transform, name + " Piece", offset);
                piece.Add(new MeshRenderer { Mesh = mesh, Material = material, CastsShadows = false });
            }
        var heights = new float[cells + 1, cells + 1];
        float cell = size / cells;
        for (int x = 0; x <= cells; x++)
            for (int z = 0; z <= cells; z++)
                heights[x, z] = height(-size / 2f + x * cell, -size / 2f + z * cell);
        var holder = Child(ground.Transform, "Collider", new Vector3(-size / 2f, 0f, -size / 2f));
        holder.Add(new TerrainMeshCollider()).SetHeightField(heights, cell);
        return ground;
    }

    // Pieces along each side: as many as leave each piece a whole number of cells and at least 58 m across, which
    // keeps it among the huge things drawn after everything that stands on it.
    private static int PiecesAlong(int cells, float size)
    {
        for (int n = 8; n >= 2; n--)
            if (cells % n == 0 && size / n >= 58f) return n;
        return 1;
    }

    /// <summary>A solid box of a material, centred at a local position.</summary>
    public static SceneObject Block(Transform parent, string name, Vector3 centre, Vector3 size, Material material, float yaw = 0f)
    {
        var block = Child(parent, name, centre, yaw);
        block.Add(new MeshRenderer { Mesh = MeshFactory.Box(size), Material = material, Static = true });
        block.Add(new BoxCollider { Size = size });
        return block;
    }

    /// <summary>A house of four walls with a door gap on its front (-Z) side and a pitched roof.</summary>
    public static SceneObject House(Transform parent, string name, Vector3 at, float yaw, Vector3 size, Material walls)
    {
        var house = Child(parent, name, at, yaw);
        var t = house.Transform;
        // the door is wide enough for the soldiers' navigation to find a way in and out
        float w = size.X, h = size.Y, d = size.Z, thick = 0.3f, door = 2.1f;
        Block(t, "Back", new Vector3(0f, h / 2f, d / 2f), new Vector3(w, h, thick), walls);
        Block(t, "Left", new Vector3(-w / 2f, h / 2f, 0f), new Vector3(thick, h, d), walls);
        Block(t, "Right", new Vector3(w / 2f, h / 2f, 0f), new Vector3(thick, h, d), walls);
        float side = (w - door) / 2f;
        Block(t, "FrontLeft", new Vector3(-(door + side) / 2f, h / 2f, -d / 2f), new Vector3(side, h, thick), walls);
        Block(t, "FrontRight", new Vector3((door + side) / 2f, h / 2f, -d / 2f), new Vector3(side, h, thick), walls);
        Block(t, "Lintel", new Vector3(0f, h - 0.3f, -d / 2f), new Vector3(door, 0.6f, thick), walls);
        // windows on the sides and the back, a door in the front gap
        for (int flank = -1; flank <= 1; flank += 2)
            Trim(t, "Window", new Vector3(flank * (w / 2f + 0.16f), h * 0.55f, 0f), new Vector3(0.04f, 0.8f, 1f), WindowGlass);
        Trim(t, "Window", new Vector3(-w / 4f, h * 0.55f, d / 2f + 0.16f), new Vector3(1f, 0.8f, 0.04f), WindowGlass);
        Trim(t, "Window", new Vector3(w / 4f, h * 0.55f, d / 2f + 0.16f), new Vector3(1f, 0.8f, 0.04f), WindowGlass);
        float doorHeight = h - 0.6f;
        // the door stands open against the inside of the front wall
        Trim(t, "Door", new Vector3(-door / 2f - 0.55f, doorHeight / 2f, -d / 2f + 0.2f), new Vector3(1.1f, doorHeight, 0.06f), DoorWood);
        var roof = Child(t, "Roof", new Vector3(0f, h + 0.9f, 0f));
        roof.Add(new MeshRenderer { Mesh = MeshFactory.Faceted(MeshFactory.Frustum(MathF.Max(w, d) * 0.78f, 0.05f, 1.8f, 4)), Material = Roof, Static = true });
        roof.Transform.LocalRotation = GameMath.FromEuler(0f, 45f, 0f);
        roof.Transform.LocalScale = new Vector3(w / MathF.Max(w, d), 1f, d / MathF.Max(w, d));
        return house;
    }

    // a thin piece of a house's face (a window pane, a door), drawn only: its wall already stops bullets
    private static void Trim(Transform parent, string name, Vector3 centre, Vector3 size, Material material)
    {
        var piece = Child(parent, name, centre);
        piece.Add(new MeshRenderer { Mesh = MeshFactory.Box(size), Material = material, Static = true, CastsShadows = false });
    }

    /// <summary>A wooden crate that bullets stop at and grenades push about.</summary>
    public static SceneObject Crate(Transform parent, Vector3 at, float yaw = 0f, bool loose = false)
    {
        var crate = Child(parent, "Crate", at, yaw);
        crate.Add(new MeshRenderer { Mesh = CrateMesh, Material = CrateWood });
        crate.Add(new BoxCollider { Size = new Vector3(1.2f, 1.2f, 1.2f) });
        // Only a loose crate gets a rigid body; by default it has just the collider and stays
        // where it was placed.
        if (loose) crate.Add(new RigidBody { Mass = 25f, Friction = 0.7f });
        return crate;
    }

    /// <summary>A low line of sandbags, good cover for a crouching soldier.</summary>
    public static SceneObject Sandbags(Transform parent, Vector3 at, float yaw, int bags = 3)
    {
        var line = Child(parent, "Sandbags", at, yaw);
        for (int layer = 0; layer < 2; layer++)
            for (int i = 0; i < bags - layer; i++)
            {
                var bag = Child(line.Transform, "Bag", new Vector3((i - (bags - layer - 1) / 2f) * 1.35f, 0.28f + layer * 0.5f, 0f), 0f);
                bag.Transform.LocalRotation = GameMath.FromEuler(0f, 0f, 90f);
                bag.Add(new MeshRenderer { Mesh = SandbagMesh, Material = Sandbag, Static = true });
            }
        line.Add(new BoxCollider { Centre = new Vector3(0f, 0.55f, 0f), Size = new Vector3(bags * 1.35f, 1.1f, 0.6f) });
        return line;
    }

    /// <summary>A low-poly fir tree with a solid trunk.</summary>
    public static SceneObject Tree(Transform parent, Vector3 at, float scale = 1f)
    {
        var tree = Child(parent, "Tree", at);
        tree.Transform.LocalScale = new Vector3(scale);
        var trunk = Child(tree.Transform, "Trunk", new Vector3(0f, 1.5f, 0f));
        trunk.Add(new MeshRenderer { Mesh = TrunkMesh, Material = Bark, Static = true });
        var crown = Child(tree.Transform, "Crown", new Vector3(0f, 2.6f, 0f));
        crown.Add(new MeshRenderer { Mesh = CrownMesh, Material = Leaves, Static = true });
        tree.Add(new CapsuleCollider { Radius = 0.25f, Height = 3f, Centre = new Vector3(0f, 1.5f, 0f) });
        return tree;
    }

    /// <summary>The player's start: a point with a yaw.</summary>
    public static SceneObject Start(Transform parent, Vector3 at, float yaw) => Child(parent, "playerPos", at, yaw);

    /// <summary>An invisible wall where the map ends.</summary>
    public static void Boundary(Transform parent, float half, float height = 6f)
    {
        var edge = Child(parent, "Boundary", Vector3.Zero);
        var t = edge.Transform;
        // Four walls 1 thick, centred on the edge: with half at 50 each is 100 long and its inner
        // face lies at 49.5. They start at the parent's ground level and have a collider but no
        // renderer.
        foreach (var (centre, size) in new[]
        {
            (new Vector3(0f, height / 2f, half), new Vector3(half * 2f, height, 1f)),
            (new Vector3(0f, height / 2f, -half), new Vector3(half * 2f, height, 1f)),
            (new Vector3(half, height / 2f, 0f), new Vector3(1f, height, half * 2f)),
            (new Vector3(-half, height / 2f, 0f), new Vector3(1f, height, half * 2f)),
        })
        {
            var wall = Child(t, "Edge", centre);
            wall.Add(new BoxCollider { Size = size });
        }
    }
}
