/*
 * Checks where a bullet tracer starts and ends, and when none is drawn. Each test takes the
 * effects object of an ArmedPlayer, asks for a tracer with or without a ray test, and reads back
 * the last tracer or the tracer count.
 */
using System.Numerics;
using Paradrop.Framework.Effects;

namespace Paradrop.Framework.Tests;

public sealed class EffectsTests
{
    /// <summary>
    /// The wall at 20 has its near face at 19.75, so an end distance of -3 gives 16.75 and 0 gives
    /// the face itself.
    /// </summary>
    [Theory]
    [InlineData(true, -3f, 0f, 0f, 16.75f)]    // ends three metres short of the wall
    [InlineData(true, 0f, 2f, 2f, 19.75f)]     // begins two metres along
    [InlineData(false, 5f, 0f, 0f, 5f)]        // a set length without a ray test
    public void The_bullet_tracer_runs_between_its_two_distances(bool hitTest, float endDistance, float startDistance, float startZ, float endZ)
    {
        using var yard = new ArmedPlayer();
        yard.AddWall(20f);
        yard.Run();
        var effects = yard.Player.Effects!;
        var from = new Vector3(0f, 1.5f, 0f);

        // The direction is three units long on purpose: the distances must come out in metres
        // whatever its length.
        effects.BulletTracer(Vector3.UnitZ * 3f, from, endDistance, startDistance, hitTest);

        Assert.Equal(startZ, effects.LastTracer!.Start.Z, 3);
        Assert.Equal(endZ, effects.LastTracer.End.Z, 2);
        Assert.Equal(1.5f, effects.LastTracer.End.Y, 3);
    }

    [Fact]
    public void With_nothing_in_the_way_the_tracer_reaches_its_range()
    {
        using var yard = new ArmedPlayer();
        var effects = yard.Player.Effects!;

        effects.BulletTracer(-Vector3.UnitZ, new Vector3(0f, 1.5f, 0f), -3f, 0f, hitTest: true);

        // The shot goes along -Z, hence the sign; the end distance still takes 3 m off the full
        // range.
        Assert.Equal(-(ShotEffects.TracerRange - 3f), effects.LastTracer!.End.Z, 2);
    }

    [Fact]
    public void A_tracer_that_would_end_before_it_begins_is_not_drawn()
    {
        using var yard = new ArmedPlayer();
        yard.AddWall(2f);
        yard.Run();
        var effects = yard.Player.Effects!;

        effects.BulletTracer(Vector3.UnitZ, new Vector3(0f, 1.5f, 0f), -3f, 0f, hitTest: true);

        // The wall's face is at 1.75, so the end would fall at 1.75 - 3 = -1.25, behind the start
        // at 0.
        Assert.Equal(0, effects.TracerCount);
    }
}
