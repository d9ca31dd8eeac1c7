using System.Numerics;

namespace Paradrop.Engine.Physics;

/// <summary>A contact that began during a step, kept until the step's callbacks are delivered.</summary>
internal readonly record struct ContactEvent(
    Collider A, RigidBody? BodyA, Vector3 VelocityA,
    Collider B, RigidBody? BodyB, Vector3 VelocityB,
    Vector3 Point, Vector3 NormalAtoB);
