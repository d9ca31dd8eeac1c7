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
