namespace Paradrop.Engine.Animation;

/// <summary>A named motion: keyframes for bones and properties over a length in seconds, what happens at its end and timed events.</summary>
public sealed class AnimationClip
{
    private readonly List<BoneCurves> bones = new();
    private readonly List<PropertyCurve> properties = new();
    private readonly List<ClipEvent> events = new();
    private float length;

    /// <summary>Creates an empty clip.</summary>
    public AnimationClip(string name, float length, ClipWrap wrap = ClipWrap.Once)
    {
        Name = name;
        Length = length;
        Wrap = wrap;
    }

    /// <summary>The clip's name, by which legacy animation plays it.</summary>
    public string Name { get; }

    /// <summary>Length in seconds (never below a millisecond).</summary>
    public float Length
    {
        get => length;
        set => length = float.IsNaN(value) || value < 1e-3f ? 1e-3f : value;
    }

    /// <summary>What happens when the time passes the length.</summary>
    public ClipWrap Wrap { get; set; }

    /// <summary>The animated bones.</summary>
    public IReadOnlyList<BoneCurves> Bones => bones;

    /// <summary>The animated properties.</summary>
    public IReadOnlyList<PropertyCurve> Properties => properties;

    /// <summary>The events, ordered by time.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Changes whenever a bone or property is added, so that cached bindings know to refresh.</summary>
    internal int Version { get; private set; }

    /// <summary>The curves of a bone, added on first use.</summary>
    public BoneCurves Bone(string bone)
    {
        foreach (var b in bones)
            if (b.Bone == bone) return b;
        var added = new BoneCurves(bone);
        bones.Add(added);
        Version++;
        return added;
    }

    /// <summary>The curve of a property of a bone's components, added on first use.</summary>
    public FloatCurve Property(string bone, string property)
    {
        foreach (var p in properties)
            if (p.Bone == bone && p.Property == property) return p.Keys;
        var added = new PropertyCurve(bone, property);
        properties.Add(added);
        Version++;
        return added.Keys;
    }

    /// <summary>Adds an event, keeping the list in time order (events at the same time keep the order they were added in).</summary>
    public void AddEvent(ClipEvent clipEvent)
    {
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > clipEvent.Time) i--;
        events.Insert(i, clipEvent);
    }

    /// <summary>Adds an event without argument at a time in seconds.</summary>
    public void AddEvent(float time, string operation) => AddEvent(new ClipEvent(time, operation));

    /// <summary>Adds an event without argument at a fraction (0 to 1) of the length.</summary>
    public void AddEventAtFraction(float fraction, string operation) => AddEvent(new ClipEvent(fraction * Length, operation));

    public override string ToString() => Name;
}
