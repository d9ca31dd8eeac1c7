/*
 * Checks when clip events are raised and which components receive them, by stepping a test world
 * and reading what an EventRecorder on the animated object noted. Thrower builds the shared case,
 * a controller with one state run by an Animator; tests that need other events build their own
 * clip and play it through LegacyAnimation, so both players are exercised. Thrower hands the
 * fixture to its caller, which takes the tuple apart and then puts the fixture in a using variable
 * so that it is disposed when the test ends.
 */
using Paradrop.Engine.Animation;

namespace Paradrop.Engine.Tests.Animation;

public class ClipEventTests
{
    /// <summary>
    /// Eight frames make one second, and 0.125 is exact in binary, so summed frame times hit 0.5
    /// and 1 without rounding drift.
    /// </summary>
    private const float Dt = 0.125f;

    /// <summary>A soldier whose only state is a one-second grenade throw raising its two events.</summary>
    private static (WorldFixture f, Animator animator, EventRecorder recorder) Thrower(bool loop = false)
    {
        var f = new WorldFixture();
        // One event is placed in seconds and the other as a share of the length; with a length of
        // 1 they fall at 0.5 s and 1 s.
        var throwClip = ClipBuilder.Create("GrenadeThrow", 1f).Wrap(loop ? ClipWrap.Loop : ClipWrap.Once)
            .Bone("Spine").Turn(0f, 0, 0, 0).Turn(1f, 40, 0, 0)
            .Event(0.5f, "ThrowGernade")
            .EventAtFraction(1f, "ThrowGernadeEnd")
            .Build();
        var controller = new AnimatorController("Enemy");
        controller.AddState("Throw", throwClip);
        var body = AnimationRig.Body(f.Scene);
        var recorder = body.Add<EventRecorder>();
        var animator = body.Add(new Animator { Controller = controller });
        return (f, animator, recorder);
    }

    [Fact]
    public void Events_fire_once_on_the_frame_their_time_is_reached()
    {
        var (f, _, recorder) = Thrower();
        using var _f = f;

        f.Run(12, Dt);

        // The numbers are frames: 0.5 / 0.125 = 4 and 1 / 0.125 = 8. The run goes on to frame 12,
        // so an event raised again after the end would show up as an extra entry.
        Assert.Equal([("ThrowGernade", 4L, ""), ("ThrowGernadeEnd", 8L, "")], recorder.Calls);
    }

    [Fact]
    public void A_frozen_time_scale_holds_the_events_until_time_runs_again()
    {
        var (f, _, recorder) = Thrower();
        using var _f = f;
        f.Run(2, Dt);

        // The clip stands at 0.25 s here. A thousand frames at this scale add only about 0.0000125
        // s, far too little to reach the event at 0.5 s.
        f.World.Time.Scale = 1e-7f;
        f.Run(1000, Dt);
        Assert.Empty(recorder.Calls);

        f.World.Time.Scale = 1f;
        // Two full frames take the clip from 0.25 s to 0.5 s, which raises the first event and
        // leaves the second one waiting.
        f.Run(2, Dt);
        Assert.Equal(["ThrowGernade"], recorder.Calls.Select(c => c.name));
    }

    [Fact]
    public void An_animator_on_real_time_keeps_playing_while_time_is_frozen()
    {
        var (f, animator, recorder) = Thrower();
        using var _f = f;
        animator.UnscaledTime = true;
        f.World.Time.Scale = 1e-7f;

        f.Run(8, Dt);

        Assert.Equal(["ThrowGernade", "ThrowGernadeEnd"], recorder.Calls.Select(c => c.name));
    }

    [Fact]
    public void A_looping_clip_raises_its_events_every_cycle()
    {
        var (f, _, recorder) = Thrower(loop: true);
        using var _f = f;

        // Three cycles of a one-second clip. The second event sits exactly on the loop point, so
        // it must be neither lost nor doubled when the time wraps.
        f.Run(24, Dt); // three seconds

        Assert.Equal(3, recorder.CountOf("ThrowGernade"));
        Assert.Equal(3, recorder.CountOf("ThrowGernadeEnd"));
    }

