namespace Paradrop.Framework.Soldiers;

/// <summary>Something the framework's hit handling can damage: soldiers and the player.</summary>
public interface IDamageable
{
    /// <summary>Takes one hit.</summary>
    void TakeDamage(in DamageInfo hit);
}
