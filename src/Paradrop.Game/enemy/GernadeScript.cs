using System.Numerics;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Player;

namespace Paradrop.Game.Enemy;

/// <summary>A thrown grenade: at its first collision of any kind it bursts, pushing every rigid body in range.</summary>
public class GernadeScript : Component
{
    /// <summary>Strength of the push on rigid bodies.</summary>
    public float ExplosionForce;

    /// <summary>Damage to a player at the centre of the blast, falling off to nothing at the edge of its range.</summary>
    public float PlayerDamage;

    /// <summary>Explosion effect cloned where the grenade bursts; removed 3 s later.</summary>
    public SceneObject? BlastPrefab;

    /// <summary>Radius of the blast and of its push.</summary>
    public float ExplosionRange;

    /// <summary>Tag of the player's colliders.</summary>
    public string playerTag = "Player";

    /// <summary>Colliders found within the blast.</summary>
    public List<Collider> effectedObjects = new();

    /// <summary>Seconds the blast is kept after the burst.</summary>
    public const float BlastLifetime = 3f;

    /// <summary>How far below its starting height a grenade may fall, having touched nothing, before it is taken out of play.</summary>
    public const float LostDepth = 200f;

    private const int BlastCapacity = 64;
    private bool exploded;
    private float startHeight;

    // a grenade taken again from the pool is a fresh one
    protected override void OnEnabled()
    {
        // a copy's list is made anew at its cloning: room for a blast among a crowd, so that a burst adds nothing
        if (effectedObjects.Capacity < BlastCapacity) effectedObjects.Capacity = BlastCapacity;
        exploded = false;
        startHeight = Transform.Position.Y;
    }

    // a grenade flung past the edge of the map never touches anything and would fall for ever: it leaves play quietly
    protected override void OnFixedStep()
    {
        if (exploded || Transform.Position.Y > startHeight - LostDepth) return;
        exploded = true;
        var pool = EnemyManager.Instance(World)?.Pool;
        if (pool is null) SceneObject.Destroy();
        else pool.Release(SceneObject);
    }

    protected override void OnCollisionEntered(Collision collision)
    {
        if (exploded) return;
        exploded = true;
        Explode();
    }

    private void Explode()
    {
        var centre = Transform.Position;
        SceneObject.Get<AudioSource>()?.Play();
        // with the soldiers' registry about, the grenade and its blast go back to its pool instead of being destroyed
        var pool = EnemyManager.Instance(World)?.Pool;
        if (BlastPrefab is not null)
        {
            if (pool is null) World.Clone(BlastPrefab, centre, Quaternion.Identity).Destroy(BlastLifetime);
            else pool.Release(pool.Take(BlastPrefab, centre, Quaternion.Identity), BlastLifetime);
        }
        PhysicsWorld.Of(World).OverlapSphere(centre, ExplosionRange, effectedObjects, PhysicsWorld.AllLayers);
        PlayerCharacter? hurt = null;
        foreach (var c in effectedObjects)
        {
            if (c.Tag == playerTag)
            {
                World.Log.Write("DamagePlayer");
                hurt ??= HurtPlayer(c, centre);
            }
            if (c.SceneObject.Get<RigidBody>() is { } body) body.AddExplosionForce(ExplosionForce, centre, ExplosionRange);
        }
        if (pool is null) SceneObject.Destroy();
        else pool.Release(SceneObject);
    }

    /// <summary>The damage of the blast at a distance from its centre: full at the centre, nothing at the edge of its range.</summary>
    public float DamageAt(float distance) =>
        ExplosionRange > 0f && distance < ExplosionRange ? PlayerDamage * (1f - MathF.Max(distance, 0f) / ExplosionRange) : 0f;

    // a grenade that bursts next to the player hurts; the damage falls off with the distance to the nearest point of the body
    private PlayerCharacter? HurtPlayer(Collider body, Vector3 centre)
    {
        if (body.SceneObject.GetInParents<PlayerCharacter>() is not { } player) return null;
        float damage = DamageAt(Vector3.Distance(centre, body.NearestPoint(centre)));
        if (damage > 0f) player.ApplyDamage(damage, Transform, false);
        return player;
    }
}
