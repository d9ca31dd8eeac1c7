/*
 * Checks the engine's angle, rotation, transform, damping and random-number code against
 * hand-worked values or a second computation. The expected numbers rest on shared conventions:
 * forward is +Z, right is +X, up is +Y, angles are degrees ordered pitch, yaw, roll, and matrices
 * act on row vectors. Each test builds its own objects, so no state passes between them. Vector
 * results go through Near, which judges by distance.
 */
using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Tests.Core;

public class MathTests
{
    /// <summary>
    /// The tolerance bounds the combined error of the three components. A NaN component makes the
    /// comparison false, so it fails the assertion too.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // positive yaw turns forward to +X
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // positive pitch looks down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_the_forward_axis(float pitch, float yaw, float roll, float x, float y, float z)
    {
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(pitch, yaw, roll);
        Near(new Vector3(x, y, z), t.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 0f)]
    [InlineData(0f, 270f, 15f)]
    public void Euler_angles_round_trip(float pitch, float yaw, float roll)
    {
        // The rotation is compared as well as the angles, since different angle triples can
        // describe the same rotation. The angle check also fixes the range ToEuler reports in: 350
        // must come back as about 350, not -10.
        var q = GameMath.FromEuler(pitch, yaw, roll);
        var back = GameMath.FromEuler(GameMath.ToEuler(q));
        Assert.True(GameMath.Angle(q, back) < 0.01f);
        Near(new Vector3(pitch, yaw, roll), GameMath.ToEuler(q), 0.05f);
    }

    [Fact]
    public void Look_rotation_points_forward_and_keeps_right_level()
    {
        var dir = Vector3.Normalize(new Vector3(1, 1, 1));
        var q = GameMath.LookRotation(dir);
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
        // A level right axis means no roll: yaw and pitch alone aim at the direction. The up check
        // below rules out the upside-down answer, which would also keep right level.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, q).Y, 4);
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0f);
    }

    [Theory]
    // parent scale, child scale: unscaled, uniform, uneven and mirrored, on either side
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(2f, 2f, 2f, 1f, 1f, 1f)]
    [InlineData(1f, 1f, 1f, 0.5f, 3f, 1f)]
    [InlineData(2f, 1f, 0.5f, -1f, 1f, 2f)]
    public void A_world_matrix_is_scale_then_rotation_then_translation_then_the_parent(float px, float py, float pz, float cx, float cy, float cz)
    {
        var parent = new SceneObject("p").Transform;
        parent.LocalPosition = new Vector3(4f, -2f, 7f);
        parent.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f);
        parent.LocalScale = new Vector3(px, py, pz);
        var child = new SceneObject("c").Transform;
        child.SetParent(parent, keepWorldPose: false);
        child.LocalPosition = new Vector3(-1f, 0.5f, 2f);
        child.LocalRotation = Quaternion.CreateFromYawPitchRoll(-1.1f, 0.4f, 0.9f);
        child.LocalScale = new Vector3(cx, cy, cz);

        // Row vectors are multiplied from the left, so the factor written first acts first: scale,
        // rotation, translation, and then the parent's whole matrix. An uneven parent scale
        // therefore also skews a rotated child, which the full matrix comparison catches.
        static Matrix4x4 Local(Transform t) => Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        var expected = Local(child) * Local(parent);
        var actual = child.LocalToWorld;
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
                Assert.Equal(expected[row, column], actual[row, column], 5);
    }

    [Fact]
    public void Points_and_directions_convert_through_the_hierarchy_both_ways()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c").Transform;
        child.SetParent(parent, keepWorldPose: false);
        // Worked through: (0,0,1) is doubled by the parent's scale to (0,0,2), turned by the 90
        // degree yaw to (2,0,0), then moved by 10 to (12,0,0).
        child.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        // Directions take the rotation only. With the scale of 2 applied, the result would have
        // length 2 and fail.
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));

        child.SetParent(null); // keeps its world pose
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        // The child's own scale was 1. Without a parent it must take over the inherited 2 to look
        // the same in the world.
        Near(new Vector3(2, 2, 2), child.LocalScale);
    }

    [Theory]
    [InlineData(0f, 10f, 0.3f)]
    [InlineData(5f, -5f, 1f)]
    public void Smoothing_approaches_without_overshoot(float from, float to, float smoothTime)
    {
        // The velocity is carried from call to call through the ref argument, so it must live
        // outside the loop. 600 steps of 1/60 add up to ten seconds, many times either smoothing
        // time.
        float v = 0f, x = from;
        for (int i = 0; i < 600; i++)
        {
            x = GameMath.SmoothDamp(x, to, ref v, smoothTime, 1f / 60f);
            Assert.True(to > from ? x <= to + 1e-4f : x >= to - 1e-4f);
        }
        Assert.Equal(to, x, 3);
    }

    [Fact]
    public void Random_source_repeats_with_its_seed_and_keeps_to_its_ranges()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 1000; i++)
        {
            int n = a.Range(0, 3);
            Assert.Equal(n, b.Range(0, 3));
            Assert.InRange(n, 0, 2);
            float x = a.Range(-1f, 1f);
            Assert.Equal(x, b.Range(-1f, 1f));
            Assert.InRange(x, -1f, 1f);
            Assert.True(a.InsideUnitSphere().Length() <= 1f);
            // Drawn only to keep b level with a: both sources must make the same calls in the same
            // order, or the next pass would compare different parts of the sequence.
            b.InsideUnitSphere();
        }
        // An empty integer range gives back its bound, although the upper bound is otherwise
        // excluded.
        Assert.Equal(5, a.Range(5, 5));
    }
}
