using System.Numerics;
using Paradrop.Engine.Physics;

namespace Paradrop.Framework.Player;

/// <summary>
/// Keeps the eye out of walls, crates and sandbags: the eye is moved from a point inside the body (which the
/// character mover keeps clear of everything solid) towards where the lean, the bob or the view from behind
/// would put it, and stops a margin short of the first surface on the way.
/// </summary>
public static class CameraClearance
{
    /// <summary>Gap kept between the first-person eye and a surface, wider than the camera's near plane.</summary>
    public const float EyeMargin = 0.12f;

    /// <summary>Gap kept between the view from behind and a surface.</summary>
    public const float BehindMargin = 0.25f;

    /// <summary>What the eye stops at: everything solid but the player's own body.</summary>
    public const int Blocking = PhysicsWorld.DefaultRayLayers & ~(1 << ShooterLayers.PlayerBody);

    /// <summary>The point on the way from pivot to wanted that keeps margin to the first surface in between (pivot itself when there is no room).</summary>
    public static Vector3 Clear(PhysicsWorld physics, Vector3 pivot, Vector3 wanted, float margin)
    {
        var way = wanted - pivot;
        float length = way.Length();
        if (!(length > 1e-5f)) return wanted;
        var dir = way / length;
        // a surface that the way meets at a slant must be stopped short of by more, so the gap measured square to it stays the margin
        if (!physics.RayTest(pivot, dir, length + margin * 4f, out var hit, Blocking, TriggerMode.Ignore)) return wanted;
        float slant = MathF.Max(0.25f, MathF.Abs(Vector3.Dot(dir, hit.Normal)));
        float allowed = hit.Distance - margin / slant;
        return allowed >= length ? wanted : pivot + dir * MathF.Max(0f, allowed);
    }
}
