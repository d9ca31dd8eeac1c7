using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Player;

/// <summary>
/// Tells the flight controller whether the helicopter stands on the ground: each fixed step a short ray
/// from every skid looks for ground just below it (the helicopter's own colliders and trigger volumes do
/// not count). Without it the controller would never learn that it landed or took off.
/// </summary>
public class SkidGroundSensor : Component
{
    /// <summary>The controller whose ground flag this keeps.</summary>
    public HelicopterController? Controller;

    /// <summary>Points at the bottom of the skids.</summary>
    public Transform[] Skids = Array.Empty<Transform>();

    /// <summary>How far below a skid the ground may be and still count as touching it.</summary>
    public float Reach = 0.3f;

    /// <summary>Layers that count as ground.</summary>
    public int GroundLayers = Layers.GroundTestMask & PhysicsWorld.DefaultRayLayers;

    // rays start a little above the skid so that ground the skid has sunk into is still found
    private const float Lead = 0.25f;

    private readonly List<RayHit> hits = new(8);

    protected override void OnFixedStep()
    {
        if (Controller is not { } controller) return;
        controller.IsOnGround = Touching(controller.HelicopterModel);
    }

    /// <summary>Whether any skid has ground within reach below it.</summary>
    public bool Touching(RigidBody? own)
    {
        var physics = PhysicsWorld.Of(World);
        foreach (var skid in Skids)
        {
            var origin = skid.Position + Vector3.UnitY * Lead;
            physics.RayTestAll(origin, -Vector3.UnitY, Lead + Reach, hits, GroundLayers, TriggerMode.Ignore);
            foreach (var hit in hits)
            {
                if (own is not null && hit.Body == own) continue;
                return true;
            }
        }
        return false;
    }
}
