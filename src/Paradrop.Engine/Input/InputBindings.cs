namespace Paradrop.Engine.Input;

/// <summary>
/// The one table from physical controls to the named buttons and axes the game reads. Key and control names
/// follow <see cref="PhysicalInputs"/> ("W", "Space", "LeftShift", "1", "MouseLeft", "PadA", "MouseX", ...);
/// scripted key presses use the same names. Defaults: WASD and the arrows move, the mouse looks, the left button
/// fires, the right button zooms, R reloads, Space jumps, C crouches, G throws a grenade, Shift sprints,
/// 1..9 and 0 pick weapons, Escape is the back key ("Cancel"), and a gamepad mirrors the lot.
/// </summary>
public sealed class InputBindings
{
    /// <summary>Mouse look per pixel of movement, so that a few pixels read like a small stick push per frame.</summary>
    public const float MouseLookPerPixel = 0.1f;

    /// <summary>Wheel axis value per notch.</summary>
    public const float WheelPerNotch = 0.1f;

    /// <summary>Dead zone of the gamepad sticks, against drift at rest.</summary>
    public const float StickDeadZone = 0.1f;

    /// <summary>How far the movement keys push the movement stick without Shift: a walk, short of a sprint.</summary>
    public const float WalkStrength = 0.8f;

    private readonly List<ButtonBinding> buttons = new();
    private readonly List<KeyAxisBinding> keyAxes = new();
    private readonly List<AnalogAxisBinding> analogAxes = new();

    /// <summary>Bindings of named buttons.</summary>
    public IReadOnlyList<ButtonBinding> Buttons => buttons;

    /// <summary>Key pairs driving named axes.</summary>
    public IReadOnlyList<KeyAxisBinding> KeyAxes => keyAxes;

    /// <summary>Analogue controls driving named axes.</summary>
    public IReadOnlyList<AnalogAxisBinding> AnalogAxes => analogAxes;

    /// <summary>Binds a key (or mouse or gamepad button) to a named button.</summary>
    public InputBindings BindButton(string button, params string[] keys)
    {
        foreach (var key in keys)
        {
            RequireKey(key);
            buttons.Add(new ButtonBinding(button, key));
        }
        return this;
    }

    /// <summary>Binds a pair of keys to a named axis.</summary>
    public InputBindings BindKeyAxis(string axis, string negativeKey, string positiveKey, bool smoothed = true,
        float strength = 1f, string? fullStrengthKey = null)
    {
        RequireKey(negativeKey);
        RequireKey(positiveKey);
        if (fullStrengthKey is not null) RequireKey(fullStrengthKey);
        keyAxes.Add(new KeyAxisBinding(axis, negativeKey, positiveKey, smoothed, strength, fullStrengthKey));
        return this;
    }

    /// <summary>Binds an analogue control to a named axis.</summary>
    public InputBindings BindAnalog(string axis, string control, float scale = 1f, float deadZone = 0f)
    {
        if (!PhysicalInputs.IsAnalog(control)) throw new ArgumentException($"'{control}' is not an analogue control", nameof(control));
        analogAxes.Add(new AnalogAxisBinding(axis, control, scale, deadZone));
        return this;
    }

    /// <summary>Removes every binding of a named button or axis.</summary>
    public void Unbind(string name)
    {
        buttons.RemoveAll(b => b.Button == name);
        keyAxes.RemoveAll(b => b.Axis == name);
        analogAxes.RemoveAll(b => b.Axis == name);
    }

    /// <summary>Whether anything drives the named button or axis.</summary>
    public bool IsBound(string name)
    {
        foreach (var b in buttons) if (b.Button == name) return true;
        foreach (var b in keyAxes) if (b.Axis == name) return true;
        foreach (var b in analogAxes) if (b.Axis == name) return true;
        return false;
    }

    /// <summary>The default table for every input name the game reads.</summary>
    public static InputBindings CreateDefaults() => Create(new ActionKeys());

    /// <summary>
    /// The table for every input name the game reads, with the player's keys for the actions that take one, the
    /// mouse look scaled by a sensitivity and the vertical look (mouse and stick) turned over when asked. Keys
    /// that are not the player's to choose keep their actions unless one of the player's actions took them.
    /// </summary>
    public static InputBindings Create(ActionKeys keys, float mouseSensitivity = 1f, bool invertY = false)
    {
        var t = new InputBindings();
        var chosen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in ActionKeys.Defaults) chosen.Add(keys.KeyOf(a.Action));
        string K(string action) => keys.KeyOf(action);
        void Fixed(string button, params string[] fixedKeys)
        {
            foreach (var key in fixedKeys)
                if (!chosen.Contains(key)) t.BindButton(button, key);
        }
        void Chosen(string action, params string[] padKeys)
        {
            t.BindButton(action, K(action));
            Fixed(action, padKeys);
        }

