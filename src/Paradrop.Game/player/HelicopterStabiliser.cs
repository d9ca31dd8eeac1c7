using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Player;

/// <summary>
/// Keeps a flying helicopter's fuselage level, as its pilot would: a spring towards upright on the pitch and
/// roll axes and a damper on their spin, leaving yaw to the flight controller. Without it the yaw torque's
/// small cross-coupling and every knock tilt the body for good, and the tilted lift drags it sideways.
/// </summary>
public class HelicopterStabiliser : Component
{
    public RigidBody? Body;
    public HelicopterController? Controller;

    /// <summary>Righting spin-up per second, radians per second for each radian of tilt.</summary>
    public float Stiffness = 8f;

    /// <summary>Share of the pitch and roll spin taken away per second.</summary>
    public float Damping = 5f;

    protected override void OnFixedStep()
    {
        if (Body is null || Body.IsKinematic || Controller is { IsOnGround: true }) return;
        var up = Body.Transform.Up;
        var axis = Vector3.Cross(up, Vector3.UnitY);
        float sin = axis.Length();
        var righting = sin > 1e-6f ? axis / sin * MathF.Asin(MathF.Min(1f, sin)) * Stiffness : Vector3.Zero;
        // damp only the spin about horizontal axes: the yaw belongs to the controller
        var spin = Body.AngularVelocity;
        spin.Y = 0f;
        // a change of spin, whatever the body's inertia
        Body.AddTorque((righting - spin * Damping) * World.Time.Delta, ForceMode.VelocityChange);
    }
}
