using System.Numerics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.UI;

/// <summary>Anything the UI system places on a canvas: pictures, texts and controls.</summary>
public abstract class UiElement : Component
{
    internal int LayoutStamp;

    /// <summary>Whether this element stops the pointer from reaching what lies below it.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>The element's rectangle in screen pixels from the last layout.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Pixels per reference unit on each axis in the last layout (canvas scale times transform scales).</summary>
    public Vector2 ScreenScale { get; internal set; } = Vector2.One;

    /// <summary>The root canvas this element was laid out on last.</summary>
    public Canvas? Canvas { get; internal set; }
}
