/*
 * Checks how clip curves turn into values and how those values find their targets in the scene.
 * The first two tests sample curves directly, without a world; the others put a clip on an object,
 * run some frames and read the resulting transforms or component values. Binding is covered by
 * name, by path, through a Skeleton map and through IAnimatedProperties, including bones that are
 * missing or have a namesake in a hidden model.
 */
using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Mathematics;

namespace Paradrop.Engine.Tests.Animation;

public class ClipSamplingTests
{
    [Fact]
    public void Curves_interpolate_between_keys_and_hold_outside_them()
    {
        // The position keys cover only 0.25 to 0.75, so samples at 0 and 5 fall outside them and
        // must return the nearest key's value.
        var clip = ClipBuilder.Create("walk", 1f)
            .Bone("Hips").Move(0.25f, new(0, 1, 0)).Move(0.75f, new(0, 3, 0))
            .Turn(0f, 0, 0, 0).Turn(1f, 0, 90, 0)
            .Build();
        var hips = clip.Bones[0];

        Assert.Equal(new Vector3(0, 1, 0), hips.Position!.Sample(0f));
        // 0.5 is halfway between the keys at 0.25 and 0.75, so the height is halfway from 1 to 3.
        Assert.Equal(new Vector3(0, 2, 0), hips.Position.Sample(0.5f));
        Assert.Equal(new Vector3(0, 3, 0), hips.Position.Sample(5f));
        Assert.Equal(45f, GameMath.Angle(Quaternion.Identity, hips.Rotation!.Sample(0.5f)), 2);
    }

    [Fact]
    public void Keys_added_out_of_order_are_sorted_and_a_repeated_time_replaces()
    {
        var curve = new FloatCurve();
        curve.AddKey(1f, 10f);
        curve.AddKey(0f, 0f);
        curve.AddKey(0.5f, 99f);
        // Same time as the key before, so 5 takes the place of 99 and the count stays at 3.
        curve.AddKey(0.5f, 5f);

        Assert.Equal(3, curve.KeyCount);
        // Halfway from 0 to 5 gives 2.5, and below, halfway from 5 to 10 gives 7.5. Had 99
        // survived, the results would be 49.5 and 54.5.
        Assert.Equal(2.5f, curve.Sample(0.25f));
        Assert.Equal(7.5f, curve.Sample(0.75f));
    }

    [Fact]
    public void A_clip_drives_bones_found_by_name_or_path_under_the_animated_object()
    {
        using var f = new WorldFixture();
        var body = AnimationRig.Body(f.Scene);
        // Three ways to address a target: a bare name found at any depth, a path from the animated
        // object, and the animated object itself, whose own scale is read at the end.
        var clip = ClipBuilder.Create("nod", 1f).Looping()
            .Bone("Head").Turn(0f, 20, 0, 0).Turn(1f, 20, 0, 0)
            .Bone("Hips/Spine").Move(0f, new(0, 0.3f, 0))
            .Bone("").Scale(0f, 2f)
            .Build();
        body.Add(new LegacyAnimation().AddClip(clip));

        f.Run(1);

        var head = body.Transform.FindDeep("Head")!;
        Assert.Equal(20f, GameMath.Angle(Quaternion.Identity, head.LocalRotation), 2);
        Assert.Equal(0.3f, body.Transform.Find("Hips/Spine")!.LocalPosition.Y, 4);
        Assert.Equal(new Vector3(2f), body.Transform.LocalScale);
    }

    [Fact]
    public void A_missing_bone_is_reported_once_and_the_other_bones_still_move()
    {
        using var f = new WorldFixture();
        var body = AnimationRig.Body(f.Scene);
        var clip = ClipBuilder.Create("wave", 1f).Looping()
            .Bone("LeftHand").Move(0f, new(1, 0, 0))
            .Bone("Hips").Move(0f, new(0, 1, 0))
            .Build();
        body.Add(new LegacyAnimation().AddClip(clip));

        // Many frames are run so that a report made per frame, rather than per missing bone, would
        // be counted more than once.
        f.Run(20);

        Assert.Equal(1, AnimationRig.LinesContaining(f.World, "'LeftHand'"));
        Assert.Equal(1f, AnimationRig.HipsHeight(body));
    }

