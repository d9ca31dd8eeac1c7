using System.Numerics;
using Paradrop.Engine.Rendering;
using Raylib_cs;

namespace Paradrop.Desktop.Rendering;

/// <summary>
/// Paints the sky: a gradient in horizontal bands down to the horizon, following the camera's pitch, then the sun and
/// clouds, all on the view's far plane in 3D. Painted after the opaque scenery with the depth test, the pixels that
/// walls, hills and the ground cover are not painted twice.
/// </summary>
internal static class SkyPainter
{
    private const int Bands = 16;

    // cloud banks: azimuth and elevation in degrees, size, and how many puffs make each
    private static readonly (float Azimuth, float Elevation, float Size, int Puffs)[] Clouds =
    {
        (10f, 14f, 1f, 5), (55f, 22f, 0.8f, 4), (95f, 11f, 1.2f, 6), (150f, 18f, 0.9f, 4), (200f, 12f, 1.1f, 5),
        (245f, 25f, 0.7f, 3), (290f, 15f, 1f, 5), (330f, 20f, 0.85f, 4), (120f, 32f, 0.6f, 3), (20f, 35f, 0.6f, 3),
    };

    /// <summary>
    /// The sky, then the sun (where it stands, towards which sunDirection points away) and drifting clouds, in 3D
    /// between BeginMode3D and EndMode3D, seen from eye (engine frame) with the view reaching farClip metres.
    /// </summary>
    public static void Draw(Camera camera, Vector3 eye, float farClip, SkyGradient sky, int width, int height, Vector3? sunDirection, double time, VertexColourShader flat)
    {
        // just inside the far end, in front of nothing the view still draws
        var plane = new FarPlane(camera, eye, farClip * 0.999f, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // nothing of the sky is textured
        flat.Begin();
        DrawGradient(plane, camera, sky, height);
        if (sunDirection is { } sun) DrawSun(plane, camera, -Vector3.Normalize(sun), width, height);
        DrawClouds(plane, camera, width, height, time);
        Rlgl.DrawRenderBatchActive();
        flat.End();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void DrawSun(in FarPlane plane, Camera camera, Vector3 towardsSun, int width, int height)
    {
        if (!OnScreen(camera, towardsSun, width, height, out var at)) return;
        float r = height * 0.035f;
        plane.Ellipse(at, r * 3.2f, r * 3.2f, new Color(255, 246, 214, 28));
        plane.Ellipse(at, r * 1.8f, r * 1.8f, new Color(255, 244, 208, 60));
        plane.Ellipse(at, r, r, new Color(255, 252, 236, 255));
    }

    private static void DrawClouds(in FarPlane plane, Camera camera, int width, int height, double time)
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
                // a puff is a few dozen pixels across: as many segments as keep its rim within a pixel of round
                int segments = Segments(radius * 1.5f);
                plane.Ellipse(new Vector2((int)at.X, (int)(at.Y + radius * 0.25f)), radius * 1.5f, radius * 0.6f, new Color(214, 222, 232, 170), segments);
                plane.Ellipse(at, radius, radius, new Color(248, 250, 252, 210), Segments(radius));
            }
        }
    }

    // a fan of n segments strays r (1 - cos(pi / n)) from its circle; about half a pixel is enough
    private static int Segments(float radiusPixels) => Math.Clamp((int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - 0.5f / MathF.Max(radiusPixels, 1f))), 8, 36);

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

    private static void DrawGradient(in FarPlane plane, Camera camera, SkyGradient sky, int height)
    {
        // the sky is opaque: drawn without blending it costs one write per pixel, not a read and a write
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
            // neighbouring bands share their edge, so nothing is painted twice
            plane.Band(i * bandHeight, (i + 1) * bandHeight, RaylibColor.From(top), RaylibColor.From(bottom));
            top = bottom;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