    [Fact]
    public void A_long_frame_raises_every_event_it_passes_in_order()
    {
        var (f, _, recorder) = Thrower();
        using var _f = f;
        // The limit has to exceed the 1.5 s step below, so that one frame can pass both 0.5 s and
        // 1 s.
        f.World.Time.MaxFrameDelta = 2f;

        f.World.Step(1.5f);

        Assert.Equal(["ThrowGernade", "ThrowGernadeEnd"], recorder.Calls.Select(c => c.name));
    }

    [Fact]
    public void Events_hand_their_argument_to_the_operation_of_that_name()
    {
        using var f = new WorldFixture();
        var clip = ClipBuilder.Create("talk", 1f)
            .Bone("Head").Move(0f, default)
            .Event(0.25f, "Say", "Clear My Way!")
            .Event(0.25f, "Amount", 2.5f)
            .Event(0.5f, "Count", 3)
            .Event(0.5f, "Step", 7)
            .Build();
        var body = AnimationRig.Body(f.Scene);
        var recorder = body.Add<EventRecorder>();
        body.Add(new LegacyAnimation().AddClip(clip));

        f.Run(8, Dt);

        // Events that share a time are expected in the order they were added, and the float and
        // integer arguments are compared as the text the recorder keeps.
        Assert.Equal([("Say", "Clear My Way!"), ("Amount", "2.5"), ("Count", "3"), ("Step", "")],
            recorder.Calls.Select(c => (c.name, c.argument)));
    }

    [Fact]
    public void Every_component_with_the_operation_receives_the_event()
    {
        var (f, animator, recorder) = Thrower();
        using var _f = f;
        var second = animator.SceneObject.Add<EventRecorder>();

        f.Run(4, Dt);

        Assert.Equal(1, recorder.CountOf("ThrowGernade"));
        Assert.Equal(1, second.CountOf("ThrowGernade"));
    }

    [Fact]
    public void An_event_nobody_answers_is_reported_once()
    {
        using var f = new WorldFixture();
        var clip = ClipBuilder.Create("wave", 0.5f).Looping().Bone("Head").Move(0f, default).Event(0.1f, "DialogueAnimationCompleted").Build();
        var body = AnimationRig.Body(f.Scene);
        body.Add(new LegacyAnimation().AddClip(clip));

        // 40 frames are 5 s, or ten cycles of the half-second clip, so the event comes up
        // repeatedly while the log may hold only one line about it.
        f.Run(40, Dt);

        Assert.Equal(1, AnimationRig.LinesContaining(f.World, "'DialogueAnimationCompleted'"));
    }

    [Fact]
    public void An_event_that_switches_its_object_off_ends_the_step_quietly()
    {
        using var f = new WorldFixture();
        var clip = ClipBuilder.Create("vanish", 1f).Bone("Hips").Move(0f, default)
            .Event(0.25f, "Hide").Event(0.25f, "Step").Build();
        var body = AnimationRig.Body(f.Scene);
        var hider = body.Add<Hider>();
        var recorder = body.Add<EventRecorder>();
        body.Add(new LegacyAnimation().AddClip(clip));

        f.Run(4, Dt);

        Assert.False(body.ActiveSelf);
        // Step has the same time as Hide but was added after it, so it is dropped once Hide has
        // switched the object off.
        Assert.Equal(0, recorder.CountOf("Step"));
        Assert.Equal(1, hider.Calls);
    }

    private sealed class Hider : Scenes.Component
    {
        /// <summary>
        /// A count rather than a flag, so the test can tell one call from a repeat in the frames
        /// that follow.
        /// </summary>
        public int Calls;

        public void Hide()
        {
            Calls++;
            SceneObject.SetActive(false);
        }
    }
}
