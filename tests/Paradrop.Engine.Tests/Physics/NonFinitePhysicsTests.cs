/*
 * Puts broken numbers into bodies, a collider and physics queries, and checks that the damage
 * stays where it entered. The first test steps a small scene 80 times under one fault, checking
 * both balls after each step, then reads the log and the final positions. The second sends broken
 * origins and directions to the queries. Both build their scenes with the PhysicsScene helpers,
 * whose frames of 0.02 s are one fixed step each.
 */
using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;

namespace Paradrop.Engine.Tests.Physics;

/// <summary>NaN or infinity reaching the simulation is refused where it enters; the body keeps its last finite state.</summary>
public class NonFinitePhysicsTests
{
    public enum Fault { NaNPosition, InfiniteRotation, NaNVelocity, InfiniteForce, HugeVelocity, NaNKinematicPosition, NaNLoneCollider }

    [Theory]
    [InlineData(Fault.NaNPosition)]
    [InlineData(Fault.InfiniteRotation)]
    [InlineData(Fault.NaNVelocity)]
    [InlineData(Fault.InfiniteForce)]
    [InlineData(Fault.HugeVelocity)]
    [InlineData(Fault.NaNKinematicPosition)]
    [InlineData(Fault.NaNLoneCollider)]
    public void ABrokenNumberIsCaughtLoggedOnceAndTheSimulationGoesOn(Fault fault)
    {
        using var f = new WorldFixture();
        f.Floor();
        var ball = f.DynamicSphere("Ball", new Vector3(0, 3, 0));
        // No fault touches this ball: it is the witness that one broken object does not spoil the
        // rest of the simulation.
        var other = f.DynamicSphere("Other", new Vector3(3, 3, 0));
        var crate = f.StaticBox("Crate", new Vector3(-3, 0.5f, 0), Vector3.One);
        // Set before the first steps, so the ball never falls and the position stored below is
        // still the one it was created at, y = 3.
        if (fault == Fault.NaNKinematicPosition) ball.IsKinematic = true;
        f.Steps(10);
        var before = ball.Transform.Position;
        int linesBefore = f.World.Log.Recent.Count;

        // Long enough for HugeVelocity to overflow: 3.4e38 x 0.02 s is 6.8e36 m a step, which
        // reaches the float limit after about 50 of the 80 steps.
        for (int step = 0; step < 80; step++)
        {
            switch (fault)
            {
                // Only X is broken, but the kinematic check below expects the whole earlier
                // position, so the finite Y of 1 must not be taken over either.
                case Fault.NaNPosition or Fault.NaNKinematicPosition: ball.Transform.Position = new Vector3(float.NaN, 1, 0); break;
                case Fault.InfiniteRotation: ball.Transform.Rotation = new Quaternion(float.PositiveInfinity, 0, 0, 1); break;
                case Fault.NaNVelocity: ball.Velocity = new Vector3(0, float.NaN, 0); break;
                case Fault.InfiniteForce: ball.AddForce(new Vector3(float.NegativeInfinity, 0, 0)); break;
                // finite, but in about fifty steps the position overflows to infinity
            case Fault.HugeVelocity: if (step == 0) ball.Velocity = new Vector3(3.4e38f, 0, 0); break;
                // StaticBox adds a collider and no RigidBody, so this fault enters by way of a
                // collider moved on its own.
                case Fault.NaNLoneCollider: crate.Transform.Position = new Vector3(0, float.NaN, 0); break;
            }
            f.Steps(1);
            Assert.True(Finite.Is(ball.Transform.Position) && Finite.Is(ball.Transform.Rotation), $"step {step}: {ball.Transform.Position}");
            Assert.True(Finite.Is(ball.Velocity), $"step {step}: velocity {ball.Velocity}");
            Assert.True(Finite.Is(other.Transform.Position), $"step {step}: the other ball at {other.Transform.Position}");
        }

        var lines = f.World.Log.Recent.Skip(linesBefore).ToList();
        // Exactly one line, though all faults but HugeVelocity are repeated 80 times; a line per
        // step would fail here.
        Assert.Single(lines);
        Assert.Contains(fault == Fault.NaNLoneCollider ? "'Crate'" : "'Ball'", lines[0]);
        // a kinematic body stays where it was put last; a dynamic one goes on falling from where the simulation had it
        if (fault == Fault.NaNKinematicPosition) Assert.Equal(before, ball.Transform.Position);
        // The floor's top is at 0 and the ball was falling, so a height outside this range means
        // it sank through or was thrown upwards.
        if (fault == Fault.NaNPosition) Assert.InRange(ball.Transform.Position.Y, 0f, before.Y);
        // the rest of the world still simulates and answers queries
        Assert.True(other.Transform.Position.Y < 1f, $"the other ball fell to {other.Transform.Position}");
        // The ray runs from y = 5 to y = -5 at x = 3, so it meets the other ball or, failing that,
        // the floor.
        Assert.True(PhysicsWorld.Of(f.World).RayTest(new Vector3(3, 5, 0), Vector3.UnitY * -1, 10f));
    }

    [Fact]
    public void QueriesFromBrokenPointsMeetNothing()
    {
        using var f = new WorldFixture();
        f.Floor();
        f.Steps(1);
        var physics = PhysicsWorld.Of(f.World);
        var nan = new Vector3(float.NaN, 1, 0);

        Assert.False(physics.RayTest(nan, -Vector3.UnitY, 10f));
        Assert.Equal(0, physics.RayTestAll(new Vector3(0, float.PositiveInfinity, 0), -Vector3.UnitY, 10f, new List<RayHit>()));
        Assert.Equal(0, physics.OverlapSphere(nan, 2f, new List<Collider>()));
        // The origin is sound here and only the direction is broken, so checking origins alone
        // would not be enough.
        Assert.False(physics.RayTest(new Vector3(0, 1, 0), new Vector3(float.NaN, -1, 0), 10f));
        // The same ray with a sound direction hits the floor, which shows that the empty answers
        // above are not due to an empty scene.
        Assert.True(physics.RayTest(new Vector3(0, 1, 0), -Vector3.UnitY, 10f));
    }
}
