using System.Numerics;
using Paradrop.Engine.UI;

namespace Paradrop.Content.Menus;

/// <summary>
/// The menu's generated pictures: rounded plates with an edge, discs, coins, padlocks, stars, arrows, check marks,
/// flags and gradients. Every shape is drawn from a distance function with a one-pixel soft edge.
/// </summary>
internal static class MenuArt
{
    private static readonly Dictionary<string, UiSprite> Cache = new();
    private static readonly object Gate = new();

    /// <summary>A rounded plate of a size with a darker top-to-bottom shade and an edge line.</summary>
    public static UiSprite Plate(int width, int height, UiColor fill, UiColor edge, float radius = 18f, float edgeWidth = 3f) =>
        Cached($"plate {width} {height} {fill} {edge} {radius} {edgeWidth}", () =>
        {
            // only the rim needs the distance function: deep inside, a row is one colour
            float margin = MathF.Max(radius, edgeWidth + 1f) + 1f;
            int inset = (int)MathF.Ceiling(margin);
            return Paint(width, height, (x, y) =>
            {
                float d = RoundedBox(x - width * 0.5f, y - height * 0.5f, width * 0.5f, height * 0.5f, radius);
                var c = Mix(edge, PlateInner(fill, y, height), Coverage(d + edgeWidth));
                return c with { A = c.A * Coverage(d) };
            }, y => MathF.Abs(y - height * 0.5f) < height * 0.5f - margin ? (inset, width - inset) : (0, 0), y => PlateInner(fill, y, height));
        });

    private static UiColor PlateInner(UiColor fill, float y, int height) => Scale(fill, 1.08f - 0.22f * (y / height));

    /// <summary>A white disc (tinted by the image colour).</summary>
    public static UiSprite Disc(int size) => Cached($"disc {size}", () => UiSprite.Disc("Disc", size));

    /// <summary>A gold coin with a rim and a star stamped in the middle.</summary>
    public static UiSprite Coin(int size = 64) => Cached($"coin {size}", () => Paint(size, size, (x, y) =>
    {
        float r = size * 0.5f;
        float dx = x - r, dy = y - r;
        float d = MathF.Sqrt(dx * dx + dy * dy) - (r - 1f);
        var rim = MenuPalette.GoldDark;
        var face = Mix(MenuPalette.Gold, UiColor.FromBytes(255, 226, 120), Math.Clamp(-dy / r * 0.6f + 0.3f, 0f, 1f));
        var c = Mix(rim, face, Coverage(d + r * 0.16f));
        float star = Star(dx, dy, r * 0.46f, r * 0.2f);
        c = Mix(c, rim, Coverage(star) * 0.85f);
        return c with { A = Coverage(d) };
    }));

    /// <summary>A padlock: shackle and body.</summary>
    public static UiSprite Padlock(int size = 96) => Cached($"padlock {size}", () => Paint(size, size, (x, y) =>
    {
        float s = size;
        float bx = x - s * 0.5f, by = y - s * 0.66f;
        float body = RoundedBox(bx, by, s * 0.34f, s * 0.26f, s * 0.06f);
        float sx = x - s * 0.5f, sy = y - s * 0.40f;
        float ring = MathF.Abs(MathF.Sqrt(sx * sx + sy * sy) - s * 0.2f) - s * 0.055f;
        float hole = MathF.Sqrt(bx * bx + by * by) - s * 0.055f;
        var gold = UiColor.FromBytes(230, 200, 120);
        // the lower half of the shackle's ring disappears into the body
        float shape = MathF.Min(body, ring);
        var c = Mix(gold, UiColor.FromBytes(60, 44, 20), Coverage(hole));
        return c with { A = Coverage(shape) };
    }));

    /// <summary>A five-pointed star.</summary>
    public static UiSprite StarShape(int size, UiColor fill, UiColor edge) => Cached($"star {size} {fill} {edge}", () => Paint(size, size, (x, y) =>
    {
        float r = size * 0.5f;
        float d = Star(x - r, y - r * 1.06f, r * 0.95f, r * 0.42f);
        var c = Mix(edge, fill, Coverage(d + 3f));
        return c with { A = Coverage(d) };
    }));

    /// <summary>A chevron arrow pointing left or right.</summary>
    public static UiSprite Arrow(int size, bool left) => Cached($"arrow {size} {left}", () => Paint(size, size, (x, y) =>
    {
        float s = size;
        float px = left ? s - x : x;
        float u = px - s * 0.36f, v = MathF.Abs(y - s * 0.5f);
        // two thick strokes meeting at the tip
        float d = Segment(u, v, 0f, s * 0.32f, s * 0.3f, 0f) - s * 0.09f;
        return UiColor.White with { A = Coverage(d) };
    }));

