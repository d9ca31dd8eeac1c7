/*
 * Checks the main menu controller in a simulated world by reading back preferences, coins, visible
 * screens, advertising calls and analytics events. A typical test creates a MenuFixture, seeds
 * preferences and wallet, builds the screens through MenuScreens, runs a frame so the menu starts,
 * and then calls the menu's methods directly. Seeding comes before that frame because the menu
 * picks its opening screen from stored values. The current menu sits in the static msh field,
 * which the fixture clears on creation and disposal, so each test holds its fixture in a using
 * declaration.
 */
using Paradrop.Game.Core;
using Paradrop.Game.Menus;

namespace Paradrop.Game.Tests.Menus;

public sealed class MainMenuTests
{
    private const string Unlocked = "UnlockedLevelsPrefs";

    [Theory]
    [InlineData(null, 1, true)] // fresh install: level 1 open, the unlock video offered
    [InlineData(0, 0, true)]    // a stored 0 is taken as it is: nothing open
    [InlineData(1, 1, true)]
    [InlineData(4, 4, true)]
    [InlineData(5, 5, false)]   // every level open: no more unlock video
    [InlineData(9, 5, false)]   // more than there are buttons: all open, nothing else happens
    public void The_level_selection_opens_the_stored_number_of_levels(int? stored, int open, bool offersUnlock)
    {
        using var f = new MenuFixture();
        // A null row leaves the key unwritten, which is not the same as storing 0: the missing key
        // counts as 1, the stored 0 stays 0.
        if (stored is { } n) f.Prefs.SetInt(Unlocked, n);
        var menu = MenuScreens.Menu(f);
        f.Run();

        menu.playButton();

        for (int k = 1; k <= 5; k++)
        {
            // Level numbers start at 1 and the array at 0. With 4 stored, levels 1 to 4 lose their
            // lock and respond, while level 5 keeps the locked, unresponsive state the screen
            // builder gave it.
            Assert.Equal(k > open, menu.IsLocked(k));
            Assert.Equal(k <= open, menu.level[k - 1].Interactable);
        }
        Assert.Equal(offersUnlock, menu.rewardedAdsButton!.ActiveSelf);
        // The field keeps the stored number uncapped: a stored 9 stays 9 here although five
        // buttons opened.
        Assert.Equal(stored ?? 1, menu.playerPrefUnlockValue);
        Assert.True(menu.level_selection!.ActiveSelf);
        Assert.False(menu.main_menu_screen!.ActiveSelf);
        Assert.Contains("Showing_Level_Selection_Screen", f.Analytics.Events);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(0, false)]
    [InlineData(6, false)] // no such button
    public void Only_an_unlocked_level_is_chosen(int levelNumber, bool chosen)
    {
        using var f = new MenuFixture();
        f.Prefs.SetInt(Unlocked, 2);
        // Level 4 is a marker that no row asks for, so finding it afterwards shows that a refused
        // choice wrote nothing.
        f.Prefs.SetInt(MyGameConstants.currentLevelPref, 4);
        var menu = MenuScreens.Menu(f);
        f.Run();
        menu.playButton();

        // With 2 stored, levels 1 and 2 pass and 3 is locked; 0 and 6 have no button and must be
        // refused without an index error.
        menu.PlayLevel(levelNumber);

        Assert.Equal(chosen ? levelNumber : 4, f.Prefs.GetInt(MyGameConstants.currentLevelPref));
        Assert.Equal(chosen, menu.WeaponSelection!.ActiveSelf);
    }

    [Fact]
    public void An_unlock_video_that_reaches_the_last_level_opens_it_at_once_and_retires_the_offer()
    {
        using var f = new MenuFixture();
        f.Prefs.SetInt(Unlocked, 4);
        var menu = MenuScreens.Menu(f);
        f.Run();
        menu.playButton();
        f.LoadVideo();

        menu.showRewardedAd("isGetCoins");
        f.WatchVideoToTheEnd();

        Assert.Equal(5, f.Prefs.GetInt(Unlocked));
        Assert.False(menu.IsLocked(5));
        Assert.True(menu.level[4].Interactable);
        Assert.False(menu.rewardedAdsButton!.ActiveSelf);
        Assert.Contains("User_Unlocked_Level_No_5_from_Rewarded_Ad", f.Analytics.Events);
    }

