using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Player;

/// <summary>
/// Presses and releases the control panel's speed and turn buttons from named input buttons (keyboard,
/// gamepad, on-screen buttons, scripts) when the input goes down and up, so an on-screen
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

    // what each button was last seen doing; forgotten while the panel is away, so that a key already held
    // when the panel comes up (Space held through the loading screen) presses it at once
    private bool speedUp, speedDown, turnLeft, turnRight;

    protected override void OnFrame()
    {
        if (Panel is not { } panel) return;
        // under a question the keys are not the pilot's: forgotten, so that one still held afterwards presses at once
        if (!panel.Listening)
        {
            Forget(panel);
            return;
        }
        var input = World.Input;
        if (Changed(input.GetButton(SpeedUpButton), ref speedUp)) { if (speedUp) panel.SpeedUpPressed(); else panel.SpeedUpReleaseed(); }
        if (Changed(input.GetButton(SpeedDownButton), ref speedDown)) { if (speedDown) panel.SpeedDownPressed(); else panel.SpeedDownReleased(); }
        if (Changed(input.GetButton(TurnLeftButton), ref turnLeft)) { if (turnLeft) panel.TrunedLeftButtonPressed(); else panel.TrunedLeftButtonReleased(); }
        if (Changed(input.GetButton(TurnRightButton), ref turnRight)) { if (turnRight) panel.TrunedRightButtonPressed(); else panel.TrunedRightButtonReleased(); }
    }

    private static bool Changed(bool now, ref bool was)
    {
        if (now == was) return false;
        was = now;
        return true;
    }

    // a panel hidden while a key is held must not keep the command after the key is let go
    protected override void OnDisabled()
    {
        if (Panel is { } panel) Forget(panel);
        else speedUp = speedDown = turnLeft = turnRight = false;
    }

    private void Forget(ControlPanel panel)
    {
        speedUp = speedDown = turnLeft = turnRight = false;
        panel.SpeedUpReleaseed();
        panel.SpeedDownReleased();
        panel.TrunedLeftButtonReleased();
        panel.TrunedRightButtonReleased();
    }
}
