namespace Paradrop.Desktop.CommandLine;

/// <summary>The outcome of parsing: options to run with, or a request for the usage text.</summary>
internal sealed record ParsedCommandLine(LaunchOptions? Options, bool HelpRequested);
