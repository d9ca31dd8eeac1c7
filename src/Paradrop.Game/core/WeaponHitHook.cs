using Paradrop.Engine.Physics;
using Paradrop.Framework.Hooks;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Enemy;

namespace Paradrop.Game.Core;

/// <summary>Every player hit on one of the game's enemy soldiers does 5 damage, whatever the weapon.</summary>
public sealed class WeaponHitHook : IWeaponHitHook
{
    /// <summary>The damage of one hit on an enemy soldier.</summary>
    public const float EnemyDamage = 5f;

    public void CharacterHit(WeaponSlot weapon, Collider hit) =>
        hit.SceneObject.Get<EnemyBehaviourAI>()?.ApplyDamage(EnemyDamage);
}
