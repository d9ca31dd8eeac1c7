namespace Paradrop.Engine.Animation;

/// <summary>A state of an animator layer: a clip (or clips blended by a float parameter), a speed, a loop flag and outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<BlendMotion> blend = new();
    private readonly AnimatorController controller;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, int index)
    {
        this.controller = controller;
        Name = name;
        Clip = clip;
        Index = index;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>The clip played, or null for an empty state (or a blended one).</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether the state loops; null follows the clip's own wrap.</summary>
    public bool? Loop { get; set; }

    /// <summary>The float parameter that blends <see cref="BlendMotions"/>, or null.</summary>
    public string? BlendParameter { get; private set; }

    /// <summary>Clips blended by <see cref="BlendParameter"/>, by rising threshold.</summary>
    public IReadOnlyList<BlendMotion> BlendMotions => blend;

    /// <summary>Transitions out of this state, tried in order.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal int Index { get; }

    internal int BlendParameterIndex { get; set; } = -1;

    /// <summary>Adds a transition to another state.</summary>
    public AnimatorTransition To(AnimatorState target)
    {
        var t = new AnimatorTransition(controller, target);
        transitions.Add(t);
        controller.Touch();
        return t;
    }

    /// <summary>Makes this state blend clips by a float parameter.</summary>
    public AnimatorState BlendBy(string parameter)
    {
        BlendParameter = parameter;
        controller.Touch();
        return this;
    }

    /// <summary>Adds a clip to the blend at a threshold of the blend parameter.</summary>
    public AnimatorState AddMotion(float threshold, AnimationClip clip)
    {
        int i = blend.Count;
        while (i > 0 && blend[i - 1].Threshold > threshold) i--;
        blend.Insert(i, new BlendMotion(threshold, clip));
        controller.Touch();
        return this;
    }

    /// <summary>Sets the playback speed.</summary>
    public AnimatorState WithSpeed(float speed)
    {
        Speed = speed;
        return this;
    }

    /// <summary>Sets whether the state loops.</summary>
    public AnimatorState Looping(bool loop = true)
    {
        Loop = loop;
        return this;
    }

    /// <summary>Whether the state loops, from its own flag or its (first) clip's wrap.</summary>
    internal bool Loops => Loop ?? (Clip ?? (blend.Count > 0 ? blend[0].Clip : null))?.Wrap == ClipWrap.Loop;

    public override string ToString() => Name;
}
