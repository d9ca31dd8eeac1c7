/*
 * Checks that RightHandedFrame carries points, directions, triangles and model matrices from the
 * engine's frame into raylib's without mirroring the picture. The tests compute a result in the
 * engine's frame, convert it, and compare it with the same work done on converted input. Apply
 * stands in for raylib's own matrix multiplication.
 */
using System.Numerics;
using Paradrop.Desktop.Rendering;
using Paradrop.Engine.Mathematics;

namespace Paradrop.Desktop.Tests.Rendering;

public class RightHandedFrameTests
{
    // raylib multiplies column vectors: world = M * local
    private static Vector3 Apply(Matrix4x4 raylibModel, Vector3 p)
    {
        var v = new Vector4(p, 1f);
        var m = raylibModel;
        // The translation is read from M14, M24 and M34, whereas System.Numerics keeps it in M41
        // to M43, so Vector3.Transform could not be used on this matrix.
        return new Vector3(
            m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14,
            m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24,
            m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(-80f, 200f, -35f)]
    public void TheModelMatrixPlacesConvertedPointsWhereTheEngineDoes(float pitch, float yaw, float roll)
    {
        // System.Numerics multiplies row vectors, so this reads left to right: scale, rotate, then
        // move.
        var localToWorld = Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateFromQuaternion(GameMath.FromEuler(pitch, yaw, roll)) * Matrix4x4.CreateTranslation(3f, -1f, 7f);
        var model = RightHandedFrame.ModelMatrix(localToWorld);
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(-1f, 2f, 5f) })
        {
            var expected = RightHandedFrame.Point(Vector3.Transform(local, localToWorld));
            var actual = Apply(model, RightHandedFrame.Point(local));
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: {actual} instead of {expected}");
        }
        // The scales are all positive, so a negative determinant could only come from the
        // conversion and would turn triangles inside out.
        Assert.True(model.GetDeterminant() > 0f, "the model matrix must not mirror");
    }

    [Fact]
    public void ConvertedTrianglesTurnCounterClockwiseAroundTheirOutwardNormal()
    {
        // an engine triangle faces where cross(b − a, c − a) points; OpenGL's front faces obey the right-hand rule
        var a = new Vector3(0f, 0f, 1f);
        var b = new Vector3(1f, 0f, 1f);
        var c = new Vector3(0f, 1f, 1f);
        // Here b − a is (1, 0, 0) and c − a is (0, 1, 0), so outward is (0, 0, 1).
        var outward = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var corners = new[] { RightHandedFrame.Point(a), RightHandedFrame.Point(b), RightHandedFrame.Point(c) };
        // The cross product follows the returned corner order; a wrong winding would give a dot
        // product near −1 instead of 1.
        var (i, j, k) = RightHandedFrame.Triangle(0, 1, 2);
        var converted = Vector3.Cross(corners[j] - corners[i], corners[k] - corners[i]);
        Assert.True(Vector3.Dot(Vector3.Normalize(converted), RightHandedFrame.Direction(outward)) > 0.999f);
    }

    [Fact]
    public void RightStaysRightOnScreen()
    {
        // looking along engine +Z with +Y up, raylib's right axis (forward × up) must be engine +X
        var forward = RightHandedFrame.Direction(Vector3.UnitZ);
        var up = RightHandedFrame.Direction(Vector3.UnitY);
        Assert.Equal(RightHandedFrame.Direction(Vector3.UnitX), Vector3.Cross(forward, up));
    }
}
