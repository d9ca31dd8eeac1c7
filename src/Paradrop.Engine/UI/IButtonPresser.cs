namespace Paradrop.Engine.UI;

/// <summary>Presses an on-screen button by its object's name through the same path as a pointer click.</summary>
public interface IButtonPresser
{
    /// <summary>Presses the active, interactable button of that name; false when none is showing.</summary>
    bool PressButton(string objectName);
}
