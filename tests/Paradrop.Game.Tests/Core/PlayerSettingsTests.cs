/*
 * Checks the player's settings end to end: a change must reach the part of the world it governs,
 * be written to the preferences and return when a new world opens the same folder. Rows of the
 * Settings table pair a setter with its preference key and with a function that reads the effect
 * from the world. The key tests feed a scripted input source and look at the resulting buttons and
 * axes, or read the bindings and the stored values directly. A restart is played by disposing one
 * fixture and building another on the same temporary folder, so the order of the using blocks
 * matters.
 */
using Paradrop.Engine;
using Paradrop.Engine.Input;
using Paradrop.Framework.Player;
using Paradrop.Game.Core;

namespace Paradrop.Game.Tests.Core;

public sealed class PlayerSettingsTests
{
    /// <summary>Moves the mouse for one frame and holds keys.</summary>
    private sealed class Hands : IInputSource
    {
        /// <summary>
        /// Nothing clears these after a poll, so the same movement is fed again each frame until a
        /// test changes it.
        /// </summary>
        public float MouseX, MouseY;
        public readonly HashSet<string> Held = new();

        public void Poll(InputService input)
        {
            input.FeedAnalog(PhysicalInputs.MouseX, MouseX);
            input.FeedAnalog(PhysicalInputs.MouseY, MouseY);
            // A key missing from the set is not fed as released, just not fed; the walking test
            // relies on that counting as let go.
            foreach (var key in Held) input.FeedKey(key, true);
        }
    }

    /// <summary>
    /// A row holds a label, the change, the preference key, a reader of the effect and the value
    /// expected. That value must differ from what Prepare leaves behind, because the test also
    /// asserts that the effect changed. The mouse rows read an axis, not the setting: 10 pixels at
    /// sensitivity 2.5 must give 2.5.
    /// </summary>
    public static TheoryData<string, Action<PlayerSettings>, string, Func<World, float>, float> Settings => new()
    {
        { "mouse sensitivity", s => s.SetMouseSensitivity(2.5f), PlayerSettings.MouseSensitivityKey, w => w.Input.GetAxisRaw("Mouse X"), 2.5f },
        { "invert Y", s => s.SetInvertY(true), PlayerSettings.InvertYKey, w => w.Input.GetAxisRaw("Mouse Y"), 1f },
        { "field of view", s => s.SetFieldOfView(90f), PlayerSettings.FieldOfViewKey, w => Look(w).DefaultFieldOfView, 90f },
        { "aim sensitivity", s => s.SetAimSensitivity(0.5f), PlayerSettings.AimSensitivityKey, w => Look(w).AimSensitivity, 0.5f },
        { "frame cap", s => s.SetFrameCap(144), PlayerSettings.FrameCapKey, w => w.Quality.FrameRateCap, 144f },
        { "vertical sync", s => s.SetVSync(true), PlayerSettings.VSyncKey, w => w.Quality.VSync ? 1f : 0f, 1f },
        { "master volume", s => s.SetMasterVolume(0.3f), PlayerSettings.MasterVolumeKey, w => w.Audio.ListenerVolume, 0.3f },
        { "full screen", s => s.SetFullscreen(true), PlayerSettings.FullscreenKey, w => PlayerSettings.Of(w).Fullscreen ? 1f : 0f, 1f },
        { "window width", s => s.SetWindowSize(800, 600), PlayerSettings.WindowWidthKey, w => PlayerSettings.Of(w).WindowSize.Width, 800f },
        { "on-screen controls", s => s.SetOnScreenControls(true), PlayerSettings.OnScreenControlsKey, w => PlayerSettings.Of(w).OnScreenControls ? 1f : 0f, 1f },
    };

    /// <summary>
    /// The camera exists only after Prepare has run, so readers that use this must not be called
    /// earlier.
    /// </summary>
    private static LookController Look(World w) => w.Find<LookController>()!;

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_setting_takes_effect_at_once_is_stored_and_is_back_after_a_restart(
        string name, Action<PlayerSettings> change, string key, Func<World, float> effect, float expected)
    {
        using var folder = new TempFolder();
        // This fixture is disposed before the second one opens the folder, so the value can come
        // back only through what was stored there.
        using (var f = new GameFixture(dataDirectory: folder.Path))
        {
            var world = Prepare(f.World);
            float before = effect(world);
            change(PlayerSettings.Of(world));
            // Axis values are worked out while a frame is stepped, so the mouse rows need this
            // step before their effect can be read.
            world.Step(1f / 60f);
            Assert.True(world.Prefs.HasKey(key), $"{name} is not stored under {key}");
            Assert.Equal(expected, effect(world), 3);
            Assert.NotEqual(before, effect(world));
        }

        using var again = new GameFixture(dataDirectory: folder.Path);
        var restarted = Prepare(again.World);
        restarted.Step(1f / 60f);
        // Nothing calls the setter in this world; a match means that the stored value was loaded
        // and applied by Prepare and one frame.
        Assert.Equal(expected, effect(restarted), 3);
    }

    // a player camera that takes the settings as a mission starts it, and a mouse moved 10 pixels right and down
    private static World Prepare(World world)
    {
        world.Input.AddSource(new Hands { MouseX = 10f, MouseY = 10f });
        var settings = PlayerSettings.Of(world);
        var look = world.CreateScene("Player").Create("Eye").Add<LookController>();
        // The camera is created after the settings, so they are handed to it here; the field of
        // view and aim sensitivity rows read them from the camera.
        settings.ApplyTo(look);
        // Steps once so that the mouse axes already hold a value when the test takes its reading
        // from before the change.
        world.Step(1f / 60f);
        return world;
    }

