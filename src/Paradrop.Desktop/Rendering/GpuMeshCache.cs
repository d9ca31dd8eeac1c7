/*
 * Keeps one GPU copy per engine mesh object, looked up by reference, so two equal meshes still get
 * a copy each. Get is the way in: a copy whose version matches is stamped with the current time
 * and returned, while a stale or absent one goes through Upload, which cuts each sub-mesh into
 * parts and has Build fill and send each part. Sweep relies on those time stamps, so Get and Sweep
 * must be given the same clock. Everything here calls raylib and needs its graphics context alive,
 * Dispose included.
 */
using System.Numerics;
using Paradrop.Engine.Diagnostics;
using Raylib_cs;
using EngineMesh = Paradrop.Engine.Rendering.Mesh;

namespace Paradrop.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes to the GPU the first time they are drawn and again when their version changes;
/// copies unused for a while are freed. Vertices are converted to raylib's frame here.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>
    /// With at most 65535 vertices in a part the highest index is 65534, which fits the ushort
    /// indices written in Build.
    /// </summary>
    private const int MaxVerticesPerPart = 65535;
    private const double IdleSeconds = 20.0;

    private readonly Dictionary<EngineMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Meshes whose upload failed; Get returns null for them without trying again, so the failure
    /// is logged once and not every frame.
    /// </summary>
    private readonly HashSet<EngineMesh> failed = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Filled and emptied by Sweep, which gathers the idle meshes first and then removes them; kept
    /// as a field to avoid a new list each time.
    /// </summary>
    private readonly List<EngineMesh> sweep = new();
    private readonly EngineLog log;
    private double lastSweep;

    public GpuMeshCache(EngineLog log) => this.log = log;

    /// <summary>The GPU copy of a mesh, uploading it when needed; null when it cannot be drawn.</summary>
    public GpuMesh? Get(EngineMesh mesh, double now)
    {
        if (meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version)
            {
                gpu.LastUsed = now;
                return gpu;
            }
            Unload(gpu);
            meshes.Remove(mesh);
        }
        if (failed.Contains(mesh)) return null;
        gpu = Upload(mesh);
        if (gpu is null)
        {
            failed.Add(mesh);
            return null;
        }
        gpu.LastUsed = now;
        meshes[mesh] = gpu;
        return gpu;
    }

    /// <summary>Frees copies that were not drawn for a while; call once per frame.</summary>
    public void Sweep(double now)
    {
        // Looks through the copies at most every two seconds, so an idle one may outlive the limit
        // by about that long.
        if (now - lastSweep < 2.0) return;
        lastSweep = now;
        sweep.Clear();
        foreach (var (mesh, gpu) in meshes)
            if (now - gpu.LastUsed > IdleSeconds) sweep.Add(mesh);
        foreach (var mesh in sweep)
        {
            Unload(meshes[mesh]);
            meshes.Remove(mesh);
        }
    }

    private GpuMesh? Upload(EngineMesh mesh)
    {
        // A mesh without indices gets a copy with no parts, so it is cached like others and not
        // taken for a failure.
        if (mesh.Indices.Length == 0) return new GpuMesh(mesh.Version, Array.Empty<Raylib_cs.Mesh[]>());
        var parts = new Raylib_cs.Mesh[mesh.SubMeshCount][];
        var same = VertexWeld.Canonical(mesh);
        var remap = new Dictionary<int, int>();
        var chunk = new List<int>();
        var chunks = new List<Raylib_cs.Mesh>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var sub = mesh.SubMeshes[s];
            chunks.Clear();
            // Maps a source vertex to its place in the current part; it starts empty for each
            // part, so a vertex used by two parts is stored in both.
            remap.Clear();
            chunk.Clear();
            for (int t = sub.Start; t < sub.Start + sub.Count; t += 3)
            {
                int fresh = 0;
                for (int k = 0; k < 3; k++)
                    if (!remap.ContainsKey(same[mesh.Indices[t + k]])) fresh++;
                // The part is closed before the triangle that would overflow it, so no triangle is
                // split: with 65533 vertices held and three new ones, 65536 is too many.
                if (remap.Count + fresh > MaxVerticesPerPart)
                {
                    chunks.Add(Build(mesh, remap, chunk));
                    remap.Clear();
                    chunk.Clear();
                }
                for (int k = 0; k < 3; k++)
                {
                    int src = same[mesh.Indices[t + k]];
                    if (!remap.TryGetValue(src, out int dst))
                    {
                        // Places are given in order of first use, without gaps: source vertices 7,
                        // 9, 4 become 0, 1, 2, so remap.Count is also the part's vertex count.
                        dst = remap.Count;
                        remap[src] = dst;
                    }
                    chunk.Add(dst);
                }
            }
            if (chunk.Count > 0) chunks.Add(Build(mesh, remap, chunk));
            parts[s] = chunks.ToArray();
        }
        foreach (var p in parts)
            foreach (var m in p)
                if (m.VaoId == 0)
                {
                    // One failed part drops the whole mesh, so it is never drawn in pieces; the
                    // wrapper's version 0 is not read, as it only carries the parts to Unload.
                    log.Write($"could not upload mesh '{mesh.Name}' to the graphics card; it is not drawn");
                    Unload(new GpuMesh(0, parts));
                    return null;
                }
        return new GpuMesh(mesh.Version, parts);
    }

    private static Raylib_cs.Mesh Build(EngineMesh source, Dictionary<int, int> remap, List<int> indices)
    {
        // The counts must be set first, since the Alloc calls size their arrays from them.
        var m = new Raylib_cs.Mesh { VertexCount = remap.Count, TriangleCount = indices.Count / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        bool colours = source.Colors is not null;
        if (colours) m.AllocColors();
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var col = colours ? m.ColorsAs<Color>() : default;
        foreach (var (src, dst) in remap)
        {
            pos[dst] = RightHandedFrame.Point(source.Vertices[src]);
            nor[dst] = RightHandedFrame.Direction(source.Normals[src]);
            uv[dst] = source.Uvs[src];
            if (colours) col[dst] = RaylibColor.From(source.Colors![src]);
        }
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < indices.Count; i += 3)
        {
            // Triangles pass through the same frame conversion as the points, to keep their
            // winding in step with it.
            var (a, b, c) = RightHandedFrame.Triangle(indices[i], indices[i + 1], indices[i + 2]);
            idx[i] = (ushort)a;
            idx[i + 1] = (ushort)b;
            idx[i + 2] = (ushort)c;
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static void Unload(GpuMesh gpu)
    {
        // A part whose upload failed has no vertex array but still owns the memory allocated in
        // Build, so either one is reason to unload.
        foreach (var p in gpu.Parts)
            foreach (var m in p)
                if (m.VaoId != 0 || m.Vertices != null) Raylib.UnloadMesh(m);
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) Unload(gpu);
        meshes.Clear();
    }
}
