using Paradrop.Engine.Scenes;

namespace Paradrop.Framework.Soldiers;

/// <summary>The framework's own simple soldier: hit points, a spawned flag, and death when the hit points run out.</summary>
public sealed class SimpleSoldier : Component, IDamageable
{
    /// <summary>Current hit points.</summary>
    public float HitPoints { get; set; } = 100f;

    /// <summary>Whether the soldier has been spawned into the fight.</summary>
    public bool Spawned { get; set; }

    /// <summary>Whether the soldier has died.</summary>
    public bool IsDead { get; private set; }

    /// <summary>Hits taken so far.</summary>
    public int HitsTaken { get; private set; }

    /// <summary>The last hit taken.</summary>
    public DamageInfo LastHit { get; private set; }

    /// <inheritdoc />
    public void TakeDamage(in DamageInfo hit)
    {
        if (IsDead) return;
        HitsTaken++;
        LastHit = hit;
        HitPoints -= hit.Amount;
        if (HitPoints <= 0f) Die();
    }

    /// <summary>The soldier dies where it stands and stops taking part.</summary>
    public void Die()
    {
        if (IsDead) return;
        IsDead = true;
        HitPoints = MathF.Min(HitPoints, 0f);
        Enabled = false;
    }
}
