namespace Paradrop.Engine.Animation;

/// <summary>A layer of an animator controller: its states, its default state and its transitions from any state.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();
    private readonly AnimatorController controller;

    internal AnimatorLayer(AnimatorController controller, string name, float weight)
    {
        this.controller = controller;
        Name = name;
        DefaultWeight = weight;
    }

    /// <summary>The layer's name.</summary>
    public string Name { get; }

    /// <summary>The weight the layer starts with; layers above the first override the poses below by it.</summary>
    public float DefaultWeight { get; set; }

    /// <summary>The states.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions tried from whatever state plays, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>The state entered first; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Adds a state playing a clip (or nothing).</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(controller, name, clip, states.Count);
        states.Add(s);
        DefaultState ??= s;
        controller.Touch();
        return s;
    }

    /// <summary>Adds a transition taken from any state.</summary>
    public AnimatorTransition FromAnyState(AnimatorState target)
    {
        var t = new AnimatorTransition(controller, target);
        anyState.Add(t);
        controller.Touch();
        return t;
    }

    /// <summary>The state of a name, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }
}
