/*
 * Draws the whole card afresh from the movie's elapsed time and duration, keeping no state between
 * calls. Smooth turns time into eased ramps for opacity, size and movement, and Fade applies the
 * resulting opacity to each colour. Sizes derive from the window height, with minimums that keep
 * text readable in small windows.
 */
using System.Numerics;
using Paradrop.Engine.Device;
using Raylib_cs;

namespace Paradrop.Desktop.Rendering;

/// <summary>Draws the animated title card that stands in for a movie: the title rising out of black, a subtitle and a progress rule.</summary>
internal static class TitleCardPainter
{
    private static readonly float[] CordAnchors = { -1f, -0.35f, 0.35f, 1f };

    public static void Draw(MoviePlayer movie, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, Color.Black);
        float t = movie.Elapsed;
        // The minimum keeps the division by length below valid when the duration is zero.
        float length = MathF.Max(0.5f, movie.Duration);
        float fadeIn = Smooth(t / 0.8f);
        float fadeOut = Smooth((length - t) / 0.6f);
        // The smaller ramp wins, so short movies fade out even while fading in. In a 5 second
        // movie, opacity is one half at 0.4 s and again at 4.7 s.
        float alpha = MathF.Min(fadeIn, fadeOut);
        // The title grows from 92% to full size as it fades in: at height 1080, from about 119 to
        // 130 pixels.
        float titleSize = MathF.Max(24f, height * 0.12f) * (0.92f + 0.08f * fadeIn);
        var font = UiFonts.Face(titleSize, bold: true).Font;
        float spacing = titleSize * 0.12f;
        var titleExtent = Raylib.MeasureTextEx(font, movie.Title, titleSize, spacing);
        var centre = new Vector2(width * 0.5f, height * 0.45f - (1f - fadeIn) * height * 0.03f);
        var titleAt = centre - titleExtent * 0.5f;
        // a soft shadow under the letters, then the letters in warm white
        Raylib.DrawTextEx(font, movie.Title, titleAt + new Vector2(0f, titleSize * 0.06f), titleSize, spacing, Fade(new Color(120, 70, 20, 255), alpha * 0.6f));
        Raylib.DrawTextEx(font, movie.Title, titleAt, titleSize, spacing, Fade(new Color(245, 236, 214, 255), alpha));
        // Drift and tilt use the same sine, so they stay in step, while the top sinks from 8% to
        // 20% of the height over the movie.
        DrawParachute(new Vector2(centre.X + MathF.Sin(t * 1.7f) * height * 0.02f, height * (0.08f + 0.12f * Smooth(t / length))), height * 0.05f, MathF.Sin(t * 1.7f) * 6f, alpha);
        // The rule waits 0.3 s, then widens from the centre and reaches the title's width at 1.5
        // s.
        float ruleWidth = titleExtent.X * Smooth((t - 0.3f) / 1.2f);
        Raylib.DrawRectangleV(new Vector2(centre.X - ruleWidth * 0.5f, centre.Y + titleExtent.Y * 0.65f), new Vector2(ruleWidth, MathF.Max(2f, height * 0.004f)), Fade(new Color(214, 150, 60, 255), alpha));
        if (movie.Subtitle.Length > 0)
        {
            float subSize = MathF.Max(12f, height * 0.03f);
            font = UiFonts.Face(subSize, bold: false).Font;
            var subExtent = Raylib.MeasureTextEx(font, movie.Subtitle, subSize, subSize * 0.15f);
            Raylib.DrawTextEx(font, movie.Subtitle, new Vector2(centre.X - subExtent.X * 0.5f, centre.Y + titleExtent.Y * 0.9f), subSize, subSize * 0.15f, Fade(new Color(180, 180, 170, 255), alpha));
        }
        if (movie.EndsOnInput)
        {
            const string hint = "click or press a key to skip";
            float hintSize = MathF.Max(10f, height * 0.022f);
            font = UiFonts.Face(hintSize, bold: false).Font;
            var hintExtent = Raylib.MeasureTextEx(font, hint, hintSize, 1f);
            Raylib.DrawTextEx(font, hint, new Vector2(width * 0.5f - hintExtent.X * 0.5f, height * 0.9f), hintSize, 1f, Fade(new Color(110, 110, 110, 255), alpha * 0.8f));
        }
    }

    // a small canopy with its lines and a jumper, swaying as it sinks towards the title
    private static void DrawParachute(Vector2 top, float radius, float swayDegrees, float alpha)
    {
        var canopy = Fade(new Color(214, 150, 60, 255), alpha);
        var cords = Fade(new Color(200, 200, 190, 255), alpha * 0.8f);
        var centre = top + new Vector2(0f, radius);
        // With y pointing down, 180 to 360 degrees is the upper half of the circle; adding the
        // sway to both ends tilts the dome.
        Raylib.DrawCircleSector(centre, radius, 180f + swayDegrees, 360f + swayDegrees, 24, canopy);
        float a = swayDegrees * MathF.PI / 180f;
        // Turns straight down by the sway angle, matching the canopy. At zero sway, down is (0, 1)
        // and across is (1, 0).
        var down = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var across = new Vector2(down.Y, -down.X);
        var jumper = centre + down * radius * 1.6f;
        foreach (float k in CordAnchors)
            Raylib.DrawLineEx(centre + across * (radius * k), jumper, 1.5f, cords);
        Raylib.DrawCircleV(jumper + down * radius * 0.12f, radius * 0.14f, canopy);
    }

    /// <summary>
    /// Clamping lets callers pass times before the start or after the end, which give 0 and 1. In
    /// between the curve starts and stops gently: 0.25 gives about 0.16.
    /// </summary>
    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>
    /// Replaces the colour's own alpha instead of scaling it; 0.5 becomes 127, and the clamp keeps
    /// the byte cast in range.
    /// </summary>
    private static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(alpha * 255f, 0f, 255f));
}
