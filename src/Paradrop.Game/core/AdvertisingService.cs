using Paradrop.Engine;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Core;

/// <summary>
/// The local advertising service: interstitials, banners, icon ads and rewarded videos shown as overlays.
/// It keeps the overlay state and its real-time clocks; the renderer and the UI draw what it holds. Frozen
/// game time does not hold it up, so a video can play while the mission is paused.
/// </summary>
public sealed class AdvertisingService : WorldSystem
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Services;

    private readonly List<PendingLoad> loading = new();
    private readonly HashSet<int> loaded = new();
    private readonly List<int> interstitialsShown = new();
    private readonly List<IconAd> iconAds = new();
    private bool initialisePending;
    private bool overlayShown;

    /// <summary>Creates the service; with videos unavailable no rewarded video ever loads.</summary>
    public AdvertisingService(bool videosAvailable = true) => VideosAvailable = videosAvailable;

    /// <summary>Whether rewarded videos can load at all (the command line's ads mode).</summary>
    public bool VideosAvailable { get; set; }

    /// <summary>Real seconds a rewarded video plays before it counts as watched.</summary>
    public float VideoSeconds { get; set; } = 3f;

    /// <summary>Real seconds an interstitial stays up unless closed sooner.</summary>
    public float InterstitialSeconds { get; set; } = 2.5f;

    /// <summary>Real seconds a requested rewarded video takes to load.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>The screen the large banner is laid out on.</summary>
    public ScreenMetrics Screen { get; set; } = ScreenMetrics.Desktop(1280, 720);

    /// <summary>Whether initialisation has succeeded.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The consent given at initialisation: personalised advertising allowed; null before.</summary>
    public bool? PersonalisedAds { get; private set; }

    /// <summary>The consent handed to the provider of the large banner; null before.</summary>
    public bool? LargeBannerPersonalised { get; private set; }

    /// <summary>Raised once, between frames, after <see cref="Initialize"/> succeeds.</summary>
    public event Action? InitializationSucceeded;

    /// <summary>Raised between frames when a rewarded video was watched to the end; never for one closed early.</summary>
    public event Action? RewardedVideoCompleted;

    /// <summary>The placement of the interstitial on screen, or null.</summary>
    public int? InterstitialShowing { get; private set; }

    /// <summary>Real seconds left before the interstitial closes by itself.</summary>
    public float InterstitialRemaining { get; private set; }

    /// <summary>Every interstitial placement shown, in order.</summary>
    public IReadOnlyList<int> InterstitialsShown => interstitialsShown;

    /// <summary>The placement of the rewarded video on screen, or null.</summary>
    public int? RewardedVideoShowing { get; private set; }

    /// <summary>Real seconds left on the rewarded video's countdown.</summary>
    public float RewardedVideoRemaining { get; private set; }

    /// <summary>The large banner on screen, or null.</summary>
    public BannerRect? LargeBanner { get; private set; }

    /// <summary>Whether the game asked to hide the ordinary banner.</summary>
    public bool OrdinaryBannerHidden { get; private set; }

    /// <summary>The icon ads on screen, in the order they were shown.</summary>
    public IReadOnlyList<IconAd> IconAds => iconAds;

    /// <summary>The placement of the icon ad shown in a scene object's rectangle, or null.</summary>
    public int? IconAdPlacement(SceneObject holder)
    {
        int i = IndexOfIconAd(holder);
        return i < 0 ? null : iconAds[i].Placement;
    }

    /// <summary>Starts initialisation with the player's consent; success is reported at the next frame.</summary>
    public void Initialize(bool personalisedAllowed)
    {
        PersonalisedAds = personalisedAllowed;
        if (!IsInitialized) initialisePending = true;
        World?.Log.Write(personalisedAllowed ? "ads: starting with personalised advertising allowed" : "ads: starting without personalised advertising");
    }

    /// <summary>Hands the consent to the large-banner provider.</summary>
    public void SetLargeBannerConsent(bool personalisedAllowed) => LargeBannerPersonalised = personalisedAllowed;

    /// <summary>Shows the interstitial of a placement.</summary>
    public void ShowInterstitial(int placement)
    {
        EnsureOverlay();
        interstitialsShown.Add(placement);
        InterstitialShowing = placement;
        InterstitialRemaining = InterstitialSeconds;
        World?.Log.Write($"ads: interstitial of placement {placement}");
    }

    /// <summary>Closes the interstitial on screen.</summary>
    public void CloseInterstitial()
    {
        InterstitialShowing = null;
        InterstitialRemaining = 0f;
    }

    /// <summary>Whether a rewarded video of the placement is loaded and ready to show.</summary>
    public bool IsRewardedVideoAvailable(int placement) => IsInitialized && loaded.Contains(placement);

    /// <summary>Asks for a rewarded video of the placement to be loaded.</summary>
    public void LoadRewardedVideo(int placement)
    {
        if (!VideosAvailable || loaded.Contains(placement)) return;
        foreach (var pending in loading)
            if (pending.Placement == placement) return;
        loading.Add(new PendingLoad(placement, LoadSeconds));
    }

    /// <summary>Plays the loaded rewarded video of a placement; its countdown runs in real time.</summary>
    public void ShowRewardedVideo(int placement)
    {
        EnsureOverlay();
        if (RewardedVideoShowing is not null || !IsRewardedVideoAvailable(placement))
        {
            World?.Log.Write($"ads: no rewarded video of placement {placement} to show");
            return;
        }
        loaded.Remove(placement);
        RewardedVideoShowing = placement;
        RewardedVideoRemaining = VideoSeconds;
    }

    /// <summary>Closes the rewarded video; closed before its countdown ends it pays nothing.</summary>
    public void CloseRewardedVideo()
    {
        RewardedVideoShowing = null;
        RewardedVideoRemaining = 0f;
    }

    /// <summary>Shows the large banner at a rectangle in density-independent units.</summary>
    public void ShowLargeBanner(BannerRect rect)
    {
        EnsureOverlay();
        LargeBanner = rect;
    }

    /// <summary>Removes the large banner.</summary>
    public void HideLargeBanner() => LargeBanner = null;

    /// <summary>Hides the ordinary banner.</summary>
    public void HideBanner() => OrdinaryBannerHidden = true;

    /// <summary>Shows an icon ad of a placement in the rectangle of a scene object.</summary>
    public void ShowIconAd(SceneObject holder, int placement)
    {
        EnsureOverlay();
        int i = IndexOfIconAd(holder);
        if (i >= 0) iconAds[i] = new IconAd(holder, placement);
        else iconAds.Add(new IconAd(holder, placement));
    }

    /// <summary>Hides the icon ad of a scene object.</summary>
    public void HideIconAd(SceneObject holder)
    {
        int i = IndexOfIconAd(holder);
        if (i >= 0) iconAds.RemoveAt(i);
    }

    /// <summary>Destroys the icon ad of a scene object.</summary>
    public void DestroyIconAd(SceneObject holder) => HideIconAd(holder);

    private int IndexOfIconAd(SceneObject holder)
    {
        for (int i = 0; i < iconAds.Count; i++)
            if (iconAds[i].Holder == holder) return i;
        return -1;
    }

    // the overlay joins the world the first time there is something to draw
    private void EnsureOverlay()
    {
        if (overlayShown || World is null) return;
        overlayShown = true;
        ServiceOverlay.Ensure(World);
    }

    protected override void BeginFrame()
    {
        float dt = World.Time.RealDelta;
        if (initialisePending)
        {
            initialisePending = false;
            IsInitialized = true;
            InitializationSucceeded?.Invoke();
        }
        AdvanceLoads(dt);
        if (InterstitialShowing is not null)
        {
            InterstitialRemaining -= dt;
            if (InterstitialRemaining <= 0f) CloseInterstitial();
        }
        if (RewardedVideoShowing is not null)
        {
            RewardedVideoRemaining -= dt;
            if (RewardedVideoRemaining <= 0f)
            {
                CloseRewardedVideo();
                RewardedVideoCompleted?.Invoke();
            }
        }
    }

    protected override void SceneClosing(Scene scene)
    {
        // icon ads live in the rectangles of scene objects; those go with their scene
        iconAds.RemoveAll(ad => ad.Holder.Scene == scene);
    }

    private void AdvanceLoads(float dt)
    {
        for (int i = loading.Count - 1; i >= 0; i--)
        {
            var pending = loading[i];
            float left = pending.SecondsLeft - dt;
            if (left > 0f)
            {
                loading[i] = pending with { SecondsLeft = left };
                continue;
            }
            loading.RemoveAt(i);
            loaded.Add(pending.Placement);
        }
    }

    private readonly record struct PendingLoad(int Placement, float SecondsLeft);
}
