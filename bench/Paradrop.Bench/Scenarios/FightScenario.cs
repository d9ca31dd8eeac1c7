using System.Numerics;
using Paradrop.Content.Enemies;
using Paradrop.Engine;
using Paradrop.Engine.Diagnostics;
using Paradrop.Engine.Navigation;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Core;
using Paradrop.Game.Enemy;

namespace Paradrop.Bench.Scenarios;

/// <summary>
/// A walled yard with cover, an on-foot player in the middle who walks, looks about and fires (the rounds of
/// <see cref="PlayRound"/>) and cannot die, and a number of enemy soldiers of every mode around him: guards,
/// wanderers and patrols, a third fighting from cover, a quarter with grenades, half of them relocating, half
/// of them falling as ragdolls. Besides the player's own shots, soldiers are hit at a steady rate (five points
/// a hit, as the player's gun deals) until one in ten has died over the measured frames. The game's log is
/// written as the game writes it, to a file and an echo. A first fight is played for three seconds of wall
/// time and thrown away while the runtime optimises the hot code; the measured fight is played for a minute
/// first, so that its pools have filled. Figures: the frame (median, 99th percentile, worst), the bytes allocated per frame, the
/// soldiers alive and fighting, and the soldiers dead at the end.
/// </summary>
internal sealed class FightScenario : IBenchScenario
{
    private const float FrameSeconds = PlayRound.FrameSeconds;
    // a minute of play: the fight gets going, and the pools of grenades and ragdolls (a ragdoll lies ten seconds)
    // and the physics' tables of contacts fill, as they do in the first minute of a mission
    private const int SettleFrames = 3600;
    private const int AllocFrames = 900;
    private const int TimedFrames = 1200;
    private static readonly TimeSpan CompileTime = TimeSpan.FromSeconds(3);

    private readonly int soldiers;

    public FightScenario(int soldiers) => this.soldiers = soldiers;

    public string Name => $"fight-{soldiers}";

    public void Run(BenchReport report)
    {
        using (var first = new Fight(soldiers, Name)) Measure.WarmUp(CompileTime, PlayRound.Frames, first.Frame);

        using var fight = new Fight(soldiers, Name);
        for (int i = 0; i < SettleFrames; i++) fight.Frame();
        double alloc = Measure.AllocatedBytesPerRun(AllocFrames, fight.Frame);
        double median = Measure.ReportFrames(report, "frame", Measure.Samples(TimedFrames, fight.Frame));
        report.Figure("alloc", alloc, "B/frame");
        report.Figure("fighting", fight.Fighting(), "soldiers");
        report.Figure("dead", fight.Dead(), "soldiers");
        report.Remember(Name + ".frame", median);
    }

    /// <summary>One fight: its world, its player and its soldiers.</summary>
    private sealed class Fight : IDisposable
    {
        // hits a second, so that one soldier in ten dies over the frames measured (twenty hits kill)
        private readonly float hitsPerSecond;
        private readonly World world;
        private readonly PlayRound round;
        private readonly EnemyBehaviourAI[] all;
        private readonly string logFolder;
        private float hitsDue;
        private int victim;

        public Fight(int soldiers, string name)
        {
            EnemyManager.instance = null;
            logFolder = Path.Combine(Path.GetTempPath(), "paradrop-bench-" + Environment.ProcessId);
            var log = new EngineLog { Echo = true, EchoWriter = new StreamWriter(Stream.Null) { AutoFlush = true } };
            log.OpenFile(Path.Combine(logFolder, name + ".log"));
            world = new World(new WorldOptions { Seed = soldiers, Log = log });
            GameServices.Install(world);
            var scene = world.CreateScene(name);
            var rig = BuildPlayer(scene);
            all = BuildYard(world, scene, rig.Body.Transform, soldiers);
            round = new PlayRound(world, rig.Player);
            float measuredSeconds = (SettleFrames + AllocFrames + TimedFrames) * FrameSeconds;
            hitsPerSecond = soldiers * 0.1f * 20f / measuredSeconds;
        }

        public void Frame()
        {
            round.BeforeStep();
            world.Step(FightScenario.FrameSeconds);
            HitSoldiers();
        }

