using System.Numerics;

namespace Paradrop.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed frame (+X right, +Y up, +Z forward) meets raylib's right-handed
/// one. The Z axis is mirrored: a point (x, y, z) is drawn at (x, y, −z), and so are directions. A transform M
/// (System.Numerics row vectors) becomes S·M·S with S = diag(1, 1, −1), which keeps its determinant, and is
/// transposed for raylib's column-vector matrices. Mirroring reverses the turning sense of every triangle, so
/// mesh triangles are uploaded with two corners swapped and stay front-facing. The picture on screen is the
/// same one a left-handed renderer would draw: +X stays on the right.
/// </summary>
internal static class RightHandedFrame
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A world or local point.</summary>
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A direction or normal.</summary>
    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>A local-to-world transform, as raylib's model matrix.</summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 localToWorld) => Matrix4x4.Transpose(Mirror * localToWorld * Mirror);

    /// <summary>A triangle's corners in the order that keeps it front-facing after the mirror.</summary>
    public static (int A, int B, int C) Triangle(int a, int b, int c) => (a, c, b);
}
