/*
 * Checks that the consent dialog decides when the advertising service starts. A first run shows
 * the question and starts nothing, an answer is stored and starts the service, and a later run
 * starts it from what was stored. The tests add the service to the world before Build puts the
 * script in the scene, then step frames so that the script can act. The answer travels between
 * runs in two preferences, ConsentAccepted and PersonalisedAdsConsent.
 */
using Paradrop.Engine.Scenes;
using Paradrop.Game.Core;

namespace Paradrop.Game.Tests.Core;

public class ConsentTests
{
    private static (ConsentScript consent, SceneObject dialog) Build(GameFixture f, string privacy = "")
    {
        var root = f.Scene.Create("consent");
        var dialog = f.Scene.Create("dialog", root.Transform);
        // Hidden at first, so a test that finds the dialog active knows that the script opened it.
        dialog.SetActive(false);
        return (root.Add(new ConsentScript { PrivacyPolicyLink = privacy }), dialog);
    }

    [Fact]
    public void First_run_asks_and_waits_for_an_answer()
    {
        using var f = new GameFixture();
        var ads = f.World.AddSystem(new AdvertisingService());
        var (consent, dialog) = Build(f);

        f.Run(2);

        Assert.True(dialog.ActiveSelf);
        Assert.False(ads.IsInitialized);
        Assert.Equal(ConsentScript.BuiltInPrivacyAddress, consent.PrivacyPolicyLink);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_is_remembered_and_starts_the_service_with_that_consent(bool yes)
    {
        using var f = new GameFixture();
        var ads = f.World.AddSystem(new AdvertisingService());
        var (consent, dialog) = Build(f, privacy: "https://example.org/p");
        f.Run(1);

        if (yes) consent.Yes(); else consent.No();
        f.RunSeconds(1f);

        Assert.False(dialog.ActiveSelf);
        Assert.Equal(1, f.World.Prefs.GetInt("ConsentAccepted"));
        // The fallback of -1 tells a stored refusal (0) from an answer that was not written at
        // all.
        Assert.Equal(yes ? 1 : 0, f.World.Prefs.GetInt("PersonalisedAdsConsent", -1));
        Assert.Equal(yes, ads.PersonalisedAds);
        Assert.Equal(yes, ads.LargeBannerPersonalised);
        Assert.Equal("https://example.org/p", consent.PrivacyPolicyLink);
        // once initialised a rewarded video is loaded for the first request
        Assert.True(ads.IsRewardedVideoAvailable(AdsUtility.RewardedPlacement));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(null, false)] // answered before the answer itself was kept: nothing personalised without a clear yes
    public void A_later_run_starts_the_service_with_the_remembered_answer_and_keeps_the_dialog_hidden(int? answer, bool personalised)
    {
        using var f = new GameFixture();
        var ads = f.World.AddSystem(new AdvertisingService());
        f.World.Prefs.SetInt("ConsentAccepted", 1);
        if (answer is { } a) f.World.Prefs.SetInt("PersonalisedAdsConsent", a);
        var (_, dialog) = Build(f);
        // Shown on purpose, so that the hidden state asserted below has to come from the script.
        dialog.SetActive(true);

        f.RunSeconds(1f);

        Assert.False(dialog.ActiveSelf);
        Assert.True(ads.IsInitialized);
        Assert.Equal(personalised, ads.PersonalisedAds);
        Assert.Equal(personalised, ads.LargeBannerPersonalised);
        Assert.True(ads.IsRewardedVideoAvailable(AdsUtility.RewardedPlacement));
    }
}
