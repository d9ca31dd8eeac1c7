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

/// <summary>
/// A soldier with a team that fights on its own: it looks about (field of view and line of sight), hears
/// shots, remembers where a foe was, picks the foe to fight, runs between cover, fires bursts whose spread
/// grows with distance and shrinks while it stands still, reloads, now and then throws a grenade, keeps
/// its slot when it follows a squad leader and falls as a ragdoll when its health runs out.
/// Needs a <see cref="TacticalTarget"/> and a <see cref="TacticalHealth"/> on its object.
/// </summary>
public sealed class TacticalSoldier : Component
{
    private const float PerceiveInterval = 0.25f;
    private const float ArrivalDistance = 0.8f;
    private const float StillSpeed = 0.25f;

    private TacticalTarget? self;
    private TacticalHealth? health;
    private NavigationAgent? agent;
    private Animator? animator;
    private FormationFollower? follower;
    private SquadLeader? leading;
    private TacticalRoster? roster;
    private PhysicsWorld? physics;
    private readonly List<Collider> colliders = new(4);

    private float perceiveIn, memoryAge, stillSeconds, fireIn, burstLeft, reloadLeft, coverLeft, coverSearchIn, grenadeIn, throwIn, flashLeft, holdLeft, replanIn;
    private CoverPoint? cover;
    private string currentFlag = "";
    private Vector3 goal;
    private bool hasGoal, throwing;
    private int routeIndex;

    // ------------------------------------------------------------------ configuration

    /// <summary>Where shots leave the gun.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>The muzzle flash, shown for a moment with every shot.</summary>
    public SceneObject? MuzzleFlash { get; set; }

    /// <summary>The soldier's voice and gun sound.</summary>
    public AudioSource? Voice { get; set; }

    /// <summary>The shot.</summary>
    public AudioClip? ShotSound { get; set; }

    /// <summary>A hit that does not kill.</summary>
    public AudioClip? HitSound { get; set; }

    /// <summary>The dying cry.</summary>
    public AudioClip? DeathSound { get; set; }

    /// <summary>The body the soldier turns into when it dies; without it the soldier plays its death pose.</summary>
    public SceneObject? RagdollTemplate { get; set; }

    /// <summary>The grenade it throws; without it, it throws none.</summary>
    public SceneObject? GrenadeTemplate { get; set; }

    /// <summary>The grenade shown in the hand while throwing.</summary>
    public SceneObject? InHandGrenade { get; set; }

    /// <summary>Layers that block sight and make cover (the scenery).</summary>
    public int SightMask { get; set; } = PhysicsWorld.DefaultRayLayers;

    /// <summary>Layers the soldier's shots can hit.</summary>
    public int ShotMask { get; set; } = PhysicsWorld.DefaultRayLayers;

    /// <summary>Height of the eyes above the feet.</summary>
    public float EyeHeight { get; set; } = 1.6f;

    /// <summary>Width of the field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 140f;

    /// <summary>How far the soldier sees.</summary>
    public float SightRange { get; set; } = 55f;

    /// <summary>How far it hears a shot.</summary>
    public float HearingRange { get; set; } = 45f;

    /// <summary>Seconds it keeps chasing a foe it no longer sees or hears.</summary>
    public float MemorySeconds { get; set; } = 12f;

    /// <summary>Damage of one bullet.</summary>
    public float Damage { get; set; } = 5f;

    /// <summary>How far its bullets fly.</summary>
    public float ShotRange { get; set; } = 90f;

    /// <summary>Rounds in a full magazine.</summary>
    public int MagazineSize { get; set; } = 30;

    /// <summary>Rounds loaded now.</summary>
    public int RoundsLoaded { get; set; } = 30;

    /// <summary>Seconds a reload takes.</summary>
    public float ReloadSeconds { get; set; } = 2.4f;

    /// <summary>Seconds between the shots of a burst.</summary>
    public float ShotInterval { get; set; } = 0.14f;

    /// <summary>Grenades left to throw.</summary>
    public int Grenades { get; set; } = 1;

    /// <summary>The chance (0 to 1) of throwing a grenade at each grenade check while fighting.</summary>
    public float GrenadeChance { get; set; } = 0.25f;

