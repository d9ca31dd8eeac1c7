using Paradrop.Framework.Hooks;
using Paradrop.Framework.Player;
using Paradrop.Game.Level;
using Paradrop.Game.Player;

namespace Paradrop.Game.Core;

/// <summary>Camera sway: outside the sky-dive level and in first-person view, the look input becomes the sway amount × 0.01.</summary>
public sealed class CameraSwayHook : ICameraSwayHook
{
    public void Sway(PlayerCharacter player)
    {
        if (Gameplay_Script_Handler.gsh is { selectedLevel_Prefs: 1 }) return;
        if (player.Look is { ThirdPerson: true }) return;
        if (player.Get<InputControl>() is not { } input) return;
        input.lookX = player.SwayAmount * 0.01f;
        input.lookY = player.SwayAmount * 0.01f;
    }
}
