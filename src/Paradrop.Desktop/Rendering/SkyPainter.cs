/*
 * Samples the sky at the centre of each band edge, from the top of the view downwards, and lets
 * raylib blend between them. Each band's bottom colour becomes the next one's top, so the seams
 * match.
 */
using System.Numerics;
using Paradrop.Engine.Rendering;
using Raylib_cs;

namespace Paradrop.Desktop.Rendering;

/// <summary>Paints the sky gradient behind the scene in horizontal bands, following the camera's pitch.</summary>
internal static class SkyPainter
{
    private const int Bands = 16;

    public static void Draw(Camera camera, SkyGradient sky, int width, int height)
    {
        float bandHeight = height / (float)Bands;
        var top = sky.ColorIn(camera.ViewportDirection(new Vector2(0.5f, 1f)));
        for (int i = 0; i < Bands; i++)
        {
            float v = 1f - (i + 1) / (float)Bands;
            var bottom = sky.ColorIn(camera.ViewportDirection(new Vector2(0.5f, v)));
            // Rounding outwards prevents gaps: at height 100 the first bands cover rows 0 to 7 and
            // 6 to 13.
            int y0 = (int)MathF.Floor(i * bandHeight);
            int y1 = (int)MathF.Ceiling((i + 1) * bandHeight);
            Raylib.DrawRectangleGradientV(0, y0, width, y1 - y0, RaylibColor.From(top), RaylibColor.From(bottom));
            top = bottom;
        }
    }
}
