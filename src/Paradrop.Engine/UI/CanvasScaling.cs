namespace Paradrop.Engine.UI;

/// <summary>How a canvas maps its reference size onto the window.</summary>
public enum CanvasScaling
{
    /// <summary>Blend between the width and the height ratio (in log space) by the canvas's match weight.</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller of the two ratios: the whole reference area always fits.</summary>
    Expand,

    /// <summary>A fixed number of pixels per reference unit.</summary>
    Constant,
}
