/*
 * Checks the life of particles from burst or steady emission to their death, along with thinning
 * by quality level, removal of finished effects and the cost of a step. Most tests add a
 * configured emitter to a fresh world, run frames of 1/60 s and compare the particle count with
 * what rate, lifetime and buffer allow. Minimum and maximum are set equal wherever an exact result
 * is needed, which takes the randomness out.
 */
using System.Numerics;
using Paradrop.Engine.Rendering;

namespace Paradrop.Engine.Tests.Rendering;

/// <summary>
/// xUnit runs the classes of one collection one after another, so the byte count below does not
/// overlap with the other allocation tests in it.
/// </summary>
[Collection(AllocationCounting.Name)]
public class ParticleEmitterTests
{
    /// <summary>
    /// Adding the emitter already fires its burst, so tests can count particles before any frame
    /// has run.
    /// </summary>
    private static ParticleEmitter Emitter(WorldFixture fx, ParticleEmitter config) => fx.Scene.Create("Effect").Add(config);

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetime()
    {
        using var fx = new WorldFixture();
        var e = Emitter(fx, new ParticleEmitter { Burst = 10, EmitRate = 0f, Duration = 0f, LifetimeMin = 0.5f, LifetimeMax = 0.5f, MaxParticles = 32 });
        Assert.Equal(10, e.ParticleCount);
        fx.Run(27, 1f / 60f); // 0.45 s
        Assert.Equal(10, e.ParticleCount);
        fx.Run(6, 1f / 60f);  // 0.55 s
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void SteadyEmissionFollowsTheRateAndStopsAtTheBuffer()
    {
        using var fx = new WorldFixture();
        // Particles live 10 s and the test lasts 3 s, so none die: one second gives about 30, and
        // three would give 90 if the buffer did not end it at 50.
        var e = Emitter(fx, new ParticleEmitter { EmitRate = 30f, Looping = true, LifetimeMin = 10f, LifetimeMax = 10f, MaxParticles = 50 });
        fx.Run(60, 1f / 60f);
        Assert.InRange(e.ParticleCount, 29, 31);
        fx.Run(120, 1f / 60f);
        Assert.Equal(50, e.ParticleCount);
        e.Stop();
        Assert.False(e.IsEmitting);
        Assert.True(e.IsAlive);
    }

    [Fact]
    public void ParticlesMoveWithVelocityAndAccelerationAndChangeOverLife()
    {
        using var fx = new WorldFixture();
        var e = Emitter(fx, new ParticleEmitter
        {
            Burst = 1, EmitRate = 0f, Duration = 0f, SpeedMin = 2f, SpeedMax = 2f, SpreadAngle = 0f, Direction = Vector3.UnitZ,
            Acceleration = new Vector3(0f, -10f, 0f), LifetimeMin = 2f, LifetimeMax = 2f,
            StartSizeMin = 1f, StartSizeMax = 1f, EndSizeScale = 3f, StartColor = Rgba.White, EndColor = Rgba.Black,
        });
        e.Transform.Position = new Vector3(0f, 5f, 0f);
        // The burst fired on adding left from the object's first position; playing again after the
        // move gives a particle that starts at height 5.
        e.Play();
        fx.Run(60, 1f / 60f);
        // One second is half the lifetime: Z is 2 x 1 = 2, the fall is about 10 / 2 = 5 m, and
        // white to black stands at 0.5.
        var p = e.Particles[^1];
        Assert.Equal(2f, p.Position.Z, 1);
        Assert.True(p.Position.Y < 5f - 4f, "gravity pulled the particle down");
        Assert.Equal(2f, e.SizeOf(p), 1);                 // half-way from 1 to 3
        Assert.Equal(0.5f, e.ColorOf(p).X, 1);
    }

    [Fact]
    public void LowEffectDetailThinsOutBursts()
    {
        using var fx = new WorldFixture();
        // Must come before the emitters are created, because their bursts fire on adding. Level 0
        // keeps a quarter, 5 of 20, but a burst of one still shows its particle.
        fx.World.Quality.SetLevel(0);
        var e = Emitter(fx, new ParticleEmitter { Burst = 20, EmitRate = 0f, Duration = 0f, MaxParticles = 64 });
        Assert.Equal(5, e.ParticleCount);
        var single = Emitter(fx, new ParticleEmitter { Burst = 1, EmitRate = 0f, Duration = 0f });
        Assert.Equal(1, single.ParticleCount);
    }

    [Fact]
    public void SteppingAllocatesNothing()
    {
        using var fx = new WorldFixture();
        var e = Emitter(fx, new ParticleEmitter { EmitRate = 200f, Looping = true, LifetimeMin = 0.1f, LifetimeMax = 0.3f, MaxParticles = 40, Drag = 0.5f, ShapeRadius = 1f });
        // Half a second outlasts the longest lifetime of 0.3 s, so births and deaths have both run
        // before counting starts. Stepping the emitter directly keeps the world's own work out of
        // the count.
        for (int i = 0; i < 30; i++) e.Step(1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) e.Step(1f / 60f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.InRange(e.ParticleCount, 1, 40);
    }

    [Fact]
    public void AFinishedOneShotEffectRemovesItsObject()
    {
        using var fx = new WorldFixture();
        var e = Emitter(fx, new ParticleEmitter { Burst = 3, EmitRate = 0f, Duration = 0f, LifetimeMin = 0.1f, LifetimeMax = 0.1f, DestroyWhenFinished = true });
        var obj = e.SceneObject;
        // 12 frames are 0.2 s, twice the lifetime.
        fx.Run(12, 1f / 60f);
        Assert.True(obj.IsDestroyed);
        Assert.DoesNotContain(e, fx.World.Rendering.Emitters);
    }

    [Fact]
    public void FrozenTimeFreezesParticles()
    {
        using var fx = new WorldFixture();
        var e = Emitter(fx, new ParticleEmitter { Burst = 4, EmitRate = 0f, Duration = 0f, LifetimeMin = 0.2f, LifetimeMax = 0.2f });
        // 120 frames at this scale add up to 2e-7 s; at full speed they would be 2 s, ten times
        // the lifetime.
        fx.World.Time.Scale = 1e-7f;
        fx.Run(120, 1f / 60f);
        Assert.Equal(4, e.ParticleCount);
    }
}
