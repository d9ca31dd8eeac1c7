/*
 * Checks how ControlPanel turns stick, buttons and keys into held flags, and the flags into at
 * most one command per fixed step. The nested Panel builds a world with a trooper animator, the
 * panel and the ControlPanelKeys component that feeds it named buttons, and records what the panel
 * sends. Frames are as long as a fixed step, so the number of frames run equals the number of
 * command lists recorded. Tests press through the input or call the panel directly, then read its
 * flags, the recorded lists, the animator or the music.
 */
using Paradrop.Engine.Animation;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Player;

namespace Paradrop.Game.Tests;

public sealed class ControlPanelTests
{
    // one fixed step per frame
    private const float Step = 0.02f;

    private sealed class Panel : IDisposable
    {
        public readonly GameFixture Game = new();
        public readonly HeldInput Input = new();
        public readonly ControlPanel Control;
        public readonly Animator Trooper;
        /// <summary>
        /// One entry per step in order of sending; a step without a command leaves an empty array,
        /// not a gap.
        /// </summary>
        public readonly List<PressedKeyCode[]> Sent = new();

        public Panel()
        {
            Game.World.Input.AddSource(Input);
            var controller = new AnimatorController("Trooper");
            // These are the animator flags the lean tests read, so the controller needs them
            // before the panel starts a lean.
            foreach (var name in new[] { "isLeft", "isRight", "isIdle" }) controller.AddBool(name);
            var trooper = new SceneObject("ParaTrooper");
            Trooper = trooper.Add(new Animator { Controller = controller });
            // The trooper is assembled detached and enters the scene here, with its animator
            // already on it.
            trooper.Transform.SetParent(Game.Scene.Create("Trooper root").Transform, false);
            var obj = Game.Scene.Create("ControlPanel");
            Control = obj.Add(new ControlPanel { ParaTrooper = trooper });
            // Each list is cloned so that the record stays as sent even if the panel were to reuse
            // its array.
            Control.KeyPressed = keys => Sent.Add((PressedKeyCode[])keys.Clone());
            obj.Add(new ControlPanelKeys { Panel = Control });
        }

        public void Run(int frames = 1) => Game.Run(frames, Step);

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The thresholds are strict and differ by direction: above 0.6 for forward, below -0.8 for
    /// back and beyond 0.4 to either side. At (0.7, 0.7) both the forward and right flags are set,
    /// yet only forward is sent.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f, false, false, false, false, null)]
    [InlineData(0f, 0.61f, true, false, false, false, PressedKeyCode.ForwardPressed)]
    [InlineData(0f, -0.8f, false, false, false, false, null)]
    [InlineData(0f, -0.81f, false, true, false, false, PressedKeyCode.BackPressed)]
    [InlineData(0.4f, 0f, false, false, false, false, null)]
    [InlineData(0.41f, 0f, false, false, false, true, PressedKeyCode.RightPressed)]
    [InlineData(-0.41f, 0f, false, false, true, false, PressedKeyCode.LeftPressed)]
    [InlineData(0.7f, 0.7f, true, false, false, true, PressedKeyCode.ForwardPressed)] // diagonal: forward wins
    [InlineData(-0.9f, -0.9f, false, true, true, false, PressedKeyCode.BackPressed)]
    public void The_stick_sets_the_direction_flags_at_its_thresholds_and_only_the_first_command_is_sent(
        float x, float y, bool forward, bool back, bool left, bool right, PressedKeyCode? sent)
    {
        using var p = new Panel();
        p.Input.Axis("Stick X", x);
        p.Input.Axis("Stick Y", y);
        p.Run(3);

        Assert.Equal((forward, back, left, right), (p.Control.IsForward, p.Control.IsBack, p.Control.IsLeft, p.Control.IsRight));
        var last = p.Sent[^1];
        // A null expectation means that the listener was called with an empty list, not that it
        // was not called.
        if (sent is { } code) Assert.Equal(new[] { code }, last);
        else Assert.Empty(last);
    }

    /// <summary>
    /// Each row names the inputs held together and the single command that must win. Speed up beats
    /// speed down and forward, speed down beats a turn, and left beats right.
    /// </summary>
    public static TheoryData<string[], PressedKeyCode?> Priorities => new()
    {
        { new[] { "SpeedUp", "Forward" }, PressedKeyCode.SpeedUpPressed },
        { new[] { "SpeedDown", "TurnRight" }, PressedKeyCode.SpeedDownPressed },
        { new[] { "TurnRight", "TurnLeft" }, PressedKeyCode.TurnLeftPressed },
        { new[] { "TurnRight" }, PressedKeyCode.TurnRightPressed },
        { new[] { "SpeedUp", "SpeedDown", "TurnLeft" }, PressedKeyCode.SpeedUpPressed },
        { Array.Empty<string>(), null },
    };

    [Theory]
    [MemberData(nameof(Priorities))]
    public void Each_step_sends_the_highest_priority_command_held(string[] held, PressedKeyCode? sent)
    {
        using var p = new Panel();
        foreach (var name in held)
        {
            switch (name)
            {
                case "SpeedUp": p.Control.SpeedUpPressed(); break;
                case "SpeedDown": p.Control.SpeedDownPressed(); break;
                // Forward goes through the stick because an idle stick would clear a flag set by
                // the direction button.
                case "Forward": p.Input.Axis("Stick Y", 1f); break;
                case "TurnLeft": p.Control.TrunedLeftButtonPressed(); break;
                case "TurnRight": p.Control.TrunedRightButtonPressed(); break;
            }
        }
        p.Run(5);

        // the listener hears every step, with nothing or exactly one command
        Assert.Equal(5, p.Sent.Count);
        // The first step counts towards the five above, but its content is left unchecked.
        foreach (var keys in p.Sent.Skip(1))
        {
            if (sent is { } code) Assert.Equal(new[] { code }, keys);
            else Assert.Empty(keys);
        }
    }

