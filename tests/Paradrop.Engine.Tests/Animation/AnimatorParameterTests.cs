/*
 * Checks how an Animator stores the parameters its controller declares: defaults, setting,
 * damping, cloning and misuse. Most tests put an animator on the small rig body, set values, and
 * read them back through the getters. Misuse must not throw; it leaves the parameters as they were
 * and writes one log line, which the tests count by searching the world's recent log for the
 * quoted name.
 */
using Paradrop.Engine.Animation;

namespace Paradrop.Engine.Tests.Animation;

public class AnimatorParameterTests
{
    /// <summary>
    /// Weapon gets the default 2, which differs from the default of an int, so a lost default would
    /// show.
    /// </summary>
    private static AnimatorController Controller() => new AnimatorController("Soldier")
        .AddBool("IsRun").AddFloat("vertical").AddInt("Weapon", 2).AddTrigger("Para");

    [Fact]
    public void Parameters_start_at_their_defaults_and_keep_what_is_set()
    {
        using var f = new WorldFixture();
        var animator = AnimationRig.Body(f.Scene).Add(new Animator { Controller = Controller() });

        Assert.Equal(2, animator.GetInteger("Weapon"));
        Assert.False(animator.GetBool("IsRun"));

        animator.SetBool("IsRun", true);
        animator.SetFloat("vertical", 0.25f);
        animator.SetInteger("Weapon", 5);
        animator.SetTrigger("Para");
        // The frames are stepped to show that updating the animator neither resets values nor
        // drops the trigger.
        f.Run(3);

        Assert.True(animator.GetBool("IsRun"));
        Assert.Equal(0.25f, animator.GetFloat("vertical"));
        Assert.Equal(5, animator.GetInteger("Weapon"));
        Assert.True(animator.IsTriggerSet("Para"), "a trigger no transition uses stays raised");
        animator.ResetTrigger("Para");
        Assert.False(animator.IsTriggerSet("Para"));
    }

    [Fact]
    public void An_unknown_name_is_ignored_with_one_log_line_however_often_it_is_used()
    {
        using var f = new WorldFixture();
        var animator = AnimationRig.Body(f.Scene).Add(new Animator { Controller = Controller() });

        // Three setters over 50 rounds make 150 calls with the same unknown name, yet one line is
        // allowed for them all.
        for (int i = 0; i < 50; i++)
        {
            animator.SetBool("IsWalking", false);
            animator.SetFloat("IsWalking", 1f, 0.2f, 0.02f);
            animator.SetTrigger("IsWalking");
            f.World.Step(0.02f);
        }
        // A second unknown name must still get its own line, so the reporting is limited by name
        // and not switched off after the first.
        animator.SetBool("IsGone", true);

        Assert.Equal(1, AnimationRig.LinesContaining(f.World, "'IsWalking'"));
        Assert.Equal(1, AnimationRig.LinesContaining(f.World, "'IsGone'"));
        Assert.False(animator.GetBool("IsWalking"));
    }

    [Fact]
    public void Unknown_names_are_reported_once_per_world_not_once_per_soldier()
    {
        using var f = new WorldFixture();
        // The five animators share one controller and one world but are separate components, so a
        // reported name remembered by each animator would give five lines.
        var controller = Controller();
        for (int i = 0; i < 5; i++)
            AnimationRig.Body(f.Scene, "Soldier" + i).Add(new Animator { Controller = controller }).SetBool("IsWalking", false);

        Assert.Equal(1, AnimationRig.LinesContaining(f.World, "'IsWalking'"));
    }

    [Fact]
    public void A_parameter_of_another_type_is_left_alone_and_reported_once()
    {
        using var f = new WorldFixture();
        var animator = AnimationRig.Body(f.Scene).Add(new Animator { Controller = Controller() });

        // IsRun is declared as a bool. The value 1 must not be converted to true, and the repeated
        // call must not log again.
        animator.SetFloat("IsRun", 1f);
        animator.SetFloat("IsRun", 1f);

        Assert.False(animator.GetBool("IsRun"));
        Assert.Equal(1, AnimationRig.LinesContaining(f.World, "'IsRun'"));
    }

    [Fact]
    public void An_animator_without_controller_takes_parameters_without_crashing()
    {
        using var f = new WorldFixture();
        var animator = AnimationRig.Body(f.Scene).Add<Animator>();

        // Without a controller no parameter is declared, so the setters have nowhere to store a
        // value and the getter falls back to false.
        animator.SetBool("isIdle", true);
        animator.SetTrigger("Para");
        f.Run(2);

        Assert.False(animator.GetBool("isIdle"));
        Assert.Null(animator.CurrentState());
    }

    [Fact]
    public void A_damped_float_approaches_its_target_smoothly_without_overshooting()
    {
        using var f = new WorldFixture();
        var animator = AnimationRig.Body(f.Scene).Add(new Animator { Controller = Controller() });
        const float dt = 1f / 60f;

        // 90 steps of 1/60 s make 1.5 s, more than seven times the damping time of 0.2 s, so the
        // value should nearly have reached 1 by the end.
        var values = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            animator.SetFloat("vertical", 1f, 0.2f, dt);
            values.Add(animator.GetFloat("vertical"));
        }

        Assert.InRange(values[0], 0.001f, 0.2f);
        for (int i = 1; i < values.Count; i++) Assert.True(values[i] >= values[i - 1] && values[i] <= 1f);
        // Index 11 is the value after 12 steps, and 12/60 s is 0.2 s.
        float atDampTime = values[11]; // 0.2 s
        // The range is wide so that the test does not fix one damping formula; a plain exponential
        // approach, for instance, gives about 0.63 here.
        Assert.InRange(atDampTime, 0.4f, 0.85f);
        Assert.InRange(values[^1], 0.97f, 1f);
    }

    [Fact]
    public void A_damped_step_of_zero_time_changes_nothing()
    {
        using var f = new WorldFixture();
        var animator = AnimationRig.Body(f.Scene).Add(new Animator { Controller = Controller() });

        // A step of zero length must not move the value, nor turn it into NaN through a division
        // by the time step.
        animator.SetFloat("vertical", 1f, 0.2f, 0f);

        Assert.Equal(0f, animator.GetFloat("vertical"));
    }

    [Fact]
    public void A_cloned_animator_keeps_its_own_parameters()
    {
        using var f = new WorldFixture();
        var template = AnimationRig.Body(f.Scene, "Template");
        var original = template.Add(new Animator { Controller = Controller() });
        original.SetBool("IsRun", true);

        // The clone is made after IsRun was raised and must still read false, so it starts from
        // the controller's defaults and not from the template's current values.
        var copy = f.World.Clone(template).Get<Animator>()!;
        copy.SetInteger("Weapon", 9);

        Assert.False(copy.GetBool("IsRun"));
        Assert.Equal(2, original.GetInteger("Weapon"));
        Assert.True(original.GetBool("IsRun"));
    }
}
