/*
 * Checks how InputControl turns buttons, sticks, triggers and mouse axes into its public fields.
 * Apart from the dead zone test, which calls ApplyDeadzone directly, the tests set raw input on
 * game.Input, step the fixture's world and then read game.Controls. Input has to be set before the
 * step that should see it, and it stays in force until it is changed or released. Started gives a
 * player past the forced walk, and Instant adds axes without smoothing; tests that watch the first
 * second or the frame rate build the fixture themselves.
 */
using System.Numerics;
using System.Reflection;
using Paradrop.Game.Level;
using Paradrop.Game.Player;

namespace Paradrop.Game.Tests;

public sealed class InputControlTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it, because that also clears the
    /// game's static references. At 64 frames a second, 1.1 seconds round up to 71 frames, about
    /// 1.109 seconds.
    /// </summary>
    private static PlayerFixture Started(bool controller = true)
    {
        var game = new PlayerFixture(controller: controller);
        game.RunSeconds(1.1f); // past the forced forward walk of the first second
        return game;
    }

    /// <summary>
    /// Suits tests that read an axis after one or two frames, when a smoothed value would still be
    /// on its way to its target.
    /// </summary>
    private static PlayerFixture Instant(bool controller = true)
    {
        var game = Started(controller);
        game.World.Input.AxisSensitivity = 1e6f; // axes follow their raw value at once
        return game;
    }

    /// <summary>
    /// The part of the length above 0.2 is stretched over the remaining 0.8. A push of (0.3, 0.4)
    /// has length 0.5, so it gives (0.5 - 0.2) / 0.8 = 0.375, although its x and y are weighed
    /// together and not one by one.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(0f, -0.6f, 0.5f)]
    [InlineData(0.3f, 0.4f, 0.375f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, 0f, 0f)]
    public void The_radial_dead_zone_drops_small_pushes_and_rescales_the_rest(float x, float y, float length)
    {
        var stick = new Vector2(x, y);
        var result = InputControl.ApplyDeadzone(stick, 0.2f);

        Assert.Equal(length, result.Length(), 5);
        // The direction must survive the rescaling. A zero result is left out because normalizing
        // a zero vector divides by zero and gives NaN.
        if (length > 0f) Assert.Equal(Vector2.Normalize(stick), Vector2.Normalize(result));
    }

    [Theory]
    [InlineData(0.19f, 0f)]
    [InlineData(0.6f, 0.5f)]
    public void The_movement_stick_goes_through_the_dead_zone(float push, float move)
    {
        // The axis keeps its default sensitivity here, so the 32 frames that follow give the
        // smoothed value time to reach the push before it is compared.
        using var game = Started();
        game.Input.Axis("Joystick Move X", push);
        game.RunSeconds(0.5f);
        Assert.Equal(move, game.Controls.moveX, 5);
    }

    /// <summary>
    /// The forced walk adds 1 to the forward input: with the back button held, 1 - 1 gives 0, and
    /// -1 remains once the first second is over. A stick at 0.5 ends as (0.5 - 0.2) / 0.8 = 0.375.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1f, 0f)]
    [InlineData(-1f, false, 1f, -1f)]   // pulling back is ignored during the first second
    [InlineData(0f, true, 0f, -1f)]     // the back button still cancels the forced forward
    [InlineData(0.5f, false, 1f, 0.375f)]
    public void During_the_first_second_the_player_walks_forward_on_his_own(float stick, bool back, float firstSecond, float afterwards)
    {
        // Started would already have used up the first second, so the fixture is built directly
        // and only the axis smoothing is switched off.
        using var game = new PlayerFixture();
        game.World.Input.AxisSensitivity = 1e6f;
        game.Input.Axis("Joystick Move Y", stick);
        if (back) game.Input.Hold("Back");

        // The two runs stop on either side of the one second mark: 58 frames reach about 0.906
        // seconds, and 13 more reach about 1.109.
        game.RunSeconds(0.9f);
        Assert.Equal(firstSecond, game.Controls.moveY, 5);
        game.RunSeconds(0.2f);
        Assert.Equal(afterwards, game.Controls.moveY, 5);
    }

    [Theory]
    [InlineData(new[] { "Left", "Right" }, 0f, 0f)]
    [InlineData(new[] { "Forward", "Back" }, 0f, 0f)]
    [InlineData(new[] { "Left" }, -1f, 0f)]
    [InlineData(new[] { "Right", "Back" }, 1f, -1f)]
    [InlineData(new[] { "Left", "Right", "Forward" }, 0f, 1f)]
    public void Opposite_direction_buttons_cancel(string[] held, float x, float y)
    {
        using var game = Started();
        foreach (var b in held) game.Input.Hold(b);
        game.Run();

        // The button fields and the combined move fields must agree, since no stick is pushed.
        // Buttons give whole values, so one frame and an exact comparison are enough.
        Assert.Equal(x, game.Controls.moveXButton);
        Assert.Equal(y, game.Controls.moveYButton);
        Assert.Equal(x, game.Controls.moveX);
        Assert.Equal(y, game.Controls.moveY);
    }

    [Fact]
    public void The_forward_button_with_the_stick_pushed_forward_is_clamped_to_full_and_sprints()
    {
        // Button and stick would add up to 2 without the clamp, and the full value of 1 is also
        // enough to sprint.
        using var game = Instant();
        game.Input.Hold("Forward");
        game.Input.Axis("Joystick Move Y", 1f);
        game.Run();

        Assert.Equal(1f, game.Controls.moveY);
        Assert.True(game.Controls.sprintHold);
    }

    /// <summary>
    /// The rows bracket both thresholds after the dead zone: forward lies between 0.825 and 0.9125,
    /// sideways between 0.9 and 0.95. For example, a raw 0.93 becomes (0.93 - 0.2) / 0.8 = 0.9125.
    /// Negative pushes show that the size counts, not the sign.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.93f, true)]    // forward 0.9125
    [InlineData(0f, 0.86f, false)]   // forward 0.825
    [InlineData(0f, -0.93f, true)]
    [InlineData(0.96f, 0f, true)]    // sideways 0.95
    [InlineData(0.92f, 0f, false)]   // sideways 0.9: the sideways threshold is higher
    [InlineData(-0.96f, 0f, true)]
    public void Sprinting_needs_a_near_full_push(float x, float y, bool sprint)
    {
        using var game = Instant();
        game.Input.Axis("Joystick Move X", x);
        game.Input.Axis("Joystick Move Y", y);
        game.Run();
        Assert.Equal(sprint, game.Controls.sprintHold);
    }

    /// <summary>
    /// The stick is squared before the dead zone: 0.5 becomes 0.25, then (0.25 - 0.2) / 0.8 =
    /// 0.0625. The mouse delta skips both steps, so 0.3 gives 0.3625 in total.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.0625f)]  // half push at 60 frames a second: 0.25, then the dead zone
    [InlineData(0.5f, 0.3f, 0.3625f)] // the raw mouse delta adds on top
    [InlineData(0.4f, 0f, 0f)]       // 0.16 falls inside the dead zone
    public void The_look_stick_responds_quadratically_and_adds_to_the_mouse(float stick, float mouse, float look)
    {
        using var game = new PlayerFixture();
        game.Input.Axis("Joystick Look X", stick);
        game.Input.Axis("Mouse X", mouse);
        // The expected numbers hold for 60 frames a second, so the world is stepped directly
        // instead of through Run, which uses 64. The 90 steps last 1.5 seconds and leave the
        // smoothed axis time to settle.
        for (int i = 0; i < 90; i++) game.World.Step(1f / 60f);

        Assert.Equal(look, game.Controls.lookX, 4);
        Assert.Equal(0f, game.Controls.lookY);
    }

    [Theory]
    [InlineData(true)]   // paused: mouse input not allowed
    [InlineData(false)]  // no mission controller at all
    public void Without_allowed_mouse_input_the_look_fields_hold_their_last_values(bool paused)
    {
        // Both cases start with a mission controller, so that the first frame can store 0.7 and
        // -0.2 as the values to be held.
        using var game = Instant(controller: true);
        game.Input.Axis("Mouse X", 0.7f);
        game.Input.Axis("Mouse Y", -0.2f);
        game.Run();
        if (paused) game.Controller!.allowMouseInput = false;
        else Gameplay_Script_Handler.gsh = null;

        // With the mouse at rest a working mapping would write zeros, so values that are still
        // there after three frames prove that the fields were not written.
        game.Input.Axis("Mouse X", 0f);
        game.Input.Axis("Mouse Y", 0f);
        game.Run(3);

        Assert.Equal(0.7f, game.Controls.lookX);
        Assert.Equal(-0.2f, game.Controls.lookY);
    }

    [Theory]
    [InlineData(0.4f, 0.3f, 0.4f, 0.3f)]    // both axes move: the swipe is taken
    [InlineData(0.4f, 0f, 0.01f, 0.01f)]    // one axis still: the sway written before the mapping stays
    [InlineData(0f, 0f, 0.01f, 0.01f)]
    public void While_zooming_look_deltas_come_only_when_both_mouse_axes_move(float mx, float my, float lookX, float lookY)
    {
        using var game = Instant();
        game.Input.Hold("Zoom");
        game.Input.Axis("Mouse X", mx);
        game.Input.Axis("Mouse Y", my);
        game.Run(2); // the zoom rule sees the zoom input of the frame before

        Assert.False(game.Controls.SwipeEnabled);
        Assert.Equal(lookX, game.Controls.lookX);
        Assert.Equal(lookY, game.Controls.lookY);
    }

    /// <summary>
    /// The first two rows bracket the trigger's threshold between 0.1 and 0.2. Each row drives a
    /// single source, a trigger axis or a button, and the null one is skipped, which shows that
    /// either source alone is enough.
    /// </summary>
    [Theory]
    [InlineData("Xbox R Trigger", 0.2f, null, true, false)]
    [InlineData("Xbox R Trigger", 0.1f, null, false, false)]
    [InlineData("Xbox L Trigger", 0.5f, null, false, true)]
    [InlineData(null, 0f, "Fire", true, false)]
    [InlineData(null, 0f, "Zoom", false, true)]
    public void Triggers_fold_into_fire_and_zoom(string? axis, float value, string? button, bool fire, bool zoom)
    {
        using var game = Instant();
        if (axis is not null) game.Input.Axis(axis, value);
        if (button is not null) game.Input.Hold(button);
        game.Run();

        Assert.Equal(fire, game.Controls.fireHold);
        Assert.Equal(zoom, game.Controls.zoomHold);
    }

    [Fact]
    public void The_directional_pad_latches_presses_until_it_comes_back_to_rest()
    {
        // One fixture serves the whole sequence, because the latches carry over from frame to
        // frame and each row depends on the ones before it. In the second frame the pad is still
        // pushed right, so the hold stays true while the press has already gone.
        using var game = Instant();
        // per frame: pad X, then right press, left press, right hold, left hold
        var frames = new (float x, bool rp, bool lp, bool rh, bool lh)[]
        {
            (1f, true, false, true, false),
            (1f, false, false, true, false),
            (0f, false, false, false, false),
            (1f, true, false, true, false),
            (-1f, true, true, false, true),    // a press of the other direction is cleared only by a frame at rest
            (1f, true, true, true, false),     // the left push cleared the right latch: a new right press
            (1f, false, true, true, false),
            (0f, false, false, false, false),
        };
        foreach (var f in frames)
        {
            game.Input.Axis("Xbox Dpad X", f.x);
            game.Run();
            var c = game.Controls;
            // Comparing the four flags as one tuple makes a failure show the full state of the pad
            // for that frame.
            Assert.Equal((f.rp, f.lp, f.rh, f.lh), (c.xboxDpadRightPress, c.xboxDpadLeftPress, c.xboxDpadRightHold, c.xboxDpadLeftHold));
        }

        // The last row left the X axis at rest, so only the vertical direction is active here; a
        // negative Y means down.
        game.Input.Axis("Xbox Dpad Y", -1f);
        game.Run();
        Assert.Equal((true, true, false), (game.Controls.xboxDpadDownPress, game.Controls.xboxDpadDownHold, game.Controls.xboxDpadUpHold));
    }

    [Fact]
    public void A_restarting_player_stops_firing_at_once_and_nothing_else_is_updated()
    {
        using var game = Instant();
        game.Input.Hold("Fire");
        game.Input.Hold("Left");
        game.Run();
        Assert.True(game.Controls.fireHold);

        // Fire stays held on purpose: fireHold must drop because of the restart and not because of
        // a release. Swapping Left for Right then shows that the direction fields keep their
        // values from the frame before.
        game.Player.Restarting = true;
        game.Input.Release("Left");
        game.Input.Hold("Right");
        game.Run();

        Assert.False(game.Controls.fireHold);
        Assert.True(game.Controls.leftHold);
        Assert.False(game.Controls.rightHold);
        Assert.Equal(-1f, game.Controls.moveXButton);
    }

    /// <summary>
    /// Each row names a button, the InputControl field it drives and when that field is true. A
    /// button may have several rows: Use feeds useHold, usePress and usePressUp. Field names are
    /// plain strings, so renaming a field breaks its row at run time and not at compile time.
    /// </summary>
    public static TheoryData<string, string, string> Buttons() => new()
    {
        { "Fire", "firePress", "pressed" }, { "Zoom", "zoomPress", "pressed" }, { "Reload", "reloadPress", "pressed" },
        { "Fire Mode", "fireModePress", "pressed" }, { "Jump", "jumpHold", "held" }, { "Jump", "jumpPress", "pressed" },
        { "Crouch", "crouchHold", "held" }, { "Prone", "proneHold", "held" }, { "Lean Left", "leanLeftHold", "held" },
        { "Lean Right", "leanRightHold", "held" }, { "Use", "useHold", "held" }, { "Use", "usePress", "pressed" },
        { "Use", "usePressUp", "released" }, { "Toggle Camera", "toggleCameraHold", "held" },
        { "Toggle Camera", "toggleCameraDown", "pressed" }, { "Throw Grenade", "grenadeHold", "held" },
        { "Melee Attack", "meleePress", "pressed" }, { "Toggle Flashlight", "flashlightPress", "pressed" },
        { "Holster Weapon", "holsterPress", "pressed" }, { "Drop Weapon", "dropPress", "pressed" },
        { "Bullet Time", "bulletTimePress", "pressed" }, { "Toggle Deadzone Aiming", "deadzonePress", "pressed" },
        { "Help", "helpPress", "pressed" }, { "Main Menu", "menuPress", "pressed" }, { "Pause", "pausePress", "pressed" },
        { "Select Next Weapon", "selectNextPress", "pressed" }, { "Select Previous Weapon", "selectPrevPress", "pressed" },
        { "Select Next Grenade", "selectGrenPress", "pressed" },
        { "Select Weapon 1", "selectWeap1Press", "pressed" }, { "Select Weapon 2", "selectWeap2Press", "pressed" },
        { "Select Weapon 3", "selectWeap3Press", "pressed" }, { "Select Weapon 4", "selectWeap4Press", "pressed" },
        { "Select Weapon 5", "selectWeap5Press", "pressed" }, { "Select Weapon 6", "selectWeap6Press", "pressed" },
        { "Select Weapon 7", "selectWeap7Press", "pressed" }, { "Select Weapon 8", "selectWeap8Press", "pressed" },
        { "Select Weapon 9", "selectWeap9Press", "pressed" }, { "Select Weapon 0", "selectWeap0Press", "pressed" },
        { "Left", "leftHold", "held" }, { "Right", "rightHold", "held" }, { "Forward", "forwardHold", "held" },
        { "Back", "backHold", "held" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_sets_its_field_when_held_pressed_or_released(string button, string field, string test)
    {
        using var game = Instant();
        // GetField finds public instance fields only. A wrong name or a property gives null, which
        // fails at the first Read.
        var info = typeof(InputControl).GetField(field, BindingFlags.Public | BindingFlags.Instance)!;
        bool Read() => (bool)info.GetValue(game.Controls)!;

        // Five frames follow one button through idle, down, still down, up and idle again. A held
        // field reads false, true, true, false, false; a pressed field is true in the second frame
        // only, and a released field in the fourth only.
        game.Run();
        Assert.False(Read());
        game.Input.Hold(button);
        game.Run();
        Assert.Equal(test is "held" or "pressed", Read());
        game.Run();
        Assert.Equal(test == "held", Read());
        game.Input.Release(button);
        game.Run();
        Assert.Equal(test == "released", Read());
        game.Run();
        Assert.False(Read());
    }
}