    [Fact]
    public void Speed_and_turn_buttons_hold_their_flags_but_the_stick_overrides_the_direction_buttons()
    {
        using var p = new Panel();
        p.Control.SpeedUpPressed();
        p.Control.TrunedLeftButtonPressed();
        // Both direction buttons are pressed while the stick is centred; the stick is read during
        // the run and sets their flags back to false. Speed and turn have no stick axis here, so
        // they hold until released.
        p.Control.ForwardButtonPressed();
        p.Control.LeftButtonPressed();
        p.Run(10);

        Assert.True(p.Control.IsSpeedup);
        Assert.True(p.Control.IsTurnLeft);
        Assert.False(p.Control.IsForward);
        Assert.False(p.Control.IsLeft);

        p.Control.SpeedUpReleaseed();
        p.Control.TrunedLeftButtonReleased();
        p.Run();
        Assert.Empty(p.Sent[^1]);
    }

    [Fact]
    public void Named_buttons_press_and_release_the_panel_on_their_edges_only()
    {
        using var p = new Panel();
        // These go through ControlPanelKeys, which passes presses and releases on to the panel, so
        // two frames leave room for both to act.
        p.Input.Hold("Speed Up");
        p.Input.Hold("Turn Right");
        p.Run(2);
        Assert.True(p.Control.IsSpeedup);
        Assert.True(p.Control.IsTurnRight);

        p.Input.Release("Speed Up");
        p.Input.Release("Turn Right");
        p.Run(2);
        Assert.False(p.Control.IsSpeedup);
        Assert.False(p.Control.IsTurnRight);

        // an on-screen button bound straight to the panel is not undone by the idle keys
        p.Control.SpeedDownPressed();
        p.Run(5);
        Assert.True(p.Control.IsSpeedDown);
    }

    [Fact]
    public void A_key_held_before_the_panel_comes_up_presses_it_at_once()
    {
        // Space held through the loading screen: the flight begins climbing without a second press
        using var p = new Panel();
        // The key goes down while the panel is inactive, so the moment of pressing is missed. The
        // flag can be set only if the held key is looked at when the panel comes up.
        p.Control.SceneObject.SetActive(false);
        p.Input.Hold("Speed Up");
        p.Run(3);
        p.Control.SceneObject.SetActive(true);
        p.Run(1);
        Assert.True(p.Control.IsSpeedup);

        // After such a late start the release must still be noticed, or the helicopter would keep
        // climbing.
        p.Input.Release("Speed Up");
        p.Run(1);
        Assert.False(p.Control.IsSpeedup);
    }

    [Fact]
    public void A_lean_lasts_three_seconds_after_its_last_start()
    {
        using var p = new Panel();
        p.Run();
        p.Control.RightButtonPressed();
        p.Run();
        Assert.True(p.Trooper.GetBool("isRight"));
        Assert.False(p.Trooper.GetBool("isIdle"));

        // 2.92 seconds after the press the lean still holds; the next 0.2 seconds take it past
        // three.
        p.Game.RunSeconds(2.9f, Step);
        Assert.True(p.Trooper.GetBool("isRight"));
        p.Game.RunSeconds(0.2f, Step);
        Assert.False(p.Trooper.GetBool("isRight"));
        Assert.True(p.Trooper.GetBool("isIdle"));

        // a stick held left starts a lean every frame, each running its own three seconds: the first to end
        // straightens him, three seconds after the push began
        p.Input.Axis("Stick X", -1f);
        p.Game.RunSeconds(1f, Step);
        p.Input.Axis("Stick X", 0f);
        p.Game.RunSeconds(1.9f, Step);
        Assert.True(p.Trooper.GetBool("isLeft"));
        // Now 3.1 seconds have passed since the push began, but only about 2.1 since the stick was
        // let go, so it is the earliest timer that ends the lean.
        p.Game.RunSeconds(0.2f, Step);
        Assert.False(p.Trooper.GetBool("isLeft"));
    }

    /// <summary>
    /// The key acts on the volume, not on whether the source is playing: at 0.4 it is raised to 1
    /// and started, while a silent source already at 1 stays silent.
    /// </summary>
    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(1f, false)]  // already at full volume: not restarted
    public void The_music_key_switches_quiet_music_on_but_does_not_restart_it(float volume, bool starts)
    {
        using var p = new Panel();
        // The clip holds one second of samples and loops, so it cannot run out during the test and
        // make IsPlaying false.
        var music = p.Game.Scene.Create("Music").Add(new AudioSource
        {
            Clip = new AudioClip("tune", new float[44100], 44100), Loop = true, Volume = volume,
        });
        p.Control.MusicSound = music;
        p.Run();
        p.Input.HoldKey("M");
        // The key stays down for several frames, and the result must be the same as for one press.
        p.Run(3);

        Assert.Equal(1f, music.Volume);
        Assert.Equal(starts, music.IsPlaying);
    }
}
