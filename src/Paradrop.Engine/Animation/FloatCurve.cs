namespace Paradrop.Engine.Animation;

/// <summary>Keyframes of a number, interpolated linearly.</summary>
public sealed class FloatCurve : Curve<float>
{
    /// <inheritdoc />
    protected override float Interpolate(float a, float b, float t) => a + (b - a) * t;
}
