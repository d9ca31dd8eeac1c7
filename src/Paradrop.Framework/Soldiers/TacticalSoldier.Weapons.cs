using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Navigation;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Player;
using Paradrop.Framework.Weapons;

namespace Paradrop.Framework.Soldiers;

/// <summary>The soldier's rifle and grenade: bursts with spread, reloading, and the odd throw.</summary>
public sealed partial class TacticalSoldier
{
    private void FireAt(TacticalTarget target, float distance, float dt)
    {
        if (IsReloading) return;
        if (RoundsLoaded <= 0)
        {
            reloadLeft = ReloadSeconds;
            return;
        }
        fireIn -= dt;
        // it fires once it is up from behind its cover
        if (fireIn > 0f || crouch > 0f) return;
        if (burstLeft <= 0f) burstLeft = World.Random.Range(3, 6);
        Fire(target, distance);
        burstLeft -= 1f;
        fireIn = burstLeft > 0f ? ShotInterval : World.Random.Range(0.7f, 1.6f);
    }

    private void Fire(TacticalTarget target, float distance)
    {
        var from = Muzzle?.Position ?? Transform.Position + new Vector3(0f, 1.4f, 0f);
        var to = target.AimPoint - from;
        if (to.LengthSquared() < 1e-8f) return;
        var dir = Vector3.Normalize(to);
        float spread = MathF.Tan(ShotSpread.Degrees(distance, stillSeconds) * GameMath.Deg2Rad);
        dir = Vector3.Normalize(dir + World.Random.InsideUnitSphere() * spread);
        RoundsLoaded--;
        ShotsFired++;
        float end = 0f;
        if (physics!.RayTest(from, dir, ShotRange, out var hit, ShotMask, TriggerMode.Ignore))
        {
            var struck = hit.Collider.SceneObject.GetInParents<IDamageable>();
            bool standingPlayer = struck is PlayerCharacter { IsDead: false };
            struck?.TakeDamage(new DamageInfo(Damage, hit.Point, dir, Transform, false));
            // the player's death goes on the record like a soldier's
            if (standingPlayer && struck is PlayerCharacter { IsDead: true } fallen && fallen.SceneObject.Get<TacticalTarget>() is { } body)
                roster!.ReportKill(self, body);
            // a streak that stops short of the player's camera
            if (ReferenceEquals(struck, ShooterContext.Of(World).CurrentPlayer)) end = -3f;
        }
        if (MuzzleFlash is not null)
        {
            MuzzleFlash.SetActive(true);
            flashLeft = 0.05f;
        }
        ShooterContext.Of(World).CurrentPlayer?.Effects?.BulletTracer(dir, from, end, 0.3f, true);
        PlayVoice(ShotSound);
        roster!.ShotFired(from, self!);
    }

    private bool TryThrowGrenade(TacticalTarget target, float distance)
    {
        if (grenadeIn > 0f || Grenades <= 0 || GrenadeTemplate is null) return false;
        grenadeIn = World.Random.Range(10f, 18f);
        if (distance < 10f || distance > 28f || World.Random.Value() >= GrenadeChance) return false;
        throwing = true;
        throwIn = 0.55f;
        goal = target.Transform.Position;
        InHandGrenade?.SetActive(true);
        SetFlag(ThrowFlag);
        return true;
    }

    private void StepThrow(float dt)
    {
        Stop();
        Face(goal, dt * 8f);
        if ((throwIn -= dt) > 0f) return;
        throwing = false;
        Grenades--;
        GrenadesThrown++;
        InHandGrenade?.SetActive(false);
        var at = (InHandGrenade?.Transform.Position ?? Transform.Position + new Vector3(0f, 1.7f, 0f)) + Transform.Forward * 0.4f;
        var thrown = World.Clone(GrenadeTemplate!, at, Quaternion.Identity);
        if (thrown.Get<Grenade>() is { } g) g.Thrower = Transform;
        if (thrown.Get<RigidBody>() is { } body) body.Velocity = LaunchVelocity(at, goal + World.Random.InsideUnitSphere() * 2f, physics!.Gravity.Length());
    }

    /// <summary>Raised by the throw clip at the release: the grenade leaves the hand now.</summary>
    public void ThrowGernade()
    {
        if (throwing) throwIn = 0f;
    }

    /// <summary>Raised by the throw clip at its end; the release has happened by then.</summary>
    public void ThrowGernadeEnd()
    {
    }

    /// <summary>The velocity that lobs a grenade from one point to another on a 45-degree-ish arc.</summary>
    public static Vector3 LaunchVelocity(Vector3 from, Vector3 to, float gravity)
    {
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float d = MathF.Max(flat.Length(), 0.5f);
        float t = MathF.Sqrt(2f * d / MathF.Max(gravity, 0.1f));
        float vy = (to.Y - from.Y + 0.5f * gravity * t * t) / t;
        return flat / d * (d / t) + new Vector3(0f, vy, 0f);
    }
}
