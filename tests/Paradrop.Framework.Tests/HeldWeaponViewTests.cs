/*
 * Checks where the sniper rifle sits in the player's view, by following one point of its model,
 * the eyepiece, into the camera's space. One test compares a rifle switched to with one held from
 * the start, the other limits how much of the view the scope covers.
 */
using System.Numerics;
using Paradrop.Engine.Rendering;
using Paradrop.Framework.Weapons;

namespace Paradrop.Framework.Tests;

public sealed class HeldWeaponViewTests
{
    // the back rim of the sniper's eyepiece and its radius, in the model's space
    private static readonly Vector3 Eyepiece = new(0f, 0.12f, -0.075f);
    private const float EyepieceRadius = 0.03f;

    /// <summary>
    /// Goes from model space through world space to camera space, so the result's Z is the distance
    /// ahead of the eye.
    /// </summary>
    private static Vector3 InView(ArmedPlayer f, Vector3 modelPoint)
    {
        var camera = f.Fps.Look.Transform;
        return camera.InverseTransformPoint(f.Current.Model!.Transform.TransformPoint(modelPoint));
    }

    [Fact]
    public void The_sniper_switched_to_from_another_weapon_is_held_exactly_as_one_drawn_from_the_start()
    {
        using var fromStart = new ArmedPlayer(WeaponSlots.Sniper);
        using var switched = new ArmedPlayer(WeaponSlots.Knife);
        switched.Fps.Inventory.SelectNextOwned(); // what a picked-up rifle does
        switched.Fps.Inventory.Select(WeaponSlots.Sniper);
        // The extra 0.05 s lets the draw finish before the poses are compared.
        switched.RunSeconds(switched.Current.Data.DrawSeconds + 0.05f);

        Assert.Equal(WeaponSlots.Sniper, switched.Fps.Inventory.CurrentSlotNumber);
        Assert.True(switched.Current.Model!.IsActiveInHierarchy);
        Assert.True(Vector3.Distance(InView(fromStart, Eyepiece), InView(switched, Eyepiece)) < 1e-4f);
    }

    [Fact]
    public void Held_at_the_hip_the_sniper_s_scope_stays_a_small_part_of_the_view()
    {
        using var f = new ArmedPlayer(WeaponSlots.Sniper);
        var eyepiece = InView(f, Eyepiece);
        // The view's height at the eyepiece's depth is 2 z tan(angle / 2); dividing by 360 halves
        // the angle while turning degrees into radians.
        float viewHeight = 2f * eyepiece.Z * MathF.Tan(f.Fps.Look.Get<Camera>()!.FieldOfView * MathF.PI / 360f);

        Assert.True(eyepiece.Z > 0f, $"eyepiece behind the eye at {eyepiece}");
        // held against the eye it would fill the middle of the view and hide the targets
        Assert.True(2f * EyepieceRadius / viewHeight < 0.125f, $"eyepiece at {eyepiece} spans {2f * EyepieceRadius / viewHeight:P0} of the view's height");
    }
}
