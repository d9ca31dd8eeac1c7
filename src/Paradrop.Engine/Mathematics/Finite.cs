using System.Numerics;

namespace Paradrop.Engine.Mathematics;

/// <summary>Tests for values that can be used as positions, rotations and speeds: no NaN and no infinity in any part.</summary>
public static class Finite
{
    /// <summary>Whether every component is a finite number.</summary>
    public static bool Is(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Whether every component is a finite number.</summary>
    public static bool Is(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
