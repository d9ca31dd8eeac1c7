using System.Numerics;
using Jitter2.Collision.Shapes;
using Paradrop.Engine.Diagnostics;

namespace Paradrop.Engine.Physics;

/// <summary>A sphere collider given by its centre in local space and its radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centre;
    private float radius = 0.5f;

    /// <summary>The sphere centre in local space.</summary>
    public Vector3 Centre
    {
        get => centre;
        set => SetShapeValue(ref centre, value);
    }

    /// <summary>The radius in local units; the largest axis of the object's scale applies.</summary>
    public float Radius
    {
        get => radius;
        set => SetShapeValue(ref radius, value);
    }

    internal override Vector3 ShapeCentre => centre;

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 scale, EngineLog log)
    {
        float s = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        shapes.Add(new SphereShape(Usable(radius * s, "a radius of", log)));
    }
}
