using Paradrop.Engine.Input;

namespace Paradrop.Engine.UI;

/// <summary>An on-screen control that holds a named input button (such as "Fire") while it is pressed.</summary>
public sealed class OnScreenButton : UiControl
{
    /// <summary>The named button held while pressed.</summary>
    public string InputName { get; set; } = "Fire";

    /// <summary>Whether it is held now.</summary>
    public bool IsHeld => IsPressed;

    protected internal override void FeedInput(InputService input)
    {
        if (IsPressed && !string.IsNullOrEmpty(InputName)) input.FeedButton(InputName, true);
    }
}
