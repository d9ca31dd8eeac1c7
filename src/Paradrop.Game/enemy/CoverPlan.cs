using System.Numerics;

namespace Paradrop.Game.Enemy;

/// <summary>Where a soldier may hide at one cover box: the far side, its corner nearer the player, the two candidate offsets and the step-out point.</summary>
public readonly struct CoverPlan
{
    /// <summary>Makes a plan.</summary>
    public CoverPlan(CoverSide side, Vector3 corner, Vector3 firstOffset, Vector3 secondOffset, Vector3 shootPosition)
    {
        Side = side;
        Corner = corner;
        FirstOffset = firstOffset;
        SecondOffset = secondOffset;
        ShootPosition = shootPosition;
    }

    /// <summary>The side farthest from the player, or None.</summary>
    public CoverSide Side { get; }

    /// <summary>The end of that side nearer to the player (zero without a side).</summary>
    public Vector3 Corner { get; }

    /// <summary>First offset from the corner to try as a hide point.</summary>
    public Vector3 FirstOffset { get; }

    /// <summary>Second offset from the corner to try as a hide point.</summary>
    public Vector3 SecondOffset { get; }

    /// <summary>Where the soldier steps out to shoot; meaningless without a side.</summary>
    public Vector3 ShootPosition { get; }

    /// <summary>The first hide point to test.</summary>
    public Vector3 FirstPoint => Corner + FirstOffset;

    /// <summary>The second hide point to test.</summary>
    public Vector3 SecondPoint => Corner + SecondOffset;
}
