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
public sealed partial class TacticalSoldier : Component
{
    private const float PerceiveInterval = 0.25f;
    private const float ArrivalDistance = 0.8f;
    private const float StillSpeed = 0.25f;
    // how long it takes to duck behind cover and to rise to fire over it
    private const float DuckSeconds = 0.25f, RiseSeconds = 0.2f;

    private TacticalTarget? self;
    private TacticalHealth? health;
    private NavigationAgent? agent;
    private Animator? animator;
    private FormationFollower? follower;
    private SquadLeader? leading;
    private TacticalRoster? roster;
    private PhysicsWorld? physics;
    private readonly List<Collider> colliders = new(4);

    private float crouch;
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

    /// <summary>
    /// The selector the firing pose blends by, from standing (0) to crouched behind cover (1); empty when the
    /// body has no crouch. With one, a soldier holding cover ducks between bursts and while reloading.
    /// </summary>
    public string CrouchSelector { get; set; } = "";

    // ------------------------------------------------------------------ state

    /// <summary>What it is doing.</summary>
    public TacticalMode Mode { get; private set; } = TacticalMode.Advance;

    /// <summary>The foe it fights or looks for, or null.</summary>
    public TacticalTarget? CurrentTarget { get; private set; }

    /// <summary>Whether it sees <see cref="CurrentTarget"/> now.</summary>
    public bool SeesTarget { get; private set; }

    /// <summary>Where the foe was last seen or heard.</summary>
    public Vector3 LastKnownPosition { get; private set; }

    /// <summary>Whether it is ducked behind its cover (more than half way down).</summary>
    public bool IsCrouching => crouch > 0.5f;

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
        Duck(dt);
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
}
