using System.Numerics;
using Paradrop.Engine;
using Paradrop.Engine.Input;
using Paradrop.Engine.Navigation;
using Paradrop.Engine.Physics;
using Paradrop.Framework;
using Paradrop.Framework.Player;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Enemy;
using Paradrop.Game.Level;

namespace Paradrop.Game.Tests.Fight;

/// <summary>
/// A player of average skill, played through the input service like a person at the keyboard and mouse. He
/// sees only what is on screen (soldiers inside the view with nothing in between) and the hit marker that points
/// at whoever shot him; he reacts 0.3 to 0.5 s after a soldier comes into view, turns the mouse at a human rate,
/// aims at the chest with a few degrees of error, taps the trigger about three times a second, reloads an empty
/// gun, walks the soldiers' ground towards the nearest soldier he knows of (on an escort, after the comrade
/// while nobody shows), and picks up dropped ammunition when he runs low. He keeps the figures the fight is judged by.
/// </summary>
internal sealed class AveragePlayer : IInputSource
{
    private const float TurnRate = 240f, TapSeconds = 0.32f, AimErrorDegrees = 1.5f, FireWithin = 2f, AimsBeyond = 10f, ShootsWithin = 45f;
    private const int SeeThrough = ~((1 << ShooterLayers.PlayerBody) | (1 << Layers.IgnoreRayTests));

    private readonly World world;
    private readonly PlayerCharacter player;
    private readonly List<EnemyBehaviourAI> soldiers;
    private readonly NavPath path = new();
    private readonly Random random;
    private readonly CompanionHealth? comrade;
    private EnemyBehaviourAI? target;
    private float reactionLeft, tapLeft, errorLeft, repathLeft, lastHitPoints;
    private Vector2 aimError;
    private int corner;
    private bool fireHeld, zoomHeld, reloadTap;
    private float moveY, lookX, lookY;
    private int lastReserve = -1;
    private WeaponSlot? lastGun;

    public AveragePlayer(World world, PlayerCharacter player, List<EnemyBehaviourAI> soldiers, int seed)
    {
        this.world = world;
        this.player = player;
        this.soldiers = soldiers;
        random = new Random(seed);
        lastHitPoints = player.HitPoints;
        comrade = world.Find<CompanionHealth>();
        world.Input.AddSource(this);
    }

    public int ShotsFired { get; private set; }
    public int Kills { get; private set; }
    public int AmmoBoxesTaken { get; private set; }
    public int RoundsPickedUp { get; private set; }
    public float SecondsInFight { get; private set; }
    public float DamageTakenInFight { get; private set; }
    public float DamageTaken { get; private set; }
    public float Seconds { get; private set; }

    /// <summary>Rounds a kill cost.</summary>
    public float ShotsPerKill => Kills == 0 ? float.PositiveInfinity : ShotsFired / (float)Kills;

    /// <summary>Seconds a full health bar lasts while soldiers are in view.</summary>
    public float SecondsToDieUnderFire => DamageTakenInFight <= 0f ? float.PositiveInfinity : player.MaximumHitPoints / (DamageTakenInFight / SecondsInFight);

    void IInputSource.Poll(InputService input)
    {
        if (fireHeld) input.FeedButton("Fire", true);
        if (reloadTap) input.FeedButton("Reload", true);
        if (zoomHeld) input.FeedButton("Zoom", true);
        input.FeedAxis("Joystick Move Y", moveY);
        input.FeedAxis("Mouse X", lookX);
        input.FeedAxis("Mouse Y", lookY);
        reloadTap = false;
    }

