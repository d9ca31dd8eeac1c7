namespace Paradrop.Engine.UI;

/// <summary>Where a fill starts: an edge for linear fills, a direction from the centre for radial fills.</summary>
public enum FillEdge
{
    /// <summary>Left for horizontal fills, bottom for vertical fills, top (twelve o'clock) for radial fills.</summary>
    Default,

    /// <summary>The left edge.</summary>
    Left,

    /// <summary>The right edge.</summary>
    Right,

    /// <summary>The top edge.</summary>
    Top,

    /// <summary>The bottom edge.</summary>
    Bottom,
}
