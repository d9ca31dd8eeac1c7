using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Player;
using Paradrop.Framework.Soldiers;
using Paradrop.Game.Enemy;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// A fuel drum that bullets and grenades burst: the blast hurts soldiers and the player close by and throws
/// loose things about, then <see cref="Burst"/> is raised (the scene swaps the drum for its wreck).
/// </summary>
public sealed class FuelDrum : Component, IDamageable
{
    /// <summary>Damage it takes before it bursts; set to zero or below, it bursts at the next frame.</summary>
    public float HitPoints = 45f;

    /// <summary>Reach of the blast in metres.</summary>
    public float Radius = 6f;

    /// <summary>Damage to a soldier at the drum itself, less with the distance.</summary>
    public float SoldierDamage = 150f;

    /// <summary>Damage to the player at the drum itself, less with the distance.</summary>
    public float PlayerDamage = 45f;

    /// <summary>Push on loose bodies.</summary>
    public float Force = 16f;

    /// <summary>Raised once when it bursts.</summary>
    public event Action? Burst;

    private readonly List<Collider> near = new();
    private readonly HashSet<object> struck = new(ReferenceEqualityComparer.Instance);
    private bool burst;

    /// <inheritdoc />
    public void TakeDamage(in DamageInfo hit)
    {
        if (burst) return;
        HitPoints -= hit.Amount;
        if (HitPoints <= 0f) Explode();
    }

    protected override void OnFrame()
    {
        if (!burst && HitPoints <= 0f) Explode();
    }

    private void Explode()
    {
        burst = true;
        var centre = Transform.Position + new Vector3(0f, 0.5f, 0f);
        var physics = PhysicsWorld.Of(World);
        physics.OverlapSphere(centre, Radius, near, PhysicsWorld.AllLayers, TriggerMode.Ignore);
        foreach (var c in near)
        {
            if (c.SceneObject == SceneObject) continue;
            var point = c.NearestPoint(centre);
            float share = Math.Clamp(1f - Vector3.Distance(centre, point) / Radius, 0f, 1f);
            // each soldier, the player and each body once, however many colliders they have in reach
            if (c.SceneObject.GetInParents<EnemyBehaviourAI>() is { } soldier && soldier.m_Data.Health > 0f && struck.Add(soldier))
                soldier.ApplyDamage(SoldierDamage * share);
            if (c.SceneObject.GetInParents<PlayerCharacter>() is { } player && struck.Add(player))
                player.ApplyDamage(PlayerDamage * share, Transform, false);
            if (c.AttachedBody is { IsKinematic: false } body && struck.Add(body)) body.AddExplosionForce(Force, centre, Radius, 1f, ForceMode.Impulse);
        }
        near.Clear();
        struck.Clear();
        Burst?.Invoke();
    }
}
