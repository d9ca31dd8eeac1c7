using System.Numerics;

namespace Paradrop.Engine.UI;

/// <summary>A picture (a sprite, or a plain rectangle of its colour), optionally showing only part of itself by a fill amount.</summary>
public sealed class UiImage : UiGraphic
{
    private float fill = 1f;

    /// <summary>The picture; null draws a plain rectangle in the colour.</summary>
    public UiSprite? Sprite { get; set; }

    /// <summary>How the fill amount crops the picture.</summary>
    public ImageFillMode FillMode { get; set; } = ImageFillMode.None;

    /// <summary>How much shows, 0..1 (kept within that range).</summary>
    public float Fill
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the fill starts.</summary>
    public FillEdge FillStart { get; set; } = FillEdge.Default;

    /// <summary>For radial fills: whether the sector grows clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Whether the picture keeps its proportions, centred in the rectangle.</summary>
    public bool KeepAspect { get; set; }

    /// <summary>Gives the widget's layout the sprite's pixel size (in reference units).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var layout = Get<RectLayout>();
        if (layout is null) return;
        layout.AnchorBottomRight = layout.AnchorTopLeft;
        layout.Size = new Vector2(Sprite.Width, Sprite.Height);
    }

    /// <summary>The rectangle the picture covers: the layout rectangle, narrowed to the sprite's proportions when kept.</summary>
    public UiRect DrawRect
    {
        get
        {
            var r = ScreenRect;
            if (!KeepAspect || Sprite is null || r.Width <= 0f || r.Height <= 0f) return r;
            float aspect = (float)Sprite.Width / Sprite.Height;
            if (r.Width / r.Height > aspect)
            {
                float w = r.Height * aspect;
                return new UiRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
            }
            float h = r.Width / aspect;
            return new UiRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
        }
    }
}
