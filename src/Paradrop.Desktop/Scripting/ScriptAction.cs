namespace Paradrop.Desktop.Scripting;

/// <summary>What a script step does.</summary>
internal enum ScriptAction
{
    /// <summary>Clicks the active, interactable button of a name.</summary>
    Click,

    /// <summary>Taps a key for one frame.</summary>
    Key,

    /// <summary>Holds a named input button for a while.</summary>
    Hold,

    /// <summary>Sets a named axis for a while.</summary>
    Axis,

    /// <summary>Sets a public field or property of a component.</summary>
    Set,

    /// <summary>Ends the run.</summary>
    Quit,
}
