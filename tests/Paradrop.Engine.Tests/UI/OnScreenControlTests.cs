/*
 * Checks that on-screen sticks, buttons and toggles turn pointer movement into game input or
 * state. Tests feed positions through UpdatePointer or Click, and for the stick and button then
 * call Step, after which the world's input service shows the new axis or button values. Pointer
 * positions are in window pixels, while widget places and sizes are in reference units.
 */
using System.Numerics;
using Paradrop.Engine.UI;

namespace Paradrop.Engine.Tests.UI;

public class OnScreenControlTests
{
    private static readonly Vector2 Centre = new(300f, 800f);

    /// <summary>
    /// Full deflection is reached 100 px from the centre. Longer drags are cut to length 1 while
    /// keeping their direction, so (300, -300) gives 0.7071 on both axes instead of 1 and 1.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 1f, 0f)]     // right edge
    [InlineData(400f, 0f, 1f, 0f)]     // beyond the edge stays at full deflection
    [InlineData(-100f, 0f, -1f, 0f)]   // left edge
    [InlineData(0f, -100f, 0f, 1f)]    // up the screen is +Y
    [InlineData(0f, 100f, 0f, -1f)]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(300f, -300f, 0.7071f, 0.7071f)]
    public void DraggingTheStickFeedsItsAxesAndLettingGoRecentresIt(float dx, float dy, float x, float y)
    {
        using var f = new UiFixture();
        var stick = f.Widget("stick", f.Canvas(), Centre, new Vector2(200f, 200f)).Add<OnScreenJoystick>();
        var input = f.World.Input;

        // The press starts at the centre, so the deflection comes from the drag alone.
        f.Ui.UpdatePointer(Centre, true);
        f.Ui.UpdatePointer(Centre + new Vector2(dx, dy), true);
        f.Step();
        Assert.Equal(x, input.GetAxis("Joystick Move X"), 3);
        Assert.Equal(y, input.GetAxis("Joystick Move Y"), 3);
        Assert.Equal(y, stick.Vertical, 3);

        f.Ui.UpdatePointer(Centre + new Vector2(dx, dy), false);
        f.Step();
        Assert.Equal(0f, input.GetAxis("Joystick Move X"));
        // The raw and the plain reading are both checked, so the axis has to drop to 0 within one
        // step.
        Assert.Equal(0f, input.GetAxisRaw("Joystick Move Y"));
    }

    [Fact]
    public void StickKnobAndOwnAxisNamesFollowTheDeflection()
    {
        using var f = new UiFixture(1280, 720);
        var obj = f.Widget("look", f.Canvas(), Centre, new Vector2(300f, 300f));
        var stick = obj.Add<OnScreenJoystick>();
        stick.HorizontalAxis = "Joystick Look X";
        // A null name leaves that direction without an axis to feed, and the stick must still
        // work.
        stick.VerticalAxis = null;
        stick.Radius = 120f;
        stick.Knob = f.Scene.Create("knob", obj.Transform).Add<RectLayout>();
        // The window is 2/3 of the reference size, so the widget's centre has to be converted to
        // pixels before pointing at it.
        var centre = Centre * (2f / 3f);

        f.Ui.UpdatePointer(centre, true);
        f.Ui.UpdatePointer(centre + new Vector2(40f, 0f), true); // 40 px of an 80 px radius
        f.Step();

        Assert.Equal(0.5f, f.World.Input.GetAxis("Joystick Look X"), 3);
        Assert.Equal(0f, f.World.Input.GetAxis("Joystick Move X"));
        // The knob moves in reference units, not pixels: 0.5 * 120 = 60.
        Assert.Equal(60f, stick.Knob.Offset.X, 3);

        obj.SetActive(false);
        // Hiding the stick recentres it at once, with no release or further step, so a vanished
        // stick cannot keep steering.
        Assert.Equal(Vector2.Zero, stick.Deflection);
    }

    [Fact]
    public void OnScreenButtonHoldsItsNamedButtonWhilePressed()
    {
        using var f = new UiFixture();
        var obj = f.Widget("fire", f.Canvas(), Centre, new Vector2(150f, 150f));
        obj.Add<UiImage>();
        obj.Add<OnScreenButton>().InputName = "Fire";
        var input = f.World.Input;

        f.Ui.UpdatePointer(Centre, true);
        f.Step();
        Assert.True(input.GetButtonDown("Fire"));
        // The pointer is not fed again here: the hold lasts across steps, while the down signal is
        // true for the first step alone.
        f.Step();
        Assert.True(input.GetButton("Fire"));
        Assert.False(input.GetButtonDown("Fire"));
        f.Ui.UpdatePointer(Centre, false);
        f.Step();
        Assert.True(input.GetButtonUp("Fire"));
        Assert.False(input.GetButton("Fire"));
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsCheckmark()
    {
        using var f = new UiFixture();
        var obj = f.Widget("toggle", f.Canvas(), Centre, new Vector2(60f, 60f));
        obj.Add<UiImage>();
        var toggle = obj.Add<Toggle>();
        var mark = f.Scene.Create("check", obj.Transform).Add<UiImage>();
        toggle.Checkmark = mark;
        var reported = new List<bool>();
        toggle.ValueChanged += reported.Add;
        f.Ui.Layout();
        Assert.False(mark.Enabled);

        f.Click(Centre);
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);
        // The checkmark now shows on top of the toggle as its child, and the click must still
        // reach the toggle.
        f.Click(Centre);

        Assert.Equal(new[] { true, false }, reported);
        Assert.False(mark.Enabled);
    }
}
