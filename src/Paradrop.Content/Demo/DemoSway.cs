using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Demo;

/// <summary>Swings the demo camera slowly around a point of interest so that the scene shows its depth.</summary>
public sealed class DemoSway : Component
{
    /// <summary>The point the camera keeps looking at.</summary>
    public Vector3 Focus { get; set; }

    /// <summary>Distance from the focus in the ground plane.</summary>
    public float Radius { get; set; } = 22f;

    /// <summary>Height above the focus.</summary>
    public float Height { get; set; } = 5f;

    /// <summary>Half the swing in degrees.</summary>
    public float SwingDegrees { get; set; } = 10f;

    /// <summary>Seconds for a full swing back and forth.</summary>
    public float Period { get; set; } = 24f;

    /// <summary>Degrees per second the on-screen stick turns the view.</summary>
    public float TurnSpeed { get; set; } = 45f;

    private float turned;
    private float closer;

    protected override void OnStarted() => Place(0f);

    protected override void OnFrame()
    {
        // the on-screen stick turns the view around the focus and moves it nearer or further
        var input = World.Input;
        float dt = World.Time.FrameDelta;
        turned += input.GetAxis("Joystick Move X") * TurnSpeed * dt;
        closer = GameMath.Clamp(closer + input.GetAxis("Joystick Move Y") * 8f * dt, -10f, 12f);
        Place((float)World.Time.Now);
    }

    private void Place(float time)
    {
        float yaw = (MathF.Sin(time / Period * MathF.Tau) * SwingDegrees + turned) * GameMath.Deg2Rad;
        var offset = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw)) * (Radius - closer) + new Vector3(0f, Height, 0f);
        Transform.Position = Focus + offset;
        Transform.LookAt(Focus);
    }
}
