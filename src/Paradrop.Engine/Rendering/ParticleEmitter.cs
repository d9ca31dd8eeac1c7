using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Rendering;

/// <summary>
/// Billboard particles for muzzle flashes, smoke, sparks and blasts, simulated on the CPU in world space.
/// A play emits a burst, then a steady rate for the duration (forever when looping). The particle buffer is
/// allocated once; stepping allocates nothing. The quality level's effect detail thins out emission.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool emitting;
    private float emitTime;
    private float emitCarry;

    /// <summary>The most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 64;

    /// <summary>Particles emitted at once when playing starts.</summary>
    public int Burst { get; set; }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float EmitRate { get; set; } = 10f;

    /// <summary>Seconds of steady emission after a play, unless looping.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Whether steady emission goes on until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Whether enabling the component starts playing.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Destroys the object once emission has ended and the last particle died.</summary>
    public bool DestroyWhenFinished { get; set; }

    /// <summary>Shortest particle life in seconds.</summary>
    public float LifetimeMin { get; set; } = 0.6f;

    /// <summary>Longest particle life in seconds.</summary>
    public float LifetimeMax { get; set; } = 1.2f;

    /// <summary>Smallest size at emission in metres.</summary>
    public float StartSizeMin { get; set; } = 0.3f;

    /// <summary>Largest size at emission in metres.</summary>
    public float StartSizeMax { get; set; } = 0.5f;

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeScale { get; set; } = 1f;

    /// <summary>Colour at emission.</summary>
    public Vector4 StartColor { get; set; } = Rgba.White;

    /// <summary>Colour at the end of life.</summary>
    public Vector4 EndColor { get; set; } = Rgba.WithAlpha(Rgba.White, 0f);

    /// <summary>Emission direction in the object's local axes.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone around the direction (180 emits all around).</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Slowest speed at emission, metres per second.</summary>
    public float SpeedMin { get; set; } = 1f;

    /// <summary>Fastest speed at emission, metres per second.</summary>
    public float SpeedMax { get; set; } = 2f;

    /// <summary>Radius of the sphere particles start in.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Constant acceleration in world space (gravity, rising smoke).</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Fraction of the velocity lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Whether particles add light (flashes, sparks) instead of covering what is behind (smoke).</summary>
    public bool Additive { get; set; }

    /// <summary>The sprite; null uses a soft round dot.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Whether the emitter still emits.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Whether anything is emitting or alive.</summary>
    public bool IsAlive => emitting || count > 0;

    /// <summary>Size of a particle at its current age.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeScale - 1f) * p.Life);

    /// <summary>Colour of a particle at its current age.</summary>
    public Vector4 ColorOf(in Particle p) => Vector4.Lerp(StartColor, EndColor, p.Life);

    /// <summary>Starts emitting: the burst at once, then the steady rate.</summary>
    public void Play()
    {
        EnsureBuffer();
        emitting = true;
        emitTime = 0f;
        emitCarry = 0f;
        if (Burst > 0) Emit(Scaled(Burst));
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles now (as many as fit in the buffer).</summary>
    public void Emit(int n)
    {
        EnsureBuffer();
        var random = World.Random;
        var origin = Transform.Position;
        var dir = Transform.TransformDirection(Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY);
        for (int i = 0; i < n && count < particles.Length; i++)
        {
            ref var p = ref particles[count++];
            p.Position = ShapeRadius > 0f ? origin + random.InsideUnitSphere() * ShapeRadius : origin;
            p.Velocity = RandomInCone(random, dir, SpreadAngle) * random.Range(SpeedMin, SpeedMax);
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, random.Range(LifetimeMin, LifetimeMax));
            p.StartSize = random.Range(StartSizeMin, StartSizeMax);
            p.Rotation = random.Range(0f, 360f);
        }
    }

    protected internal override void OnCreated()
    {
        // clones share the template's buffer until they get their own
        particles = Array.Empty<Particle>();
        count = 0;
        emitting = false;
    }

    protected internal override void OnEnabled()
    {
        // the buffer comes with the emitter into the world, so that a pooled effect's first emission allocates nothing
        EnsureBuffer();
        World.Rendering.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        World.Rendering.Remove(this);
        emitting = false;
        count = 0;
    }

    protected internal override void OnFrame() => Step(World.Time.FrameDelta);

    /// <summary>Advances the simulation by dt seconds: emission, motion, ageing.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        if (emitting)
        {
            emitTime += dt;
            float rate = EmitRate * EffectScale();
            emitCarry += rate * dt;
            int n = (int)emitCarry;
            emitCarry -= n;
            if (n > 0) Emit(n);
            if (!Looping && emitTime >= Duration) emitting = false;
        }
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var accel = Acceleration * dt;
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + accel) * keep;
            p.Position += p.Velocity * dt;
        }
        if (DestroyWhenFinished && !emitting && count == 0) SceneObject.Destroy();
    }

    private int Scaled(int n)
    {
        int scaled = (int)MathF.Round(n * EffectScale());
        return n > 0 ? Math.Max(1, scaled) : 0;
    }

    private float EffectScale() => SceneObject.World?.Quality.Current.EffectDetail ?? 1f;

    private void EnsureBuffer()
    {
        int capacity = Math.Max(1, MaxParticles);
        if (particles.Length == capacity) return;
        var grown = new Particle[capacity];
        count = Math.Min(count, capacity);
        Array.Copy(particles, grown, count);
        particles = grown;
    }

    private static Vector3 RandomInCone(RandomSource random, Vector3 axis, float halfAngle)
    {
        float cosMax = MathF.Cos(GameMath.Clamp(halfAngle, 0f, 180f) * GameMath.Deg2Rad);
        float cos = random.Range(cosMax, 1f);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = random.Range(0f, MathF.Tau);
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }
}
