using Paradrop.Engine.UI;

namespace Paradrop.Desktop.Rendering;

/// <summary>Text metrics of the window's UI font, so that layout matches what the painter draws.</summary>
internal sealed class UiFontMeasurer : ITextMeasurer
{
    /// <summary>Line distance as a fraction of the font size.</summary>
    public const float LineFactor = 1.2f;

    /// <inheritdoc />
    public float Advance(int codepoint, float fontSize, bool bold) => UiFonts.Face(fontSize, bold).Advance(codepoint, fontSize);

    /// <inheritdoc />
    public float LineHeight(float fontSize) => fontSize * LineFactor;
}
