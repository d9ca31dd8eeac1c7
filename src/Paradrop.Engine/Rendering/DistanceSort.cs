using System.Runtime.InteropServices;

namespace Paradrop.Engine.Rendering;

/// <summary>
/// Puts a frame's render items in draw order by distance. Each item becomes one packed number (a group, the
/// distance's bits, its place in the list), the numbers are sorted as plain numbers and the items are then
/// gathered once into a second list that takes the first one's place: a sort that compared and swapped the large
/// items themselves costs several times as much with a few thousand soldiers' parts in view. Items at the same
/// distance keep the order they were listed in.
/// </summary>
internal sealed class DistanceSort
{
    private const int PlaceBits = 24;
    private const ulong PlaceMask = (1UL << PlaceBits) - 1;

    private ulong[] keys = new ulong[64];
    private List<RenderItem> spare = new();

    /// <summary>
    /// Sorts items nearest first (farthest first when farFirst), every item whose radius is above hugeRadius
    /// after all the others; items is swapped for the sorted list.
    /// </summary>
    public void Sort(ref List<RenderItem> items, bool farFirst, float hugeRadius = float.PositiveInfinity)
    {
        int n = items.Count;
        if (n < 2) return;
        if (n > (int)PlaceMask) throw new InvalidOperationException($"{n} render items are more than the draw order can number");
        // as much room as the list has, which the render list keeps for every part the scene has shown at once
        if (keys.Length < items.Capacity) keys = new ulong[items.Capacity];
        var span = CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < n; i++)
        {
            ref readonly var item = ref span[i];
            float d = item.Distance;
            // distances are never negative, and the bits of a non-negative float rise with its value; NaN counts as
            // nearest, as a comparison of floats puts it first
            uint bits = d > 0f ? BitConverter.SingleToUInt32Bits(d) : 0u;
            if (farFirst) bits = ~bits;
            ulong group = item.Radius > hugeRadius ? 1UL : 0UL;
            keys[i] = group << 56 | (ulong)bits << PlaceBits | (uint)i;
        }
        Array.Sort(keys, 0, n);

        var sorted = spare;
        sorted.Clear();
        sorted.EnsureCapacity(items.Capacity);
        for (int i = 0; i < n; i++) sorted.Add(span[(int)(keys[i] & PlaceMask)]);
        spare = items;
        items = sorted;
    }
}
