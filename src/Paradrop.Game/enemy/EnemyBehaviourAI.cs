using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Enemy;

/// <summary>The game's own enemy soldier. For now it only takes the damage of the player's shots.</summary>
public class EnemyBehaviourAI : Component
{
    /// <summary>The soldier's data.</summary>
    public EnemyData m_Data = new();

    /// <summary>Lowers the soldier's hit points.</summary>
    public void ApplyDamage(float damage) => m_Data.Health -= damage;
}
