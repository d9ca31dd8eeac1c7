using System.Numerics;

namespace Paradrop.Engine.Rendering;

/// <summary>The sky behind everything: a gradient from the zenith colour down to the horizon, and a ground colour below it.</summary>
public sealed class SkyGradient
{
    /// <summary>Colour straight up.</summary>
    public Vector3 TopColor { get; set; } = new(0.30f, 0.52f, 0.82f);

    /// <summary>Colour at the horizon.</summary>
    public Vector3 HorizonColor { get; set; } = new(0.76f, 0.84f, 0.90f);

    /// <summary>Colour below the horizon, where no geometry covers it.</summary>
    public Vector3 GroundColor { get; set; } = new(0.45f, 0.47f, 0.42f);

    /// <summary>The sky colour in a world direction.</summary>
    public Vector3 ColorIn(Vector3 direction)
    {
        float len = direction.Length();
        float y = len > 1e-6f ? direction.Y / len : 0f;
        if (y < 0f) return Vector3.Lerp(HorizonColor, GroundColor, MathF.Min(1f, -y * 4f));
        return Vector3.Lerp(HorizonColor, TopColor, MathF.Pow(y, 0.6f));
    }
}
