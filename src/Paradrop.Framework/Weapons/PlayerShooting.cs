using System.Numerics;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Effects;
using Paradrop.Framework.Hooks;
using Paradrop.Framework.Player;
using Paradrop.Framework.Soldiers;

namespace Paradrop.Framework.Weapons;

/// <summary>
/// Carries out the player's weapons in the world: shots are ray tests from the camera scattered within
/// the weapon's spread, stabs are short ray tests, grenades are thrown as rigid bodies. A hit on a
/// character collider damages what it belongs to and runs the game's weapon-hit rule; every hit pushes
/// rigid bodies and shows sparks, or blood on flesh.
/// </summary>
public sealed class PlayerShooting : Component, IWeaponActions
{
    private PlayerCharacter? player;
    private ShooterHooks? hooks;

    /// <summary>Layers the player's shots can hit.</summary>
    public int ShotMask { get; set; } = ShooterLayers.PlayerShots;

    /// <summary>The template of a thrown grenade: a rigid body, a collider and a <see cref="Grenade"/>.</summary>
    public SceneObject? GrenadeTemplate { get; set; }

    /// <summary>Plays the weapon sounds; may be absent.</summary>
    public AudioSource? Audio { get; set; }

    /// <summary>Seconds the hit marker still shows on the crosshair.</summary>
    public float HitMarkerTimeLeft { get; private set; }

    /// <summary>Seconds a hit marker shows.</summary>
    public float HitMarkerSeconds { get; set; } = 0.25f;

    /// <summary>Shots and stabs that hit a character.</summary>
    public int CharacterHits { get; private set; }

    /// <summary>Where the last shot or stab ended (the hit point, or the end of its reach).</summary>
    public Vector3 LastImpact { get; private set; }

    /// <summary>The grenade thrown last, or null.</summary>
    public Grenade? LastGrenade { get; private set; }

    private PlayerCharacter? Player => player ??= SceneObject.GetInParents<PlayerCharacter>(includeInactive: true);

    private ShooterHooks Hooks => hooks ??= ShooterContext.Of(World).Hooks;

    /// <inheritdoc />
    public void Shoot(WeaponSlot gun)
    {
        if (!Aim(out var origin, out var forward)) return;
        var data = gun.Data;
        float spread = gun.IsZoomed ? data.AimedSpreadDegrees : data.SpreadDegrees;
        if (Player?.Motor is { } motor && new Vector2(motor.Velocity.X, motor.Velocity.Z).Length() > 0.5f) spread *= 1.5f;
        var direction = Scatter(forward, spread);
        var end = origin + direction * data.Range;
        var physics = PhysicsWorld.Of(World);
        if (physics.RayTest(origin, direction, data.Range, out var hit, ShotMask, TriggerMode.Ignore))
        {
            end = hit.Point;
            Struck(gun, hit, direction, melee: false);
        }
        LastImpact = end;
        var muzzle = gun.Muzzle?.Position ?? origin + forward * 0.5f;
        var effects = Player?.Effects;
        effects?.MuzzleFlash(muzzle, forward);
        var towards = end - muzzle;
        if (towards.LengthSquared() > 1f) effects?.BulletTracer(towards, muzzle, Vector3.Distance(muzzle, end), 0.3f, hitTest: false);
        Play(gun.FireSound, 0.8f);
        // soldiers who may fight the player hear the shot
        if (Player?.SceneObject.Get<TacticalTarget>() is { Enabled: true } shooter) TacticalRoster.Of(World).ShotFired(origin, shooter);
    }

    /// <inheritdoc />
    public void Stab(WeaponSlot blade)
    {
        Play(blade.FireSound, 0.7f);
        if (!Aim(out var origin, out var forward)) return;
        var physics = PhysicsWorld.Of(World);
        LastImpact = origin + forward * blade.Data.Range;
        if (!physics.RayTest(origin, forward, blade.Data.Range, out var hit, ShotMask, TriggerMode.Ignore)) return;
        LastImpact = hit.Point;
        Struck(blade, hit, forward, melee: true);
    }

    /// <inheritdoc />
    public void Throw(WeaponSlot grenades)
    {
        if (GrenadeTemplate is null || !Aim(out var origin, out var forward)) return;
        var data = grenades.Data;
        var start = origin + forward * 0.6f - Vector3.UnitY * 0.15f;
        var obj = World.Clone(GrenadeTemplate, start, GameMath.LookRotation(forward));
        if (!obj.ActiveSelf) obj.SetActive(true);
        var grenade = obj.Get<Grenade>();
        if (grenade is not null)
        {
            grenade.Source = grenades;
            grenade.Thrower = Player?.Transform;
            grenade.Arm(data.FuseSeconds, data.Range, data.Damage, data.ImpactForce);
        }
        if (obj.Get<RigidBody>() is { } body)
        {
            var carried = Player?.Motor?.Velocity ?? Vector3.Zero;
            body.Velocity = forward * data.ThrowSpeed + Vector3.UnitY * 2.5f + new Vector3(carried.X, 0f, carried.Z);
            body.AngularVelocity = new Vector3(4f, 0f, 2f);
        }
        LastGrenade = grenade;
        Play(grenades.FireSound, 0.6f);
    }

    /// <inheritdoc />
    public void DryFire(WeaponSlot gun) => Play(gun.DryFireSound, 0.7f);

    /// <inheritdoc />
    public void ReloadStarted(WeaponSlot gun) => Play(gun.ReloadSound, 0.8f);

    protected override void OnFrame()
    {
        if (HitMarkerTimeLeft > 0f) HitMarkerTimeLeft = MathF.Max(0f, HitMarkerTimeLeft - World.Time.FrameDelta);
    }

    /// <summary>Applies one hit: damage and the weapon-hit rule on characters, a push on bodies, and the impact effect.</summary>
    private void Struck(WeaponSlot weapon, in RayHit hit, Vector3 direction, bool melee)
    {
        var collider = hit.Collider;
        var data = weapon.Data;
        if (collider.Layer == ShooterLayers.Characters)
        {
            if (collider.SceneObject.GetInParents<IDamageable>() is { } target)
                target.TakeDamage(new DamageInfo(data.Damage, hit.Point, direction, Player?.Transform, melee));
            Hooks.WeaponHit?.CharacterHit(weapon, collider);
            CharacterHits++;
            HitMarkerTimeLeft = HitMarkerSeconds;
        }
        if (hit.Body is { IsKinematic: false } body) body.AddForceAt(direction * data.ImpactForce, hit.Point, ForceMode.Impulse);
        Player?.Effects?.Impact(hit.Point, hit.Normal, collider.Tag == ShooterLayers.FleshTag);
    }

    private bool Aim(out Vector3 origin, out Vector3 forward)
    {
        if (Player?.Look is { } look)
        {
            origin = look.AimOrigin;
            forward = look.AimDirection;
            return true;
        }
        origin = forward = default;
        return false;
    }

    private Vector3 Scatter(Vector3 forward, float halfAngleDegrees)
    {
        if (halfAngleDegrees <= 0f) return forward;
        var offset = World.Random.InsideUnitCircle() * MathF.Tan(halfAngleDegrees * GameMath.Deg2Rad);
        var helper = MathF.Abs(forward.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(helper, forward));
        var up = Vector3.Cross(forward, right);
        return Vector3.Normalize(forward + right * offset.X + up * offset.Y);
    }

    private void Play(AudioClip? clip, float volume)
    {
        if (clip is not null) Audio?.PlayOneShot(clip, volume);
    }
}
