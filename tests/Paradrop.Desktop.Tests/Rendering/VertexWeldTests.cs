using System.Numerics;
using Paradrop.Desktop.Rendering;
using Paradrop.Engine.Rendering;

namespace Paradrop.Desktop.Tests.Rendering;

public class VertexWeldTests
{
    [Fact]
    public void Corners_written_twice_are_one_vertex_and_corners_that_differ_in_anything_stay_apart()
    {
        // a square of two triangles written corner by corner (0..5), then the same first corner with another
        // normal (6), another texture coordinate (7) and another colour (8)
        var p = new[] { Vector3.Zero, Vector3.UnitX, Vector3.One, Vector3.Zero, Vector3.One, Vector3.UnitY, Vector3.Zero, Vector3.Zero, Vector3.Zero };
        var n = Enumerable.Repeat(Vector3.UnitZ, 9).ToArray();
        n[6] = Vector3.UnitY;
        var uv = new Vector2[9];
        uv[7] = new Vector2(0.5f, 0f);
        var colours = Enumerable.Repeat(Vector4.One, 9).ToArray();
        colours[8] = new Vector4(1f, 0f, 0f, 1f);
        var mesh = new Mesh("square", p, n, uv, Enumerable.Range(0, 9).ToArray(), colours);

        Assert.Equal(new[] { 0, 1, 2, 0, 2, 5, 6, 7, 8 }, VertexWeld.Canonical(mesh));
    }
}
