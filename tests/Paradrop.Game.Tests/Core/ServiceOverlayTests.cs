/*
 * Checks what the advertising and utility services put on the screen: the rewarded video, the exit
 * question, the banner, interstitial cards and icon cards. Install prepares the UI and the
 * services, after which a test asks for something through AdsUtility or an icon slot, runs frames
 * and inspects the scene objects and their laid out rectangles. Cards must keep clear of the
 * buttons and dialogs under them, or stay away when there is no room. What the service holds as
 * showing is asserted apart from what is drawn, because the two can differ. Rectangles are read
 * after a call to Layout, so that they match the current screen size and objects.
 */
using System.Numerics;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;

namespace Paradrop.Game.Tests.Core;

public class ServiceOverlayTests
{
    private static (AdvertisingService ads, UtilityBridge bridge, UiSystem ui) Install(GameFixture f)
    {
        var ui = UiSystem.Ensure(f.World);
        GameServices.Install(f.World);
        var ads = f.World.GetSystem<AdvertisingService>()!;
        // Consent is given directly, without the dialog, because a rewarded video can be loaded
        // only by a started service. The second of frames that follows lets the loading finish
        // before a test asks for the video.
        ads.Initialize(true);
        ads.LoadRewardedVideo(AdsUtility.RewardedPlacement);
        f.RunSeconds(1f);
        return (ads, f.World.GetSystem<UtilityBridge>()!, ui);
    }

    [Fact]
    public void The_video_close_control_ends_it_without_a_reward()
    {
        using var f = new GameFixture();
        var (ads, _, ui) = Install(f);
        int completions = 0;
        ads.RewardedVideoCompleted += () => completions++;

        // PressButton returns false when there is no such button to press, which shows that the
        // control is absent until the video starts.
        Assert.False(ui.PressButton("CloseRewardedVideo"));
        AdsUtility.showRewardedVideo(f.World);
        f.Run(2);
        var countdown = f.World.FindObject("Countdown")!.Get<UiText>()!;
        Assert.Equal("3", countdown.Text);
        // Taken as three seconds rounded up to whole ones, a little over 1.2 s leaves just under
        // 1.8, which still reads 2.
        f.RunSeconds(1.2f);
        Assert.Equal("2", countdown.Text);

        Assert.True(ui.PressButton("CloseRewardedVideo"));
        // Longer than the countdown had left, so a video that kept running unseen would have
        // reached its end and raised the completion.
        f.RunSeconds(5f);

        Assert.Equal(0, completions);
        Assert.Null(f.World.FindObject("RewardedVideo"));
    }

    [Fact]
    public void The_exit_question_quits_only_on_yes()
    {
        using var f = new GameFixture();
        var (_, _, ui) = Install(f);

        AdsUtility.showExitAd(f.World);
        f.Run(1);
        Assert.True(ui.PressButton("StayInGame"));
        f.Run(1);
        Assert.False(f.World.QuitRequested);
        // Staying has closed the question, so its other button can no longer be pressed and the
        // question must be asked again.
        Assert.False(ui.PressButton("ExitGame"));

        AdsUtility.showExitAd(f.World);
        f.Run(1);
        Assert.True(ui.PressButton("ExitGame"));
        // Read without another frame in between: the press itself sets the request.
        Assert.True(f.World.QuitRequested);
    }

    [Fact]
    public void The_exit_interstitial_sits_beside_the_exit_question_above_its_shade()
    {
        using var f = new GameFixture();
        var (_, _, ui) = Install(f);
        ui.SetScreenSize(1280, 720);

        AdsUtility.showExitAd(f.World);
        f.Run(2);
        // Layout runs after the frames that created the two overlays; their rectangles are not to
        // be relied on before it.
        ui.Layout();

        var question = f.World.FindObject("ExitQuestion")!;
        var interstitial = f.World.FindObject("Interstitial")!;
        Assert.True(question.ActiveSelf);
        Assert.True(interstitial.ActiveSelf);
        // Being drawn later means lying on top, so the shade of the question does not dim the
        // card.
        Assert.True(FreeSpot.DrawnAfter(interstitial.Transform, question.Transform));
        // The box is the first child of the question. The comparison uses it and not the question
        // itself, whose shade the card is meant to lie over.
        var card = question.Transform.GetChild(0).SceneObject.Get<RectLayout>()!.ScreenRect;
        var place = interstitial.Get<RectLayout>()!.ScreenRect;
        Assert.False(FreeSpot.Overlap(card, place, 0f));
    }

