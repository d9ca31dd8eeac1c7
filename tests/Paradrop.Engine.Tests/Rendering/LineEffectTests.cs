/*
 * Checks the timing of LineEffect, both as a travelling streak and as a plain line. Fire starts
 * the effect, the fixture's Run advances time in fixed frames, and CurrentSegment gives the part
 * of the line to show at that moment.
 */
using System.Numerics;
using Paradrop.Engine.Rendering;

namespace Paradrop.Engine.Tests.Rendering;

public class LineEffectTests
{
    [Fact]
    public void ATravellingTracerFliesFromStartToEndThenFades()
    {
        using var fx = new WorldFixture();
        var line = fx.Scene.Create("Tracer").Add(new LineEffect { TravelSpeed = 100f, StreakLength = 5f, Lifetime = 0.5f });
        line.Fire(Vector3.Zero, new Vector3(0f, 0f, 40f));
        fx.Run(3, 0.05f); // 0.15 s: the head is 15 m out, the streak 5 m behind it
        line.CurrentSegment(out var from, out var to);
        Assert.Equal(10f, from.Z, 3);
        Assert.Equal(15f, to.Z, 3);
        fx.Run(6, 0.05f); // 0.45 s: the head has stopped at the end
        line.CurrentSegment(out from, out to);
        Assert.Equal(35f, from.Z, 3);
        Assert.Equal(40f, to.Z, 3);
        Assert.True(line.IsVisible);
        // At 0.45 s of a 0.5 s lifetime the remaining share is 1 - 0.45 / 0.5 = 0.1.
        Assert.InRange(line.Fade, 0.05f, 0.15f);
        fx.Run(2, 0.05f);
        Assert.False(line.IsVisible);
        // Firing a finished effect must restart its age, which brings back full visibility.
        line.Fire(Vector3.Zero, Vector3.UnitX);
        Assert.True(line.IsVisible);
        Assert.Equal(1f, line.Fade);
    }

    [Fact]
    public void APlainLineShowsWholeAndCanRemoveItself()
    {
        using var fx = new WorldFixture();
        var line = fx.Scene.Create("Beam").Add(new LineEffect { Lifetime = 0.1f, DestroyWhenFinished = true });
        line.Fire(new Vector3(1f, 2f, 3f), new Vector3(4f, 5f, 6f));
        // Read before any frame has run: without a travel speed the whole line shows at once.
        line.CurrentSegment(out var from, out var to);
        Assert.Equal(new Vector3(1f, 2f, 3f), from);
        Assert.Equal(new Vector3(4f, 5f, 6f), to);
        // 8 frames are about 0.13 s, just past the 0.1 s lifetime.
        fx.Run(8, 1f / 60f);
        Assert.True(line.SceneObject.IsDestroyed);
    }
}
