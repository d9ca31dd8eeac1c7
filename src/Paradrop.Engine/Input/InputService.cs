namespace Paradrop.Engine.Input;

/// <summary>
/// Named buttons, named axes and keys as the game reads them. Sources (keyboard and mouse, gamepad,
/// on-screen controls, scripted input) feed raw states at the start of every frame; then the binding table turns
/// held keys and analogue controls into named buttons and axes. Buttons merge by "any source holds it", axes by
/// the value of largest magnitude.
/// </summary>
public sealed class InputService : WorldSystem
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Input;

    private readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisState> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> keys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnalogState> analogs = new(StringComparer.Ordinal);
    private readonly List<IInputSource> sources = new();
    private readonly List<IPointerListener> pointerListeners = new();

    /// <summary>The table from physical controls to named buttons and axes.</summary>
    public InputBindings Bindings { get; set; } = InputBindings.CreateDefaults();

    /// <summary>How fast key-driven axes ramp towards their keys' value, in units per second.</summary>
    public float AxisSensitivity { get; set; } = 3f;

    /// <summary>How fast key-driven axes fall back to 0 once their keys are released, in units per second.</summary>
    public float AxisGravity { get; set; } = 3f;

    /// <summary>Whether the pointer is captured by the window for mouse look (it is then hidden too).</summary>
    public bool PointerLocked { get; set; }

    /// <summary>Whether the pointer is drawn while it is not locked.</summary>
    public bool PointerVisible { get; set; } = true;

    /// <summary>Set by the UI while a press on a control is going on: mouse buttons then drive no named buttons, so a click is not also a shot.</summary>
    public bool PointerHeldByUi { get; set; }

    /// <summary>Whether any key, mouse button or gamepad button went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>Whether the game's window has the keyboard focus (always true without a window).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Whether the player plays by touch: set by a touch, cleared by a key, a mouse movement or a stick.</summary>
    public bool TouchInUse { get; private set; }

    private bool touchedThisFrame;

    /// <summary>Called by a source while polling: a finger is on the screen this frame.</summary>
    public void FeedTouch() => touchedThisFrame = true;

    /// <summary>Adds a source polled at the start of every frame.</summary>
    public void AddSource(IInputSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    /// <summary>Removes a source.</summary>
    public void RemoveSource(IInputSource source) => sources.Remove(source);

    /// <summary>The window's pointer, or null where there is none (headless runs).</summary>
    public IPointerSource? PointerSource { get; set; }

    /// <summary>The pointer read this frame; not on screen when there is no pointer source.</summary>
    public PointerReading Pointer { get; private set; }

    /// <summary>Adds a listener that takes the pointer each frame.</summary>
    public void AddPointerListener(IPointerListener listener)
    {
        if (!pointerListeners.Contains(listener)) pointerListeners.Add(listener);
    }

    /// <summary>Removes a pointer listener.</summary>
    public void RemovePointerListener(IPointerListener listener) => pointerListeners.Remove(listener);

    /// <summary>Whether the named button is held.</summary>
    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.Held;

    /// <summary>Whether the named button went down this frame.</summary>
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.Held && !b.WasHeld;

    /// <summary>Whether the named button went up this frame.</summary>
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && !b.Held && b.WasHeld;

    /// <summary>The named axis, smoothed (key-driven parts ramp; sticks, the mouse and direct feeds do not).</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var a) ? a.Smoothed : 0f;

    /// <summary>The named axis without smoothing.</summary>
    public float GetAxisRaw(string name) => axes.TryGetValue(name, out var a) ? a.Raw : 0f;

    /// <summary>Whether the named key ("Escape", "R", "F11", "MouseLeft", ...) is held.</summary>
    public bool GetKey(string key) => keys.TryGetValue(key, out var k) && k.Held;

    /// <summary>Whether the named key went down this frame.</summary>
    public bool GetKeyDown(string key) => keys.TryGetValue(key, out var k) && k.Held && !k.WasHeld;

    /// <summary>Whether the named key went up this frame.</summary>
    public bool GetKeyUp(string key) => keys.TryGetValue(key, out var k) && !k.Held && k.WasHeld;

    /// <summary>The value an analogue control ("MouseX", "PadLeftX", ...) was fed this frame.</summary>
    public float GetAnalog(string control) => analogs.TryGetValue(control, out var a) ? a.Value : 0f;

    /// <summary>Called by a source while polling: the button is held this frame.</summary>
    public void FeedButton(string name, bool held)
    {
        var b = Touch(buttons, name);
        if (held) b.Held = true;
    }

    /// <summary>Called by a source while polling: the key is held this frame.</summary>
    public void FeedKey(string key, bool held)
    {
        var k = Touch(keys, key);
        if (held) k.Held = true;
    }

    /// <summary>Called by a source while polling: a value for the named axis this frame (not smoothed).</summary>
    public void FeedAxis(string name, float value)
    {
        var a = TouchAxis(name);
        if (MathF.Abs(value) > MathF.Abs(a.Incoming)) a.Incoming = value;
    }

    /// <summary>Called by a source while polling: a value for a physical analogue control this frame.</summary>
    public void FeedAnalog(string control, float value)
    {
        if (!analogs.TryGetValue(control, out var a))
        {
            a = new AnalogState();
            analogs[control] = a;
        }
        if (MathF.Abs(value) > MathF.Abs(a.Value)) a.Value = value;
    }

    protected internal override void BeginFrame()
    {
        foreach (var b in buttons.Values) { b.WasHeld = b.Held; b.Held = false; }
        foreach (var k in keys.Values) { k.WasHeld = k.Held; k.Held = false; }
        foreach (var a in axes.Values) { a.Incoming = 0f; a.KeyTarget = 0f; a.SmoothKeys = false; }
        foreach (var a in analogs.Values) a.Value = 0f;
        // the pointer goes first: a press the UI takes must not also drive the mouse's named buttons
        if (PointerSource is { } pointer)
        {
            Pointer = pointer.Read();
            for (int i = 0; i < pointerListeners.Count; i++) pointerListeners[i].PointerRead(Pointer);
        }
        for (int i = 0; i < sources.Count; i++) sources[i].Poll(this);
        ApplyBindings();

        bool anyDown = false;
        foreach (var k in keys.Values) anyDown |= k.Held && !k.WasHeld;
        AnyKeyDown = anyDown;
        if (touchedThisFrame) TouchInUse = true;
        else if (anyDown || OtherDeviceMoved()) TouchInUse = false;
        touchedThisFrame = false;

        float dt = World.Time.RealDelta;
        foreach (var a in axes.Values)
        {
            a.KeySmoothed = a.SmoothKeys ? Ramp(a.KeySmoothed, a.KeyTarget, dt) : a.KeyTarget;
            a.Raw = LargerMagnitude(a.Incoming, a.KeyTarget);
            a.Smoothed = LargerMagnitude(a.Incoming, a.KeySmoothed);
        }
    }

    private void ApplyBindings()
    {
        var table = Bindings;
        var buttonBindings = table.Buttons;
        for (int i = 0; i < buttonBindings.Count; i++)
        {
            var b = buttonBindings[i];
            if (KeyHeld(b.Key)) FeedButton(b.Button, true);
            else Touch(buttons, b.Button);
        }
        var keyAxes = table.KeyAxes;
        for (int i = 0; i < keyAxes.Count; i++)
        {
            var b = keyAxes[i];
            var a = TouchAxis(b.Axis);
            float v = (KeyHeld(b.PositiveKey) ? 1f : 0f) - (KeyHeld(b.NegativeKey) ? 1f : 0f);
            if (b.FullStrengthKey is null || !KeyHeld(b.FullStrengthKey)) v *= b.Strength;
            a.KeyTarget = LargerMagnitude(a.KeyTarget, v);
            a.SmoothKeys |= b.Smoothed;
        }
        var analogAxes = table.AnalogAxes;
        for (int i = 0; i < analogAxes.Count; i++)
        {
            var b = analogAxes[i];
            float raw = GetAnalog(b.Control);
            float mag = MathF.Abs(raw);
            float v = mag <= b.DeadZone ? 0f : MathF.Sign(raw) * (mag - b.DeadZone) / (1f - b.DeadZone);
            FeedAxis(b.Axis, v * b.Scale);
        }
    }

    private bool OtherDeviceMoved() =>
        GetAnalog(PhysicalInputs.MouseX) != 0f || GetAnalog(PhysicalInputs.MouseY) != 0f
        || MathF.Abs(GetAnalog(PhysicalInputs.PadLeftX)) > 0.3f || MathF.Abs(GetAnalog(PhysicalInputs.PadLeftY)) > 0.3f
        || MathF.Abs(GetAnalog(PhysicalInputs.PadRightX)) > 0.3f || MathF.Abs(GetAnalog(PhysicalInputs.PadRightY)) > 0.3f;

    private bool KeyHeld(string key)
    {
        if (PointerHeldByUi && key.StartsWith("Mouse", StringComparison.Ordinal)) return false;
        return keys.TryGetValue(key, out var k) && k.Held;
    }

    /// <summary>Moves towards the target; a reversal of direction jumps through 0 first.</summary>
    private float Ramp(float current, float target, float dt)
    {
        if (target == 0f) return MoveTowards(current, 0f, AxisGravity * dt);
        if (current != 0f && MathF.Sign(current) != MathF.Sign(target)) current = 0f;
        return MoveTowards(current, target, AxisSensitivity * dt);
    }

    private static float LargerMagnitude(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;

    private AxisState TouchAxis(string name)
    {
        if (!axes.TryGetValue(name, out var a))
        {
            a = new AxisState();
            axes[name] = a;
        }
        return a;
    }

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

    private sealed class AnalogState
    {
        public float Value;
    }

    private sealed class AxisState
    {
        public float Incoming;
        public float KeyTarget;
        public float KeySmoothed;
        public bool SmoothKeys;
        public float Raw;
        public float Smoothed;
    }
}
