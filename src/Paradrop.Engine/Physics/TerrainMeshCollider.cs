using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Paradrop.Engine.Diagnostics;

namespace Paradrop.Engine.Physics;

/// <summary>Static ground made of triangles: a triangle mesh or a height field, in the object's local space.</summary>
/// <remarks>
/// A triangle is solid from its front, the side that (b − a) × (c − a) points to; ray tests hit front
/// faces only. Terrain never moves with a rigid body.
/// </remarks>
public sealed class TerrainMeshCollider : Collider
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] indices = Array.Empty<int>();

    /// <summary>Number of triangles of the terrain.</summary>
    public int TriangleCount => indices.Length / 3;

    /// <summary>Uses a triangle mesh: vertices in local space and three indices per triangle.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> triangleIndices)
    {
        vertices = meshVertices.ToArray();
        indices = triangleIndices.ToArray();
        ShapeChanged();
    }

    /// <summary>Uses a height field: heights[x, z] is the height of the grid point at (x, z) × cellSize.</summary>
    public void SetHeightField(float[,] heights, float cellSize)
    {
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        if (nx < 2 || nz < 2 || !(cellSize > 0f))
        {
            vertices = Array.Empty<Vector3>();
            indices = Array.Empty<int>();
            SceneObject.World?.Log.Write($"terrain on '{SceneObject.Path}' needs at least 2 × 2 heights and a positive cell size; it has no ground");
            ShapeChanged();
            return;
        }
        vertices = new Vector3[nx * nz];
        for (int x = 0; x < nx; x++)
            for (int z = 0; z < nz; z++)
                vertices[x * nz + z] = new Vector3(x * cellSize, heights[x, z], z * cellSize);
        indices = new int[(nx - 1) * (nz - 1) * 6];
        int k = 0;
        for (int x = 0; x < nx - 1; x++)
            for (int z = 0; z < nz - 1; z++)
            {
                int p00 = x * nz + z, p01 = p00 + 1, p10 = p00 + nz, p11 = p10 + 1;
                // both triangles face +Y
                indices[k++] = p00; indices[k++] = p01; indices[k++] = p10;
                indices[k++] = p10; indices[k++] = p01; indices[k++] = p11;
            }
        ShapeChanged();
    }

    internal override bool CanMoveWithBody => false;

    internal override Vector3 ShapeCentre => Vector3.Zero;

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 scale, EngineLog log)
    {
        if (indices.Length == 0) return;
        if (indices.Length % 3 != 0)
        {
            log.Write($"terrain on '{SceneObject.Path}' has {indices.Length} indices, not a multiple of 3; it has no ground");
            return;
        }
        var scaled = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) scaled[i] = vertices[i] * scale;
        foreach (int index in indices)
        {
            if ((uint)index < (uint)vertices.Length) continue;
            log.Write($"terrain on '{SceneObject.Path}' refers to vertex {index} of {vertices.Length}; it has no ground");
            return;
        }
        var mesh = new TriangleMesh(scaled, indices, ignoreDegenerated: true);
        shapes.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
