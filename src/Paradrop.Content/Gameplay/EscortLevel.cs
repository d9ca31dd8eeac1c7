using System.Numerics;
using Paradrop.Content.Enemies;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Paths;
using Paradrop.Framework.Player;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Core;
using Paradrop.Game.Enemy;
using Paradrop.Game.Level;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// Level 5, Escort: a dirt road winds north through a rocky gorge beside a deep river. A comrade carrying a bag
/// walks it; alert volumes across the road wake soldiers hidden on the ledges, and at three places a soldier
/// blocks the way: the comrade takes cover until it is down. Twelve soldiers; the last shows at the road's end.
/// </summary>
internal static class EscortLevel
{
    public const int Number = 5;
    public const string Objective = "Escort your comrade through the gorge. Keep him alive.";

    /// <summary>How far the road runs north.</summary>
    public const float RoadStart = -112f, RoadEnd = 100f;

    /// <summary>The river's surface; below it the water is deep.</summary>
    public const float WaterLevel = -1.2f;

    private static readonly Vector4 Dirt = Rgba.FromHex(0x8C7452);
    private static readonly Vector4 Grass = Rgba.FromHex(0x667F3E);
    private static readonly Vector4 Rock = Rgba.FromHex(0x7A7068);
    private static readonly Vector4 RiverBed = Rgba.FromHex(0x4A4336);
    private static readonly Material Water = new("River") { Color = new Vector4(0.18f, 0.36f, 0.45f, 0.78f), DoubleSided = true };
    private static readonly Material RockGrey = new("GorgeRock") { MainTexture = TextureFactory.Noise(64, Rgba.FromHex(0x8A8077), Rgba.FromHex(0x665E57), 5, 29, "GorgeRockNoise") };
    private static readonly Mesh BoulderMesh = MeshFactory.Faceted(MeshFactory.Sphere(1f, 7, 5), "BoulderMesh");
    private static readonly AudioClip Alarm = AlarmClip();

    /// <summary>The road winds from side to side.</summary>
    public static float RoadX(float z) => 10f * MathF.Sin(z * 0.014f) + 4f * MathF.Sin(z * 0.037f + 1f);

    public static float Height(float x, float z)
    {
        float d = x - RoadX(z);
        float ends = MathF.Max(0f, MathF.Abs(z) - 122f);
        float floor = 0.4f * MathF.Sin(z * 0.05f) + 0.3f * MathF.Sin(x * 0.2f + z * 0.07f) * Math.Clamp((MathF.Abs(d) - 4f) / 3f, 0f, 1f) + ends * ends * 0.3f;
        // the river's channel east of the road: a shelf a player can wade and walk back from, and a deep trench
        // in the middle
        if (d > 6.5f && d < 14f)
        {
            float e = MathF.Min(d - 6.5f, 14f - d) / 7.5f;
            return floor - 1.1f * Math.Clamp(e / 0.2f, 0f, 1f) - 3f * Math.Clamp((e - 0.28f) / 0.12f, 0f, 1f);
        }
        // the gorge walls: the west one from 11 m off the road, the east one beyond the river
        float wall = d < -11f ? -11f - d : d > 15f ? d - 15f : 0f;
        if (wall <= 0f) return floor;
        float ledgeSteps = MathF.Floor(wall / 3f) * 0.8f;
        return floor + wall * 2.2f + wall * wall * 0.05f + ledgeSteps;
    }

    private static Vector4 Colour(Vector3 p, Vector3 normal)
    {
        float d = p.X - RoadX(p.Z);
        if (normal.Y < 0.75f) return Rgba.Shade(Rock, 0.88f + 0.12f * MathF.Sin(p.Y * 2.3f + p.Z * 0.1f));
        if (MathF.Abs(d) < 3.2f) return Rgba.Shade(Dirt, 0.95f + 0.05f * MathF.Sin(p.Z * 1.3f));
        if (d > 6f && d < 14.5f) return RiverBed;
        return p.Y > 6f ? Rgba.Shade(Rock, 1.05f) : Grass;
    }

