/*
 * Turns the soldier's choices into movement, poses and sound. The deciding code calls MoveTo, Stop
 * and Face, which share one remembered goal so that a path is planned only when needed. At the end
 * of each frame Duck runs before Animate, because the flag picked there depends on how far the
 * soldier is crouched. OnDying runs from the health component's Dying event and takes the soldier
 * out of the fight.
 */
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

/// <summary>The soldier's body: walking on the navigation grid, turning, its animator flags, its voice and its death.</summary>
public sealed partial class TacticalSoldier
{
    private void MoveTo(Vector3 point, float speed, float replanDistance = 0.5f)
    {
        if (agent is null || !agent.Enabled) return;
        agent.Speed = speed;
        agent.IsStopped = false;
        // Measured from the last planned goal, not last frame's point, so slow drift adds up: at
        // 0.5, a point moving 0.2 a frame is replanned on the third frame.
        if (!hasGoal || Vector3.DistanceSquared(point, goal) > replanDistance * replanDistance || !agent.HasPath)
        {
            goal = point;
            hasGoal = true;
            agent.SetDestination(point);
        }
    }

    private void Stop()
    {
        // Only the flag is cleared; goal keeps its value, which StepThrow still faces after
        // stopping.
        if (agent is null || !hasGoal) return;
        hasGoal = false;
        agent.IsStopped = true;
        agent.ClearPath();
    }

    private void Face(Vector3 point, float t)
    {
        var d = point - Transform.Position;
        var flat = new Vector3(d.X, 0f, d.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        Transform.Rotation = GameMath.Slerp(Transform.Rotation, GameMath.LookRotation(flat), t);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private void Animate(float speed)
    {
        if (throwing) return;
        // With the default speeds the run flag starts above (1.8 + 4.2) / 2 = 3. A reloading
        // soldier keeps the firing flag while crouched, since the crouch blends that pose.
        string flag = speed > (WalkSpeed + RunSpeed) * 0.5f ? RunFlag
            : speed > StillSpeed ? WalkFlag
            : Mode == TacticalMode.Engage && (!IsReloading || crouch > 0f) ? ShootFlag
            : IdleFlag;
        SetFlag(flag);
    }

    // behind cover it stays down but for its bursts, rising a moment before each one
    private void Duck(float dt)
    {
        if (animator is null || CrouchSelector.Length == 0) return;
        bool holding = cover is not null && Mode == TacticalMode.Engage && !throwing;
        // Rising starts once fireIn is down to RiseSeconds, so crouch reaches 0 about when the
        // shot is due; FireAt holds fire until then.
        bool down = holding && (IsReloading || (burstLeft <= 0f && fireIn > RiseSeconds));
        float was = crouch;
        crouch = down ? MathF.Min(1f, crouch + dt / DuckSeconds) : MathF.Max(0f, crouch - dt / RiseSeconds);
        if (crouch != was) animator.SetFloat(CrouchSelector, crouch);
    }

    private void SetFlag(string flag)
    {
        if (animator is null || ReferenceEquals(flag, currentFlag)) return;
        if (currentFlag.Length != 0) animator.SetBool(currentFlag, false);
        animator.SetBool(flag, true);
        currentFlag = flag;
    }

    private void PlayVoice(AudioClip? clip)
    {
        if (Voice is null || clip is null) return;
        Voice.Clip = clip;
        Voice.Play();
    }

    // the death step: it stops, its colliders go, and a ragdoll takes its pose (or it plays its death pose)
    private void OnDying(TacticalHealth _)
    {
        Mode = TacticalMode.Dead;
        throwing = false;
        ReleaseCover();
        roster?.Remove(this);
        if (agent is not null)
        {
            agent.ClearPath();
            agent.Enabled = false;
        }
        MuzzleFlash?.SetActive(false);
        colliders.Clear();
        SceneObject.GetAllInChildren(colliders, includeInactive: true);
        foreach (var c in colliders) c.Enabled = false;
        colliders.Clear();
        PlayVoice(DeathSound);
        if (RagdollTemplate is not null)
        {
            var body = World.Clone(RagdollTemplate);
            BodyPose.CopyByName(SceneObject, body);
            // A voice on a child object moves to the ragdoll, so destroying the soldier does not
            // cut off the death cry.
            if (Voice is not null && Voice.SceneObject != SceneObject) Voice.SceneObject.Transform.SetParent(body.Transform, keepWorldPose: true);
            body.Destroy(12f);
            SceneObject.Destroy();
        }
        else if (animator is not null)
        {
            animator.SetFloat(HitSelector, 1f);
            // OnFrame returns early for the dead, so no later Animate call replaces this flag.
            SetFlag(HitFlag);
        }
    }
}
