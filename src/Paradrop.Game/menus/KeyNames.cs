/*
 * Maps a raw key name to the label a player reads; the settings' key list calls it for its rows
 * and notices, while bindings keep the raw name.
 */
namespace Paradrop.Game.Menus;

/// <summary>How keys read on screen: "Left mouse", "Left Shift", "Space", "1".</summary>
public static class KeyNames
{
    /// <summary>
    /// Exact names match first; then the six letters of "Keypad" are cut off and put back with a
    /// space, so "Keypad7" gives "Keypad 7". Any other name, such as "Space", returns unchanged.
    /// </summary>
    public static string Show(string key) => key switch
    {
        "MouseLeft" => "Left mouse",
        "MouseRight" => "Right mouse",
        "MouseMiddle" => "Middle mouse",
        "MouseBack" => "Mouse back",
        "MouseForward" => "Mouse forward",
        "LeftShift" => "Left Shift",
        "RightShift" => "Right Shift",
        "LeftControl" => "Left Ctrl",
        "RightControl" => "Right Ctrl",
        "LeftAlt" => "Left Alt",
        "RightAlt" => "Right Alt",
        "UpArrow" => "Up",
        "DownArrow" => "Down",
        "LeftArrow" => "Left",
        "RightArrow" => "Right",
        "LeftBracket" => "[",
        "RightBracket" => "]",
        "Backquote" => "`",
        _ when key.StartsWith("Keypad", StringComparison.Ordinal) => "Keypad " + key[6..],
        _ => key,
    };
}
