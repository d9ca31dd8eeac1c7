using System.Numerics;

namespace Paradrop.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, dragged with the pointer along the slider's rectangle. The value is
/// always kept within the range (and whole when asked). An optional fill and handle are positioned by their
/// anchors; without them the window draws a plain track, fill and knob.
/// </summary>
public sealed class Slider : UiControl
{
    private float min;
    private float max = 1f;
    private float value;
    private bool wholeNumbers;

    /// <summary>The smallest value.</summary>
    public float Min
    {
        get => min;
        set { min = value; Set(this.value, notify: true); }
    }

    /// <summary>The largest value.</summary>
    public float Max
    {
        get => max;
        set { max = value; Set(this.value, notify: true); }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, notify: true); }
    }

    /// <summary>Which way the value grows on screen.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Optional fill whose anchors follow the value.</summary>
    public RectLayout? FillLayout { get; set; }

    /// <summary>Optional handle whose anchors follow the value.</summary>
    public RectLayout? HandleLayout { get; set; }

    /// <summary>Raised with the new value whenever it changes (by the pointer or by code).</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Raised when a press starts on the slider (after the value jumped to the pointer).</summary>
    public event Action? Pressed;

    /// <summary>Raised when that press ends.</summary>
    public event Action? Released;

    /// <summary>The value; setting it outside the range clamps it.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range (0 at the minimum).</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        set => Value = float.Lerp(min, max, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>Forgets every listener.</summary>
    public void ClearListeners()
    {
        ValueChanged = null;
        Pressed = null;
        Released = null;
    }

    protected internal override void OnCreated() => PlaceParts();

    protected internal override void PointerPressed(Vector2 position)
    {
        FollowPointer(position);
        Pressed?.Invoke();
    }

    protected internal override void PointerDragged(Vector2 position) => FollowPointer(position);

    protected internal override void PointerReleased(Vector2 position) => Released?.Invoke();

    private void FollowPointer(Vector2 p)
    {
        if (!Interactable) return;
        var r = ScreenRect;
        float t = Direction switch
        {
            SliderDirection.RightToLeft => r.Width > 0f ? (r.Right - p.X) / r.Width : 0f,
            SliderDirection.BottomToTop => r.Height > 0f ? (r.Bottom - p.Y) / r.Height : 0f,
            SliderDirection.TopToBottom => r.Height > 0f ? (p.Y - r.Top) / r.Height : 0f,
            _ => r.Width > 0f ? (p.X - r.Left) / r.Width : 0f,
        };
        NormalizedValue = t;
    }

    private void Set(float newValue, bool notify)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        float v = float.IsNaN(newValue) ? lo : Math.Clamp(newValue, lo, hi);
        if (wholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        if (v == value) return;
        value = v;
        PlaceParts();
        if (notify) ValueChanged?.Invoke(v);
    }

    /// <summary>Moves the fill and handle anchors to the value (the layout pass calls it too, so late wiring shows at once).</summary>
    internal void PlaceParts()
    {
        float n = NormalizedValue;
        if (FillLayout is { } fill)
        {
            (fill.AnchorTopLeft, fill.AnchorBottomRight) = Direction switch
            {
                SliderDirection.RightToLeft => (new Vector2(1f - n, 0f), Vector2.One),
                SliderDirection.BottomToTop => (new Vector2(0f, 1f - n), Vector2.One),
                SliderDirection.TopToBottom => (Vector2.Zero, new Vector2(1f, n)),
                _ => (Vector2.Zero, new Vector2(n, 1f)),
            };
        }
        if (HandleLayout is { } handle)
        {
            (handle.AnchorTopLeft, handle.AnchorBottomRight) = Direction switch
            {
                SliderDirection.RightToLeft => (new Vector2(1f - n, 0f), new Vector2(1f - n, 1f)),
                SliderDirection.BottomToTop => (new Vector2(0f, 1f - n), new Vector2(1f, 1f - n)),
                SliderDirection.TopToBottom => (new Vector2(0f, n), new Vector2(1f, n)),
                _ => (new Vector2(n, 0f), new Vector2(n, 1f)),
            };
        }
    }
}
