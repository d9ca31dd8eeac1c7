using Paradrop.Engine.Scenes;

namespace Paradrop.Desktop.Tests;

public enum ProbeMode { Idle, Attack }

/// <summary>A component scripts write to; it records what it saw through the world each frame.</summary>
public sealed class Probe : Component
{
    public bool Flag;
    public int Count;
    public float Speed;
    public double Ratio;
    public string Label = "";
    public ProbeMode Mode;
    public readonly int Fixed = 4;

    public int Level { get; set; }

    public int ReadOnlyLevel => Level;

    public List<ProbeFrame> Frames { get; } = new();

    protected override void OnFrame() => Frames.Add(new ProbeFrame(
        World.Time.RealNow,
        World.Input.GetButton("Fire"),
        World.Input.GetAxisRaw("Joystick Move Y"),
        World.Input.GetKeyDown("Escape"),
        Count));
}

/// <summary>What the probe saw in one frame.</summary>
public readonly record struct ProbeFrame(double Time, bool Fire, float Axis, bool EscapeDown, int Count);
