namespace Paradrop.Engine.UI;

/// <summary>How much of an image is shown for its fill amount.</summary>
public enum ImageFillMode
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>A part of the width, growing from the left or right edge.</summary>
    Horizontal,

    /// <summary>A part of the height, growing from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A sector sweeping around the centre, a full turn at 1.</summary>
    Radial,
}
