using System.Numerics;

namespace Paradrop.Engine.Rendering;

/// <summary>Distance fog: surfaces fade into the fog colour between the start and end distances from the camera.</summary>
public sealed class Fog
{
    /// <summary>Whether fog is drawn.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The colour surfaces fade into.</summary>
    public Vector3 Color { get; set; } = new(0.72f, 0.8f, 0.86f);

    /// <summary>Distance where fog begins.</summary>
    public float Start { get; set; } = 60f;

    /// <summary>Distance where surfaces are fully fogged.</summary>
    public float End { get; set; } = 320f;

    /// <summary>How much fog lies on a surface at a distance, 0..1.</summary>
    public float AmountAt(float distance)
    {
        if (!Enabled) return 0f;
        if (End <= Start) return distance >= Start ? 1f : 0f;
        float t = (distance - Start) / (End - Start);
        return t < 0f ? 0f : t > 1f ? 1f : t;
    }
}
