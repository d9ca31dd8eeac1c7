using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Gameplay;

/// <summary>Boulders: lumpy, flat-bottomed, faceted stones of a few shapes, half sunk in the ground, solid to walk and shoot at.</summary>
internal static class RockKit
{
    public static readonly Material RockStone = new("RockStone", Rgba.FromHex(0x8A857A))
    {
        MainTexture = TextureFactory.Noise(32, Rgba.FromHex(0xFFFFFF), Rgba.FromHex(0xB8B4AA), 5, 13, "RockNoise"),
    };

    private static readonly Mesh[] Shapes = { Lump(1), Lump(2), Lump(3) };

    /// <summary>A boulder about size metres across at a point of the ground (its base sinks a little into it).</summary>
    public static SceneObject Rock(Transform parent, Vector3 at, float size, int shape, float yaw = 0f)
    {
        var rock = LevelKit.Child(parent, "Rock", at + new Vector3(0f, size * 0.12f, 0f), yaw);
        rock.Transform.LocalScale = new Vector3(size);
        rock.Add(new MeshRenderer { Mesh = Shapes[(shape % Shapes.Length + Shapes.Length) % Shapes.Length], Material = RockStone, Static = true });
        rock.Add(new SphereCollider { Radius = 0.42f, Centre = new Vector3(0f, 0.05f, 0f) });
        return rock;
    }

    // a coarse sphere pushed in and out by the direction of each corner (so the seam's twin corners move alike),
    // squashed and with its underside cut flat
    private static Mesh Lump(int seed)
    {
        var round = MeshFactory.Sphere(0.5f, 8, 6);
        var corners = new Vector3[round.Vertices.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            var v = round.Vertices[i];
            var d = Vector3.Normalize(v);
            float bump = 0.78f + 0.42f * Hash(MathF.Round(d.X * 8f), MathF.Round(d.Y * 8f), MathF.Round(d.Z * 8f), seed);
            var p = v * bump;
            p.Y = MathF.Max(p.Y * 0.68f, -0.14f);
            p.X *= 1f + 0.25f * (seed % 2);
            corners[i] = p;
        }
        var lumpy = new Mesh("Rock" + seed, corners, round.Normals, round.Uvs, round.Indices);
        return MeshFactory.Faceted(lumpy, "Rock" + seed);
    }

    private static float Hash(float x, float y, float z, int seed)
    {
        uint h = (uint)((int)x * 73856093 ^ (int)y * 19349663 ^ (int)z * 83492791 ^ seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / (float)0xFFFF;
    }

    /// <summary>Boulders strewn over the ground at the given points, their size and shape varying from one to the next.</summary>
    public static void Strew(Transform parent, Func<float, float, float> height, ReadOnlySpan<Vector2> points, float size = 1.2f)
    {
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            float s = size * (0.6f + 0.5f * ((i * 7) % 5) / 4f);
            Rock(parent, new Vector3(p.X, height(p.X, p.Y), p.Y), s, i, i * 47f);
        }
    }
}
