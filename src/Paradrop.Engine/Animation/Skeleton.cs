namespace Paradrop.Engine.Animation;

/// <summary>A skeleton definition: the bone names clips use and, where they differ, the transform names that carry them.</summary>
public sealed class Skeleton
{
    private readonly List<string> bones = new();
    private readonly Dictionary<string, string> transforms = new(StringComparer.Ordinal);

    /// <summary>Creates a skeleton from its bone names (each carried by a transform of the same name).</summary>
    public Skeleton(string name, params string[] boneNames)
    {
        Name = name;
        foreach (var b in boneNames) Map(b, b);
    }

    /// <summary>The skeleton's name.</summary>
    public string Name { get; }

    /// <summary>The name of the head bone.</summary>
    public string HeadBone { get; set; } = "Head";

    /// <summary>The bone names, in the order they were given.</summary>
    public IReadOnlyList<string> Bones => bones;

    /// <summary>Says which transform (name or path "a/b" under the animated object) carries a bone.</summary>
    public Skeleton Map(string bone, string transformName)
    {
        if (!transforms.ContainsKey(bone)) bones.Add(bone);
        transforms[bone] = transformName;
        return this;
    }

    /// <summary>The transform name or path of a bone; names the skeleton does not know are used as they are.</summary>
    public string Resolve(string bone) => transforms.TryGetValue(bone, out var t) ? t : bone;

    public override string ToString() => Name;
}
