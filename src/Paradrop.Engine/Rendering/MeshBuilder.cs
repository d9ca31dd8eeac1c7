using System.Numerics;

namespace Paradrop.Engine.Rendering;

/// <summary>Collects vertices and triangles for generated meshes; triangles can be turned to face a given side.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Vector4> colors = new();
    private readonly List<int> indices = new();
    private readonly List<SubMesh> subMeshes = new();
    private int subMeshStart;
    private bool hasColors;

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => positions.Count;

    /// <summary>The position of an added vertex.</summary>
    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(SafeNormalize(normal));
        uvs.Add(uv);
        colors.Add(Rgba.White);
        return positions.Count - 1;
    }

    /// <summary>Adds a coloured vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Vector4 color)
    {
        int i = AddVertex(position, normal, uv);
        colors[i] = color;
        hasColors = true;
        return i;
    }

    /// <summary>Adds a triangle as given.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a triangle, swapping its winding when needed so that it faces the outward direction.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(n, outward) < 0f) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }

    /// <summary>Adds a flat-shaded triangle with its own vertices, facing outward.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Vector4? color = null)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        int i = AddVertex(a, n, new Vector2(0f, 1f));
        AddVertex(b, n, new Vector2(1f, 1f));
        AddVertex(c, n, new Vector2(0.5f, 0f));
        if (color is { } col)
        {
            colors[i] = colors[i + 1] = colors[i + 2] = col;
            hasColors = true;
        }
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>Adds a flat quad a-b-c-d (in order around its edge) facing outward; uvs run 0..1 from a to c.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Vector4? color = null)
    {
        var n = SafeNormalize(outward);
        int i0, i1, i2, i3;
        if (color is { } col)
        {
            i0 = AddVertex(a, n, new Vector2(0f, 1f), col);
            i1 = AddVertex(b, n, new Vector2(1f, 1f), col);
            i2 = AddVertex(c, n, new Vector2(1f, 0f), col);
            i3 = AddVertex(d, n, new Vector2(0f, 0f), col);
        }
        else
        {
            i0 = AddVertex(a, n, new Vector2(0f, 1f));
            i1 = AddVertex(b, n, new Vector2(1f, 1f));
            i2 = AddVertex(c, n, new Vector2(1f, 0f));
            i3 = AddVertex(d, n, new Vector2(0f, 0f));
        }
        AddTriangleFacing(i0, i1, i2, n);
        AddTriangleFacing(i0, i2, i3, n);
    }

    /// <summary>Appends a whole mesh moved by a transform (row-vector matrix), optionally tinted through vertex colours.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Vector4? tint = null)
    {
        int offset = positions.Count;
        // normals follow the inverse transpose so that scaled parts still shade correctly
        if (!Matrix4x4.Invert(transform, out var inverse)) inverse = Matrix4x4.Identity;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var p = Vector3.Transform(mesh.Vertices[i], transform);
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            if (tint is null && mesh.Colors is null)
            {
                AddVertex(p, n, mesh.Uvs[i]);
                continue;
            }
            var c = mesh.Colors?[i] ?? Rgba.White;
            if (tint is { } t) c *= t;
            AddVertex(p, n, mesh.Uvs[i], c);
        }
        var src = mesh.Indices;
        for (int i = 0; i < src.Length; i += 3)
        {
            if (mirrored) AddTriangle(offset + src[i], offset + src[i + 2], offset + src[i + 1]);
            else AddTriangle(offset + src[i], offset + src[i + 1], offset + src[i + 2]);
        }
    }

    /// <summary>Closes the current sub-mesh; later triangles go to a new one.</summary>
    public void NextSubMesh()
    {
        subMeshes.Add(new SubMesh(subMeshStart, indices.Count - subMeshStart));
        subMeshStart = indices.Count;
    }

    /// <summary>Builds the mesh.</summary>
    public Mesh Build(string name)
    {
        var parts = new List<SubMesh>(subMeshes);
        if (indices.Count > subMeshStart || parts.Count == 0) parts.Add(new SubMesh(subMeshStart, indices.Count - subMeshStart));
        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(),
            hasColors ? colors.ToArray() : null, parts.ToArray());
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : Vector3.UnitY;
    }
}
