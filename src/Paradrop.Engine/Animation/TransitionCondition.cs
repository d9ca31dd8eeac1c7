namespace Paradrop.Engine.Animation;

/// <summary>One test of a transition on a named parameter.</summary>
public sealed class TransitionCondition
{
    internal TransitionCondition(ConditionKind kind, string parameter, float value)
    {
        Kind = kind;
        Parameter = parameter;
        Value = value;
    }

    /// <summary>The kind of test.</summary>
    public ConditionKind Kind { get; }

    /// <summary>The parameter's name.</summary>
    public string Parameter { get; }

    /// <summary>The compared value (bools 0 or 1, ints whole numbers).</summary>
    public float Value { get; }

    /// <summary>Index of the parameter in the controller, or -1 when it is missing or of the wrong type.</summary>
    internal int ParameterIndex { get; set; } = -1;
}