    private static Vector3 On(float x, float z, float lift = 0f) => new(x, Height(x, z) + lift, z);

    // a point off the road's middle by some metres (east positive)
    private static Vector3 Road(float z, float across = 0f, float lift = 0f) => On(RoadX(z) + across, z, lift);

    public static LevelBranch Build(Scene scene, FirstPersonPlayer fps, SceneObject mainFps, SceneObject?[] bodies, LevelNotices notices)
    {
        var level = LevelBranch.Begin(scene, Number, "Escort", fps, mainFps, bodies, Road(RoadStart, -2f, 0.1f), 0f);
        level.Model.haveMachiingun = true;
        level.Model.MGIndex = WeaponSlots.Mg42;
        level.Model.haveGernade = true;
        level.Model.GernadesIndex = WeaponSlots.Grenades;
        level.Model.GernadesValue = 3;
        var env = level.Environment.Transform;
        LevelKit.Ground(env, "Gorge", 270f, 135, Height, Colour);
        LevelKit.Boundary(env, 132f, 60f);
        River(level);
        Scenery(env);
        VolumeKit.UnderTheWorld(level, -6f);

        // the comrade and the road he walks, waypoint by waypoint; three of them are stops where a soldier blocks the way
        var (walk, health) = Comrade.Build(level.Root.Transform, Road(RoadStart + 4f, 1.5f), 0f, fps.Body.Transform);
        // he sets off when the fight begins, with the enemies woken by the acknowledged objective
        level.Enemies.Add(new SetOff { Walk = walk });
        health.onDie += () => Gameplay_Script_Handler.gsh?.CompanionDied();
        var readout = notices.Comrade.Transform;
        walk.SceneObject.Add(new ComradeReadout
        {
            Health = health,
            Panel = notices.Comrade,
            Bar = readout.Find("Back/Bar")!.SceneObject.Get<Paradrop.Engine.UI.UiImage>(),
            Walk = walk,
            State = readout.Find("State")!.SceneObject.Get<Paradrop.Engine.UI.UiText>(),
        });
        var stops = new[] { -50f, 14f, RoadEnd };
        var route = new List<float>();
        for (float z = RoadStart + 16f; z < RoadEnd; z += 14f) route.Add(z);
        route.AddRange(stops);
        route.Sort();
        for (int i = 0; i < route.Count; i++)
            if (i == 0 || route[i] - route[i - 1] > 1f) walk.Waypoints.Add(new PathWaypoint { Position = Road(route[i]) });

        level.Navigation(new Vector3(-40f, -8f, -130f), new Vector3(40f, 40f, 130f), 1f);
        Cover(level);
        var notice = notices.Escort;
        var blockers = new AIAlert { CampanionOnWP = walk.SceneObject, NotifierImageObj = notice };
        LevelKit.Child(level.Root.Transform, "EscortAlerts", Vector3.Zero).Add(blockers);

        // the soldiers blocking the way, shown when he reaches a stop, aiming at him
        var blockerSpots = new[] { Road(-22f, -1f), Road(44f, 2f), Road(RoadEnd + 12f, 0f) };
        // a fuel drum beside the first of them: one good shot clears the way
        VolumeKit.Drum(level, Road(-21.2f, 0.2f));
        for (int i = 0; i < stops.Length; i++)
        {
            int index = i;
            var soldier = Hidden(level, blockerSpots[i], 180f, HuntPlayer.OnAwake, AttackType.AttackFromSinglePlace, s =>
            {
                s.m_Target = walk.Transform;
                s.m_Data.m_SetValues.shotRange = 70f;
            });
            soldier.SceneObject.Add(new TimeScript { TimerVal = 60f });
            blockers.enemiesToAlert.Add(soldier);
            soldier.onDie += () => blockers.AlertCampanion(index);
            var stop = walk.Waypoints.Find(w => MathF.Abs(w.Position.Z - stops[index]) < 0.5f)!;
            stop.Reached = () => blockers.AlertEnemiesOnWayPoints(index);
        }

        // three alert volumes across the gorge, each waking three hidden soldiers 20 to 30 m ahead: near enough
        // that the fight is won with the machine gun's spread, a fight at a time
        Alert(level, -62f, new[] { Road(-42f, -13f, 0f), Road(-34f, -5f), Road(-30f, 16.5f) });
        Alert(level, 4f, new[] { Road(22f, -12.5f), Road(28f, 4f), Road(34f, 17f) });
        Alert(level, 62f, new[] { Road(80f, -12f), Road(86f, -4f), Road(92f, 16f) });
        // a belt of rounds on the road before each of them: the soldiers on the far ledges drop theirs out of reach
        foreach (var z in new[] { -68f, -2f, 58f })
            AmmoDrop.At(level.Environment.Transform, "Road Ammo", Road(z, 0f), 50);
        VolumeKit.Checkpoint(level, "Checkpoint Midway", Road(14f, 0f, 1.5f), new Vector3(30f, 4f, 3f));
        VolumeKit.Drum(level, Road(30f, 5.2f));
        VolumeKit.Drum(level, Road(88f, -6.5f));
        return level;
    }

