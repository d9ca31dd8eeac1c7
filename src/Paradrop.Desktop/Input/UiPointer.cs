using Paradrop.Engine;
using Paradrop.Engine.UI;
using Paradrop.Desktop.Rendering;
using Raylib_cs;

namespace Paradrop.Desktop.Input;

/// <summary>Hands the mouse to the UI system once per frame, before the world steps.</summary>
internal static class UiPointer
{
    /// <summary>Feeds the mouse position and left button into the UI system for hit testing, hover, press, release and drag.</summary>
    public static void Update(World world, int screenWidth, int screenHeight)
    {
        var ui = world.GetSystem<UiSystem>();
        if (ui is null) return;
        ui.SetScreenSize(screenWidth, screenHeight);
        ui.TextMeasurer = UiFonts.Measurer(world.Log);
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        // Outside the window the pointer is gone, unless a drag carries on from inside.
        if (!held && !Raylib.IsCursorOnScreen())
        {
            ui.ClearPointer();
            return;
        }
        ui.UpdatePointer(Raylib.GetMousePosition(), held);
    }
}
