using Paradrop.Framework.Hooks;
using Paradrop.Framework.Player;
using Paradrop.Game.Level;

namespace Paradrop.Game.Core;

/// <summary>After a hit: the bar's fill and danger colour; then death below 1 hit point, or the revive offer below 10.</summary>
public sealed class PlayerDamageHook : IPlayerDamageHook
{
    /// <summary>The time scale that freezes the game while the revive offer shows.</summary>
    public const float FrozenTimeScale = 1e-7f;

    public void HitPointsLowered(PlayerCharacter player)
    {
        if (player.HealthBar is not { } bar) return;
        bar.FillAmount = player.HitPoints / player.MaximumHitPoints;
        if (player.HitPoints <= 25f) bar.Colour = HealthBar.Red;
        else if (player.HitPoints <= 40f) bar.Colour = HealthBar.Yellow;
    }

    public void DamageSettled(PlayerCharacter player)
    {
        if (player.HitPoints < 1f)
        {
            player.Die();
            return;
        }
        if (player.HitPoints >= 10f) return;
        if (LevelModel.level_model_script is { MP: true }) return;
        player.World.Device.Vibrate();
        player.SceneObject.SetActive(false);
        Gameplay_Script_Handler.gsh?.RevivePlayerDialog?.SetActive(true);
        player.World.Time.Scale = FrozenTimeScale;
    }
}
