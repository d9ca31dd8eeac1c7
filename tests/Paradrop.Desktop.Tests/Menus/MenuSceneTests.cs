/*
 * Opens the real main menu in a world without a window and checks its wiring, prices, layout,
 * wallet labels and the way choices reach the mission. The constructor loads the scene and steps
 * one frame; tests then reach the screens through the static msh and rsh fields, through searches
 * of the world, or by pressing buttons by name in the UiSystem. Those two fields and the soldier
 * and weapon materials outlive a world, so whatever a test changes there has to be put back.
 */
using Paradrop.Content;
using Paradrop.Content.Menus;
using Paradrop.Engine;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Models;
using Paradrop.Game.Core;
using Paradrop.Game.Menus;

namespace Paradrop.Desktop.Tests.Menus;

/// <summary>The real main-menu scene: complete wiring, the controls scripts click, and the shared materials.</summary>
public sealed class MenuSceneTests : IDisposable
{
    private readonly World world = new(new WorldOptions { Seed = 1 });

    /// <summary>
    /// Runs before each test case, as xUnit makes a new instance for each one, so preferences and
    /// opened screens start afresh. The single step gives the scene one frame before a test looks
    /// at it.
    /// </summary>
    public MenuSceneTests()
    {
        ContentCatalogue.RegisterAll(world.Catalogue);
        Assert.True(world.LoadSceneNow(MainMenuScene.Name));
        world.Step(0.02f);
    }

    public void Dispose()
    {
        world.Dispose();
        // Static fields would otherwise keep the controllers of the disposed world within reach of
        // the next test.
        Menus_Script_Handler.msh = null;
        RobotSelectionHandler.rsh = null;
    }

    [Fact]
    public void Every_screen_is_wired_without_a_configuration_error()
    {
        // A wiring problem is looked for in the recent log lines, so a reworded message would have
        // to be changed here too.
        var lines = world.Log.Recent;
        Assert.DoesNotContain(lines, l => l.Contains("configuration error"));
        Assert.NotNull(Menus_Script_Handler.msh);
        Assert.NotNull(RobotSelectionHandler.rsh);
    }

    [Theory]
    [InlineData("playButton", "playButton_new", "OpenUniforms", "DailyBonus", "showRewardedAd isGetCoins_MM", "settingsDialoug true", "aboutUsDialoug true", "OpenRateUs", "moreAppsButton", "privacyButton_Click")]
    [InlineData("PlayLevel 1", "PlayLevel 2", "PlayLevel 3", "PlayLevel 4", "PlayLevel 5", "backButton", "showRewardedAd isGetCoins")]
    [InlineData("ArrowClicked true", "ArrowClicked false", "BuyClicked", "YesClicked", "NoClicked", "OkButtonClicked false", "OkButtonClicked true", "SelectClicked", "BackClicked", "watchVideoToGetCoins", "Play_MultiPlayer_Level 6")]
    [InlineData("LeftButtonPressed", "RightButtonPressed", "BuyWeapon", "SelectButtonPressed", "TextureChange 0", "TextureChange 2", "WatchVideoForSkin 1", "WatchVideoForSkin 2", "WatchVideoForCoins", "onStoreClick true")]
    [InlineData("DoubleHealth", "Buy3Gernades", "WatchVideoClickedForCash", "WatchVideoClickedForGernades", "Disable", "onStoreClick false")]
    [InlineData("JoinTeam_Button 1", "JoinTeam_Button 2", "CheckRandom", "showRewardedAd isRewardLevelUnlock")]
    [InlineData("changeQuality_Settings 1", "changeQuality_Settings 2", "changeQuality_Settings 3", "visitFacebook", "visitYoutube", "visitTwitter", "visitGooglePlus", "rateUSButton")]
    [InlineData("StarClicked 1", "StarClicked 5", "RateNow", "DismisThanksNote", "ChangeTexture 0", "ChangeTexture 3", "watchVideoButtonClicked", "SelectButtonClicked", "backButtonPressed")]
    public void The_screens_offer_their_operations_as_buttons_of_those_names(params string[] names)
    {
        // Inactive objects are included because many of these buttons sit on screens that are
        // closed at this point. The match is on the whole object name, including the argument
        // after the space, so "PlayLevel 1" does not stand in for "PlayLevel 2".
        var buttons = new List<Button>();
        world.FindAll(buttons, includeInactive: true);
        foreach (string name in names) Assert.Contains(buttons, b => b.SceneObject.Name == name);
    }