    /// <summary>Walking speed.</summary>
    public float WalkSpeed { get; set; } = 1.8f;

    /// <summary>Running speed.</summary>
    public float RunSpeed { get; set; } = 4.2f;

    /// <summary>Beyond this distance a soldier without cover walks towards the foe it fights.</summary>
    public float CloseInDistance { get; set; } = 28f;

    /// <summary>How far from itself it looks for cover.</summary>
    public float CoverSearchRadius { get; set; } = 15f;

    /// <summary>The points it walks towards the other side, in order.</summary>
    public List<Vector3> Route { get; } = new();

    /// <summary>The animator flags, one raised at a time: standing, walking, running, firing, throwing, hit.</summary>
    public string IdleFlag { get; set; } = "IsIdel";
    public string WalkFlag { get; set; } = "IsWalk";
    public string RunFlag { get; set; } = "IsRun";
    public string ShootFlag { get; set; } = "IsShooting";
    public string ThrowFlag { get; set; } = "IsGernade";
    public string HitFlag { get; set; } = "IsHited";

    /// <summary>The selector between the hit reaction (0) and the death pose (1).</summary>
    public string HitSelector { get; set; } = "HitType";

    // ------------------------------------------------------------------ state

    /// <summary>What it is doing.</summary>
    public TacticalMode Mode { get; private set; } = TacticalMode.Advance;

    /// <summary>The foe it fights or looks for, or null.</summary>
    public TacticalTarget? CurrentTarget { get; private set; }

    /// <summary>Whether it sees <see cref="CurrentTarget"/> now.</summary>
    public bool SeesTarget { get; private set; }

    /// <summary>Where the foe was last seen or heard.</summary>
    public Vector3 LastKnownPosition { get; private set; }

    /// <summary>Whether it is reloading.</summary>
    public bool IsReloading => reloadLeft > 0f;

    /// <summary>The cover point it holds or runs to, or null.</summary>
    public CoverPoint? Cover => cover;

    /// <summary>Shots fired so far.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Grenades thrown so far.</summary>
    public int GrenadesThrown { get; private set; }

    /// <summary>The soldier's team.</summary>
    public int TeamId => self?.TeamId ?? 0;

    /// <summary>Whether it has died.</summary>
    public bool IsDead => health?.IsDead == true;

    protected override void OnCreated()
    {
        self = Get<TacticalTarget>();
        health = Get<TacticalHealth>();
        agent = Get<NavigationAgent>();
        animator = Get<Animator>();
        if (self is null || health is null)
        {
            World.Log.Write($"tactical soldier '{SceneObject.Path}' needs a target and a health component");
            return;
        }
        health.Hurt += OnHurt;
        health.Dying += OnDying;
    }

    protected override void OnEnabled()
    {
        roster = TacticalRoster.Of(World);
        physics = PhysicsWorld.Of(World);
        if (!IsDead) roster.Add(this);
        // soldiers look about at different moments, so their ray tests spread over the frames
        perceiveIn = World.Random.Range(0f, PerceiveInterval);
        grenadeIn = World.Random.Range(6f, 14f);
    }

    protected override void OnDisabled() => roster?.Remove(this);

    protected override void OnDestroyed()
    {
        ReleaseCover();
        if (health is not null)
        {
            health.Hurt -= OnHurt;
            health.Dying -= OnDying;
        }
    }

    protected override void OnFrame()
    {
        if (self is null || IsDead) return;
        float dt = World.Time.FrameDelta;
        Tick(ref flashLeft, dt);
        if (flashLeft <= 0f && MuzzleFlash is { ActiveSelf: true } flash) flash.SetActive(false);
        Tick(ref coverSearchIn, dt);
        Tick(ref grenadeIn, dt);
        Tick(ref holdLeft, dt);
        Tick(ref replanIn, dt);
        if (reloadLeft > 0f && (reloadLeft -= dt) <= 0f) RoundsLoaded = MagazineSize;
        memoryAge += dt;

        perceiveIn -= dt;
        if (perceiveIn <= 0f)
        {
            perceiveIn += PerceiveInterval;
            Perceive();
        }

        if (throwing) StepThrow(dt);
        else Decide(dt);

        float speed = agent is { Enabled: true } a ? new Vector2(a.Velocity.X, a.Velocity.Z).Length() : 0f;
        stillSeconds = speed < StillSpeed ? stillSeconds + dt : 0f;
        Animate(speed);
    }

