using System.Numerics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Enemy;

/// <summary>
/// The hide points of a cover box. The box's two extreme corners are turned into world offsets from
/// the object's position, and their world x, y and z are then walked along the object's own right, up
/// and forward axes. For an unrotated box this gives the bottom corners and the bottom edges of its
/// sides; for a rotated one the points drift off the box and the cover ray test decides.
/// </summary>
public static class CoverGeometry
{
    private static readonly Vector3 BackFirst = new(-1f, 0f, 1f), BackSecond = new(1f, 0f, -1f), BackStep = new(-3.8f, 0f, -3.8f);
    private static readonly Vector3 FrontFirst = new(-1f, 0f, -1f), FrontSecond = new(1f, 0f, 1f), FrontStep = new(-3.8f, 0f, 3.8f);
    private static readonly Vector3 LeftFirst = new(1f, 0f, 1f), LeftSecond = new(-1f, 0f, -1f), LeftStep = new(3.8f, 0f, -3.8f);
    private static readonly Vector3 RightFirst = new(1f, 0f, -1f), RightSecond = new(-1f, 0f, 1f), RightStep = new(3.8f, 0f, 3.8f);

    /// <summary>The two extreme corners of a box (centre and size in the object's local space) as world offsets from the object's position.</summary>
    public static void Extents(Transform box, Vector3 centre, Vector3 size, out Vector3 lo, out Vector3 hi)
    {
        var o = box.Position;
        lo = box.TransformPoint(centre - size * 0.5f) - o;
        hi = box.TransformPoint(centre + size * 0.5f) - o;
    }

    /// <summary>Plans the hide points of a box given its position, axes and extents, against the player's position.</summary>
    public static CoverPlan Plan(Vector3 o, Vector3 right, Vector3 up, Vector3 forward, Vector3 lo, Vector3 hi, Vector3 player)
    {
        var bottom = up * lo.Y;
        var back = o + bottom + forward * lo.Z;
        var front = o + bottom + forward * hi.Z;
        var left = o + right * lo.X + bottom;
        var rightPoint = o + right * hi.X + bottom;

        // the side farthest from the player; a later side must be strictly farther to replace an earlier one
        var side = CoverSide.None;
        float best = 0f;
        Consider(CoverSide.Back, back, player, ref side, ref best);
        Consider(CoverSide.Front, front, player, ref side, ref best);
        Consider(CoverSide.Left, left, player, ref side, ref best);
        Consider(CoverSide.Right, rightPoint, player, ref side, ref best);

        Vector3 Corner(float x, float z) => CoverGeometry.Corner(o, right, up, forward, lo, x, z);

        Vector3 first, second, firstOffset, secondOffset, shoot;
        switch (side)
        {
            case CoverSide.Back:
                (first, second) = (Corner(lo.X, lo.Z), Corner(hi.X, lo.Z));
                (firstOffset, secondOffset, shoot) = (BackFirst, BackSecond, back + BackStep);
                break;
            case CoverSide.Front:
                (first, second) = (Corner(lo.X, hi.Z), Corner(hi.X, hi.Z));
                (firstOffset, secondOffset, shoot) = (FrontFirst, FrontSecond, front + FrontStep);
                break;
            case CoverSide.Left:
                (first, second) = (Corner(lo.X, lo.Z), Corner(lo.X, hi.Z));
                (firstOffset, secondOffset, shoot) = (LeftFirst, LeftSecond, left + LeftStep);
                break;
            case CoverSide.Right:
                (first, second) = (Corner(hi.X, lo.Z), Corner(hi.X, hi.Z));
                (firstOffset, secondOffset, shoot) = (RightFirst, RightSecond, rightPoint + RightStep);
                break;
            default:
                return new CoverPlan(CoverSide.None, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero);
        }

        // the end of the far side that is nearer to the player
        var corner = Vector3.Distance(second, player) < Vector3.Distance(first, player) ? second : first;
        return new CoverPlan(side, corner, firstOffset, secondOffset, shoot);
    }

    /// <summary>A point on the box's bottom level: x along its right axis and z along its forward axis from its position.</summary>
    public static Vector3 Corner(Vector3 o, Vector3 right, Vector3 up, Vector3 forward, Vector3 lo, float x, float z) =>
        o + right * x + up * lo.Y + forward * z;

    private static void Consider(CoverSide candidate, Vector3 point, Vector3 player, ref CoverSide side, ref float best)
    {
        float d = Vector3.Distance(point, player);
        if (d > best)
        {
            best = d;
            side = candidate;
        }
    }
}
