using Paradrop.Engine.UI;

namespace Paradrop.Framework.Hud;

/// <summary>Pictures of the heads-up display, drawn by code once.</summary>
public static class HudSprites
{
    private static UiSprite? scope;
    private static UiSprite? marker;

    /// <summary>A scope's view: black outside a circle, clear inside, with fine cross hairs.</summary>
    public static UiSprite Scope => scope ??= MakeScope(512);

    /// <summary>A soft round marker.</summary>
    public static UiSprite Marker => marker ??= UiSprite.Disc("HudMarker", 48);

    /// <summary>How many directions the hit arc is drawn for.</summary>
    public const int ArcDirections = 24;

    /// <summary>Radius of the ring the hit arcs lie on, in pixels of the arc sprites (the ring's size on screen).</summary>
    public const float ArcRing = 130f;

    private static UiSprite? vignette;
    private static readonly UiSprite?[] arcs = new UiSprite?[ArcDirections];

    /// <summary>Red towards the screen's edges, clear in the middle: the flash of a hit.</summary>
    public static UiSprite Vignette => vignette ??= MakeVignette();

    // the tint reaches a sixty-fourth of its strength at radius 0.45 + 0.55 / 8 of the half-diagonal: inside that
    // it cannot be told from nothing, so the middle of the screen is left undrawn instead of blended for nothing
    private const float VignetteStart = 0.45f, VignetteSpan = 0.55f;
    private const float VignetteClearMiddle = (VignetteStart + VignetteSpan / 8f) * 1.41421356f;

    private static UiSprite MakeVignette()
    {
        var sprite = UiSprite.Painted("HitVignette", 256, 144, () => PaintVignette(256, 144));
        sprite.ClearMiddle = VignetteClearMiddle;
        return sprite;
    }

    /// <summary>
    /// A piece of the ring round the crosshair facing direction k (0 straight up, clockwise in steps of 360° /
    /// <see cref="ArcDirections"/>): its sprite is centred where the piece lies on the ring.
    /// </summary>
    public static UiSprite Arc(int k)
    {
        k = ((k % ArcDirections) + ArcDirections) % ArcDirections;
        // all directions at the first hit: a later hit from a new side then makes nothing in the middle of play
        if (arcs[k] is null)
            for (int i = 0; i < ArcDirections; i++) arcs[i] ??= PaintedArc(i);
        return arcs[k]!;
    }

    // apart from Arc, which runs every frame the marker shows: the painter's closure is made only once per direction
    private static UiSprite PaintedArc(int k) =>
        UiSprite.Painted("HitArc" + k, 112, 112, () => PaintArc(112, k * MathF.Tau / ArcDirections));

    private static byte[] PaintVignette(int width, int height)
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width * 2f - 1f, v = (y + 0.5f) / height * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v) / MathF.Sqrt(2f);
                float a = Math.Clamp((r - VignetteStart) / VignetteSpan, 0f, 1f);
                int i = (y * width + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * a * 255f);
            }
        return px;
    }

    // the ring's centre lies ArcRing pixels from the sprite's centre, opposite the direction
    private static byte[] PaintArc(int size, float angle)
    {
        var px = new byte[size * size * 4];
        float ux = MathF.Sin(angle), uy = -MathF.Cos(angle);
        float cx = size * 0.5f - ux * ArcRing, cy = size * 0.5f - uy * ArcRing;
        const float half = 7f, spread = 0.36f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float band = Math.Clamp(half - MathF.Abs(d - ArcRing), 0f, 1f);
                float off = MathF.Acos(Math.Clamp((dx * ux + dy * uy) / MathF.Max(d, 1e-3f), -1f, 1f));
                float along = Math.Clamp((spread - off) * 40f, 0f, 1f) * (1f - off / spread * 0.6f);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(Math.Clamp(band * along, 0f, 1f) * 255f);
            }
        return px;
    }

    private static UiSprite MakeScope(int size)
    {
        var px = new byte[size * size * 4];
        float r = size * 0.48f, c = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float outside = Math.Clamp(d - r, 0f, 1f);
                bool hair = (MathF.Abs(dx) < 1f || MathF.Abs(dy) < 1f) && d < r;
                bool post = (MathF.Abs(dx) < 3f && dy > r * 0.25f) || (MathF.Abs(dy) < 3f && MathF.Abs(dx) > r * 0.55f);
                float alpha = MathF.Max(outside, hair || (post && d < r) ? 0.9f : 0f);
                // a dark ring just inside the edge gives the lens some depth
                if (d < r && d > r - 10f) alpha = MathF.Max(alpha, (d - (r - 10f)) / 10f * 0.8f);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 0;
                px[i + 3] = (byte)(Math.Clamp(alpha, 0f, 1f) * 255f);
            }
        return UiSprite.FromPixels("Scope", size, size, px);
    }
}
