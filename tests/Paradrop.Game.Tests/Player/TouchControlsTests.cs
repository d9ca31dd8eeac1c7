/*
 * Checks when TouchControls shows its on-screen objects, depending on the kind of input used last
 * and on a player setting. A fake Device feeds one named input per step through the normal input
 * service, and the test compares the reported Showing value and both controls' active state after
 * the final step.
 */
using Paradrop.Engine.Input;
using Paradrop.Game.Core;
using Paradrop.Game.Player;

namespace Paradrop.Game.Tests.Player;

public sealed class TouchControlsTests
{
    /// <summary>Feeds one frame of a device: a touch, a key, a mouse movement or a stick push.</summary>
    private sealed class Device : IInputSource
    {
        /// <summary>
        /// Consumed by the next poll and then cleared, so an input lasts one frame and the
        /// following frames are idle.
        /// </summary>
        public string? Next;

        public void Poll(InputService input)
        {
            // A name without a case, such as "-", feeds nothing and so acts as an idle step. The
            // touch case also presses the left mouse button, which must not be taken for a switch
            // to the mouse.
            switch (Next)
            {
                case "touch": input.FeedTouch(); input.FeedKey("MouseLeft", true); break; // a touch arrives as a press as well
                case "key": input.FeedKey("W", true); break;
                case "mouse": input.FeedAnalog(PhysicalInputs.MouseX, 4f); break;
                case "pad": input.FeedAnalog(PhysicalInputs.PadLeftY, -0.9f); break;
            }
            Next = null;
        }
    }

    [Theory]
    [InlineData("", false, false)]
    [InlineData("key mouse pad", false, false)]
    [InlineData("touch", false, true)]
    [InlineData("touch - - -", false, true)] // resting fingers do not hide them
    [InlineData("touch key", false, false)]
    [InlineData("touch mouse", false, false)]
    [InlineData("touch pad", false, false)]
    [InlineData("key touch", false, true)]
    [InlineData("key mouse", true, true)] // asked for in the settings
    public void The_on_screen_controls_show_only_while_touch_is_in_use(string inputs, bool setting, bool shown)
    {
        // Order decides the outcome: "key touch" ends with the controls shown, "touch key" with
        // them hidden. The setting overrides this and shows them even after key and mouse use.
        using var f = new GameFixture();
        var device = new Device();
        f.World.Input.AddSource(device);
        PlayerSettings.Of(f.World).SetOnScreenControls(setting);
        var fire = f.Scene.Create("Fire Button");
        var stick = f.Scene.Create("MoveStick");
        var touch = f.Scene.Create("HUD").Add(new TouchControls { Controls = new[] { fire, stick } });
        f.Run(2);

        foreach (var step in inputs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            device.Next = step;
            // The first frame delivers the input and the second is idle, so the result also has to
            // survive a frame without input.
            f.Run(2);
        }

        Assert.Equal(shown, touch.Showing);
        Assert.Equal(shown, fire.ActiveSelf);
        Assert.Equal(shown, stick.ActiveSelf);
    }
}