        // Walking: the keys push the movement stick, so everything it steers (walking, the sky-dive, the
        // parachute) answers to the keyboard. A near-full push means sprinting, so the keys walk at
        // WalkStrength and push fully only while the sprint key is held. The digital direction buttons ("Forward", ...)
        // stay for on-screen controls and the keypad: bound to the same keys they would add a full push and always sprint.
        Fixed("Forward", "Keypad8");
        Fixed("Back", "Keypad2");
        Fixed("Left", "Keypad4");
        Fixed("Right", "Keypad6");
        var sprintKeys = new List<string> { K("Sprint") };
        if (!chosen.Contains("RightShift")) sprintKeys.Add("RightShift");
        foreach (var (x, y) in new[] { ("Horizontal", "Vertical"), ("Joystick Move X", "Joystick Move Y") })
        {
            float strength = x == "Horizontal" ? 1f : WalkStrength;
            foreach (var shift in sprintKeys)
            {
                t.BindKeyAxis(x, K("Left"), K("Right"), strength: strength, fullStrengthKey: shift);
                if (!chosen.Contains("LeftArrow") && !chosen.Contains("RightArrow"))
                    t.BindKeyAxis(x, "LeftArrow", "RightArrow", strength: strength, fullStrengthKey: shift);
                t.BindKeyAxis(y, K("Back"), K("Forward"), strength: strength, fullStrengthKey: shift);
                if (!chosen.Contains("DownArrow") && !chosen.Contains("UpArrow"))
                    t.BindKeyAxis(y, "DownArrow", "UpArrow", strength: strength, fullStrengthKey: shift);
            }
            t.BindAnalog(x, PhysicalInputs.PadLeftX, 1f, StickDeadZone);
            t.BindAnalog(y, PhysicalInputs.PadLeftY, -1f, StickDeadZone);
        }

        // Looking: the mouse (up positive) and the right stick.
        float up = invertY ? 1f : -1f;
        t.BindAnalog("Mouse X", PhysicalInputs.MouseX, MouseLookPerPixel * mouseSensitivity);
        t.BindAnalog("Mouse Y", PhysicalInputs.MouseY, up * MouseLookPerPixel * mouseSensitivity);
        t.BindAnalog("Joystick Look X", PhysicalInputs.PadRightX, 1f, StickDeadZone);
        t.BindAnalog("Joystick Look Y", PhysicalInputs.PadRightY, up, StickDeadZone);
        t.BindAnalog("Mouse Scroll Wheel", PhysicalInputs.MouseWheel, WheelPerNotch);
        t.BindAnalog("Mouse ScrollWheel", PhysicalInputs.MouseWheel, WheelPerNotch);

        // Gamepad triggers and directional pad under their own names.
        t.BindAnalog("Xbox L Trigger", PhysicalInputs.PadLeftTrigger);
        t.BindAnalog("Xbox R Trigger", PhysicalInputs.PadRightTrigger);
        t.BindKeyAxis("Xbox Dpad X", "PadDpadLeft", "PadDpadRight", smoothed: false);
        t.BindKeyAxis("Xbox Dpad Y", "PadDpadDown", "PadDpadUp", smoothed: false);

        // Flying: the control panel's speed and turn buttons and its stick, unsmoothed so the stick's
        // thresholds see a full push at once.
        // They follow the player's jump, lean and walking keys.
        t.BindButton("Speed Up", K("Jump"));
        Fixed("Speed Up", "PadRightTriggerButton");
        Fixed("Speed Down", "LeftControl", "PadLeftTriggerButton");
        t.BindButton("Turn Left", K("Lean Left"));
        Fixed("Turn Left", "PadLeftBumper");
        t.BindButton("Turn Right", K("Lean Right"));
        Fixed("Turn Right", "PadRightBumper");
        t.BindKeyAxis("Stick X", K("Left"), K("Right"), smoothed: false);
        t.BindKeyAxis("Stick Y", K("Back"), K("Forward"), smoothed: false);
        t.BindAnalog("Stick X", PhysicalInputs.PadLeftX, 1f, StickDeadZone);
        t.BindAnalog("Stick Y", PhysicalInputs.PadLeftY, -1f, StickDeadZone);

        // Actions.
        Chosen("Fire");
        Chosen("Zoom");
        Chosen("Reload", "PadX");
        Fixed("Fire Mode", "B");
        Chosen("Jump", "PadA");
        Chosen("Crouch", "PadB");
        Fixed("Prone", "Z");
        t.BindButton("Sprint", K("Sprint"));
        Fixed("Sprint", sprintKeys.Count > 1 ? new[] { "RightShift", "PadLeftStick" } : new[] { "PadLeftStick" });
        Chosen("Lean Left");
        Chosen("Lean Right");
        Fixed("Use", "F");
        Chosen("Toggle Camera", "PadRightStick");
        Chosen("Throw Grenade", "PadLeftBumper");
        t.BindButton("Grenade", K("Throw Grenade"));
        Fixed("Grenade", "PadLeftBumper");
        Fixed("Melee Attack", "V", "PadRightBumper");
        Fixed("Toggle Flashlight", "L");
        Fixed("Holster Weapon", "H");
        Fixed("Drop Weapon", "J");
        Fixed("Bullet Time", "Y");
        Fixed("Toggle Deadzone Aiming", "K");
        Fixed("Help", "F1");
        Fixed("Main Menu", "F10");
        Fixed("Pause", "P", "PadStart");
        t.BindButton("Cancel", "Escape");
        Fixed("Cancel", "PadSelect");
        Fixed("Submit", "Enter", "KeypadEnter");
        Fixed("Select Next Weapon", "RightBracket", "PadY");
        Fixed("Select Previous Weapon", "LeftBracket");
        Fixed("Select Next Grenade", "N");
        for (int i = 0; i <= 9; i++) Chosen("Select Weapon " + i);
        return t;
    }

    private static void RequireKey(string key)
    {
        if (!PhysicalInputs.IsKey(key)) throw new ArgumentException($"'{key}' is not a key name", nameof(key));
    }
}