    /// <summary>
    /// Go by the rows rather than the request names: isRewardLevelUnlock pays 100 coins with the
    /// store animation, while isGetCoins pays no coins and raises the unlocked levels from 1 to 2.
    /// An unknown request still plays its video but pays nothing.
    /// </summary>
    [Theory]
    [InlineData("isRewardLevelUnlock", 100, 1, "CoinsStore")]
    [InlineData("isGetCoins", 0, 2, null)]
    [InlineData("isGetCoins_MM", 100, 1, "CoinsMM")]
    [InlineData("somethingElse", 0, 1, null)]
    public void A_completed_video_pays_the_menu_request_once(string request, int coins, int unlocked, string? effect)
    {
        using var f = new MenuFixture();
        f.SetCoins(50);
        var menu = MenuScreens.Menu(f);
        f.Run();
        f.LoadVideo();

        menu.showRewardedAd(request);
        f.WatchVideoToTheEnd();
        f.WatchVideoFromElsewhere(); // the request was cleared: a second video pays the menu nothing

        Assert.Equal(50 + coins, f.Coins);
        Assert.Equal(unlocked, f.Prefs.GetInt(Unlocked, 1));
        Assert.Equal(effect == "CoinsStore", menu.CoinsAnimationStore!.ActiveSelf);
        Assert.Equal(effect == "CoinsMM", menu.CoinsAnimation_MM!.ActiveSelf);
        Assert.All(menu.CoinsTextarray, label => Assert.Equal((50 + coins).ToString(), label.Text));
        Assert.Equal(coins > 0 ? 1 : 0, f.Analytics.Events.Count(e => e == "watchVideoForCoins"));
    }

    [Fact]
    public void A_request_without_a_video_stays_pending_until_some_video_completes()
    {
        using var f = new MenuFixture();
        f.SetCoins(0);
        var menu = MenuScreens.Menu(f);
        f.Ads.VideosAvailable = false;
        f.Run();

        menu.showRewardedAd("isGetCoins_MM");
        Assert.Equal(AdsUtility.NoVideoNotice, f.Bridge.Notice);
        f.Ads.VideosAvailable = true;
        menu.showRewardedAd("not a request"); // leaves the pending request as it is
        // The video that now plays is started by other code, not by the menu, yet it settles the
        // waiting isGetCoins_MM request and takes the wallet from 0 to 100.
        f.LoadVideo();
        f.WatchVideoFromElsewhere();

        Assert.Equal(100, f.Coins);
        Assert.True(menu.CoinsAnimation_MM!.ActiveSelf);
    }

    [Fact]
    public void The_loading_screen_covers_the_first_five_seconds_and_the_return_mark_goes_with_it()
    {
        using var f = new MenuFixture();
        f.Prefs.SetString("Coming_From_GP", "Yes");
        var menu = MenuScreens.Menu(f);

        f.Run();
        Assert.True(menu.loadingScreenObject!.ActiveSelf);
        Assert.Equal("10", menu.CoinsTextarray[0].Text); // a fresh wallet's starting grant

        // The frame already run counts too: 1 + 288 frames make about 4.82 seconds. The later 18
        // bring the total to 307, about 5.12 seconds, so the two groups of checks bracket the
        // five-second limit.
        f.RunSeconds(4.8f);
        Assert.True(menu.loadingScreenObject.ActiveSelf);
        Assert.True(f.Prefs.HasKey("Coming_From_GP"));

        f.RunSeconds(0.3f);
        Assert.False(menu.loadingScreenObject.ActiveSelf);
        Assert.False(f.Prefs.HasKey("Coming_From_GP"));
    }

