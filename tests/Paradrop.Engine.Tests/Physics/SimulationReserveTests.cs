using System.Numerics;
using Paradrop.Engine.Physics;

namespace Paradrop.Engine.Tests.Physics;

/// <summary>The simulation's pools are filled when the world is made, so bodies leaving in the middle of a fight cost nothing then.</summary>
[Collection(AllocationCounting.Name)]
public class SimulationReserveTests
{
    [Fact]
    public void Hundreds_of_resting_bodies_leaving_the_simulation_at_once_allocate_nothing()
    {
        using var f = new WorldFixture();
        f.Floor(200f);
        var balls = new List<RigidBody>();
        for (int i = 0; i < 400; i++)
            balls.Add(f.DynamicSphere("ball " + i, new Vector3((i % 20) * 2f - 20f, 0.5f, (i / 20) * 2f - 20f)));
        // a first body taken out and back runs the code of leaving once
        balls[0].SceneObject.SetActive(false);
        f.Steps(1);
        balls[0].SceneObject.SetActive(true);
        f.Steps(30);
        var physics = PhysicsWorld.Of(f.World);
        Assert.Equal(400, physics.BodyCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var ball in balls) ball.SceneObject.SetActive(false);
        f.Steps(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, physics.BodyCount);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(SimulationReserve.SweptBodies)]
    public void Grenades_first_swept_into_a_crowd_allocate_nothing(int grenades)
    {
        // a first world runs the same throws, so that only what the measured world fills on first use is counted
        using (var first = new WorldFixture()) ThrowIntoCrowd(first, grenades);
        using var f = new WorldFixture();
        var (allocated, hits) = ThrowIntoCrowd(f, grenades);

        Assert.True(hits > 0, "no grenade reached the crowd");
        Assert.Equal(0, allocated);
    }

    /// <summary>Grenades flung fast into a row of balls on the ground; the bytes allocated while they fly and the balls they set moving.</summary>
    private static (long allocated, int hits) ThrowIntoCrowd(WorldFixture f, int grenades)
    {
        f.Floor(200f);
        var crowd = new List<RigidBody>();
        for (int i = 0; i < 12; i++)
            crowd.Add(f.DynamicSphere("ball " + i, new Vector3(i * 1.2f - 7f, 0.5f, 10f)));
        var thrown = new List<RigidBody>();
        for (int i = 0; i < grenades; i++)
        {
            var obj = f.Scene.Create("grenade " + i);
            obj.Transform.Position = new Vector3(i * 1.5f - 6f, 0.5f, 0f);
            obj.Add(new SphereCollider { Radius = 0.1f });
            thrown.Add(obj.Add(new RigidBody { Mass = 0.4f, ContinuousCollision = true }));
        }
        f.Steps(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var g in thrown) g.Velocity = new Vector3(0f, 0f, 60f);
        f.Steps(10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        int hits = 0;
        foreach (var ball in crowd)
            if (ball.Velocity.Length() > 0.5f) hits++;
        return (allocated, hits);
    }
}
