using System.Numerics;
using Paradrop.Engine.Rendering;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// What the ground is painted with: patches of smooth noise laid over the world (so neighbouring facets share their
/// corners' colours), the fine speckle texture that every ground takes, and the colours of grass, dirt and gravel.
/// </summary>
internal static class GroundPaint
{
    public static readonly Vector4 Grass = Rgba.FromHex(0x5E8C3A);
    public static readonly Vector4 DryGrass = Rgba.FromHex(0x8F9A4C);
    public static readonly Vector4 DarkGrass = Rgba.FromHex(0x4A7330);
    public static readonly Vector4 Dirt = Rgba.FromHex(0x8C7452);
    public static readonly Vector4 DarkDirt = Rgba.FromHex(0x6E5A40);
    public static readonly Vector4 Gravel = Rgba.FromHex(0x9C9582);
    public static readonly Vector4 Concrete = Rgba.FromHex(0xA9A79E);

    /// <summary>
    /// Grit, blades and pebbles in shades of grey, laid over the painted colours every few metres (grey keeps the
    /// colour of the ground underneath; the speckle only darkens it here and there).
    /// </summary>
    public static readonly Texture Speckle = MakeSpeckle();

    /// <summary>Metres the speckle texture spans before it repeats.</summary>
    public const float SpeckleTile = 3f;

    /// <summary>Smooth noise in 0..1 at a point of the ground, in blobs about cell metres across.</summary>
    public static float Patch(float x, float z, float cell, int seed)
    {
        float u = x / cell, v = z / cell;
        return 0.65f * Value(u, v, seed) + 0.35f * Value(u * 2.3f + 17.1f, v * 2.3f - 5.3f, seed + 7);
    }

    /// <summary>Grass that dries with height and has darker and yellower patches and bare spots of dirt.</summary>
    public static Vector4 Meadow(Vector3 p, float dryness)
    {
        var grass = Rgba.Lerp(Grass, DryGrass, dryness + (Patch(p.X, p.Z, 9f, 3) - 0.5f) * 0.9f);
        float lush = Patch(p.X, p.Z, 5f, 11);
        if (lush > 0.6f) grass = Rgba.Lerp(grass, DarkGrass, (lush - 0.6f) * 3f);
        float bare = Patch(p.X, p.Z, 6f, 23);
        return bare > 0.72f ? Rgba.Lerp(grass, Dirt, (bare - 0.72f) * 5f) : grass;
    }

    /// <summary>A dirt track: darker wheel ruts either side of its middle, gravel at its edges fading into the verge.</summary>
    public static Vector4 Track(float across, float halfWidth, Vector3 p, Vector4 verge)
    {
        float a = MathF.Abs(across);
        if (a > halfWidth) return Rgba.Lerp(Gravel, verge, (a - halfWidth) / 1.2f);
        var dirt = Rgba.Lerp(Dirt, DarkDirt, Patch(p.X, p.Z, 4f, 31) * 0.6f);
        float rut = MathF.Abs(a - halfWidth * 0.45f);
        return rut < 0.35f ? Rgba.Shade(dirt, 0.86f) : dirt;
    }

    private static Texture MakeSpeckle()
    {
        const int size = 64;
        var t = TextureFactory.Noise(size, new Vector4(1f, 1f, 1f, 1f), new Vector4(0.8f, 0.8f, 0.78f, 1f), 8, 5, "GroundSpeckle");
        // pebbles and tufts: single darker and lighter texels scattered over the noise
        uint h = 2166136261u;
        for (int i = 0; i < size * size / 14; i++)
        {
            h = (h ^ (uint)i) * 16777619u;
            int x = (int)(h % size), y = (int)((h >> 8) % size);
            float shade = (h >> 20) % 3 == 0 ? 1.08f : 0.8f;
            var c = t.GetPixel(x, y);
            t.SetPixel(x, y, new Vector4(MathF.Min(1f, c.X * shade), MathF.Min(1f, c.Y * shade), MathF.Min(1f, c.Z * shade), 1f));
        }
        t.MarkChanged();
        return t;
    }

    private static float Value(float x, float y, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed), c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
