using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Paradrop.Engine.Diagnostics;
using Raylib_cs;

namespace Paradrop.Desktop.Input;

/// <summary>
/// Counts the window's mouse-button presses as they arrive. The window library only keeps each button's state at
/// the end of a frame, so a press released before the frame ends is lost there; this hook sits in front of the
/// library's own mouse-button callback and passes every event on. It needs the library's symbol table to find
/// that callback (present in the Linux build); where it cannot be installed the counts stay 0.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int Buttons = 8;
    private static readonly int[] presses = new int[Buttons];
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;

    /// <summary>Whether the hook is in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Presses of a button (0 left, 1 right, 2 middle...) since the hook was installed.</summary>
    public static int Presses(MouseButton button) => (int)button is >= 0 and < Buttons ? presses[(int)button] : 0;

    /// <summary>Puts the hook in front of the open window's mouse-button callback; says why when it cannot.</summary>
    public static void TryInstall(EngineLog log)
    {
        if (Installed) return;
        try
        {
            if (!OperatingSystem.IsLinux()) return;
            string? path = LoadedLibraryPath("libraylib");
            if (path is null || !NativeLibrary.TryLoad(path, out var handle)) { log.Write("quick clicks: the window library was not found"); return; }
            var symbols = ElfSymbols.Read(path, "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "PollInputEvents");
            if (symbols is null || !NativeLibrary.TryGetExport(handle, "PollInputEvents", out var anchor))
            {
                log.Write("quick clicks: the window library has no symbol table");
                return;
            }
            long load = (long)anchor - symbols[2];
            var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(IntPtr)(load + symbols[0]);
            var currentContext = (delegate* unmanaged[Cdecl]<IntPtr>)(IntPtr)(load + symbols[1]);
            var window = currentContext();
            if (window == IntPtr.Zero) { log.Write("quick clicks: no window"); return; }
            var mine = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton;
            previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setCallback(window, mine);
            Installed = true;
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or UnauthorizedAccessException or DllNotFoundException)
        {
            log.Write($"quick clicks: {e.Message}");
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (action == 1 && button is >= 0 and < Buttons) presses[button]++;
        if (previous != null) previous(window, button, action, mods);
    }

    private static string? LoadedLibraryPath(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.IndexOf(name, slash, StringComparison.Ordinal) >= 0) return line[slash..].Trim();
        }
        return null;
    }
}
