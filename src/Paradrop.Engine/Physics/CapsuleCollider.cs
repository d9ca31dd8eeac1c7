using System.Numerics;
using Jitter2.Collision.Shapes;
using Paradrop.Engine.Diagnostics;

namespace Paradrop.Engine.Physics;

/// <summary>A capsule collider standing along the local Y axis: centre, radius and full height (caps included).</summary>
public class CapsuleCollider : Collider
{
    private Vector3 centre;
    private float radius = 0.5f;
    private float height = 2f;

    /// <summary>The capsule centre in local space.</summary>
    public Vector3 Centre
    {
        get => centre;
        set => SetShapeValue(ref centre, value);
    }

    /// <summary>The radius in local units; the larger of the object's X and Z scales applies.</summary>
    public float Radius
    {
        get => radius;
        set => SetShapeValue(ref radius, value);
    }

    /// <summary>The full height from the bottom of the lower cap to the top of the upper one, in local units.</summary>
    public float Height
    {
        get => height;
        set => SetShapeValue(ref height, value);
    }

    internal override Vector3 ShapeCentre => centre;

    /// <summary>The world radius and half length of the straight part, for the given absolute scale.</summary>
    internal void WorldDimensions(Vector3 scale, out float worldRadius, out float halfLength)
    {
        worldRadius = MathF.Max(radius * MathF.Max(scale.X, scale.Z), MinimumSize);
        halfLength = MathF.Max(0f, height * scale.Y * 0.5f - worldRadius);
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 scale, EngineLog log)
    {
        Usable(radius, "a radius of", log);
        WorldDimensions(scale, out float r, out float half);
        shapes.Add(new CapsuleShape(r, half * 2f));
    }
}
