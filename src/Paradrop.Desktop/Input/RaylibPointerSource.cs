using Paradrop.Engine.Input;
using Raylib_cs;

namespace Paradrop.Desktop.Input;

/// <summary>The window's mouse as the pointer: position, left button and window size, read at the start of each frame.</summary>
internal sealed class RaylibPointerSource : IPointerSource
{
    /// <inheritdoc />
    public PointerReading Read() => new(Raylib.IsCursorOnScreen(), Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left),
        Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
