namespace Paradrop.Framework.Soldiers;

/// <summary>How far a soldier's shots stray: wider with distance, narrower the longer the soldier has stood still.</summary>
public static class ShotSpread
{
    /// <summary>The spread at point-blank range while standing, in degrees.</summary>
    public const float BaseDegrees = 2f;

    /// <summary>Degrees added per metre to the target.</summary>
    public const float DegreesPerMetre = 0.08f;

    /// <summary>The factor while moving; standing still it falls to <see cref="SettledFactor"/>.</summary>
    public const float MovingFactor = 2.2f;

    /// <summary>The factor of a soldier that has stood still long enough.</summary>
    public const float SettledFactor = 0.6f;

    /// <summary>Seconds of standing still from moving to settled.</summary>
    public const float SettleSeconds = 1.5f;

    /// <summary>The cone half-angle in degrees for a shot over distance metres after standing still for the given seconds (0 while moving).</summary>
    public static float Degrees(float distance, float stillSeconds)
    {
        float settle = Math.Clamp(stillSeconds / SettleSeconds, 0f, 1f);
        float factor = MovingFactor + (SettledFactor - MovingFactor) * settle;
        return (BaseDegrees + DegreesPerMetre * MathF.Max(0f, distance)) * factor;
    }
}
