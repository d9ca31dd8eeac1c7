namespace Paradrop.Desktop.CommandLine;

/// <summary>A bad command line: the message is the one line shown to the player.</summary>
internal sealed class CommandLineException(string message) : Exception(message);
