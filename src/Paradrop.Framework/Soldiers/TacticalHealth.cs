using Paradrop.Engine.Scenes;

namespace Paradrop.Framework.Soldiers;

/// <summary>A tactical soldier's hit points and its death step; the game's death rule runs after that step.</summary>
public sealed class TacticalHealth : Component, IDamageable
{
    /// <summary>Current hit points.</summary>
    public float HitPoints { get; set; } = 100f;

    /// <summary>Whether the soldier has died.</summary>
    public bool IsDead { get; private set; }

    /// <summary>The soldier's target component on the same object, when it has one.</summary>
    public TacticalTarget? Target => Get<TacticalTarget>();

    /// <inheritdoc />
    public void TakeDamage(in DamageInfo hit)
    {
        if (IsDead) return;
        HitPoints -= hit.Amount;
        if (HitPoints <= 0f) Die();
    }

    /// <summary>The death step: the soldier stops taking part, then the game's death rule runs.</summary>
    public void Die()
    {
        if (IsDead) return;
        IsDead = true;
        HitPoints = MathF.Min(HitPoints, 0f);
        var target = Target;
        if (target is not null) target.Enabled = false;
        ShooterContext.Of(World).Hooks.TacticalDeath?.SoldierDied(this);
    }
}
