using Paradrop.Framework.Hooks;
using Paradrop.Framework.Player;

namespace Paradrop.Game.Core;

/// <summary>At the player's start: the female body's clips, and the bought health factor on the hit points.</summary>
public sealed class PlayerStartHook : IPlayerStartHook
{
    public void PlayerStarted(PlayerCharacter player)
    {
        var prefs = player.World.Prefs;
        if (prefs.GetInt("characterPrefs", 0) == 1)
        {
            var voice = player.Voice;
            voice.DeathClip = voice.FemaleDeathClip;
            voice.JumpClip = voice.FemaleJumpClip;
            voice.LightPainClip = voice.FemaleJumpClip;
            voice.HeavyPainClip = voice.FemaleJumpClip;
        }
        player.HealthFactor = prefs.GetInt("HealthmultiplyFactor", 1);
        player.HitPoints *= player.HealthFactor;
        player.MaximumHitPoints *= player.HealthFactor;
    }
}
