using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Player;

/// <summary>Spins a rotor model about one of its local axes at a speed the flight controller sets.</summary>
public class HeliRotorController : Component
{
    /// <summary>The fastest a rotor turns, degrees per second.</summary>
    public const float MaxRotorSpeed = 3000f;

    /// <summary>The local axis the rotor spins about.</summary>
    public RotorAxis RotateAxis = RotorAxis.Y;

    private float rotorSpeed;
    private float rotateDegree;
    private Vector3 startEuler;

    /// <summary>Degrees per second, kept within 0..3000.</summary>
    public float RotorSpeed
    {
        get => rotorSpeed;
        set => rotorSpeed = GameMath.Clamp(value, 0f, MaxRotorSpeed);
    }

    /// <summary>The rotor's angle about its axis now, degrees in [0, 360).</summary>
    public float RotateDegree => rotateDegree;

    protected override void OnStarted() => startEuler = Transform.LocalEulerAngles;

    protected override void OnFrame()
    {
        rotateDegree = (rotateDegree + rotorSpeed * World.Time.Delta) % 360f;
        var euler = startEuler;
        switch (RotateAxis)
        {
            case RotorAxis.X: euler.X = rotateDegree; break;
            case RotorAxis.Y: euler.Y = rotateDegree; break;
            default: euler.Z = rotateDegree; break;
        }
        Transform.LocalEulerAngles = euler;
    }
}
