/*
 * Exercises the visible traces of a shot: the tracer, the bullet holes and the muzzle flash. Each
 * test builds an ArmedPlayer, calls its Effects directly instead of firing a gun, and reads back
 * the last tracer, the world's render list or the flash light. Holes are looked up in the render
 * list after frames have run, whereas tracers and a new flash are checked straight after the call.
 */
using System.Numerics;
using Paradrop.Framework.Effects;

namespace Paradrop.Framework.Tests;

[Collection(AllocationCounting.Name)]
public sealed class EffectsTests
{
    /// <summary>
    /// The wall at 20 has its near face at 19.75, so an end distance of -3 gives 16.75. With the
    /// ray test the end distance is an offset from the hit; without it, 5 is the length itself.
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

        // The direction is three units long on purpose: the last case must still end at 5, not 15,
        // so its length may not stretch the tracer.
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

        // With no hit the negative end distance counts back from the full range, here along
        // negative Z.
        Assert.Equal(-(ShotEffects.TracerRange - 3f), effects.LastTracer!.End.Z, 2);
    }

    [Fact]
    public void A_tracer_that_would_end_before_it_begins_is_not_drawn()
    {
        using var yard = new ArmedPlayer();
        yard.AddWall(2f);
        yard.Run();
        var effects = yard.Player.Effects!;

        // The near face is at 1.75, so the end would lie at 1.75 - 3 = -1.25, behind the start at
        // 0.
        effects.BulletTracer(Vector3.UnitZ, new Vector3(0f, 1.5f, 0f), -3f, 0f, hitTest: true);

        Assert.Equal(0, effects.TracerCount);
    }

    /// <summary>
    /// Counts the holes in the current render list and gives the position of the last one listed,
    /// or the default when there is none. Counting just submesh 0 keeps a hole with several
    /// submeshes from being counted more than once.
    /// </summary>
    private static int HolesDrawn(ArmedPlayer yard, out Vector3 last)
    {
        int count = 0;
        last = default;
        foreach (var item in yard.World.RenderList.Opaque)
        {
            if (item.Mesh.Name != "BulletHole" || item.SubMesh != 0) continue;
            count++;
            last = item.World.Translation;
        }
        return count;
    }

    [Fact]
    public void Shots_on_a_wall_leave_holes_that_stay_where_they_hit_and_the_oldest_gives_way_shots_in_flesh_leave_none()
    {
        using var yard = new ArmedPlayer();
        yard.Run();
        var effects = yard.Player.Effects!;

        effects.Impact(new Vector3(0.5f, 1.2f, 6f), -Vector3.UnitZ, flesh: true);
        yard.Run();
        Assert.Equal(0, HolesDrawn(yard, out _));

        // The 45 hits lie 5 cm apart, five more than the 40 holes that may remain.
        for (int i = 0; i < 45; i++) effects.Impact(new Vector3(-1f + i * 0.05f, 1.2f, 6f), -Vector3.UnitZ, flesh: false);
        // the player walks off; the holes are not carried along with him
        yard.Player.Transform.Position += new Vector3(0f, 0f, -2f);
        yard.Run();

        Assert.Equal(40, HolesDrawn(yard, out var newest));
        Assert.True(newest.Z < 6f && newest.Z > 5.99f, "a hole lies on the wall's face, just off it");
    }

    [Fact]
    public void Holes_and_flashes_after_the_first_shot_allocate_nothing_while_they_fill_the_wall()
    {
        using var yard = new ArmedPlayer();
        yard.Run();
        var effects = yard.Player.Effects!;
        // the first shot runs every path once
        effects.MuzzleFlash(new Vector3(0f, 1.4f, 0.6f), Vector3.UnitZ);
        effects.Impact(new Vector3(-1f, 1.2f, 6f), -Vector3.UnitZ, flesh: false);
        yard.Run();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Together with the first shot this makes 45 hits, so the count covers both adding holes
        // and replacing old ones once 40 are up.
        for (int i = 1; i < 45; i++)
        {
            effects.MuzzleFlash(new Vector3(0f, 1.4f, 0.6f), Vector3.UnitZ);
            effects.Impact(new Vector3(-1f + i * 0.05f, 1.2f, 6f), -Vector3.UnitZ, flesh: false);
            yard.Run(1);
        }
        // Taken before the asserts, so that their own allocations stay out of the figure.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(40, HolesDrawn(yard, out _));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_muzzle_flash_lights_its_surroundings_for_a_moment()
    {
        using var yard = new ArmedPlayer();
        yard.Run();
        var flash = yard.World.Rendering.Flash;
        Assert.Equal(0f, flash.Strength(yard.World.Time.Now));

        yard.Player.Effects!.MuzzleFlash(new Vector3(0f, 1.4f, 0.6f), Vector3.UnitZ);

        // No frame has run since the flash, so its strength is still exactly 1; it then fades over
        // the next frames and is gone within about a tenth of a second.
        Assert.Equal(1f, flash.Strength(yard.World.Time.Now));
        Assert.True(flash.Position.Z > 0.6f && flash.Range > 0f);
        yard.Run(2);
        Assert.InRange(flash.Strength(yard.World.Time.Now), 0.01f, 0.99f);
        yard.RunSeconds(0.1f);
        Assert.Equal(0f, flash.Strength(yard.World.Time.Now));
    }
}
