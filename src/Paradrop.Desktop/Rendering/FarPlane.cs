using System.Numerics;
using Paradrop.Engine.Rendering;
using Raylib_cs;

namespace Paradrop.Desktop.Rendering;

/// <summary>
/// A flat picture laid on a plane just inside the view's far end: a point of the screen in pixels becomes the point
/// of that plane that shows there, in raylib's frame. Drawn in 3D with the depth test after the opaque scenery, a
/// backdrop painted on it only costs the pixels that nothing covers.
/// </summary>
internal readonly struct FarPlane
{
    private readonly Vector3 centre, right, down;
    private readonly float width, height;

    /// <summary>The plane of a camera seen from eye (engine frame, the camera's own turn), at depth metres ahead, for a screen of width by height pixels.</summary>
    public FarPlane(Camera camera, Vector3 eye, float depth, int width, int height)
    {
        var t = camera.Transform;
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f) * depth;
        centre = RightHandedFrame.Point(eye + t.TransformDirection(Vector3.UnitZ) * depth);
        right = RightHandedFrame.Direction(t.TransformDirection(Vector3.UnitX)) * (tan * camera.Aspect);
        down = RightHandedFrame.Direction(t.TransformDirection(-Vector3.UnitY)) * tan;
        this.width = MathF.Max(1, width);
        this.height = MathF.Max(1, height);
    }

    /// <summary>The point of the plane that shows at a pixel (x right, y down from the top left).</summary>
    public Vector3 At(float x, float y) => centre + right * (x / width * 2f - 1f) + down * (y / height * 2f - 1f);

    /// <summary>A band across the whole screen from row y0 to y1, shading from top to bottom.</summary>
    public void Band(float y0, float y1, Color top, Color bottom)
    {
        // a pixel past each side, so that the edges never show a seam
        float x0 = -1f, x1 = width + 1f;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Vertex(At(x0, y0));
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Vertex(At(x0, y1));
        Vertex(At(x1, y1));
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Vertex(At(x1, y0));
        Rlgl.End();
    }

    /// <summary>A filled ellipse of radii rx, ry about a pixel, as a fan of segments.</summary>
    public void Ellipse(Vector2 at, float rx, float ry, Color color, int segments = 36)
    {
        Rlgl.CheckRenderBatchLimit(3 * segments);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var middle = At(at.X, at.Y);
        var last = At(at.X + rx, at.Y);
        for (int i = 1; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var next = At(at.X + MathF.Cos(a) * rx, at.Y + MathF.Sin(a) * ry);
            Vertex(middle);
            Vertex(last);
            Vertex(next);
            last = next;
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
