using Raylib_cs;

namespace Paradrop.Desktop.Rendering;

/// <summary>A texture uploaded to the GPU.</summary>
internal sealed class GpuTexture
{
    public GpuTexture(Texture2D texture, int version)
    {
        Texture = texture;
        Version = version;
    }

    public Texture2D Texture { get; }

    /// <summary>The engine texture version this copy shows.</summary>
    public int Version { get; set; }

    public double LastUsed { get; set; }
}
