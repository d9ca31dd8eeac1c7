namespace Paradrop.Engine.Input;

/// <summary>
/// The keys the player may choose for the game's actions: one key (or mouse button) per action, each key used by
/// at most one action. Binding a key that another action holds swaps the two, so no action is ever left without a key.
/// </summary>
public sealed class ActionKeys
{
    /// <summary>The actions in the order the settings list them, with their default keys.</summary>
    public static readonly IReadOnlyList<ActionKey> Defaults = new ActionKey[]
    {
        new("Forward", "Walk forward", "W"), new("Back", "Walk back", "S"),
        new("Left", "Walk left", "A"), new("Right", "Walk right", "D"),
        new("Sprint", "Sprint", "LeftShift"),
        new("Fire", "Fire", "MouseLeft"), new("Zoom", "Aim", "MouseRight"),
        new("Reload", "Reload", "R"), new("Jump", "Jump", "Space"), new("Crouch", "Crouch", "C"),
        new("Lean Left", "Lean left", "Q"), new("Lean Right", "Lean right", "E"),
        new("Throw Grenade", "Throw a grenade", "G"), new("Toggle Camera", "First / third person", "T"),
        new("Select Weapon 1", "Weapon 1", "1"), new("Select Weapon 2", "Weapon 2", "2"), new("Select Weapon 3", "Weapon 3", "3"),
        new("Select Weapon 4", "Weapon 4", "4"), new("Select Weapon 5", "Weapon 5", "5"), new("Select Weapon 6", "Weapon 6", "6"),
        new("Select Weapon 7", "Weapon 7", "7"), new("Select Weapon 8", "Weapon 8", "8"), new("Select Weapon 9", "Weapon 9", "9"),
        new("Select Weapon 0", "Weapon 0", "0"),
    };

    /// <summary>Keys that keep their meaning whatever is chosen: the back key and the window key.</summary>
    public static readonly IReadOnlyList<string> Reserved = new[] { "Escape", "F11" };

    private readonly Dictionary<string, string> keys = new(StringComparer.Ordinal);

    /// <summary>A table holding the default keys.</summary>
    public ActionKeys() => RestoreDefaults();

    /// <summary>The key of an action; its default when the action is unknown to the table.</summary>
    public string KeyOf(string action) => keys.TryGetValue(action, out var key) ? key : DefaultOf(action);

    /// <summary>The default key of an action, or "" for an action not in the list.</summary>
    public static string DefaultOf(string action)
    {
        foreach (var a in Defaults)
            if (a.Action == action) return a.Key;
        return "";
    }

    /// <summary>The action holding a key, or null.</summary>
    public string? ActionOf(string key)
    {
        foreach (var a in Defaults)
            if (keys[a.Action] == key) return a.Action;
        return null;
    }

    /// <summary>Whether a key may be chosen for an action at all.</summary>
    public static bool CanBind(string key) => PhysicalInputs.IsKey(key) && !Reserved.Contains(key) && !key.StartsWith("Pad", StringComparison.Ordinal);

    /// <summary>
    /// Gives an action a key. When another action held it, that action takes this action's old key, and it is
    /// returned so the player can be told; a key that cannot be chosen changes nothing and throws.
    /// </summary>
    public string? Bind(string action, string key)
    {
        if (!keys.ContainsKey(action)) throw new ArgumentException($"'{action}' is not an action that takes a key", nameof(action));
        if (!CanBind(key)) throw new ArgumentException($"'{key}' cannot be chosen", nameof(key));
        string old = keys[action];
        if (old == key) return null;
        string? other = ActionOf(key);
        if (other is not null) keys[other] = old;
        keys[action] = key;
        return other;
    }

    /// <summary>Every action back on its default key.</summary>
    public void RestoreDefaults()
    {
        keys.Clear();
        foreach (var a in Defaults) keys[a.Action] = a.Key;
    }

    /// <summary>Whether every action holds its default key.</summary>
    public bool AreDefaults
    {
        get
        {
            foreach (var a in Defaults)
                if (keys[a.Action] != a.Key) return false;
            return true;
        }
    }
}

/// <summary>An action that takes a key: its input name, the caption the settings show and its default key.</summary>
public readonly record struct ActionKey(string Action, string Caption, string Key);
