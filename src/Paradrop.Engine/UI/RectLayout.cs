using System.Numerics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.UI;

/// <summary>
/// Places a widget's rectangle inside its parent's. Anchors are fractions of the parent (0,0 top-left, 1,1
/// bottom-right); the pivot is a fraction of this rectangle; offsets and sizes are in the canvas's reference units
/// (+Y down). With both anchors equal, <see cref="Size"/> is the size and <see cref="Offset"/> moves the pivot
/// away from the anchor point; with anchors apart the rectangle stretches and <see cref="Size"/> is added to the
/// anchored span. A widget without a layout fills its parent. The transform's local scale scales the widget and
/// its children about the pivot.
/// </summary>
public sealed class RectLayout : Component
{
    /// <summary>Where the rectangle's top-left anchor sits in the parent (fractions).</summary>
    public Vector2 AnchorTopLeft { get; set; } = new(0.5f, 0.5f);

    /// <summary>Where the rectangle's bottom-right anchor sits in the parent (fractions).</summary>
    public Vector2 AnchorBottomRight { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle (fractions of its size) that the offset places and scaling keeps still.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's distance from its anchor point, in reference units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Size added to the anchored span, in reference units (the size itself when the anchors meet).</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in screen pixels from the last layout.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Anchors both corners at one point of the parent; the pivot defaults to the same point.</summary>
    public RectLayout Place(Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        AnchorTopLeft = anchor;
        AnchorBottomRight = anchor;
        Pivot = pivot ?? anchor;
        Offset = offset;
        Size = size;
        return this;
    }

    /// <summary>Stretches over the whole parent, less an inset on every side (reference units).</summary>
    public RectLayout Stretch(float inset = 0f)
    {
        AnchorTopLeft = Vector2.Zero;
        AnchorBottomRight = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Offset = Vector2.Zero;
        Size = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>This rectangle inside a parent rectangle, with the given pixels per reference unit (no transform scale).</summary>
    public UiRect Compute(UiRect parent, float scale)
    {
        var from = parent.Min + AnchorTopLeft * parent.Size;
        var to = parent.Min + AnchorBottomRight * parent.Size;
        var span = to - from;
        var size = span + Size * scale;
        var pivotPoint = from + span * Pivot + Offset * scale;
        var min = pivotPoint - size * Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }
}
