/*
 * Checks how pointer positions and presses find their way to buttons through overlapping widgets
 * and canvases. UpdatePointer takes a position and whether the button is down, and the UI derives
 * hover, press, release and click from the change between calls, so the order of calls is the
 * gesture being tested. HitTest names the topmost blocking graphic, TargetAt the control that
 * would react. Further tests cover what cuts a press short or keeps it from the game: a hidden
 * button, a locked pointer, a movie on top.
 */
using System.Numerics;
using Paradrop.Engine.Input;
using Paradrop.Engine.UI;

namespace Paradrop.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Widgets placed here overlap, so stacking order decides which one is hit.
    /// </summary>
    private static readonly Vector2 Middle = new(960f, 540f);

    /// <summary>
    /// The label comes last and covers both buttons, yet it is passed over until BlocksPointer is
    /// set. Layout runs after each change so that the queries see it.
    /// </summary>
    [Fact]
    public void TheLaterSiblingIsOnTopAndInactiveOrNonBlockingWidgetsLetThePointerThrough()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var below = f.Button("below", canvas, Middle);
        var above = f.Button("above", canvas, Middle);
        var label = f.Widget("label", canvas, Middle, new Vector2(400f, 400f)).Add<UiText>();
        f.Ui.Layout();
        Assert.Same(above.SceneObject, f.Ui.HitTest(Middle)?.SceneObject);
        Assert.Same(above.SceneObject, f.Ui.TargetAt(Middle));

        above.SceneObject.SetActive(false);
        f.Ui.Layout();
        Assert.Same(below.SceneObject, f.Ui.TargetAt(Middle));

        label.BlocksPointer = true;
        f.Ui.Layout();
        Assert.Same(label, f.Ui.HitTest(Middle));
        Assert.Null(f.Ui.TargetAt(Middle)); // a blocking picture without a control swallows the pointer
    }

    /// <summary>
    /// The higher order wins, and on a tie the canvas created later. The mode outranks the order:
    /// in the last case an overlay of order 0 lies above a camera-space canvas of order 9.
    /// </summary>
    [Theory]
    [InlineData(0, 5, CanvasMode.Overlay, CanvasMode.Overlay, "second")]
    [InlineData(5, 0, CanvasMode.Overlay, CanvasMode.Overlay, "first")]
    [InlineData(3, 3, CanvasMode.Overlay, CanvasMode.Overlay, "second")]
    [InlineData(9, 0, CanvasMode.CameraSpace, CanvasMode.Overlay, "second")]
    public void HigherSortOrderAndOverlayCanvasesAreOnTop(int firstOrder, int secondOrder, CanvasMode firstMode, CanvasMode secondMode, string expected)
    {
        using var f = new UiFixture();
        var first = f.Button("first", f.Canvas("a", firstOrder, firstMode), Middle);
        var second = f.Button("second", f.Canvas("b", secondOrder, secondMode), Middle);
        f.Ui.Layout();
        Assert.Equal(expected, f.Ui.TargetAt(Middle)?.Name);
        Assert.Equal(expected, f.Ui.Elements[^1].SceneObject.Name); // drawn last
    }

    /// <summary>
    /// The label blocks and is hit first, but it has no control of its own, so the press passes up
    /// to its parent button. Each event must arrive once, with the release before the click.
    /// </summary>
    [Fact]
    public void ClickOnALabelReachesTheButtonUnderneathOnce()
    {
        using var f = new UiFixture();
        var button = f.Button("playButton", f.Canvas(), Middle);
        var label = f.Scene.Create("Text", button.Transform).Add<UiText>();
        label.BlocksPointer = true;
        var log = new List<string>();
        button.Pressed += () => log.Add("pressed");
        button.Released += () => log.Add("released");
        button.Clicked += () => log.Add("clicked");

        f.Click(Middle + new Vector2(50f, 10f));

        Assert.Equal(new[] { "pressed", "released", "clicked" }, log);
    }

    [Fact]
    public void ReleasingAwayFromTheButtonReleasesWithoutAClick()
    {
        using var f = new UiFixture();
        var button = f.Button("b", f.Canvas(), Middle);
        int clicks = 0, releases = 0;
        button.Clicked += () => clicks++;
        button.Released += () => releases++;

        // Press on the button, drag off it, let go outside: the button still hears of the release,
        // so it can't stay pressed.
        f.Ui.UpdatePointer(Middle, true);
        f.Ui.UpdatePointer(new Vector2(10f, 10f), true);
        f.Ui.UpdatePointer(new Vector2(10f, 10f), false);

        Assert.Equal((0, 1), (clicks, releases));
    }

    /// <summary>
    /// A disabled button still takes the pointer, so the click must not fall through to the one
    /// beneath it.
    /// </summary>
    [Fact]
    public void NonInteractableButtonBlocksButDoesNothing()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var under = f.Button("under", canvas, Middle);
        var locked = f.Button("locked", canvas, Middle);
        locked.Interactable = false;
        int clicks = 0;
        under.Clicked += () => clicks++;
        locked.Clicked += () => clicks++;
        locked.Pressed += () => clicks++;

        f.Click(Middle);

        Assert.Equal(0, clicks);
        Assert.Equal(locked.DisabledTint, locked.Get<UiImage>()!.StateTint);
    }

    [Fact]
    public void HoverAndPressTintTheButtonsGraphic()
    {
        using var f = new UiFixture();
        var button = f.Button("b", f.Canvas(), Middle);
        var image = button.Get<UiImage>()!;
        image.Color = new UiColor(1f, 0.5f, 0f);

        f.Ui.UpdatePointer(new Vector2(5f, 5f), false);
        Assert.Equal(button.NormalTint, image.StateTint);
        f.Ui.UpdatePointer(Middle, false);
        Assert.True(button.IsHovered);
        Assert.Equal(button.HoverTint, image.StateTint);
        f.Ui.UpdatePointer(Middle, true);
        Assert.Equal(button.PressedTint, image.StateTint);
        // The drawn colour is the image's own colour times the state tint: (1, 0.5, 0) at 0.62
        // gives (0.62, 0.31, 0).
        Assert.Equal(new UiColor(0.62f, 0.31f, 0f), image.DrawColor);
        f.Ui.ClearPointer();
        Assert.False(button.IsHovered || button.IsPressed);
    }

    /// <summary>
    /// Hiding the button ends its press with a single release. The pointer going up later must
    /// raise neither a second release nor a click.
    /// </summary>
    [Fact]
    public void APressEndsWithoutAClickWhenItsButtonIsHiddenMidPress()
    {
        using var f = new UiFixture();
        var button = f.Button("fire", f.Canvas(), Middle);
        var log = new List<string>();
        button.Released += () => log.Add("released");
        button.Clicked += () => log.Add("clicked");

        f.Ui.UpdatePointer(Middle, true);
        button.SceneObject.SetActive(false);
        f.Ui.UpdatePointer(Middle, true);
        f.Ui.UpdatePointer(Middle, false);

        Assert.Equal(new[] { "released" }, log);
    }

    /// <summary>
    /// The key source reports the mouse button as held all along; what differs is where the press
    /// began. On the button, the raw key is down but "Fire" is withheld; after letting go and
    /// pressing on empty space, "Fire" comes through.
    /// </summary>
    [Fact]
    public void APressOnTheUiIsNotAlsoAShot()
    {
        using var f = new UiFixture();
        f.Button("b", f.Canvas(), Middle);
        var mouse = new KeySource();
        f.World.Input.AddSource(mouse);
        mouse.Held = "MouseLeft";

        f.Ui.UpdatePointer(Middle, true);
        f.Step();
        Assert.True(f.World.Input.GetKey("MouseLeft"));
        Assert.False(f.World.Input.GetButton("Fire"));

        f.Ui.UpdatePointer(new Vector2(5f, 5f), false);
        f.Ui.UpdatePointer(new Vector2(5f, 5f), true);
        f.Step();
        Assert.True(f.World.Input.GetButton("Fire"));
    }

    /// <summary>
    /// Locking in the middle of a press releases the button without a click at the next update, and
    /// a whole click while locked adds nothing to the log. After unlocking, a click works again and
    /// adds the last two entries.
    /// </summary>
    [Fact]
    public void ALockedPointerReachesNoControlAndEndsAPressInProgress()
    {
        using var f = new UiFixture();
        var button = f.Button("b", f.Canvas(), Middle);
        var log = new List<string>();
        button.Released += () => log.Add("released");
        button.Clicked += () => log.Add("clicked");
        var input = f.World.Input;

        f.Ui.UpdatePointer(Middle, true);
        input.PointerLocked = true;
        f.Ui.UpdatePointer(Middle, true);
        Assert.Equal(new[] { "released" }, log);
        f.Click(Middle);
        Assert.False(button.IsHovered);

        input.PointerLocked = false;
        f.Click(Middle);
        Assert.Equal(new[] { "released", "released", "clicked" }, log);
    }

    /// <summary>
    /// Stands in for a mouse: reports the key in Held as down on each poll, and nothing while Held
    /// is null.
    /// </summary>
    private sealed class KeySource : IInputSource
    {
        public string? Held;

        public void Poll(InputService input)
        {
            if (Held is not null) input.FeedKey(Held, true);
        }
    }

    /// <summary>
    /// A click needs its press and its release on the same control. Here the press began on the
    /// movie, so letting go over the button after the skip must not count.
    /// </summary>
    [Fact]
    public void AClickThatEndsAFullScreenMovieNeverReachesTheControlUnderIt()
    {
        using var f = new UiFixture();
        var clicks = 0;
        f.Button("Yes", f.Canvas(), Middle).Clicked += () => clicks++;
        var movie = f.Scene.Create("Splash").Add(new Engine.Device.MoviePlayer());
        movie.Play();

        f.Ui.UpdatePointer(Middle, true); // the press lands on the movie
        movie.Skip();
        f.Ui.UpdatePointer(Middle, true);
        f.Ui.UpdatePointer(Middle, false);
        Assert.Equal(0, clicks);
        Assert.False(movie.IsPlaying);

        f.Click(Middle); // once the movie is gone, the question answers to a fresh click
        Assert.Equal(1, clicks);
    }
}
