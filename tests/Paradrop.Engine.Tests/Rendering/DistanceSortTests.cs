using System.Numerics;
using Paradrop.Engine.Rendering;

namespace Paradrop.Engine.Tests.Rendering;

/// <summary>The draw order of a frame's items: by distance, the huge ones last, equal distances as listed.</summary>
[Collection(AllocationCounting.Name)]
public class DistanceSortTests
{
    private static readonly Mesh Shape = MeshFactory.Box(1f, 1f, 1f);
    private static readonly Material Paint = new("paint");

    // each item is named by its sub-mesh number, which the sort carries along untouched
    private static List<RenderItem> Items(params (float distance, float radius)[] items)
    {
        var list = new List<RenderItem>();
        for (int i = 0; i < items.Length; i++)
            list.Add(new RenderItem(Shape, i, Paint, Matrix4x4.Identity, Vector3.Zero, items[i].radius, items[i].distance));
        return list;
    }

    public static TheoryData<(float, float)[], bool, int[]> Cases => new()
    {
        // nearest first
        { new[] { (5f, 1f), (1f, 1f), (3f, 1f) }, false, new[] { 1, 2, 0 } },
        // the ground and other huge pieces after everything else, nearest of them first
        { new[] { (2f, 100f), (9f, 1f), (1f, 60f), (4f, 1f) }, false, new[] { 3, 1, 2, 0 } },
        // equal distances keep the order they were listed in, either way round
        { new[] { (2f, 1f), (1f, 1f), (2f, 1f), (1f, 1f) }, false, new[] { 1, 3, 0, 2 } },
        { new[] { (2f, 1f), (1f, 1f), (2f, 1f), (1f, 1f) }, true, new[] { 0, 2, 1, 3 } },
        // see-through: farthest first, with no huge group
        { new[] { (5f, 1f), (1f, 100f), (3f, 1f), (0f, 1f) }, true, new[] { 0, 2, 1, 3 } },
        // a distance that is not a number counts as nearest
        { new[] { (3f, 1f), (float.NaN, 1f), (1f, 1f) }, false, new[] { 1, 2, 0 } },
        { new[] { (3f, 1f), (float.NaN, 1f), (1f, 1f) }, true, new[] { 0, 2, 1 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Items_come_out_in_draw_order((float, float)[] items, bool farFirst, int[] expected)
    {
        var list = Items(items);
        var original = list;
        var sort = new DistanceSort();

        sort.Sort(ref list, farFirst, hugeRadius: farFirst ? float.PositiveInfinity : 40f);

        Assert.Equal(expected, list.Select(i => i.SubMesh).ToArray());
        // the items themselves are carried over whole
        Assert.All(list, i => Assert.Equal(items[i.SubMesh].Item1, i.Distance));
        Assert.NotSame(original, list);
    }

    [Fact]
    public void Sorting_frame_after_frame_reuses_its_lists_and_allocates_nothing()
    {
        var sort = new DistanceSort();
        var list = Items((3f, 1f), (1f, 1f), (2f, 1f));
        var first = list;
        sort.Sort(ref list, farFirst: false);
        var second = list;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 4; frame++)
        {
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
            span.Reverse();
            sort.Sort(ref list, farFirst: false);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(second, list); // the two lists take turns
        Assert.NotSame(first, second);
        Assert.Equal(new[] { 1f, 2f, 3f }, list.Select(i => i.Distance).ToArray());
    }
}
