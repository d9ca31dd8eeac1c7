using System.Numerics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Rendering;

/// <summary>
/// The static renderers merged into a few world-space meshes: one per material, per shadow setting and per square
/// of ground, so that a village of walls, roofs and trees is drawn in a handful of calls and a square out of view
/// is still culled as a whole. The batches are rebuilt when a static renderer joins, leaves, is hidden or moves.
/// </summary>
internal sealed class StaticBatches
{
    private const float CellSize = 48f;

    private readonly List<MeshRenderer> members = new();
    private readonly List<int> versions = new();
    private readonly List<bool> visible = new();
    private readonly List<Batch> batches = new();
    private readonly List<MeshRenderer> scratch = new();

    /// <summary>A merged mesh of one material.</summary>
    internal sealed class Batch
    {
        public required Mesh Mesh;
        public required Material Material;
        public required bool CastsShadows;
    }

    /// <summary>The current batches.</summary>
    public IReadOnlyList<Batch> All => batches;

    /// <summary>Brings the batches up to date with the static renderers among these.</summary>
    public void Update(IReadOnlyList<MeshRenderer> renderers)
    {
        scratch.Clear();
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].Static) scratch.Add(renderers[i]);
        if (!Changed()) return;
        members.Clear();
        versions.Clear();
        visible.Clear();
        for (int i = 0; i < scratch.Count; i++)
        {
            members.Add(scratch[i]);
            versions.Add(scratch[i].Transform.PoseVersion);
            visible.Add(scratch[i].Visible);
        }
        Rebuild();
    }

    private bool Changed()
    {
        if (scratch.Count != members.Count) return true;
        for (int i = 0; i < scratch.Count; i++)
        {
            var r = scratch[i];
            if (!ReferenceEquals(r, members[i]) || r.Transform.PoseVersion != versions[i] || r.Visible != visible[i]) return true;
        }
        return false;
    }

    private void Rebuild()
    {
        batches.Clear();
        var builders = new Dictionary<(Material, bool, int, int), Builder>();
        foreach (var r in members)
        {
            var mesh = r.Mesh;
            if (!r.Visible || mesh is null || r.Materials.Length == 0) continue;
            var matrix = r.Transform.LocalToWorld; // reading it marks the pose as seen
            var centre = Vector3.Transform(mesh.BoundsCentre, matrix);
            var cell = ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var m = r.MaterialFor(s);
                if (m is null) continue;
                var key = (m, r.CastsShadows, cell.Item1, cell.Item2);
                if (!builders.TryGetValue(key, out var b)) builders[key] = b = new Builder();
                b.Append(mesh, s, matrix);
            }
        }
        foreach (var ((material, casts, x, z), b) in builders)
            batches.Add(new Batch { Mesh = b.Build($"Static {material.Name} {x},{z}"), Material = material, CastsShadows = casts });
        // versions were taken before reading the poses; reading them cleans the transforms, so take them again
        for (int i = 0; i < members.Count; i++) versions[i] = members[i].Transform.PoseVersion;
    }

    private sealed class Builder
    {
        private readonly List<Vector3> positions = new(), normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<Vector4> colours = new();
        private readonly List<int> indices = new();
        private bool coloured;

        public void Append(Mesh mesh, int subMesh, Matrix4x4 matrix)
        {
            if (!Matrix4x4.Invert(matrix, out var inverse)) inverse = Matrix4x4.Identity;
            var normalMatrix = Matrix4x4.Transpose(inverse);
            bool mirrored = matrix.GetDeterminant() < 0f;
            var range = mesh.SubMeshes[subMesh];
            int offset = positions.Count;
            if (mesh.Colors is not null && !coloured)
            {
                coloured = true;
                for (int i = 0; i < offset; i++) colours.Add(Rgba.White);
            }
            // every vertex of the mesh comes along; only the sub-mesh's triangles use them
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                positions.Add(Vector3.Transform(mesh.Vertices[i], matrix));
                var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
                uvs.Add(mesh.Uvs[i]);
                if (coloured) colours.Add(mesh.Colors?[i] ?? Rgba.White);
            }
            var src = mesh.Indices;
            for (int i = range.Start; i < range.Start + range.Count; i += 3)
            {
                indices.Add(offset + src[i]);
                indices.Add(offset + src[mirrored ? i + 2 : i + 1]);
                indices.Add(offset + src[mirrored ? i + 1 : i + 2]);
            }
        }

        public Mesh Build(string name) =>
            new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), coloured ? colours.ToArray() : null);
    }
}
