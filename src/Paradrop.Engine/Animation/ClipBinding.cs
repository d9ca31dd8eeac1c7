namespace Paradrop.Engine.Animation;

/// <summary>Where each curve of a clip lands in a pose rig, resolved once per clip and animated object.</summary>
internal sealed class ClipBinding
{
    public ClipBinding(AnimationClip clip, int[] boneSlots, int[] propertySlots)
    {
        Clip = clip;
        Version = clip.Version;
        BoneSlots = boneSlots;
        PropertySlots = propertySlots;
    }

    public AnimationClip Clip { get; }

    /// <summary>The clip version the slots were resolved for.</summary>
    public int Version { get; }

    /// <summary>Rig slot of each of the clip's bones, -1 when the bone was not found.</summary>
    public int[] BoneSlots { get; }

    /// <summary>Rig slot of each of the clip's properties, -1 when nothing answers to it.</summary>
    public int[] PropertySlots { get; }
}
