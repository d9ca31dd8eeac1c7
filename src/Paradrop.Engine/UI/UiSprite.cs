namespace Paradrop.Engine.UI;

/// <summary>A picture for images: RGBA pixels (row by row from the top, 4 bytes a pixel) or one solid colour.</summary>
public sealed class UiSprite
{
    private UiSprite(string name, int width, int height, byte[]? pixels, UiColor? solid)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        SolidColor = solid;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>Width in pixels (the native size).</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels (the native size).</summary>
    public int Height { get; private set; }

    private byte[]? pixels;
    private Func<byte[]>? paint;

    /// <summary>The pixels, or null for a solid-colour sprite; a painted sprite paints them the first time they are asked for.</summary>
    public byte[]? Pixels
    {
        get
        {
            if (pixels is null && paint is { } p)
            {
                paint = null;
                var painted = p();
                Check(Width, Height, painted);
                pixels = painted;
            }
            return pixels;
        }
        private set => pixels = value;
    }

    /// <summary>The colour of a solid-colour sprite.</summary>
    public UiColor? SolidColor { get; }

    /// <summary>
    /// The radius, as a share of the half-width and half-height, of a centred ellipse inside which the sprite shows
    /// next to nothing (a vignette's open middle), so that a painter may leave that middle out; 0 for none.
    /// </summary>
    public float ClearMiddle { get; set; }

    /// <summary>Changes whenever the pixels change, so that a drawing cache knows to upload them again.</summary>
    public int Version { get; private set; }

    /// <summary>A sprite from RGBA pixels.</summary>
    public static UiSprite FromPixels(string name, int width, int height, byte[] rgba)
    {
        Check(width, height, rgba);
        return new UiSprite(name, width, height, rgba, null);
    }

    /// <summary>A sprite whose RGBA pixels are painted when first needed (when it is first drawn), not when it is made.</summary>
    public static UiSprite Painted(string name, int width, int height, Func<byte[]> paint)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"sprite size {width}x{height} is empty");
        return new UiSprite(name, width, height, null, null) { paint = paint };
    }

    /// <summary>A sprite of one colour with a nominal native size.</summary>
    public static UiSprite Solid(string name, UiColor color, int width = 1, int height = 1) =>
        new(name, Math.Max(1, width), Math.Max(1, height), null, color);

    /// <summary>A white disc with a soft edge, for round buttons and sticks.</summary>
    public static UiSprite Disc(string name, int diameter)
    {
        diameter = Math.Max(2, diameter);
        var px = new byte[diameter * diameter * 4];
        float r = diameter * 0.5f;
        for (int y = 0; y < diameter; y++)
            for (int x = 0; x < diameter; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float a = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                int i = (y * diameter + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f + 0.5f);
            }
        return new UiSprite(name, diameter, diameter, px, null);
    }

    /// <summary>Replaces the pixels (and possibly the size).</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (SolidColor is not null) throw new InvalidOperationException($"sprite '{Name}' is a solid colour");
        Check(width, height, rgba);
        Width = width;
        Height = height;
        Pixels = rgba;
        paint = null;
        Version++;
    }

    /// <summary>Marks the pixels as changed in place.</summary>
    public void MarkChanged() => Version++;

    private static void Check(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"sprite size {width}x{height} is empty");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"sprite of {width}x{height} needs {width * height * 4} bytes, got {rgba.Length}");
    }
}
