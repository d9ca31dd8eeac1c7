using System.Numerics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Framework.Soldiers;

/// <summary>The leader of a squad: the soldiers that follow it in formation, each in a slot of its own.</summary>
public sealed class SquadLeader : Component
{
    private readonly List<FormationFollower> followers = new(8);

    /// <summary>Metres between neighbouring slots.</summary>
    public float Spacing { get; set; } = 3f;

    /// <summary>The formation followers, in slot order.</summary>
    public IReadOnlyList<FormationFollower> Followers => followers;

    /// <summary>Replaces the followers: exactly these (empty entries skipped), slot by slot in the given order.</summary>
    public void SetFollowers(IEnumerable<FormationFollower?> members)
    {
        foreach (var old in followers) old.Leader = null;
        followers.Clear();
        foreach (var m in members)
        {
            if (m is null || followers.Contains(m) || m.SceneObject == SceneObject) continue;
            m.Leader?.followers.Remove(m);
            m.Leader = this;
            m.Slot = followers.Count;
            followers.Add(m);
        }
    }

    /// <summary>Whether the leader still leads: its soldier is alive.</summary>
    public bool Leads => Get<TacticalHealth>() is not { IsDead: true } && !IsDestroyed;

    /// <summary>Where a slot lies now: behind and beside the leader, turned with its heading.</summary>
    public Vector3 SlotPosition(int slot)
    {
        var f = Transform.Forward;
        var heading = new Vector3(f.X, 0f, f.Z);
        heading = heading.LengthSquared() > 1e-8f ? Vector3.Normalize(heading) : Vector3.UnitZ;
        var right = new Vector3(heading.Z, 0f, -heading.X);
        var o = FormationSlots.Offset(slot, Spacing);
        return Transform.Position + right * o.X + heading * o.Z;
    }

    /// <summary>Whether every living follower that is not fighting stands within tolerance metres of its slot.</summary>
    public bool FollowersInPlace(float tolerance)
    {
        for (int i = 0; i < followers.Count; i++)
        {
            var f = followers[i];
            if (f.IsDestroyed || f.Get<TacticalSoldier>() is not { Mode: TacticalMode.Follow }) continue;
            if (Vector3.DistanceSquared(f.Transform.Position, SlotPosition(f.Slot)) > tolerance * tolerance) return false;
        }
        return true;
    }
}
