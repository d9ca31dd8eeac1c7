using Paradrop.Framework.Player;

namespace Paradrop.Framework.Hooks;

/// <summary>Game rules run once the player's death has been presented (clip played, movement stopped, weapon hidden).</summary>
public interface IPlayerDeathHook
{
    /// <summary>The player has died.</summary>
    void PlayerDied(PlayerCharacter player);
}
