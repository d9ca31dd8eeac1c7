using Paradrop.Framework.Player;

namespace Paradrop.Framework.Hooks;

/// <summary>The game's camera sway: nudges the look input of the player.</summary>
public interface ICameraSwayHook
{
    /// <summary>Sways the player's camera.</summary>
    void Sway(PlayerCharacter player);
}
