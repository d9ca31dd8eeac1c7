using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Navigation;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Routines;
using Paradrop.Engine.Scenes;
using Paradrop.Framework;
using Paradrop.Framework.Player;

namespace Paradrop.Game.Enemy;

/// <summary>
/// The game's own enemy soldier. Its behaviour is the combination of the flags in its data, evaluated by
/// one per-frame step that the scene's registry calls, and by three routines that wait and resume: the
/// attack, the hit reaction and the death.
/// </summary>
public class EnemyBehaviourAI : Component
{
    /// <summary>Damage of one shot that hits the player.</summary>
    public const float ShotDamage = 2f;

    /// <summary>Hit points at or below which the soldier runs at its injured speed.</summary>
    public const float InjuredHealth = 50f;

    /// <summary>How close a destination counts as reached.</summary>
    public const float ArrivalDistance = 2f;

    /// <summary>Radius around itself within which a wandering soldier picks its next point.</summary>
    public const float WanderRadius = 20f;

    /// <summary>Height above the player body's origin (its feet) that shots aim at: the chest.</summary>
    public const float AimHeight = 1.1f;

    /// <summary>How far along its flight a grenade needs a clear way, or the soldier fires instead.</summary>
    public const float ClearThrowDistance = 3f;

    // about where the hand lets go of a grenade, above the thrower's feet
    private const float ThrowHeight = 1.9f;

    private const float UnsetDistance = 10000000f;

    // how near a hiding soldier walks to its hide point before it waits there, and how long it may take
    private const float SettledDistance = 0.4f;
    private const float SettleSeconds = 3f;

    private double settleUntil;

    /// <summary>Raised once when the soldier dies; the level counts its kills here.</summary>
    public event Action? onDie;

    /// <summary>Set by the first shot of any enemy soldier; stays set for the rest of the program run.</summary>
    public static bool IsFirstFire;

    /// <summary>The player body; everything is measured against its position, and only a hit on this very transform counts.</summary>
    public Transform? m_Target;

    /// <summary>Configuration and run-time flags.</summary>
    public EnemyData m_Data = new();

    /// <summary>This soldier's transform, cached at start.</summary>
    public Transform? myTransform;

    /// <summary>This soldier's animator, cached at start.</summary>
    public Animator? myAnimator;

    /// <summary>This soldier's navigation agent, cached at start.</summary>
    public NavigationAgent? myAgent;

    /// <summary>Where the agent is sent while the soldier moves.</summary>
    public Vector3 myAgentDestination;

    /// <summary>Work list of the cover search.</summary>
    public List<Collider> HideLocations = new();

    /// <summary>Work list of the cover search: distances of the candidates kept.</summary>
    public List<float> Dis = new();

    /// <summary>Where a hiding soldier steps out to shoot.</summary>
    public Vector3 ShootPosition;

    /// <summary>Where a hiding soldier stood when it stepped out, to go back to.</summary>
    public Vector3 tempstartpos;

    /// <summary>The current cover cycle has begun.</summary>
    public bool isStartGoingToShootPosition;

    /// <summary>Result of the last cover search.</summary>
    public bool IsLocationSet;

    /// <summary>Box of the cover chosen by the last search.</summary>
    public BoxCollider? lasthideplace;

    /// <summary>Local position of the gun at start.</summary>
    public Vector3 tempgunposition;

    /// <summary>Local rotation of the gun at start.</summary>
    public Quaternion tempgunRotation = Quaternion.Identity;

    /// <summary>The throw moment of the grenade animation has come; the next per-frame step spawns the grenade.</summary>
    public bool isgernadethrow;

    /// <summary>A grenade animation is running.</summary>
    public bool isGernadeStart;

    /// <summary>Shots fired since the last grenade.</summary>
    public int isCheckForGernade;

    /// <summary>Asks the attack routine to end at its next loop check.</summary>
    public bool isStopAttack;

    /// <summary>Head position at the last hit on the player.</summary>
    public Vector3 rayOrigin;

    /// <summary>Unit direction from that head position to the player.</summary>
    public Vector3 targetDir;

    private static readonly List<string> CandidateLines = new();

    private readonly List<Collider> ownColliders = new();

    private readonly List<AttackRoutine> attacks = new();
    private readonly List<SoldierRoutine> hits = new();
    private readonly List<SoldierRoutine> deaths = new();
    private Func<SoldierRoutine, bool>? hitSteps, deathSteps;

    private bool dying;
    private bool standingForWantOfAPath;

    private Booleans Flags => m_Data.m_Booleans;

