using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Player;

/// <summary>
/// Watches for the helicopter settling on its landing pad: standing on the ground within the pad's radius,
/// nearly still, for a moment. Then it reports the landing once.
/// </summary>
public class PadLanding : Component
{
    public HelicopterController? Controller;
    public RigidBody? Body;

    /// <summary>The pad's centre.</summary>
    public Transform? Pad;

    /// <summary>How far from the pad's centre, across the ground, the helicopter may stand.</summary>
    public float Radius = 9f;

    /// <summary>The fastest the helicopter may still be moving, m/s.</summary>
    public float MaxSpeed = 1.5f;

    /// <summary>How long it must stand so before the landing counts, seconds of scaled time.</summary>
    public float SettleSeconds = 0.6f;

    /// <summary>Called once, when the helicopter has landed on the pad.</summary>
    public event Action? Landed;

    /// <summary>Whether the landing has been reported.</summary>
    public bool HasLanded { get; private set; }

    private float settled;

    /// <summary>The helicopter's distance from the pad's centre across the ground, or infinity without a pad.</summary>
    public float DistanceToPad
    {
        get
        {
            if (Pad is null || Body is null) return float.PositiveInfinity;
            var d = Body.Transform.Position - Pad.Position;
            return new Vector2(d.X, d.Z).Length();
        }
    }

    /// <summary>Whether the helicopter is within the pad's radius across the ground: set down now, it lands on the pad.</summary>
    public bool IsOverPad => DistanceToPad <= Radius;

    protected override void OnFixedStep()
    {
        if (HasLanded || Controller is null || Body is null) return;
        bool resting = Controller.IsOnGround && IsOverPad && Body.Velocity.Length() <= MaxSpeed;
        settled = resting ? settled + World.Time.Delta : 0f;
        if (settled < SettleSeconds) return;
        HasLanded = true;
        Landed?.Invoke();
    }
}
