/*
 * Mixes sampled clip poses for one animated object and writes the result to its transforms and
 * component properties. Bind turns a clip's bone and property names into slot numbers, and the
 * per-slot arrays grow as new targets appear. Each mix then runs BeginMix, one Add per
 * contributing clip, and Commit, which reads the weights and averages that Add left in those
 * shared arrays. Slots are not removed or renumbered, so older bindings stay usable while later
 * clips add targets.
 */
using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Animation;

/// <summary>
/// The bones and properties that clips drive under one animated object, with their rest values and a
/// mixing buffer. Clip samples are added with weights (a running weighted average per channel), then
/// committed to the transforms. Binding allocates; mixing and committing do not.
/// </summary>
internal sealed class PoseRig
{
    /// <summary>
    /// Bit flags combined into one byte per bone slot; a bone with position and scale curves holds
    /// 1 | 4 = 5.
    /// </summary>
    private const byte PositionChannel = 1, RotationChannel = 2, ScaleChannel = 4;

    private readonly Transform root;
    private readonly Skeleton? skeleton;
    private readonly Action<string, string>? reportMissing;
    private readonly Dictionary<AnimationClip, ClipBinding> bindings = new(ReferenceEqualityComparer.Instance);
    private readonly List<Transform> bones = new();
    /// <summary>
    /// The last four looked-up bindings, overwritten in turn. An entry whose version is outdated
    /// fails the check in Bind and simply waits to be overwritten.
    /// </summary>
    private readonly ClipBinding?[] recent = new ClipBinding?[4];
    private int nextRecent;
    private readonly List<IAnimatedProperties> propertyTargets = new();
    private readonly List<int> propertyIds = new();

    /// <summary>
    /// The bone arrays all share the index of the bones list, and SlotOf must grow them together.
    /// </summary>
    private byte[] channels = Array.Empty<byte>();
    private Vector3[] restPosition = Array.Empty<Vector3>();
    private Quaternion[] restRotation = Array.Empty<Quaternion>();
    private Vector3[] restScale = Array.Empty<Vector3>();
    /// <summary>
    /// Running averages of the current mix. They are meaningful only where the matching weight is
    /// above zero, because BeginMix leaves old values here.
    /// </summary>
    private Vector3[] position = Array.Empty<Vector3>();
    private Quaternion[] rotation = Array.Empty<Quaternion>();
    private Vector3[] scale = Array.Empty<Vector3>();
    private float[] positionWeight = Array.Empty<float>();
    private float[] rotationWeight = Array.Empty<float>();
    private float[] scaleWeight = Array.Empty<float>();
    /// <summary>
    /// Property slots are numbered separately from bone slots and follow propertyTargets and
    /// propertyIds.
    /// </summary>
    private float[] propertyRest = Array.Empty<float>();
    private float[] propertyValue = Array.Empty<float>();
    private float[] propertyWeight = Array.Empty<float>();

    /// <summary>Creates a rig under a root; missing bones are reported through the callback (clip name, bone name).</summary>
    public PoseRig(Transform root, Skeleton? skeleton, Action<string, string>? reportMissing)
    {
        this.root = root;
        this.skeleton = skeleton;
        this.reportMissing = reportMissing;
    }

    public int BoneCount => bones.Count;

    /// <summary>The binding of a clip, made on first use or after the clip gained curves.</summary>
    public ClipBinding Bind(AnimationClip clip)
    {
        // a rig samples the same two or three clips frame after frame: those are found without the dictionary
        for (int i = 0; i < recent.Length; i++)
            if (recent[i] is { } hit && ReferenceEquals(hit.Clip, clip) && hit.Version == clip.Version) return hit;
        var b = Lookup(clip);
        recent[nextRecent] = b;
        nextRecent = (nextRecent + 1) % recent.Length;
        return b;
    }

