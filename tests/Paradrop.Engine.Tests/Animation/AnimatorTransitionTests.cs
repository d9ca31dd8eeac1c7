/*
 * Builds small animator controllers in code, steps a world by a fixed time and checks which state
 * plays and what pose the rig ends up in. Each test adds parameters, states and transitions to
 * Setup.Controller, then calls Start, then sets parameters and runs frames. Clips hold the hips at
 * a height of their own, so HipsHeight tells which clip, or which mix, is applied. Where it
 * matters whether a state was entered again, an EventRecorder counts the event at the start of its
 * clip.
 */
using Paradrop.Engine.Animation;

namespace Paradrop.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// One eighth is exact in binary, so sums such as 0.5 and 0.75 carry no rounding error and exit
    /// times and fades end on a known frame.
    /// </summary>
    private const float Dt = 0.125f;

    private sealed class Setup : IDisposable
    {
        public readonly WorldFixture F = new();
        public readonly AnimatorController Controller = new("Soldier");
        /// <summary>
        /// Animator and Body are null until Start has run.
        /// </summary>
        public Animator Animator = null!;
        public Scenes.SceneObject Body = null!;

        /// <summary>
        /// Call this after the controller has its parameters and states. It returns the setup
        /// itself, so the call can be chained.
        /// </summary>
        public Setup Start()
        {
            Body = AnimationRig.Body(F.Scene);
            Animator = Body.Add(new Animator { Controller = Controller });
            return this;
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void A_bool_condition_moves_between_states_and_back()
    {
        using var s = new Setup();
        s.Controller.AddBool("IsRun");
        var idle = s.Controller.AddState("Idle", AnimationRig.Hold("idle", 0f));
        var run = s.Controller.AddState("Run", AnimationRig.Hold("run", 1f));
        idle.To(run).When("IsRun", true).Blend(0f);
        run.To(idle).When("IsRun", false).Blend(0f);
        s.Start();

        // Without an explicit entry state, the first one added, Idle, is where the animator
        // begins.
        s.F.Run(2, Dt);
        Assert.True(s.Animator.IsInState("Idle"));
        Assert.Equal(0f, AnimationRig.HipsHeight(s.Body));

        s.Animator.SetBool("IsRun", true);
        // A blend of 0 lets one frame both take the transition and show the new pose at full
        // strength.
        s.F.Run(1, Dt);
        Assert.True(s.Animator.IsInState("Run"));
        Assert.Equal(1f, AnimationRig.HipsHeight(s.Body));

        s.Animator.SetBool("IsRun", false);
        s.F.Run(1, Dt);
        Assert.True(s.Animator.IsInState("Idle"));
    }

    /// <summary>
    /// Each comparison has one row that passes and one that must not. For the floats the second row
    /// is the threshold 0.5 itself, which neither "greater" nor "less" accepts. For the ints, 2 is
    /// not 3, and 1 equals the excluded value 1.
    /// </summary>
    [Theory]
    [InlineData("greater", 0.6f, "Injured")]
    [InlineData("greater", 0.5f, "Run")]
    [InlineData("less", 0.4f, "Healthy")]
    [InlineData("less", 0.5f, "Run")]
    [InlineData("int", 3f, "Third")]
    [InlineData("int", 2f, "Run")]
    [InlineData("notint", 2f, "NotTwo")]
    [InlineData("notint", 1f, "Run")]
    public void Float_and_int_conditions_compare_strictly(string test, float value, string expected)
    {
        using var s = new Setup();
        s.Controller.AddFloat("RunType").AddInt("Variant", 1);
        var run = s.Controller.AddState("Run", AnimationRig.Hold("run", 0f));
        // When the transition should not fire, the target is called Other, so a wrong move shows
        // up by name and cannot be mistaken for Run.
        var target = s.Controller.AddState(expected == "Run" ? "Other" : expected, AnimationRig.Hold("t", 1f));
        var t = run.To(target).Blend(0f);
        switch (test)
        {
            case "greater": t.WhenGreater("RunType", 0.5f); break;
            case "less": t.WhenLess("RunType", 0.5f); break;
            case "int": t.WhenEquals("Variant", 3); break;
            default: t.WhenNotEquals("Variant", 1); break;
        }
        s.Start();

        // The value is set before the first frame. RunType starts at 0, which is less than 0.5, so
        // a frame run earlier would already fire the "less" transition.
        if (test is "int" or "notint") s.Animator.SetInteger("Variant", (int)value);
        else s.Animator.SetFloat("RunType", value);
        s.F.Run(2, Dt);

        Assert.Equal(expected, s.Animator.IsInState("Run") ? "Run" : s.Animator.CurrentState()!.Name);
    }

    [Fact]
    public void All_conditions_of_a_transition_must_hold()
    {
        using var s = new Setup();
        s.Controller.AddBool("IsRun").AddFloat("RunType");
        var idle = s.Controller.AddState("Idle");
        var injured = s.Controller.AddState("InjuredRun");
        idle.To(injured).When("IsRun", true).WhenGreater("RunType", 0.5f).Blend(0f);
        s.Start();

        s.Animator.SetBool("IsRun", true);
        // RunType is still 0 here, so only one of the two conditions holds.
        s.F.Run(2, Dt);
        Assert.True(s.Animator.IsInState("Idle"));

        s.Animator.SetFloat("RunType", 1f);
        s.F.Run(1, Dt);
        Assert.True(s.Animator.IsInState("InjuredRun"));
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_it_fires()
    {
        using var s = new Setup();
        s.Controller.AddTrigger("Para");
        var dive = s.Controller.AddState("Dive", AnimationRig.Hold("dive", 0f));
        var open = s.Controller.AddState("Parachute", ClipBuilder.Create("open", 0.5f)
            .Bone("Hips").Move(0f, new(0, 1, 0)).Event(0f, "Step").Build());
        // AllowSelf lets this transition enter Parachute again from Parachute itself, so a trigger
        // that was not consumed would restart the state on the next frame and raise the Step
        // count.
        s.Controller.FromAnyState(open).OnTrigger("Para").Blend(0f).AllowSelf();
        // An exit time of 1 means the whole clip, 0.5 s or four frames, so the ten frames run
        // below are more than enough to leave.
        open.To(dive).AfterExitTime(1f).Blend(0f);
        s.Start();
        var recorder = s.Body.Add<EventRecorder>();

        s.Animator.SetTrigger("Para");
        s.F.Run(1, Dt);
        Assert.True(s.Animator.IsInState("Parachute"));
        Assert.False(s.Animator.IsTriggerSet("Para"));

        s.F.Run(10, Dt);
        Assert.True(s.Animator.IsInState("Dive"), "the parachute state left at its exit time and was not entered again");
        Assert.Equal(1, recorder.CountOf("Step"));

        s.Animator.SetTrigger("Para");
        s.F.Run(1, Dt);
        // The second trigger starts from Dive and enters the state afresh, which plays the event
        // at time 0 once more.
        Assert.Equal(2, recorder.CountOf("Step"));
    }

    [Fact]
    public void A_trigger_raised_before_its_state_waits_until_it_can_be_used()
    {
        using var s = new Setup();
        s.Controller.AddTrigger("Go").AddBool("Ready");
        var a = s.Controller.AddState("A");
        var b = s.Controller.AddState("B");
        var c = s.Controller.AddState("C");
        a.To(b).When("Ready", true).Blend(0f);
        b.To(c).OnTrigger("Go").Blend(0f);
        s.Start();

        // A has no transition that uses Go, so the trigger must stay raised while the animator
        // waits there.
        s.Animator.SetTrigger("Go");
        s.F.Run(3, Dt);
        Assert.True(s.Animator.IsInState("A"));

        s.Animator.SetBool("Ready", true);
        // Two frames leave room for one transition per frame: A to B on Ready, then B to C on the
        // trigger raised earlier.
        s.F.Run(2, Dt);
        Assert.True(s.Animator.IsInState("C"));
        Assert.False(s.Animator.IsTriggerSet("Go"));
    }

    [Fact]
    public void A_transition_from_any_state_does_not_restart_the_state_it_leads_to()
    {
        using var s = new Setup();
        s.Controller.AddBool("IsHited");
        s.Controller.AddState("Idle");
        var hit = s.Controller.AddState("Hit", ClipBuilder.Create("hit", 1f).Bone("Hips").Move(0f, default).Event(0f, "Step").Build());
        s.Controller.FromAnyState(hit).When("IsHited", true).Blend(0f);
        s.Start();
        var recorder = s.Body.Add<EventRecorder>();

        // The bool stays true for all six frames, so the condition holds again on each of them.
        // Unlike the trigger test, AllowSelf is not set, and that alone keeps Hit from restarting.
        s.Animator.SetBool("IsHited", true);
        s.F.Run(6, Dt);

        Assert.True(s.Animator.IsInState("Hit"));
        Assert.Equal(1, recorder.CountOf("Step"));
        // Six frames of 0.125 s in a clip of 1 s give 0.75, so the frame that enters the state
        // already counts. A restart on each frame would leave the time near 0.125.
        Assert.InRange(s.Animator.NormalisedTime(), 0.7f, 0.8f);
    }

    [Fact]
    public void An_exit_time_holds_a_transition_until_the_state_has_played_that_far()
    {
        using var s = new Setup();
        var a = s.Controller.AddState("Throw", AnimationRig.Hold("throw", 0f, length: 1f, wrap: ClipWrap.Once));
        var b = s.Controller.AddState("After");
        a.To(b).AfterExitTime(0.75f).Blend(0f);
        s.Start();

        s.F.Run(6, Dt); // 0.75 s played at the end of the 6th frame; the move is seen on the next
        Assert.True(s.Animator.IsInState("Throw"));
        s.F.Run(1, Dt);
        Assert.True(s.Animator.IsInState("After"));
    }

    [Fact]
    public void A_cross_fade_blends_the_pose_by_the_elapsed_share_of_its_duration()
    {
        using var s = new Setup();
        s.Controller.AddBool("IsRun");
        var idle = s.Controller.AddState("Idle", AnimationRig.Hold("idle", 0f));
        var run = s.Controller.AddState("Run", AnimationRig.Hold("run", 2f));
        idle.To(run).When("IsRun", true).Blend(0.5f);
        s.Start();
        // One frame in Idle comes first, so the fade starts from a state that is already playing.
        s.F.Run(1, Dt);

        s.Animator.SetBool("IsRun", true);
        s.F.Run(2, Dt); // 0.25 s of a 0.5 s fade

        Assert.True(s.Animator.IsCrossFading());
        // Half of the fade has passed, so the hips stand halfway between 0 and 2.
        Assert.Equal(1f, AnimationRig.HipsHeight(s.Body), 3);

        // Two more frames bring the total to 0.5 s, the full length of the fade.
        s.F.Run(2, Dt);
        Assert.False(s.Animator.IsCrossFading());
        Assert.Equal(2f, AnimationRig.HipsHeight(s.Body), 3);
    }

    [Fact]
    public void Bones_a_state_does_not_animate_return_to_their_rest_pose()
    {
        using var s = new Setup();
        s.Controller.AddBool("Duck");
        // This clip moves only the head and the Duck clip only the hips, so after the switch no
        // clip drives the head.
        var idle = s.Controller.AddState("Idle", ClipBuilder.Create("idle", 1f).Bone("Head").Move(0f, new(0, 0.5f, 0)).Build());
        var duck = s.Controller.AddState("Duck", AnimationRig.Hold("duck", -0.5f));
        idle.To(duck).When("Duck", true).Blend(0f);
        s.Start();
        var head = s.Body.Transform.FindDeep("Head")!;
        // This is set after the animator was added but before the first frame, and 0.2 is still
        // expected as the rest height, so the rest pose is not taken when the component is added.
        head.LocalPosition = new(0, 0.2f, 0);

        s.F.Run(1, Dt);
        Assert.Equal(0.5f, head.LocalPosition.Y, 4);

        s.Animator.SetBool("Duck", true);
        s.F.Run(1, Dt);
        // The head must neither stay at 0.5, where the last clip left it, nor drop to 0.
        Assert.Equal(0.2f, head.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_state_blended_by_a_float_mixes_its_clips_by_threshold()
    {
        using var s = new Setup();
        s.Controller.AddFloat("vertical");
        s.Controller.AddState("Fall").BlendBy("vertical")
            .AddMotion(0f, AnimationRig.Hold("spread", 0f))
            .AddMotion(1f, AnimationRig.Hold("dive", 4f));
        s.Start();

        s.Animator.SetFloat("vertical", 0.25f);
        s.F.Run(1, Dt);
        // 0.25 lies a quarter of the way from threshold 0 to 1, so the hips stand at 0.75 × 0 +
        // 0.25 × 4 = 1.
        Assert.Equal(1f, AnimationRig.HipsHeight(s.Body), 3);

        s.Animator.SetFloat("vertical", 2f);
        s.F.Run(1, Dt);
        // Past the last threshold the value is held at the end: the dive clip plays alone at 4,
        // where extending the line would give 8.
        Assert.Equal(4f, AnimationRig.HipsHeight(s.Body), 3);
    }

    [Fact]
    public void A_transition_on_a_missing_parameter_never_fires_and_is_reported_once()
    {
        using var s = new Setup();
        var a = s.Controller.AddState("A");
        var b = s.Controller.AddState("B");
        // Nowhere is never added to the controller. The condition is examined while A plays, yet
        // five frames may log it only once.
        a.To(b).When("Nowhere", true).Blend(0f);
        s.Start();

        s.F.Run(5, Dt);

        Assert.True(s.Animator.IsInState("A"));
        Assert.Equal(1, AnimationRig.LinesContaining(s.F.World, "'Nowhere'"));
    }

    [Fact]
    public void An_upper_layer_overrides_the_bones_it_animates_by_its_weight()
    {
        using var s = new Setup();
        s.Controller.AddState("Base", ClipBuilder.Create("base", 1f).Looping()
            .Bone("Hips").Move(0f, new(0, 1, 0)).Bone("Head").Move(0f, new(0, 1, 0)).Build());
        // The second argument is the layer's weight. Its clip animates the head alone, so the hips
        // must keep the height from the base layer.
        s.Controller.AddLayer("Aim", 0.5f).AddState("Aim", ClipBuilder.Create("aim", 1f).Looping()
            .Bone("Head").Move(0f, new(0, 3, 0)).Build());
        s.Start();

        s.F.Run(1, Dt);

        Assert.Equal(1f, AnimationRig.HipsHeight(s.Body), 4);
        // The head mixes both layers by the weight: 0.5 × 1 + 0.5 × 3 = 2.
        Assert.Equal(2f, s.Body.Transform.FindDeep("Head")!.LocalPosition.Y, 4);
    }

    [Fact]
    public void Disabling_the_animator_leaves_the_pose_to_scripts_and_enabling_starts_over()
    {
        using var s = new Setup();
        s.Controller.AddBool("Go");
        var a = s.Controller.AddState("A", AnimationRig.Hold("a", 1f));
        var b = s.Controller.AddState("B", AnimationRig.Hold("b", 2f));
        a.To(b).When("Go", true).Blend(0f);
        s.Start();
        s.Animator.SetBool("Go", true);
        s.F.Run(2, Dt);

        s.Animator.Enabled = false;
        // 7 is a height neither clip uses, so finding it unchanged two frames later shows that the
        // disabled animator writes nothing.
        s.Body.Transform.Find("Hips")!.LocalPosition = new(0, 7, 0);
        s.F.Run(2, Dt);
        Assert.Equal(7f, AnimationRig.HipsHeight(s.Body));

        // Go is cleared before enabling, or the restarted animator would leave A for B at once. No
        // transition leads from B back to A, so being in A proves that it started over.
        s.Animator.SetBool("Go", false);
        s.Animator.Enabled = true;
        s.F.Run(1, Dt);
        Assert.True(s.Animator.IsInState("A"));
        Assert.Equal(1f, AnimationRig.HipsHeight(s.Body));
    }
}
