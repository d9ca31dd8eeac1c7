using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Enemy;

namespace Paradrop.Game.Tests.Enemy;

public class GrenadeTests
{
    private static SceneObject GrenadeTemplate(SceneObject blast)
    {
        var grenade = new SceneObject("Grenade");
        grenade.Add(new SphereCollider { Radius = 0.1f });
        grenade.Add(new RigidBody { Mass = 0.4f });
        grenade.Add(new GernadeScript { ExplosionForce = 2000f, ExplosionRange = 6f, BlastPrefab = blast, playerTag = "Player" });
        return grenade;
    }

    private static RigidBody Crate(EnemyFixture f, string name, Vector3 position)
    {
        var obj = f.Scene.Create(name);
        obj.Transform.Position = position;
        obj.Add(new BoxCollider { Size = Vector3.One });
        return obj.Add(new RigidBody { Mass = 5f });
    }

    [Fact]
    public void A_grenade_bursts_at_its_first_contact_pushing_bodies_in_range_and_leaving_a_blast_for_three_seconds()
    {
        using var f = new EnemyFixture();
        f.Floor();
        var near = Crate(f, "near crate", new Vector3(3f, 0.5f, 0f));
        var far = Crate(f, "far crate", new Vector3(12f, 0.5f, 0f));
        f.Player.Add(new BoxCollider { Size = Vector3.One });
        f.Player.Transform.Position = new Vector3(-3f, 0.5f, 0f);
        var blast = new SceneObject("Blast");
        f.Run(10);

        var grenade = f.World.Clone(GrenadeTemplate(blast), new Vector3(0f, 1f, 0f), Quaternion.Identity);
        for (int i = 0; i < 50 && !grenade.IsDestroyed; i++) f.Run();
        Assert.True(grenade.IsDestroyed);
        f.Run();

        Assert.True(near.Velocity.X > 0.5f, $"near crate moves at {near.Velocity}");
        Assert.True(far.Velocity.Length() < 0.01f, $"far crate moves at {far.Velocity}");
        Assert.True(f.World.Log.Contains("DamagePlayer"));
        var effect = f.World.FindObject("Blast");
        Assert.NotNull(effect);
        Assert.True(effect!.Transform.Position.Y < 0.5f);

        f.RunSeconds(2.9f);
        Assert.False(effect.IsDestroyed);
        f.RunSeconds(0.2f);
        Assert.True(effect.IsDestroyed);
    }
}