    [Fact]
    public void Property_curves_drive_components_that_offer_the_property()
    {
        using var f = new WorldFixture();
        var button = f.Scene.Create("dailybonusButtonAnimation");
        var glow = button.Add<Glow>();
        var pulse = ClipBuilder.Create("pulse", 1f).Looping()
            .Bone("").Property("alpha", 0f, 0f).Property("alpha", 1f, 1f)
            .Build();
        button.Add(new LegacyAnimation().AddClip(pulse));

        // Two frames of 0.25 s reach the middle of the curve from 0 to 1. Glow starts at 1, so a
        // reading of 0.5 can only come from the curve.
        f.Run(2, 0.25f);

        Assert.Equal(0.5f, glow.Alpha, 4);
    }

    [Fact]
    public void Swapping_the_skeleton_moves_the_head_bone_and_the_clips_to_the_new_model()
    {
        using var f = new WorldFixture();
        var body = f.Scene.Create("SkyDiver");
        var male = f.Scene.Create("MaleDiver", body.Transform);
        var maleHead = f.Scene.Create("M_Head", male.Transform);
        var female = f.Scene.Create("FemaleDiver", body.Transform);
        var femaleHead = f.Scene.Create("F_Head", female.Transform);
        var controller = new AnimatorController("Diver");
        controller.AddState("Fall", ClipBuilder.Create("fall", 1f).Looping().Bone("Head").Turn(0f, 30, 0, 0).Build());
        // The clip turns a bone called Head, yet neither model has one; the skeleton's map
        // translates the name to M_Head.
        var animator = body.Add(new Animator { Controller = controller, Skeleton = new Skeleton("Male").Map("Head", "M_Head") });

        f.Run(1);
        Assert.Same(maleHead.Transform, animator.HeadBone);
        Assert.Equal(30f, GameMath.Angle(Quaternion.Identity, maleHead.Transform.LocalRotation), 2);

        // Changing the skeleton on a running animator must drop the bindings already made, or the
        // clip would go on turning the male head.
        animator.Skeleton = new Skeleton("Female").Map("Head", "F_Head");
        f.Run(1);
        Assert.Same(femaleHead.Transform, animator.HeadBone);
        Assert.Equal(30f, GameMath.Angle(Quaternion.Identity, femaleHead.Transform.LocalRotation), 2);
    }

    [Fact]
    public void Without_skeleton_the_head_bone_is_the_transform_named_Head()
    {
        using var f = new WorldFixture();
        var body = AnimationRig.Body(f.Scene);
        var animator = body.Add<Animator>();

        // No frame has run yet, so the bone must be found on request and not only during an
        // update.
        Assert.Same(body.Transform.FindDeep("Head"), animator.HeadBone);
        Assert.Null(animator.GetBone("Tail"));
    }

    [Fact]
    public void Bones_in_a_switched_on_model_win_over_namesakes_in_a_hidden_one()
    {
        using var f = new WorldFixture();
        var body = f.Scene.Create("Body");
        var hidden = f.Scene.Create("Old", body.Transform);
        // The hidden model and its Head are created first, so a search that took the first match
        // without looking at the active state would return the wrong bone.
        f.Scene.Create("Head", hidden.Transform);
        var shown = f.Scene.Create("New", body.Transform);
        var head = f.Scene.Create("Head", shown.Transform);
        hidden.SetActive(false);

        var animator = body.Add<Animator>();

        Assert.Same(head.Transform, animator.HeadBone);
    }

    /// <summary>
    /// Implements the lookup that property curves rely on: a name is turned into an id, with -1 for
    /// an unknown name, and values are then read and written by id. The id is ignored in the
    /// accessors because only one property exists.
    /// </summary>
    private sealed class Glow : Scenes.Component, IAnimatedProperties
    {
        public float Alpha = 1f;
        public int FindAnimatedProperty(string name) => name == "alpha" ? 0 : -1;
        public float GetAnimatedProperty(int id) => Alpha;
        public void SetAnimatedProperty(int id, float value) => Alpha = value;
    }
}
