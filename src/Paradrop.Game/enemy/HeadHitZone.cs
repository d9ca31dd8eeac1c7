using Paradrop.Engine.Scenes;
using Paradrop.Framework.Soldiers;

namespace Paradrop.Game.Enemy;

/// <summary>
/// The soldier's head: a hit here is bound to the soldier's head-shot operation, so one shot to the head kills,
/// whatever the weapon. The body's own collider takes the ordinary hits.
/// </summary>
public sealed class HeadHitZone : Component, IDamageable
{
    /// <summary>The soldier this head belongs to.</summary>
    public EnemyBehaviourAI? Soldier;

    public void TakeDamage(in DamageInfo hit)
    {
        if (Soldier is not { } soldier || soldier.m_Data.Health <= 0f) return;
        soldier.ApplyDamage(true);
    }
}
