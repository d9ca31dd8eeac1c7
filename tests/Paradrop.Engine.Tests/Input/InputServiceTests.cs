/*
 * Checks the path from physical input to the names the game reads. In each frame the service polls
 * its sources, which feed keys, buttons, axes and analog values; bindings turn keys and analogs
 * into named buttons and axes, and the Get methods answer for that frame. Tests therefore change a
 * source first, run a frame and only then read. Down and up are found by comparing a frame with
 * the one before, so they last a single frame.
 */
using Paradrop.Engine.Input;

namespace Paradrop.Engine.Tests.Input;

public class InputServiceTests
{
    [Fact]
    public void SourcesMergeByLargestMagnitudeAndAnyHeld()
    {
        using var f = new WorldFixture();
        var input = f.World.Input;
        var a = new FedSource();
        var b = new FedSource();
        input.AddSource(a);
        input.AddSource(b);
        a.Axes["Joystick Move X"] = 0.3f;
        b.Axes["Joystick Move X"] = -0.7f;
        a.Buttons.Add("Fire");

        f.Run(1);

        // The larger magnitude wins and keeps its sign: -0.7 beats 0.3, and the two are not added.
        Assert.Equal(-0.7f, input.GetAxis("Joystick Move X"));
        Assert.Equal(-0.7f, input.GetAxisRaw("Joystick Move X"));
        Assert.True(input.GetButton("Fire"));
        // Both changes fall between two frames, so the merged button is held in each frame and no
        // new press is seen.
        b.Buttons.Add("Fire");
        a.Buttons.Clear();
        f.Run(1);
        Assert.True(input.GetButton("Fire"));
        Assert.False(input.GetButtonDown("Fire")); // handing over between sources is not a new press
    }

    [Fact]
    public void DownHeldAndUpFollowFramesForButtonsAndKeys()
    {
        using var f = new WorldFixture();
        var input = f.World.Input;
        var src = new FedSource();
        input.AddSource(src);
        var seen = new List<string>();
        // Writes down/held/up for the button and then for the key that drives it. It has to be
        // called once after every frame, because the down and up states are gone one frame later.
        void Record() => seen.Add($"{input.GetButtonDown("Jump")}/{input.GetButton("Jump")}/{input.GetButtonUp("Jump")} " +
                                  $"{input.GetKeyDown("Space")}/{input.GetKey("Space")}/{input.GetKeyUp("Space")}");

        src.Keys.Add("Space");
        f.Run(1); Record();
        f.Run(1); Record();
        src.Keys.Clear();
        f.Run(1); Record();
        f.Run(1); Record();

        Assert.Equal(new[]
        {
            "True/True/False True/True/False",
            "False/True/False False/True/False",
            "False/False/True False/False/True",
            "False/False/False False/False/False",
        }, seen);
    }

    /// <summary>
    /// Each case presses one physical key and expects the button bound to it by default to go down
    /// in that same frame.
    /// </summary>
    [Theory]
    [InlineData("Keypad8", "Forward")]
    [InlineData("Keypad4", "Left")]
    [InlineData("MouseLeft", "Fire")]
    [InlineData("MouseRight", "Zoom")]
    [InlineData("R", "Reload")]
    [InlineData("C", "Crouch")]
    [InlineData("G", "Throw Grenade")]
    [InlineData("LeftShift", "Sprint")]
    [InlineData("Escape", "Cancel")]
    [InlineData("1", "Select Weapon 1")]
    [InlineData("0", "Select Weapon 0")]
    [InlineData("PadA", "Jump")]
    public void DefaultKeysDriveTheirNamedButtons(string key, string button)
    {
        using var f = new WorldFixture();
        var src = new FedSource();
        f.World.Input.AddSource(src);
        src.Keys.Add(key);
        f.Run(1);
        Assert.True(f.World.Input.GetButtonDown(button));
    }

