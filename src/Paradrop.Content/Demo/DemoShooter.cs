using System.Numerics;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Demo;

/// <summary>Fires bursts of tracers from a muzzle towards a target, with a flash and a shot sound; the tracers come from a small pool.</summary>
public sealed class DemoShooter : Component
{
    private int nextTracer;
    private float untilShot;
    private int shotsLeftInBurst;

    /// <summary>Where shots leave from.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>What the shots fly towards (and past).</summary>
    public Transform? Target { get; set; }

    /// <summary>The tracers, reused in turn.</summary>
    public LineEffect[] Tracers { get; set; } = Array.Empty<LineEffect>();

    /// <summary>The muzzle flash.</summary>
    public ParticleEmitter? Flash { get; set; }

    /// <summary>Plays the shot sound.</summary>
    public AudioSource? Sound { get; set; }

    /// <summary>The shot sound.</summary>
    public AudioClip? ShotClip { get; set; }

    /// <summary>Seconds between shots in a burst.</summary>
    public float ShotInterval { get; set; } = 0.12f;

    /// <summary>Seconds between bursts.</summary>
    public float BurstPause { get; set; } = 0.9f;

    /// <summary>Shots per burst.</summary>
    public int BurstLength { get; set; } = 4;

    /// <summary>Metres the shots scatter at the target.</summary>
    public float Scatter { get; set; } = 0.8f;

    protected override void OnStarted() => shotsLeftInBurst = BurstLength;

    protected override void OnFrame()
    {
        untilShot -= World.Time.FrameDelta;
        if (untilShot > 0f || Muzzle is null || Target is null || Tracers.Length == 0) return;
        Fire();
        if (--shotsLeftInBurst > 0) untilShot += ShotInterval;
        else
        {
            shotsLeftInBurst = BurstLength;
            untilShot += BurstPause;
        }
    }

    private void Fire()
    {
        var from = Muzzle!.Position;
        var aim = Target!.Position + World.Random.InsideUnitSphere() * Scatter;
        var dir = Vector3.Normalize(aim - from);
        var tracer = Tracers[nextTracer];
        nextTracer = (nextTracer + 1) % Tracers.Length;
        tracer.Fire(from, from + dir * 120f);
        Flash?.Play();
        if (Sound is not null && ShotClip is not null) Sound.PlayOneShot(ShotClip, 0.7f);
    }
}
