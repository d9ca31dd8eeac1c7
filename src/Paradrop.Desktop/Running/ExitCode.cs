namespace Paradrop.Desktop.Running;

/// <summary>The program's exit codes.</summary>
internal static class ExitCode
{
    /// <summary>The run ended normally.</summary>
    public const int Success = 0;

    /// <summary>Something unexpected went wrong; its message was printed.</summary>
    public const int UnexpectedError = 1;

    /// <summary>A bad command line or an unreadable script.</summary>
    public const int BadCommandLine = 2;

    /// <summary>A script step could not be carried out.</summary>
    public const int ScriptStepFailed = 3;
}
