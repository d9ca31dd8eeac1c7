namespace Paradrop.Engine.Animation;

/// <summary>A move from a state (or from any state) to a target state when all its conditions hold, cross-fading over a duration.</summary>
public sealed class AnimatorTransition
{
    private readonly List<TransitionCondition> conditions = new();
    private readonly AnimatorController controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState target)
    {
        this.controller = controller;
        Target = target;
    }

    /// <summary>The state entered.</summary>
    public AnimatorState Target { get; }

    /// <summary>Seconds of cross-fade from the old state to the target.</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>When set, the transition waits until the source state's normalised time reaches this value (1 = one full play).</summary>
    public float? ExitTime { get; set; }

    /// <summary>Whether a transition from any state may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<TransitionCondition> Conditions => conditions;

    /// <summary>Requires a bool parameter to have a value.</summary>
    public AnimatorTransition When(string parameter, bool value) =>
        Add(ConditionKind.BoolEquals, parameter, value ? 1f : 0f);

    /// <summary>Requires a float parameter above a threshold.</summary>
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(ConditionKind.FloatGreater, parameter, threshold);

    /// <summary>Requires a float parameter below a threshold.</summary>
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(ConditionKind.FloatLess, parameter, threshold);

    /// <summary>Requires an int parameter to equal a value.</summary>
    public AnimatorTransition WhenEquals(string parameter, int value) => Add(ConditionKind.IntEquals, parameter, value);

    /// <summary>Requires an int parameter to differ from a value.</summary>
    public AnimatorTransition WhenNotEquals(string parameter, int value) => Add(ConditionKind.IntNotEquals, parameter, value);

    /// <summary>Requires a raised trigger, which the transition consumes.</summary>
    public AnimatorTransition OnTrigger(string parameter) => Add(ConditionKind.Trigger, parameter, 1f);

    /// <summary>Sets the cross-fade duration in seconds.</summary>
    public AnimatorTransition Blend(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Waits for the source state's normalised time to reach a value.</summary>
    public AnimatorTransition AfterExitTime(float normalisedTime)
    {
        ExitTime = normalisedTime;
        return this;
    }

    /// <summary>Lets a transition from any state restart its target while it plays.</summary>
    public AnimatorTransition AllowSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    private AnimatorTransition Add(ConditionKind kind, string parameter, float value)
    {
        conditions.Add(new TransitionCondition(kind, parameter, value));
        controller.Touch();
        return this;
    }
}
