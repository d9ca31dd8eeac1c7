using Paradrop.Framework.Soldiers;

namespace Paradrop.Framework.Hooks;

/// <summary>Game rules run after a tactical soldier's own death step.</summary>
public interface ITacticalDeathHook
{
    /// <summary>The soldier has died.</summary>
    void SoldierDied(TacticalHealth soldier);
}
