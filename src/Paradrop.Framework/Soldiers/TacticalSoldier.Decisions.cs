using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Navigation;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Player;
using Paradrop.Framework.Weapons;

namespace Paradrop.Framework.Soldiers;

/// <summary>The soldier's choices each frame: fight, search, follow its leader or advance, and where to take cover.</summary>
public sealed partial class TacticalSoldier
{
    private void Decide(float dt)
    {
        if (CurrentTarget is { } t && (t.IsDown || !t.Enabled))
        {
            CurrentTarget = null;
            SeesTarget = false;
        }
        if (CurrentTarget is not null && SeesTarget) Fight(dt);
        else if (CurrentTarget is not null && memoryAge < MemorySeconds) Search();
        else
        {
            CurrentTarget = null;
            ReleaseCover();
            // a squad may be formed after the soldier came to life
            follower ??= Get<FormationFollower>();
            leading ??= Get<SquadLeader>();
            if (follower?.Leader is { Leads: true } leader) Follow(leader);
            else Advance();
        }
    }

    private void Fight(float dt)
    {
        var target = CurrentTarget!;
        var aim = target.AimPoint;
        float distance = Vector3.Distance(Transform.Position, aim);

        if (cover is not null && Mode == TacticalMode.TakeCover)
        {
            bool there = Vector3.DistanceSquared(Flat(Transform.Position), Flat(cover.Position)) <= ArrivalDistance * ArrivalDistance;
            if (!there && (coverLeft -= dt) > 0f)
            {
                MoveTo(cover.Position, RunSpeed);
                return;
            }
            if (there) coverLeft = World.Random.Range(6f, 12f);
            else
            {
                // the cover could not be reached in time: it fights from where it stands
                ReleaseCover();
                coverSearchIn = 3f;
            }
            Mode = TacticalMode.Engage;
        }

        if (cover is null && coverSearchIn <= 0f && !IsReloading)
        {
            coverSearchIn = World.Random.Range(2.5f, 4f);
            if (FindCover(aim) is { } found)
            {
                cover = found;
                found.Occupant = this;
                Mode = TacticalMode.TakeCover;
                coverLeft = 6f;
                MoveTo(found.Position, RunSpeed);
                return;
            }
        }
        if (cover is not null && (coverLeft -= dt) <= 0f)
        {
            // time to move on to cover nearer the foe
            ReleaseCover();
            coverSearchIn = 0f;
        }

        Mode = TacticalMode.Engage;
        if (cover is null && distance > CloseInDistance)
        {
            // too far to hit much: it walks at the foe, firing as it goes
            MoveTo(aim, WalkSpeed, replanDistance: 2f);
        }
        else
        {
            Stop();
        }
        Face(aim, dt * 8f);
        if (TryThrowGrenade(target, distance)) return;
        FireAt(target, distance, dt);
    }

    private void Search()
    {
        Mode = TacticalMode.Search;
        ReleaseCover();
        if (Vector3.DistanceSquared(Flat(Transform.Position), Flat(LastKnownPosition)) < 2.5f * 2.5f)
        {
            // nobody here: it gives up the chase
            memoryAge = MemorySeconds;
            return;
        }
        MoveTo(LastKnownPosition, RunSpeed);
    }

    private void Follow(SquadLeader leader)
    {
        Mode = TacticalMode.Follow;
        var slot = leader.SlotPosition(follower!.Slot);
        float d = Vector3.Distance(Flat(Transform.Position), Flat(slot));
        if (d < 1.2f)
        {
            Stop();
            Face(Transform.Position + leader.Transform.Forward, World.Time.FrameDelta * 3f);
            return;
        }
        MoveTo(slot, d > 5f ? RunSpeed : WalkSpeed, replanDistance: 1f);
    }

    private void Advance()
    {
        Mode = TacticalMode.Advance;
        // a soldier that followed its leader or fought until now takes the route up from where it stands:
        // a point nearer its next one than the soldier is lies behind it
        var here = Flat(Transform.Position);
        while (routeIndex + 1 < Route.Count
               && Vector3.DistanceSquared(here, Flat(Route[routeIndex + 1])) < Vector3.DistanceSquared(Flat(Route[routeIndex]), Flat(Route[routeIndex + 1])))
            routeIndex++;
        if (routeIndex < Route.Count)
        {
            var point = Route[routeIndex];
            if (Vector3.DistanceSquared(Flat(Transform.Position), Flat(point)) < 2.5f * 2.5f)
            {
                routeIndex++;
                // a leader gives its squad a moment to close up at each point
                if (leading is not null) holdLeft = 4f;
                return;
            }
            if (leading is not null && (holdLeft > 0f && !leading.FollowersInPlace(4f)))
            {
                Stop();
                return;
            }
            MoveTo(point, WalkSpeed);
            // a point it cannot reach counts as reached once it stands as near as it can get
            if (agent is { HasArrived: true, PathStatus: NavPathStatus.Partial }) routeIndex++;
            return;
        }
        // the route is walked: it makes for the nearest foe still standing
        if (replanIn > 0f && hasGoal) return;
        replanIn = 2f;
        var foe = NearestFoe();
        if (foe is null)
        {
            Stop();
            return;
        }
        MoveTo(foe.Transform.Position, WalkSpeed, replanDistance: 0f);
    }

    private TacticalTarget? NearestFoe()
    {
        TacticalTarget? best = null;
        float bestSq = float.MaxValue;
        var targets = roster!.Targets;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t.IsDown || !TeamRelations.MayTarget(self!, t)) continue;
            float sq = Vector3.DistanceSquared(Transform.Position, t.Transform.Position);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = t;
            }
        }
        return best;
    }

    /// <summary>
    /// A free cover point within reach that hides it from a foe at aim (scenery between them at waist
    /// height) yet lets it fire over the top; nearer the soldier and nearer the foe is better.
    /// </summary>
    public CoverPoint? FindCover(Vector3 aim)
    {
        if (roster is null || physics is null) return null;
        CoverPoint? best = null;
        float bestScore = float.MaxValue;
        var points = roster.Cover;
        float here = Vector3.Distance(Transform.Position, aim);
        for (int i = 0; i < points.Count; i++)
        {
            var c = points[i];
            if (c.Occupant is not null && !ReferenceEquals(c.Occupant, this)) continue;
            var p = c.Position;
            float toMe = Vector3.Distance(p, Transform.Position);
            if (toMe > CoverSearchRadius) continue;
            float toFoe = Vector3.Distance(p, aim);
            if (toFoe < 5f || toFoe > SightRange * 0.9f || toFoe > here + 2f) continue;
            float score = 0.5f * toMe + toFoe;
            if (score >= bestScore) continue;
            if (Perception.HasLineOfSight(physics, aim, p + new Vector3(0f, 0.9f, 0f), SightMask)) continue;
            best = c;
            bestScore = score;
        }
        return best;
    }

    private void ReleaseCover()
    {
        if (cover is not null && ReferenceEquals(cover.Occupant, this)) cover.Occupant = null;
        cover = null;
    }
}
