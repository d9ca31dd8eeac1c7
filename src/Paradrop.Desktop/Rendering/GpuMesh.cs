namespace Paradrop.Desktop.Rendering;

/// <summary>A mesh uploaded to the GPU: per sub-mesh one or more raylib meshes (split where 16-bit indices run out).</summary>
internal sealed class GpuMesh
{
    public GpuMesh(int version, Raylib_cs.Mesh[][] parts)
    {
        Version = version;
        Parts = parts;
    }

    /// <summary>The engine mesh version this copy was made from.</summary>
    public int Version { get; }

    /// <summary>Raylib meshes by sub-mesh index.</summary>
    public Raylib_cs.Mesh[][] Parts { get; }

    /// <summary>Real time the mesh was last drawn.</summary>
    public double LastUsed { get; set; }
}