    /// <summary>
    /// With the Yes mark and a character selection of 1, the menu opens on the dearest soldier the
    /// wallet covers. Prices are 0, 2200, 3100 and 5000, so 4999 coins give index 2 and one more
    /// coin gives index 3. A No mark acts like no mark at all.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0, "main")]
    [InlineData("Yes", 0, 2200, "levels")]
    [InlineData("Yes", 1, 2200, "soldier 1")]
    [InlineData("Yes", 1, 3100, "soldier 2")]
    [InlineData("Yes", 1, 4999, "soldier 2")]
    [InlineData("Yes", 1, 5000, "soldier 3")]
    [InlineData("No", 1, 5000, "main")]
    public void The_menu_opens_where_a_returning_player_belongs(string? comingFromGame, int characterSelection, int coins, string expected)
    {
        using var f = new MenuFixture();
        f.SetCoins(coins);
        if (comingFromGame is not null) f.Prefs.SetString("Coming_From_GP", comingFromGame);
        f.Prefs.SetInt(MyGameConstants.characterSelection, characterSelection);
        f.Prefs.SetInt(MyGameConstants.RobotSelectionFirstTime, 1);
        var menu = MenuScreens.Menu(f);
        var soldiers = MenuScreens.Soldiers(f, menu);

        f.Run();

        // The order of these checks matters: main is reported just when the level and soldier
        // screens are both hidden.
        string shown = menu.level_selection!.ActiveSelf ? "levels"
            : menu.CharacterSelection!.ActiveSelf ? "soldier " + soldiers.currentRobot
            : menu.main_menu_screen!.ActiveSelf ? "main" : "none";
        Assert.Equal(expected, shown);
        Assert.Equal(expected == "levels", menu.inLevelSelection);
        // A return from the game uses up the stored selection, which drops from 1 to 0; a No mark
        // leaves it at 1.
        Assert.Equal(comingFromGame == "Yes" ? 0 : characterSelection, f.Prefs.GetInt(MyGameConstants.characterSelection));
    }

    [Theory]
    [InlineData("main menu", false)]
    [InlineData("level selection", true)]
    [InlineData("weapon selection", true)]
    [InlineData("soldier selection", false)]
    [InlineData("coin store", false)]
    public void The_back_key_returns_from_the_level_selection_and_asks_to_leave_elsewhere(string screen, bool returns)
    {
        using var f = new MenuFixture();
        f.Prefs.SetInt(MyGameConstants.RobotSelectionFirstTime, 1);
        var menu = MenuScreens.Menu(f);
        MenuScreens.Soldiers(f, menu);
        f.Run();
        switch (screen)
        {
            case "level selection":
                menu.playButton();
                break;
            case "weapon selection":
                menu.playButton();
                menu.PlayLevel(1);
                break;
            case "soldier selection":
                menu.playButton_new();
                break;
            case "coin store":
                menu.StoreDialogue!.SetActive(true);
                break;
        }

        f.PressBack();

        // The two outcomes exclude each other: going back shows neither the exit question nor an
        // ad, while asking to leave comes with one interstitial at the forced placement.
        Assert.Equal(!returns, f.Bridge.ExitQuestionShowing);
        Assert.Equal(returns ? 0 : 1, f.Ads.InterstitialsShown.Count);
        if (!returns) Assert.Equal(AdsUtility.ForcedPlacement, f.Ads.InterstitialsShown[0]);
        if (returns)
        {
            Assert.True(menu.main_menu_screen!.ActiveSelf);
            Assert.False(menu.level_selection!.ActiveSelf);
            Assert.False(menu.inLevelSelection);
            // the weapon screen itself is left as it was
            Assert.Equal(screen == "weapon selection", menu.WeaponSelection!.ActiveSelf);
        }
    }

    /// <summary>
    /// The price limit is inclusive: 500 coins pay and leave 0, while 499 are kept whole and bring
    /// up the not-enough notice.
    /// </summary>
    [Theory]
    [InlineData(500, 0, true)]
    [InlineData(499, 499, false)]
    [InlineData(1000, 500, true)]
    public void The_team_match_card_takes_500_coins_before_a_team_is_chosen(int coins, int left, bool paid)
    {
        using var f = new MenuFixture();
        f.SetCoins(coins);
        f.Prefs.SetInt(MyGameConstants.currentLevelPref, 2);
        var menu = MenuScreens.Menu(f);
        f.Run();

        menu.Play_MultiPlayer_Level(6);

        Assert.Equal(left, f.Coins);
        Assert.Equal(paid ? 6 : 2, f.Prefs.GetInt(MyGameConstants.currentLevelPref));
        Assert.Equal(paid, menu.TeamJoinTeamDialog!.ActiveSelf);
        Assert.Equal(!paid, menu.NotEnoughCoins!.ActiveSelf);
        Assert.Equal(paid ? new[] { Menus_Script_Handler.TeamMatchPlacement } : Array.Empty<int>(), f.Ads.InterstitialsShown);
        // Comparing the whole log shows that the click is recorded once whether or not the card
        // could be paid, and that nothing else is logged on this path.
        Assert.Equal(new[] { "MultiPlayer_Card_Clicked" }, f.Analytics.Events);
        Assert.Equal(left.ToString(), menu.CoinsTextarray[1].Text);
    }