    [Fact]
    public void Each_level_button_has_its_lock_overlay_first_and_only_level_one_opens_on_a_fresh_install()
    {
        var menu = Menus_Script_Handler.msh!;
        menu.playButton();

        Assert.Equal(5, menu.level.Length);
        for (int k = 1; k <= 5; k++)
        {
            // Levels count from 1 and the array from 0, so level 3 is at index 2.
            var button = menu.level[k - 1];
            Assert.Equal("PlayLevel " + k, button.SceneObject.Name);
            // The position matters as well as the name: the lock has to be child 0, so adding
            // another child in front of it fails here.
            Assert.Equal("Lock", button.Transform.GetChild(0).SceneObject.Name);
            Assert.Equal(k > 1, menu.IsLocked(k));
        }
    }

    [Fact]
    public void Skins_go_on_the_materials_the_mission_draws_with()
    {
        var weapons = world.Find<WeaponSelectionScript>(includeInactive: true)!;
        for (int w = 0; w < 6; w++)
        {
            // The screen counts weapons from 0 while the slots start at 2, so index 1 is slot 3.
            // The check is for the same object, not an equal one, because a skin is applied by
            // changing the texture of the shared material; a copy would leave the mission's weapon
            // unchanged.
            Assert.Same(WeaponModels.MaterialsFor(w + 2)[0], weapons._gunsMaterial[w]);
            var renderers = new List<MeshRenderer>();
            weapons._weapons[w].GetAllInChildren(renderers, includeInactive: true);
            Assert.Contains(renderers, r => r.Materials.Contains(weapons._gunsMaterial[w]));
        }
        var uniforms = world.Find<CharacterSelectionScript>(includeInactive: true)!;
        Assert.Same(SoldierLooks.Uniform, uniforms.SelectionMat);
        foreach (var soldier in RobotSelectionHandler.rsh!.robotSprites)
        {
            var renderers = new List<MeshRenderer>();
            soldier.GetAllInChildren(renderers, includeInactive: true);
            // One renderer with the shared uniform is enough for each soldier, since other parts
            // may use their own materials.
            Assert.Contains(renderers, r => r.Material == SoldierLooks.Uniform);
        }
    }

    [Fact]
    public void The_soldier_prices_match_the_fixed_thresholds_of_the_soldier_hint()
    {
        // Order counts in both lists: the price at an index belongs to the soldier or weapon at
        // that index, and the first of each costs 0.
        Assert.Equal(new[] { 0, 2200, 3100, 5000 }, RobotSelectionHandler.rsh!.costDetails);
        var weapons = world.Find<WeaponSelectionScript>(includeInactive: true)!;
        Assert.Equal(new[] { 0, 2200, 3100, 5000, 6200, 7400 }, weapons._prices);
    }

    [Fact]
    public void A_uniform_and_a_weapon_skin_chosen_in_the_menu_are_worn_in_the_mission()
    {
        var prefs = world.Prefs;
        try
        {
            // The uniform, the weapon and its skin are unlocked beforehand, so the test is about
            // choosing and not about buying. Preference keys use the slot number: "Weapons3" is
            // the weapon at index 1.
            MyGameConstants.SetCharacterUnlocked(prefs, 2, 1);
            prefs.SetInt("Weapons3", 1);
            prefs.SetInt("Weapons3textureNo1", 1);
            var menu = Menus_Script_Handler.msh!;
            var uniforms = world.Find<CharacterSelectionScript>(includeInactive: true)!;
            uniforms.characterSelection!.SetActive(true);
            uniforms.ChangeTexture(2);
            uniforms.SelectButtonClicked();
            menu.PlayLevel(1);
            // This search leaves out inactive objects, so it finds the weapon screen only after
            // PlayLevel has opened it.
            var weapons = world.Find<WeaponSelectionScript>()!;
            // One press moves from index 0 to index 1. The same weapon is therefore slot 3 in
            // ForSlot and in the equippedWeapon preference, but 1 in SkinsOf.
            weapons.RightButtonPressed();
            weapons.TextureChange(1);
            weapons.SelectButtonPressed();
            // The mission scene is expected to be active after this one step, so the step has to
            // come before the renderers are collected.
            world.Step(0.02f);

            Assert.Equal("Gameplay", world.ActiveScene!.Name);
            var renderers = new List<MeshRenderer>();
            world.FindAll(renderers, includeInactive: true);
            Assert.Contains(renderers, r => r.Material == SoldierLooks.Uniform);
            Assert.Same(SoldierLooks.Skins[2], SoldierLooks.Uniform.MainTexture);
            var rifleBody = WeaponMaterials.ForSlot(3)!;
            Assert.Contains(renderers, r => r.Materials.Contains(rifleBody));
            Assert.Same(WeaponLooks.SkinsOf(1)[1], rifleBody.MainTexture);
            Assert.Equal(3, prefs.GetInt("equippedWeapon"));
        }
        finally
        {
            // the materials are shared by the whole process
            SoldierLooks.Uniform.MainTexture = SoldierLooks.Skins[0];
            // Being in the finally block, this also runs when an assertion fails, so a chosen skin
            // does not leak into later tests. Weapons go back to no texture, the uniform to its
            // first skin.
            for (int w = 0; w < 6; w++) WeaponLooks.BodyOf(w).MainTexture = null;
        }
    }

