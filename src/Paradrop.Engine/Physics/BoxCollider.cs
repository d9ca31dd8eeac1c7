using System.Numerics;
using Jitter2.Collision.Shapes;
using Paradrop.Engine.Diagnostics;

namespace Paradrop.Engine.Physics;

/// <summary>A box collider given by its centre and size in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centre;
    private Vector3 size = Vector3.One;

    /// <summary>The box centre in local space.</summary>
    public Vector3 Centre
    {
        get => centre;
        set => SetShapeValue(ref centre, value);
    }

    /// <summary>The full box size along the local axes.</summary>
    public Vector3 Size
    {
        get => size;
        set => SetShapeValue(ref size, value);
    }

    internal override Vector3 ShapeCentre => centre;

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 scale, EngineLog log)
    {
        var s = size * scale;
        shapes.Add(new BoxShape(Usable(s.X, "a width of", log), Usable(s.Y, "a height of", log), Usable(s.Z, "a depth of", log)));
    }
}
