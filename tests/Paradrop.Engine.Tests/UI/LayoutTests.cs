/*
 * Checks how Layout turns anchors, pivots, offsets and sizes in reference units into screen
 * pixels, and which elements it places at all. Tests build a canvas and widgets through UiFixture,
 * set their properties, run Layout and then read ScreenRect, ScaleFactor or the Elements list.
 * Layout has to run again after a change before those results are read. The expected numbers
 * assume a 1920x1080 reference size, so a 1280x720 window gives a scale of 2/3.
 */
using System.Numerics;
using Paradrop.Engine.UI;

namespace Paradrop.Engine.Tests.UI;

public class LayoutTests
{
    // screen, anchors (top-left, bottom-right), pivot, offset, size -> expected screen rectangle
    public static TheoryData<int, int, float[], float[], float[], float[], float[]> Placements => new()
    {
        // centred box keeps its reference size at the reference resolution and shrinks by 2/3 at 720p
        { 1920, 1080, new[] { .5f, .5f, .5f, .5f }, new[] { .5f, .5f }, new[] { 0f, 0f }, new[] { 200f, 100f }, new[] { 860f, 490f, 200f, 100f } },
        { 1280, 720, new[] { .5f, .5f, .5f, .5f }, new[] { .5f, .5f }, new[] { 0f, 0f }, new[] { 200f, 100f }, new[] { 573.333f, 326.667f, 133.333f, 66.667f } },
        // top-left corner with an offset
        { 1280, 720, new[] { 0f, 0f, 0f, 0f }, new[] { 0f, 0f }, new[] { 30f, 15f }, new[] { 120f, 60f }, new[] { 20f, 10f, 80f, 40f } },
        // bottom-right corner, pivot at its own bottom-right, pulled inwards
        { 1920, 1080, new[] { 1f, 1f, 1f, 1f }, new[] { 1f, 1f }, new[] { -20f, -10f }, new[] { 100f, 50f }, new[] { 1800f, 1020f, 100f, 50f } },
        // pivot at the bottom-left corner: the box grows up and right from the centre point
        { 1920, 1080, new[] { .5f, .5f, .5f, .5f }, new[] { 0f, 1f }, new[] { 0f, 0f }, new[] { 200f, 100f }, new[] { 960f, 440f, 200f, 100f } },
        // full stretch with an inset of 30 reference units on every side
        { 1280, 720, new[] { 0f, 0f, 1f, 1f }, new[] { .5f, .5f }, new[] { 0f, 0f }, new[] { -60f, -60f }, new[] { 20f, 20f, 1240f, 680f } },
        // bar stretched across the top, 90 units high
        { 1280, 720, new[] { 0f, 0f, 1f, 0f }, new[] { .5f, 0f }, new[] { 0f, 0f }, new[] { 0f, 90f }, new[] { 0f, 0f, 1280f, 60f } },
        // a wider window than the reference keeps the height scale: centre moves, size stays
        { 2560, 1080, new[] { .5f, .5f, .5f, .5f }, new[] { .5f, .5f }, new[] { 0f, 0f }, new[] { 200f, 100f }, new[] { 1180f, 490f, 200f, 100f } },
    };

    /// <summary>
    /// The pixel size is the anchor span times the window plus Size times the scale, and the box's
    /// pivot point lands on its anchor plus the scaled offset. In the inset row the width is 1280 -
    /// 60 * 2/3 = 1240, and x is 640 - 0.5 * 1240 = 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void RectanglesFollowAnchorsPivotOffsetAndReferenceScale(int w, int h, float[] anchors, float[] pivot, float[] offset, float[] size, float[] expected)
    {
        using var f = new UiFixture(w, h);
        var canvas = f.Canvas();
        var obj = f.Scene.Create("box", canvas.Transform);
        var layout = obj.Add<RectLayout>();
        layout.AnchorTopLeft = new Vector2(anchors[0], anchors[1]);
        layout.AnchorBottomRight = new Vector2(anchors[2], anchors[3]);
        layout.Pivot = new Vector2(pivot[0], pivot[1]);
        layout.Offset = new Vector2(offset[0], offset[1]);
        layout.Size = new Vector2(size[0], size[1]);
        var image = obj.Add<UiImage>();

        f.Ui.Layout();

        AssertRect(expected, layout.ScreenRect);
        // The image is given no rectangle of its own, so it has to take the one of the RectLayout
        // on the same object.
        Assert.Equal(layout.ScreenRect, image.ScreenRect);
    }

