namespace Paradrop.Engine.UI;

/// <summary>Breaks text into lines that fit a width.</summary>
public static class TextLayout
{
    /// <summary>The code point at a position and how many chars it takes (2 for a surrogate pair).</summary>
    public static int ReadCodepoint(string text, int index, out int length)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        length = 1;
        return c;
    }

    /// <summary>Width of a range of the text on one line.</summary>
    public static float Measure(ITextMeasurer measurer, string text, int start, int length, float fontSize, bool bold)
    {
        float w = 0f;
        int end = start + length;
        for (int i = start; i < end;)
        {
            int cp = ReadCodepoint(text, i, out int n);
            w += measurer.Advance(cp, fontSize, bold);
            i += n;
        }
        return w;
    }

    /// <summary>
    /// Fills lines with the text broken at newlines and, when wrapping, at the last space that keeps a line
    /// within the width (inside a word only when the word alone is too long). Spaces at a wrap are dropped.
    /// </summary>
    public static void Break(ITextMeasurer measurer, string text, float fontSize, bool bold, bool wrap, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        if (string.IsNullOrEmpty(text)) return;
        int i = 0, n = text.Length;
        int lineStart = 0, lastSpace = -1;
        float width = 0f, widthAtSpace = 0f;
        while (i < n)
        {
            char c = text[i];
            if (c == '\n')
            {
                int end = i > lineStart && text[i - 1] == '\r' ? i - 1 : i;
                lines.Add(new TextLine(lineStart, end - lineStart, Measure(measurer, text, lineStart, end - lineStart, fontSize, bold)));
                i++;
                lineStart = i;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            int cp = ReadCodepoint(text, i, out int len);
            float advance = measurer.Advance(cp, fontSize, bold);
            if (wrap && c != ' ' && width + advance > maxWidth && i > lineStart)
            {
                if (lastSpace > lineStart)
                {
                    lines.Add(new TextLine(lineStart, lastSpace - lineStart, widthAtSpace));
                    lineStart = lastSpace + 1;
                    while (lineStart < n && text[lineStart] == ' ') lineStart++;
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i;
                }
                i = lineStart;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            if (c == ' ' && (i == 0 || text[i - 1] != ' '))
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            width += advance;
            i += len;
        }
        lines.Add(new TextLine(lineStart, n - lineStart, width));
    }
}
