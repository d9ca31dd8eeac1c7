using System.Numerics;
using EngineMesh = Paradrop.Engine.Rendering.Mesh;

namespace Paradrop.Desktop.Rendering;

/// <summary>
/// Finds the corners of a mesh that are the same vertex written twice (same position, normal, texture coordinate and
/// colour), as faceted meshes built triangle by triangle have them: uploaded once, each is shaded once, which a
/// software rasteriser pays for per vertex.
/// </summary>
internal static class VertexWeld
{
    /// <summary>For every vertex, the first vertex of the mesh identical to it (itself when it is the first).</summary>
    public static int[] Canonical(EngineMesh mesh)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colours = mesh.Colors;
        var first = new int[vertices.Length];
        var seen = new Dictionary<(Vector3, Vector3, Vector2, Vector4), int>(vertices.Length);
        for (int i = 0; i < vertices.Length; i++)
        {
            var key = (vertices[i], normals[i], uvs[i], colours is null ? Vector4.Zero : colours[i]);
            if (!seen.TryGetValue(key, out int at)) seen[key] = at = i;
            first[i] = at;
        }
        return first;
    }
}
