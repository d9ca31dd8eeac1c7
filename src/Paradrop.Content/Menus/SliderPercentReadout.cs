/*
 * Compares the slider with the last percentage written after each frame, so no change event is
 * needed and the label is touched only when the whole number differs.
 */
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Content.Menus;

/// <summary>Shows a 0-to-1 slider's value as a whole percentage beside it, however the value was set.</summary>
internal sealed class SliderPercentReadout : Component
{
    /// <summary>
    /// Built once and shared, so dragging creates no strings.
    /// </summary>
    private static readonly string[] Percents = BuildPercents();
    /// <summary>
    /// Outside 0 to 100, so the first pass writes even a value of 0.
    /// </summary>
    private int shown = -1;

    public Slider? Slider;
    public UiText? Text;

    protected override void OnAfterFrame()
    {
        if (Slider is null || Text is null) return;
        // The clamp keeps the table index valid; 0.426 gives 43.
        int percent = Math.Clamp((int)MathF.Round(Slider.Value * 100f), 0, 100);
        if (percent == shown) return;
        shown = percent;
        Text.Text = Percents[percent];
    }

    private static string[] BuildPercents()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
