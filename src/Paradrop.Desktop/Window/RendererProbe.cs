namespace Paradrop.Desktop.Window;

/// <summary>Tells software rasterisers (which draw on the processor) from graphics hardware by the renderer's name.</summary>
internal static class RendererProbe
{
    private static readonly string[] SoftwareNames = { "llvmpipe", "softpipe", "swrast", "swiftshader", "lavapipe", "software rasterizer", "gdi generic", "basic render driver" };

    /// <summary>Whether the renderer of that name rasterises in software; an unknown (empty) name counts as hardware.</summary>
    public static bool IsSoftware(string rendererName)
    {
        foreach (var name in SoftwareNames)
            if (rendererName.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