    /// <summary>Whether the soldier has taken its lethal hit: from then on it never starts, continues or resumes an attack.</summary>
    public bool IsDying => dying;

    private SetValues Values => m_Data.m_SetValues;

    /// <summary>The straight-line distance between two points.</summary>
    public static float GetDistance(Vector3 from, Vector3 to) => Vector3.Distance(from, to);

    protected override void OnStarted()
    {
        SetAndGetValues();
        PrepareRoutines();
        StockPool();
        if (m_Data.Gun is { } gun)
        {
            tempgunposition = gun.LocalPosition;
            tempgunRotation = gun.LocalRotation;
        }
        isStopAttack = true;
        // a soldier whose cover search never found anything steps out where it stands, not to the middle of the map
        if (ShootPosition == Vector3.Zero) ShootPosition = Transform.Position;
        if (m_Data.m_GuardType != GuardType.Idel)
        {
            Flags.changeDestination = true;
            Flags.moveFlag = true;
        }
        else
        {
            SetAnimatorState("IsIdel", "IdelType", World.Random.Range(0, 2));
        }
    }

    // the rifle is parked on the chest for the whole throw: it hangs from the throwing hand, so it is put back on
    // its place once the frame's animation has moved the hand
    protected override void OnAfterFrame()
    {
        if (!isGernadeStart || dying || m_Data.Gun is not { } gun || m_Data.GunPosition is not { } parking) return;
        gun.SetPositionAndRotation(parking.Position, parking.Rotation);
    }

    /// <summary>Registers with the scene's registry and caches the transform, animator and navigation agent.</summary>
    public void SetAndGetValues()
    {
        if (EnemyManager.Instance(World) is { } registry) registry.AddInList(this);
        else World.Log.Write($"enemy soldier '{SceneObject.Path}' finds no EnemyManager in the scene and is never stepped");
        myTransform = Transform;
        myAnimator = SceneObject.Get<Animator>();
        myAgent = SceneObject.Get<NavigationAgent>();
        // the head is looked up at every shot that hits; found now, it is not first looked up in the middle of a fight
        _ = myAnimator?.HeadBone;
        ReportMissingReferences();
    }

    // one line per missing reference, with the object path and the field, so that a badly wired soldier is found at once
    private void ReportMissingReferences()
    {
        void Missing(string field) => World.Log.Write($"enemy soldier '{SceneObject.Path}': {field} is not set");
        if (m_Target is null) Missing("m_Target");
        if (myAgent is null) Missing("its navigation agent");
        if (myAnimator is null) Missing("its animator");
        var d = m_Data;
        if (d.Gun is null) Missing("m_Data.Gun");
        if (d.shotPos is null) Missing("m_Data.shotPos");
        if (d.MuzzelFash is null) Missing("m_Data.MuzzelFash");
        if (d.m_Booleans.isUseGernede)
        {
            if (d.GunPosition is null) Missing("m_Data.GunPosition");
            if (d.InHandGernade is null) Missing("m_Data.InHandGernade");
            if (d.Gernade is null) Missing("m_Data.Gernade");
            else if (d.Gernade.Get<RigidBody>() is null) Missing("a rigid body on m_Data.Gernade");
        }
        if (d.m_Booleans.isRagdol && d.ragdol is null) Missing("m_Data.ragdol");
        if (d.m_GuardType == GuardType.FixedPointsGuards && (d.NavMeshPositionsObject is null || d.NavMeshPositionsObject.ChildCount == 0))
            Missing("m_Data.NavMeshPositionsObject with at least one patrol point");
    }

    /// <summary>The per-frame step, called only by the registry.</summary>
    public void MyUpdate()
    {
        if (m_Target is null) return;
        if (dying)
        {
            // the body lies where it fell for its last half second; nothing may send it walking or shooting again
            if (myAgent is not null) myAgent.IsStopped = true;
            return;
        }
        var b = Flags;
        float dis = GetDistance(Transform.Position, m_Target.Position);
        if (!b.IsHuntPlayerStart)
        {
            if (b.moveFlag) SetDestinationforGuard();
            if (!b.startChase) CheckPlayerInChaseRange(dis);
        }
        ChangeDestination(dis);
        if (b.isStartShooting) CheckPlayerIsOutOfShootingRange(dis);
        else CheckPlayerInShootingRange(dis);
        if (isgernadethrow) InstantiateGernate();
        Move();
    }

