using System.Numerics;

namespace Paradrop.Engine.Animation;

/// <summary>Keyframes of a position or scale, interpolated linearly.</summary>
public sealed class Vector3Curve : Curve<Vector3>
{
    /// <inheritdoc />
    protected override Vector3 Interpolate(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);
}