    [Theory]
    [InlineData(float.NaN, PlayerSettings.MinSensitivity)]
    [InlineData(-3f, PlayerSettings.MinSensitivity)]
    [InlineData(99f, PlayerSettings.MaxSensitivity)]
    public void Sensitivity_out_of_range_is_held_to_the_range(float asked, float kept)
    {
        using var f = new GameFixture();
        var settings = PlayerSettings.Of(f.World);
        // NaN compares false with both limits, so a clamp made of plain comparisons would let it
        // through; the first row demands the minimum instead.
        settings.SetMouseSensitivity(asked);
        Assert.Equal(kept, settings.MouseSensitivity);
    }

    [Fact]
    public void A_rebound_key_drives_the_action_and_the_old_key_no_longer_does()
    {
        using var f = new GameFixture();
        var hands = new Hands();
        f.World.Input.AddSource(hands);
        var settings = PlayerSettings.Of(f.World);

        // Null means that no other action had to hand over its key, although K also has a fixed
        // action, which the last assertion covers.
        Assert.Null(settings.BindKey("Reload", "K"));
        hands.Held.Add("R");
        f.Run(1);
        Assert.False(f.World.Input.GetButton("Reload"));
        // R stays held as well, but it has just been shown to do nothing, so the button can only
        // come from K.
        hands.Held.Add("K");
        f.Run(1);
        Assert.True(f.World.Input.GetButton("Reload"));
        Assert.False(f.World.Input.GetButton("Toggle Deadzone Aiming")); // K's fixed action gives way
    }

    [Fact]
    public void Binding_a_key_another_action_holds_swaps_the_two()
    {
        using var f = new GameFixture();
        var settings = PlayerSettings.Of(f.World);

        // The return value names the action that lost the key. Jump held Space and gets C, the key
        // that Crouch gives up, so neither is left without one.
        Assert.Equal("Jump", settings.BindKey("Crouch", "Space"));

        Assert.Equal("Space", settings.Keys.KeyOf("Crouch"));
        Assert.Equal("C", settings.Keys.KeyOf("Jump"));
        // Both halves of the swap have to be stored; with Crouch alone, a restart would put Space
        // on two actions.
        Assert.Equal("Space", f.World.Prefs.GetString(PlayerSettings.KeyPrefix + "Crouch"));
        Assert.Equal("C", f.World.Prefs.GetString(PlayerSettings.KeyPrefix + "Jump"));
    }

    [Fact]
    public void Walking_keys_move_the_stick_once_rebound()
    {
        using var f = new GameFixture();
        var hands = new Hands();
        f.World.Input.AddSource(hands);
        PlayerSettings.Of(f.World).BindKey("Forward", "I");
        hands.Held.Add("I");
        // The axis is given 30 frames to rise past one half, and further down 60 frames to fall
        // back to exactly zero.
        f.Run(30);
        Assert.True(f.World.Input.GetAxis("Joystick Move Y") > 0.5f);
        hands.Held.Clear();
        // W was the forward key before the change, so a leftover binding would keep the axis above
        // zero.
        hands.Held.Add("W");
        f.Run(60);
        Assert.Equal(0f, f.World.Input.GetAxis("Joystick Move Y"));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("F11")]
    [InlineData("PadA")]
    [InlineData("NotAKey")]
    public void Reserved_and_unknown_keys_cannot_be_chosen(string key)
    {
        using var f = new GameFixture();
        var settings = PlayerSettings.Of(f.World);
        // The refusal must come before anything is changed, which the unchanged Fire key below
        // confirms.
        Assert.Throws<ArgumentException>(() => settings.BindKey("Fire", key));
        Assert.Equal("MouseLeft", settings.Keys.KeyOf("Fire"));
    }

    [Fact]
    public void Restore_defaults_puts_every_key_back_and_forgets_the_stored_ones()
    {
        using var folder = new TempFolder();
        using (var f = new GameFixture(dataDirectory: folder.Path))
        {
            var settings = PlayerSettings.Of(f.World);
            settings.BindKey("Fire", "F");
            // The key 2 belongs to the second weapon, so this swaps the pair and the next world
            // must find 1 on Select Weapon 2.
            settings.BindKey("Select Weapon 1", "2");
            f.Run(1);
        }
        using (var f = new GameFixture(dataDirectory: folder.Path))
        {
            var settings = PlayerSettings.Of(f.World);
            Assert.Equal("F", settings.Keys.KeyOf("Fire")); // survived the restart
            Assert.Equal("1", settings.Keys.KeyOf("Select Weapon 2"));
            settings.RestoreDefaultKeys();
            f.Run(1);
            Assert.True(settings.Keys.AreDefaults);
        }
        // A third world shows that the reset itself outlived a restart and did not just change the
        // bindings in memory.
        using var last = new GameFixture(dataDirectory: folder.Path);
        Assert.True(PlayerSettings.Of(last.World).Keys.AreDefaults);
        // Restoring removes the stored entries instead of writing the defaults into them, so this
        // looks for a leftover key of any action in the table.
        Assert.DoesNotContain(ActionKeys.Defaults, a => last.World.Prefs.HasKey(PlayerSettings.KeyPrefix + a.Action));
    }

    [Fact]
    public void A_stored_key_that_is_no_key_is_reported_and_the_default_kept()
    {
        using var f = new GameFixture();
        // Written before the settings are first asked for, since that is when the stored keys are
        // read and checked.
        f.World.Prefs.SetString(PlayerSettings.KeyPrefix + "Jump", "Banana");
        var settings = PlayerSettings.Of(f.World);
        Assert.Equal("Space", settings.Keys.KeyOf("Jump"));
        Assert.Contains(f.World.Log.Recent, l => l.Contains("\"Banana\" stored for Jump is not a key"));
    }
}
