using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Enemy;

namespace Paradrop.Content.Enemies;

/// <summary>The enemy's hand grenade: a small heavy ball that bursts at its first contact.</summary>
public static class GrenadeTemplate
{
    /// <summary>Radius of the blast.</summary>
    public const float Range = 6f;

    /// <summary>Damage to a player at the heart of the blast.</summary>
    public const float Damage = 40f;

    /// <summary>Builds the template, leaving the given blast where it bursts.</summary>
    public static SceneObject Build(SceneObject blast)
    {
        var grenade = new SceneObject("Enemy Grenade");
        grenade.Add(new MeshRenderer { Mesh = SoldierLook.Grenade, Material = SoldierLook.GrenadeBody });
        // the body first: the sphere then joins it directly when the grenade comes into play, instead of standing alone for a moment
        grenade.Add(new RigidBody { Mass = 0.4f, ContinuousCollision = true, AngularDrag = 0.5f });
        grenade.Add(new SphereCollider { Radius = 0.07f });
        grenade.Add(new GernadeScript
        {
            ExplosionForce = 4000f,
            PlayerDamage = Damage,
            BlastPrefab = blast,
            ExplosionRange = Range,
            playerTag = "Player",
        });
        return grenade;
    }
}
