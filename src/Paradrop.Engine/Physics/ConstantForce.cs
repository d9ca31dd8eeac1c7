using System.Numerics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Physics;

/// <summary>Pushes the rigid body on the same object with a steady force, in world and in body axes, every fixed step.</summary>
public sealed class ConstantForce : Component
{
    private bool reportedMissingBody;

    /// <summary>Force in world space, newtons.</summary>
    public Vector3 Force { get; set; }

    /// <summary>Force in the body's own axes, newtons.</summary>
    public Vector3 RelativeForce { get; set; }

    /// <summary>Joins the physics world, which applies the forces before each step.</summary>
    protected internal override void OnEnabled() => PhysicsWorld.Of(World).AddConstantForce(this);

    /// <summary>Stops pushing.</summary>
    protected internal override void OnDisabled() => SceneObject.World?.GetSystem<PhysicsWorld>()?.RemoveConstantForce(this);

    internal void Apply()
    {
        var body = SceneObject.Get<RigidBody>();
        if (body is null || !body.InSimulation)
        {
            if (!reportedMissingBody) World.Log.Write($"constant force on '{SceneObject.Path}' has no active rigid body to push");
            reportedMissingBody = true;
            return;
        }
        reportedMissingBody = false;
        if (Force != Vector3.Zero) body.AddForce(Force);
        if (RelativeForce != Vector3.Zero) body.AddLocalForce(RelativeForce);
    }
}