    /// <summary>The patrol step, or the start of a hunt.</summary>
    public void SetDestinationforGuard()
    {
        if (m_Target is null) return;
        var b = Flags;
        bool hunt = m_Data.m_HuntPlayer == HuntPlayer.OnAwake
            || (m_Data.m_HuntPlayer == HuntPlayer.OnFirstFire && IsFirstFire)
            || (b.startChase && !b.IsHuntPlayerStart);
        if (hunt)
        {
            b.changeDestination = false;
            b.IsHuntPlayerStart = true;
            b.isStartGoingToLocation = true;
            b.IsReachedToLocation = false;
            if (b.isHideable)
            {
                var hidePoint = FindHidePlace(out IsLocationSet);
                if (IsLocationSet)
                {
                    myAgentDestination = hidePoint;
                }
                else
                {
                    // no cover: run at the player and shoot as soon as it is in range
                    myAgentDestination = m_Target.Position;
                    b.IsReachedToLocation = true;
                }
            }
            else if (b.isStartShooting)
            {
                myAgentDestination = RandomNavSphere(Transform.Position, WanderRadius, -1);
            }
            else
            {
                myAgentDestination = m_Target.Position;
            }
            if (myAgent is not null) myAgent.IsStopped = false;
            SetWalkAndRunAnimation();
            return;
        }

        if (b.changeDestination && !b.IsHuntPlayerStart)
        {
            b.IsReachedToLocation = false;
            b.changeDestination = false;
            switch (m_Data.m_GuardType)
            {
                case GuardType.RandomGuard:
                    myAgentDestination = RandomNavSphere(Transform.Position, WanderRadius, -1);
                    break;
                case GuardType.FixedPointsGuards when m_Data.NavMeshPositionsObject is { ChildCount: > 0 } points:
                    myAgentDestination = points.GetChild(World.Random.Range(0, points.ChildCount)).Position;
                    break;
            }
        }
        SetWalkAndRunAnimation();
    }

    /// <summary>The arrival test: within 2 units of the destination.</summary>
    public void ChangeDestination(float dis)
    {
        var b = Flags;
        if (b.changeDestination || b.IsReachedToLocation) return;
        if (!(GetDistance(myAgentDestination, Transform.Position) < ArrivalDistance)) return;
        if (b.isHideable && b.isStartGoingToLocation && !b.IsReachedToLocation)
        {
            // a hiding soldier reached its hide point, its step-out point or its way back
            b.IsReachedToLocation = true;
            World.Log.Write("shootingcount");
            return;
        }
        b.changeDestination = true;
        b.IsReachedToLocation = true;
        CheckPlayerInShootingRange(dis);
    }

    /// <summary>Starts the chase when the player comes within shooting range plus 20.</summary>
    public void CheckPlayerInChaseRange(float dis)
    {
        var b = Flags;
        if (b.isStartShooting || !(dis <= Values.shotRange + 20f)) return;
        b.moveFlag = true;
        b.startChase = true;
    }

    /// <summary>Starts the attack when the player is within shooting range and the soldier may shoot from where it is.</summary>
    public void CheckPlayerInShootingRange(float dis)
    {
        if (!(dis <= Values.shotRange)) return;
        World.Log.Write("Shooting");
        var b = Flags;
        bool may = b.isHideable ? b.IsReachedToLocation : b.IsReachedToLocation || !b.isStartShooting;
        if (!may || dying) return;
        b.isStartShooting = true;
        b.moveFlag = false;
        isStopAttack = false;
        var attack = FreeAttack();
        attack.Handle = StartRoutine(attack, attack.Handle);
    }

    /// <summary>Calls the attack off when the player is farther than shooting range plus 10.</summary>
    public void CheckPlayerIsOutOfShootingRange(float dis)
    {
        if (!(dis > Values.shotRange + 10f)) return;
        var b = Flags;
        b.IsHuntPlayerStart = false;
        b.isStartShooting = false;
        isStopAttack = true;
        b.moveFlag = true;
    }

    /// <summary>Sends the agent to the destination while the soldier moves, else holds it stopped.</summary>
    public void Move()
    {
        if (myAgent is not { } agent) return;
        if (!Flags.moveFlag)
        {
            agent.IsStopped = true;
            return;
        }
        if (!agent.SetDestination(myAgentDestination) && agent.HasPath)
        {
            // out of reach: the nearest reachable point is where it is going, so that it arrives there instead of pressing on for ever
            myAgentDestination = agent.PathEnd;
            agent.SetDestination(myAgentDestination);
        }
        else if (agent.HasArrived && GetDistance(myAgentDestination, Transform.Position) >= ArrivalDistance)
        {
            // the agent gave up short of the destination (blocked where it stands): this is as far as it gets
            myAgentDestination = Transform.Position;
        }
        if (!agent.HasPath) StandForWantOfAPath();
        else
        {
            standingForWantOfAPath = false;
            if (agent.HasArrived) StandAtDestination();
            else if (standingAtDestination)
            {
                // on its way again: the walk or run it had before it stopped
                standingAtDestination = false;
                SetWalkAndRunAnimation();
            }
        }
    }

