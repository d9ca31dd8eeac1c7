namespace Paradrop.Engine.Animation;

/// <summary>A component whose named numbers clips may animate; names are resolved once, values set by id every frame.</summary>
public interface IAnimatedProperties
{
    /// <summary>An id for the property name, or -1 when this component has no such property.</summary>
    int FindAnimatedProperty(string name);

    /// <summary>The current value of a property.</summary>
    float GetAnimatedProperty(int id);

    /// <summary>Sets a property.</summary>
    void SetAnimatedProperty(int id, float value);
}
