using Paradrop.Framework.Player;

namespace Paradrop.Framework.Hooks;

/// <summary>Game rules run every frame of an active player, after input and before looking, moving and acting.</summary>
public interface IPlayerFrameHook
{
    /// <summary>One frame of the player.</summary>
    void PlayerFrame(PlayerCharacter player);
}
