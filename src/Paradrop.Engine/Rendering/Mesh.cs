using System.Numerics;

namespace Paradrop.Engine.Rendering;

/// <summary>
/// Triangle geometry in the engine's left-handed frame. A triangle (a, b, c) faces the side where
/// cross(b − a, c − a) points; the renderer culls the other side. Sub-meshes split the index list
/// so that a renderer can give each range its own material.
/// </summary>
public sealed class Mesh
{
    private SubMesh[] subMeshes;

    /// <summary>Creates a mesh; normals and uvs must match the vertex count, indices must be triangles within range.</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Vector4[]? colors = null, SubMesh[]? subMeshes = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException($"mesh '{name}': {normals.Length} normals for {vertices.Length} vertices");
        if (uvs.Length != vertices.Length) throw new ArgumentException($"mesh '{name}': {uvs.Length} uvs for {vertices.Length} vertices");
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException($"mesh '{name}': {colors.Length} colours for {vertices.Length} vertices");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh '{name}': {indices.Length} indices do not make whole triangles");
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"mesh '{name}': index {i} outside {vertices.Length} vertices");
        subMeshes ??= new[] { new SubMesh(0, indices.Length) };
        foreach (var s in subMeshes)
            if (s.Start < 0 || s.Count < 0 || s.Count % 3 != 0 || s.Start + s.Count > indices.Length)
                throw new ArgumentException($"mesh '{name}': sub-mesh {s} outside {indices.Length} indices");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        this.subMeshes = subMeshes;
        RecalculateBounds();
    }

    /// <summary>A name for messages.</summary>
    public string Name { get; }

    /// <summary>Vertex positions.</summary>
    public Vector3[] Vertices { get; }

    /// <summary>Unit vertex normals.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Texture coordinates.</summary>
    public Vector2[] Uvs { get; }

    /// <summary>Optional vertex colours, multiplied with the material colour.</summary>
    public Vector4[]? Colors { get; }

    /// <summary>Triangle indices, three per triangle.</summary>
    public int[] Indices { get; }

    /// <summary>The index ranges drawn with separate materials.</summary>
    public ReadOnlySpan<SubMesh> SubMeshes => subMeshes;

    /// <summary>Number of sub-meshes.</summary>
    public int SubMeshCount => subMeshes.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Centre of the local bounding sphere.</summary>
    public Vector3 BoundsCentre { get; private set; }

    /// <summary>Radius of the local bounding sphere.</summary>
    public float BoundsRadius { get; private set; }

    /// <summary>Corner of the local bounding box with the smallest coordinates.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Corner of the local bounding box with the largest coordinates.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Grows on every change of the vertex data, so that uploaded copies are refreshed.</summary>
    public int Version { get; private set; }

    /// <summary>Call after changing vertex data in place: bounds are recomputed and the renderer re-uploads.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    private void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = BoundsCentre = Vector3.Zero;
            BoundsRadius = 0f;
            return;
        }
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
        BoundsCentre = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (var v in Vertices) r2 = MathF.Max(r2, Vector3.DistanceSquared(v, BoundsCentre));
        BoundsRadius = MathF.Sqrt(r2);
    }

    public override string ToString() => Name;
}
