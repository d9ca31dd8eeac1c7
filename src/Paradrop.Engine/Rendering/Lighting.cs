using System.Numerics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Rendering;

/// <summary>The scene's light and air: ambient colours, fog and sky. The renderer uses the first active one, else the defaults.</summary>
public sealed class Lighting : Component
{
    /// <summary>Values used when a scene has no lighting component.</summary>
    public static Lighting Defaults { get; } = new();

    /// <summary>Ambient light on surfaces facing up.</summary>
    public Vector3 AmbientColor { get; set; } = new(0.46f, 0.50f, 0.58f);

    /// <summary>Ambient light on surfaces facing down.</summary>
    public Vector3 GroundAmbientColor { get; set; } = new(0.30f, 0.28f, 0.25f);

    /// <summary>The distance fog.</summary>
    public Fog Fog { get; set; } = new();

    /// <summary>The sky gradient.</summary>
    public SkyGradient Sky { get; set; } = new();

    protected internal override void OnEnabled() => World.Rendering.Add(this);

    protected internal override void OnDisabled() => World.Rendering.Remove(this);
}
