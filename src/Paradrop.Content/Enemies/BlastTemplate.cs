/*
 * Builds a grenade blast as a detached object tree, created directly and not through a scene. The
 * root carries the fire burst and the sound, and a child carries the smoke, so placing the root
 * places all three.
 */
using System.Numerics;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Enemies;

/// <summary>A grenade blast: a burst of fire, a cloud of smoke and the bang, which lasts the three seconds the blast is kept.</summary>
public static class BlastTemplate
{
    /// <summary>Builds the template.</summary>
    public static SceneObject Build(SoldierSounds sounds)
    {
        var blast = new SceneObject("Grenade Blast");
        // Both emitters have a rate of zero and rely on their burst, so MaxParticles must stay at
        // or above Burst: 48 for 40 here, 32 for 30 in the smoke.
        blast.Add(new ParticleEmitter
        {
            Burst = 40, EmitRate = 0f, Duration = 0.1f, MaxParticles = 48,
            LifetimeMin = 0.25f, LifetimeMax = 0.6f, StartSizeMin = 0.6f, StartSizeMax = 1.2f, EndSizeScale = 2.2f,
            StartColor = new Vector4(1f, 0.85f, 0.4f, 1f), EndColor = new Vector4(0.9f, 0.25f, 0.05f, 0f),
            SpreadAngle = 180f, SpeedMin = 3f, SpeedMax = 8f, Drag = 3f, Additive = true, ShapeRadius = 0.3f,
        });
        var smoke = new SceneObject("Smoke");
        smoke.Transform.SetParent(blast.Transform, false);
        smoke.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        // The longest-lived smoke ends by about 0.2 + 2.6 = 2.8 seconds, just inside the three the
        // blast is kept.
        smoke.Add(new ParticleEmitter
        {
            Burst = 30, EmitRate = 0f, Duration = 0.2f, MaxParticles = 32,
            LifetimeMin = 1.4f, LifetimeMax = 2.6f, StartSizeMin = 1f, StartSizeMax = 1.8f, EndSizeScale = 3f,
            StartColor = new Vector4(0.32f, 0.3f, 0.28f, 0.8f), EndColor = new Vector4(0.5f, 0.48f, 0.45f, 0f),
            SpreadAngle = 70f, SpeedMin = 0.6f, SpeedMax = 2.2f, Drag = 1.2f, Acceleration = new Vector3(0f, 0.6f, 0f), ShapeRadius = 0.6f,
        });
        blast.Add(new AudioSource { Clip = sounds.Blast, PlayOnEnable = true, SpatialBlend = 1f, MinDistance = 5f, MaxDistance = 120f, FollowsTimeScale = true });
        return blast;
    }
}
