using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Hooks;
using Paradrop.Framework.Soldiers;

namespace Paradrop.Framework.Weapons;

/// <summary>
/// A thrown hand grenade: after its fuse it blows up, hurting everything that can take damage within its
/// radius (less with distance), pushing rigid bodies away, and running the game's weapon-hit rule once
/// for every character it reaches.
/// </summary>
public sealed class Grenade : Component
{
    // scratch lists of one blast, per thread so that worlds on different threads never share them
    [ThreadStatic] private static List<Collider>? found;
    [ThreadStatic] private static HashSet<object>? damaged;
    [ThreadStatic] private static HashSet<object>? struck;
    [ThreadStatic] private static HashSet<object>? pushed;

    private float fuseLeft;
    private bool armed;

    /// <summary>Seconds until the blast.</summary>
    public float FuseSeconds { get; set; } = 3f;

    /// <summary>Reach of the blast in metres.</summary>
    public float Radius { get; set; } = 6f;

    /// <summary>Damage at the centre of the blast.</summary>
    public float Damage { get; set; } = 120f;

    /// <summary>Strength of the push on rigid bodies.</summary>
    public float ExplosionForce { get; set; } = 14f;

    /// <summary>The weapon slot the grenade came from.</summary>
    public WeaponSlot? Source { get; set; }

    /// <summary>Who threw it.</summary>
    public Transform? Thrower { get; set; }

    /// <summary>Whether the grenade has gone off.</summary>
    public bool HasExploded { get; private set; }

    /// <summary>Things damaged by the blast.</summary>
    public int Damaged { get; private set; }

    /// <summary>Rigid bodies pushed by the blast.</summary>
    public int Pushed { get; private set; }

    /// <summary>Starts the fuse.</summary>
    public void Arm(float fuseSeconds, float radius, float damage, float force)
    {
        FuseSeconds = fuseSeconds;
        Radius = radius;
        Damage = damage;
        ExplosionForce = force;
        fuseLeft = fuseSeconds;
        armed = true;
    }

    protected override void OnStarted()
    {
        if (!armed) Arm(FuseSeconds, Radius, Damage, ExplosionForce);
    }

    protected override void OnFrame()
    {
        if (HasExploded || !armed) return;
        fuseLeft -= World.Time.FrameDelta;
        if (fuseLeft <= 0f) Explode();
    }

    /// <summary>Blows up now.</summary>
    public void Explode()
    {
        if (HasExploded) return;
        HasExploded = true;
        var centre = Transform.Position;
        var physics = PhysicsWorld.Of(World);
        var hooks = ShooterContext.Of(World).Hooks;
        var hits = found ??= new List<Collider>();
        var hurt = damaged ??= new HashSet<object>(ReferenceEqualityComparer.Instance);
        var reached = struck ??= new HashSet<object>(ReferenceEqualityComparer.Instance);
        var moved = pushed ??= new HashSet<object>(ReferenceEqualityComparer.Instance);
        physics.OverlapSphere(centre, Radius, hits, PhysicsWorld.AllLayers, TriggerMode.Ignore);
        for (int i = 0; i < hits.Count; i++)
        {
            var collider = hits[i];
            if (collider.SceneObject == SceneObject) continue;
            var point = collider.NearestPoint(centre);
            float distance = Vector3.Distance(centre, point);
            float share = Math.Clamp(1f - distance / Radius, 0f, 1f);
            var away = point - centre;
            var direction = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.UnitY;
            var target = collider.SceneObject.GetInParents<IDamageable>();
            if (target is not null && hurt.Add(target))
            {
                target.TakeDamage(new DamageInfo(Damage * share, point, direction, Thrower, false));
                Damaged++;
            }
            // one weapon hit per character: its damageable part, or the object the collider sits on
            if (collider.Layer == ShooterLayers.Characters && Source is not null && reached.Add((object?)target ?? collider.SceneObject))
                hooks.WeaponHit?.CharacterHit(Source, collider);
            if (collider.AttachedBody is { IsKinematic: false } body && moved.Add(body))
            {
                body.AddExplosionForce(ExplosionForce, centre, Radius, 1f, ForceMode.Impulse);
                Pushed++;
            }
        }
        hits.Clear();
        hurt.Clear();
        reached.Clear();
        moved.Clear();
        var effects = ShooterContext.Of(World).CurrentPlayer?.Effects;
        effects?.Blast(centre, Radius);
        SceneObject.Destroy();
    }
}
