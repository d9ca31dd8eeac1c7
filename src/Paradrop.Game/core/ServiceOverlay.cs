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

    private static readonly string[] Seconds = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };
    /// <summary>Real seconds an interstitial shows before it may be closed.</summary>
    public const float CloseAfterSeconds = 1f;

    // the interstitial card's size in pixels at 1080 lines; it shrinks with the window
    private const float CardWidth = 420f, CardHeight = 560f;

    private readonly Dictionary<SceneObject, SceneObject> iconCards = new();
    private readonly List<SceneObject> goneHolders = new();
    private AdvertisingService? ads;
    private UtilityBridge? bridge;
    private UiSystem? ui;
    private Canvas canvas = null!;
    private SceneObject interstitial = null!;
    private RectLayout interstitialPlace = null!;
    private SceneObject[] interstitialCards = null!;
    private SceneObject interstitialClose = null!;
    private SceneObject video = null!;
    private UiText videoCountdown = null!;
    private RectLayout banner = null!;
    private SceneObject bannerObject = null!;
    private SceneObject[] bannerCards = null!;
    private UiText notice = null!;
    private SceneObject exitQuestion = null!;
    private RectLayout exitCard = null!;
    private int shownPlacement = -1;
    private UiRect? interstitialRect;
    private int shownSecond = -1;

    /// <summary>Builds the overlay in the world's persistent scene unless it is there.</summary>
    public static ServiceOverlay Ensure(World world)
    {
        foreach (var root in world.PersistentScene.RootObjects)
            if (root.Get<ServiceOverlay>() is { IsDestroyed: false } existing) return existing;
        var canvas = UiBuild.Canvas(world.PersistentScene, "ServiceOverlay", SortOrder);
        var overlay = new ServiceOverlay { canvas = canvas };
        overlay.Build(canvas.Transform);
        canvas.SceneObject.Add(overlay);
        return overlay;
    }

    private void Build(Transform root)
    {
        bannerObject = UiBuild.Group(root, "LargeBanner", l => l.Place(Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.Zero));
        banner = bannerObject.Get<RectLayout>()!;
        bannerCards = Cards(bannerObject.Transform, "BannerCard");
        bannerObject.SetActive(false);

        // the exit question comes before the interstitial, so the exit interstitial is drawn beside it, not under its shade
        exitQuestion = UiBuild.Panel(root, "ExitQuestion", new UiColor(0f, 0f, 0f, 0.8f)).SceneObject;
        // the question and its answers sit on a card of their own, over the dimmed screen
        exitCard = UiBuild.Panel(exitQuestion.Transform, "Card", HouseCards.Edge, UiBuild.Centre(0, 0, 1080, 420)).Get<RectLayout>()!;
        var exitFace = UiBuild.Panel(exitCard.Transform, "Face", HouseCards.Slate, l => l.Stretch(3f)).Transform;
        UiBuild.Label(exitFace, "Text", "Do you want to leave the game?", 48f, UiBuild.Centre(0, -80, 1000, 120), color: HouseCards.Sand, bold: true);
        UiBuild.Button(exitFace, "ExitGame", "Yes", () => bridge?.ExitGame(), UiBuild.Centre(-160, 80, 240, 90));
        UiBuild.Button(exitFace, "StayInGame", "No", () => bridge?.StayInGame(), UiBuild.Centre(160, 80, 240, 90));
        exitQuestion.SetActive(false);

        // an interstitial is a card at the side of the screen, never over the game's buttons
        interstitial = UiBuild.Group(root, "Interstitial", l => l.Place(Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.Zero));
        interstitialPlace = interstitial.Get<RectLayout>()!;
        interstitialCards = Cards(interstitial.Transform, "InterstitialCard");
        interstitialClose = UiBuild.Button(interstitial.Transform, "CloseInterstitial", "X", () => ads?.CloseInterstitial(),
            UiBuild.At(1f, 0f, -4, 4, 56, 56), new UiColor(0.55f, 0.16f, 0.12f, 0.95f), 30f).SceneObject;
        interstitial.SetActive(false);

        video = UiBuild.Panel(root, "RewardedVideo", new UiColor(0.05f, 0.06f, 0.07f, 0.97f)).SceneObject;
        var videoCard = UiBuild.Panel(video.Transform, "Card", HouseCards.Edge, UiBuild.Centre(0, 0, 760, 420));
        UiBuild.Panel(videoCard.Transform, "Face", HouseCards.Slate, l => l.Stretch(3f));
        UiBuild.Label(videoCard.Transform, "Title", "YOUR REWARD IS COMING", 44f, UiBuild.At(0.5f, 0f, 0, 40, 700, 70), color: HouseCards.Gold, bold: true);
        videoCountdown = UiBuild.Label(videoCard.Transform, "Countdown", "", 120f, UiBuild.Centre(0, 30, 300, 160), color: HouseCards.Sand, bold: true);
        UiBuild.Label(videoCard.Transform, "Hint", "Stay to the end to collect it.", 28f, UiBuild.At(0.5f, 1f, 0, -40, 700, 44), color: HouseCards.Sand);
        UiBuild.Button(video.Transform, "CloseRewardedVideo", "X", () => ads?.CloseRewardedVideo(),
            UiBuild.At(1f, 0f, -60, 60, 80, 80), new UiColor(0.6f, 0.1f, 0.1f, 0.95f));
        video.SetActive(false);

        notice = UiBuild.Label(root, "Notice", "", 34f, UiBuild.At(0.5f, 1f, 0, -120, 1100, 70));
        notice.SceneObject.SetActive(false);

    }

    protected override void OnAfterFrame()
    {
        ads ??= World.GetSystem<AdvertisingService>();
        ui ??= UiSystem.Ensure(World);
        bridge ??= World.GetSystem<UtilityBridge>();
        // the exit question opens before the cards are placed, so the interstitial keeps clear of its card
        if (bridge is not null && exitQuestion.ActiveSelf != bridge.ExitQuestionShowing) exitQuestion.SetActive(bridge.ExitQuestionShowing);
        if (ads is not null)
        {
            // placing a card needs where this frame's buttons are
            if (ads.InterstitialShowing is not null || ads.LargeBanner is not null || ads.IconAds.Count > 0) ui.Layout();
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
                notice.Color = UiColor.White.WithAlpha(bridge.NoticeOpacity);
            }
        }
    }

    private static SceneObject[] Cards(Transform parent, string name)
    {
        var cards = new SceneObject[HouseCards.Count];
        for (int i = 0; i < cards.Length; i++)
        {
            cards[i] = HouseCards.Build(parent, name + " " + i, i, small: false);
            cards[i].SetActive(false);
        }
        return cards;
    }

    private static void ShowOnly(SceneObject[] cards, int n)
    {
        int k = ((n % cards.Length) + cards.Length) % cards.Length;
        for (int i = 0; i < cards.Length; i++)
            if (cards[i].ActiveSelf != (i == k)) cards[i].SetActive(i == k);
    }

    private void ShowInterstitial()
    {
        bool showing = ads!.InterstitialShowing is not null;
        UiRect? place = null;
        if (showing)
        {
            float scale = CardScale();
            UiRect? question = exitQuestion.ActiveSelf ? exitCard.ScreenRect : null;
            place = FreeSpot.Find(ui!, CardWidth * scale, CardHeight * scale, null, canvas, question);
        }
        showing &= place is not null;
        interstitialRect = showing ? place : null;
        if (interstitial.ActiveSelf != showing) interstitial.SetActive(showing);
        if (!showing) return;
        Put(interstitialPlace, place!.Value, CardWidth * CardScale(), CardHeight * CardScale());
        bool closable = ads.InterstitialSeconds - ads.InterstitialRemaining >= CloseAfterSeconds;
        if (interstitialClose.ActiveSelf != closable) interstitialClose.SetActive(closable);
        if (ads.InterstitialShowing == shownPlacement) return;
        shownPlacement = ads.InterstitialShowing!.Value;
        ShowOnly(interstitialCards, shownPlacement);
    }

    // the overlay's canvas follows the window's height, like the game's screens
    private float CardScale() => canvas.ComputeScale(ui!.ScreenWidth, ui.ScreenHeight);

    // a card placed smaller than its full size is scaled down as a whole, so its text shrinks with it
    private void Put(RectLayout layout, UiRect rect, float fullWidth, float fullHeight)
    {
        float scale = CardScale();
        float shrink = fullWidth > 0f ? Math.Clamp(rect.Width / fullWidth, 0.01f, 1f) : 1f;
        layout.Offset = new Vector2(rect.X, rect.Y) / scale;
        layout.Size = new Vector2(MathF.Max(rect.Width, 1f), MathF.Max(rect.Height, 1f)) / (scale * shrink);
        layout.SceneObject.Transform.LocalScale = new Vector3(shrink, shrink, 1f);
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
        UiRect? place = null;
        float fullWidth = 0f, fullHeight = 0f;
        if (showing)
        {
            var rect = ads.LargeBanner!.Value;
            float pixels = ads.Screen.Dpi / 160f;
            var asked = new UiRect(rect.X * pixels, rect.Y * pixels, rect.Width * pixels, rect.Height * pixels);
            // the banner keeps the rectangle the game asked for unless that would cover a button or the open
            // dialog; then it moves to a free margin, beside the interstitial, smaller if need be
            float scale = CardScale();
            fullWidth = MathF.Min(asked.Width, CardWidth * scale);
            fullHeight = MathF.Min(asked.Height, CardHeight * scale);
            place = FreeSpot.Find(ui!, fullWidth, fullHeight, asked, canvas, interstitialRect);
            // the rectangle asked for is drawn as it is
            if (place == asked) (fullWidth, fullHeight) = (asked.Width, asked.Height);
        }
        showing &= place is not null;
        if (bannerObject.ActiveSelf != showing) bannerObject.SetActive(showing);
        if (!showing) return;
        Put(banner, place!.Value, fullWidth, fullHeight);
        ShowOnly(bannerCards, 1);
    }

    // icon ads are small cards inside their holders, drawn with the holder's screen: a dialog over that screen covers
    // them. A card is not drawn where it would cover one of the game's buttons or the open dialog, nor when its
    // holder belongs to the screen under that dialog but comes after it (it would sit undimmed on the shade).
    private void ShowIcons()
    {
        var shown = ads!.IconAds;
        int shade = FreeSpot.TopShade(ui!, canvas);
        var shadeElement = shade >= 0 ? ui!.Elements[shade] : null;
        foreach (var (holder, card) in iconCards)
        {
            if (holder.IsDestroyed || card.IsDestroyed) { goneHolders.Add(holder); continue; }
            bool wanted = false;
            for (int n = 0; n < shown.Count && !wanted; n++) wanted = shown[n].Holder == holder;
            if (!wanted && card.ActiveSelf) card.SetActive(false);
        }
        foreach (var gone in goneHolders) iconCards.Remove(gone);
        goneHolders.Clear();
        for (int n = 0; n < shown.Count; n++)
        {
            var holder = shown[n].Holder;
            if (holder.IsDestroyed || holder.Get<RectLayout>() is null) continue;
            if (!iconCards.TryGetValue(holder, out var card))
            {
                card = HouseCards.Build(holder.Transform, "HouseCard", shown[n].Placement + n, small: true);
                iconCards[holder] = card;
            }
            var rect = holder.Get<RectLayout>()!.ScreenRect;
            bool free = rect.Width > 0f && !FreeSpot.Covers(ui!, rect, canvas, shade, card.Transform);
            if (free && shadeElement is not null && AboveShadeOfItsScreen(holder.Transform, shadeElement)) free = false;
            if (card.ActiveSelf != free) card.SetActive(free);
        }
    }

    // a holder on the shade's own canvas, outside the dialog and drawn after it, would show through the shade
    private static bool AboveShadeOfItsScreen(Transform holder, UiElement shade)
    {
        var root = shade.Canvas?.Transform;
        if (root is null || !holder.IsChildOf(root) || holder.IsChildOf(shade.Transform)) return false;
        return FreeSpot.DrawnAfter(holder, shade.Transform);
    }
}