    [Fact]
    public void The_banner_sits_at_its_rectangle_in_pixels_and_survives_scene_changes()
    {
        using var f = new GameFixture();
        var (ads, _, ui) = Install(f);
        ui.SetScreenSize(1280, 720);

        AdsUtility.showBigBanner(f.World, BigBannerPosition.Left); // 711 x 600 units at (106, 300), 0.6 px per unit
        f.World.CreateScene("Other");
        f.Run(2);

        ui.Layout();
        var banner = f.World.FindObject("LargeBanner")!.Get<RectLayout>()!;
        // At 0.6 pixels per unit the left edge is 106 x 0.6 = 63.6, the top 300 x 0.6 = 180, the
        // width 711 x 0.6 = 426.6 and the height 600 x 0.6 = 360.
        Assert.Equal(new UiRect(63.6f, 180f, 426.6f, 360f), Round(banner.ScreenRect));
    }

    /// <summary>
    /// Rounds to a tenth of a pixel, so that float noise from the scaling cannot fail an exact
    /// comparison of rectangles.
    /// </summary>
    private static UiRect Round(UiRect r) =>
        new(MathF.Round(r.X, 1), MathF.Round(r.Y, 1), MathF.Round(r.Width, 1), MathF.Round(r.Height, 1));

    // a screen of the game: a canvas with buttons at centres given in 1920 x 1080 units
    private static Canvas Screen(GameFixture f, int sortOrder, params (float X, float Y, float W, float H)[] buttons)
    {
        var canvas = UiBuild.Canvas(f.Scene, "Screen" + sortOrder, sortOrder);
        for (int i = 0; i < buttons.Length; i++)
        {
            var (x, y, w, h) = buttons[i];
            UiBuild.Button(canvas.Transform, "Button " + i, "OK", () => { }, l => l.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), new Vector2(0.5f, 0.5f)));
        }
        return canvas;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: with a
    /// right edge at 100 and a left edge at 100, 100 &lt; 100 is false.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void An_interstitial_is_a_house_card_that_can_be_closed_after_one_second()
    {
        using var f = new GameFixture();
        var (ads, _, ui) = Install(f);
        AdsUtility.showAd(f.World, 3);
        f.RunSeconds(0.5f);
        var card = f.World.FindObject("Interstitial")!;
        Assert.True(card.ActiveSelf);
        var texts = new List<UiText>();
        card.GetAllInChildren(texts);
        Assert.Contains(texts, t => t.Text == HouseCards.TitleOf(3));
        // Looks for a short label such as a bare AD. The length limit keeps a longer title that
        // happens to contain those letters from failing the test.
        Assert.DoesNotContain(texts, t => t.Text.Contains("AD", StringComparison.Ordinal) && t.Text.Length <= 3);
        // Half a second in, the control must not respond yet; 0.6 s later, at 1.1 s, the same
        // press succeeds.
        Assert.False(ui.PressButton("CloseInterstitial"));

        f.RunSeconds(0.6f);
        Assert.True(ui.PressButton("CloseInterstitial"));
        f.Run(1);
        Assert.Null(ads.InterstitialShowing);
        // The history keeps the number after closing, while the current interstitial goes back to
        // null.
        Assert.Equal(new[] { 3 }, ads.InterstitialsShown);
    }

    /// <summary>
    /// The last column says whether a free spot is left. In the second row the dialog spans 510 to
    /// 1410 and the column 1500 to 1900, so the left 510 units stay open. In the third a single
    /// button fills all 1920 x 1080 units.
    /// </summary>
    public static TheoryData<string, (float, float, float, float)[], bool> ButtonLayouts => new()
    {
        { "a pause dialog in the middle", new[] { (960f, 480f, 420f, 90f), (960f, 590f, 420f, 90f), (960f, 700f, 420f, 90f) }, true },
        { "a dialog and a column on the right", new[] { (960f, 540f, 900f, 90f), (1700f, 540f, 400f, 1000f) }, true },
        { "buttons all over the screen", new[] { (960f, 540f, 1920f, 1080f) }, false },
    };

    [Theory]
    [MemberData(nameof(ButtonLayouts))]
    public void An_interstitial_never_covers_a_button_of_the_screen_under_it(string screen, (float, float, float, float)[] buttons, bool shown)
    {
        using var f = new GameFixture();
        var (ads, _, ui) = Install(f);
        ui.SetScreenSize(1280, 720);
        Screen(f, 50, buttons);
        AdsUtility.showAd(f.World, 2);
        f.Run(2);
        ui.Layout();

        // The service reports the interstitial as showing even when no room was found and no card
        // is drawn, so this holds for all three rows.
        Assert.Equal(2, ads.InterstitialShowing);
        var card = f.World.FindObject("Interstitial"); // found only while it shows
        Assert.Equal(shown, card is not null);
        if (card is null) return;
        var rect = card.Get<RectLayout>()!.ScreenRect;
        // Keeping clear of the buttons is not enough: the card must also lie wholly inside the
        // 1280 x 720 screen.
        Assert.InRange(rect.X, 0f, 1280f - rect.Width);
        Assert.InRange(rect.Y, 0f, 720f - rect.Height);
        var all = new List<Button>();
        f.World.FindAll(all);
        // The name prefix limits the check to the buttons made by Screen; the close button of the
        // card is in the world too and would overlap its own card.
        foreach (var b in all)
            if (b.SceneObject.Name.StartsWith("Button ", StringComparison.Ordinal))
                Assert.False(Overlap(rect, b.Get<RectLayout>()!.ScreenRect), $"{screen}: the card covers {b.SceneObject.Name}");
    }

    [Fact]
    public void An_icon_ad_is_a_small_house_card_drawn_with_its_screen_under_a_dialog_and_never_over_a_button()
    {
        using var f = new GameFixture();
        var (ads, _, ui) = Install(f);
        var screen = Screen(f, 10);
        var holder = UiBuild.Group(screen.Transform, "IconAd", UiBuild.At(0f, 1f, 110, -260, 150, 150)).Add(new IconAdSlot { sceneIndex = 1 });
        // Created after the holder in the same canvas, so it is drawn over the icon card; the last
        // icon test reverses this order.
        var dialog = UiBuild.Panel(screen.Transform, "Dialog", new UiColor(0f, 0f, 0f, 0.6f)); // a modal shade over the screen
        dialog.SceneObject.SetActive(false);
        holder.EnableIconAd();
        f.Run(2);
        ui.Layout();

        var card = holder.Transform.Find("HouseCard")!.SceneObject;
        Assert.True(card.IsActiveInHierarchy);
        Assert.Contains(card.Get<UiImage>()!, ui.Elements);
        Assert.Equal(1, ads.IconAdPlacement(holder.SceneObject));

        dialog.SceneObject.SetActive(true);
        ui.Layout();
        var drawn = ui.Elements.ToList();
        // Elements are listed in drawing order, so the lower index of the card puts it beneath the
        // shade, where it is dimmed with its screen.
        Assert.True(drawn.IndexOf(card.Get<UiImage>()!) < drawn.IndexOf(dialog), "the icon ad is drawn above the shade");

        dialog.SceneObject.SetActive(false);
        // Placed almost on the slot, at 120, -250 against 110, -260 from the same corner, so that
        // the two collide.
        UiBuild.Button(screen.Transform, "BackClicked", "BACK", () => { }, UiBuild.At(0f, 1f, 120, -250, 200, 80));
        f.Run(1);
        // The new button gets its rectangle here; the frame after it can then find the collision
        // and hide the card.
        ui.Layout();
        f.Run(1);
        Assert.False(card.ActiveSelf);
    }

    // an open dialog: a shade over the screen and a box of the given width (1920 x 1080 units) with a label in it
    private static UiImage Dialog(GameFixture f, float boxWidth)
    {
        var canvas = UiBuild.Canvas(f.Scene, "Dialogs", 50);
        UiBuild.Panel(canvas.Transform, "Shade", new UiColor(0f, 0f, 0f, 0.6f));
        // The box is returned and not the shade, because the shade fills the screen and any card
        // would overlap it.
        var box = UiBuild.Panel(canvas.Transform.Find("Shade")!, "Box", new UiColor(0.1f, 0.1f, 0.1f, 1f), UiBuild.Centre(0, 0, boxWidth, 880));
        UiBuild.Label(box.Transform, "Caption", "MISSION COMPLETE", 50f);
        return box;
    }

    /// <summary>
    /// On a canvas 1920 units wide, a box of 1000 leaves margins of 460 on each side, while one of
    /// 1700 leaves just 110, too narrow for either card.
    /// </summary>
    public static TheoryData<string, float, bool> DialogWidths => new()
    {
        { "a dialog with margins beside it", 1000f, true },
        { "a dialog nearly as wide as the screen", 1700f, false },
    };

    [Theory]
    [MemberData(nameof(DialogWidths))]
    public void Stand_ins_beside_an_open_dialog_keep_to_its_margins_or_stay_away(string dialog, float boxWidth, bool shown)
    {
        using var f = new GameFixture();
        var (ads, _, ui) = Install(f);
        ui.SetScreenSize(1280, 720);
        var box = Dialog(f, boxWidth);
        AdsUtility.showBigBanner(f.World, BigBannerPosition.Left); // asks for a rectangle that reaches into the box
        AdsUtility.showAd(f.World, 2);
        f.Run(2);
        ui.Layout();

        // Both requests stay active in the service whatever the width; only the drawing of the
        // cards depends on the room.
        Assert.Equal(2, ads.InterstitialShowing);
        Assert.NotNull(ads.LargeBanner);
        var cards = new List<UiRect>();
        foreach (var name in new[] { "Interstitial", "LargeBanner" })
            if (f.World.FindObject(name) is { } card) cards.Add(card.Get<RectLayout>()!.ScreenRect);
        // The cards come or stay away together: a count of one fails in both rows.
        Assert.Equal(shown ? 2 : 0, cards.Count);
        foreach (var rect in cards)
        {
            Assert.False(Overlap(rect, box.ScreenRect), $"{dialog}: a card covers the dialog");
            Assert.InRange(rect.X, 0f, 1280f - rect.Width);
        }
        // Indexing is possible here because a shown row has already been proved to hold two cards.
        if (shown) Assert.False(Overlap(cards[0], cards[1]), $"{dialog}: the cards cover each other");
    }

    [Fact]
    public void An_icon_ad_of_a_screen_never_shows_undimmed_over_a_dialog_opened_on_that_screen()
    {
        using var f = new GameFixture();
        var (_, _, ui) = Install(f);
        var screen = Screen(f, 10);
        var dialog = UiBuild.Panel(screen.Transform, "Dialog", new UiColor(0f, 0f, 0f, 0.6f));
        UiBuild.Panel(dialog.Transform, "Box", new UiColor(0.1f, 0.1f, 0.1f, 1f), UiBuild.Centre(0, 0, 800, 400));
        // the holder comes after the dialog in the screen, so its card would be drawn on top of the shade
        var holder = UiBuild.Group(screen.Transform, "IconAd", UiBuild.At(0f, 1f, 110, -110, 150, 150)).Add(new IconAdSlot { sceneIndex = 1 });
        dialog.SceneObject.SetActive(false);
        holder.EnableIconAd();
        f.Run(2);
        ui.Layout();
        var card = holder.Transform.Find("HouseCard")!.SceneObject;
        Assert.True(card.ActiveSelf);

        dialog.SceneObject.SetActive(true);
        f.Run(2);
        // The card would lie above the shade, so it is hidden while the dialog is open, unlike a
        // card beneath the shade, which stays and is dimmed.
        Assert.False(card.ActiveSelf);

        dialog.SceneObject.SetActive(false);
        f.Run(2);
        // The card returns by itself once the dialog closes, with no second call to EnableIconAd.
        Assert.True(card.ActiveSelf);
    }
}
