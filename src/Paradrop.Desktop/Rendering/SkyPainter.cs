using System.Numerics;
using Paradrop.Engine.Rendering;
using Raylib_cs;

namespace Paradrop.Desktop.Rendering;

/// <summary>Paints the sky behind the scene: a gradient in horizontal bands down to the horizon, following the camera's pitch, then the sun and clouds.</summary>
internal static class SkyPainter
{
    private const int Bands = 16;

    // cloud banks: azimuth and elevation in degrees, size, and how many puffs make each
    private static readonly (float Azimuth, float Elevation, float Size, int Puffs)[] Clouds =
    {
        (10f, 14f, 1f, 5), (55f, 22f, 0.8f, 4), (95f, 11f, 1.2f, 6), (150f, 18f, 0.9f, 4), (200f, 12f, 1.1f, 5),
        (245f, 25f, 0.7f, 3), (290f, 15f, 1f, 5), (330f, 20f, 0.85f, 4), (120f, 32f, 0.6f, 3), (20f, 35f, 0.6f, 3),
    };

    /// <summary>The sky, then the sun (where it stands, towards which sunDirection points away) and drifting clouds.</summary>
    public static void Draw(Camera camera, SkyGradient sky, int width, int height, Vector3? sunDirection, double time)
    {
        DrawGradient(camera, sky, width, height);
        if (sunDirection is { } sun) DrawSun(camera, -Vector3.Normalize(sun), width, height);
        DrawClouds(camera, width, height, time);
    }

    private static void DrawSun(Camera camera, Vector3 towardsSun, int width, int height)
    {
        if (!OnScreen(camera, towardsSun, width, height, out var at)) return;
        float r = height * 0.035f;
        Raylib.DrawCircleV(at, r * 3.2f, new Color(255, 246, 214, 28));
        Raylib.DrawCircleV(at, r * 1.8f, new Color(255, 244, 208, 60));
        Raylib.DrawCircleV(at, r, new Color(255, 252, 236, 255));
    }

    private static void DrawClouds(Camera camera, int width, int height, double time)
    {
        float drift = (float)(time * 0.4 % 360.0);
        for (int c = 0; c < Clouds.Length; c++)
        {
            var (azimuth, elevation, size, puffs) = Clouds[c];
            for (int p = 0; p < puffs; p++)
            {
                // puffs strung out along the bank, the middle ones higher and bigger
                float along = (p - (puffs - 1) / 2f) * 2.2f * size;
                float swell = 1f - MathF.Abs(p - (puffs - 1) / 2f) / puffs;
                var dir = Direction(azimuth + drift + along, elevation + swell * 1.2f * size);
                if (!OnScreen(camera, dir, width, height, out var at)) continue;
                float radius = height * 0.028f * size * (0.7f + swell * 0.6f);
                Raylib.DrawEllipse((int)at.X, (int)(at.Y + radius * 0.25f), radius * 1.5f, radius * 0.6f, new Color(214, 222, 232, 170));
                Raylib.DrawCircleV(at, radius, new Color(248, 250, 252, 210));
            }
        }
    }

    private static Vector3 Direction(float azimuthDegrees, float elevationDegrees)
    {
        float a = azimuthDegrees * MathF.PI / 180f, e = elevationDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
    }

    // where a direction from the eye falls on the screen, when it lies ahead
    private static bool OnScreen(Camera camera, Vector3 direction, int width, int height, out Vector2 at)
    {
        var v = camera.WorldToViewport(camera.Transform.Position + direction * 1000f);
        at = new Vector2(v.X * width, (1f - v.Y) * height);
        return v.Z > 0f && v.X > -0.2f && v.X < 1.2f && v.Y > -0.2f && v.Y < 1.2f;
    }

    private static void DrawGradient(Camera camera, SkyGradient sky, int width, int height)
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
