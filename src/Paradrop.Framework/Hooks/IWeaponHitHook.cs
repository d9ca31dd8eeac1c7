using Paradrop.Engine.Physics;
using Paradrop.Framework.Weapons;

namespace Paradrop.Framework.Hooks;

/// <summary>Game rules run after one of the player's shots has hit a character collider and the framework has applied its damage.</summary>
public interface IWeaponHitHook
{
    /// <summary>A shot of the given weapon hit a collider on the characters layer.</summary>
    void CharacterHit(WeaponSlot weapon, Collider hit);
}
