using System.Numerics;
using Paradrop.Engine;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Bench.Scenarios;

/// <summary>
/// A yard of about 300 colliders: 250 static crates and walls, 40 falling bodies that are dropped again
/// once they come to rest, 10 trigger volumes and a kinematic walker. Figures: a physics step, a ray test,
/// an overlap-sphere query, and the bytes allocated per step and per query; then the same step once the pile
/// has settled (bodies asleep, the walker still crossing the volumes).
/// </summary>
internal sealed class Physics300 : IBenchScenario
{
    private const float Step = 0.02f;

    public string Name => "physics-300";

    public void Run(BenchReport report)
    {
        // a first pile stepped for three seconds of wall time and thrown away, while the runtime optimises the hot code
        using (var first = new World(new WorldOptions { Seed = 300 }))
        {
            Build(first, first.CreateScene("physics-300 warm-up"));
            Measure.WarmUp(TimeSpan.FromSeconds(3), 100, () => first.Step(Step));
        }
        using var world = new World(new WorldOptions { Seed = 300 });
        var scene = world.CreateScene("physics-300");
        var physics = PhysicsWorld.Of(world);
        Build(world, scene);
        var frame = () => world.Step(Step);

        for (int i = 0; i < 300; i++) frame();
        var steps = Measure.Samples(500, frame);
        double alloc = Measure.AllocatedBytesPerRun(2000, frame);

        // let the pile settle: what is left each step is the walker, the triggers and the pose checks
        var redrops = new List<Redrop>();
        world.FindAll(redrops);
        foreach (var r in redrops) r.Enabled = false;
        for (int i = 0; i < 700; i++) frame(); // one lap of the walker
        for (int i = 0; i < 50; i++) frame();
        var settledSteps = Measure.Samples(500, frame);
        double settledAlloc = Measure.AllocatedBytesPerRun(1000, frame);

        var rays = RandomRays(world, 2000);
        int next = 0;
        var ray = () =>
        {
            for (int i = 0; i < 100; i++)
            {
                var (origin, direction) = rays[next++ % rays.Length];
                physics.RayTest(origin, direction, 60f, out _);
            }
        };
        double rayMs = Measure.MedianMilliseconds(warmUp: 20, count: 200, ray);

        var found = new List<Collider>(64);
        var overlap = () =>
        {
            for (int i = 0; i < 100; i++)
            {
                var (origin, _) = rays[next++ % rays.Length];
                physics.OverlapSphere(origin with { Y = 1f }, 4f, found);
            }
        };
        double overlapMs = Measure.MedianMilliseconds(warmUp: 20, count: 200, overlap);
        double queryAlloc = Measure.AllocatedBytesPerRun(50, () => { ray(); overlap(); }) / 200;

        Measure.ReportFrames(report, "step", steps);
        report.Figure("ray", rayMs * 1000 / 100, "µs");
        report.Figure("overlap", overlapMs * 1000 / 100, "µs");
        report.Figure("alloc", alloc, "B/step");
        Measure.ReportFrames(report, "settled-step", settledSteps);
        report.Figure("settled-alloc", settledAlloc, "B/step");
        report.Figure("query-alloc", queryAlloc, "B/query");
    }

    private static void Build(World world, Scene scene)
    {
        var random = world.Random;
        var floor = scene.Create("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add(new BoxCollider { Size = new Vector3(120f, 1f, 120f) });

        for (int i = 0; i < 250; i++)
        {
            var crate = scene.Create("crate " + i);
            crate.Transform.Position = new Vector3(random.Range(-50f, 50f), 0f, random.Range(-50f, 50f));
            crate.Transform.EulerAngles = new Vector3(0f, random.Range(0f, 90f), 0f);
            var size = new Vector3(random.Range(0.5f, 4f), random.Range(0.5f, 3f), random.Range(0.5f, 4f));
            crate.Add(new BoxCollider { Centre = new Vector3(0f, size.Y / 2f, 0f), Size = size });
        }

        for (int i = 0; i < 40; i++)
        {
            var body = scene.Create("body " + i);
            body.Transform.Position = DropPoint(random, i);
            if (i % 2 == 0) body.Add(new BoxCollider { Size = new Vector3(0.6f) });
            else body.Add(new SphereCollider { Radius = 0.35f });
            body.Add(new RigidBody { Mass = 2f });
            body.Add(new Redrop { Index = i });
        }

        for (int i = 0; i < 10; i++)
        {
            var volume = scene.Create("volume " + i);
            volume.Transform.Position = new Vector3(-45f + i * 10f, 1f, 0f);
            volume.Add(new BoxCollider { Size = new Vector3(4f, 2f, 4f), IsTrigger = true });
        }

        var walker = scene.Create("walker");
        walker.Add(new CapsuleCollider { Centre = new Vector3(0f, 0.9f, 0f), Radius = 0.4f, Height = 1.8f });
        walker.Add(new RigidBody { IsKinematic = true });
        walker.Add(new Patrol());
    }

    private static Vector3 DropPoint(Paradrop.Engine.Mathematics.RandomSource random, int index) =>
        new(random.Range(-10f, 10f), 6f + index % 8, random.Range(-10f, 10f));

    private static (Vector3, Vector3)[] RandomRays(World world, int count)
    {
        var rays = new (Vector3, Vector3)[count];
        for (int i = 0; i < count; i++)
        {
            var origin = new Vector3(world.Random.Range(-50f, 50f), world.Random.Range(1f, 10f), world.Random.Range(-50f, 50f));
            var direction = Vector3.Normalize(new Vector3(world.Random.Range(-1f, 1f), world.Random.Range(-1f, 0.2f), world.Random.Range(-1f, 1f)));
            rays[i] = (origin, direction);
        }
        return rays;
    }

    /// <summary>Drops its body again from above once it has come to rest, so the pile never settles.</summary>
    private sealed class Redrop : Component
    {
        public int Index;
        private RigidBody? body;

        protected override void OnStarted() => body = Get<RigidBody>();

        protected override void OnFixedStep()
        {
            if (body is null || !(body.IsAtRest || body.Transform.Position.Y < -5f)) return;
            body.Transform.Position = DropPoint(World.Random, Index);
            body.Velocity = Vector3.Zero;
            body.Wake();
        }
    }

    /// <summary>Walks its object round a circle through the trigger volumes.</summary>
    private sealed class Patrol : Component
    {
        private float angle;

        protected override void OnFixedStep()
        {
            angle += 0.01f;
            Transform.Position = new Vector3(MathF.Cos(angle) * 45f, 0.05f, MathF.Sin(angle) * 45f);
        }
    }
}
