using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Enemy;

/// <summary>
/// Spare copies of the templates that come and go all through a fight (thrown grenades, their blasts).
/// A released copy is deactivated and kept; the next take of its template reactivates it at the new
/// pose, at rest, instead of cloning the template again.
/// </summary>
public class TemplatePool : Component
{
    /// <summary>Most idle copies kept per template; a copy released beyond that is destroyed.</summary>
    public int SparesPerTemplate = 16;

    private readonly Dictionary<SceneObject, List<SceneObject>> spares = new();
    private readonly Dictionary<SceneObject, SceneObject> templateOf = new();
    private readonly List<(SceneObject copy, double at)> releases = new();
    private readonly List<RigidBody> bodies = new();

    /// <summary>How many idle copies of a template wait to be taken.</summary>
    public int SpareCount(SceneObject template) => spares.TryGetValue(template, out var idle) ? idle.Count : 0;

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
                    continue;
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
            return;
        }
        if (!spares.TryGetValue(template, out var idle)) spares[template] = idle = new List<SceneObject>();
        if (idle.Contains(copy)) return;
        if (idle.Count >= SparesPerTemplate)
        {
            templateOf.Remove(copy);
            copy.Destroy();
            return;
        }
        copy.SetActive(false);
        idle.Add(copy);
    }
}
