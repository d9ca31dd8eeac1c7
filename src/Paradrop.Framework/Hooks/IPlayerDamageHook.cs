using Paradrop.Framework.Player;

namespace Paradrop.Framework.Hooks;

/// <summary>Game rules run around the player's damage: after the hit points fall, and after the pain effects.</summary>
public interface IPlayerDamageHook
{
    /// <summary>The hit points have just been lowered (by a hit or by hunger and thirst).</summary>
    void HitPointsLowered(PlayerCharacter player);

    /// <summary>The damage has been presented; the player may die or be offered a way out here.</summary>
    void DamageSettled(PlayerCharacter player);
}
