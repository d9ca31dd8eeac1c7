/*
 * Checks the slider's value rules, its change events, dragging, and the placement of its fill and
 * handle parts. Values set from code are clamped, and rounded when whole numbers are asked for,
 * while dragging maps the pointer's place along the slider to the range. Fill and handle positions
 * are read after a Layout.
 */
using System.Numerics;
using Paradrop.Engine.UI;

namespace Paradrop.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// Halves round away from zero: -2.5 becomes -3, where rounding to even would give -2. NaN
    /// falls back to Min, so 2 here, and 12.2 ends at the upper limit of 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.8f, 0.8f)]
    [InlineData(0f, 1f, false, 1.7f, 1f)]
    [InlineData(0f, 1f, false, -0.3f, 0f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.5f, 4f)]
    [InlineData(0f, 10f, true, 12.2f, 10f)]
    [InlineData(-5f, 5f, true, -2.5f, -3f)]
    [InlineData(2f, 4f, false, float.NaN, 2f)]
    public void ValueIsClampedToTheRangeAndRoundedWhenWhole(float min, float max, bool whole, float set, float expected)
    {
        using var f = new UiFixture();
        var slider = f.Widget("s", f.Canvas(), new Vector2(960f, 540f), new Vector2(400f, 40f)).Add<Slider>();
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 5);
    }

    [Fact]
    public void ChangingTheRangeReclampsAndReportsOnlyRealChanges()
    {
        using var f = new UiFixture();
        var slider = f.Widget("s", f.Canvas(), new Vector2(960f, 540f), new Vector2(400f, 40f)).Add<Slider>();
        var reported = new List<float>();
        slider.ValueChanged += reported.Add;

        slider.Value = 0.8f;
        slider.Value = 0.8f;
        // Lowering Max below the value pulls it to 0.5 and reports that, whereas the repeated 0.8
        // and the silent 0.1 add nothing to the list.
        slider.Max = 0.5f;
        slider.SetValueWithoutNotify(0.1f);

        Assert.Equal(new[] { 0.8f, 0.5f }, reported);
        Assert.Equal(0.1f, slider.Value);
    }

    /// <summary>
    /// The slider spans x 760 to 1160 and y 440 to 640. At x 860 the share is (860 - 760) / 400 =
    /// 0.25, and from the bottom y 490 gives (640 - 490) / 200 = 0.75. Past the end, x 2000 stays
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 860f, 540f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 860f, 540f, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, 2000f, 540f, 1f)]
    [InlineData(SliderDirection.BottomToTop, 960f, 490f, 0.75f)]
    [InlineData(SliderDirection.TopToBottom, 960f, 490f, 0.25f)]
    public void DraggingPutsTheValueUnderThePointer(SliderDirection direction, float x, float y, float expected)
    {
        using var f = new UiFixture();
        var slider = f.Widget("s", f.Canvas(), new Vector2(960f, 540f), new Vector2(400f, 200f)).Add<Slider>();
        slider.Direction = direction;
        slider.Min = 0f;
        slider.Max = 8f;
        int presses = 0, releases = 0;
        // Starts outside the 0 to 8 range, so a press that never came could not pass for a real
        // value.
        float atPress = -1f;
        slider.Pressed += () => { presses++; atPress = slider.Value; };
        slider.Released += () => releases++;

        // The centre is halfway in all four directions, so the press gives 4 whichever one is
        // tested.
        f.Ui.UpdatePointer(new Vector2(960f, 540f), true);
        f.Ui.UpdatePointer(new Vector2(x, y), true);
        Assert.Equal(expected * 8f, slider.Value, 3);
        f.Ui.UpdatePointer(new Vector2(x, y), false);

        Assert.Equal((1, 1), (presses, releases));
        Assert.Equal(4f, atPress, 3); // the press itself moved the value to the pointer first
    }

    [Fact]
    public void FillAndHandleFollowTheValue()
    {
        using var f = new UiFixture();
        var obj = f.Widget("s", f.Canvas(), new Vector2(960f, 540f), new Vector2(400f, 40f));
        var slider = obj.Add<Slider>();
        var fill = f.Scene.Create("fill", obj.Transform).Add<RectLayout>().Stretch();
        var handle = f.Scene.Create("handle", obj.Transform).Add<RectLayout>();
        // The height of 0 adds nothing to the stretch across the slider, so the handle comes out
        // 40 px high.
        handle.Size = new Vector2(20f, 0f);
        slider.FillLayout = fill;
        slider.HandleLayout = handle;

        slider.Value = 0.25f;
        f.Ui.Layout();

        Assert.Equal(new UiRect(760f, 520f, 100f, 40f), fill.ScreenRect);
        // The handle is centred on the value's point, 760 + 0.25 * 400 = 860, so its left edge is
        // at 850.
        Assert.Equal(new UiRect(850f, 520f, 20f, 40f), handle.ScreenRect);
    }
}
