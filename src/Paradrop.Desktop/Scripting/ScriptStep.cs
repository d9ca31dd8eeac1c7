using System.Text.Json;

namespace Paradrop.Desktop.Scripting;

/// <summary>One line of a script: when it runs, what it does and to what.</summary>
internal sealed record ScriptStep(int Line, double At, ScriptAction Action, string Target)
{
    /// <summary>Seconds a hold or an axis lasts.</summary>
    public float For { get; init; }

    /// <summary>The value of an axis.</summary>
    public float AxisValue { get; init; }

    /// <summary>The value a set step writes, still as JSON so it converts to the field's own type.</summary>
    public JsonElement SetValue { get; init; }

    /// <summary>Whether a click is skipped quietly when its button is not showing.</summary>
    public bool Optional { get; init; }

    /// <summary>The step as the player wrote it, for messages: action and target.</summary>
    public string Describe() => Action == ScriptAction.Quit ? "quit" : $"{Action.ToString().ToLowerInvariant()} \"{Target}\"";
}
