using Paradrop.Framework;
using Paradrop.Framework.Hooks;
using Paradrop.Framework.Soldiers;
using Paradrop.Game.Level;

namespace Paradrop.Game.Core;

/// <summary>A tactical soldier's death counts as a kill unless the soldier was on the player's team.</summary>
public sealed class TacticalDeathHook : ITacticalDeathHook
{
    public void SoldierDied(TacticalHealth soldier)
    {
        int soldierTeam = soldier.Target?.TeamId ?? 0;
        int playerTeam = ShooterContext.Of(soldier.World).CurrentPlayer?.Get<TacticalTarget>()?.TeamId ?? 0;
        if (soldierTeam != playerTeam) LevelModel.level_model_script?.EnemiesKilled();
    }
}
