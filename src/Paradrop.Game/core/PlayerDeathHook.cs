using Paradrop.Engine.Routines;
using Paradrop.Framework.Hooks;
using Paradrop.Framework.Player;
using Paradrop.Framework.Screen;
using Paradrop.Game.Level;

namespace Paradrop.Game.Core;

/// <summary>After the death presentation: the screen fades to black over 1.2 s, then the mission controller hears of the death.</summary>
public sealed class PlayerDeathHook : IPlayerDeathHook
{
    /// <summary>Seconds of the fade to black.</summary>
    public const float FadeSeconds = 1.2f;

    public void PlayerDied(PlayerCharacter player)
    {
        player.Fader?.Fade(ScreenFader.Black, FadeSeconds, fadeIn: false);
        // the controller runs the wait: the player's own object may be hidden behind the revive offer
        if (Gameplay_Script_Handler.gsh is { } controller) controller.StartRoutine(ReportAfterFade(controller));
    }

    private static IEnumerator<Wait> ReportAfterFade(Gameplay_Script_Handler controller)
    {
        yield return Wait.ForSeconds(FadeSeconds);
        controller.PlayerDied();
    }
}
