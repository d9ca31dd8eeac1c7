using System.Numerics;
using Paradrop.Content.Enemies;
using Paradrop.Engine;
using Paradrop.Engine.Navigation;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Core;
using Paradrop.Game.Enemy;

namespace Paradrop.Bench.Scenarios;

/// <summary>
/// A walled yard with cover, an on-foot player who cannot die in the middle, and a number of enemy
/// soldiers of every mode around him: guards, wanderers and patrols, a third fighting from cover, a
/// quarter with grenades, half of them relocating. After a warm-up in which the fight gets going the
/// figures are a whole frame (soldiers, agents, animators, physics, routines) and the bytes allocated per
/// frame, grenade throws and ragdoll-free deaths included.
/// </summary>
internal sealed class FightScenario : IBenchScenario
{
    private const float Frame = 1f / 60f;
    private static bool warmedUp;
    private readonly int soldiers;

    public FightScenario(int soldiers) => this.soldiers = soldiers;

    public string Name => $"fight-{soldiers}";

    public void Run(BenchReport report)
    {
        // the first fight of the process would otherwise pay for compiling the soldiers' code while it is measured
        if (!warmedUp)
        {
            warmedUp = true;
            new FightScenario(30).Run(new BenchReport(TextWriter.Null));
        }
        EnemyManager.instance = null;
        using var world = new World(new WorldOptions { Seed = soldiers });
        var scene = world.CreateScene(Name);
        var registry = Build(world, scene);
        var frame = () => world.Step(Frame);

        // long enough for the fight to settle into its cycles and for the compiler to have optimised the hot paths
        for (int i = 0; i < 1500; i++) frame();
        double ms = Measure.MedianMilliseconds(warmUp: 60, count: 900, frame);
        double alloc = Measure.AllocatedBytesPerRun(900, frame);

        int fighting = 0;
        foreach (var s in registry.enemyList)
            if (s.m_Data.m_Booleans.isStartShooting) fighting++;
        report.Figure("frame", ms, "ms");
        report.Figure("alloc", alloc, "B/frame");
        report.Figure("fighting", fighting, "soldiers");
        EnemyManager.instance = null;
    }

    private EnemyManager Build(World world, Scene scene)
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

        var root = scene.Create("Player root");
        var rig = OnFootPlayer.Build(root.Transform);
        rig.Player.MaximumHitPoints = rig.Player.HitPoints = 1e9f;
        rig.Player.Paused = true;
        var target = rig.Body.Transform;

        world.Step(Frame);
        var physics = PhysicsWorld.Of(world);
        NavigationSystem.Of(world).Bake(new PhysicsNavigationSource(physics, ~EnemyLayers.NotNavigation, ~EnemyLayers.NotNavigation),
            new NavigationBakeSettings { Min = new Vector3(-74f, -2f, -74f), Max = new Vector3(74f, 6f, 74f), CellSize = 1f, AgentRadius = 0.45f });

        var registry = EnemyPlacement.Registry(scene);
        var patrol = EnemyPlacement.PatrolPoints(scene, null, "Patrol", new Vector3(30f, 0f, 30f), new Vector3(-30f, 0f, 30f), new Vector3(-30f, 0f, -30f), new Vector3(30f, 0f, -30f));
        for (int i = 0; i < soldiers; i++)
        {
            float angle = random.Range(0f, MathF.Tau);
            float distance = random.Range(15f, 65f);
            var at = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            var guard = (GuardType)(i % 3);
            var hunt = (HuntPlayer)(i / 3 % 3);
            var attack = (AttackType)(i % 2);
            EnemyPlacement.Soldier(scene, null, at, random.Range(0f, 360f), target, guard, hunt, attack, configure: s =>
            {
                if (i % 3 == 1) s.Hides();
                if (i % 4 == 0) s.Throws(3);
                s.Patrols(patrol);
                s.m_Data.m_SetValues.shotRange = 50f;
            }, name: "Soldier " + i);
        }
        return registry;
    }
}
