using System.Numerics;
using Paradrop.Engine.Input;

namespace Paradrop.Engine.UI;

/// <summary>
/// A widget that answers the pointer. The UI system finds the topmost blocking element under the pointer and
/// hands the events to the controls of the nearest object (that element's or a parent's) that has any.
/// </summary>
public abstract class UiControl : UiElement
{
    /// <summary>Whether the control reacts; a non-interactable control still blocks the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the pointer is over the control.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Whether a press that started on the control is going on.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The graphic tinted by state; null uses the first graphic on the same object.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    /// <summary>Tint at rest.</summary>
    public UiColor NormalTint { get; set; } = UiColor.White;

    /// <summary>Tint while the pointer is over it.</summary>
    public UiColor HoverTint { get; set; } = new(0.85f, 0.85f, 0.85f);

    /// <summary>Tint while pressed.</summary>
    public UiColor PressedTint { get; set; } = new(0.62f, 0.62f, 0.62f);

    /// <summary>Tint while not interactable.</summary>
    public UiColor DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    /// <summary>The tint for the current state.</summary>
    public UiColor CurrentTint =>
        !Interactable ? DisabledTint
        : IsPressed && IsHovered ? PressedTint
        : IsHovered || IsPressed ? HoverTint
        : NormalTint;

    /// <summary>The graphic that takes the state tint, or null.</summary>
    public UiGraphic? ResolveTarget() => TargetGraphic ?? Get<UiGraphic>();

    /// <summary>The pointer came over the control.</summary>
    protected internal virtual void PointerEntered() { }

    /// <summary>The pointer left the control.</summary>
    protected internal virtual void PointerExited() { }

    /// <summary>A press started on the control (only when interactable).</summary>
    protected internal virtual void PointerPressed(Vector2 position) { }

    /// <summary>The pointer moved while the press goes on.</summary>
    protected internal virtual void PointerDragged(Vector2 position) { }

    /// <summary>The press ended (released, or the control went away while held).</summary>
    protected internal virtual void PointerReleased(Vector2 position) { }

    /// <summary>The press ended over the control while it is interactable.</summary>
    protected internal virtual void PointerClicked() { }

    /// <summary>Feeds the input service at the start of the frame (on-screen sticks and buttons).</summary>
    protected internal virtual void FeedInput(InputService input) { }
}