    [Fact]
    public void KeyAxesRampWhileRawJumpsAndReversalPassesThroughZero()
    {
        using var f = new WorldFixture();
        var input = f.World.Input;
        var src = new FedSource();
        input.AddSource(src);

        src.Keys.Add("D");
        f.Run(1, dt: 0.1f);
        Assert.Equal(1f, input.GetAxisRaw("Horizontal"));
        // The raw axis jumps to 1 at once, while the smoothed one climbs by 3 per second: 0.1 s
        // gives 0.3.
        Assert.Equal(0.3f, input.GetAxis("Horizontal"), 4);
        // Half a second more is enough for the ramp to reach its target, which for the move axis
        // is the walking strength and not 1.
        f.Run(5, dt: 0.1f);
        Assert.Equal(InputBindings.WalkStrength, input.GetAxis("Joystick Move X"), 4);
        src.Keys.Add("LeftShift"); // the keys walk; with Shift they push the stick fully, which sprints
        f.Run(2, dt: 0.1f);
        Assert.Equal(1f, input.GetAxis("Joystick Move X"), 4);
        Assert.Equal(1f, input.GetAxis("Horizontal"), 4);

        src.Keys.Clear();
        src.Keys.Add("A");
        f.Run(1, dt: 0.1f);
        // On reversal the value drops from 1 to zero before it ramps the other way, so one frame
        // gives -0.3. Ramping down from 1 would leave 0.7 and feel sluggish.
        Assert.Equal(-0.3f, input.GetAxis("Horizontal"), 4);

        src.Keys.Clear();
        f.Run(1, dt: 0.1f);
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
        // After release the axis returns at the same rate: -0.3 plus 0.3 is back at zero in one
        // frame.
        Assert.Equal(0f, input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void DirectionalPadIsNotSmoothedAndSticksUseADeadZone()
    {
        using var f = new WorldFixture();
        var input = f.World.Input;
        var src = new FedSource();
        input.AddSource(src);

        src.Keys.Add("PadDpadLeft");
        // The values match a dead zone of 0.1 with the rest stretched to full range: (0.55 - 0.1)
        // / (1 - 0.1) = 0.5, with the sign turned so that up is positive. The 0.05 of drift lies
        // inside the zone and reads as 0.
        src.Analogs[PhysicalInputs.PadLeftY] = -0.55f;  // half way up (raw y points down)
        src.Analogs[PhysicalInputs.PadRightX] = 0.05f;  // drift
        src.Analogs[PhysicalInputs.MouseY] = 12f;       // 12 px down
        src.Analogs[PhysicalInputs.PadRightTrigger] = 0.8f;
        f.Run(1);

        // Full deflection after one frame; a smoothed key axis would still be ramping.
        Assert.Equal(-1f, input.GetAxis("Xbox Dpad X"));
        Assert.Equal(0.5f, input.GetAxis("Joystick Move Y"), 4);
        Assert.Equal(0f, input.GetAxis("Joystick Look X"));
        // Mouse movement is scaled by 0.1 and its Y turned over, so 12 px down reads as -1.2.
        Assert.Equal(-1.2f, input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.8f, input.GetAxisRaw("Xbox R Trigger"), 4);
    }

    [Fact]
    public void MouseButtonsDriveNoNamedButtonsWhileTheUiHoldsThePointer()
    {
        using var f = new WorldFixture();
        var input = f.World.Input;
        var src = new FedSource();
        input.AddSource(src);
        src.Keys.Add("MouseLeft");
        src.Keys.Add("R");

        // Only the named buttons driven by the mouse are held back. The key state itself stays
        // readable, and buttons driven by the keyboard work as usual.
        input.PointerHeldByUi = true;
        f.Run(1);
        Assert.False(input.GetButton("Fire"));
        Assert.True(input.GetButton("Reload"));
        Assert.True(input.GetKey("MouseLeft"));

        input.PointerHeldByUi = false;
        f.Run(1);
        // The mouse button was down all along, but its named button was not, so letting go of the
        // pointer counts as a fresh press.
        Assert.True(input.GetButtonDown("Fire"));
    }

    [Fact]
    public void ScriptedKeyTapIsOneFrameOfTheNamedButton()
    {
        using var f = new WorldFixture();
        var input = f.World.Input;
        // The script takes its clock as a delegate, so the caller chooses between game time, as
        // here, and real time.
        var script = new ScriptedInput(() => f.World.Time.Now);
        input.AddSource(script);

        // The tap covers one polled frame: the press shows in the first frame and the release in
        // the second.
        script.TapKey("Space");
        f.Run(1);
        Assert.True(input.GetKeyDown("Space"));
        Assert.True(input.GetButtonDown("Jump"));
        f.Run(1);
        Assert.True(input.GetButtonUp("Jump"));
    }

    // The names the game reads from the input service.
    public static TheoryData<string> GameInputNames => new(
        "Left", "Right", "Forward", "Back", "Fire", "Zoom", "Reload", "Fire Mode", "Jump", "Crouch", "Prone",
        "Lean Left", "Lean Right", "Use", "Toggle Camera", "Throw Grenade", "Melee Attack", "Toggle Flashlight",
        "Holster Weapon", "Drop Weapon", "Bullet Time", "Toggle Deadzone Aiming", "Help", "Main Menu", "Pause",
        "Select Next Weapon", "Select Previous Weapon", "Select Next Grenade",
        "Select Weapon 0", "Select Weapon 1", "Select Weapon 5", "Select Weapon 9",
        "Joystick Move X", "Joystick Move Y", "Joystick Look X", "Joystick Look Y", "Mouse X", "Mouse Y",
        "Mouse Scroll Wheel", "Xbox R Trigger", "Xbox L Trigger", "Xbox Dpad X", "Xbox Dpad Y",
        "Horizontal", "Vertical", "Sprint", "Grenade", "Cancel");

    /// <summary>
    /// Guards against a name that is read but bound to nothing. The name doubles as the assertion
    /// message, so a failure says which one is missing.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameInputNames))]
    public void EveryNameTheGameReadsHasADefaultBinding(string name)
    {
        Assert.True(InputBindings.CreateDefaults().IsBound(name), name);
    }

    [Fact]
    public void BindingsRejectNamesOutsideTheKeyScheme()
    {
        var table = new InputBindings();
        // Binding checks the physical name at once and throws, so a misspelled key cannot stay
        // unnoticed as a button that does nothing. "Mouse X" fails as an analog source because it
        // is the name of an axis, not of a physical input. Digit keys are named by the digit
        // alone.
        Assert.Throws<ArgumentException>(() => table.BindButton("Jump", "SpaceBar"));
        Assert.Throws<ArgumentException>(() => table.BindAnalog("Mouse X", "Mouse X"));
        Assert.False(PhysicalInputs.IsKey("Alpha1"));
        Assert.True(PhysicalInputs.IsKey("1"));
    }

    /// <summary>
    /// Feeds whatever its collections hold on every poll, so an entry stays held until the test
    /// removes it. Nothing is fed as false: a name that is no longer fed counts as released.
    /// </summary>
    private sealed class FedSource : IInputSource
    {
        public readonly HashSet<string> Buttons = new();
        public readonly HashSet<string> Keys = new();
        public readonly Dictionary<string, float> Axes = new();
        public readonly Dictionary<string, float> Analogs = new();

        public void Poll(InputService input)
        {
            foreach (var b in Buttons) input.FeedButton(b, true);
            foreach (var k in Keys) input.FeedKey(k, true);
            foreach (var (name, v) in Axes) input.FeedAxis(name, v);
            foreach (var (name, v) in Analogs) input.FeedAnalog(name, v);
        }
    }
}
