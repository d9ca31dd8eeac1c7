using System.Numerics;

namespace Paradrop.Engine.Rendering;

/// <summary>
/// A short burst of light at a point, such as a muzzle flash: it lights the surfaces around it for a few hundredths
/// of a second, fading as it goes. One at a time; a new flash replaces the last.
/// </summary>
public sealed class FlashLight
{
    private double firedAt = double.NegativeInfinity;
    private float duration;

    /// <summary>Where the last flash was, in the world.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>The colour of the last flash at full strength.</summary>
    public Vector3 Color { get; private set; }

    /// <summary>Metres from the flash at which its light has faded to nothing.</summary>
    public float Range { get; private set; }

    /// <summary>Lights a flash at a point at a moment (game time), for a duration in seconds.</summary>
    public void Fire(Vector3 position, Vector3 color, float range, double now, float duration)
    {
        Position = position;
        Color = color;
        Range = range;
        firedAt = now;
        this.duration = duration;
    }

    /// <summary>How strong the flash is at a moment: 1 as it fires, falling to 0 at the end of its duration.</summary>
    public float Strength(double now)
    {
        double age = now - firedAt;
        if (age < 0.0 || duration <= 0f || age >= duration) return 0f;
        return 1f - (float)(age / duration);
    }
}
