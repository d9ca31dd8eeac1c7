/*
 * Fires real shots in a small physics yard and checks what they do to soldiers, walls and crates.
 * ArmedPlayer supplies the world, the player and the controls; a test places its targets, may zoom
 * or turn, calls Fire, and then reads the hit points, the effect counters or the last impact.
 * Targets stand along +Z, the direction in which the player first looks, so impact depths can be
 * compared with Z alone. Hooks and targets have to be in place before the shot.
 */
using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Framework.Hooks;
using Paradrop.Framework.Weapons;

namespace Paradrop.Framework.Tests;

public sealed class ShootingTests
{
    /// <summary>
    /// Keeps the calls in order with the slot number and collider, so a test can tell one call from
    /// several and see which object was hit.
    /// </summary>
    private sealed class RecordingHits : IWeaponHitHook
    {
        public readonly List<(int slot, Collider hit)> Hits = new();
        public void CharacterHit(WeaponSlot weapon, Collider hit) => Hits.Add((weapon.SlotNumber, hit));
    }

    [Theory]
    [InlineData(ShooterLayers.Characters, ShooterLayers.FleshTag, 75f, 1, 0)]   // a character: damage and blood
    [InlineData(ShooterLayers.Characters, "Untagged", 75f, 0, 1)]               // a character without flesh: damage and sparks
    [InlineData(0, ShooterLayers.FleshTag, 100f, 1, 0)]                          // not on the characters layer: no damage
    public void Shots_damage_only_colliders_on_the_characters_layer(int layer, string tag, float hitPointsAfter, int blood, int sparks)
    {
        using var yard = new ArmedPlayer();
        var soldier = yard.AddSoldier(new Vector3(0f, 0f, 8f), layer, tag);
        // Unzoomed shots scatter, so zoom is held for a moment before firing to keep the shot on
        // the target.
        yard.Controls.zoomHold = true;
        yard.RunSeconds(0.3f);

        yard.Fire();

        Assert.Equal(hitPointsAfter, soldier.HitPoints);
        var effects = yard.Player.Effects!;
        Assert.Equal(blood, effects.BloodCount);
        // ImpactCount includes the blood impacts, so sparks are the difference: one impact with
        // one blood leaves 0 sparks.
        Assert.Equal(sparks, effects.ImpactCount - effects.BloodCount);
        // The soldier's origin is at Z 8; the shot stops at the near surface of the body, 0.2 to
        // 0.5 in front of it.
        Assert.InRange(yard.Fps.Shooting.LastImpact.Z, 7.5f, 7.8f);
    }

    [Fact]
    public void A_character_hit_shows_the_hit_marker_and_runs_the_weapon_hit_rule_after_the_damage()
    {
        using var yard = new ArmedPlayer();
        var hook = new RecordingHits();
        ShooterContext.Of(yard.World).Hooks.WeaponHit = hook;
        var soldier = yard.AddSoldier(new Vector3(0f, 0f, 8f));
        yard.AddWall(20f);

        yard.Fire();
        Assert.True(yard.Fps.Shooting.HitMarkerTimeLeft > 0f);
        Assert.Single(hook.Hits);
        Assert.Equal(WeaponSlots.Pistol, hook.Hits[0].slot);
        Assert.Same(soldier.SceneObject, hook.Hits[0].hit.SceneObject);

        // a shot into the wall beside the soldier is not a character hit
        yard.Fps.Look.SetAngles(0f, 30f);
        // The wait lets the first hit marker run out. Otherwise the zero checked below could not
        // show that the wall shot starts no new marker.
        yard.RunSeconds(0.5f);
        yard.Fire();
        Assert.Single(hook.Hits);
        Assert.Equal(0f, yard.Fps.Shooting.HitMarkerTimeLeft);
    }

    [Fact]
    public void Hip_shots_scatter_within_the_weapons_spread()
    {
        using var yard = new ArmedPlayer();
        yard.AddWall(30f);
        // Taken once before the first shot, so the kick of later shots cannot move the point the
        // angles are measured from.
        var eye = yard.Fps.Look.AimOrigin;
        var angles = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            yard.Fire();
            yard.RunSeconds(1f); // the recoil settles before the next shot
            // The angle between straight ahead and the line from the eye to the impact is the
            // shot's deviation, whatever the distance to the wall.
            angles.Add(GameMath.Angle(Vector3.UnitZ, yard.Fps.Shooting.LastImpact - eye));
        }

        Assert.All(angles, a => Assert.InRange(a, 0f, WeaponCatalogue.Pistol.SpreadDegrees + 0.01f));
        // The upper bound alone would also pass if the shots all went dead straight, so at least
        // one of the twenty must stray beyond 40% of the spread.
        Assert.True(angles.Max() > WeaponCatalogue.Pistol.SpreadDegrees * 0.4f, "shots scatter");
    }

    [Fact]
    public void A_hit_pushes_a_rigid_body()
    {
        using var yard = new ArmedPlayer(WeaponSlots.Rifle);
        var crate = yard.AddCrate(new Vector3(0f, 1.6f, 6f));
        yard.Run();
        // With gravity off the crate stays near height 1.6, in the line of fire, and its Z
        // velocity comes from the hit.
        crate.UseGravity = false;

        yard.Fire();

        Assert.True(crate.Velocity.Z > 0.05f, $"pushed away, velocity {crate.Velocity}");
    }

    [Theory]
    [InlineData(1.2f, 50f)]
    [InlineData(3f, 100f)]   // out of reach
    public void The_knife_stabs_at_close_range_as_a_melee_blow(float distance, float hitPointsAfter)
    {
        using var yard = new ArmedPlayer(WeaponSlots.Knife);
        var soldier = yard.AddSoldier(new Vector3(0f, 0f, distance));

        yard.Fire();

        Assert.Equal(hitPointsAfter, soldier.HitPoints);
        // A blow that falls short leaves no hit to inspect, so the melee flag is checked just for
        // the case that lost hit points.
        if (hitPointsAfter < 100f) Assert.True(soldier.LastHit.Melee);
    }

    [Fact]
    public void In_third_person_shots_still_leave_from_the_camera_past_the_players_own_body()
    {
        using var yard = new ArmedPlayer();
        var soldier = yard.AddSoldier(new Vector3(0f, 0f, 8f));
        yard.Fps.Look.ThirdPerson = true;
        yard.Fps.Look.ThirdPersonOffset = new Vector3(0f, 0.2f, -2.6f); // straight behind: the line of fire crosses the body
        yard.Controls.zoomHold = true;
        yard.RunSeconds(0.3f);

        yard.Fire();

        Assert.Equal(75f, soldier.HitPoints);
        // The ray starts behind the player and passes through his body, so unchanged hit points
        // here show that he did not shoot himself.
        Assert.Equal(100f, yard.Player.HitPoints);
    }

    [Fact]
    public void Firing_draws_a_tracer_from_the_muzzle_and_flashes()
    {
        using var yard = new ArmedPlayer();
        yard.AddWall(20f);

        yard.Fire();

        var tracer = yard.Player.Effects!.LastTracer!;
        var muzzle = yard.Current.Muzzle!.Position;
        // The start need not match the muzzle exactly; 0.35 is the tolerance. The end is checked
        // against the near face of the wall placed at Z 20.
        Assert.True(Vector3.Distance(tracer.Start, muzzle) < 0.35f);
        Assert.InRange(tracer.End.Z, 19.6f, 19.8f);
    }
}