        // as the player's gun would: five points a hit, on one soldier after another
        private void HitSoldiers()
        {
            hitsDue += hitsPerSecond * FightScenario.FrameSeconds;
            while (hitsDue >= 1f)
            {
                hitsDue -= 1f;
                for (int tries = 0; tries < all.Length && (all[victim].IsDying || all[victim].SceneObject.IsDestroyed); tries++) victim = (victim + 7) % all.Length;
                var s = all[victim];
                if (s.IsDying || s.SceneObject.IsDestroyed) return;
                s.ApplyDamage(5f);
            }
        }

        /// <summary>Soldiers alive and in a fight.</summary>
        public int Fighting()
        {
            int n = 0;
            foreach (var s in all)
                if (!s.IsDying && !s.SceneObject.IsDestroyed && s.m_Data.m_Booleans.isStartShooting) n++;
            return n;
        }

        /// <summary>Soldiers killed.</summary>
        public int Dead()
        {
            int n = 0;
            foreach (var s in all)
                if (s.IsDying) n++;
            return n;
        }

        public void Dispose()
        {
            world.Dispose();
            world.Log.Dispose();
            EnemyManager.instance = null;
            try { Directory.Delete(logFolder, recursive: true); } catch (IOException) { /* another fight still writes there */ }
        }

        private static Paradrop.Framework.Player.FirstPersonPlayer BuildPlayer(Scene scene)
        {
            var root = scene.Create("Player root");
            var rig = OnFootPlayer.Build(root.Transform);
            rig.Player.MaximumHitPoints = rig.Player.HitPoints = 1e9f;
            rig.Inventory.MarkOwned(Paradrop.Framework.Weapons.WeaponSlots.Rifle);
            rig.Inventory.FirstWeapon = Paradrop.Framework.Weapons.WeaponSlots.Rifle;
            return rig;
        }

        private static EnemyBehaviourAI[] BuildYard(World world, Scene scene, Transform target, int soldiers)
        {
            var random = world.Random;
            var floor = scene.Create("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.Add(new BoxCollider { Size = new Vector3(160f, 1f, 160f) });
            for (int i = 0; i < 4; i++)
            {
                var wall = scene.Create("Wall " + i);
                float a = i * MathF.PI / 2f;
                wall.Transform.Position = new Vector3(MathF.Cos(a) * 75f, 1.5f, MathF.Sin(a) * 75f);
                wall.Transform.EulerAngles = new Vector3(0f, 90f - a * 180f / MathF.PI, 0f);
                wall.Add(new BoxCollider { Size = new Vector3(150f, 3f, 0.6f) });
            }
            for (int i = 0; i < 48; i++)
            {
                var at = new Vector3(random.Range(-60f, 60f), 0f, random.Range(-60f, 60f));
                if (at.Length() < 8f) continue;
                EnemyPlacement.Cover(scene, null, (CoverKind)(i % 3), at, random.Range(0f, 180f));
            }

            world.Step(FightScenario.FrameSeconds);
            var physics = PhysicsWorld.Of(world);
            NavigationSystem.Of(world).Bake(new PhysicsNavigationSource(physics, ~EnemyLayers.NotNavigation, ~EnemyLayers.NotNavigation),
                new NavigationBakeSettings { Min = new Vector3(-74f, -2f, -74f), Max = new Vector3(74f, 6f, 74f), CellSize = 1f, AgentRadius = 0.45f });

            EnemyPlacement.Registry(scene);
            var patrol = EnemyPlacement.PatrolPoints(scene, null, "Patrol", new Vector3(30f, 0f, 30f), new Vector3(-30f, 0f, 30f), new Vector3(-30f, 0f, -30f), new Vector3(30f, 0f, -30f));
            var all = new EnemyBehaviourAI[soldiers];
            for (int i = 0; i < soldiers; i++)
            {
                float angle = random.Range(0f, MathF.Tau);
                float distance = random.Range(15f, 65f);
                var at = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
                var guard = (GuardType)(i % 3);
                var hunt = (HuntPlayer)(i / 3 % 3);
                var attack = (AttackType)(i % 2);
                int n = i;
                all[i] = EnemyPlacement.Soldier(scene, null, at, random.Range(0f, 360f), target, guard, hunt, attack, configure: s =>
                {
                    if (n % 3 == 1) s.Hides();
                    if (n % 4 == 0) s.Throws(3);
                    if (n % 2 == 1) s.FallsLimp();
                    s.Patrols(patrol);
                    s.m_Data.m_SetValues.shotRange = 50f;
                }, name: "Soldier " + i);
            }
            return all;
        }
    }
}
