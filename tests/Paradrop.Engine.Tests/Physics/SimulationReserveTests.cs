using System.Numerics;
using Paradrop.Engine.Physics;

namespace Paradrop.Engine.Tests.Physics;

/// <summary>The simulation's pools are filled when the world is made, so bodies leaving in the middle of a fight cost nothing then.</summary>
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
}