    [Fact]
    public void A_skin_video_unlocks_the_skin_asked_for_and_a_coin_video_unlocks_none()
    {
        var ads = world.GetSystem<AdvertisingService>()!;
        ads.Initialize(true);
        var menu = Menus_Script_Handler.msh!;
        // These two calls lead to the weapon screen, where the first weapon is shown. That is slot
        // 2, hence the "Weapons2" keys below.
        menu.playButton();
        menu.PlayLevel(1);
        var presser = world.GetSystem<UiSystem>()!;

        WatchAfterClicking(ads, presser, "WatchVideoForSkin 2");
        Assert.Equal(1, world.Prefs.GetInt("Weapons2textureNo2"));
        WatchAfterClicking(ads, presser, "WatchVideoForCoins");

        // Skin 1 is the telling one to check, because skin 2 is already unlocked and a wrong
        // unlock of it by the coin video would not show.
        Assert.Equal(0, world.Prefs.GetInt("Weapons2textureNo1"));
        Assert.Equal(10 + 200 + 200, world.Prefs.GetInt("cashEarned")); // the weapon screen pays for both videos
        Assert.False(presser.PressButton("WatchVideoForSkin 2")); // its lock overlay is gone
    }

    [Fact]
    public void Every_coin_label_shows_the_wallet_before_the_menu_draws_its_first_frame()
    {
        // Needs a world of its own: the shared one has already been opened and stepped, while here
        // the wallet must be stored before the scene loads.
        using var fresh = new World(new WorldOptions { Seed = 1 });
        ContentCatalogue.RegisterAll(fresh.Catalogue);
        fresh.Prefs.SetInt(MyGameConstants.defaultCash, 1);
        fresh.Prefs.SetInt(MyGameConstants.cashPref, 4321);
        Assert.True(fresh.LoadSceneNow(MainMenuScene.Name)); // opened, not yet stepped: what the first frame draws

        var walletLabels = new List<UiText>();
        fresh.FindAll(walletLabels, includeInactive: true);
        walletLabels.RemoveAll(l => l.SceneObject.Name != "Coins" || l.Transform.Parent?.SceneObject.Name != "Wallet");
        // Assert.All passes on an empty list, so this count makes sure that there are labels to
        // compare.
        Assert.True(walletLabels.Count >= 4);
        Assert.All(walletLabels, l => Assert.Equal("4321", l.Text));
    }

