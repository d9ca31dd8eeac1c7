using Paradrop.Engine.Diagnostics;
using Raylib_cs;
using EngineTexture = Paradrop.Engine.Rendering.Texture;
using Paradrop.Engine.Rendering;

namespace Paradrop.Desktop.Rendering;

/// <summary>
/// Uploads engine textures to the GPU when first drawn and refreshes them in place when their pixels change
/// (a re-skin that edits a texture shows at once); copies unused for a while are freed.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private const double IdleSeconds = 20.0;

    private readonly Dictionary<EngineTexture, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> sweep = new();
    private readonly EngineLog log;
    private double lastSweep;

    public GpuTextureCache(EngineLog log)
    {
        this.log = log;
        White = Upload(TextureFactory.Solid(Rgba.White, 1, "white"))!.Texture;
    }

    /// <summary>A 1×1 white texture for untextured materials.</summary>
    public Texture2D White { get; }

    /// <summary>The GPU copy of a texture; the white texture when it cannot be uploaded.</summary>
    public Texture2D Get(EngineTexture? texture, double now)
    {
        if (texture is null) return White;
        if (textures.TryGetValue(texture, out var gpu))
        {
            if (gpu.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(gpu.Texture, p);
                var t = gpu.Texture;
                if (t.Mipmaps > 1) Raylib.GenTextureMipmaps(&t);
                gpu.Version = texture.Version;
            }
            gpu.LastUsed = now;
            return gpu.Texture;
        }
        gpu = Upload(texture);
        if (gpu is null)
        {
            log.Write($"could not upload texture '{texture.Name}' to the graphics card; drawing it white");
            return White;
        }
        gpu.LastUsed = now;
        textures[texture] = gpu;
        return gpu.Texture;
    }

    /// <summary>Frees copies that were not drawn for a while; call once per frame.</summary>
    public void Sweep(double now)
    {
        if (now - lastSweep < 2.0) return;
        lastSweep = now;
        sweep.Clear();
        foreach (var (tex, gpu) in textures)
            if (now - gpu.LastUsed > IdleSeconds) sweep.Add(tex);
        foreach (var tex in sweep)
        {
            Raylib.UnloadTexture(textures[tex].Texture);
            textures.Remove(tex);
        }
    }

    private static GpuTexture? Upload(EngineTexture texture)
    {
        Texture2D t;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = Raylib.LoadTextureFromImage(image);
        }
        if (t.Id == 0) return null;
        bool smooth = texture.Filter == TextureFilterMode.Smooth;
        bool pot = IsPowerOfTwo(texture.Width) && IsPowerOfTwo(texture.Height);
        if (smooth && pot && texture.Width > 1)
        {
            Raylib.GenTextureMipmaps(&t);
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(t, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(t, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return new GpuTexture(t, texture.Version);
    }

    private static bool IsPowerOfTwo(int v) => v > 0 && (v & (v - 1)) == 0;

    public void Dispose()
    {
        foreach (var gpu in textures.Values) Raylib.UnloadTexture(gpu.Texture);
        textures.Clear();
        Raylib.UnloadTexture(White);
    }
}
