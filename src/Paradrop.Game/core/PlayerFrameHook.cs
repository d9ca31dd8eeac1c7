using Paradrop.Framework.Hooks;
using Paradrop.Framework.Player;
using Paradrop.Game.Level;
using Paradrop.Game.Player;

namespace Paradrop.Game.Core;

/// <summary>Every player frame: while zooming in a level, look deltas come only from moving swipes and the camera sways.</summary>
public sealed class PlayerFrameHook : IPlayerFrameHook
{
    public void PlayerFrame(PlayerCharacter player)
    {
        if (player.Get<InputControl>() is not { } input) return;
        if (input.zoomHold && LevelModel.level_model_script is not null)
        {
            input.SwipeEnabled = false;
            player.CameraSway();
        }
        else
        {
            input.SwipeEnabled = true;
        }
    }
}
