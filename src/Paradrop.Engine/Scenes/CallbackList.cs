/*
 * Keeps components in a flat array and writes each one's index into a slot field on the component
 * itself, chosen by the list's kind, so Remove finds its entry without a search. Remove only nulls
 * the entry, which keeps indexes stable for a loop in progress; Compact later closes the gaps and
 * rewrites the slots.
 */
namespace Paradrop.Engine.Scenes;

/// <summary>The live components that receive one repeating callback, in enable order; removal leaves a hole until the end of the frame.</summary>
internal sealed class CallbackList
{
    private readonly CallbackKind kind;
    private Component?[] items = new Component?[64];
    private int holes;

    public CallbackList(CallbackKind kind) => this.kind = kind;

    /// <summary>
    /// Counts holes too: it is the bound for index loops, and the indexer can give null below it.
    /// </summary>
    public int Count { get; private set; }

    public Component? this[int index] => items[index];

    public void Add(Component c)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        SetSlot(c, Count);
        items[Count++] = c;
    }

    public void Remove(Component c)
    {
        int slot = GetSlot(c);
        // A slot of -1 means the component is not listed here, so removing it is a no-op.
        if (slot < 0) return;
        items[slot] = null;
        SetSlot(c, -1);
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            var c = items[r];
            if (c is null) continue;
            items[w] = c;
            SetSlot(c, w);
            w++;
        }
        // With [A, null, C], C moves to index 1, w ends at 2, and the leftover reference at index
        // 2 is cleared.
        Array.Clear(items, w, Count - w);
        Count = w;
        holes = 0;
    }

    private int GetSlot(Component c) => kind switch
    {
        CallbackKind.Frame => c.FrameSlot,
        CallbackKind.AfterFrame => c.AfterFrameSlot,
        _ => c.FixedSlot,
    };

    private void SetSlot(Component c, int slot)
    {
        switch (kind)
        {
            case CallbackKind.Frame: c.FrameSlot = slot; break;
            case CallbackKind.AfterFrame: c.AfterFrameSlot = slot; break;
            default: c.FixedSlot = slot; break;
        }
    }
}
