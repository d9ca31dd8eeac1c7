namespace Paradrop.Engine.UI;

/// <summary>
/// A text in a rectangle: font size in reference units, alignment, word wrap and optional shrinking to fit.
/// The UI system lays it out into lines whenever the text, the rectangle or the metrics change.
/// </summary>
public sealed class UiText : UiGraphic
{
    // room for a few lines from the start: a label first given words in the middle of play (a kill notice, a
    // score) would otherwise grow its list then
    private readonly List<TextLine> lines = new(4);
    private string text = "";
    private string? laidText;
    private float laidWidth = -1f, laidHeight = -1f, laidScale = -1f, laidSize = -1f, laidMin = -1f;
    private bool laidWrap, laidFit, laidBold;
    private ITextMeasurer? laidMeasurer;

    /// <summary>Labels let the pointer through unless told otherwise.</summary>
    public UiText() => BlocksPointer = false;

    /// <summary>The text shown.</summary>
    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Font size in reference units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Whether the bold face is used.</summary>
    public bool Bold { get; set; }

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAlignment Align { get; set; } = TextAlignment.TopLeft;

    /// <summary>Whether long lines break at spaces to fit the width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Whether the font shrinks (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The smallest font size shrinking may use, in reference units.</summary>
    public float MinFontSize { get; set; } = 10f;

    /// <summary>The lines of the last layout.</summary>
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The font size of the last layout in pixels.</summary>
    public float PixelFontSize { get; private set; }

    /// <summary>The line distance of the last layout in pixels.</summary>
    public float PixelLineHeight { get; private set; }

    /// <summary>The horizontal placement fraction of the alignment (0 left, 0.5 centre, 1 right).</summary>
    public float AlignX => (int)Align % 3 * 0.5f;

    /// <summary>The vertical placement fraction of the alignment (0 top, 0.5 middle, 1 bottom).</summary>
    public float AlignY => (int)Align / 3 * 0.5f;

    /// <summary>Lays the text out for its current rectangle; does nothing when nothing changed.</summary>
    internal void LayOut(ITextMeasurer measurer)
    {
        var rect = ScreenRect;
        float scale = ScreenScale.Y;
        if (string.Equals(laidText, text, StringComparison.Ordinal) && laidWidth == rect.Width && laidHeight == rect.Height && laidScale == scale
            && laidSize == FontSize && laidMin == MinFontSize && laidWrap == Wrap && laidFit == ShrinkToFit && laidBold == Bold
            && ReferenceEquals(laidMeasurer, measurer))
            return;
        laidText = text;
        laidWidth = rect.Width;
        laidHeight = rect.Height;
        laidScale = scale;
        laidSize = FontSize;
        laidMin = MinFontSize;
        laidWrap = Wrap;
        laidFit = ShrinkToFit;
        laidBold = Bold;
        laidMeasurer = measurer;

        float size = MathF.Max(1f, FontSize * scale);
        TextLayout.Break(measurer, text, size, Bold, Wrap, rect.Width, lines);
        if (ShrinkToFit)
        {
            float min = MathF.Max(1f, MathF.Min(MinFontSize, FontSize) * scale);
            while (size > min && !Fits(measurer, size, rect))
            {
                size = MathF.Max(min, MathF.Floor(size * 0.92f));
                TextLayout.Break(measurer, text, size, Bold, Wrap, rect.Width, lines);
            }
        }
        PixelFontSize = size;
        PixelLineHeight = measurer.LineHeight(size);
    }

    private bool Fits(ITextMeasurer measurer, float size, UiRect rect)
    {
        if (lines.Count * measurer.LineHeight(size) > rect.Height + 0.5f) return false;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Width > rect.Width + 0.5f) return false;
        return true;
    }
}
