using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Demo;

/// <summary>Raises and lowers the sun; a low sun turns warm and throws long shadows.</summary>
public sealed class DemoSun : Component
{
    /// <summary>Compass direction of the sunlight in degrees.</summary>
    public float Heading { get; set; } = 62f;

    /// <summary>Sets the sun's height above the horizon in degrees.</summary>
    public void SetElevation(float degrees)
    {
        Transform.Rotation = GameMath.FromEuler(GameMath.Clamp(degrees, 5f, 89f), Heading, 0f);
        if (Get<Paradrop.Engine.Rendering.SunLight>() is { } sun)
        {
            float warm = 1f - GameMath.Clamp01((degrees - 10f) / 40f);
            sun.Color = new System.Numerics.Vector3(1f, 0.93f - 0.2f * warm, 0.8f - 0.35f * warm);
        }
    }
}
