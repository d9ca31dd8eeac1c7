using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Paradrop.Desktop.Window;

/// <summary>
/// Receives the window library's messages and prints those at or above the level asked for. When the library
/// cannot reach the display while the window opens (a virtual screen that went away after the probe saw it), it
/// does not stop: it goes on into the drawing set-up and crashes the process. So a failed start of the library
/// ends the run here, with the game's own message in the log and on standard error, before that crash.
/// </summary>
internal static unsafe class WindowLibraryLog
{
    // the library's own words when it cannot start on the display
    private static readonly string[] StartFailures = { "Failed to initialize GLFW", "Failed to initialize Platform", "Failed to initialize Window" };

    private static TraceLogLevel shownFrom = TraceLogLevel.Warning;
    private static Action<string>? startFailed;

    /// <summary>Routes the library's messages here; <paramref name="onStartFailure"/> runs, then the process ends with 1, if the window cannot be opened.</summary>
    public static void Install(TraceLogLevel level, Action<string> onStartFailure)
    {
        shownFrom = level;
        startFailed = onStartFailure;
        // the start failures are warnings: the library must pass them on even when fewer messages are shown
        Raylib.SetTraceLogLevel(level < TraceLogLevel.Warning ? level : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Receive);
    }

    /// <summary>The window is open: a later failure of the library is only a message.</summary>
    public static void WindowOpened() => startFailed = null;

    /// <summary>Whether a message of the library says it could not start on the display.</summary>
    public static bool IsStartFailure(string message)
    {
        foreach (string failure in StartFailures)
            if (message.Contains(failure, StringComparison.Ordinal)) return true;
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Receive(int level, sbyte* format, sbyte* args)
    {
        string message;
        try { message = Format(format, args); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { message = new string(format); }
        var kind = (TraceLogLevel)level;
        if (kind >= shownFrom) Console.Out.WriteLine($"{Prefix(kind)}{message}");
        if (startFailed is { } failed && kind >= TraceLogLevel.Warning && IsStartFailure(message))
        {
            startFailed = null;
            failed(message);
            Console.Out.Flush();
            Environment.Exit(1);
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        const int capacity = 1024;
        byte* buffer = stackalloc byte[capacity];
        int written = VsNPrintF(buffer, capacity, format, args);
        if (written < 0) return new string(format);
        return Encoding.UTF8.GetString(buffer, Math.Min(written, capacity - 1));
    }

    private static string Prefix(TraceLogLevel kind) => kind switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int VsNPrintF(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