    /// <summary>Decides this frame's inputs (call before the world steps).</summary>
    public void Think(float dt)
    {
        Seconds += dt;
        var look = player.Look!;
        var eye = look.AimOrigin;
        float lost = lastHitPoints - player.HitPoints;
        if (lost > 0f) DamageTaken += lost;
        lastHitPoints = player.HitPoints;
        CountKills();
        CountPickups();

        if (target is null || !InPlay(target) || !Sees(target, eye, look))
        {
            var seen = NearestSeen(eye, look);
            if (seen != target)
            {
                target = seen;
                reactionLeft = 0.3f + (float)random.NextDouble() * 0.2f;
            }
        }
        moveY = 0f;
        fireHeld = false;
        zoomHeld = false;
        var gun = player.CurrentSlot;
        if (gun is { LoadedRounds: 0, ReserveAmmo: > 0 }) reloadTap = true;

        bool dry = gun is { LoadedRounds: 0, ReserveAmmo: 0 };
        if (target is not null && !dry)
        {
            SecondsInFight += dt;
            if (lost > 0f) DamageTakenInFight += lost;
            reactionLeft -= dt;
            errorLeft -= dt;
            if (errorLeft <= 0f)
            {
                aimError = new Vector2(Gauss() * AimErrorDegrees, Gauss() * AimErrorDegrees);
                errorLeft = 0.4f;
            }
            float distance = Vector3.Distance(eye, Chest(target));
            // far soldiers are aimed at down the sights; beyond a pistol's reach he walks closer first
            zoomHeld = distance > AimsBeyond;
            if (distance > ShootsWithin) moveY = 1f;
            var (yaw, pitch) = AnglesTo(eye, Chest(target));
            float offYaw = Turn(look, yaw + aimError.X, pitch + aimError.Y, dt);
            tapLeft -= dt;
            if (reactionLeft <= 0f && distance <= ShootsWithin && offYaw < FireWithin && tapLeft <= 0f && gun is { LoadedRounds: > 0 })
            {
                fireHeld = true;
                ShotsFired++;
                tapLeft = TapSeconds * (0.8f + 0.4f * (float)random.NextDouble());
            }
            return;
        }

        if (!dry && lost > 0f && player.Pain.MarkerTimeLeft > 0f)
        {
            // the hit marker shows where the shot came from: turn that way
            var d = player.Pain.AttackerDirection;
            Turn(look, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f, dt);
            return;
        }
        Walk(look, dt);
    }

    private void Walk(LookController look, float dt)
    {
        var goal = Goal();
        if (goal is null) return;
        repathLeft -= dt;
        var feet = player.Transform.Position;
        if (repathLeft <= 0f || corner >= path.Corners.Count)
        {
            repathLeft = 1f;
            corner = 1;
            if (!NavigationSystem.Of(world).FindPath(feet, goal.Value, -1, path)) path.Clear();
        }
        var next = corner < path.Corners.Count ? path.Corners[corner] : goal.Value;
        var flat = new Vector3(next.X - feet.X, 0f, next.Z - feet.Z);
        if (flat.Length() < 0.8f && corner < path.Corners.Count) corner++;
        float off = Turn(look, MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI, 5f, dt);
        moveY = off < 35f ? 1f : 0f;
    }

    // low on rounds, the nearest dropped box; otherwise the nearest soldier still standing
    private Vector3? Goal()
    {
        var feet = player.Transform.Position;
        if (player.CurrentSlot is { } gun && gun.LoadedRounds + gun.ReserveAmmo < 12)
        {
            var boxes = new List<AmmoBox>();
            world.FindAll(boxes);
            AmmoBox? best = null;
            foreach (var box in boxes)
                if (best is null || Vector3.Distance(feet, box.Transform.Position) < Vector3.Distance(feet, best.Transform.Position)) best = box;
            if (best is not null && Vector3.Distance(feet, best.Transform.Position) < 60f) return best.Transform.Position;
        }
        EnemyBehaviourAI? nearest = null;
        foreach (var s in soldiers)
            if (InPlay(s) && (nearest is null || Vector3.Distance(feet, s.Transform.Position) < Vector3.Distance(feet, nearest.Transform.Position))) nearest = s;
        if (nearest is not null) return nearest.Transform.Position;
        // nobody to fight yet on an escort: keep up with the comrade, a few metres behind him
        if (comrade is { IsDead: false } && Vector3.Distance(feet, comrade.Transform.Position) > 6f) return comrade.Transform.Position;
        return null;
    }

