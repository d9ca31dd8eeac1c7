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

    protected override void OnStarted() => Place(0f);

    protected override void OnFrame() => Place((float)World.Time.Now);

    private void Place(float time)
    {
        float yaw = MathF.Sin(time / Period * MathF.Tau) * SwingDegrees * GameMath.Deg2Rad;
        var offset = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw)) * Radius + new Vector3(0f, Height, 0f);
        Transform.Position = Focus + offset;
        Transform.LookAt(Focus);
    }
}
