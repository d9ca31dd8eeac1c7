using Paradrop.Engine.Scenes;

namespace Paradrop.Framework.Soldiers;

/// <summary>
/// A tactical soldier's head: a hit here lands on the soldier's hit points, made heavier by <see cref="Factor"/>,
/// so a shot to the head hurts more than one to the body.
/// </summary>
public sealed class TacticalHeadZone : Component, IDamageable
{
    /// <summary>How many times a body hit's damage a head hit deals.</summary>
    public float Factor { get; set; } = 2f;

    /// <inheritdoc />
    public void TakeDamage(in DamageInfo hit)
    {
        // the health sits on the soldier's root, above the head bone
        var health = SceneObject.GetInParents<TacticalHealth>();
        health?.TakeDamage(hit with { Amount = hit.Amount * Factor });
    }
}
