namespace Paradrop.Engine.UI;

/// <summary>Headless text metrics: every character is the same fraction of the font size wide.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>The shared instance.</summary>
    public static readonly ApproximateTextMeasurer Instance = new();

    /// <summary>Width of a character as a fraction of the font size.</summary>
    public float CharacterWidth { get; init; } = 0.5f;

    /// <summary>Line distance as a fraction of the font size.</summary>
    public float LineFactor { get; init; } = 1.2f;

    /// <inheritdoc />
    public float Advance(int codepoint, float fontSize, bool bold) => fontSize * CharacterWidth * (bold ? 1.05f : 1f);

    /// <inheritdoc />
    public float LineHeight(float fontSize) => fontSize * LineFactor;
}
