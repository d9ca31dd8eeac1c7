using System.Numerics;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;

namespace Paradrop.Framework.Effects;

/// <summary>
/// The weapon effects of a player: bullet tracers, sparks or blood where shots land, muzzle flashes and
/// grenade blasts, each drawn from a small pool of reused objects so that firing allocates nothing.
/// </summary>
public sealed class ShotEffects : Component
{
    /// <summary>How far a tracer reaches when nothing is in its way.</summary>
    public const float TracerRange = 150f;

    private LineEffect[] tracers = Array.Empty<LineEffect>();
    private ParticleEmitter[] sparks = Array.Empty<ParticleEmitter>();
    private ParticleEmitter[] blood = Array.Empty<ParticleEmitter>();
    private ParticleEmitter[] blasts = Array.Empty<ParticleEmitter>();
    private ParticleEmitter[] smoke = Array.Empty<ParticleEmitter>();
    private ParticleEmitter[] dust = Array.Empty<ParticleEmitter>();
    private BulletHoles? holes;
    private ParticleEmitter? flash;
    private int nextTracer, nextSpark, nextBlood, nextBlast, nextDust;

    /// <summary>The colour of a muzzle flash's light at full strength.</summary>
    private static readonly Vector3 FlashColour = new Vector3(1f, 0.72f, 0.38f) * 1.6f;

    /// <summary>Tracers drawn so far.</summary>
    public int TracerCount { get; private set; }

    /// <summary>Impacts shown so far (sparks and blood).</summary>
    public int ImpactCount { get; private set; }

    /// <summary>Blood impacts shown so far.</summary>
    public int BloodCount { get; private set; }

    /// <summary>Blasts shown so far.</summary>
    public int BlastCount { get; private set; }

    /// <summary>The tracer drawn last (its start and end), for whoever wants to know where it went.</summary>
    public LineEffect? LastTracer { get; private set; }

    /// <summary>Plays the blast sound; may be absent.</summary>
    public AudioSource? Audio { get; set; }

    /// <summary>The sound of a grenade blast; may be absent.</summary>
    public AudioClip? BlastSound { get; set; }

    /// <summary>Layers the tracer's own ray test looks at.</summary>
    public int TracerMask { get; set; } = PhysicsWorld.DefaultRayLayers;

    /// <summary>
    /// Draws a bullet tracer along a direction from a start position. The streak begins startDistance
    /// metres along the direction. With hitTest it ends at the first collider a ray from the start meets
    /// (or at <see cref="TracerRange"/>), moved by endDistance: −3 ends three metres short of what was
    /// hit, so a shot at the player does not streak through the camera. Without hitTest it ends
    /// endDistance metres from the start (the full range when that is 0 or less).
    /// </summary>
    public void BulletTracer(Vector3 direction, Vector3 start, float endDistance, float startDistance, bool hitTest)
    {
        if (tracers.Length == 0 || direction.LengthSquared() < 1e-10f) return;
        var dir = Vector3.Normalize(direction);
        float end;
        if (hitTest)
        {
            var physics = World.GetSystem<PhysicsWorld>();
            end = physics is not null && physics.RayTest(start, dir, TracerRange, out var hit, TracerMask, TriggerMode.Ignore)
                ? hit.Distance
                : TracerRange;
            end += endDistance;
        }
        else
        {
            end = endDistance > 0f ? endDistance : TracerRange;
        }
        if (end <= startDistance) return;
        var tracer = tracers[nextTracer];
        nextTracer = (nextTracer + 1) % tracers.Length;
        // long enough for the streak to fly the whole way
        tracer.Lifetime = MathF.Max(0.12f, (end - startDistance) / tracer.TravelSpeed + 0.03f);
        tracer.Fire(start + dir * startDistance, start + dir * end);
        LastTracer = tracer;
        TracerCount++;
    }

    /// <summary>Shows sparks, a puff of dust and a bullet hole, or blood on flesh, where a shot landed.</summary>
    public void Impact(Vector3 point, Vector3 normal, bool flesh)
    {
        var pool = flesh ? blood : sparks;
        if (pool.Length == 0) return;
        ref int next = ref flesh ? ref nextBlood : ref nextSpark;
        var emitter = pool[next];
        next = (next + 1) % pool.Length;
        emitter.Transform.Position = point + normal * 0.02f;
        emitter.Direction = normal.LengthSquared() > 1e-8f ? normal : Vector3.UnitY;
        emitter.Emit(flesh ? 14 : 10);
        ImpactCount++;
        if (flesh)
        {
            BloodCount++;
            return;
        }
        if (dust.Length > 0)
        {
            var puff = dust[nextDust];
            nextDust = (nextDust + 1) % dust.Length;
            puff.Transform.Position = point + normal * 0.05f;
            puff.Direction = emitter.Direction;
            puff.Emit(7);
        }
        holes?.Leave(point, normal);
    }