    [Fact]
    public void Every_press_of_a_paid_card_takes_another_500()
    {
        using var f = new MenuFixture();
        f.SetCoins(1200);
        var menu = MenuScreens.Menu(f);
        f.Run();

        menu.Play_MultiPlayer_Level(6);
        menu.Play_MultiPlayer_Level(6);
        menu.Play_MultiPlayer_Level(6);

        // The wallet goes from 1200 to 700 to 200; the team dialog opened by the first press does
        // not stop the second charge. The third press is refused but still logs its event.
        Assert.Equal(200, f.Coins);
        Assert.True(menu.NotEnoughCoins!.ActiveSelf);
        Assert.Equal(3, f.Analytics.Events.Count(e => e == "MultiPlayer_Card_Clicked"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_about_dialog_shows_its_text_and_the_social_links_only_when_wanted(bool social)
    {
        using var f = new MenuFixture();
        var root = f.Obj("Root");
        var links = new[] { f.Obj("visitFacebook", root), f.Obj("visitTwitter", root) };
        var text = f.Text("AboutText", root);
        // No frame runs after this, so the text and the link states must be set while Add attaches
        // the component. The fields therefore have to be filled in the initializer, before Add
        // receives the menu.
        root.Add(new Menus_Script_Handler
        {
            aboutUs_text = "Made by us.",
            aboutUs_Text_UI = text,
            aboutUsDialoug_InteractiveButtons = links,
            showSocialMediaButtons = social,
        });

        Assert.Equal("Made by us.", text.Text);
        Assert.All(links, l => Assert.Equal(social, l.ActiveSelf));
    }

    [Fact]
    public void A_later_menu_replaces_the_instance_and_the_wallet_refreshes_its_labels()
    {
        using var f = new MenuFixture();
        var first = MenuScreens.Menu(f);
        var second = MenuScreens.Menu(f);
        Assert.Same(second, Menus_Script_Handler.msh);
        f.SetCoins(77);

        // getCash receives the preferences and no menu, yet 77 has to appear on the labels of the
        // menu that replaced the first.
        MyGameConstants.getCash(f.Prefs);

        Assert.All(second.CoinsTextarray, l => Assert.Equal("77", l.Text));
    }

    /// <summary>
    /// Presets 1, 2 and 3 map to quality levels 1, 3 and 5. An expected -1 means the setting must
    /// stay as it was, which is the rule for the out-of-range presets 0 and 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, "low")]
    [InlineData(2, 3, 0, "medium")]
    [InlineData(3, 5, 1, "high")]
    [InlineData(0, -1, -1, null)]
    [InlineData(4, -1, -1, null)]
    public void A_quality_preset_sets_the_level_and_shows_its_control_on(int preset, int level, int antiAliasing, string? on)
    {
        using var f = new MenuFixture();
        var menu = MenuScreens.Menu(f);
        var quality = f.World.Quality;
        quality.VSync = true;
        quality.AntiAliasing = 1;
        int before = quality.Level;

        menu.changeQuality_Settings(preset);

        Assert.Equal(level >= 0 ? level : before, quality.Level);
        Assert.Equal(antiAliasing >= 0 ? antiAliasing : 1, quality.AntiAliasing);
        Assert.Equal(on is null, quality.VSync);
        string?[] shown = { menu.lowButton!.Sprite?.Name, menu.mediumButton!.Sprite?.Name, menu.highButton!.Sprite?.Name };
        // The three images start without sprites, so an invalid preset leaves them null; a valid
        // one sets all three, one on and two off.
        if (on is null) Assert.All(shown, Assert.Null);
        else Assert.Equal(new[] { on == "low" ? "lowOn" : "lowOff", on == "medium" ? "medOn" : "medOff", on == "high" ? "highOn" : "highOff" }, shown);
    }
}
