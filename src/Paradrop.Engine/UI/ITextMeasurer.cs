namespace Paradrop.Engine.UI;

/// <summary>Glyph metrics for text layout; the window supplies the real font's, headless runs an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after drawing the character, in pixels, at a font size in pixels.</summary>
    float Advance(int codepoint, float fontSize, bool bold);

    /// <summary>The distance between two lines' tops at a font size in pixels.</summary>
    float LineHeight(float fontSize);
}
