using Paradrop.Engine.Input;
using Raylib_cs;

namespace Paradrop.Desktop.Input;

/// <summary>
/// The window's mouse as the pointer: position, left button and window size, read at the start of each frame.
/// A click pressed and released within one frame reads as held for that frame, so the interface still gets it.
/// </summary>
internal sealed class RaylibPointerSource : IPointerSource
{
    private readonly TapLatch left = new();
    private int seenPresses = MouseButtonHook.Presses(MouseButton.Left);

    /// <inheritdoc />
    public PointerReading Read()
    {
        int presses = MouseButtonHook.Presses(MouseButton.Left);
        bool held = left.Next(Raylib.IsMouseButtonDown(MouseButton.Left), presses - seenPresses);
        seenPresses = presses;
        return new(Raylib.IsCursorOnScreen(), Raylib.GetMousePosition(), held, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