    /// <summary>A check mark.</summary>
    public static UiSprite Check(int size) => Cached($"check {size}", () => Paint(size, size, (x, y) =>
    {
        float s = size;
        float a = Segment(x, y, s * 0.18f, s * 0.52f, s * 0.42f, s * 0.76f);
        float b = Segment(x, y, s * 0.42f, s * 0.76f, s * 0.84f, s * 0.26f);
        return UiColor.White with { A = Coverage(MathF.Min(a, b) - s * 0.08f) };
    }));

    /// <summary>A play triangle in a disc: the mark of a rewarded video.</summary>
    public static UiSprite VideoMark(int size) => Cached($"video {size}", () => Paint(size, size, (x, y) =>
    {
        float r = size * 0.5f;
        float disc = MathF.Sqrt((x - r) * (x - r) + (y - r) * (y - r)) - (r - 1f);
        float tri = Triangle(x - r, y - r, r * 0.42f);
        var c = Mix(UiColor.White, MenuPalette.Video, Coverage(tri));
        return c with { A = Coverage(disc) };
    }));

    /// <summary>A vertical gradient filling the whole sprite.</summary>
    public static UiSprite Gradient(int width, int height, UiColor top, UiColor bottom) =>
        Cached($"gradient {width} {height} {top} {bottom}", () => Paint(width, height, (_, y) => UiColor.Lerp(top, bottom, y / height),
            _ => (0, width), y => UiColor.Lerp(top, bottom, y / height)));

    /// <summary>A horizontal bar for stat fills: light at the top, darker below.</summary>
    public static UiSprite Bar(UiColor colour) => Cached($"bar {colour}", () => Paint(256, 24, (_, y) => Scale(colour, 1.2f - 0.45f * (y / 24f)),
        _ => (0, 256), y => Scale(colour, 1.2f - 0.45f * (y / 24f))));

    /// <summary>A flag of three bands (horizontal or vertical) with an optional emblem in the middle.</summary>
    public static UiSprite Flag(string name, UiColor a, UiColor b, UiColor c, bool vertical, UiColor? emblem = null, bool cross = false) =>
        Cached($"flag {name}", () => Paint(96, 64, (x, y) =>
        {
            float t = vertical ? x / 96f : y / 64f;
            var colour = t < 1f / 3f ? a : t < 2f / 3f ? b : c;
            if (cross)
            {
                bool bar = MathF.Abs(y - 32f) < 7f || MathF.Abs(x - 34f) < 7f;
                colour = bar ? c : a;
            }
            if (emblem is { } e)
            {
                float d = Star(x - 48f, y - 33f, 16f, 7f);
                colour = Mix(colour, e, Coverage(d));
            }
            return colour;
        }, name));

    /// <summary>
    /// The menu's backdrop: a dusk sky over three ridges of hills, with a low sun and a few parachutes drifting
    /// down; drawn small and stretched over the screen.
    /// </summary>
    public static UiSprite Landscape(int width = 640, int height = 360) => Cached($"landscape {width} {height}", () => Paint(width, height, (x, y) =>
    {
        float u = x / width, v = y / height;
        var top = UiColor.FromBytes(18, 24, 34);
        var horizon = UiColor.FromBytes(120, 92, 64);
        var c = UiColor.Lerp(top, horizon, MathF.Pow(v, 1.6f));
        float sun = MathF.Exp(-((u - 0.72f) * (u - 0.72f) * 40f + (v - 0.62f) * (v - 0.62f) * 90f));
        c = UiColor.Lerp(c, UiColor.FromBytes(236, 170, 90), sun * 0.55f);
        for (int chute = 0; chute < 4; chute++)
        {
            float cx = 0.2f + chute * 0.19f + 0.03f * MathF.Sin(chute * 7.1f), cy = 0.16f + 0.09f * ((chute * 5) % 3);
            float r = 0.018f;
            float dx = (u - cx) * width / height, dy = v - cy;
            float dome = (dy < 0f && dx * dx + dy * dy < r * r) ? 1f : 0f;
            float lines = (dy >= 0f && dy < r * 1.8f && MathF.Abs(MathF.Abs(dx) - r * (1f - dy / (r * 1.8f))) < 0.0016f) ? 0.8f : 0f;
            float body = (MathF.Abs(dx) < 0.003f && dy > r * 1.8f && dy < r * 2.6f) ? 1f : 0f;
            c = UiColor.Lerp(c, UiColor.FromBytes(14, 16, 18), MathF.Max(dome, MathF.Max(lines, body)) * 0.85f);
        }
        ReadOnlySpan<float> heights = stackalloc float[] { 0.6f, 0.7f, 0.82f };
        for (int layer = 0; layer < 3; layer++)
        {
            float ridge = heights[layer] - 0.06f * MathF.Sin(u * (5f + layer * 3f) + layer * 1.7f) - 0.035f * MathF.Sin(u * (13f + layer * 5f) + layer);
            if (v > ridge)
            {
                float shade = 0.55f - layer * 0.18f;
                c = UiColor.Lerp(UiColor.FromBytes(34, 40, 34), UiColor.FromBytes(70, 70, 56), shade) with { A = 1f };
                c = UiColor.Lerp(c, UiColor.FromBytes(10, 12, 12), layer * 0.3f + (v - ridge) * 0.8f);
            }
        }
        // darker towards the edges so the panels stand out
        float edge = MathF.Max(MathF.Abs(u - 0.5f) * 2f, MathF.Abs(v - 0.5f) * 2f);
        return UiColor.Lerp(c, UiColor.FromBytes(6, 8, 10), MathF.Max(0f, edge - 0.6f) * 0.9f) with { A = 1f };
    }, "Landscape"));

