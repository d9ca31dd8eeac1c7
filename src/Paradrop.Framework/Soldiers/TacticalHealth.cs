using Paradrop.Engine.Scenes;

namespace Paradrop.Framework.Soldiers;

/// <summary>A tactical soldier's hit points and its death step; the game's death rule runs after that step.</summary>
public sealed class TacticalHealth : Component, IDamageable
{
    /// <summary>Current hit points.</summary>
    public float HitPoints { get; set; } = 100f;

    /// <summary>Whether the soldier has died.</summary>
    public bool IsDead { get; private set; }

    /// <summary>Whether hits from the soldier's own team count; off, so a team does not cut itself down.</summary>
    public bool FriendlyFire { get; set; }

    /// <summary>Who dealt the last hit that counted, when known.</summary>
    public Transform? LastAttacker { get; private set; }

    /// <summary>The soldier's target component on the same object, when it has one.</summary>
    public TacticalTarget? Target => Get<TacticalTarget>();

    /// <summary>Raised for a hit the soldier survives.</summary>
    public event Action<TacticalHealth, DamageInfo>? Hurt;

    /// <summary>Raised in the death step, before the death is reported: the soldier's own presentation (ragdoll, sound).</summary>
    public event Action<TacticalHealth>? Dying;

    /// <inheritdoc />
    public void TakeDamage(in DamageInfo hit)
    {
        if (IsDead) return;
        var attacker = hit.Attacker?.SceneObject.Get<TacticalTarget>();
        var own = Target;
        if (!FriendlyFire && attacker is not null && own is not null && !ReferenceEquals(attacker, own)
            && attacker.TeamId == own.TeamId && own.TeamId != 0) return;
        if (hit.Attacker is not null) LastAttacker = hit.Attacker;
        HitPoints -= hit.Amount;
        if (HitPoints <= 0f) Die();
        else Hurt?.Invoke(this, hit);
    }

    /// <summary>The death step: the soldier stops taking part and falls, the kill is recorded, then the game's death rule runs.</summary>
    public void Die()
    {
        if (IsDead) return;
        IsDead = true;
        HitPoints = MathF.Min(HitPoints, 0f);
        var target = Target;
        if (target is not null) target.Enabled = false;
        Dying?.Invoke(this);
        if (target is not null) TacticalRoster.Of(World).ReportKill(LastAttacker?.SceneObject.Get<TacticalTarget>(), target);
        ShooterContext.Of(World).Hooks.TacticalDeath?.SoldierDied(this);
    }
}
