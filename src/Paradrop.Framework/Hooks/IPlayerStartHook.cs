using Paradrop.Framework.Player;

namespace Paradrop.Framework.Hooks;

/// <summary>Game rules run when the player component starts, after it has registered as the current player.</summary>
public interface IPlayerStartHook
{
    /// <summary>The player has started; its clips, health factor and hit points may be adjusted here.</summary>
    void PlayerStarted(PlayerCharacter player);
}
