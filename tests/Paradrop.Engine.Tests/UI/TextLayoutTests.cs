/*
 * Checks how text is broken into lines, how a label shrinks its font to fit, and that laying out
 * new words allocates nothing. The breaking cases call TextLayout.Break directly, while the others
 * go through a UiFixture, where a label's text and size take effect at the next Layout call. One
 * measurer with fixed proportions serves all the tests, so widths can be worked out by hand
 * instead of depending on a real font.
 */
using System.Numerics;
using Paradrop.Engine.UI;

namespace Paradrop.Engine.Tests.UI;

[Collection(AllocationCounting.Name)]
public class TextLayoutTests
{
    // every character is 10 px wide at a font size of 20 px
    private static readonly ApproximateTextMeasurer Measurer = new() { CharacterWidth = 0.5f, LineFactor = 1.2f };

    /// <summary>
    /// At 10 px a character, 100 px holds ten characters, so "You Joined" fits exactly. A
    /// twenty-letter word in 80 px is cut into 8, 8 and 4. Spaces at a break belong to neither
    /// line, as in "a  b", but a double space inside a line is kept.
    /// </summary>
    [Theory]
    [InlineData("You Joined Blue Team", 100f, true, new[] { "You Joined", "Blue Team" })]
    [InlineData("You Joined Blue Team", 1000f, true, new[] { "You Joined Blue Team" })]
    [InlineData("You Joined Blue Team", 100f, false, new[] { "You Joined Blue Team" })]
    [InlineData("Dont have Enough Cash: 2200", 60f, true, new[] { "Dont", "have", "Enough", "Cash:", "2200" })]
    [InlineData("Supercalifragilistic", 80f, true, new[] { "Supercal", "ifragili", "stic" })]
    [InlineData("one\ntwo  three", 1000f, true, new[] { "one", "two  three" })]
    [InlineData("a  b", 20f, true, new[] { "a", "b" })]
    [InlineData("", 100f, true, new string[0])]
    public void LinesBreakAtSpacesNewlinesAndInsideOverlongWords(string text, float width, bool wrap, string[] expected)
    {
        var lines = new List<TextLine>();
        TextLayout.Break(Measurer, text, 20f, false, wrap, width, lines);
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)).ToArray());
        Assert.All(lines, l => Assert.Equal(l.Length * 10f, l.Width, 3));
    }

    [Fact]
    public void ShrinkToFitLowersTheFontUntilTheTextFitsItsBox()
    {
        // A 1280 by 720 window scales reference units by two thirds, so the box is 400 by 60 px
        // and the font starts at 40 px. The 53 characters would then need 1060 px, at least three
        // lines of 48 px, so the font has to shrink; its floor of 12 units is 8 px.
        using var f = new UiFixture(1280, 720);
        f.Ui.TextMeasurer = Measurer;
        var text = f.Widget("WarningText", f.Canvas(), new Vector2(960f, 540f), new Vector2(600f, 90f)).Add<UiText>();
        text.Text = "You have successfully bought 3 Gernades for Cash: 500";
        text.FontSize = 60f;
        text.ShrinkToFit = true;
        text.MinFontSize = 12f;

        f.Ui.Layout();

        var box = text.ScreenRect;
        Assert.True(text.PixelFontSize < 40f, $"font {text.PixelFontSize}");
        Assert.True(text.PixelFontSize >= 8f);
        Assert.True(text.Lines.Count * text.PixelLineHeight <= box.Height + 0.5f);
        Assert.All(text.Lines, l => Assert.True(l.Width <= box.Width + 0.5f));

        text.ShrinkToFit = false;
        f.Ui.Layout();
        Assert.Equal(40f, text.PixelFontSize, 3); // 60 reference units at two thirds
    }

    [Theory]
    [InlineData("Enemy", 1)]
    [InlineData("Enemy down", 2)]
    [InlineData("Dont have Enough Cash:", 4)]
    public void A_label_first_given_words_in_play_lays_them_out_without_allocating(string words, int lineCount)
    {
        using var f = new UiFixture(1280, 720);
        f.Ui.TextMeasurer = Measurer;
        var canvas = f.Canvas();
        // a first label runs the layout code once
        f.Widget("Warm", canvas, new Vector2(960f, 300f), new Vector2(90f, 90f)).Add<UiText>().Text = words;
        var text = f.Widget("KillNotice", canvas, new Vector2(960f, 540f), new Vector2(90f, 90f)).Add<UiText>();
        text.FontSize = 30f; // 20 px at two thirds: 10 px a character
        // Laying out the still empty label first keeps its own set-up out of the count, which then
        // covers just the new words.
        f.Ui.Layout();
        Assert.Empty(text.Lines);

        long before = GC.GetAllocatedBytesForCurrentThread();
        text.Text = words;
        f.Ui.Layout();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(lineCount, text.Lines.Count);
        Assert.Equal(0, allocated);
    }
}
