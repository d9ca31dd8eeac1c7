/*
 * Checks the advertising helpers: counting of interstitial requests, the exit question and the
 * layout of the large banner. AdsUtility is static and looks up its service in the world passed to
 * it, so tests add an AdvertisingService to the fixture's world and read back what it was told to
 * show. The request counter is static too, and the expected values assume that it starts a test at
 * zero.
 */
using Paradrop.Game.Core;

namespace Paradrop.Game.Tests.Core;

public class AdsUtilityTests
{
    [Fact]
    public void Every_third_interstitial_request_shows_placement_zero()
    {
        using var f = new GameFixture();
        var ads = f.World.AddSystem(new AdvertisingService());

        // Requests one and two show the placement asked for, the third shows 0 and restarts the
        // count, and the fourth shows 3 again, leaving the counter at 1.
        for (int i = 0; i < 4; i++) AdsUtility.showAd(f.World, 3);

        Assert.Equal(new[] { 3, 3, 0, 3 }, ads.InterstitialsShown);
        Assert.Equal(1, AdsUtility.ad_Counter);
    }

    [Fact]
    public void Exit_ad_asks_the_question_and_counts_as_an_interstitial_request()
    {
        using var f = new GameFixture();
        var ads = f.World.AddSystem(new AdvertisingService());
        var bridge = f.World.AddSystem(new UtilityBridge());

        AdsUtility.showAd(f.World, 2);
        // The exit ad itself shows placement 0 as the second request, so the two zeros expected
        // below have different causes.
        AdsUtility.showExitAd(f.World);
        AdsUtility.showAd(f.World, 2);

        Assert.True(bridge.ExitQuestionShowing);
        Assert.Equal(new[] { 2, 0, 0 }, ads.InterstitialsShown); // the third request is the forced one
    }

    [Fact]
    public void Requests_without_a_service_still_count()
    {
        using var f = new GameFixture();

        AdsUtility.showAd(f.World, 3);
        AdsUtility.showAd(f.World, 3);
        AdsUtility.showRewardedVideo(f.World);
        AdsUtility.showBigBanner(f.World, BigBannerPosition.Left);

        // Just the two interstitial requests count; the rewarded video and the banner leave the
        // counter alone, and none of the calls fails for lack of a service.
        Assert.Equal(2, AdsUtility.ad_Counter);
    }

    /// <summary>
    /// Pixels become units by dividing by dpi / 160. The rectangle lists width, height, x and y.
    /// For 360 x 640 units: width 360 / 3 = 120, height 640 / 2 = 320, margin 360 / 20 = 18, y 640
    /// / 4 = 160. On the right, x is 360 - 120 - 18 = 222. A position that is neither side gives x
    /// and y of 0.
    /// </summary>
    public static TheoryData<int, int, float, BigBannerPosition, BannerRect> Banners => new()
    {
        // 1080 x 1920 at 480 dpi is 360 x 640 units
        { 1080, 1920, 480f, BigBannerPosition.Left, new BannerRect(120, 320, 18, 160) },
        { 1080, 1920, 480f, BigBannerPosition.Right, new BannerRect(120, 320, 222, 160) },
        { 1080, 1920, 480f, (BigBannerPosition)7, new BannerRect(120, 320, 0, 0) },
        // 1280 x 720 at 96 dpi is 2133 x 1200 units: every step truncates
        { 1280, 720, 96f, BigBannerPosition.Left, new BannerRect(711, 600, 106, 300) },
        { 1280, 720, 96f, BigBannerPosition.Right, new BannerRect(711, 600, 1316, 300) },
        // odd sizes: 1001 x 1001 at 160 dpi
        { 1001, 1001, 160f, BigBannerPosition.Left, new BannerRect(333, 500, 50, 250) },
    };

    [Theory]
    [MemberData(nameof(Banners))]
    public void Big_banner_is_a_third_wide_half_high_and_vertically_centred(int w, int h, float dpi, BigBannerPosition side, BannerRect expected)
    {
        Assert.Equal(expected, AdsUtility.BigBannerRect(w, h, dpi, side));
    }

    [Fact]
    public void Big_banner_is_laid_out_on_the_service_screen_and_hidden_again()
    {
        using var f = new GameFixture();
        // The screen size comes from the service, and these metrics repeat the first table row, so
        // the same rectangle is expected.
        var ads = f.World.AddSystem(new AdvertisingService { Screen = new ScreenMetrics(1080, 1920, 480f) });

        AdsUtility.showBigBanner(f.World, BigBannerPosition.Left);
        Assert.Equal(new BannerRect(120, 320, 18, 160), ads.LargeBanner);

        AdsUtility.hideBigBanner(f.World);
        Assert.Null(ads.LargeBanner);
    }
}