    // turns the mouse towards angles at a human rate; returns how far off the aim still is, in degrees
    private float Turn(LookController look, float yaw, float pitch, float dt)
    {
        float dy = Wrap(yaw - look.Yaw), dp = pitch - look.Pitch;
        float step = TurnRate * dt;
        float turnYaw = Math.Clamp(dy * 0.35f, -step, step), turnPitch = Math.Clamp(dp * 0.35f, -step, step);
        float perUnit = look.Sensitivity * look.FieldOfView / look.DefaultFieldOfView;
        lookX = turnYaw / perUnit;
        lookY = -turnPitch / perUnit;
        return MathF.Sqrt(dy * dy + dp * dp);
    }

    private void CountPickups()
    {
        var gun = player.CurrentSlot;
        if (gun == lastGun && gun is not null && gun.ReserveAmmo > lastReserve)
        {
            AmmoBoxesTaken++;
            RoundsPickedUp += gun.ReserveAmmo - lastReserve;
        }
        lastGun = gun;
        lastReserve = gun?.ReserveAmmo ?? -1;
    }

    private void CountKills()
    {
        int dead = 0;
        foreach (var s in soldiers)
            if (!Alive(s)) dead++;
        Kills = dead;
    }

    private EnemyBehaviourAI? NearestSeen(Vector3 eye, LookController look)
    {
        EnemyBehaviourAI? best = null;
        float bestDistance = float.MaxValue;
        foreach (var s in soldiers)
        {
            if (!InPlay(s) || !Sees(s, eye, look)) continue;
            float d = Vector3.Distance(eye, Chest(s));
            if (d < bestDistance) (best, bestDistance) = (s, d);
        }
        return best;
    }

    // on screen: inside the view (16:9 at the camera's vertical field of view) and the first thing along the line
    private bool Sees(EnemyBehaviourAI soldier, Vector3 eye, LookController look)
    {
        var to = Chest(soldier) - eye;
        float distance = to.Length();
        if (distance > 120f) return false;
        var dir = to / distance;
        var forward = look.AimDirection;
        float halfV = look.FieldOfView * 0.5f * MathF.PI / 180f;
        float halfH = MathF.Atan(MathF.Tan(halfV) * 16f / 9f);
        float across = MathF.Acos(Math.Clamp(Vector3.Dot(Flat(dir), Flat(forward)), -1f, 1f));
        if (across > halfH || MathF.Abs(MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) - MathF.Asin(Math.Clamp(forward.Y, -1f, 1f))) > halfV) return false;
        return PhysicsWorld.Of(world).RayTest(eye, dir, distance + 1f, out var hit, SeeThrough)
            && hit.Collider.SceneObject.GetInParents<EnemyBehaviourAI>() == soldier;
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z) + new Vector3(1e-6f, 0f, 0f));

    private static bool Alive(EnemyBehaviourAI s) => s.m_Data.Health > 0f && !s.IsDestroyed;

    // standing and shown: the soldiers an escort wakes later are hidden until then
    private static bool InPlay(EnemyBehaviourAI s) => Alive(s) && s.SceneObject.IsActiveInHierarchy;

    private static Vector3 Chest(EnemyBehaviourAI soldier) => soldier.Transform.Position + new Vector3(0f, 1.15f, 0f);

    private static (float Yaw, float Pitch) AnglesTo(Vector3 eye, Vector3 point)
    {
        var to = point - eye;
        return (MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI);
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    private float Gauss() => (float)(Math.Sqrt(-2.0 * Math.Log(1.0 - random.NextDouble())) * Math.Cos(2.0 * Math.PI * random.NextDouble()));
}
