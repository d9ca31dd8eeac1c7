namespace Paradrop.Engine.Input;

/// <summary>
/// The device-neutral names of physical keys, mouse and gamepad buttons, and analogue controls.
/// Keys: "A".."Z", top-row digits "0".."9", "Space", "Escape", "Enter", "Tab", "Backspace", "Insert", "Delete",
/// arrows "UpArrow" "DownArrow" "LeftArrow" "RightArrow", "PageUp", "PageDown", "Home", "End", "CapsLock",
/// "ScrollLock", "NumLock", "PrintScreen", "Pause", "F1".."F12", "Keypad0".."Keypad9" and the keypad signs,
/// "LeftShift", "RightShift", "LeftControl", "RightControl", "LeftAlt", "RightAlt", "LeftSuper", "RightSuper",
/// "Menu" and the punctuation keys by name ("Comma", "Minus", ...). Mouse buttons ("MouseLeft", ...) and gamepad
/// buttons ("PadA", ...) are keys as well, so GetKey works on them. Analogue controls are fed separately.
/// </summary>
public static class PhysicalInputs
{
    /// <summary>Mouse movement this frame in pixels, right positive.</summary>
    public const string MouseX = "MouseX";

    /// <summary>Mouse movement this frame in pixels, down positive (screen direction).</summary>
    public const string MouseY = "MouseY";

    /// <summary>Wheel notches this frame, away from the user positive.</summary>
    public const string MouseWheel = "MouseWheel";

    /// <summary>Gamepad left stick, right positive (−1..1).</summary>
    public const string PadLeftX = "PadLeftX";

    /// <summary>Gamepad left stick, down positive (−1..1).</summary>
    public const string PadLeftY = "PadLeftY";

    /// <summary>Gamepad right stick, right positive (−1..1).</summary>
    public const string PadRightX = "PadRightX";

    /// <summary>Gamepad right stick, down positive (−1..1).</summary>
    public const string PadRightY = "PadRightY";

    /// <summary>Gamepad left trigger (0 at rest .. 1 fully pulled).</summary>
    public const string PadLeftTrigger = "PadLeftTrigger";

    /// <summary>Gamepad right trigger (0 at rest .. 1 fully pulled).</summary>
    public const string PadRightTrigger = "PadRightTrigger";

    private static readonly string[] KeyboardKeys = BuildKeyboardKeys();

    private static readonly string[] MouseButtonNames = { "MouseLeft", "MouseRight", "MouseMiddle", "MouseBack", "MouseForward" };

    private static readonly string[] GamepadButtonNames =
    {
        "PadA", "PadB", "PadX", "PadY", "PadLeftBumper", "PadRightBumper", "PadLeftTriggerButton", "PadRightTriggerButton",
        "PadSelect", "PadHome", "PadStart", "PadLeftStick", "PadRightStick",
        "PadDpadUp", "PadDpadDown", "PadDpadLeft", "PadDpadRight",
    };

    private static readonly string[] AnalogNames =
        { MouseX, MouseY, MouseWheel, PadLeftX, PadLeftY, PadRightX, PadRightY, PadLeftTrigger, PadRightTrigger };

    private static readonly HashSet<string> AllKeys = new(KeyboardKeys.Concat(MouseButtonNames).Concat(GamepadButtonNames), StringComparer.Ordinal);

    private static readonly HashSet<string> AllAnalogs = new(AnalogNames, StringComparer.Ordinal);

    /// <summary>Every keyboard key name.</summary>
    public static IReadOnlyList<string> Keyboard => KeyboardKeys;

    /// <summary>Every mouse button name.</summary>
    public static IReadOnlyList<string> MouseButtons => MouseButtonNames;

    /// <summary>Every gamepad button name.</summary>
    public static IReadOnlyList<string> GamepadButtons => GamepadButtonNames;

    /// <summary>Every analogue control name.</summary>
    public static IReadOnlyList<string> Analogs => AnalogNames;

    /// <summary>Whether the name is a key, mouse button or gamepad button of this scheme.</summary>
    public static bool IsKey(string name) => AllKeys.Contains(name);

    /// <summary>Whether the name is an analogue control of this scheme.</summary>
    public static bool IsAnalog(string name) => AllAnalogs.Contains(name);

    private static string[] BuildKeyboardKeys()
    {
        var keys = new List<string>();
        for (char c = 'A'; c <= 'Z'; c++) keys.Add(c.ToString());
        for (char c = '0'; c <= '9'; c++) keys.Add(c.ToString());
        for (int i = 1; i <= 12; i++) keys.Add("F" + i);
        for (int i = 0; i <= 9; i++) keys.Add("Keypad" + i);
        keys.AddRange(new[]
        {
            "Space", "Escape", "Enter", "Tab", "Backspace", "Insert", "Delete",
            "UpArrow", "DownArrow", "LeftArrow", "RightArrow", "PageUp", "PageDown", "Home", "End",
            "CapsLock", "ScrollLock", "NumLock", "PrintScreen", "Pause", "Menu",
            "KeypadPeriod", "KeypadDivide", "KeypadMultiply", "KeypadMinus", "KeypadPlus", "KeypadEnter", "KeypadEquals",
            "LeftShift", "RightShift", "LeftControl", "RightControl", "LeftAlt", "RightAlt", "LeftSuper", "RightSuper",
            "Apostrophe", "Comma", "Minus", "Period", "Slash", "Semicolon", "Equals",
            "LeftBracket", "Backslash", "RightBracket", "Backquote",
        });
        return keys.ToArray();
    }
}