    /// <summary>Flashes at a muzzle, lighting what is round it for a moment.</summary>
    public void MuzzleFlash(Vector3 position, Vector3 direction)
    {
        if (flash is null) return;
        World.Rendering.Flash.Fire(position + direction * 0.15f, FlashColour, 6f, World.Time.Now, 0.06f);
        flash.Transform.Position = position;
        flash.Direction = direction;
        flash.Emit(6);
    }

    /// <summary>Shows a grenade blast.</summary>
    public void Blast(Vector3 position, float radius)
    {
        if (blasts.Length == 0) return;
        var fire = blasts[nextBlast];
        var cloud = smoke[nextBlast];
        nextBlast = (nextBlast + 1) % blasts.Length;
        fire.Transform.Position = position;
        fire.ShapeRadius = radius * 0.1f;
        fire.Emit(40);
        cloud.Transform.Position = position + Vector3.UnitY * 0.3f;
        cloud.ShapeRadius = radius * 0.15f;
        cloud.Emit(30);
        BlastCount++;
        if (BlastSound is not null) Audio?.PlayOneShot(BlastSound);
    }

    protected override void OnCreated()
    {
        if (tracers.Length > 0) return;
        tracers = new LineEffect[16];
        for (int i = 0; i < tracers.Length; i++)
            tracers[i] = Child("Tracer").Add(new LineEffect { Width = 0.03f, Lifetime = 0.2f, TravelSpeed = 320f, StreakLength = 5f });
        sparks = Pool("Sparks", 6, new Vector4(1f, 0.85f, 0.4f, 1f), new Vector4(1f, 0.4f, 0.1f, 0f), 0.04f, 3f, 7f, additive: true);
        blood = Pool("Blood", 6, new Vector4(0.55f, 0.02f, 0.02f, 1f), new Vector4(0.35f, 0f, 0f, 0f), 0.07f, 1f, 3f, additive: false);
        blasts = Pool("Blast", 3, new Vector4(1f, 0.8f, 0.35f, 1f), new Vector4(1f, 0.3f, 0.05f, 0f), 0.9f, 4f, 10f, additive: true, maxParticles: 48);
        smoke = Pool("BlastSmoke", 3, new Vector4(0.35f, 0.33f, 0.3f, 0.85f), new Vector4(0.5f, 0.48f, 0.45f, 0f), 1.4f, 1f, 3f, additive: false, maxParticles: 40);
        foreach (var b in blasts)
        {
            b.SpreadAngle = 180f;
            b.LifetimeMin = 0.25f;
            b.LifetimeMax = 0.6f;
            b.EndSizeScale = 2.5f;
            b.Drag = 4f;
            b.Acceleration = Vector3.Zero;
        }
        foreach (var s in smoke)
        {
            s.SpreadAngle = 70f;
            s.LifetimeMin = 1.5f;
            s.LifetimeMax = 3f;
            s.EndSizeScale = 3f;
            s.Drag = 1.5f;
            s.Acceleration = new Vector3(0f, 0.8f, 0f);
        }
        dust = Pool("Dust", 6, new Vector4(0.56f, 0.51f, 0.43f, 0.75f), new Vector4(0.62f, 0.58f, 0.52f, 0f), 0.1f, 0.4f, 1.4f, additive: false);
        foreach (var d in dust)
        {
            d.SpreadAngle = 35f;
            d.LifetimeMin = 0.5f;
            d.LifetimeMax = 1.1f;
            d.EndSizeScale = 3.5f;
            d.Drag = 2.5f;
            d.Acceleration = new Vector3(0f, 0.25f, 0f);
        }
        holes = new BulletHoles(SceneObject.Scene!, 40);
        flash = Pool("MuzzleFlash", 1, new Vector4(1f, 0.9f, 0.55f, 1f), new Vector4(1f, 0.5f, 0.1f, 0f), 0.09f, 0.5f, 2f, additive: true)[0];
        flash.LifetimeMin = 0.03f;
        flash.LifetimeMax = 0.07f;
        flash.SpreadAngle = 20f;
    }

    private SceneObject Child(string name)
    {
        var child = SceneObject.Scene!.Create(name, Transform);
        return child;
    }

    // the buffer size is given with the emitter, so that its buffer is made once as it joins the world
    private ParticleEmitter[] Pool(string name, int count, Vector4 start, Vector4 end, float size, float speedMin, float speedMax, bool additive,
        int maxParticles = 24)
    {
        var pool = new ParticleEmitter[count];
        for (int i = 0; i < count; i++)
            pool[i] = Child(name).Add(new ParticleEmitter
            {
                PlayOnEnable = false, Looping = false, Burst = 0, EmitRate = 0f, MaxParticles = maxParticles,
                StartColor = start, EndColor = end, StartSizeMin = size, StartSizeMax = size * 1.6f, EndSizeScale = 0.4f,
                SpeedMin = speedMin, SpeedMax = speedMax, SpreadAngle = 55f, LifetimeMin = 0.15f, LifetimeMax = 0.4f,
                Acceleration = new Vector3(0f, -9.81f, 0f), Additive = additive,
            });
        return pool;
    }
}
