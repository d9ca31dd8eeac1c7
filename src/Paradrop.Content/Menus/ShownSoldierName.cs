using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Menus;

namespace Paradrop.Content.Menus;

/// <summary>Keeps a label on the name of the soldier the soldier screen shows.</summary>
public sealed class ShownSoldierName : Component
{
    public UiText? Label;
    public string[] Names = Array.Empty<string>();

    protected override void OnFrame()
    {
        if (Label is null || RobotSelectionHandler.rsh is not { } screen) return;
        int i = screen.currentRobot;
        if ((uint)i < (uint)Names.Length && !ReferenceEquals(Label.Text, Names[i])) Label.Text = Names[i];
    }
}
