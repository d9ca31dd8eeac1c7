namespace Paradrop.Engine.UI;

/// <summary>An element that draws something in a colour.</summary>
public abstract class UiGraphic : UiElement
{
    /// <summary>The colour (a tint over a sprite).</summary>
    public UiColor Color { get; set; } = UiColor.White;

    /// <summary>The tint a control puts over this graphic for its state (hover, pressed, disabled); white otherwise.</summary>
    public UiColor StateTint { get; internal set; } = UiColor.White;

    /// <summary>The colour to draw with: the colour under the state tint.</summary>
    public UiColor DrawColor => Color * StateTint;
}
