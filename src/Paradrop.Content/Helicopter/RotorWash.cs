/*
 * Drives a dust emitter from the rotor's force and the height above the ground. Build creates the
 * emitter and adds this component to the helicopter; each frame OnFrame casts a ray down through
 * GroundBelow, moves the emitter to the point hit and sets its rate. Without enough force, or
 * ground in reach, the rate is zero and dust already in the air lives out its time.
 */
using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Player;

namespace Paradrop.Content.Helicopter;

/// <summary>Dust thrown up from the ground under a running rotor: thick close to the ground, none above a dozen metres.</summary>
internal sealed class RotorWash : Component
{
    /// <summary>Height above the ground from which no dust rises.</summary>
    public const float Reach = 14f;

    /// <summary>
    /// At 90 a second and at most 1.6 seconds of life about 144 particles are alive, within the
    /// emitter's limit of 220.
    /// </summary>
    private const float MaxRate = 90f;

    public HelicopterController? Controller;
    public RigidBody? Body;
    public ParticleEmitter? Dust;

    private readonly List<RayHit> hits = new(8);

    public static RotorWash Build(Scene scene, SceneObject helicopter, HelicopterController controller, RigidBody body)
    {
        // the dust lives outside the helicopter so that it stays on the ground as the helicopter moves
        var dust = scene.Create("RotorWashDust", helicopter.Transform.Parent);
        var emitter = dust.Add(new ParticleEmitter
        {
            MaxParticles = 220, EmitRate = 0f, Looping = true, Duration = 1f, LifetimeMin = 0.8f, LifetimeMax = 1.6f,
            StartSizeMin = 0.6f, StartSizeMax = 1.2f, EndSizeScale = 3.2f,
            StartColor = new Vector4(0.72f, 0.64f, 0.5f, 0.5f), EndColor = new Vector4(0.72f, 0.64f, 0.5f, 0f),
            Direction = Vector3.UnitY, SpreadAngle = 85f, SpeedMin = 3f, SpeedMax = 7f, ShapeRadius = 3.5f, Drag = 1.5f,
            Texture = TextureFactory.SoftDot(32, "DustDot"),
        });
        return helicopter.Add(new RotorWash { Controller = controller, Body = body, Dust = emitter });
    }

    protected override void OnFrame()
    {
        if (Controller is null || Dust is null) return;
        float rate = 0f;
        // Starts half a metre above the soles, so that ground level with them is still below the
        // ray's start.
        var from = Transform.Position + Vector3.UnitY * 0.5f;
        if (Controller.EngineForce >= 5f && GroundBelow(from, out var point, out float distance))
        {
            // At 7 metres closeness is 0.5; with an EngineForce of 15 the rate is 90 * 0.5 * 0.5 =
            // 22.5.
            float closeness = 1f - GameMath.Clamp01(distance / Reach);
            rate = MaxRate * closeness * GameMath.Clamp01(Controller.EngineForce / 30f);
            Dust.Transform.Position = point;
        }
        Dust.EmitRate = rate;
    }

    private bool GroundBelow(Vector3 from, out Vector3 point, out float distance)
    {
        PhysicsWorld.Of(World).RayTestAll(from, -Vector3.UnitY, Reach + 0.5f, hits, PhysicsWorld.DefaultRayLayers, TriggerMode.Ignore);
        foreach (var hit in hits)
        {
            // Skips the helicopter's own colliders. The first other hit is taken as the ground,
            // which relies on the hits being ordered nearest first.
            if (Body is not null && hit.Body == Body) continue;
            point = hit.Point;
            distance = hit.Distance - 0.5f;
            return true;
        }
        point = default;
        distance = 0f;
        return false;
    }
}
