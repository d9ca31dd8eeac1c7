namespace Paradrop.Engine.Physics;

/// <summary>Keeps the overlapping trigger pairs of the last two steps and turns their difference into enter and exit events.</summary>
internal sealed class TriggerTracker
{
    // sized for a busy step from the start: tables that grew in the middle of play would reallocate each time a
    // step saw more overlaps than any before
    private const int ExpectedPairs = 128;

    // the key is kept with the pair: a collider enabled again registers under a new number
    private List<(ColliderProxy trigger, ColliderProxy other, long key)> current = new(ExpectedPairs), previous = new(ExpectedPairs);
    private HashSet<long> currentKeys = new(ExpectedPairs), previousKeys = new(ExpectedPairs);

    public readonly List<TriggerEvent> Events = new(ExpectedPairs);

    public void BeginStep()
    {
        (current, previous) = (previous, current);
        (currentKeys, previousKeys) = (previousKeys, currentKeys);
        current.Clear();
        currentKeys.Clear();
    }

    public bool Contains(ColliderProxy trigger, ColliderProxy other) => currentKeys.Contains(Key(trigger, other));

    public void Add(ColliderProxy trigger, ColliderProxy other)
    {
        long key = Key(trigger, other);
        if (currentKeys.Add(key)) current.Add((trigger, other, key));
    }

    /// <summary>Fills <see cref="Events"/>: exits first, then enters, each in the order the pairs were found.</summary>
    public void EndStep()
    {
        Events.Clear();
        foreach (var (t, o, key) in previous)
            if (!currentKeys.Contains(key))
                Events.Add(new TriggerEvent(t, t.Body?.Component, o, o.Body?.Component, Entered: false));
        foreach (var (t, o, key) in current)
            if (!previousKeys.Contains(key))
                Events.Add(new TriggerEvent(t, t.Body?.Component, o, o.Body?.Component, Entered: true));
    }

    /// <summary>Forgets every pair (the world is shutting down).</summary>
    public void Clear()
    {
        current.Clear();
        previous.Clear();
        currentKeys.Clear();
        previousKeys.Clear();
        Events.Clear();
    }

    private static long Key(ColliderProxy trigger, ColliderProxy other) => ((long)trigger.Id << 32) | (uint)other.Id;
}
