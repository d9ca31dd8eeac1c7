using System.Numerics;

namespace Paradrop.Engine.Navigation;

/// <summary>What the navigation baker asks of the world: where the walkable ground is, and where an agent would not fit.</summary>
public interface INavigationSource
{
    /// <summary>The height of the highest walkable ground at (x, z) between top and bottom, or false when there is none.</summary>
    bool TryGetGroundHeight(float x, float z, float top, float bottom, out float height);

    /// <summary>
    /// Whether an agent of the given radius and height standing on a ground point would overlap an
    /// obstacle; anything lower than the step height above the ground does not count.
    /// </summary>
    bool IsBlocked(Vector3 ground, float radius, float height, float stepHeight);
}