    private static void Tick(ref float timer, float dt)
    {
        if (timer > 0f) timer -= dt;
    }

    // ------------------------------------------------------------------ perception

    /// <summary>Looks for foes now: the nearest one it may fight and sees becomes its target (the one it fights already is preferred).</summary>
    public void Perceive()
    {
        if (self is null || roster is null || physics is null || IsDead) return;
        var eye = Transform.Position + new Vector3(0f, EyeHeight, 0f);
        var forward = Transform.Forward;
        TacticalTarget? best = null;
        float bestScore = float.MaxValue;
        var targets = roster.Targets;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t.IsDown || !TeamRelations.MayTarget(self, t)) continue;
            var point = t.AimPoint;
            float score = Vector3.Distance(eye, point) - (ReferenceEquals(t, CurrentTarget) ? 8f : 0f);
            if (score >= bestScore) continue;
            if (!Perception.CanSee(physics, eye, forward, point, FieldOfView, SightRange, SightMask)) continue;
            best = t;
            bestScore = score;
        }
        if (best is not null)
        {
            CurrentTarget = best;
            LastKnownPosition = best.AimPoint;
            memoryAge = 0f;
            SeesTarget = true;
        }
        else
        {
            SeesTarget = false;
        }
    }

    /// <summary>A shot rang out at a point: a foe's shot within hearing range tells where the foe is, unless a foe is in sight.</summary>
    public void HearShot(Vector3 at, TacticalTarget shooter)
    {
        if (self is null || IsDead || SeesTarget || !TeamRelations.MayTarget(self, shooter)) return;
        if (Vector3.DistanceSquared(Transform.Position, at) > HearingRange * HearingRange) return;
        if (CurrentTarget is not null && memoryAge < 2f) return;
        CurrentTarget = shooter;
        LastKnownPosition = at;
        memoryAge = 0f;
    }

    private void OnHurt(TacticalHealth _, DamageInfo hit)
    {
        PlayVoice(HitSound);
        if (SeesTarget || self is null || hit.Attacker?.SceneObject.Get<TacticalTarget>() is not { } attacker) return;
        if (!TeamRelations.MayTarget(self, attacker)) return;
        // hit by an unseen foe: it turns to where the shot came from
        CurrentTarget = attacker;
        LastKnownPosition = attacker.AimPoint;
        memoryAge = 0f;
        Face(LastKnownPosition, 1f);
    }

    // ------------------------------------------------------------------ decisions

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

    // ------------------------------------------------------------------ weapons

    private void FireAt(TacticalTarget target, float distance, float dt)
    {
        if (IsReloading) return;
        if (RoundsLoaded <= 0)
        {
            reloadLeft = ReloadSeconds;
            return;
        }
        fireIn -= dt;
        if (fireIn > 0f) return;
        if (burstLeft <= 0f) burstLeft = World.Random.Range(3, 6);
        Fire(target, distance);
        burstLeft -= 1f;
        fireIn = burstLeft > 0f ? ShotInterval : World.Random.Range(0.7f, 1.6f);
    }

    private void Fire(TacticalTarget target, float distance)
    {
        var from = Muzzle?.Position ?? Transform.Position + new Vector3(0f, 1.4f, 0f);
        var to = target.AimPoint - from;
        if (to.LengthSquared() < 1e-8f) return;
        var dir = Vector3.Normalize(to);
        float spread = MathF.Tan(ShotSpread.Degrees(distance, stillSeconds) * GameMath.Deg2Rad);
        dir = Vector3.Normalize(dir + World.Random.InsideUnitSphere() * spread);
        RoundsLoaded--;
        ShotsFired++;
        float end = 0f;
        if (physics!.RayTest(from, dir, ShotRange, out var hit, ShotMask, TriggerMode.Ignore))
        {
            var struck = hit.Collider.SceneObject.GetInParents<IDamageable>();
            bool standingPlayer = struck is PlayerCharacter { IsDead: false };
            struck?.TakeDamage(new DamageInfo(Damage, hit.Point, dir, Transform, false));
            // the player's death goes on the record like a soldier's
            if (standingPlayer && struck is PlayerCharacter { IsDead: true } fallen && fallen.SceneObject.Get<TacticalTarget>() is { } body)
                roster!.ReportKill(self, body);
            // a streak that stops short of the player's camera
            if (ReferenceEquals(struck, ShooterContext.Of(World).CurrentPlayer)) end = -3f;
        }
        if (MuzzleFlash is not null)
        {
            MuzzleFlash.SetActive(true);
            flashLeft = 0.05f;
        }
        ShooterContext.Of(World).CurrentPlayer?.Effects?.BulletTracer(dir, from, end, 0.3f, true);
        PlayVoice(ShotSound);
        roster!.ShotFired(from, self!);
    }

    private bool TryThrowGrenade(TacticalTarget target, float distance)
    {
        if (grenadeIn > 0f || Grenades <= 0 || GrenadeTemplate is null) return false;
        grenadeIn = World.Random.Range(10f, 18f);
        if (distance < 10f || distance > 28f || World.Random.Value() >= GrenadeChance) return false;
        throwing = true;
        throwIn = 0.55f;
        goal = target.Transform.Position;
        InHandGrenade?.SetActive(true);
        SetFlag(ThrowFlag);
        return true;
    }

    private void StepThrow(float dt)
    {
        Stop();
        Face(goal, dt * 8f);
        if ((throwIn -= dt) > 0f) return;
        throwing = false;
        Grenades--;
        GrenadesThrown++;
        InHandGrenade?.SetActive(false);
        var at = (InHandGrenade?.Transform.Position ?? Transform.Position + new Vector3(0f, 1.7f, 0f)) + Transform.Forward * 0.4f;
        var thrown = World.Clone(GrenadeTemplate!, at, Quaternion.Identity);
        if (thrown.Get<Grenade>() is { } g) g.Thrower = Transform;
        if (thrown.Get<RigidBody>() is { } body) body.Velocity = LaunchVelocity(at, goal + World.Random.InsideUnitSphere() * 2f, physics!.Gravity.Length());
    }

    /// <summary>Raised by the throw clip at the release: the grenade leaves the hand now.</summary>
    public void ThrowGernade()
    {
        if (throwing) throwIn = 0f;
    }

    /// <summary>Raised by the throw clip at its end; the release has happened by then.</summary>
    public void ThrowGernadeEnd()
    {
    }

    /// <summary>The velocity that lobs a grenade from one point to another on a 45-degree-ish arc.</summary>
    public static Vector3 LaunchVelocity(Vector3 from, Vector3 to, float gravity)
    {
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float d = MathF.Max(flat.Length(), 0.5f);
        float t = MathF.Sqrt(2f * d / MathF.Max(gravity, 0.1f));
        float vy = (to.Y - from.Y + 0.5f * gravity * t * t) / t;
        return flat / d * (d / t) + new Vector3(0f, vy, 0f);
    }

    // ------------------------------------------------------------------ body

    private void MoveTo(Vector3 point, float speed, float replanDistance = 0.5f)
    {
        if (agent is null || !agent.Enabled) return;
        agent.Speed = speed;
        agent.IsStopped = false;
        if (!hasGoal || Vector3.DistanceSquared(point, goal) > replanDistance * replanDistance || !agent.HasPath)
        {
            goal = point;
            hasGoal = true;
            agent.SetDestination(point);
        }
    }

    private void Stop()
    {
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
        string flag = speed > (WalkSpeed + RunSpeed) * 0.5f ? RunFlag
            : speed > StillSpeed ? WalkFlag
            : Mode == TacticalMode.Engage && !IsReloading ? ShootFlag
            : IdleFlag;
        SetFlag(flag);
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
            if (Voice is not null && Voice.SceneObject != SceneObject) Voice.SceneObject.Transform.SetParent(body.Transform, keepWorldPose: true);
            body.Destroy(12f);
            SceneObject.Destroy();
        }
        else if (animator is not null)
        {
            animator.SetFloat(HitSelector, 1f);
            SetFlag(HitFlag);
        }
    }
}
