namespace Paradrop.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum ConditionKind
{
    /// <summary>A bool equals the given value.</summary>
    BoolEquals,

    /// <summary>A float is greater than the threshold.</summary>
    FloatGreater,

    /// <summary>A float is less than the threshold.</summary>
    FloatLess,

    /// <summary>An int equals the given value.</summary>
    IntEquals,

    /// <summary>An int differs from the given value.</summary>
    IntNotEquals,

    /// <summary>A trigger is raised; taking the transition consumes it.</summary>
    Trigger,
}
