using System.Numerics;

namespace Paradrop.Engine.UI;

/// <summary>Per-axis scale and offset from a widget's layout space to the screen (transform scales of it and its parents).</summary>
internal readonly record struct UiAffine(Vector2 Scale, Vector2 Offset)
{
    public static UiAffine Identity => new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    public UiRect Apply(UiRect r) => UiRect.FromCorners(Apply(r.Min), Apply(r.Max));

    /// <summary>This mapping after a scale about a point of layout space.</summary>
    public UiAffine ScaledAbout(Vector2 point, Vector2 scale) =>
        new(Scale * scale, (point * (Vector2.One - scale)) * Scale + Offset);
}
