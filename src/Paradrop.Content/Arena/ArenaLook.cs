using Paradrop.Engine.Scenes;
using Paradrop.Game.Level;
using Paradrop.Game.Player;

namespace Paradrop.Content.Arena;

/// <summary>
/// The arena has no mission controller, and the input mapping takes look deltas only when one allows
/// mouse input; this stands in for that gate so the mouse and the look stick turn the player here.
/// </summary>
public sealed class ArenaLook : Component
{
    /// <summary>The mapping whose look fields this fills.</summary>
    public InputControl? Controls { get; set; }

    protected override void OnFrame()
    {
        if (Controls is not { } controls || Gameplay_Script_Handler.gsh is not null) return;
        var input = World.Input;
        var stick = InputControl.ApplyDeadzone(new System.Numerics.Vector2(
            controls.AccelerateInput(input.GetAxis("Joystick Look X")),
            controls.AccelerateInput(input.GetAxis("Joystick Look Y"))), controls.deadzone);
        controls.lookX = input.GetAxisRaw("Mouse X") + stick.X;
        controls.lookY = input.GetAxisRaw("Mouse Y") + stick.Y;
    }
}
