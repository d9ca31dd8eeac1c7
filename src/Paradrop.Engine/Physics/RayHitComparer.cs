namespace Paradrop.Engine.Physics;

/// <summary>Orders ray hits nearest first.</summary>
internal sealed class RayHitComparer : IComparer<RayHit>
{
    public static readonly RayHitComparer Instance = new();

    // sorting through a comparer makes a new delegate on every sort; this one is made once
    public static readonly Comparison<RayHit> ByDistance = Instance.Compare;

    public int Compare(RayHit x, RayHit y) => x.Distance.CompareTo(y.Distance);
}
