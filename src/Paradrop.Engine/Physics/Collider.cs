using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Physics;

/// <summary>A collision shape of a scene object; a trigger collider reports overlaps instead of blocking.</summary>
public abstract class Collider : Component
{
    /// <summary>Whether the collider is a trigger volume.</summary>
    public bool IsTrigger { get; set; }
}
