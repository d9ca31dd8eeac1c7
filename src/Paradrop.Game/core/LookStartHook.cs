using Paradrop.Framework.Hooks;
using Paradrop.Framework.Player;
using Paradrop.Game.Level;

namespace Paradrop.Game.Core;

/// <summary>The look starts with the parent's pitch and the level start's yaw (the parent's yaw without a mission controller); then the cursor hides.</summary>
public sealed class LookStartHook : ILookStartHook
{
    public void ChooseStartAngles(LookController look, ref float pitch, ref float yaw)
    {
        if (Gameplay_Script_Handler.gsh is { } controller) yaw = controller.GetYRotation();
        PlayerSettings.Of(look.World).ApplyTo(look);
        var input = look.World.Input;
        input.PointerVisible = false;
        input.PointerLocked = true;
    }
}
