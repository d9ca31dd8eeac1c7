/*
 * Checks that the triangles built from HollowRing.Spoke fill a rectangle everywhere outside a
 * central hole. The test walks the spokes in order and joins each neighbouring pair into two
 * triangles, then lays a grid of points over the rectangle and asks Covered about those outside
 * the hole. Covered relies on the sign of Side for the three edges of a triangle.
 */
using System.Numerics;
using Paradrop.Desktop.Rendering;
using Paradrop.Engine.UI;

namespace Paradrop.Desktop.Tests.Rendering;

public class HollowRingTests
{
    [Theory]
    [InlineData(0f, 0f, 1280f, 720f, 0.73f)]
    [InlineData(100f, 50f, 300f, 600f, 0.3f)]
    [InlineData(0f, 0f, 64f, 64f, 0.95f)]
    public void The_ring_covers_the_whole_rectangle_outside_the_hole_and_leaves_its_middle_out(float x, float y, float w, float h, float hole)
    {
        var rect = new UiRect(x, y, w, h);
        var triangles = new List<(Vector2, Vector2, Vector2)>();
        HollowRing.Spoke(rect, hole, 0, out var inner, out var outer, out var innerUv, out var outerUv);
        for (int k = 1; k <= HollowRing.Spokes; k++)
        {
            // The modulo brings the last step back to spoke 0, which closes the ring; without it
            // the wedge between the last spoke and the first would be missing.
            HollowRing.Spoke(rect, hole, k % HollowRing.Spokes, out var nextInner, out var nextOuter, out var nextInnerUv, out var nextOuterUv);
            triangles.Add((inner, outer, nextOuter));
            triangles.Add((inner, nextOuter, nextInner));
            // the texture coordinates name the same point as the position
            Assert.Equal(rect.X + outerUv.X * w, outer.X, 2);
            Assert.Equal(rect.Y + innerUv.Y * h, inner.Y, 2);
            (inner, outer, innerUv, outerUv) = (nextInner, nextOuter, nextInnerUv, nextOuterUv);
        }

        for (int i = 0; i <= 40; i++)
            for (int j = 0; j <= 40; j++)
            {
                var p = new Vector2(x + w * i / 40f, y + h * j / 40f);
                // Both axes are scaled to -1..1, so the hole is an ellipse: with 1280 by 720 and
                // 0.73 it reaches 467.2 across and 262.8 down from the middle.
                float u = (p.X - x) / w * 2f - 1f, v = (p.Y - y) / h * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v);
                if (r >= hole) Assert.True(Covered(triangles, p), $"({p.X}, {p.Y}) outside the hole is not drawn");
            }
        // Inside the hole only the exact middle is checked, so the inner edge may be made of
        // straight pieces that cut into the ellipse.
        Assert.False(Covered(triangles, new Vector2(x + w / 2f, y + h / 2f)));
    }

    private static bool Covered(List<(Vector2 A, Vector2 B, Vector2 C)> triangles, Vector2 p)
    {
        foreach (var (a, b, c) in triangles)
        {
            float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
            const float e = 1e-3f;
            // Only mixed signs put the point outside, so either winding is accepted. The tolerance
            // applies to the cross product, not to a distance, and keeps points on a shared edge
            // covered.
            bool hasNeg = d1 < -e || d2 < -e || d3 < -e, hasPos = d1 > e || d2 > e || d3 > e;
            if (!(hasNeg && hasPos)) return true;
        }
        return false;
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
}
