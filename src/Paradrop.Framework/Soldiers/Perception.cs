using System.Numerics;
using Paradrop.Engine.Physics;

namespace Paradrop.Framework.Soldiers;

/// <summary>What a soldier can see: a point inside its field of view and range, with no scenery in between.</summary>
public static class Perception
{
    /// <summary>Within this distance a soldier senses a target whichever way it faces.</summary>
    public const float CloseSenseRange = 3f;

    /// <summary>Whether point lies within range and inside the horizontal view cone of fieldOfView degrees around forward.</summary>
    public static bool InFieldOfView(Vector3 eye, Vector3 forward, Vector3 point, float fieldOfView, float range)
    {
        var to = point - eye;
        float distanceSq = to.LengthSquared();
        if (distanceSq > range * range) return false;
        if (distanceSq < CloseSenseRange * CloseSenseRange) return true;
        var flatTo = new Vector3(to.X, 0f, to.Z);
        var flatForward = new Vector3(forward.X, 0f, forward.Z);
        if (flatTo.LengthSquared() < 1e-8f || flatForward.LengthSquared() < 1e-8f) return true;
        float cos = Vector3.Dot(Vector3.Normalize(flatTo), Vector3.Normalize(flatForward));
        return cos >= MathF.Cos(fieldOfView * 0.5f * MathF.PI / 180f);
    }

    /// <summary>Whether a ray from eye to point meets no collider of the scenery mask on the way.</summary>
    public static bool HasLineOfSight(PhysicsWorld physics, Vector3 eye, Vector3 point, int sceneryMask)
    {
        var to = point - eye;
        float distance = to.Length();
        if (distance < 1e-4f) return true;
        return !physics.RayTest(eye, to / distance, distance - 0.05f, sceneryMask, TriggerMode.Ignore);
    }

    /// <summary>Whether a soldier at eye, facing forward, sees point: in view and in line of sight.</summary>
    public static bool CanSee(PhysicsWorld physics, Vector3 eye, Vector3 forward, Vector3 point, float fieldOfView, float range, int sceneryMask) =>
        InFieldOfView(eye, forward, point, fieldOfView, range) && HasLineOfSight(physics, eye, point, sceneryMask);
}
