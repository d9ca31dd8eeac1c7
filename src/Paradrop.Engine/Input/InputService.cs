namespace Paradrop.Engine.Input;

/// <summary>
/// Named buttons, named axes and keys as the game reads them. Sources (keyboard and mouse, gamepad,
/// on-screen controls, scripted input) feed raw states at the start of every frame; buttons merge by "any
/// source holds it", axes by the value of largest magnitude.
/// </summary>
public sealed class InputService : WorldSystem
{
    private readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisState> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> keys = new(StringComparer.Ordinal);
    private readonly List<IInputSource> sources = new();

    /// <summary>Adds a source polled at the start of every frame.</summary>
    public void AddSource(IInputSource source) => sources.Add(source);

    /// <summary>Removes a source.</summary>
    public void RemoveSource(IInputSource source) => sources.Remove(source);

    /// <summary>Whether the named button is held.</summary>
    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.Held;

    /// <summary>Whether the named button went down this frame.</summary>
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.Held && !b.WasHeld;

    /// <summary>Whether the named button went up this frame.</summary>
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && !b.Held && b.WasHeld;

    /// <summary>The named axis, smoothed.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var a) ? a.Smoothed : 0f;

    /// <summary>The named axis without smoothing.</summary>
    public float GetAxisRaw(string name) => axes.TryGetValue(name, out var a) ? a.Raw : 0f;

    /// <summary>Whether the named key ("Escape", "R", "F11", ...) is held.</summary>
    public bool GetKey(string key) => keys.TryGetValue(key, out var k) && k.Held;

    /// <summary>Whether the named key went down this frame.</summary>
    public bool GetKeyDown(string key) => keys.TryGetValue(key, out var k) && k.Held && !k.WasHeld;

    /// <summary>Whether the named key went up this frame.</summary>
    public bool GetKeyUp(string key) => keys.TryGetValue(key, out var k) && !k.Held && k.WasHeld;

    /// <summary>Called by a source while polling: the button is held this frame.</summary>
    public void FeedButton(string name, bool held)
    {
        if (!held) { Touch(buttons, name); return; }
        var b = Touch(buttons, name);
        b.Held = true;
    }

    /// <summary>Called by a source while polling: the key is held this frame.</summary>
    public void FeedKey(string key, bool held)
    {
        var k = Touch(keys, key);
        if (held) k.Held = true;
    }

    /// <summary>Called by a source while polling: a value for the named axis this frame.</summary>
    public void FeedAxis(string name, float value)
    {
        if (!axes.TryGetValue(name, out var a))
        {
            a = new AxisState();
            axes[name] = a;
        }
        if (MathF.Abs(value) > MathF.Abs(a.Incoming)) a.Incoming = value;
    }

    /// <summary>How fast smoothed axes follow their raw value, in units per second.</summary>
    public float AxisSensitivity { get; set; } = 3f;

    protected internal override void BeginFrame()
    {
        foreach (var b in buttons.Values) { b.WasHeld = b.Held; b.Held = false; }
        foreach (var k in keys.Values) { k.WasHeld = k.Held; k.Held = false; }
        foreach (var a in axes.Values) a.Incoming = 0f;
        for (int i = 0; i < sources.Count; i++) sources[i].Poll(this);
        float dt = World.Time.RealDelta;
        foreach (var a in axes.Values)
        {
            a.Raw = a.Incoming;
            a.Smoothed = MoveTowards(a.Smoothed, a.Raw, AxisSensitivity * dt);
        }
    }

    private static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;

    private static ButtonState Touch(Dictionary<string, ButtonState> map, string name)
    {
        if (!map.TryGetValue(name, out var b))
        {
            b = new ButtonState();
            map[name] = b;
        }
        return b;
    }

    private sealed class ButtonState
    {
        public bool Held;
        public bool WasHeld;
    }

    private sealed class AxisState
    {
        public float Incoming;
        public float Raw;
        public float Smoothed;
    }
}
