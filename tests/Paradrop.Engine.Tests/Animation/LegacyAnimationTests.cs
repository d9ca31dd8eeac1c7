/*
 * Checks playback control on LegacyAnimation: starting, cross-fading, stopping, wrapping and
 * automatic start. Companion supplies a body whose clips each hold the hips at a different height,
 * so the height read after a few frames tells which clip is shown or how two are mixed. Tests
 * start a clip, run frames of an eighth of a second, then compare both the pose and IsPlaying. The
 * caller of Companion owns the returned fixture and disposes it.
 */
using Paradrop.Engine.Animation;

namespace Paradrop.Engine.Tests.Animation;

public class LegacyAnimationTests
{
    private const float Dt = 0.125f;

    /// <summary>
    /// The heights are 1, -1 and 0, far enough apart to tell the clips from one another. Automatic
    /// play is off unless asked for, so nothing moves before a test starts a clip.
    /// </summary>
    private static (WorldFixture f, Scenes.SceneObject body, LegacyAnimation anim) Companion(bool playAutomatically = false)
    {
        var f = new WorldFixture();
        var body = AnimationRig.Body(f.Scene, "CampanionOnWP");
        var anim = body.Add(new LegacyAnimation { PlayAutomatically = playAutomatically }
            .AddClip(AnimationRig.Hold("WalkWithBag", 1f))
            .AddClip(AnimationRig.Hold("Crouch", -1f))
            .AddClip(AnimationRig.Hold("IdleBag", 0f)));
        return (f, body, anim);
    }

    [Fact]
    public void Play_shows_one_clip_and_stops_the_others()
    {
        var (f, body, anim) = Companion();
        using var _f = f;

        anim.Play("Crouch");
        f.Run(1, Dt);
        anim.Play("IdleBag");
        f.Run(1, Dt);

        Assert.True(anim.IsPlaying("IdleBag"));
        Assert.False(anim.IsPlaying("Crouch"));
        Assert.Equal(0f, AnimationRig.HipsHeight(body));
    }

    [Fact]
    public void A_cross_fade_mixes_the_poses_then_stops_the_old_clip()
    {
        var (f, body, anim) = Companion();
        using var _f = f;
        anim.Play("WalkWithBag");
        f.Run(1, Dt);

        anim.CrossFade("Crouch", 0.5f);
        f.Run(2, Dt);

        Assert.Equal(0f, AnimationRig.HipsHeight(body), 3); // halfway from 1 to -1
        Assert.True(anim.IsPlaying("WalkWithBag"), "a clip that is fading out still plays");

        // With these two frames the fade has had its full 0.5 s, so the old clip must have no
        // share left in the pose and must count as stopped.
        f.Run(2, Dt);
        Assert.Equal(-1f, AnimationRig.HipsHeight(body), 3);
        Assert.False(anim.IsPlaying("WalkWithBag"));
        Assert.True(anim.IsPlaying("Crouch"));
    }

    [Fact]
    public void A_cross_fade_from_rest_leans_in_from_the_pose_the_bones_hold()
    {
        var (f, body, anim) = Companion();
        using var _f = f;
        // A height that no clip sets, so a result just below 4 proves that the fade began from the
        // bone's own pose.
        body.Transform.Find("Hips")!.LocalPosition = new(0, 4, 0);

        anim.CrossFade("IdleBag", 1f);
        f.Run(1, Dt);

        // One frame is an eighth of the fade; an even blend from 4 to 0 would give 3.5. The range
        // leaves the exact shape of the fade open.
        Assert.InRange(AnimationRig.HipsHeight(body), 3f, 3.9f);
    }