    /// <summary>Pixels of an RGBA texture as a sprite (skin swatches share their texture's picture).</summary>
    public static UiSprite FromPixels(string name, int width, int height, byte[] rgba) => UiSprite.FromPixels(name, width, height, rgba);

    private static UiSprite Cached(string key, Func<UiSprite> make)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var s)) return s;
            s = make();
            Cache[key] = s;
            return s;
        }
    }

    private static UiSprite Paint(int width, int height, Func<float, float, UiColor> shade, string name = "MenuArt") =>
        Paint(width, height, shade, _ => (0, 0), _ => default, name);

    /// <summary>
    /// Paints pixel by pixel, except a run of each row (from span's start to its end, pixel columns) that is one
    /// colour: that run is filled at once.
    /// </summary>
    private static UiSprite Paint(int width, int height, Func<float, float, UiColor> shade, Func<float, (int Start, int End)> span,
        Func<float, UiColor> rowColour, string name = "MenuArt") =>
        // painted when first drawn: the many screens and dialogs that have not been opened cost nothing at start-up
        UiSprite.Painted(name, width, height, () => PaintPixels(width, height, shade, span, rowColour));

    private static byte[] PaintPixels(int width, int height, Func<float, float, UiColor> shade, Func<float, (int Start, int End)> span,
        Func<float, UiColor> rowColour)
    {
        var px = new byte[width * height * 4];
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(px.AsSpan());
        for (int y = 0; y < height; y++)
        {
            float cy = y + 0.5f;
            var (start, end) = span(cy);
            start = Math.Clamp(start, 0, width);
            end = Math.Clamp(end, start, width);
            var row = pixels.Slice(y * width, width);
            if (end > start) row[start..end].Fill(Pack(rowColour(cy)));
            for (int x = 0; x < start; x++) row[x] = Pack(shade(x + 0.5f, cy));
            for (int x = end; x < width; x++) row[x] = Pack(shade(x + 0.5f, cy));
        }
        return px;
    }

    // one pixel as its four bytes in memory order R, G, B, A
    private static uint Pack(UiColor c)
    {
        uint v = 0;
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(new Span<uint>(ref v));
        bytes[0] = Byte(c.R);
        bytes[1] = Byte(c.G);
        bytes[2] = Byte(c.B);
        bytes[3] = Byte(c.A);
        return v;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>How much of a pixel lies inside a shape at signed distance d (negative inside).</summary>
    private static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    private static UiColor Mix(UiColor a, UiColor b, float t) => UiColor.Lerp(a, b, t);

    private static UiColor Scale(UiColor c, float f) => new(Math.Clamp(c.R * f, 0f, 1f), Math.Clamp(c.G * f, 0f, 1f), Math.Clamp(c.B * f, 0f, 1f), c.A);

    private static float RoundedBox(float x, float y, float halfW, float halfH, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(halfW, halfH));
        float qx = MathF.Abs(x) - halfW + radius, qy = MathF.Abs(y) - halfH + radius;
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    private static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        var p = new Vector2(px - ax, py - ay);
        var ab = new Vector2(bx - ax, by - ay);
        float h = Math.Clamp(Vector2.Dot(p, ab) / Vector2.Dot(ab, ab), 0f, 1f);
        return (p - ab * h).Length();
    }

    /// <summary>Signed distance to a five-pointed star of outer radius r and inner radius ri (one point up).</summary>
    private static float Star(float x, float y, float r, float ri)
    {
        // inside test by polygon, distance by the nearest edge
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rad = (i & 1) == 0 ? r : ri;
            pts[i] = new Vector2(MathF.Cos(angle) * rad, MathF.Sin(angle) * rad);
        }
        return Polygon(x, y, pts);
    }

    /// <summary>A right-pointing triangle of a size centred on the origin.</summary>
    private static float Triangle(float x, float y, float s)
    {
        Span<Vector2> pts = stackalloc Vector2[3];
        pts[0] = new Vector2(-s * 0.6f, -s);
        pts[1] = new Vector2(s, 0f);
        pts[2] = new Vector2(-s * 0.6f, s);
        return Polygon(x, y, pts);
    }

    private static float Polygon(float x, float y, ReadOnlySpan<Vector2> pts)
    {
        var p = new Vector2(x, y);
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[j];
            var b = pts[i];
            var e = b - a;
            var w = p - a;
            float h = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            best = MathF.Min(best, (w - e * h).Length());
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -best : best;
    }
}
