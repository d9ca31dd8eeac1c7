namespace Paradrop.Engine.Animation;

/// <summary>Keyframes of a named number on a component of a bone (an image's alpha, a widget's fill, ...).</summary>
public sealed class PropertyCurve
{
    internal PropertyCurve(string bone, string property)
    {
        Bone = bone;
        Property = property;
    }

    /// <summary>The object that carries the property, named like a bone; empty for the animated object itself.</summary>
    public string Bone { get; }

    /// <summary>The property name, answered by a component implementing <see cref="IAnimatedProperties"/>.</summary>
    public string Property { get; }

    /// <summary>The keyframes.</summary>
    public FloatCurve Keys { get; } = new();
}
