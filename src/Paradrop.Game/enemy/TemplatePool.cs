using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Enemy;

/// <summary>
/// Spare copies of the templates that come and go all through a fight (thrown grenades, their blasts,
/// ragdolls). A released copy is deactivated and kept; the next take of its template reactivates it at the
/// new pose, at rest, instead of cloning the template again. A copy with rigid bodies (a grenade, a ragdoll)
/// is parked instead: far below the map, its bodies held and everything else on it switched off, so that the
/// physics keeps its bodies and joints rather than building them anew at every throw and every death; taken
/// again, what was switched off is switched on (and so starts afresh).
/// </summary>
public class TemplatePool : Component
{
    /// <summary>Most idle copies kept per template; a copy released beyond that is destroyed.</summary>
    public int SparesPerTemplate = 16;

    private readonly Dictionary<SceneObject, List<SceneObject>> spares = new();
    private readonly Dictionary<SceneObject, SceneObject> templateOf = new();
    private readonly List<(SceneObject copy, double at)> releases = new(64);
    private readonly List<RigidBody> bodies = new();
    private readonly List<Component> components = new();
    private readonly Dictionary<SceneObject, List<Component>> parked = new();
    private readonly HashSet<SceneObject> parkedNow = new();
    private int parkingSpots;

    // far below any map, each parked copy at a spot of its own so that parked bodies never touch
    private static Vector3 ParkingSpot(int spot) => new(spot * 20f, -5000f, 0f);

    /// <summary>How many idle copies of a template wait to be taken.</summary>
    public int SpareCount(SceneObject template) => spares.TryGetValue(template, out var idle) ? idle.Count : 0;

    /// <summary>Whether a copy is out in play: active and not waiting, parked, for its next take.</summary>
    public bool InPlay(SceneObject copy) => copy.IsActiveInHierarchy && !parkedNow.Contains(copy);

    /// <summary>Whether a copy was made by this pool.</summary>
    public bool Owns(SceneObject copy) => templateOf.ContainsKey(copy);

    /// <summary>An active copy of a template at a world pose: a spare one when there is one, else a new clone.</summary>
    public SceneObject Take(SceneObject template, Vector3 position, Quaternion rotation)
    {
        if (spares.TryGetValue(template, out var idle))
        {
            while (idle.Count > 0)
            {
                var copy = idle[^1];
                idle.RemoveAt(idle.Count - 1);
                if (copy.IsDestroyed)
                {
                    templateOf.Remove(copy);
                    parked.Remove(copy);
                    parkedNow.Remove(copy);
                    continue;
                }
                if (parkedNow.Remove(copy) && parked.TryGetValue(copy, out var off))
                {
                    Unpark(copy, off, position, rotation);
                    return copy;
                }
                copy.Transform.SetPositionAndRotation(position, rotation);
                // set while inactive, so that its bodies join the simulation at rest
                bodies.Clear();
                copy.GetAllInChildren(bodies, includeInactive: true);
                for (int i = 0; i < bodies.Count; i++)
                {
                    bodies[i].Velocity = Vector3.Zero;
                    bodies[i].AngularVelocity = Vector3.Zero;
                }
                bodies.Clear();
                copy.SetActive(true);
                return copy;
            }
        }
        var fresh = World.Clone(template, position, rotation);
        templateOf[fresh] = template;
        return fresh;
    }

    /// <summary>
    /// Makes one more idle copy of a template ahead of play (none beyond <see cref="SparesPerTemplate"/>), so that
    /// the first throws and deaths of a fight take a waiting copy instead of cloning one in the middle of it.
    /// </summary>
    public void AddSpare(SceneObject template)
    {
        if (SpareCount(template) >= SparesPerTemplate) return;
        var copy = World.Clone(template, ParkingSpot(parkingSpots % (SparesPerTemplate * 8)), Quaternion.Identity);
        templateOf[copy] = template;
        PutBack(copy);
    }

    /// <summary>
    /// Hands a copy back at the end of this frame, or after a delay in scaled seconds, as a destruction
    /// would take it away; a copy this pool did not make is destroyed instead.
    /// </summary>
    public void Release(SceneObject copy, float delay = 0f)
    {
        if (!Owns(copy))
        {
            copy.Destroy(delay);
            return;
        }
        releases.Add((copy, World.Time.Now + delay));
    }

    protected override void OnAfterFrame()
    {
        if (releases.Count == 0) return;
        double now = World.Time.Now;
        for (int i = releases.Count - 1; i >= 0; i--)
        {
            var (copy, at) = releases[i];
            if (at > now) continue;
            releases.RemoveAt(i);
            PutBack(copy);
        }
    }

    private void PutBack(SceneObject copy)
    {
        if (!templateOf.TryGetValue(copy, out var template)) return;
        if (copy.IsDestroyed)
        {
            templateOf.Remove(copy);
            parked.Remove(copy);
            parkedNow.Remove(copy);
            return;
        }
        if (!spares.TryGetValue(template, out var idle)) spares[template] = idle = new List<SceneObject>(SparesPerTemplate);
        if (idle.Contains(copy)) return;
        if (idle.Count >= SparesPerTemplate)
        {
            templateOf.Remove(copy);
            copy.Destroy();
            return;
        }
        bodies.Clear();
        copy.GetAllInChildren(bodies);
        if (bodies.Count > 0) Park(copy);
        else copy.SetActive(false);
        bodies.Clear();
        idle.Add(copy);
    }

    private void Park(SceneObject copy)
    {
        if (!parked.TryGetValue(copy, out var off)) parked[copy] = off = new List<Component>();
        parkedNow.Add(copy);
        off.Clear();
        components.Clear();
        copy.GetAllInChildren(components);
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is RigidBody or Collider or BallJoint || !c.Enabled) continue;
            c.Enabled = false;
            off.Add(c);
        }
        components.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].IsKinematic = true;
            bodies[i].Velocity = Vector3.Zero;
            bodies[i].AngularVelocity = Vector3.Zero;
        }
        bodies.Clear();
        copy.Transform.Position = ParkingSpot(parkingSpots++ % (SparesPerTemplate * 8));
    }

    private void Unpark(SceneObject copy, List<Component> off, Vector3 position, Quaternion rotation)
    {
        copy.Transform.SetPositionAndRotation(position, rotation);
        bodies.Clear();
        copy.GetAllInChildren(bodies);
        for (int i = 0; i < bodies.Count; i++) bodies[i].IsKinematic = false;
        bodies.Clear();
        for (int i = 0; i < off.Count; i++) off[i].Enabled = true;
        off.Clear();
    }
}
