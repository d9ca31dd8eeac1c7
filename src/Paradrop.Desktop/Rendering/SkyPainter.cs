using System.Numerics;
using Paradrop.Engine.Rendering;
using Raylib_cs;

namespace Paradrop.Desktop.Rendering;

/// <summary>Paints the sky gradient behind the scene in horizontal bands down to the horizon, following the camera's pitch.</summary>
internal static class SkyPainter
{
    private const int Bands = 16;

    public static void Draw(Camera camera, SkyGradient sky, int width, int height)
    {
        // the sky is opaque: drawn without blending it costs one write per pixel, not a read and a write
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        float bandHeight = height / (float)Bands;
        var top = sky.ColorIn(camera.ViewportDirection(new Vector2(0.5f, 1f)));
        bool topAbove = camera.ViewportDirection(new Vector2(0.5f, 1f)).Y > 0f;
        for (int i = 0; i < Bands; i++)
        {
            float v = 1f - (i + 1) / (float)Bands;
            var down = camera.ViewportDirection(new Vector2(0.5f, v));
            // below the horizon the ground covers the sky, and past the draw distance the cleared horizon colour shows
            if (!topAbove && down.Y <= 0f) break;
            topAbove = down.Y > 0f;
            var bottom = sky.ColorIn(down);
            int y0 = (int)MathF.Floor(i * bandHeight);
            int y1 = (int)MathF.Ceiling((i + 1) * bandHeight);
            Raylib.DrawRectangleGradientV(0, y0, width, y1 - y0, RaylibColor.From(top), RaylibColor.From(bottom));
            top = bottom;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