    [Fact]
    public void Paying_for_the_team_card_rewrites_the_soldier_screen_wallet()
    {
        world.Prefs.SetInt(MyGameConstants.cashPref, 700);
        var menu = Menus_Script_Handler.msh!;
        menu.playButton_new();
        world.Step(0.02f);
        menu.Play_MultiPlayer_Level(6);

        Assert.Equal(200, world.Prefs.GetInt(MyGameConstants.cashPref));
        // The card takes 500 of the 700. No step runs between the payment and this check, so the
        // label must be rewritten during the call itself.
        Assert.Equal("200", RobotSelectionHandler.rsh!.totalCoinsText!.Text);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 1024)]
    [InlineData(1280, 720)]
    public void The_link_bar_stays_whole_on_narrow_windows(int width, int height)
    {
        var ui = world.GetSystem<UiSystem>()!;
        ui.SetScreenSize(width, height);
        // Screen rectangles come from the layout pass, so it has to run after the size is set and
        // before they are read.
        ui.Layout();
        var links = world.FindObject("Links")!;
        Assert.Equal(5, links.Transform.ChildCount);
        for (int i = 0; i < links.Transform.ChildCount; i++)
        {
            var rect = links.Transform.GetChild(i).SceneObject.Get<RectLayout>()!.ScreenRect;
            Assert.InRange(rect.X, 0f, width);
            Assert.InRange(rect.X + rect.Width, 0f, width);
        }
    }

    [Theory]
    [InlineData(1280, 720, 0, 0, 1)]      // nothing chosen yet: the window's own size is marked
    [InlineData(1600, 900, 0, 0, 2)]
    [InlineData(1000, 700, 0, 0, -1)]     // a size of the player's own dragging matches no button
    [InlineData(1280, 720, 1920, 1080, 3)] // a chosen size is marked whatever the window is now
    public void The_display_page_marks_the_window_size_in_use(int width, int height, int chosenWidth, int chosenHeight, int marked)
    {
        // Zero stands for no choice and leaves the setting untouched. A choice has to be stored
        // before the page is opened below.
        if (chosenWidth != 0) PlayerSettings.Of(world).SetWindowSize(chosenWidth, chosenHeight);
        var ui = world.GetSystem<UiSystem>()!;
        ui.SetScreenSize(width, height);
        var screen = world.Find<SettingsScreen>(includeInactive: true)!;
        Assert.True(ui.PressButton("settingsDialoug true"));
        world.Step(0.02f);
        // With marked at -1 no index matches, so the loop then demands that every size button is
        // unmarked.
        for (int i = 0; i < screen.WindowSizes.Length; i++)
            Assert.Equal(i == marked, screen.WindowSizes[i]!.Sprite == screen.On);
    }

    [Fact]
    public void The_join_buttons_sit_clear_of_the_rosters()
    {
        Menus_Script_Handler.msh!.TeamJoinTeamDialog!.SetActive(true);
        var ui = world.GetSystem<UiSystem>()!;
        ui.SetScreenSize(1280, 720);
        ui.Layout();
        UiRect RectOf(string name) => world.FindObject(name)!.Get<RectLayout>()!.ScreenRect;
        foreach (string join in new[] { "JoinTeam_Button 1", "JoinTeam_Button 2", "CheckRandom" })
            foreach (string roster in new[] { "BlueRoster", "RedRoster" })
            {
                UiRect a = RectOf(join), b = RectOf(roster);
                // Two rectangles are apart as soon as they clear each other on one axis.
                // Vertically a gap of 4 is required, so a roster ending at 300 needs the button to
                // start at 304 or lower down; side by side they may touch.
                bool apart = a.Y >= b.Y + b.Height + 4f || b.Y >= a.Y + a.Height + 4f || a.X >= b.X + b.Width || b.X >= a.X + a.Width;
                Assert.True(apart, $"{join} touches {roster}");
            }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_icon_ad_keeps_its_place_when_the_weapon_screen_hands_it_to_the_level_selection(int width, int height)
    {
        // the store over the weapon screen hides the weapon panel, and the level selection's square shows instead
        var handler = world.Find<AdIconHandler>(includeInactive: true)!;
        var menu = Menus_Script_Handler.msh!;
        // Both screens are opened together so that one layout pass gives both squares their
        // rectangles.
        menu.level_selection!.SetActive(true);
        menu.WeaponSelection!.SetActive(true);
        var ui = world.GetSystem<UiSystem>()!;
        ui.SetScreenSize(width, height);
        ui.Layout();
        var weaponSquare = handler.GunSelection_Ads[0].Get<RectLayout>()!.ScreenRect;
        var levelSquare = handler.LSS_Ads[0].Get<RectLayout>()!.ScreenRect;
        // Two empty rectangles would also be equal, so the width is checked before the comparison.
        Assert.True(weaponSquare.Width > 0f);
        Assert.Equal(levelSquare, weaponSquare);
        Assert.False(FreeSpot.CoversAButton(ui, weaponSquare, null));
        Assert.False(FreeSpot.CoversAButton(ui, levelSquare, null));
    }

    [Fact]
    public void The_soldier_screen_dialogs_shade_the_buy_and_select_controls()
    {
        var s = RobotSelectionHandler.rsh!;
        // Each of the three dialogs is compared with each of the three controls. Being drawn later
        // puts a dialog on top, so its shade covers them.
        foreach (var dialog in new[] { s.confirmationDialogue!, s.purchaseSuccessfulDialogue!, s.notEnoughCoinsDialogue! })
            foreach (var control in new[] { s.buyButton!.Transform, s.selectButton!.Transform, s.select_locked!.Transform })
                Assert.True(FreeSpot.DrawnAfter(dialog.Transform, control), $"{dialog.Name} under {control.SceneObject.Name}");
    }

    /// <summary>
    /// Loads a rewarded video, clicks the named button and steps until the video is over. Loading
    /// gets 50 steps, which is 1 s, and the video at most 250, which is 5 s. A video that outlasts
    /// this does not fail here but in the caller's checks. The last step gives the world one more
    /// frame after the video closes, before the caller reads the preferences.
    /// </summary>
    private void WatchAfterClicking(AdvertisingService ads, UiSystem presser, string button)
    {
        ads.LoadRewardedVideo(4);
        for (int i = 0; i < 50; i++) world.Step(0.02f);
        Assert.True(presser.PressButton(button));
        Assert.NotNull(ads.RewardedVideoShowing);
        for (int i = 0; i < 250 && ads.RewardedVideoShowing is not null; i++) world.Step(0.02f);
        world.Step(0.02f);
    }
}
