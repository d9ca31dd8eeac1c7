/*
 * Checks how TapLatch turns a button state and a press count per frame into a held flag, first
 * alone and then feeding the UI pointer. The latch remembers earlier frames, so each run makes its
 * own and calls Next once per frame, in order.
 */
using System.Numerics;
using Paradrop.Desktop.Input;
using Paradrop.Engine;
using Paradrop.Engine.UI;

namespace Paradrop.Desktop.Tests.Input;

public sealed class TapLatchTests
{
    // each frame: whether the button is down at the frame's start and how many presses arrived since the last one
    public static TheoryData<string, (bool Down, int Presses)[], bool[]> Frames => new()
    {
        { "a tap inside one frame", new[] { (false, 1), (false, 0), (false, 0) }, new[] { true, false, false } },
        { "two taps inside one frame", new[] { (false, 2), (false, 0), (false, 0), (false, 0) }, new[] { true, false, true, false } },
        { "a tap right after a tap", new[] { (false, 1), (false, 1), (false, 0) }, new[] { true, false, true } },
        { "a press held over frames", new[] { (true, 1), (true, 0), (false, 0) }, new[] { true, true, false } },
        { "no press", new[] { (false, 0), (false, 0) }, new[] { false, false } },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_quick_tap_reads_as_held_for_one_frame_then_released(string input, (bool Down, int Presses)[] frames, bool[] held)
    {
        var latch = new TapLatch();
        // For two taps in one frame the calls give held, released, held, released: the second tap
        // waits, because two presses with no release between them would read as one.
        for (int i = 0; i < frames.Length; i++)
            Assert.True(held[i] == latch.Next(frames[i].Down, frames[i].Presses), $"{input}: frame {i}");
    }

    [Fact]
    public void A_click_pressed_and_released_within_one_frame_fires_the_button_under_it()
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var scene = world.CreateScene("Menu");
        var ui = UiSystem.Ensure(world);
        ui.SetScreenSize(1280, 720);
        var canvas = scene.Create("Canvas").Add<Canvas>();
        var obj = scene.Create("DailyBonus", canvas.Transform);
        obj.Add<RectLayout>().Place(Vector2.Zero, new Vector2(960f, 540f), new Vector2(300f, 200f), new Vector2(0.5f, 0.5f));
        obj.Add<UiImage>();
        var button = obj.Add<Button>();
        int clicks = 0;
        button.Clicked += () => clicks++;

        var latch = new TapLatch();
        // This is the middle of the 1280 by 720 screen. The button's 960, 540 falls on it when
        // canvas units are scaled by two thirds.
        var over = new Vector2(640f, 360f);
        ui.UpdatePointer(over, latch.Next(false, 0)); // the pointer arrives: hover only
        ui.UpdatePointer(over, latch.Next(false, 1)); // the frame after the tap: the button was already up again
        // Here the latch goes from true to false, and that release over the button completes the
        // click.
        ui.UpdatePointer(over, latch.Next(false, 0));

        Assert.Equal(1, clicks);
    }
}