    private static EnemyBehaviourAI Hidden(LevelBranch level, Vector3 at, float yaw, HuntPlayer hunt, AttackType attack, Action<EnemyBehaviourAI>? configure = null)
    {
        var soldier = level.Soldier(at, yaw, GuardType.Idel, hunt, attack, configure);
        soldier.SceneObject.SetActive(false);
        return soldier;
    }

    private static void Alert(LevelBranch level, float z, Vector3[] spots)
    {
        var alert = new AIAlert();
        for (int i = 0; i < spots.Length; i++)
        {
            // a soldier on a ledge of the walls keeps to it and fights from there
            bool high = MathF.Abs(spots[i].X - RoadX(spots[i].Z)) > 10f;
            alert.enemiesToAlert.Add(Hidden(level, spots[i], 180f, HuntPlayer.OnAwake,
                high ? AttackType.AttackFromSinglePlace : AttackType.AttackFromDifferentPlaces, s => { if (!high) s.Hides(); else s.FallsLimp(); }));
        }
        var volume = VolumeKit.Volume(level.Environment.Transform, "AlertVolume", Road(z, 2f, 2f), new Vector3(40f, 8f, 3f));
        // the alarm sounds from the soldiers' side, so it lives on after the volume is gone
        var horn = LevelKit.Child(level.Environment.Transform, "Alarm", spots[1]);
        var alarm = horn.Add(new AudioSource { Clip = Alarm, PlayOnEnable = true, Volume = 0.7f, SpatialBlend = 0.6f, MinDistance = 10f, MaxDistance = 150f });
        alarm.Enabled = false;
        alert.Alert_Sound = alarm;
        volume.Add(alert);
    }

