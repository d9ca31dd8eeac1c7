using System.Numerics;
using Paradrop.Engine.Physics;

namespace Paradrop.Engine.Navigation;

/// <summary>
/// A navigation source over the physics world: the ground is what a downward ray test meets on the
/// ground layers; obstacles are the solid colliders without a rigid body on the obstacle layers that
/// overlap the space an agent needs. Trigger volumes and moving bodies (crates, soldiers) never block.
/// </summary>
public sealed class PhysicsNavigationSource : INavigationSource
{
    private readonly PhysicsWorld physics;
    private readonly int groundLayers;
    private readonly int obstacleLayers;
    private readonly List<Collider> overlaps = new();

    /// <summary>Creates a source over a physics world with layer masks for ground and obstacles.</summary>
    public PhysicsNavigationSource(PhysicsWorld physics, int groundLayers = PhysicsWorld.AllLayers, int obstacleLayers = PhysicsWorld.AllLayers)
    {
        this.physics = physics;
        this.groundLayers = groundLayers;
        this.obstacleLayers = obstacleLayers;
    }

    /// <inheritdoc />
    public bool TryGetGroundHeight(float x, float z, float top, float bottom, out float height)
    {
        height = 0f;
        if (!(top > bottom)) return false;
        if (!physics.RayTest(new Vector3(x, top, z), -Vector3.UnitY, top - bottom, out var hit, groundLayers, TriggerMode.Ignore)) return false;
        height = hit.Point.Y;
        return true;
    }

    /// <inheritdoc />
    public bool IsBlocked(Vector3 ground, float radius, float height, float stepHeight)
    {
        // spheres stacked from just above the step height to the head, at most a radius apart
        float low = ground.Y + stepHeight + radius, high = ground.Y + height - radius;
        if (high < low) high = low;
        int count = 1 + (int)MathF.Ceiling((high - low) / MathF.Max(radius, 0.05f));
        for (int i = 0; i < count; i++)
        {
            float y = count == 1 ? low : low + (high - low) * i / (count - 1);
            physics.OverlapSphere(new Vector3(ground.X, y, ground.Z), radius, overlaps, obstacleLayers, TriggerMode.Ignore);
            foreach (var c in overlaps)
                if (c.AttachedBody is null) return true;
        }
        return false;
    }
}