    // arrived and waiting there (a hider at its hide point while the player is still out of range): it stands in
    // its idle pose rather than running on the spot
    private void StandAtDestination()
    {
        if (standingAtDestination && myAnimator is { } a && a.GetBool("IsIdel")) return;
        SetAnimatorState("IsIdel", "IdelType", 0f);
        standingAtDestination = true;
    }

    private bool standingAtDestination;

    // with nowhere to walk to, the soldier stands in its idle pose rather than running on the spot
    private void StandForWantOfAPath()
    {
        if (standingForWantOfAPath && myAnimator is { } a && a.GetBool("IsIdel")) return;
        SetAnimatorState("IsIdel", "IdelType", 0f);
        standingForWantOfAPath = true;
    }

    /// <summary>Animation and agent speed for travel: a run while hunting (injured at 50 hit points or less), else a walk.</summary>
    public void SetWalkAndRunAnimation()
    {
        var v = Values;
        float speed;
        if (Flags.IsHuntPlayerStart)
        {
            bool injured = m_Data.Health <= InjuredHealth;
            SetAnimatorState("IsRun", "RunType", injured ? 1f : 0f);
            speed = injured ? v.injurdRunSpeed : v.runSpeed;
        }
        else
        {
            SetAnimatorState("IsWalk", "", 0f);
            speed = v.walkSpeed;
        }
        if (myAgent is not null) myAgent.Speed = speed;
    }

    /// <summary>Sets a variant selector (unless typeName is empty), lowers every state flag and raises animName.</summary>
    public void SetAnimatorState(string animName, string typeName, float val)
    {
        var animator = myAnimator;
        if (animator is null) return;
        if (typeName.Length != 0) animator.SetFloat(typeName, val);
        animator.SetBool("IsRun", false);
        animator.SetBool("IsShooting", false);
        animator.SetBool("IsHited", false);
        animator.SetBool("IsIdel", false);
        animator.SetBool("IsWalking", false);
        animator.SetBool("IsGernade", false);
        // the walk raises "IsWalk", so the reset lowers it too; otherwise a walking soldier would keep walking while it shoots
        animator.SetBool("IsWalk", false);
        animator.SetBool(animName, true);
    }

