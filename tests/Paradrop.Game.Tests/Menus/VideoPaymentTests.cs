/*
 * Opens a chosen mix of screens in one world, plays a single rewarded video to its end and
 * compares the wallet and the grenade count with the sum of the open screens' rules. The words in
 * a row's first argument decide which screens are active and what the store was opened for. The
 * menu must have run a frame before the screens open and the video must be loaded before it is
 * requested.
 */
using Paradrop.Game.Core;

namespace Paradrop.Game.Tests.Menus;

/// <summary>One completed video reaches every subscribed screen; each pays by its own rule.</summary>
public sealed class VideoPaymentTests
{
    /// <summary>
    /// The menu's coin button pays 100, weapons 200, soldiers 400, and the store 200 coins or one
    /// grenade. Rewards add up, so soldiers, menu-coins and store-cash together give 400 + 100 +
    /// 200 = 700.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("menu-coins", 100, 0)]
    [InlineData("menu-coins weapons", 300, 0)]
    [InlineData("weapons store-cash", 400, 0)]
    [InlineData("weapons store-grenade", 200, 1)]
    [InlineData("soldiers", 400, 0)]
    [InlineData("soldiers menu-coins store-cash", 700, 0)]
    [InlineData("closed-store-cash", 0, 0)]
    public void One_video_pays_each_open_screen_by_its_own_rule(string open, int coins, int grenades)
    {
        using var f = new MenuFixture();
        f.SetCoins(0);
        f.Prefs.SetInt(MyGameConstants.RobotSelectionFirstTime, 1);
        var menu = MenuScreens.Menu(f);
        var soldiers = MenuScreens.Soldiers(f, menu);
        var weapons = MenuScreens.Weapons(f, menu);
        var store = MenuScreens.Store(f, active: false);
        f.Run();
        var screens = open.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (screens.Contains("soldiers")) soldiers.SceneObject.SetActive(true);
        if (screens.Contains("weapons")) weapons.SceneObject.SetActive(true);
        if (screens.Contains("store-cash") || screens.Contains("closed-store-cash")) store.forCash = true;
        if (screens.Contains("store-grenade")) store.forGernade = true;
        // "closed-store-cash" does not begin with "store", so it skips this line and is handled by
        // the block below.
        if (screens.Any(s => s.StartsWith("store"))) store.SceneObject.SetActive(true);
        if (screens.Contains("closed-store-cash"))
        {
            // opened and closed without its warning ever being dismissed
            store.SceneObject.SetActive(true);
            store.SceneObject.SetActive(false);
        }
        int before = f.Coins; // opening the screens changes nothing
        f.LoadVideo();

        // Only the menu's own request earns its 100 coins. Other rows ask for the video without
        // going through the menu, so it must add nothing although it exists.
        if (screens.Contains("menu-coins")) menu.showRewardedAd("isGetCoins_MM");
        else AdsUtility.showRewardedVideo(f.World);
        f.WatchVideoToTheEnd();

        Assert.Equal(0, before);
        Assert.Equal(coins, f.Coins);
        Assert.Equal(grenades, f.Prefs.GetInt(MyGameConstants.gernadesQuantity));
    }
}
