using Paradrop.Engine;
using Paradrop.Engine.UI;

namespace Paradrop.Game.Core;

/// <summary>The game's one way into the advertising service; every call is skipped quietly when the service is absent.</summary>
public static class AdsUtility
{
    /// <summary>The placement every third interstitial and the exit ad show.</summary>
    public const int ForcedPlacement = 0;

    /// <summary>The placement of every rewarded video.</summary>
    public const int RewardedPlacement = 4;

    /// <summary>The notice shown when no rewarded video is ready.</summary>
    public const string NoVideoNotice = "No Video is Availble, Please Try Later.";

    /// <summary>The app-store page of this game.</summary>
    public const string StorePageAddress = "https://play.google.com/store/apps/details?id=";

    /// <summary>This game's identifier on the store.</summary>
    public const string ApplicationId = "com.paradrop.game";

    /// <summary>Interstitial requests since the last forced one.</summary>
    public static int ad_Counter;

    /// <summary>Requests an interstitial; every third request shows placement 0 instead.</summary>
    public static void showAd(World world, int placementIndex)
    {
        ad_Counter++;
        int shown = placementIndex;
        if (ad_Counter >= 3)
        {
            shown = ForcedPlacement;
            ad_Counter = 0;
        }
        Service(world)?.ShowInterstitial(shown);
    }

    /// <summary>Shows the large banner beside the dialogs, laid out on the service's screen.</summary>
    public static void showBigBanner(World world, BigBannerPosition position)
    {
        if (Service(world) is not { } ads) return;
        // the window's size now, at the density the service lays banners out at
        var screen = ads.Screen;
        if (world.GetSystem<UiSystem>() is { } ui) screen = screen with { PixelWidth = ui.ScreenWidth, PixelHeight = ui.ScreenHeight };
        ads.ShowLargeBanner(BigBannerRect(screen.PixelWidth, screen.PixelHeight, screen.Dpi, position));
    }

    /// <summary>The large banner's rectangle in density-independent units for a screen of pixels at a density.</summary>
    public static BannerRect BigBannerRect(float pixelWidth, float pixelHeight, float dpi, BigBannerPosition position)
    {
        float density = dpi / 160f;
        int w = (int)(pixelWidth / density);
        int h = (int)(pixelHeight / density);
        int width = (int)(w / 3f);
        int height = (int)(h * 0.5f);
        int x, y;
        switch (position)
        {
            case BigBannerPosition.Left:
                x = (int)(w / 20f);
                y = (int)(h / 2f) - (int)(height / 2f);
                break;
            case BigBannerPosition.Right:
                x = w - (int)(w / 20f) - width;
                y = (int)(h / 2f) - (int)(height / 2f);
                break;
            default:
                x = y = 0;
                break;
        }
        return new BannerRect(width, height, x, y);
    }

    /// <summary>Removes the large banner.</summary>
    public static void hideBigBanner(World world) => Service(world)?.HideLargeBanner();

    /// <summary>Hides the service's ordinary banner.</summary>
    public static void hideBanner(World world) => Service(world)?.HideBanner();

    /// <summary>Shows a rewarded video when one is ready, else asks for one and tells the player to try later.</summary>
    public static void showRewardedVideo(World world)
    {
        var ads = Service(world);
        if (ads is not null && ads.IsRewardedVideoAvailable(RewardedPlacement))
        {
            ads.ShowRewardedVideo(RewardedPlacement);
            ads.LoadRewardedVideo(RewardedPlacement);
            return;
        }
        ads?.LoadRewardedVideo(RewardedPlacement);
        world.GetSystem<UtilityBridge>()?.showToast(NoVideoNotice);
    }

    /// <summary>Asks whether to leave the game, then requests the exit interstitial.</summary>
    public static void showExitAd(World world)
    {
        world.GetSystem<UtilityBridge>()?.showExitDialog();
        showAd(world, ForcedPlacement);
    }

    /// <summary>Opens this game's page on the app store.</summary>
    public static void openRateApp(World world) => WebLinks.Open(world, StorePageAddress + ApplicationId);

    private static AdvertisingService? Service(World world) => world.GetSystem<AdvertisingService>();
}