    /// <summary>A random navigable point near a random point within dist of origin; the soldier's own position when there is none.</summary>
    public Vector3 RandomNavSphere(Vector3 origin, float dist, int layermask)
    {
        var p = origin + World.Random.InsideUnitSphere() * dist;
        // only ground the soldier can walk to: the tops of walls and crates are walkable too, but out of reach
        int region = myAgent?.Region ?? 0;
        if (NavigationSystem.Of(World).TryFindNearestPoint(p, dist, layermask, region, out var found)) return found;
        // no ground within reach: stay put rather than run to a meaningless point
        return Transform.Position;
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
            World.Log.Write(CandidateLine(i));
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

    // the lines are made once per index and shared by every world (worlds may run on several threads), so that a search writes them without building strings
    private static string CandidateLine(int index)
    {
        lock (CandidateLines)
        {
            while (CandidateLines.Count <= index) CandidateLines.Add("hide place candidate " + CandidateLines.Count);
            return CandidateLines[index];
        }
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

    /// <summary>
    /// The attack routine: turn, fire or throw, pause, and for a hiding soldier the cover cycle; it may break
    /// off to relocate. The body of an attack that has ended is restarted rather than made anew.
    /// </summary>
    public IEnumerator<Wait> AttackPlayer() => FreeAttack();

    // a new attack ends the one running (an arrival can start one while another runs);
    // a copy of a soldier starts with its original's list, whose bodies are not its own
    private AttackRoutine FreeAttack()
    {
        AttackRoutine? free = null;
        for (int i = 0; i < attacks.Count; i++)
        {
            var a = attacks[i];
            if (a.Soldier != this) continue;
            if (a.IsRunning)
            {
                // one attack at a time: two side by side would fire twice as often
                StopRoutine(a.Handle);
                a.End();
            }
            free ??= a;
        }
        if (free is null) attacks.Add(free = new AttackRoutine(this));
        free.Restart();
        return free;
    }

    /// <summary>Runs an attack from where it resumes up to its next wait; false when the attack ends.</summary>
    internal bool ContinueAttack(AttackRoutine run)
    {
        var b = Flags;
        var v = Values;
        // a corpse neither fires nor throws, whatever step its attack was waiting at
        if (dying) return run.End();
        while (true)
        {
            switch (run.Next)
            {
                case AttackStep.Start:
                    isStartGoingToShootPosition = false;
                    run.GoTo(AttackStep.Loop);
                    break;

                case AttackStep.Loop:
                    if (m_Target is null || isStopAttack) return run.End();
                    if (b.isHideable && b.IsReachedToLocation && !isStartGoingToShootPosition)
                    {
                        isStartGoingToShootPosition = true;
                        // arrival counts from two metres off, which can still be in the open
                        if (IsLocationSet && !InCoverSpot())
                        {
                            settleUntil = World.Time.Now + SettleSeconds;
                            b.moveFlag = true;
                            if (myAgent is not null) myAgent.IsStopped = false;
                            SetWalkAndRunAnimation();
                            run.GoTo(AttackStep.Settle);
                            break;
                        }
                        SetAnimatorState("IsIdel", "IdelType", 0f);
                        return run.WaitThen(2f, AttackStep.StepOut);
                    }
                    run.GoTo(AttackStep.Fire);
                    break;

                case AttackStep.Settle:
                    if (m_Target is null || isStopAttack) return run.End();
                    if (!InCoverSpot() && World.Time.Now < settleUntil) return run.WaitThen(0.001f, AttackStep.Settle);
                    b.moveFlag = false;
                    SetAnimatorState("IsIdel", "IdelType", 0f);
                    return run.WaitThen(2f, AttackStep.StepOut);

                case AttackStep.StepOut:
                    SetWalkAndRunAnimation();
                    tempstartpos = Transform.Position;
                    myAgentDestination = ShootPosition;
                    b.moveFlag = true;
                    if (myAgent is not null) myAgent.IsStopped = false;
                    b.IsReachedToLocation = false;
                    run.GoTo(AttackStep.WaitOut);
                    break;

                case AttackStep.WaitOut:
                    if (!b.IsReachedToLocation) return run.WaitThen(0.001f, AttackStep.WaitOut);
                    b.moveFlag = false;
                    run.GoTo(AttackStep.Fire);
                    break;

                case AttackStep.Fire:
                    TurnTowardsPlayer();
                    if (GrenadeThisCycle() && ThrowWayClear())
                    {
                        isCheckForGernade = 0;
                        World.Log.Write("g2");
                        isGernadeStart = true;
                        SetAnimatorState("IsGernade", "", 0f);
                        if (m_Data.Gun is { } gun && m_Data.GunPosition is { } parking) gun.SetPositionAndRotation(parking.Position, parking.Rotation);
                        m_Data.InHandGernade?.SetActive(true);
                        v.shootCount += 3;
                        v.hideShootCount += 3;
                        return run.WaitThen(2f, AttackStep.GrenadeThrown);
                    }
                    isCheckForGernade += 1;
                    SetAnimatorState("IsShooting", "ShootType", 0f);
                    PlaySound(m_Data.m_MyAudio.ShootSound);
                    FireShot();
                    v.shootCount += 1;
                    v.hideShootCount += 1;
                    return run.WaitThen(0.05f, AttackStep.ShotFired);

                case AttackStep.GrenadeThrown:
                    myAnimator?.SetBool("IsGernade", false);
                    run.GoTo(AttackStep.After);
                    break;

                case AttackStep.ShotFired:
                    myAnimator?.SetBool("IsShooting", false);
                    m_Data.MuzzelFash?.SetActive(false);
                    run.GoTo(AttackStep.After);
                    break;

                case AttackStep.After:
                    // wait for the throw animation to end
                    if (isGernadeStart)
                    {
                        World.Log.Write("gernade");
                        return run.WaitThen(0.2f, AttackStep.After);
                    }
                    if (m_Data.Gun is { } held)
                    {
                        held.LocalPosition = tempgunposition;
                        held.LocalRotation = tempgunRotation;
                    }
                    if (AttackDecisions.Relocates(m_Data.m_AttackType, v.shootCount, World.Random.Range(6, 10)))
                    {
                        b.IsHuntPlayerStart = false;
                        b.moveFlag = true;
                        b.startChase = true;
                        v.shootCount = 0;
                        b.IsReachedToLocation = false;
                        v.hideShootCount = 0;
                        tempstartpos = Vector3.Zero;
                        b.isStartShooting = false;
                        return run.End();
                    }
                    return run.WaitThen(v.shotDelay, AttackStep.ReturnTest);

                case AttackStep.ReturnTest:
                    // back into cover after four counted shots
                    if (v.hideShootCount >= 4 && b.isHideable && b.IsReachedToLocation)
                    {
                        isStartGoingToShootPosition = false;
                        v.hideShootCount = 0;
                        SetWalkAndRunAnimation();
                        b.IsReachedToLocation = false;
                        myAgentDestination = tempstartpos;
                        b.moveFlag = true;
                        if (myAgent is not null) myAgent.IsStopped = false;
                        run.GoTo(AttackStep.WaitBack);
                        break;
                    }
                    run.GoTo(AttackStep.Loop);
                    break;

                case AttackStep.WaitBack:
                    if (!b.IsReachedToLocation) return run.WaitThen(0.001f, AttackStep.WaitBack);
                    b.moveFlag = false;
                    run.GoTo(AttackStep.Loop);
                    break;

                default:
                    return run.End();
            }
        }
    }

    // the roll is drawn only once the soldier is eligible
    private bool GrenadeThisCycle()
    {
        var v = Values;
        float distance = GetDistance(m_Target!.Position, Transform.Position);
        return AttackDecisions.MayThrowGrenade(Flags.isUseGernede, distance, v.GernadeRange, isCheckForGernade, v.GernadeThrowChance)
            && AttackDecisions.GrenadeRollWins(v.GernadeThrowChance, World.Random.Range(0, 10));
    }

    // on the spot it was heading for, or as near as the agent gets
    private bool InCoverSpot()
    {
        var away = myAgentDestination - Transform.Position;
        away.Y = 0f;
        return away.LengthSquared() <= SettledDistance * SettledDistance
            || myAgent is not { } agent || !agent.HasPath || agent.HasArrived;
    }

    // a grenade that would meet a wall or a crate in its first metres would burst beside the thrower: the soldier fires instead
    private bool ThrowWayClear()
    {
        var physics = PhysicsWorld.Of(World);
        var velocity = AttackDecisions.GrenadeLaunchVelocity(Transform.Position, m_Target!.Position, physics.Gravity.Length());
        var from = Transform.Position + new Vector3(0f, ThrowHeight, 0f);
        float flight = ClearThrowDistance / AttackDecisions.GrenadeSpeed;
        const int Segments = 3;
        for (int i = 1; i <= Segments; i++)
        {
            float t = flight * i / Segments;
            var to = Transform.Position + new Vector3(0f, ThrowHeight, 0f) + velocity * t + physics.Gravity * (0.5f * t * t);
            var way = to - from;
            float length = way.Length();
            if (length > 1e-5f && physics.RayTest(from, way / length, length, out var hit, PhysicsWorld.DefaultRayLayers, TriggerMode.Ignore)
                && !hit.Collider.Transform.IsChildOf(Transform))
                return false;
            from = to;
        }
        return true;
    }

    // most of the way at once (factor 50 × frame time), so the turn shows in the cycle that fires
    private void TurnTowardsPlayer()
    {
        var d = m_Target!.Position - Transform.Position;
        var flat = new Vector3(d.X, 0f, d.Z);
        if (flat.LengthSquared() < 1e-10f) return;
        Transform.Rotation = GameMath.Slerp(Transform.Rotation, GameMath.LookRotation(flat), World.Time.FrameDelta * 50f);
    }

    // one ray test with spread; only a hit on the player's own transform does damage
    private void FireShot()
    {
        var target = m_Target!;
        var v = Values;
        // the body's origin is at its feet, so shots aim at the chest
        var chest = target.Position + new Vector3(0f, AimHeight, 0f);
        var aim = chest + World.Random.InsideUnitSphere() * v.shootAccuracy;
        IsFirstFire = true;
        var from = m_Data.shotPos?.Position ?? Transform.Position;
        var toAim = aim - from;
        if (toAim.LengthSquared() < 1e-12f) return;
        var dir = Vector3.Normalize(toAim);
        if (!PhysicsWorld.Of(World).RayTest(from, dir, v.shotRange + 20f, out var hit) || hit.Collider.Transform != target) return;
        World.Log.Write("Player Hitted !");
        if (!HurtPlayer(hit.Collider.SceneObject)) return;
        rayOrigin = myAnimator?.HeadBone?.Position ?? Transform.Position;
        var toPlayer = chest - rayOrigin;
        targetDir = toPlayer.LengthSquared() > 1e-12f ? Vector3.Normalize(toPlayer) : Vector3.Zero;
        var start = m_Data.MuzzelFash?.Transform.Position ?? from;
        BulletTracer(targetDir, start, -3f, 0f, true);
    }

    /// <summary>Spawns the grenade at the hand and throws it at a spread point near the player.</summary>
    public void InstantiateGernate()
    {
        isgernadethrow = false;
        if (m_Target is null || dying) return;
        var aim = m_Target.Position + World.Random.InsideUnitSphere() * Values.GernadeAccuracy;
        var physics = PhysicsWorld.Of(World);
        float g = physics.Gravity.Length();
        if (m_Data.Gernade is not { } template || m_Data.InHandGernade is not { } inHand) return;
        var at = inHand.Transform.Position;
        var grenade = EnemyManager.Instance(World) is { } registry
            ? registry.Pool.Take(template, at, Quaternion.Identity)
            : World.Clone(template, at, Quaternion.Identity);
        inHand.SetActive(false);
        if (grenade.Get<RigidBody>() is { } body) body.Velocity = AttackDecisions.GrenadeLaunchVelocity(Transform.Position, aim, g);
    }

    /// <summary>Raised by the throw animation at the release: the next per-frame step spawns the grenade.</summary>
    public void ThrowGernade()
    {
        World.Log.Write("love1");
        isgernadethrow = true;
    }

    /// <summary>Raised by the throw animation at its end.</summary>
    public void ThrowGernadeEnd()
    {
        World.Log.Write("love");
        isGernadeStart = false;
    }

    /// <summary>Lowers the hit points; a survivable hit plays the hit reaction, a lethal one kills.</summary>
    public void ApplyDamage(float damage)
    {
        m_Data.Health -= damage;
        if (m_Data.Health <= 0f) DeadAction();
        else HittedAction();
    }

    /// <summary>Kills the soldier outright, whatever the argument.</summary>
    public void ApplyDamage(bool isHeadShoot)
    {
        m_Data.Health = 0f;
        DeadAction();
    }

    /// <summary>Plays the hit reaction.</summary>
    public void HittedAction()
    {
        if (myAgent is null || myAgent.IsStopped)
        {
            // a soldier already standing only shows the hit: its routine would just wait a hundredth of a second
            // and end, so none is run (a fight's rapid hits would otherwise pile up routines)
            SetAnimatorState("IsHited", "HitType", 0f);
            PlaySound(m_Data.m_MyAudio.HitSound);
            return;
        }
        Run(FreeRoutine(hits, hitSteps ??= HitStep));
    }

    /// <summary>Stops the attack, starts the death and reports it.</summary>
    public void DeadAction()
    {
        isStopAttack = true;
        dying = true;
        Run(FreeRoutine(deaths, deathSteps ??= DeathStep));
        onDie?.Invoke();
    }

    /// <summary>The hit reaction: the hit pose and sound, and a half-second stop for a soldier on the move.</summary>
    public IEnumerator<Wait> Hitted() => FreeRoutine(hits, hitSteps ??= HitStep);

    /// <summary>The death: colliders off at once; after half a second the death sound, leaving the registry, and a ragdoll or the death pose.</summary>
    public IEnumerator<Wait> DeathAction() => FreeRoutine(deaths, deathSteps ??= DeathStep);

    // the first attack, hit and death of a soldier come in the middle of a fight: their routines are made now
    private void PrepareRoutines()
    {
        ownColliders.Capacity = Math.Max(ownColliders.Capacity, 8);
        // a copy of a soldier starts with its original's bodies, which are not its own
        attacks.RemoveAll(a => a.Soldier != this);
        hits.RemoveAll(h => h.Soldier != this);
        deaths.RemoveAll(d => d.Soldier != this);
        if (attacks.Count == 0) attacks.Add(new AttackRoutine(this) { Handle = PrepareRoutine() });
        // hits come faster than a hit's half second: a second one is ready to overlap the first
        while (hits.Count < 2) hits.Add(new SoldierRoutine(this, hitSteps ??= HitStep) { Handle = PrepareRoutine() });
        if (deaths.Count == 0) deaths.Add(new SoldierRoutine(this, deathSteps ??= DeathStep) { Handle = PrepareRoutine() });
    }

    // each soldier brings a spare of what it leaves in the fight (its grenade, the grenade's blast, its ragdoll):
    // the first throws and deaths then take waiting copies rather than cloning them mid-fight
    private void StockPool()
    {
        if (EnemyManager.Instance(World) is not { } registry) return;
        var pool = registry.Pool;
        if (m_Data.m_Booleans.isUseGernede && m_Data.Gernade is { } grenade)
        {
            pool.AddSpare(grenade);
            if (grenade.Get<GernadeScript>()?.BlastPrefab is { } blast) pool.AddSpare(blast);
        }
        if (Flags.isRagdol && m_Data.ragdol is { } ragdoll) pool.AddSpare(ragdoll);
    }

    private void Run(SoldierRoutine body) => body.Handle = StartRoutine(body, body.Handle);

    // each hit has its own routine and they may overlap, so there may be a few bodies; they are kept and used again
    private SoldierRoutine FreeRoutine(List<SoldierRoutine> pool, Func<SoldierRoutine, bool> steps)
    {
        SoldierRoutine? free = null;
        for (int i = 0; i < pool.Count && free is null; i++)
            if (!pool[i].IsRunning && pool[i].Soldier == this) free = pool[i];
        if (free is null) pool.Add(free = new SoldierRoutine(this, steps));
        free.Restart();
        return free;
    }

    private bool HitStep(SoldierRoutine run)
    {
        switch (run.Next)
        {
            case 0:
                SetAnimatorState("IsHited", "HitType", 0f);
                PlaySound(m_Data.m_MyAudio.HitSound);
                if (myAgent is null || myAgent.IsStopped) return run.WaitThen(0.01f, 2);
                myAgent.IsStopped = true;
                return run.WaitThen(0.5f, 1);
            case 1:
                // a soldier killed meanwhile stays down
                if (!dying)
                {
                    SetWalkAndRunAnimation();
                    if (myAgent is not null) myAgent.IsStopped = false;
                }
                return run.End();
            default:
                return run.End();
        }
    }

    private bool DeathStep(SoldierRoutine run)
    {
        if (run.Next == 0)
        {
            Flags.moveFlag = false;
            ownColliders.Clear();
            SceneObject.GetAllInChildren(ownColliders, includeInactive: true);
            foreach (var c in ownColliders) c.Enabled = false;
            ownColliders.Clear();
            return run.WaitThen(0.5f, 1);
        }
        if (run.Next != 1) return run.End();
        PlaySound(m_Data.m_MyAudio.DeathSound);
        var registry = EnemyManager.Instance(World);
        registry?.RemoveFromList(this);
        if (Flags.isRagdol && m_Data.ragdol is { } template)
        {
            // ragdolls come and go all through a fight: with the registry about they are kept and used again
            var pose = template.Transform;
            var body = registry is not null ? registry.Pool.Take(template, pose.Position, pose.Rotation) : World.Clone(template);
            RagdollPose.CopyByName(SceneObject, body);
            HandOverVoice(body);
            if (registry is not null) registry.Pool.Release(body, 10f);
            else body.Destroy(10f);
            SceneObject.DestroyNow();
        }
        else
        {
            SetAnimatorState("IsHited", "HitType", 1f);
        }
        return run.End();
    }

    // the voice plays on after the body is swapped when it sits on a child object of its own
    private void HandOverVoice(SceneObject ragdoll)
    {
        if (m_Data.m_MyAudio.myAudioSource is not { } source) return;
        var voice = source.SceneObject;
        if (voice == SceneObject || !voice.Transform.IsChildOf(Transform)) return;
        // a ragdoll used again still carries the voice of the soldier it fell for last time
        var body = ragdoll.Transform;
        for (int i = body.ChildCount - 1; i >= 0; i--)
        {
            var old = body.GetChild(i).SceneObject;
            if (old.Name == voice.Name && old.Get<AudioSource>() is not null) old.DestroyNow();
        }
        voice.Transform.SetParent(body, keepWorldPose: true);
    }

    private void PlaySound(AudioClip? clip)
    {
        if (m_Data.m_MyAudio.myAudioSource is not { } source) return;
        source.Clip = clip;
        source.Play();
    }

    // the player is hurt only through the shooter framework's player component on the body that was hit; a soldier
    // sent after someone else (an escorted comrade) hurts that one instead
    private bool HurtPlayer(SceneObject body)
    {
        if (body.Get<PlayerCharacter>() is not { } player)
        {
            if (body.Get<Paradrop.Framework.Soldiers.IDamageable>() is not { } other) return false;
            m_Data.MuzzelFash?.SetActive(true);
            other.TakeDamage(new Paradrop.Framework.Soldiers.DamageInfo(ShotDamage, body.Transform.Position, body.Transform.Position - Transform.Position, Transform, false));
            return true;
        }
        m_Data.MuzzelFash?.SetActive(true);
        player.ApplyDamage(ShotDamage, Transform, false);
        return true;
    }

    // the tracer is drawn by the weapon effects of the player being played
    private void BulletTracer(Vector3 direction, Vector3 start, float endDistance, float startDistance, bool hitTest) =>
        ShooterContext.Of(World).CurrentPlayer?.Effects?.BulletTracer(direction, start, endDistance, startDistance, hitTest);
}
