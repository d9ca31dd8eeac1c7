using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Menus;

/// <summary>Turns its object about the vertical axis: steadily, or swinging to and fro around its start.</summary>
public sealed class TurningStand : Component
{
    /// <summary>Degrees a second of a steady turn; with a swing, the swing's speed.</summary>
    public float DegreesPerSecond = 30f;

    /// <summary>When above 0 the stand swings this many degrees each way instead of turning round.</summary>
    public float SwingDegrees;

    private float startYaw;
    private float elapsed;

    protected override void OnCreated() => startYaw = Transform.LocalEulerAngles.Y;

    // every showing starts from the side the stand was built to show
    protected override void OnEnabled()
    {
        elapsed = 0f;
        var angles = Transform.LocalEulerAngles;
        Transform.LocalRotation = GameMath.FromEuler(angles.X, startYaw, angles.Z);
    }

    protected override void OnFrame()
    {
        float dt = World.Time.RealDelta;
        elapsed += dt;
        var angles = Transform.LocalEulerAngles;
        float yaw = SwingDegrees > 0f
            ? startYaw + SwingDegrees * MathF.Sin(elapsed * DegreesPerSecond / SwingDegrees)
            : GameMath.Wrap360(angles.Y + DegreesPerSecond * dt);
        Transform.LocalRotation = GameMath.FromEuler(angles.X, yaw, angles.Z);
    }
}
