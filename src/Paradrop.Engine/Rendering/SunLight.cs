using System.Numerics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Rendering;

/// <summary>The directional sun: its light travels along the object's forward axis.</summary>
public sealed class SunLight : Component
{
    /// <summary>Colour of the sunlight.</summary>
    public Vector3 Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Multiplier of the colour.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The world direction the light travels in.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => World.Rendering.Add(this);

    protected internal override void OnDisabled() => World.Rendering.Remove(this);
}
