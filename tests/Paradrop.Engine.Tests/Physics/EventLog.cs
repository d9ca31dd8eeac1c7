/*
 * Turns physics callbacks into short strings in order of arrival, so that a test can compare a
 * whole history, including repeats, in one assertion.
 */
using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Tests.Physics;

/// <summary>Writes down the physics callbacks its object receives.</summary>
internal sealed class EventLog : Component
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Overwritten by each collision and left alone by trigger events, so it belongs to the latest
    /// "hit" entry.
    /// </summary>
    public Vector3 LastNormal;
    public Collider? LastOwnCollider;

    protected internal override void OnTriggerEntered(Collider other) => Events.Add("enter " + other.Name);

    protected internal override void OnTriggerExited(Collider other) => Events.Add("exit " + other.Name);

    protected internal override void OnCollisionEntered(Collision collision)
    {
        Events.Add("hit " + collision.Other.Name);
        LastNormal = collision.Normal;
        LastOwnCollider = collision.OwnCollider;
    }
}
