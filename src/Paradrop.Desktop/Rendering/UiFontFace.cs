using Raylib_cs;

namespace Paradrop.Desktop.Rendering;

/// <summary>One loaded face at one raster size, with its glyph advances for layout.</summary>
internal sealed unsafe class UiFontFace
{
    private readonly Dictionary<int, float> advances = new();
    private readonly float fallbackAdvance;

    public UiFontFace(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }
        fallbackAdvance = advances.TryGetValue('?', out var q) ? q : font.BaseSize * 0.5f;
    }

    /// <summary>The raylib font.</summary>
    public Font Font { get; }

    /// <summary>Whether this face loaded the font itself (the built-in font is not unloaded).</summary>
    public bool Owned { get; }

    /// <summary>Pen advance in pixels at a font size; characters the face lacks draw as '?'.</summary>
    public float Advance(int codepoint, float fontSize)
    {
        float a = advances.TryGetValue(codepoint, out var v) ? v : fallbackAdvance;
        return a * fontSize / Font.BaseSize;
    }
}
