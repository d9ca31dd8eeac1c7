using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Core;

/// <summary>
/// Asks once whether advertising may be personalised, then starts the advertising service. The question
/// is this object's first child; "ConsentAccepted" remembers that it was answered and "PersonalisedAdsConsent"
/// what the answer was, so that a "No" holds on every later start.
/// </summary>
public sealed class ConsentScript : Component
{
    /// <summary>The key that records that the question was answered.</summary>
    public const string ConsentAcceptedKey = "ConsentAccepted";

    /// <summary>The key that records the answer: 1 personalised advertising allowed, 0 (or absent) refused.</summary>
    public const string PersonalisedAdsKey = "PersonalisedAdsConsent";

    /// <summary>The privacy page used when the scene gives none.</summary>
    public const string BuiltInPrivacyAddress = "https://paradrop.example.org/privacy";

    public string PrivacyPolicyLink = "";
    public string TermConditionsLink = "";

    private AdvertisingService? subscribedTo;

    /// <summary>The question's dialog: the first child, or null when the scene gave none.</summary>
    public SceneObject? Dialog => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    protected override void OnStarted()
    {
        if (World.Prefs.GetInt(ConsentAcceptedKey) == 0)
        {
            if (string.IsNullOrEmpty(PrivacyPolicyLink)) PrivacyPolicyLink = BuiltInPrivacyAddress;
            ShowDialog(true);
        }
        else
        {
            // a store from before the answer was kept holds no answer: nothing personalised without a clear "Yes"
            InitilizedSDKs(World.Prefs.GetInt(PersonalisedAdsKey) == 1);
            ShowDialog(false);
        }
    }

    /// <summary>Consent given.</summary>
    public void Yes() => Answer(true);

    /// <summary>Consent refused.</summary>
    public void No() => Answer(false);

    /// <summary>Opens the privacy page.</summary>
    public void openPrivacyPolicy() => WebLinks.Open(World, BuiltInPrivacyAddress);

    /// <summary>Opens the terms and conditions.</summary>
    public void openTermPolicy() => WebLinks.Open(World, TermConditionsLink);

    /// <summary>Starts the advertising service with the consent flag, for itself and for the large banner.</summary>
    public void InitilizedSDKs(bool consent)
    {
        var ads = World.GetSystem<AdvertisingService>();
        if (ads is null) return;
        if (subscribedTo is null)
        {
            subscribedTo = ads;
            ads.InitializationSucceeded += OnAdsInitialized;
        }
        ads.Initialize(consent);
        ads.SetLargeBannerConsent(consent);
    }

    private void Answer(bool consent)
    {
        World.Prefs.SetInt(ConsentAcceptedKey, 1);
        World.Prefs.SetInt(PersonalisedAdsKey, consent ? 1 : 0);
        InitilizedSDKs(consent);
        ShowDialog(false);
    }

    // the first rewarded-video request should find a video ready
    private void OnAdsInitialized()
    {
        if (subscribedTo is not { } ads) return;
        ads.InitializationSucceeded -= OnAdsInitialized;
        subscribedTo = null;
        ads.LoadRewardedVideo(AdsUtility.RewardedPlacement);
    }

    private void ShowDialog(bool show)
    {
        if (Dialog is { } dialog) dialog.SetActive(show);
        else World.Log.Write($"{SceneObject.Path}: ConsentScript has no dialog child");
    }
}
