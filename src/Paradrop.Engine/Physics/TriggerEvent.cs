namespace Paradrop.Engine.Physics;

/// <summary>A trigger overlap that began or ended during a step.</summary>
internal readonly record struct TriggerEvent(ColliderProxy Trigger, RigidBody? TriggerBody, ColliderProxy Other, RigidBody? OtherBody, bool Entered);
