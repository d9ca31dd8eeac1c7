using System.Numerics;

namespace Paradrop.Engine.UI;

/// <summary>
/// A pressable control: tints its graphic for its state, raises Pressed and Released around a press (for held
/// controls) and Clicked when a press ends over it. Scripts click buttons by their object's name.
/// </summary>
public sealed class Button : UiControl
{
    /// <summary>Raised when a press ends over the button.</summary>
    public event Action? Clicked;

    /// <summary>Raised when a press starts on the button.</summary>
    public event Action? Pressed;

    /// <summary>Raised when a press that started on the button ends, wherever the pointer is.</summary>
    public event Action? Released;

    /// <summary>Forgets every listener of the three events.</summary>
    public void ClearListeners()
    {
        Clicked = null;
        Pressed = null;
        Released = null;
    }

    protected internal override void PointerPressed(Vector2 position) => Pressed?.Invoke();

    protected internal override void PointerReleased(Vector2 position) => Released?.Invoke();

    protected internal override void PointerClicked() => Clicked?.Invoke();
}
