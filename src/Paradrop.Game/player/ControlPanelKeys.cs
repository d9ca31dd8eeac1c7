using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Player;

/// <summary>
/// Presses and releases the control panel's speed and turn buttons from named input buttons (keyboard,
/// gamepad, on-screen buttons, scripts), on the frames the input goes down and up, so an on-screen
/// button bound straight to the panel keeps working beside them.
/// </summary>
public class ControlPanelKeys : Component
{
    /// <summary>The panel driven.</summary>
    public ControlPanel? Panel;

    public string SpeedUpButton = "Speed Up";
    public string SpeedDownButton = "Speed Down";
    public string TurnLeftButton = "Turn Left";
    public string TurnRightButton = "Turn Right";

    protected override void OnFrame()
    {
        if (Panel is not { } panel) return;
        var input = World.Input;
        if (input.GetButtonDown(SpeedUpButton)) panel.SpeedUpPressed();
        if (input.GetButtonUp(SpeedUpButton)) panel.SpeedUpReleaseed();
        if (input.GetButtonDown(SpeedDownButton)) panel.SpeedDownPressed();
        if (input.GetButtonUp(SpeedDownButton)) panel.SpeedDownReleased();
        if (input.GetButtonDown(TurnLeftButton)) panel.TrunedLeftButtonPressed();
        if (input.GetButtonUp(TurnLeftButton)) panel.TrunedLeftButtonReleased();
        if (input.GetButtonDown(TurnRightButton)) panel.TrunedRightButtonPressed();
        if (input.GetButtonUp(TurnRightButton)) panel.TrunedRightButtonReleased();
    }

    // a panel hidden while a key is held must not keep the command after the key is let go
    protected override void OnDisabled()
    {
        if (Panel is not { } panel) return;
        panel.SpeedUpReleaseed();
        panel.SpeedDownReleased();
        panel.TrunedLeftButtonReleased();
        panel.TrunedRightButtonReleased();
    }
}
