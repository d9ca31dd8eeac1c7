namespace Paradrop.Engine.Animation;

/// <summary>The type of an animator parameter.</summary>
public enum AnimatorParameterKind
{
    /// <summary>True or false.</summary>
    Bool,

    /// <summary>A number, optionally damped towards its target.</summary>
    Float,

    /// <summary>A whole number.</summary>
    Int,

    /// <summary>A flag that stays raised until a transition consumes it.</summary>
    Trigger,
}
