using System.Numerics;
using Paradrop.Engine.UI;

namespace Paradrop.Desktop.Rendering;

/// <summary>
/// A rectangle with an elliptical hole in the middle, as a ring of quads: each spoke runs from a corner of a
/// polygon inside the hole out to the rectangle's edge. The spokes come at even angles in the sprite's own
/// square of texture coordinates, every eighth of a turn among them, so four of them end in the corners and the
/// quads between two spokes always end on one edge: the ring covers all of the rectangle outside the hole.
/// </summary>
internal static class HollowRing
{
    /// <summary>Spokes round the ring (a multiple of eight).</summary>
    public const int Spokes = 16;

    // each spoke's direction and its end on the edge of the square -1..1 of texture coordinates, worked out once
    private static readonly Vector2[] Directions = new Vector2[Spokes], Edges = new Vector2[Spokes];

    static HollowRing()
    {
        for (int k = 0; k < Spokes; k++)
        {
            float angle = k * MathF.Tau / Spokes;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            Directions[k] = d;
            Edges[k] = new Vector2(OnEdge(d.X / m), OnEdge(d.Y / m));
        }
    }

    /// <summary>
    /// The spokes' inner and outer ends on screen and as texture coordinates (0..1 across the rectangle), for a hole
    /// of the given radius as a share of the half-width and half-height (below 1).
    /// </summary>
    public static void Spoke(UiRect rect, float hole, int k, out Vector2 inner, out Vector2 outer, out Vector2 innerUv, out Vector2 outerUv)
    {
        innerUv = (Directions[k] * hole + Vector2.One) * 0.5f;
        outerUv = (Edges[k] + Vector2.One) * 0.5f;
        inner = At(rect, innerUv);
        outer = At(rect, outerUv);
    }

    // the diagonal spokes end in the corners exactly, not a rounding error inside them
    private static float OnEdge(float v) => MathF.Abs(MathF.Abs(v) - 1f) < 1e-4f ? MathF.Sign(v) : v;

    private static Vector2 At(UiRect rect, Vector2 uv) => new(rect.X + uv.X * rect.Width, rect.Y + uv.Y * rect.Height);
}
