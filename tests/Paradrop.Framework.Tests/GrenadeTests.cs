/*
 * Follows a grenade from the throw to its blast, and checks what the blast does to its
 * surroundings. The first test throws through the player's input and lets the fuse run out. The
 * second clones a grenade from the template, places it among targets at chosen distances and sets
 * it off directly, counting character hits through a weapon hook.
 */
using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Hooks;
using Paradrop.Framework.Weapons;

namespace Paradrop.Framework.Tests;

public sealed class GrenadeTests
{
    private sealed class CountingHits : IWeaponHitHook
    {
        public int Count;
        public void CharacterHit(WeaponSlot weapon, Collider hit) => Count++;
    }

    [Fact]
    public void A_thrown_grenade_flies_as_a_rigid_body_and_blows_up_after_its_fuse()
    {
        using var yard = new ArmedPlayer(WeaponSlots.Grenades);
        // Grenades are counted in the reserve, so that is where a throw has to take one away.
        int grenades = yard.Current.ReserveAmmo;

        yard.Controls.firePress = true;
        yard.Run();
        var grenade = yard.Fps.Shooting.LastGrenade!;
        var body = grenade.Get<RigidBody>()!;
        Assert.Equal(grenades - 1, yard.Current.ReserveAmmo);
        Assert.True(body.Velocity.Z > 10f);

        // The two waits bracket the fuse: the first ends shortly before it runs out, the second
        // about 0.1 s after.
        yard.RunSeconds(WeaponCatalogue.Grenades.FuseSeconds - 0.2f);
        Assert.False(grenade.HasExploded);
        Assert.True(grenade.Transform.Position.Z > 5f, "thrown forward");
        yard.RunSeconds(0.3f);

        Assert.True(grenade.HasExploded);
        // The component reference can still be read after its scene object is destroyed, which is
        // how HasExploded can be checked here.
        Assert.True(grenade.SceneObject.IsDestroyed);
        Assert.Equal(1, yard.Player.Effects!.BlastCount);
    }

    [Fact]
    public void The_blast_hurts_less_with_distance_pushes_bodies_and_reaches_each_character_once()
    {
        using var yard = new ArmedPlayer();
        var hits = new CountingHits();
        // The hook is set before the blast so that it sees each hit reported.
        ShooterContext.Of(yard.World).Hooks.WeaponHit = hits;
        var near = yard.AddSoldier(new Vector3(1f, 0f, 20f));
        var far = yard.AddSoldier(new Vector3(4.5f, 0f, 20f));
        var outside = yard.AddSoldier(new Vector3(12f, 0f, 20f));
        var crate = yard.AddCrate(new Vector3(-2f, 0.5f, 20f));
        // a second collider on the near soldier must not make it count twice
        var arm = new SceneObject("Arm") { Layer = ShooterLayers.Characters };
        arm.Add(new BoxCollider { Size = new Vector3(0.3f, 0.3f, 0.3f) });
        arm.Transform.SetParent(near.Transform, false);
        arm.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);

        var template = GrenadeTemplate.Create();
        var obj = yard.World.Clone(template, new Vector3(0f, 0.3f, 20f), Quaternion.Identity);
        var grenade = obj.Get<Grenade>()!;
        grenade.Source = yard.Fps.Slot(WeaponSlots.Grenades);
        grenade.Arm(5f, 6f, 120f, 14f);
        yard.Run();
        // Exploding by hand after one frame keeps the test independent of the fuse.
        grenade.Explode();
        yard.Run();

        // Starting from 100, this allows the near soldier to lose between 10 and 120, so hit
        // points may go below zero. The far one must keep at least one point more, yet still be
        // hurt.
        Assert.InRange(near.HitPoints, -20f, 90f);
        Assert.InRange(far.HitPoints, near.HitPoints + 1f, 99.9f);
        Assert.Equal(100f, outside.HitPoints);
        // One hit each for the near and far soldiers; the arm adds none, and the soldier 12 m away
        // is not reached.
        Assert.Equal(2, hits.Count);
        // The crate is at x = -2 and the blast at x = 0, so away from it means negative X.
        Assert.True(crate.Velocity.X < -0.5f, $"pushed away, velocity {crate.Velocity}");
        Assert.Equal(100f, yard.Player.HitPoints);
    }
}
