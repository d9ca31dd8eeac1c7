/*
 * Each Poll first brings the window's cursor into line with the service's pointer lock and
 * visibility, then feeds key, mouse and gamepad readings to the service under their neutral names.
 * Keys and mouse buttons pass through a TapLatch that combines the state now with the presses
 * counted since the last poll, from raylib's key queue and from MouseButtonHook. The latches, the
 * last seen counts and the applied cursor state carry over between calls, so Poll is meant to run
 * once a frame.
 */
using Paradrop.Engine.Input;
using Raylib_cs;

namespace Paradrop.Desktop.Input;

/// <summary>
/// Feeds the keyboard, the mouse and the first gamepad into the input service under the device-neutral names
/// of <see cref="PhysicalInputs"/>; the binding table then makes named buttons and axes of them. It also applies
/// the service's pointer lock and visibility to the window.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// The position of a key in this table is also the index of its latch in keyLatches.
    /// </summary>
    private static readonly (KeyboardKey Key, string Name)[] Keys = BuildKeys();

    private static readonly (MouseButton Button, string Name)[] MouseButtons =
    {
        (MouseButton.Left, "MouseLeft"), (MouseButton.Right, "MouseRight"), (MouseButton.Middle, "MouseMiddle"),
        (MouseButton.Back, "MouseBack"), (MouseButton.Forward, "MouseForward"),
    };

    /// <summary>
    /// Pad buttons have no latch: they are fed just as they stand at the moment of the poll.
    /// </summary>
    private static readonly (GamepadButton Button, string Name)[] PadButtons =
    {
        (GamepadButton.RightFaceDown, "PadA"), (GamepadButton.RightFaceRight, "PadB"),
        (GamepadButton.RightFaceLeft, "PadX"), (GamepadButton.RightFaceUp, "PadY"),
        (GamepadButton.LeftTrigger1, "PadLeftBumper"), (GamepadButton.RightTrigger1, "PadRightBumper"),
        (GamepadButton.LeftTrigger2, "PadLeftTriggerButton"), (GamepadButton.RightTrigger2, "PadRightTriggerButton"),
        (GamepadButton.MiddleLeft, "PadSelect"), (GamepadButton.Middle, "PadHome"), (GamepadButton.MiddleRight, "PadStart"),
        (GamepadButton.LeftThumb, "PadLeftStick"), (GamepadButton.RightThumb, "PadRightStick"),
        (GamepadButton.LeftFaceUp, "PadDpadUp"), (GamepadButton.LeftFaceDown, "PadDpadDown"),
        (GamepadButton.LeftFaceLeft, "PadDpadLeft"), (GamepadButton.LeftFaceRight, "PadDpadRight"),
    };

    // quick taps: a key or mouse button pressed and released between two frames still reads as held once
    private readonly TapLatch[] keyLatches = NewLatches(Keys.Length);
    private readonly TapLatch[] mouseLatches = NewLatches(MouseButtons.Length);
    /// <summary>
    /// The hook's running total for each mouse button at the last poll; the new total minus this
    /// gives the presses of the frame.
    /// </summary>
    private readonly int[] mouseSeen = new int[MouseButtons.Length];
    /// <summary>
    /// Presses in the current frame, indexed by key code. A code outside the array is not counted,
    /// and that key then reads from its held state alone.
    /// </summary>
    private readonly int[] keyPresses = new int[512];
    /// <summary>
    /// The cursor state last sent to the window. Null means unknown, which differs from both true
    /// and false and so forces the next comparison to apply it.
    /// </summary>
    private bool? appliedLocked;
    private bool? appliedVisible;
    private bool skipMouseDelta;
    /// <summary>
    /// Set once a trigger has reported anything but 0, and kept set from then on; see Trigger.
    /// </summary>
    private bool leftTriggerSeen, rightTriggerSeen;

    /// <summary>Takes the keyboard over from raylib's own handling: Escape is the game's back key, not a quit key.</summary>
    public RaylibInputSource() => Raylib.SetExitKey(KeyboardKey.Null);

    /// <summary>Which gamepad is read (0 is the first).</summary>
    public int Gamepad { get; set; }

    /// <inheritdoc />
    public void Poll(InputService input)
    {
        // Comes before the mouse delta is read, because a change of lock sets skipMouseDelta for
        // this same poll.
        ApplyPointerState(input);
        input.WindowFocused = Raylib.IsWindowFocused();

        // the window library queues every key press of the frame, even one already released
        Array.Clear(keyPresses);
        // GetKeyPressed takes one key off the queue per call and returns 0 when it is empty, so
        // the loop drains the whole frame.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (key > 0 && key < keyPresses.Length) keyPresses[key]++;
        for (int i = 0; i < Keys.Length; i++)
        {
            var (key, name) = Keys[i];
            int code = (int)key;
            // Next changes the latch, so it must run once per key and frame, even when nothing
            // happened. A key tapped twice between two polls arrives as down = false with 2
            // presses, and then reads held, released, held, released over four frames.
            input.FeedKey(name, keyLatches[i].Next(Raylib.IsKeyDown(key), code > 0 && code < keyPresses.Length ? keyPresses[code] : 0));
        }
        // The phone back key arrives as Escape.
        if (Raylib.IsKeyDown(KeyboardKey.Back)) input.FeedKey("Escape", true);

        for (int i = 0; i < MouseButtons.Length; i++)
        {
            var (button, name) = MouseButtons[i];
            // Where the hook is not installed the total stays 0, the difference is 0 too, and the
            // latch simply follows the polled button state.
            int presses = MouseButtonHook.Presses(button);
            input.FeedKey(name, mouseLatches[i].Next(Raylib.IsMouseButtonDown(button), presses - mouseSeen[i]));
            mouseSeen[i] = presses;
        }
        // where the platform reports touches apart from the mouse, a finger on the glass means touch play
        if (Raylib.GetTouchPointCount() > 0 && !Raylib.IsMouseButtonDown(MouseButton.Left)) input.FeedTouch();
        var delta = Raylib.GetMouseDelta();
        // The delta of this frame is dropped rather than postponed; the wheel below is still fed.
        if (skipMouseDelta) skipMouseDelta = false; // the jump of the lock itself is not a look
        else
        {
            input.FeedAnalog(PhysicalInputs.MouseX, delta.X);
            input.FeedAnalog(PhysicalInputs.MouseY, delta.Y);
        }
        input.FeedAnalog(PhysicalInputs.MouseWheel, Raylib.GetMouseWheelMove());

        // With no gamepad connected, nothing is fed under the pad names in this poll. Keep other
        // devices above this line.
        if (!Raylib.IsGamepadAvailable(Gamepad)) return;
        foreach (var (button, name) in PadButtons) input.FeedKey(name, Raylib.IsGamepadButtonDown(Gamepad, button));
        input.FeedAnalog(PhysicalInputs.PadLeftX, Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX));
        input.FeedAnalog(PhysicalInputs.PadLeftY, Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        input.FeedAnalog(PhysicalInputs.PadRightX, Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX));
        input.FeedAnalog(PhysicalInputs.PadRightY, Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightY));
        input.FeedAnalog(PhysicalInputs.PadLeftTrigger, Trigger(GamepadAxis.LeftTrigger, ref leftTriggerSeen));
        input.FeedAnalog(PhysicalInputs.PadRightTrigger, Trigger(GamepadAxis.RightTrigger, ref rightTriggerSeen));
    }

    /// <summary>Triggers read −1 at rest; some drivers report 0 until first touched, which must not read as half pulled.</summary>
    private float Trigger(GamepadAxis axis, ref bool seen)
    {
        float raw = Raylib.GetGamepadAxisMovement(Gamepad, axis);
        if (raw != 0f) seen = true;
        // Maps -1..1 to 0..1: -1 gives 0, 0 gives 0.5 and 1 gives 1. Until seen is set, a raw 0
        // gives 0 instead; after that, a 0 counts as truly half pulled.
        return seen ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : 0f;
    }

    /// <summary>
    /// Calls the window only when the wanted state differs from the applied one, so a steady state
    /// costs two comparisons a frame. Lock wins over visibility: while locked, the wanted
    /// visibility is left for later.
    /// </summary>
    private void ApplyPointerState(InputService input)
    {
        bool locked = input.PointerLocked;
        bool visible = input.PointerVisible && !locked;
        if (appliedLocked != locked)
        {
            if (locked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            appliedLocked = locked;
            // DisableCursor and EnableCursor change the cursor's visibility themselves, so the
            // remembered value no longer holds. On an unlock with the pointer meant to be hidden,
            // the null makes the block below call HideCursor in the same pass.
            appliedVisible = null;
            // Set on unlocking as well as on locking, and on the first poll, when appliedLocked is
            // still null.
            skipMouseDelta = true;
        }
        if (!locked && appliedVisible != visible)
        {
            if (visible) Raylib.ShowCursor();
            else Raylib.HideCursor();
            appliedVisible = visible;
        }
    }

    private static TapLatch[] NewLatches(int count)
    {
        var latches = new TapLatch[count];
        // A new array of a class type holds nulls, and each control needs a latch of its own
        // because pending taps are kept per control.
        for (int i = 0; i < count; i++) latches[i] = new TapLatch();
        return latches;
    }

    /// <summary>
    /// Builds the table that ties raylib's key codes to the names the service is fed. Renaming an
    /// entry breaks bindings that use the old name.
    /// </summary>
    private static (KeyboardKey, string)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, string)>();
        // This loop and the three below count on the enum values of each group being consecutive:
        // KeyboardKey.Zero + 7 is the 7 key, named "7", and Kp0 + 7 becomes "Keypad7".
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++) keys.Add((k, k.ToString()));
        for (int i = 0; i <= 9; i++) keys.Add((KeyboardKey.Zero + i, i.ToString()));
        for (int i = 0; i <= 9; i++) keys.Add((KeyboardKey.Kp0 + i, "Keypad" + i));
        // Starts at 1, hence the - 1: i = 1 gives F1 itself and i = 12 gives F12.
        for (int i = 1; i <= 12; i++) keys.Add((KeyboardKey.F1 + i - 1, "F" + i));
        keys.AddRange(new (KeyboardKey, string)[]
        {
            (KeyboardKey.Space, "Space"), (KeyboardKey.Escape, "Escape"), (KeyboardKey.Enter, "Enter"),
            (KeyboardKey.Tab, "Tab"), (KeyboardKey.Backspace, "Backspace"), (KeyboardKey.Insert, "Insert"),
            (KeyboardKey.Delete, "Delete"), (KeyboardKey.Up, "UpArrow"), (KeyboardKey.Down, "DownArrow"),
            (KeyboardKey.Left, "LeftArrow"), (KeyboardKey.Right, "RightArrow"), (KeyboardKey.PageUp, "PageUp"),
            (KeyboardKey.PageDown, "PageDown"), (KeyboardKey.Home, "Home"), (KeyboardKey.End, "End"),
            (KeyboardKey.CapsLock, "CapsLock"), (KeyboardKey.ScrollLock, "ScrollLock"), (KeyboardKey.NumLock, "NumLock"),
            (KeyboardKey.PrintScreen, "PrintScreen"), (KeyboardKey.Pause, "Pause"), (KeyboardKey.KeyboardMenu, "Menu"),
            (KeyboardKey.KpDecimal, "KeypadPeriod"), (KeyboardKey.KpDivide, "KeypadDivide"),
            (KeyboardKey.KpMultiply, "KeypadMultiply"), (KeyboardKey.KpSubtract, "KeypadMinus"),
            (KeyboardKey.KpAdd, "KeypadPlus"), (KeyboardKey.KpEnter, "KeypadEnter"), (KeyboardKey.KpEqual, "KeypadEquals"),
            (KeyboardKey.LeftShift, "LeftShift"), (KeyboardKey.RightShift, "RightShift"),
            (KeyboardKey.LeftControl, "LeftControl"), (KeyboardKey.RightControl, "RightControl"),
            (KeyboardKey.LeftAlt, "LeftAlt"), (KeyboardKey.RightAlt, "RightAlt"),
            (KeyboardKey.LeftSuper, "LeftSuper"), (KeyboardKey.RightSuper, "RightSuper"),
            (KeyboardKey.Apostrophe, "Apostrophe"), (KeyboardKey.Comma, "Comma"), (KeyboardKey.Minus, "Minus"),
            (KeyboardKey.Period, "Period"), (KeyboardKey.Slash, "Slash"), (KeyboardKey.Semicolon, "Semicolon"),
            (KeyboardKey.Equal, "Equals"), (KeyboardKey.LeftBracket, "LeftBracket"), (KeyboardKey.Backslash, "Backslash"),
            (KeyboardKey.RightBracket, "RightBracket"), (KeyboardKey.Grave, "Backquote"),
        });
        return keys.ToArray();
    }
}
