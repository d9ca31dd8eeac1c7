using System.Numerics;

namespace Paradrop.Engine.Animation;

/// <summary>Keyframes of a rotation, interpolated spherically along the shorter arc.</summary>
public sealed class RotationCurve : Curve<Quaternion>
{
    /// <inheritdoc />
    protected override Quaternion Interpolate(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, t));
}
