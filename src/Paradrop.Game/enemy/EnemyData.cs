namespace Paradrop.Game.Enemy;

/// <summary>One enemy soldier's configuration and run-time state, filled per soldier in the scene.</summary>
[Serializable]
public class EnemyData
{
    /// <summary>Hit points; death at 0 or less.</summary>
    public float Health;
}