    private ClipBinding Lookup(AnimationClip clip)
    {
        // A changed version forces the names to be resolved again. Targets already known keep
        // their slots, and with them their rest values.
        if (bindings.TryGetValue(clip, out var b) && b.Version == clip.Version) return b;
        var boneSlots = new int[clip.Bones.Count];
        for (int i = 0; i < boneSlots.Length; i++)
        {
            var curves = clip.Bones[i];
            var t = FindBone(curves.Bone);
            if (t is null)
            {
                // The -1 keeps this array parallel to clip.Bones, and Add skips it. It is cached
                // with the binding, so the bone is searched for and reported again only once the
                // clip's version changes.
                boneSlots[i] = -1;
                reportMissing?.Invoke(clip.Name, curves.Bone);
                continue;
            }
            int slot = SlotOf(t);
            // Flags gather over all clips bound so far and are not cleared. That is how Commit can
            // return a bone to rest when the clips now playing no longer touch it.
            if (curves.Position is not null) channels[slot] |= PositionChannel;
            if (curves.Rotation is not null) channels[slot] |= RotationChannel;
            if (curves.Scale is not null) channels[slot] |= ScaleChannel;
            boneSlots[i] = slot;
        }
        var propertySlots = new int[clip.Properties.Count];
        for (int i = 0; i < propertySlots.Length; i++)
        {
            var p = clip.Properties[i];
            propertySlots[i] = PropertySlotOf(p.Bone, p.Property);
            if (propertySlots[i] < 0) reportMissing?.Invoke(clip.Name, p.Bone.Length == 0 ? p.Property : p.Bone + "." + p.Property);
        }
        b = new ClipBinding(clip, boneSlots, propertySlots);
        bindings[clip] = b;
        return b;
    }

    /// <summary>Finds a bone's transform under the root, through the skeleton's names.</summary>
    public Transform? FindBone(string bone)
    {
        // Without a skeleton, or when it resolves nothing, the clip's own bone name is searched
        // for.
        string name = skeleton?.Resolve(bone) ?? bone;
        return Find(root, name);
    }

    /// <summary>Finds a transform by name ("" is the root, "a/b" a path), preferring objects that are switched on.</summary>
    public static Transform? Find(Transform root, string name)
    {
        if (name.Length == 0) return root;
        if (name.Contains('/')) return root.Find(name);
        if (root.SceneObject.Name == name) return root;
        // The first pass skips switched-off objects with everything below them; only if it finds
        // nothing does the second pass accept them.
        return FindDeep(root, name, activeOnly: true) ?? FindDeep(root, name, activeOnly: false);
    }

    private static Transform? FindDeep(Transform parent, string name, bool activeOnly)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (activeOnly && !c.SceneObject.ActiveSelf) continue;
            // The search is depth first, so among equal names a match deep under an earlier child
            // wins over a later sibling.
            if (c.SceneObject.Name == name) return c;
            var found = FindDeep(c, name, activeOnly);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Starts a new mix: nothing contributes yet.</summary>
    public void BeginMix()
    {
        // Clearing the weights is enough: the first Add to a channel then blends with factor
        // weight / weight = 1, which replaces the old value.
        Array.Clear(positionWeight);
        Array.Clear(rotationWeight);
        Array.Clear(scaleWeight);
        Array.Clear(propertyWeight);
    }

    /// <summary>Adds a clip sampled at a time (seconds, already wrapped) with a weight.</summary>
    public void Add(ClipBinding binding, float time, float weight)
    {
        // Besides saving work, this keeps the divisions below from becoming 0 / 0.
        if (weight <= 0f) return;
        var clip = binding.Clip;
        var slots = binding.BoneSlots;
        for (int i = 0; i < slots.Length; i++)
        {
            int s = slots[i];
            if (s < 0) continue;
            var curves = clip.Bones[i];
            if (curves.Position is { KeyCount: > 0 } p)
            {
                // Blending by the new share of the total gives a weighted average without a final
                // division. Values 0 and 4 with weights 0.25 and 0.75 use factors 1 and 0.75,
                // giving 0, then 3.
                float w = positionWeight[s] += weight;
                position[s] = Vector3.Lerp(position[s], p.Sample(time), weight / w);
            }
            if (curves.Rotation is { KeyCount: > 0 } r)
            {
                float w = rotationWeight[s] += weight;
                rotation[s] = GameMath.Nlerp(rotation[s], r.Sample(time), weight / w);
            }
            if (curves.Scale is { KeyCount: > 0 } sc)
            {
                float w = scaleWeight[s] += weight;
                scale[s] = Vector3.Lerp(scale[s], sc.Sample(time), weight / w);
            }
        }
        var pslots = binding.PropertySlots;
        for (int i = 0; i < pslots.Length; i++)
        {
            int s = pslots[i];
            if (s < 0) continue;
            var keys = clip.Properties[i].Keys;
            if (keys.KeyCount == 0) continue;
            float w = propertyWeight[s] += weight;
            float f = weight / w;
            propertyValue[s] += (keys.Sample(time) - propertyValue[s]) * f;
        }
    }

