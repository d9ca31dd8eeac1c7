using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Physics;

/// <summary>
/// Joins the rigid body on this object to another at a point, free to turn within a cone around an
/// axis: the shoulders, hips and knees of a ragdoll. The joint forms when both bodies are simulated
/// and lets go when either leaves.
/// </summary>
public sealed class BallJoint : Component
{
    private BallSocket? socket;
    private ConeLimit? cone;

    /// <summary>The body this one hangs on.</summary>
    public RigidBody? ConnectedBody { get; set; }

    /// <summary>The joint point in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The axis, in this object's local space, that the cone limit keeps near its starting direction.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>How far in degrees the axis may swing from where it pointed when the joint formed; 0 or less leaves it free.</summary>
    public float ConeAngle { get; set; }

    /// <summary>Whether the two bodies are held together right now.</summary>
    public bool IsJoined => socket is { IsValid: true };

    /// <inheritdoc />
    protected internal override void OnStarted() => Join();

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        // the first join waits for the start, when every body of a freshly built tree is simulated
        if (Started) Join();
    }

    /// <inheritdoc />
    protected internal override void OnDisabled() => Release();

    private void Join()
    {
        if (IsJoined) return;
        var own = SceneObject.Get<RigidBody>();
        if (own is null || ConnectedBody is null || !own.InSimulation || !ConnectedBody.InSimulation)
        {
            World.Log.Write($"ball joint on '{SceneObject.Path}' needs a simulated rigid body on its object and a simulated connected body");
            return;
        }
        var sim = own.Proxy!.Physics.Simulation;
        var a = own.Proxy.Body;
        var b = ConnectedBody.Proxy!.Body;
        // bodies posed by their transforms since the last step (a ragdoll just put into a dying pose) are joined where they are shown
        a.Position = own.Transform.Position;
        a.Orientation = own.Transform.Rotation;
        b.Position = ConnectedBody.Transform.Position;
        b.Orientation = ConnectedBody.Transform.Rotation;
        socket = sim.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(Transform.TransformPoint(Anchor));
        if (ConeAngle > 0f && Axis.LengthSquared() > 1e-12f)
        {
            cone = sim.CreateConstraint<ConeLimit>(a, b);
            cone.Initialize(Vector3.Normalize(Transform.TransformDirection(Axis)), AngularLimit.FromDegree(0f, ConeAngle));
        }
    }

    private void Release()
    {
        var own = SceneObject.Get<RigidBody>();
        var sim = own?.Proxy?.Physics.Simulation ?? ConnectedBody?.Proxy?.Physics.Simulation;
        if (socket is { IsValid: true } && sim is not null) sim.Remove(socket);
        if (cone is { IsValid: true } && sim is not null) sim.Remove(cone);
        socket = null;
        cone = null;
    }
}
