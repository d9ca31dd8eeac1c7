namespace Paradrop.Engine.Physics;

/// <summary>Whether a query reports trigger volumes.</summary>
public enum TriggerMode
{
    /// <summary>Use the world's setting, <see cref="PhysicsWorld.RayTestsHitTriggers"/>.</summary>
    Default,

    /// <summary>Trigger volumes are not reported.</summary>
    Ignore,

    /// <summary>Trigger volumes are reported like solid colliders.</summary>
    Collide,
}
