using System.Numerics;

namespace Paradrop.Engine.Rendering;

/// <summary>Generated textures: solid colours, checkers, value noise, camouflage, gradients and soft dots for particles.</summary>
public static class TextureFactory
{
    /// <summary>One colour all over.</summary>
    public static Texture Solid(Vector4 colour, int size = 4, string name = "Solid")
    {
        var t = new Texture(size, size, name);
        t.Fill(colour);
        return t;
    }

    /// <summary>A checkerboard of cells×cells squares.</summary>
    public static Texture Checker(int size, int cells, Vector4 a, Vector4 b, string name = "Checker")
    {
        var t = new Texture(size, size, name) { Filter = TextureFilterMode.Pixelated };
        int cell = Math.Max(1, size / Math.Max(1, cells));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / cell + y / cell) & 1) == 0 ? a : b);
        t.MarkChanged();
        return t;
    }

    /// <summary>Smooth value noise blending two colours; scale is the number of noise cells across the texture (it tiles).</summary>
    public static Texture Noise(int size, Vector4 a, Vector4 b, int scale = 8, int seed = 1, string name = "Noise")
    {
        var t = new Texture(size, size, name);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float n = Fractal(x / (float)size, y / (float)size, scale, seed);
                t.SetPixel(x, y, Vector4.Lerp(a, b, n));
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>A tiling camouflage of blotches: each colour in turn takes the pixels where layered noise passes its threshold.</summary>
    public static Texture Camouflage(int size, Vector4[] colours, int scale = 5, int seed = 7, string name = "Camouflage")
    {
        if (colours.Length == 0) throw new ArgumentException($"camouflage '{name}' needs at least one colour");
        var t = new Texture(size, size, name);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                var colour = colours[0];
                for (int k = 1; k < colours.Length; k++)
                {
                    float n = Fractal(u, v, scale + k, seed + k * 101);
                    if (n > 0.52f) colour = colours[k];
                }
                t.SetPixel(x, y, colour);
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>A vertical gradient from the top colour (row 0) to the bottom colour.</summary>
    public static Texture VerticalGradient(int width, int height, Vector4 top, Vector4 bottom, string name = "Gradient")
    {
        var t = new Texture(width, height, name) { Repeat = false };
        for (int y = 0; y < height; y++)
        {
            var c = Vector4.Lerp(top, bottom, height == 1 ? 0f : y / (float)(height - 1));
            for (int x = 0; x < width; x++) t.SetPixel(x, y, c);
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>A white dot whose alpha falls off smoothly to the edge: the default particle sprite.</summary>
    public static Texture SoftDot(int size = 32, string name = "SoftDot")
    {
        var t = new Texture(size, size, name) { Repeat = false };
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (c + 0.5f);
                float f = 1f - MathF.Min(d, 1f);
                t.SetPixel(x, y, new Vector4(1f, 1f, 1f, f * f * (3f - 2f * f)));
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>Layered value noise in 0..1 that tiles on the unit square.</summary>
    internal static float Fractal(float u, float v, int scale, int seed)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        int s = Math.Max(1, scale);
        for (int octave = 0; octave < 4; octave++)
        {
            sum += ValueNoise(u * s, v * s, s, seed + octave * 31) * amp;
            norm += amp;
            amp *= 0.5f;
            s *= 2;
        }
        return sum / norm;
    }

    private static float ValueNoise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(x0, y0, period, seed), b = Hash(x0 + 1, y0, period, seed);
        float c = Hash(x0, y0 + 1, period, seed), d = Hash(x0 + 1, y0 + 1, period, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
