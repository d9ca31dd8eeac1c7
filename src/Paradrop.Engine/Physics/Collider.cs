using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Paradrop.Engine.Diagnostics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Physics;

/// <summary>A collision shape of a scene object; a trigger collider reports overlaps instead of blocking.</summary>
/// <remarks>
/// A collider moves with the nearest rigid body on its object or a parent; without one it stands still
/// where its transform puts it (moving that transform moves the collider at the next physics step).
/// </remarks>
public abstract class Collider : Component
{
    private bool isTrigger;

    internal ColliderProxy? Proxy;

    /// <summary>Counts shape setting changes, so that shapes kept from an earlier stay are reused only while they still fit.</summary>
    internal int ShapeVersion;

    /// <summary>Whether the collider is a trigger volume.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => SetShapeValue(ref isTrigger, value);
    }

    /// <summary>The rigid body the collider moves with, or null when it stands alone.</summary>
    public RigidBody? AttachedBody => InSimulation ? Proxy!.Body?.Component : null;

    /// <summary>The tag of the collider's object.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>The physics layer of the collider's object.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>Whether the collider takes part in contacts and queries right now.</summary>
    public bool IsInSimulation => InSimulation;

    internal bool InSimulation => Proxy is { } p && p.Collider == this && p.Active;

    /// <summary>The point of this collider nearest to a world point (the point itself when it lies inside).</summary>
    public Vector3 NearestPoint(Vector3 point)
    {
        if (!InSimulation) return Transform.TransformPoint(ShapeCentre);
        var best = point;
        float bestDistance = float.MaxValue;
        var probe = SupportPrimitives.CreatePoint();
        JQuaternion identity = JQuaternion.Identity;
        JVector at = point;
        foreach (var shape in Proxy!.Shapes)
        {
            if (!shape.Distance(probe, identity, at, out _, out JVector onShape, out _, out float distance)) return point;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape;
            }
        }
        return best;
    }

    /// <summary>Joins the physics world of the scene.</summary>
    protected internal override void OnEnabled() => PhysicsWorld.Of(World).AddCollider(this);

    /// <summary>Leaves the physics world at once: no more contacts, triggers or query hits.</summary>
    protected internal override void OnDisabled()
    {
        if (InSimulation) Proxy!.Physics.RemoveCollider(this);
    }

    /// <summary>Stores a shape setting and rebuilds the simulated shape when the value really changed.</summary>
    protected void SetShapeValue<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        ShapeChanged();
    }

    /// <summary>Rebuilds the simulated shape after its configuration changed.</summary>
    protected void ShapeChanged()
    {
        ShapeVersion++;
        if (InSimulation) Proxy!.Physics.RebuildCollider(this);
    }

    /// <summary>Whether the collider may move with a rigid body (terrain stays static).</summary>
    internal virtual bool CanMoveWithBody => true;

    /// <summary>The local point the simulated shapes are centred on.</summary>
    internal abstract Vector3 ShapeCentre { get; }

    /// <summary>Creates the simulated shapes around <see cref="ShapeCentre"/>, sized by the object's absolute world scale.</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> shapes, Vector3 scale, EngineLog log);

    /// <summary>A length that a shape can be built with, reporting unusable values once.</summary>
    internal float Usable(float value, string what, EngineLog log)
    {
        if (value > MinimumSize && float.IsFinite(value)) return value;
        log.Write($"{GetType().Name} on '{SceneObject.Path}' has {what} {value}; using {MinimumSize}");
        return MinimumSize;
    }

    internal const float MinimumSize = 1e-3f;
}