    /// <summary>
    /// Writes the mix to the transforms. With rest values, channels the mix covers only partly (or not
    /// at all) lean towards their rest value; without, towards what the transform holds now. The layer
    /// weight then blends the result over the current values.
    /// </summary>
    public void Commit(float layerWeight, bool towardsRest)
    {
        if (layerWeight <= 0f) return;
        layerWeight = MathF.Min(layerWeight, 1f);
        for (int s = 0; s < bones.Count; s++)
        {
            byte ch = channels[s];
            if (ch == 0) continue;
            var t = bones[s];
            // Without rest values, a channel that received no weight is left untouched; with them,
            // it is written back to rest.
            if ((ch & PositionChannel) != 0 && (towardsRest || positionWeight[s] > 0f))
            {
                var current = t.LocalPosition;
                var from = towardsRest ? restPosition[s] : current;
                // Missing weight is filled from the base value: rest 2, mix 6 and weight 0.25 give
                // 3. The cap at 1 matters because summed weights may exceed it while the average
                // is already complete.
                var v = Vector3.Lerp(from, position[s], MathF.Min(positionWeight[s], 1f));
                // The layer blends over the current value: current 5, result 3 and layer weight
                // 0.5 write 4.
                t.LocalPosition = layerWeight >= 1f ? v : Vector3.Lerp(current, v, layerWeight);
            }
            if ((ch & RotationChannel) != 0 && (towardsRest || rotationWeight[s] > 0f))
            {
                var current = t.LocalRotation;
                var from = towardsRest ? restRotation[s] : current;
                var v = GameMath.Nlerp(from, rotation[s], MathF.Min(rotationWeight[s], 1f));
                t.LocalRotation = layerWeight >= 1f ? v : GameMath.Nlerp(current, v, layerWeight);
            }
            if ((ch & ScaleChannel) != 0 && (towardsRest || scaleWeight[s] > 0f))
            {
                var current = t.LocalScale;
                var from = towardsRest ? restScale[s] : current;
                var v = Vector3.Lerp(from, scale[s], MathF.Min(scaleWeight[s], 1f));
                t.LocalScale = layerWeight >= 1f ? v : Vector3.Lerp(current, v, layerWeight);
            }
        }
        for (int s = 0; s < propertyTargets.Count; s++)
        {
            // Properties have no channel flags, so with rest values each known property is written
            // on every commit.
            if (!towardsRest && propertyWeight[s] <= 0f) continue;
            var target = propertyTargets[s];
            int id = propertyIds[s];
            float current = target.GetAnimatedProperty(id);
            float from = towardsRest ? propertyRest[s] : current;
            float v = from + (propertyValue[s] - from) * MathF.Min(propertyWeight[s], 1f);
            target.SetAnimatedProperty(id, current + (v - current) * layerWeight);
        }
    }

    private int SlotOf(Transform t)
    {
        int existing = bones.IndexOf(t);
        if (existing >= 0) return existing;
        int slot = bones.Count;
        bones.Add(t);
        int n = bones.Count;
        Array.Resize(ref channels, n);
        Array.Resize(ref restPosition, n);
        Array.Resize(ref restRotation, n);
        Array.Resize(ref restScale, n);
        Array.Resize(ref position, n);
        Array.Resize(ref rotation, n);
        Array.Resize(ref scale, n);
        Array.Resize(ref positionWeight, n);
        Array.Resize(ref rotationWeight, n);
        Array.Resize(ref scaleWeight, n);
        // Rest is whatever the transform holds when the bone first gets its slot, and it is not
        // refreshed later. Binding after the bone has been moved makes that moved pose the rest.
        restPosition[slot] = t.LocalPosition;
        restRotation[slot] = t.LocalRotation;
        restScale[slot] = t.LocalScale;
        return slot;
    }

    private int PropertySlotOf(string bone, string property)
    {
        var t = FindBone(bone);
        if (t is null) return -1;
        var comps = t.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IAnimatedProperties target) continue;
            int id = target.FindAnimatedProperty(property);
            if (id < 0) continue;
            // Clips driving the same property of the same component share a slot, so their values
            // are averaged instead of overwriting each other.
            for (int s = 0; s < propertyTargets.Count; s++)
                if (ReferenceEquals(propertyTargets[s], target) && propertyIds[s] == id) return s;
            propertyTargets.Add(target);
            propertyIds.Add(id);
            int n = propertyTargets.Count;
            Array.Resize(ref propertyRest, n);
            Array.Resize(ref propertyValue, n);
            Array.Resize(ref propertyWeight, n);
            propertyRest[n - 1] = target.GetAnimatedProperty(id);
            // The first component that knows the name wins; later ones on the same object are not
            // asked.
            return n - 1;
        }
        return -1;
    }
}
