/*
 * Compares Distance alone, so hits on different colliders at equal distance rank as equal.
 */
namespace Paradrop.Engine.Physics;

/// <summary>Orders ray hits nearest first.</summary>
internal sealed class RayHitComparer : IComparer<RayHit>
{
    public static readonly RayHitComparer Instance = new();

    public int Compare(RayHit x, RayHit y) => x.Distance.CompareTo(y.Distance);
}
