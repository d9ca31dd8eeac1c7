using System.Numerics;

namespace Paradrop.Engine.UI;

/// <summary>Which part of an image's rectangle a fill amount shows.</summary>
public static class ImageFill
{
    /// <summary>The most points <see cref="Radial"/> writes: the centre, the start, four corners and the end.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>
    /// The shown part of a horizontal or vertical fill, and the matching part of the picture as fractions
    /// (u right, v down). Other modes show the whole rectangle.
    /// </summary>
    public static UiRect Linear(UiRect rect, ImageFillMode mode, FillEdge edge, float amount, out UiRect uv)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        switch (mode)
        {
            case ImageFillMode.Horizontal when edge == FillEdge.Right:
                uv = new UiRect(1f - a, 0f, a, 1f);
                return new UiRect(rect.X + rect.Width * (1f - a), rect.Y, rect.Width * a, rect.Height);
            case ImageFillMode.Horizontal:
                uv = new UiRect(0f, 0f, a, 1f);
                return new UiRect(rect.X, rect.Y, rect.Width * a, rect.Height);
            case ImageFillMode.Vertical when edge == FillEdge.Top:
                uv = new UiRect(0f, 0f, 1f, a);
                return new UiRect(rect.X, rect.Y, rect.Width, rect.Height * a);
            case ImageFillMode.Vertical:
                uv = new UiRect(0f, 1f - a, 1f, a);
                return new UiRect(rect.X, rect.Y + rect.Height * (1f - a), rect.Width, rect.Height * a);
            default:
                uv = new UiRect(0f, 0f, 1f, 1f);
                return rect;
        }
    }

    /// <summary>
    /// The shown sector of a radial fill as a triangle fan: points[0] is the centre, the rest run along the
    /// rectangle's border in sweep order. The sweep angle is measured in the rectangle's own proportions, so a
    /// quarter fill always shows one quarter corner to corner. Returns the point count (0 when nothing shows).
    /// </summary>
    public static int Radial(UiRect rect, FillEdge edge, bool clockwise, float amount, Span<Vector2> points)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        if (a <= 0f) return 0;
        if (points.Length < MaxRadialPoints) throw new ArgumentException($"needs room for {MaxRadialPoints} points", nameof(points));
        var start = edge switch
        {
            FillEdge.Right => new Vector2(1f, 0f),
            FillEdge.Bottom => new Vector2(0f, 1f),
            FillEdge.Left => new Vector2(-1f, 0f),
            _ => new Vector2(0f, -1f),
        };
        float sweep = a * 360f;
        var center = rect.Center;
        var half = rect.Size * 0.5f;
        int n = 0;
        points[n++] = center;
        points[n++] = center + OnSquare(start, 0f, clockwise) * half;
        for (int k = 0; k < 4; k++)
        {
            float corner = 45f + 90f * k;
            if (corner < sweep) points[n++] = center + OnSquare(start, corner, clockwise) * half;
        }
        points[n++] = center + OnSquare(start, sweep, clockwise) * half;
        return n;
    }

    /// <summary>The point of the square [−1, 1]² reached from its centre in the start direction turned by an angle.</summary>
    private static Vector2 OnSquare(Vector2 start, float degrees, bool clockwise)
    {
        // Screen space has +Y down, so this rotation turns clockwise as seen on screen.
        float rad = degrees * (MathF.PI / 180f) * (clockwise ? 1f : -1f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        var d = new Vector2(start.X * c - start.Y * s, start.X * s + start.Y * c);
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / m;
    }
}
