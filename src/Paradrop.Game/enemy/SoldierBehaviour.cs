using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Enemy;

/// <summary>The game's own enemy soldier: patrol, hunt, cover, attack, damage and death, stepped by the scene's registry.</summary>
public class EnemyBehaviourAI : Component
{
    private const float UnsetDistance = 10000000f;

    /// <summary>The player body; everything is measured against its position.</summary>
    public Transform? m_Target;

    /// <summary>Configuration and run-time flags.</summary>
    public EnemyData m_Data = new();

    /// <summary>Work list of the cover search.</summary>
    public List<Collider> HideLocations = new();

    /// <summary>Work list of the cover search: distances of the candidates kept.</summary>
    public List<float> Dis = new();

    /// <summary>Where a hiding soldier steps out to shoot.</summary>
    public Vector3 ShootPosition;

    /// <summary>Result of the last cover search.</summary>
    public bool IsLocationSet;

    /// <summary>Box of the cover chosen by the last search.</summary>
    public BoxCollider? lasthideplace;

    /// <summary>The per-frame step, called only by the registry.</summary>
    public void MyUpdate()
    {
    }

    /// <summary>
    /// Picks the free cover box within shooting range of the player that is nearest to this soldier, never
    /// the one it chose last, and returns a hide point at the box's far side that the box shields from the
    /// player (zero when there is none). Sets the step-out position and occupies the cover it returns.
    /// </summary>
    public Vector3 FindHidePlace(out bool IsLocation)
    {
        if (lasthideplace is not null && lasthideplace.Get<HideLocationScript>() is { } last) last.IsOccupied = false;
        IsLocation = false;
        if (m_Target is null) return Vector3.Zero;

        var values = m_Data.m_SetValues;
        var player = m_Target.Position;
        var physics = PhysicsWorld.Of(World);
        HideLocations.Clear();
        physics.OverlapSphere(player, values.shotRange, HideLocations, values.HideLayer);
        if (HideLocations.Count == 0) return Vector3.Zero;

        var own = Transform.Position;
        float nearest = UnsetDistance;
        Collider? best = null;
        BoxCollider? bestBox = null;
        for (int i = 0; i < HideLocations.Count;)
        {
            var entry = HideLocations[i];
            World.Log.Write($"hide place candidate {i}");
            var box = entry.SceneObject.Get<BoxCollider>();
            var marker = box is null ? null : entry.SceneObject.Get<HideLocationScript>();
            if (box is not null && marker is null)
                World.Log.Write($"cover '{entry.SceneObject.Path}' on the hide layers has a box collider but no HideLocationScript; it is skipped");
            if (box is null || box == lasthideplace || marker is null || marker.IsOccupied)
            {
                HideLocations.RemoveAt(i);
                continue;
            }
            float d = Vector3.Distance(own, entry.Transform.Position);
            Dis.Add(d);
            if (d < nearest)
            {
                nearest = d;
                best = entry;
                bestBox = box;
            }
            i++;
        }
        Dis.Clear();
        if (best is null || bestBox is null) return Vector3.Zero;
        lasthideplace = bestBox;

        var t = best.Transform;
        CoverGeometry.Extents(t, bestBox.Centre, bestBox.Size, out var lo, out var hi);
        var plan = CoverGeometry.Plan(t.Position, t.Right, t.Up, t.Forward, lo, hi, player);
        if (plan.Side != CoverSide.None) ShootPosition = plan.ShootPosition;

        var first = plan.FirstPoint;
        var second = plan.SecondPoint;
        var hidePoint = IsShielded(physics, first, player, best, values) ? first
            : IsShielded(physics, second, player, best, values) ? second
            : (Vector3?)null;
        if (hidePoint is not { } found) return Vector3.Zero;
        bestBox.Get<HideLocationScript>()!.IsOccupied = true;
        IsLocation = true;
        return found;
    }

    // the cover stands between a point (seen from head height) and the player
    private static bool IsShielded(PhysicsWorld physics, Vector3 point, Vector3 player, Collider cover, SetValues values)
    {
        var origin = point + new Vector3(0f, 2f, 0f);
        var toPlayer = player - origin;
        if (toPlayer.LengthSquared() < 1e-12f) return false;
        return physics.RayTest(origin, Vector3.Normalize(toPlayer), values.shotRange, out var hit, values.HideLayer)
            && hit.Collider == cover;
    }
}
