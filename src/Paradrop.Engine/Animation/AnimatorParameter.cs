namespace Paradrop.Engine.Animation;

/// <summary>A named parameter of an animator controller with its starting value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterKind kind, float defaultValue)
    {
        Name = name;
        Kind = kind;
        DefaultValue = defaultValue;
    }

    /// <summary>The name scripts use.</summary>
    public string Name { get; }

    /// <summary>The parameter's type.</summary>
    public AnimatorParameterKind Kind { get; }

    /// <summary>The starting value (bools and triggers: 0 or 1; ints: the whole number).</summary>
    public float DefaultValue { get; }
}