    /// <summary>
    /// MatchHeight 0 takes the width ratio and 1 the height ratio. Halfway is their geometric mean,
    /// not the average: 3840x1080 has ratios 2 and 1, so the scale is sqrt(2 * 1) = 1.41421 rather
    /// than 1.5. Expand takes the smaller ratio, so 960x1080 gives min(0.5, 1) = 0.5 and the
    /// reference area still fits.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaling.MatchWidthOrHeight, 1f, 1280, 720, 2f / 3f)]
    [InlineData(CanvasScaling.MatchWidthOrHeight, 1f, 1920, 1080, 1f)]
    [InlineData(CanvasScaling.MatchWidthOrHeight, 1f, 1920, 540, 0.5f)]
    [InlineData(CanvasScaling.MatchWidthOrHeight, 0f, 1920, 540, 1f)]
    [InlineData(CanvasScaling.MatchWidthOrHeight, 0.5f, 3840, 1080, 1.41421f)]
    [InlineData(CanvasScaling.Expand, 1f, 3840, 1080, 1f)]
    [InlineData(CanvasScaling.Expand, 1f, 960, 1080, 0.5f)]
    public void CanvasScaleFitsTheReferenceSizeToTheWindow(CanvasScaling scaling, float matchHeight, int w, int h, float expected)
    {
        using var f = new UiFixture(w, h);
        var canvas = f.Canvas();
        canvas.Scaling = scaling;
        canvas.MatchHeight = matchHeight;
        f.Ui.Layout();
        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void ChildrenAreLaidOutInsideTheirParentAndScaledWithItsTransform()
    {
        using var f = new UiFixture(1280, 720);
        var canvas = f.Canvas();
        var panel = f.Widget("panel", canvas, new Vector2(960f, 540f), new Vector2(600f, 300f));
        var child = f.Scene.Create("child", panel.Transform);
        // Place is given one point, which here acts as both anchor and pivot: the child's own
        // top-right corner sits 10 units left of and below the panel's top-right corner.
        var childLayout = child.Add<RectLayout>().Place(new Vector2(1f, 0f), new Vector2(-10f, 10f), new Vector2(60f, 30f));
        // Without a RectLayout the object takes its parent's whole rectangle, so this image also
        // serves to read the panel's placement.
        var bare = f.Scene.Create("fills parent", panel.Transform).Add<UiImage>();

        f.Ui.Layout();
        // panel: 400x200 px centred at (640, 360) -> (440, 260); child hangs from its top-right corner
        AssertRect(new[] { 440f, 260f, 400f, 200f }, bare.ScreenRect);
        // The right edge is 840 - 10 * 2/3 = 833.333, and the 40 px width puts x at 793.333.
        AssertRect(new[] { 793.333f, 266.667f, 40f, 20f }, childLayout.ScreenRect);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        f.Ui.Layout();
        // halved about the panel's centre, and the child with it
        AssertRect(new[] { 540f, 310f, 200f, 100f }, bare.ScreenRect);
        // Offset and size shrink with the panel: its right edge is now 740, less 10 * 1/3 gives
        // 736.667, less 20 px of width gives 716.667.
        AssertRect(new[] { 716.667f, 313.333f, 20f, 10f }, childLayout.ScreenRect);
        // Canvas scale and transform scale multiply: 2/3 * 1/2 = 1/3.
        Assert.Equal(1f / 3f, bare.ScreenScale.Y, 4);
    }

    [Fact]
    public void InactiveObjectsDisabledCanvasesAndTheirSubtreesAreNotPlaced()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var shown = f.Button("shown", canvas, new Vector2(100f, 100f));
        var hidden = f.Button("hidden", canvas, new Vector2(300f, 100f));
        var grandchild = f.Scene.Create("inner", hidden.Transform).Add<UiImage>();
        // Hiding the button has to take its child along, though the child itself stays active.
        hidden.SceneObject.SetActive(false);
        var other = f.Canvas("other");
        var onOther = f.Button("onOther", other, new Vector2(500f, 100f));
        // Here just the Canvas component is switched off; its object and button stay active, yet
        // neither the button nor the canvas may be listed.
        other.Enabled = false;

        f.Ui.Layout();

        Assert.Contains(shown, f.Ui.Elements);
        Assert.DoesNotContain(hidden, f.Ui.Elements);
        Assert.DoesNotContain(grandchild, f.Ui.Elements);
        Assert.DoesNotContain(onOther, f.Ui.Elements);
        Assert.Single(f.Ui.Canvases);
    }

    /// <summary>
    /// Compares x, y, width and height to two decimals, because values such as 573.333 are rounded
    /// thirds and exact equality would fail.
    /// </summary>
    private static void AssertRect(float[] expected, UiRect actual)
    {
        Assert.Equal(expected[0], actual.X, 2);
        Assert.Equal(expected[1], actual.Y, 2);
        Assert.Equal(expected[2], actual.Width, 2);
        Assert.Equal(expected[3], actual.Height, 2);
    }
}
