/*
 * Pulls the state of the advertising service and the utility bridge onto widgets that are built
 * once and start hidden. Ensure finds or builds the overlay, and OnAfterFrame then copies each
 * service's state to its widgets. Control flows back only through the buttons, which call the
 * services; a panel disappears when a later frame reads the changed state, not in the click
 * itself.
 */
using System.Globalization;
using System.Numerics;
using Paradrop.Engine;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Game.Core;

/// <summary>
/// Draws the local services' overlays over every scene: interstitials, rewarded videos with their countdown,
/// the large banner, icon ads, the short notice and the exit question. It lives in the world's persistent scene
/// and mirrors the services' state once per frame.
/// </summary>
public sealed class ServiceOverlay : Component
{
    /// <summary>Above every screen of the game.</summary>
    public const int SortOrder = 1000;

    /// <summary>
    /// Ready-made strings spare the countdown a new string at each change. The array's length also
    /// sets the highest number it can show, 9.
    /// </summary>
    private static readonly string[] Seconds = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };
    /// <summary>
    /// A pool that grows to the largest number of icon ads seen at once and is reused by position,
    /// so an image isn't tied to one ad.
    /// </summary>
    private readonly List<UiImage> iconImages = new();
    /// <summary>
    /// Both services stay null until OnAfterFrame finds them, which is why the button handlers use
    /// null-conditional calls.
    /// </summary>
    private AdvertisingService? ads;
    private UtilityBridge? bridge;
    /// <summary>
    /// The widget fields marked null! are filled by Build, which has to run before any frame
    /// callback.
    /// </summary>
    private SceneObject interstitial = null!;
    private UiText interstitialText = null!;
    private SceneObject video = null!;
    private UiText videoCountdown = null!;
    private RectLayout banner = null!;
    private SceneObject bannerObject = null!;
    private UiText notice = null!;
    private SceneObject exitQuestion = null!;
    private Transform iconLayer = null!;
    /// <summary>
    /// This and shownSecond remember what the texts were last written for, so unchanged values cost
    /// no text update; -1 means nothing written yet.
    /// </summary>
    private int shownPlacement = -1;
    private int shownSecond = -1;

    /// <summary>Builds the overlay in the world's persistent scene unless it is there.</summary>
    public static ServiceOverlay Ensure(World world)
    {
        // A destroyed overlay doesn't count, so a new one is built in its place.
        foreach (var root in world.PersistentScene.RootObjects)
            if (root.Get<ServiceOverlay>() is { IsDestroyed: false } existing) return existing;
        var canvas = UiBuild.Canvas(world.PersistentScene, "ServiceOverlay", SortOrder);
        // At a constant scale of 1 a layout unit is one pixel, which ShowBanner and ShowIcons rely
        // on when they write pixel positions.
        canvas.Scaling = CanvasScaling.Constant;
        canvas.ConstantScale = 1f;
        var overlay = new ServiceOverlay();
        // Building before the component joins the object means its callbacks never meet unset
        // widget fields.
        overlay.Build(canvas.Transform);
        canvas.SceneObject.Add(overlay);
        return overlay;
    }

    private void Build(Transform root)
    {

        iconLayer = UiBuild.Group(root, "IconAds").Transform;
        // The one-by-one size is a placeholder; ShowBanner writes the real offset and size on each
        // frame the banner shows.
        bannerObject = UiBuild.Group(root, "LargeBanner", l => l.Place(Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.Zero));
        banner = bannerObject.Get<RectLayout>()!;
        bannerObject.Add<UiImage>().Color = new UiColor(0.95f, 0.75f, 0.15f, 0.95f);
        UiBuild.Label(bannerObject.Transform, "Text", "ADVERTISEMENT", 22f, color: UiColor.Black, bold: true);
        bannerObject.SetActive(false);

        interstitial = UiBuild.Panel(root, "Interstitial", new UiColor(0.05f, 0.07f, 0.12f, 0.97f)).SceneObject;
        interstitialText = UiBuild.Label(interstitial.Transform, "Text", "", 48f, UiBuild.Centre(0, -40, 900, 200), bold: true);
        // The handler reads the ads field at click time, so the button can be built before the
        // service is found.
        UiBuild.Button(interstitial.Transform, "CloseInterstitial", "X", () => ads?.CloseInterstitial(),
            UiBuild.At(1f, 0f, -60, 60, 80, 80), new UiColor(0.6f, 0.1f, 0.1f, 0.95f));
        interstitial.SetActive(false);

        video = UiBuild.Panel(root, "RewardedVideo", new UiColor(0.02f, 0.02f, 0.05f, 0.98f)).SceneObject;
        UiBuild.Label(video.Transform, "Title", "Rewarded video", 48f, UiBuild.Centre(0, -120, 900, 100), bold: true);
        videoCountdown = UiBuild.Label(video.Transform, "Countdown", "", 120f, UiBuild.Centre(0, 40, 300, 200), bold: true);
        UiBuild.Button(video.Transform, "CloseRewardedVideo", "X", () => ads?.CloseRewardedVideo(),
            UiBuild.At(1f, 0f, -60, 60, 80, 80), new UiColor(0.6f, 0.1f, 0.1f, 0.95f));
        video.SetActive(false);

        notice = UiBuild.Label(root, "Notice", "", 34f, UiBuild.At(0.5f, 1f, 0, -120, 1100, 70));
        notice.SceneObject.SetActive(false);

        exitQuestion = UiBuild.Panel(root, "ExitQuestion", new UiColor(0f, 0f, 0f, 0.8f)).SceneObject;
        UiBuild.Label(exitQuestion.Transform, "Text", "Do you want to leave the game?", 48f, UiBuild.Centre(0, -80, 1000, 120));
        UiBuild.Button(exitQuestion.Transform, "ExitGame", "Yes", () => bridge?.ExitGame(), UiBuild.Centre(-160, 80, 240, 90));
        UiBuild.Button(exitQuestion.Transform, "StayInGame", "No", () => bridge?.StayInGame(), UiBuild.Centre(160, 80, 240, 90));
        exitQuestion.SetActive(false);
    }

    protected override void OnAfterFrame()
    {
        // The lookup repeats each frame until the system exists, then the reference is kept.
        ads ??= World.GetSystem<AdvertisingService>();
        bridge ??= World.GetSystem<UtilityBridge>();
        if (ads is not null)
        {
            ShowInterstitial();
            ShowVideo();
            ShowBanner();
            ShowIcons();
        }
        if (bridge is not null)
        {
            bool noticeShowing = bridge.Notice is not null;
            if (notice.SceneObject.ActiveSelf != noticeShowing) notice.SceneObject.SetActive(noticeShowing);
            if (noticeShowing)
            {
                notice.Text = bridge.Notice!;
                // Opacity follows the notice's age: 1 up to 1.5 s, 0.5 at 1.75 s.
                notice.Color = UiColor.White.WithAlpha(bridge.NoticeOpacity);
            }
            if (exitQuestion.ActiveSelf != bridge.ExitQuestionShowing) exitQuestion.SetActive(bridge.ExitQuestionShowing);
        }
    }

    private void ShowInterstitial()
    {
        bool showing = ads!.InterstitialShowing is not null;
        if (interstitial.ActiveSelf != showing) interstitial.SetActive(showing);
        // The text depends only on the placement number, so showing the same placement again can
        // keep the old text.
        if (!showing || ads.InterstitialShowing == shownPlacement) return;
        shownPlacement = ads.InterstitialShowing!.Value;
        interstitialText.Text = "Advertisement " + shownPlacement.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowVideo()
    {
        bool showing = ads!.RewardedVideoShowing is not null;
        if (video.ActiveSelf != showing) video.SetActive(showing);
        if (!showing) return;
        // Rounding up keeps 1 on screen until the time has run out: 4.2 s left shows 5, 0.3 shows
        // 1. Anything above 9 shows 9.
        int second = Math.Clamp((int)MathF.Ceiling(ads.RewardedVideoRemaining), 0, Seconds.Length - 1);
        if (second == shownSecond) return;
        shownSecond = second;
        videoCountdown.Text = Seconds[second];
    }

    private void ShowBanner()
    {
        bool showing = ads!.LargeBanner is not null;
        if (bannerObject.ActiveSelf != showing) bannerObject.SetActive(showing);
        if (!showing) return;
        var rect = ads.LargeBanner!.Value;
        // Converts the banner's units, 160 to the inch, to pixels: at 96 dots per inch the factor
        // is 0.6, so a width of 320 becomes 192 pixels.
        float pixels = ads.Screen.Dpi / 160f;
        banner.Offset = new Vector2(rect.X, rect.Y) * pixels;
        banner.Size = new Vector2(rect.Width, rect.Height) * pixels;
    }

    private void ShowIcons()
    {
        var shown = ads!.IconAds;
        int i = 0;
        for (int n = 0; n < shown.Count; n++)
        {
            var holder = shown[n].Holder;
            // The pool is used up, so one image is added; the next ad's turn adds another if
            // needed.
            if (i == iconImages.Count)
            {
                var image = UiBuild.Panel(iconLayer, "IconAd", new UiColor(0.2f, 0.6f, 0.95f, 0.95f),
                    l => l.Place(Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.Zero));
                UiBuild.Label(image.Transform, "Text", "AD", 24f, bold: true);
                iconImages.Add(image);
            }
            var icon = iconImages[i++];
            if (!icon.SceneObject.ActiveSelf) icon.SceneObject.SetActive(true);
            var layout = icon.Get<RectLayout>()!;
            // A holder without a layout yields an empty rectangle, which ends up as a one-pixel
            // icon at the origin.
            var rect = holder.Get<RectLayout>()?.ScreenRect ?? default;
            layout.Offset = new Vector2(rect.X, rect.Y);
            layout.Size = new Vector2(MathF.Max(rect.Width, 1f), MathF.Max(rect.Height, 1f));
        }
        // Hides the images left over from a frame with more ads: with three pooled and two ads, i
        // is 2 here and the third is hidden.
        for (; i < iconImages.Count; i++)
            if (iconImages[i].SceneObject.ActiveSelf) iconImages[i].SceneObject.SetActive(false);
    }
}
