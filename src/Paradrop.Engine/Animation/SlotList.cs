namespace Paradrop.Engine.Animation;

/// <summary>A member of a <see cref="SlotList{T}"/> remembers its own slot, so that removal needs no search.</summary>
internal interface ISlotMember
{
    int Slot { get; set; }
}

/// <summary>
/// A registry that can be walked while members join or leave: a leaving member leaves a hole that
/// <see cref="Compact"/> closes after the walk. Membership is checked by identity, because a cloned
/// component starts with a copy of its template's slot number.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotMember
{
    private T?[] items = new T?[16];
    private int holes;

    public int Count { get; private set; }

    public T? this[int index] => items[index];

    public bool Contains(T item) => item.Slot >= 0 && item.Slot < Count && ReferenceEquals(items[item.Slot], item);

    public void Add(T item)
    {
        if (Contains(item)) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        item.Slot = Count;
        items[Count++] = item;
    }

    public void Remove(T item)
    {
        if (!Contains(item)) return;
        items[item.Slot] = null;
        item.Slot = -1;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            var item = items[r];
            if (item is null) continue;
            items[w] = item;
            item.Slot = w;
            w++;
        }
        Array.Clear(items, w, Count - w);
        Count = w;
        holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < Count; i++)
            if (items[i] is { } item) item.Slot = -1;
        Array.Clear(items, 0, Count);
        Count = 0;
        holes = 0;
    }
}