    private static void River(LevelBranch level)
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= 68; i++)
        {
            float z = -136f + i * 4f;
            float x = RoadX(z);
            b.AddVertex(new Vector3(x + 6.8f, WaterLevel, z), Vector3.UnitY, new Vector2(0f, i * 0.2f));
            b.AddVertex(new Vector3(x + 13.7f, WaterLevel, z), Vector3.UnitY, new Vector2(1f, i * 0.2f));
            if (i > 0)
            {
                int a = (i - 1) * 2;
                b.AddTriangle(a, a + 2, a + 1);
                b.AddTriangle(a + 1, a + 2, a + 3);
            }
        }
        LevelKit.Child(level.Environment.Transform, "River", Vector3.Zero).Add(new MeshRenderer { Mesh = b.Build("RiverMesh"), Material = Water, CastsShadows = false });
        // deep water: wading in is allowed, but going under in the middle of the river ends the mission; the
        // volumes follow its bends
        for (int i = 0; i < 27; i++)
        {
            float z = -130f + i * 10f;
            VolumeKit.Fail(level, "DeepWater", new Vector3(RoadX(z) + 10.25f, WaterLevel - 2.85f, z), new Vector3(3.3f, 2.9f, 10.5f)).Reason = "The river swept you away.";
        }
    }

    private static void Scenery(Transform env)
    {
        // boulders fallen from the walls, a burnt-out truck and an old stone hut at the road's end
        var boulders = new (float z, float across, float size)[]
        {
            (-96f, -8f, 2f), (-70f, -9.5f, 2.6f), (-58f, 4.5f, 1.4f), (-36f, -6.5f, 2.2f), (-12f, -9f, 3f), (6f, 5f, 1.6f),
            (26f, -7.5f, 2.4f), (52f, -9f, 2.8f), (64f, 4.5f, 1.5f), (84f, -6f, 2.2f), (100f, -9f, 2.6f),
        };
        foreach (var (z, across, size) in boulders)
        {
            var rock = LevelKit.Child(env, "Boulder", Road(z, across, size * 0.3f), z * 7f);
            rock.Transform.LocalScale = new Vector3(size, size * 0.75f, size * 0.9f);
            rock.Add(new MeshRenderer { Mesh = BoulderMesh, Material = RockGrey });
            rock.Add(new Paradrop.Engine.Physics.SphereCollider { Radius = 0.85f });
        }
        var truck = LevelKit.Child(env, "BurntTruck", Road(-24f, -6.5f), 20f).Transform;
        LevelKit.Block(truck, "Bed", new Vector3(0f, 1.1f, -0.8f), new Vector3(2.3f, 1.2f, 4.2f), LevelKit.Steel);
        LevelKit.Block(truck, "Cab", new Vector3(0f, 1.3f, 2.2f), new Vector3(2.2f, 1.6f, 1.8f), LevelKit.Steel);
        // its door (on the -z side) to the road coming up from the south
        LevelKit.House(env, "EndHut", Road(RoadEnd + 16f, -3f, -0.3f), 0f, new Vector3(6f, 3f, 5f), LevelKit.Stone);
        for (int i = 0; i < 10; i++)
        {
            float z = -104f + i * 23f;
            LevelKit.Tree(env, Road(z, i % 2 == 0 ? -9.5f : 5.5f, -0.2f), 0.9f + (i % 3) * 0.15f);
        }
    }

    private static void Cover(LevelBranch level)
    {
        level.Cover(CoverKind.Sandbags, Road(-30f, -3f), 0f);
        level.Cover(CoverKind.Sandbags, Road(32f, 1f), 10f);
        level.Cover(CoverKind.Wall, Road(84f, -2f), -10f);
        level.Cover(CoverKind.Sandbags, Road(RoadEnd + 8f, 0f), 0f);
        // ledges on the walls for the soldiers watching from above, bare: a soldier up there is seen against the
        // sky from the road, never a voice behind sandbags that the player walks under
        foreach (var (z, across) in new[] { (-42f, -13f), (-30f, 16.5f), (22f, -12.5f), (34f, 17f), (80f, -12f), (92f, 16f) })
            LevelKit.Block(level.Environment.Transform, "Ledge", Road(z, across) - new Vector3(0f, 0.3f, 0f), new Vector3(3f, 0.6f, 3f), LevelKit.Stone);
    }

    // a rising and falling two-tone horn
    private static AudioClip AlarmClip()
    {
        const int rate = 22050;
        var samples = new float[rate * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            float f = (t % 0.5f) < 0.25f ? 620f : 780f;
            float envelope = MathF.Min(1f, t * 20f) * MathF.Min(1f, (2f - t) * 4f);
            samples[i] = 0.22f * envelope * MathF.Sign(MathF.Sin(MathF.Tau * f * t)) * 0.6f + 0.1f * envelope * MathF.Sin(MathF.Tau * f * 0.5f * t);
        }
        return new AudioClip("Alarm", samples, rate);
    }
}