    /// <summary>
    /// The run ends 0.25 s past the clip's end. Once stops but leaves the lid at 1, Hold stays at 1
    /// and still counts as playing, and Loop has wrapped to 0.25 s, where the lid is at 0.25.
    /// </summary>
    [Theory]
    [InlineData(ClipWrap.Once, false, 1f)]
    [InlineData(ClipWrap.Hold, true, 1f)]
    [InlineData(ClipWrap.Loop, true, 0.25f)]
    public void The_wrap_decides_what_happens_after_the_end(ClipWrap mode, bool playingAfter, float heightAfter)
    {
        using var f = new WorldFixture();
        var chest = f.Scene.Create("ChestBox");
        var lid = f.Scene.Create("Lid", chest.Transform);
        var opening = ClipBuilder.Create("Opening", 1f).Wrap(mode)
            .Bone("Lid").Move(0f, default).Move(1f, new(0, 1, 0)).Build();
        var anim = chest.Add(new LegacyAnimation { PlayAutomatically = false }.AddClip(opening));

        anim.Play("Opening");
        f.Run(10, Dt); // 1.25 s

        Assert.Equal(playingAfter, anim.IsPlaying("Opening"));
        Assert.Equal(playingAfter, anim.IsPlaying());
        Assert.Equal(heightAfter, lid.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Playing_automatically_starts_the_default_clip_on_every_activation()
    {
        using var f = new WorldFixture();
        var coins = f.Scene.Create("CoinsAnimationStore");
        var icon = f.Scene.Create("Icon", coins.Transform);
        var pop = ClipBuilder.Create("pop", 0.5f).Bone("Icon").Scale(0f, 0.2f).Scale(0.5f, 1f).Build();
        // Switched off before the component is added, so it is the activation below that starts
        // the clip.
        coins.SetActive(false);
        var anim = coins.Add(new LegacyAnimation().AddClip(pop));

        coins.SetActive(true);
        Assert.True(anim.IsPlaying("pop"));
        f.Run(8, Dt);
        Assert.False(anim.IsPlaying());
        Assert.Equal(1f, icon.Transform.LocalScale.X, 3);

        coins.SetActive(false);
        coins.SetActive(true);
        f.Run(1, Dt);
        Assert.True(anim.IsPlaying("pop"));
        // One frame into the half-second clip the scale is 0.2 + 0.8 * 0.25 = 0.4. Had the clip
        // not restarted, the scale would still be 1.
        Assert.InRange(icon.Transform.LocalScale.X, 0.2f, 0.5f);
    }

    [Fact]
    public void A_missing_clip_is_reported_once_and_changes_nothing()
    {
        var (f, body, anim) = Companion();
        using var _f = f;
        anim.Play("IdleBag");

        // Asking repeatedly, with frames in between, shows that the report is made once per
        // missing name and that a refused fade does not disturb the clip already playing.
        for (int i = 0; i < 10; i++)
        {
            Assert.False(anim.CrossFade("Run", 0.2f));
            Assert.False(anim.IsPlaying("Run"));
            f.Run(1, Dt);
        }

        Assert.Equal(1, AnimationRig.LinesContaining(f.World, "'Run'"));
        Assert.True(anim.IsPlaying("IdleBag"));
        Assert.Equal(0f, AnimationRig.HipsHeight(body));
    }

    [Fact]
    public void Legacy_clips_follow_scaled_time_unless_told_otherwise()
    {
        var (f, _, anim) = Companion();
        using var _f = f;
        var once = AnimationRig.Hold("Opening", 1f, length: 0.5f, wrap: ClipWrap.Once);
        anim.AddClip(once);
        f.World.Time.Scale = 1e-7f;

        // The clip lasts 0.5 s. Ten frames are 1.25 s of real time but next to nothing at this
        // scale, so it must still be playing.
        anim.Play("Opening");
        f.Run(10, Dt);
        Assert.True(anim.IsPlaying("Opening"));

        anim.UnscaledTime = true;
        // Five frames are 0.625 s of real time, enough to end the clip although the time scale is
        // still almost zero.
        f.Run(5, Dt);
        Assert.False(anim.IsPlaying("Opening"));
    }
}
