using System.Numerics;
using Paradrop.Engine.Mathematics;

namespace Paradrop.Content.Helicopter;

/// <summary>
/// The free-flight country: a valley floor of low rolls with a long ridge across its north, a spur to the
/// west, the forward base's flat in the south and the landing pad's flat on the ridge top.
/// </summary>
internal static class RidgeCountry
{
    public const float Size = 640f;

    /// <summary>The top of the forward base's pad.</summary>
    public static readonly Vector3 BasePad = new(0f, 1.5f, -170f);

    /// <summary>Where the ridge's pad lies across the ground; its height is the ridge's there.</summary>
    public static readonly Vector2 RidgePadAt = new(40f, 120f);

    public static float RidgePadHeight => Natural(RidgePadAt.X, RidgePadAt.Y);

    /// <summary>The ground's height at a point.</summary>
    public static float Height(float x, float z)
    {
        float h = Natural(x, z);
        h = Flatten(h, x, z, new Vector2(BasePad.X, BasePad.Z), BasePad.Y - 0.05f, 26f);
        h = Flatten(h, x, z, RidgePadAt, RidgePadHeight - 0.05f, 14f);
        return h;
    }

    private static float Natural(float x, float z)
    {
        float rolls = 1.6f * MathF.Sin(x * 0.021f) * MathF.Cos(z * 0.027f) + 0.8f * MathF.Sin(x * 0.05f + z * 0.03f);
        float across = (z - 125f) / 48f;
        float ridge = 42f * MathF.Exp(-across * across) * (0.82f + 0.18f * MathF.Sin(x * 0.013f + 0.6f));
        float spurX = (x + 170f) / 70f, spurZ = (z - 20f) / 120f;
        float spur = 26f * MathF.Exp(-(spurX * spurX + spurZ * spurZ));
        float rim = MathF.Max(0f, MathF.Max(MathF.Abs(x), MathF.Abs(z)) - 260f) * 0.6f;
        return rolls + ridge + spur + rim;
    }

    // blends the ground into a flat disc, smoothly over the outer half of its radius
    private static float Flatten(float h, float x, float z, Vector2 centre, float flat, float radius)
    {
        float d = Vector2.Distance(new Vector2(x, z), centre);
        float t = GameMath.Clamp01((d - radius * 0.5f) / (radius * 0.5f));
        t = t * t * (3f - 2f * t);
        return flat + (h - flat) * t;
    }
}
