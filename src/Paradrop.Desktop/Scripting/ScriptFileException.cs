namespace Paradrop.Desktop.Scripting;

/// <summary>A script file that cannot be read or holds a bad line; the message names the file and line.</summary>
internal sealed class ScriptFileException(string message) : Exception(message);
