namespace Paradrop.Desktop.Scripting;

/// <summary>A script step that could not be carried out; the message names the step and why.</summary>
internal sealed class ScriptStepException(string message) : Exception(message);
