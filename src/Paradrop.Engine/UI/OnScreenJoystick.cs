using System.Numerics;
using Paradrop.Engine.Input;

namespace Paradrop.Engine.UI;

/// <summary>
/// A stick dragged with the pointer within a radius around the widget's centre. Its deflection (x right, y up,
/// length at most 1) is fed every frame into two named axes of the input service; letting go recentres it.
/// An optional knob, anchored at the centre, follows the stick; without one the window draws a plain stick.
/// </summary>
public sealed class OnScreenJoystick : UiControl
{
    /// <summary>The axis fed with the horizontal deflection; null or empty feeds nothing.</summary>
    public string? HorizontalAxis { get; set; } = "Joystick Move X";

    /// <summary>The axis fed with the vertical deflection; null or empty feeds nothing.</summary>
    public string? VerticalAxis { get; set; } = "Joystick Move Y";

    /// <summary>How far the stick travels in reference units; 0 uses half the widget's smaller side.</summary>
    public float Radius { get; set; }

    /// <summary>Optional knob moved with the stick (its offset is set from the deflection).</summary>
    public RectLayout? Knob { get; set; }

    /// <summary>A flag other code may raise (the parachute panel does); the stick itself ignores it.</summary>
    public bool StickUp { get; set; }

    /// <summary>The deflection: x right, y up, length 0..1.</summary>
    public Vector2 Deflection { get; private set; }

    /// <summary>Horizontal deflection (−1..1).</summary>
    public float Horizontal => Deflection.X;

    /// <summary>Vertical deflection (−1..1), up positive.</summary>
    public float Vertical => Deflection.Y;

    /// <summary>The travel radius in screen pixels from the last layout.</summary>
    public float ScreenRadius
    {
        get
        {
            if (Radius > 0f) return Radius * ScreenScale.Y;
            var r = ScreenRect;
            return MathF.Max(1f, MathF.Min(r.Width, r.Height) * 0.5f);
        }
    }

    protected internal override void PointerPressed(Vector2 position) => Follow(position);

    protected internal override void PointerDragged(Vector2 position) => Follow(position);

    protected internal override void PointerReleased(Vector2 position) => Recentre();

    protected internal override void OnDisabled() => Recentre();

    protected internal override void FeedInput(InputService input)
    {
        if (!string.IsNullOrEmpty(HorizontalAxis)) input.FeedAxis(HorizontalAxis, Deflection.X);
        if (!string.IsNullOrEmpty(VerticalAxis)) input.FeedAxis(VerticalAxis, Deflection.Y);
    }

    private void Follow(Vector2 p)
    {
        float radius = ScreenRadius;
        var d = (p - ScreenRect.Center) / radius;
        d.Y = -d.Y;
        float len = d.Length();
        if (len > 1f) d /= len;
        SetDeflection(d);
    }

    private void Recentre() => SetDeflection(Vector2.Zero);

    private void SetDeflection(Vector2 d)
    {
        Deflection = d;
        if (Knob is { } knob)
        {
            float perUnit = ScreenScale.Y > 0f ? ScreenRadius / ScreenScale.Y : 0f;
            knob.Offset = new Vector2(d.X, -d.Y) * perUnit;
        }
    }
}
