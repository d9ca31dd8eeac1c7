using Paradrop.Engine.Diagnostics;
using Raylib_cs;

namespace Paradrop.Desktop.Rendering;

/// <summary>
/// The UI's TrueType faces (DejaVu Sans, regular and bold), each rasterised once per window at a few sizes;
/// text picks the smallest raster at least as large as itself and is scaled down with mipmaps.
/// </summary>
internal static class UiFonts
{
    private static readonly int[] RasterSizes = { 24, 48, 96 };
    private static readonly UiFontFace?[] Regular = new UiFontFace?[RasterSizes.Length];
    private static readonly UiFontFace?[] Bolds = new UiFontFace?[RasterSizes.Length];
    private static readonly UiFontMeasurer SharedMeasurer = new();
    private static readonly int[] Codepoints = BuildCodepoints();
    private static EngineLog? log;
    private static bool reportedMissing;

    /// <summary>The metrics of these faces; the log receives one line if a font file is missing.</summary>
    public static UiFontMeasurer Measurer(EngineLog engineLog)
    {
        log = engineLog;
        return SharedMeasurer;
    }

    /// <summary>The face to draw a text of this pixel size with.</summary>
    public static UiFontFace Face(float pixelSize, bool bold)
    {
        int slot = RasterSizes.Length - 1;
        for (int i = 0; i < RasterSizes.Length; i++)
            if (RasterSizes[i] >= pixelSize) { slot = i; break; }
        var faces = bold ? Bolds : Regular;
        return faces[slot] ??= Load(bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf", RasterSizes[slot]);
    }

    /// <summary>Frees the rasterised faces (when the window closes).</summary>
    public static void Unload()
    {
        foreach (var faces in new[] { Regular, Bolds })
            for (int i = 0; i < faces.Length; i++)
            {
                if (faces[i] is { Owned: true } face) Raylib.UnloadFont(face.Font);
                faces[i] = null;
            }
    }

    private static UiFontFace Load(string file, int size)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", file);
        if (File.Exists(path))
        {
            var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new UiFontFace(font, owned: true);
            }
        }
        if (!reportedMissing)
        {
            reportedMissing = true;
            log?.Write($"UI font '{path}' could not be loaded; texts use the built-in font");
        }
        return new UiFontFace(Raylib.GetFontDefault(), owned: false);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Dashes, quotes, bullet, ellipsis, euro, arrows, the small right triangle, stars, check and cross marks.
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x25B8, 0x2605, 0x2606, 0x2713, 0x2715 });
        return list.ToArray();
    }
}
