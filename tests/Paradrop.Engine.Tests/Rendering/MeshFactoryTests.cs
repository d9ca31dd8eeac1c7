/*
 * Checks the geometry that MeshFactory and MeshBuilder produce: winding, normals, counts, bounds
 * and index validation. Direction is tested by taking the cross product of two triangle edges and
 * comparing it with a direction known to point outward, from the centre for solids and upward for
 * terrain. All triangles are read as consecutive groups of three indices.
 */
using System.Numerics;
using Paradrop.Engine.Rendering;

namespace Paradrop.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    // convex solids centred on the origin: every triangle must face away from the centre
    public static TheoryData<string, Mesh> Solids => new()
    {
        { "box", MeshFactory.Box(new Vector3(2f, 1f, 3f)) },
        { "sphere", MeshFactory.Sphere(1.5f, 12, 8) },
        { "faceted sphere", MeshFactory.Faceted(MeshFactory.Sphere(1f, 8, 6)) },
        { "cylinder", MeshFactory.Cylinder(0.5f, 2f, 10) },
        { "cone", MeshFactory.Cone(1f, 2f, 9) },
        { "frustum", MeshFactory.Frustum(0.6f, 0.25f, 1.1f, 4) },
        { "capsule", MeshFactory.Capsule(0.4f, 2f, 10, 4) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsHaveUnitNormalsAndOutwardTriangles(string shape, Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, shape);
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            // Checked before the indices are used, so a bad one fails as an assertion and not as
            // an array exception.
            Assert.All(new[] { idx[t], idx[t + 1], idx[t + 2] }, i => Assert.InRange(i, 0, v.Length - 1));
            var a = v[idx[t]];
            // The cross product follows the winding order and its length is twice the triangle's
            // area, so a length near zero means a collapsed triangle with no usable direction.
            var face = Vector3.Cross(v[idx[t + 1]] - a, v[idx[t + 2]] - a);
            Assert.True(face.Length() > 1e-7f, $"{shape}: triangle {t / 3} is degenerate");
            var centroid = (a + v[idx[t + 1]] + v[idx[t + 2]]) / 3f;
            // With the centre at the origin, the centroid itself serves as the outward direction.
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{shape}: triangle {t / 3} faces inward");
            // smooth normals lean the same way as the face they belong to
            Assert.True(Vector3.Dot(face, mesh.Normals[idx[t]]) > 0f, $"{shape}: normal of triangle {t / 3} points inward");
        }
    }

    [Fact]
    public void CountsAndBoundsMatchTheShapes()
    {
        var box = MeshFactory.Box(2f, 4f, 6f);
        // Six faces with four vertices each: corners are not shared between faces, so each face
        // can have its own flat normal.
        Assert.Equal(24, box.Vertices.Length);
        Assert.Equal(12, box.TriangleCount);
        Assert.Equal(new Vector3(-1f, -2f, -3f), box.BoundsMin);
        Assert.Equal(new Vector3(1f, 2f, 3f), box.BoundsMax);

        var sphere = MeshFactory.Sphere(2f, 16, 10);
        // 16 segments by 10 rings: the 8 middle rings have two triangles per segment and the two
        // polar rings one, giving 256 + 32 = 288.
        Assert.Equal(16 * (10 - 2) * 2 + 16 * 2, sphere.TriangleCount);
        Assert.Equal(2f, sphere.BoundsRadius, 3);

        var plane = MeshFactory.Plane(10f, 10f, 4);
        // 4 by 4 cells with two triangles each.
        Assert.Equal(32, plane.TriangleCount);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));

        var capsule = MeshFactory.Capsule(0.5f, 3f);
        // The height of 3 includes the round caps, so the ends lie at plus and minus 1.5.
        Assert.Equal(-1.5f, capsule.BoundsMin.Y, 3);
        Assert.Equal(1.5f, capsule.BoundsMax.Y, 3);
    }

    [Fact]
    public void TerrainFollowsItsHeightFunctionAndFacesUp()
    {
        // The colour function stores the height in X, which lets the loop below check that each
        // colour was computed from its own vertex.
        var mesh = MeshFactory.Terrain(30f, 20f, 3, 2, (x, z) => x * 0.5f + z * z * 0.01f,
            (p, n) => new Vector4(p.Y, 0f, 0f, 1f));
        Assert.Equal(3 * 2 * 2, mesh.TriangleCount);
        Assert.NotNull(mesh.Colors);
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var p = mesh.Vertices[i];
            Assert.Equal(p.X * 0.5f + p.Z * p.Z * 0.01f, p.Y, 4);
            Assert.True(mesh.Normals[i].Y > 0f);
            Assert.Equal(p.Y, mesh.Colors![i].X, 4);
        }
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var face = Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]] - a, mesh.Vertices[mesh.Indices[t + 2]] - a);
            Assert.True(face.Y > 0f, $"terrain triangle {t / 3} faces down");
        }
    }

    [Fact]
    public void AppendingAMirroredPartKeepsItFacingOutward()
    {
        var builder = new MeshBuilder();
        // A scale of -1 on one axis reverses the winding, so Append has to turn the triangles back
        // or they would face inward. The scale is applied first and the translation second, which
        // puts the centre at x = 5.
        builder.Append(MeshFactory.Box(1f, 1f, 1f), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f));
        var mesh = builder.Build("mirrored");
        var centre = new Vector3(5f, 0f, 0f);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var face = Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]] - a, mesh.Vertices[mesh.Indices[t + 2]] - a);
            var centroid = (a + mesh.Vertices[mesh.Indices[t + 1]] + mesh.Vertices[mesh.Indices[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid - centre) > 0f);
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t]], centroid - centre) > 0f);
        }
    }

    /// <summary>
    /// The first row has two indices, not a multiple of three; the second refers to vertex 3 when
    /// only 0 to 2 exist.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, "whole triangles")]
    [InlineData(new[] { 0, 1, 3 }, "outside")]
    public void BadIndicesAreRefused(int[] indices, string reason)
    {
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var e = Assert.Throws<ArgumentException>(() => new Mesh("bad", v, new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ }, new Vector2[3], indices));
        Assert.Contains(reason, e.Message);
    }
}
