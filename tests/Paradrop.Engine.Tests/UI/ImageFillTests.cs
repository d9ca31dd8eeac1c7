/*
 * Checks how a UI picture is cut down to a fill amount and how it is sized from its sprite. The
 * linear and radial tests call ImageFill directly with plain rectangles, while the aspect and
 * native size test builds a widget through UiFixture and runs Layout after a change before it
 * reads the rectangles. Radial results are judged by area and centroid through FanAreaAndCentroid,
 * so the tests do not pin the exact points of the fan.
 */
using System.Numerics;
using Paradrop.Engine.UI;

namespace Paradrop.Engine.Tests.UI;

public class ImageFillTests
{
    private static readonly UiRect Bar = new(100f, 50f, 200f, 40f);

    /// <summary>
    /// Horizontal fills start at the left and vertical ones at the bottom when the edge is Default.
    /// A quarter from the right keeps 200 * 0.25 = 50 px, so x is 100 + 200 - 50 = 250 and the
    /// texture part starts at 0.75. An amount of 1.5 counts as 1, and None ignores the amount.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMode.Horizontal, FillEdge.Default, 0.25f, new[] { 100f, 50f, 50f, 40f }, new[] { 0f, 0f, 0.25f, 1f })]
    [InlineData(ImageFillMode.Horizontal, FillEdge.Right, 0.25f, new[] { 250f, 50f, 50f, 40f }, new[] { 0.75f, 0f, 0.25f, 1f })]
    [InlineData(ImageFillMode.Vertical, FillEdge.Default, 0.25f, new[] { 100f, 80f, 200f, 10f }, new[] { 0f, 0.75f, 1f, 0.25f })]
    [InlineData(ImageFillMode.Vertical, FillEdge.Top, 0.25f, new[] { 100f, 50f, 200f, 10f }, new[] { 0f, 0f, 1f, 0.25f })]
    [InlineData(ImageFillMode.Horizontal, FillEdge.Default, 1.5f, new[] { 100f, 50f, 200f, 40f }, new[] { 0f, 0f, 1f, 1f })]
    [InlineData(ImageFillMode.None, FillEdge.Default, 0.1f, new[] { 100f, 50f, 200f, 40f }, new[] { 0f, 0f, 1f, 1f })]
    public void LinearFillShowsThePartFromItsStartEdge(ImageFillMode mode, FillEdge edge, float amount, float[] shown, float[] uv)
    {
        var rect = ImageFill.Linear(Bar, mode, edge, amount, out var part);
        Assert.Equal(new UiRect(shown[0], shown[1], shown[2], shown[3]), rect);
        Assert.Equal(new UiRect(uv[0], uv[1], uv[2], uv[3]), part);
    }

    [Theory]
    // amount, start, clockwise -> shown area fraction, centroid direction from the centre (screen, +Y down)
    [InlineData(0.25f, FillEdge.Default, true, 0.25f, 1f, -1f)]    // twelve to three o'clock: top-right quarter
    [InlineData(0.25f, FillEdge.Default, false, 0.25f, -1f, -1f)]  // anticlockwise: top-left quarter
    [InlineData(0.5f, FillEdge.Bottom, true, 0.5f, -1f, 0f)]       // from six o'clock clockwise covers the left half
    [InlineData(0.5f, FillEdge.Right, true, 0.5f, 0f, 1f)]         // from three o'clock clockwise covers the bottom half
    [InlineData(0.125f, FillEdge.Top, true, 0.125f, 1f, -1f)]
    [InlineData(1f, FillEdge.Left, true, 1f, 0f, 0f)]
    public void RadialFillSweepsFromItsStartDirection(float amount, FillEdge start, bool clockwise, float area, float dirX, float dirY)
    {
        var square = new UiRect(0f, 0f, 100f, 100f);
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxRadialPoints];
        int n = ImageFill.Radial(square, start, clockwise, amount, fan);

        // The span has room for the largest fan, so it is cut to the n points reported; leftover
        // entries could add false triangles.
        var (shownArea, centroid) = FanAreaAndCentroid(fan[..n]);
        Assert.Equal(area * 100f * 100f, shownArea, 1);
        var fromCentre = centroid - square.Center;
        // Rounding to two decimals turns float noise around the centre into 0, so an axis with no
        // expected lean compares as sign 0.
        Assert.Equal(MathF.Sign(dirX), MathF.Sign(MathF.Round(fromCentre.X, 2)));
        Assert.Equal(MathF.Sign(dirY), MathF.Sign(MathF.Round(fromCentre.Y, 2)));
    }

    [Fact]
    public void EmptyRadialFillShowsNothingAndAmountsAreClamped()
    {
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxRadialPoints];
        Assert.Equal(0, ImageFill.Radial(Bar, FillEdge.Default, true, 0f, fan));
        var image = new UiImage { Fill = 2f };
        Assert.Equal(1f, image.Fill);
        image.Fill = -1f;
        Assert.Equal(0f, image.Fill);
    }

    [Fact]
    public void KeptAspectCentresThePictureAndNativeSizeIsTheSpritesPixels()
    {
        using var f = new UiFixture();
        var obj = f.Widget("icon", f.Canvas(), new Vector2(960f, 540f), new Vector2(400f, 100f));
        var image = obj.Add<UiImage>();
        image.Sprite = UiSprite.FromPixels("wide", 4, 2, new byte[4 * 2 * 4]);
        image.KeepAspect = true;
        f.Ui.Layout();
        // The 4x2 sprite fits the 400x100 box at min(400 / 4, 100 / 2) = 50, which gives 200x100
        // centred on (960, 540).
        Assert.Equal(new UiRect(860f, 490f, 200f, 100f), image.DrawRect);

        image.SetNativeSize();
        f.Ui.Layout();
        Assert.Equal(new UiRect(958f, 539f, 4f, 2f), image.ScreenRect);
    }

    private static (float Area, Vector2 Centroid) FanAreaAndCentroid(ReadOnlySpan<Vector2> fan)
    {
        float area = 0f;
        var weighted = Vector2.Zero;
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            var a = fan[0];
            var b = fan[i];
            var c = fan[i + 1];
            // Half the cross product is the triangle's area; Abs makes it positive for either
            // winding, so clockwise and anticlockwise fans measure alike.
            float t = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            area += t;
            weighted += (a + b + c) / 3f * t;
        }
        // With fewer than three points the area stays 0, so the first point or zero is returned
        // instead of dividing by it.
        return (area, area > 0f ? weighted / area : fan.Length > 0 ? fan[0] : Vector2.Zero);
    }
}
