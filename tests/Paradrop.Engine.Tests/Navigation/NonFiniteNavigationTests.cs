/*
 * Drives broken numbers into a walking agent and into direct grid queries, and checks that what
 * comes out stays finite or is a plain refusal. The first test bakes an open field, sets a soldier
 * walking, injects one fault over 20 frames and then restores sound settings, so that a finished
 * walk proves the agent recovered. The second test asks a baked grid without an agent. Each case
 * creates its own world through WorldFixture, so no log line or agent carries over to the next.
 */
using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Navigation;

namespace Paradrop.Engine.Tests.Navigation;

/// <summary>NaN or infinity reaching navigation is refused where it enters; the agent keeps going from its last finite state.</summary>
public class NonFiniteNavigationTests
{
    private const float Dt = 1f / 30f;

    /// <summary>
    /// HugeSpeed is the only finite value among these, and NaNNeighbour the only one that strikes
    /// an object other than the soldier; the log check below treats both apart.
    /// </summary>
    public enum Fault { NaNDestination, InfiniteDestination, NaNPosition, NaNSpeed, InfiniteAcceleration, HugeSpeed, NaNNeighbour, NaNPlacement }

    [Theory]
    [InlineData(Fault.NaNDestination)]
    [InlineData(Fault.InfiniteDestination)]
    [InlineData(Fault.NaNPosition)]
    [InlineData(Fault.NaNSpeed)]
    [InlineData(Fault.InfiniteAcceleration)]
    [InlineData(Fault.HugeSpeed)]
    [InlineData(Fault.NaNNeighbour)]
    [InlineData(Fault.NaNPlacement)]
    public void ABrokenNumberIsCaughtLoggedOnceAndTheAgentWalksOnFromItsLastFiniteState(Fault fault)
    {
        using var f = new WorldFixture();
        NavigationSystem.Of(f.World).Bake(NavigationField.Open(), NavigationField.Settings());
        var agent = f.Scene.Create("Soldier").Add(new NavigationAgent { Speed = 4f, Acceleration = 20f });
        agent.Transform.Position = new Vector3(-5, 0, 0);
        var neighbour = f.Scene.Create("Neighbour").Add(new NavigationAgent());
        // Two metres ahead of the soldier and 0.2 m off its line, so the walk has to pass close by
        // the object that NaNNeighbour breaks.
        neighbour.Transform.Position = new Vector3(-3, 0, 0.2f);
        var goal = new Vector3(5, 0, 0);
        Assert.True(agent.SetDestination(goal));
        // Ten frames put the agent in motion before the first fault, and counting log lines only
        // afterwards keeps the setup out of the tally.
        f.Run(10, Dt);
        int linesBefore = f.World.Log.Recent.Count;

        for (int frame = 0; frame < 20; frame++)
        {
            // Apart from NaNPosition, the fault is repeated in each of the 20 frames, so a warning
            // per frame would break the limit of two lines checked below.
            switch (fault)
            {
                case Fault.NaNDestination: agent.SetDestination(new Vector3(float.NaN, 0, 0)); break;
                case Fault.InfiniteDestination: agent.SetDestination(new Vector3(0, 0, float.PositiveInfinity)); break;
                case Fault.NaNPosition: if (frame == 0) agent.Transform.Position = new Vector3(float.NaN); break;
                case Fault.NaNSpeed: agent.Speed = float.NaN; break;
                case Fault.InfiniteAcceleration: agent.Acceleration = float.PositiveInfinity; break;
                // Just under float.MaxValue (about 3.403e38), so it passes a test for finiteness,
                // yet squaring it overflows to infinity.
                case Fault.HugeSpeed: agent.Speed = 3.4e38f; break;
                case Fault.NaNNeighbour: neighbour.Transform.Position = new Vector3(float.NaN, 0, float.NaN); break;
                case Fault.NaNPlacement: Assert.False(agent.PlaceAt(new Vector3(float.NaN))); break;
            }
            f.World.Step(Dt);
            Assert.True(Finite.Is(agent.Transform.Position), $"frame {frame}: {agent.Transform.Position}");
            Assert.True(Finite.Is(agent.Velocity), $"frame {frame}: velocity {agent.Velocity}");
        }

        Assert.True(f.World.Log.Recent.Count - linesBefore <= 2, string.Join(" | ", f.World.Log.Recent));
        // a huge but finite speed breaks nothing (the walk stays on the grid), and a neighbour's broken position is its own
        if (fault is not (Fault.NaNNeighbour or Fault.HugeSpeed))
            Assert.Contains(f.World.Log.Recent, l => l.Contains("'Soldier'") && l.Contains("not a finite number"));
        // the agent still answers to a sound destination
        agent.Speed = 4f;
        // Speed and acceleration return to their starting values because three of the cases write
        // a bad one.
        agent.Acceleration = 20f;
        Assert.True(agent.SetDestination(goal));
        // 200 frames are about 6.7 s, or some 26 m at 4 m/s, against 10 m from start to goal; that
        // leaves time to speed up again.
        f.Run(200, Dt);
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.2f, $"ended at {agent.Transform.Position}");
    }

    /// <summary>
    /// Each row breaks exactly one of its two points; the test relies on this to pick the broken
    /// one.
    /// </summary>
    public static TheoryData<Vector3, Vector3> BrokenPoints => new()
    {
        { new Vector3(float.NaN, 0, 0), new Vector3(1, 0, 1) },
        { new Vector3(0, 0, 0), new Vector3(float.PositiveInfinity, 0, 1) },
        { new Vector3(0, 0, float.NegativeInfinity), new Vector3(1, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(BrokenPoints))]
    public void GridQueriesAnswerNothingForBrokenPointsWithoutThrowing(Vector3 a, Vector3 b)
    {
        using var f = new WorldFixture();
        var grid = NavigationSystem.Of(f.World).Bake(NavigationField.Open(), NavigationField.Settings());
        var path = new NavPath();

        Assert.False(grid.HasLineOfSight(a, b, NavigationAreas.All));
        Assert.False(grid.FindPath(a, b, NavigationAreas.All, path));
        // FindPath also returns false for a partial path, so only the empty corner list shows that
        // no path was given.
        Assert.Empty(path.Corners);
        // In the second row a is the origin and therefore finite, so b is taken; in the other rows
        // a itself is broken.
        var broken = Finite.Is(a) ? b : a;
        Assert.False(grid.TryFindNearestPoint(broken, 5f, NavigationAreas.All, out _));
        Assert.False(grid.TrySampleHeight(broken.X, broken.Z, NavigationAreas.All, out _));
        // the same queries with sound points still work
        Assert.True(grid.HasLineOfSight(Vector3.Zero, new Vector3(1, 0, 1), NavigationAreas.All));
    }
}
