/*
 * Builds the main menu's widget tree under the main canvas and wires its controls to the
 * components held in MenuBuild. Build makes the screen root first and hangs everything else on it,
 * handing the right-hand card to DailyBonus. No state is kept here. OpenUniforms and OpenRateUs
 * read MenuBuild when clicked, so those screens may be filled in after this one, but the main
 * canvas must exist beforehand.
 */
using System.Numerics;
using Paradrop.Engine.UI;
using Style = Paradrop.Content.Menus.MenuUi.Style;

namespace Paradrop.Content.Menus;

/// <summary>The main menu screen: title, the two ways into a mission, uniforms, store, daily bonus, free coins and the small links.</summary>
internal static class MainScreenBuilder
{
    public static void Build(MenuBuild b)
    {
        var menu = b.Menu;
        var screen = MenuUi.Node(b.Main, "MainMenuScreen");
        // OpenUniforms hides the screen through this reference.
        menu.main_menu_screen = screen;
        var t = screen.Transform;

        var title = MenuUi.Node(t, "Title", MenuUi.At(0f, 0f, 120f, 90f, 900f, 220f));
        // At places a rectangle by its centre; a zero pivot makes the offset its top-left corner,
        // so the title starts at (120, 90).
        title.Get<RectLayout>()!.Pivot = Vector2.Zero;
        MenuUi.Label(title.Transform, "Name", "PARADROP", 150f, MenuUi.At(0f, 0f, 0f, 0f, 900f, 160f), TextAlignment.Left, MenuPalette.Sand, bold: true)
            .Get<RectLayout>()!.Pivot = Vector2.Zero;
        MenuUi.Label(title.Transform, "Tagline", "AIRBORNE OPERATIONS", 40f, MenuUi.At(0f, 0f, 8f, 160f, 900f, 50f), TextAlignment.Left, MenuPalette.Gold, bold: true)
            .Get<RectLayout>()!.Pivot = Vector2.Zero;

        b.CoinLabels.Add(MenuUi.CoinCounter(t, "Wallet", MenuUi.At(1f, 0f, -190f, 80f, 300f, 76f)));
        menu.CoinsAnimation_MM = MenuMotion.CoinBurst(t, "CoinsAnimation_MM", -190f, 150f, 1f, 0f);

        // the way into a mission: choose a soldier first, or go straight to the missions
        const float column = 330f;
        // The x offset is the button's centre, so 330 with a width of 520 puts the column's left
        // edge at 70.
        MenuUi.Button(t, "playButton_new", "PLAY", menu.playButton_new, column, -130f, 520f, 130f, Style.Gold, 0f, 0.5f, 62f);
        MenuUi.Button(t, "playButton", "MISSIONS", menu.playButton, column, 15f, 520f, 100f, Style.Primary, 0f, 0.5f);
        MenuUi.Button(t, "OpenUniforms", "UNIFORMS", () => OpenUniforms(b), column, 130f, 520f, 100f, Style.Primary, 0f, 0.5f);
        MenuUi.Button(t, "onStoreClick true", "STORE", () => b.Weapons.onStoreClick(true), column, 245f, 520f, 100f, Style.Primary, 0f, 0.5f);

        DailyBonus(b, t);
        MenuUi.Button(t, "showRewardedAd isGetCoins_MM", "+100 COINS", () => menu.showRewardedAd("isGetCoins_MM"), -290f, 250f, 420f, 96f, Style.Video, 1f, 0.5f);

        var bar = MenuUi.Node(t, "Links", MenuUi.At(0.5f, 1f, 0f, -70f, 1500f, 84f));
        string[] names = { "settingsDialoug true", "aboutUsDialoug true", "OpenRateUs", "moreAppsButton", "privacyButton_Click" };
        string[] captions = { "SETTINGS", "ABOUT", "RATE US", "MORE GAMES", "PRIVACY" };
        Action[] actions =
        {
            () => menu.settingsDialoug(true), () => menu.aboutUsDialoug(true), () => OpenRateUs(b), menu.moreAppsButton, menu.privacyButton_Click,
        };
        // Offsets from the middle index 2 run -600, -300, 0, 300, 600, so 270-wide buttons leave
        // gaps of 30. Only names bounds the loop, so the three arrays must match in length and
        // order.
        for (int i = 0; i < names.Length; i++)
            MenuUi.Button(bar.Transform, names[i], captions[i], actions[i], (i - 2) * 300f, 0f, 270f, 76f, Style.Neutral, fontSize: 32f);
    }

    private static void DailyBonus(MenuBuild b, Engine.Scenes.Transform t)
    {
        var daily = b.Daily;
        var card = MenuUi.Node(t, "DailyBonusCard", MenuUi.At(1f, 0.5f, -290f, -60f, 420f, 300f));
        // An empty caption stops Button from adding its own label, leaving room for the coin and
        // text below.
        var collect = MenuUi.Button(card.Transform, "DailyBonus", "", daily.DailyBonus, 0f, -30f, 380f, 200f, Style.Gold);
        MenuUi.Image(collect.Transform, "Coin", MenuUi.Centre(-110f, 0f, 110f, 110f), MenuArt.Coin(128));
        MenuUi.Label(collect.Transform, "Caption", "DAILY\nBONUS", 52f, MenuUi.Centre(60f, 0f, 220f, 150f), TextAlignment.Center, UiColor.FromBytes(40, 28, 6), bold: true);
        var badge = MenuUi.Image(collect.Transform, "Badge", MenuUi.At(1f, 0f, -10f, 10f, 64f, 64f), MenuArt.Disc(64), MenuPalette.Danger);
        MenuUi.Label(badge.Transform, "Mark", "!", 44f, MenuUi.Fill(), TextAlignment.Center, MenuPalette.Ink, bold: true);
        var countdown = MenuUi.Label(card.Transform, "Countdown", "", 34f, MenuUi.Centre(0f, 110f, 400f, 50f), TextAlignment.Center, MenuPalette.Sand, bold: true);
        daily.collectButton = collect;
        daily.dailybonusButtonAnimation = collect.SceneObject;
        // The animator is added disabled to the same object handed over above, so the button stays
        // still until something enables it.
        MenuMotion.Pulse(collect.SceneObject);
        daily.dailyBonusText = countdown;
        daily.dailyBonusAnimation = badge.SceneObject;
        // Parented to the card rather than the button, so the pulse's scaling does not affect the
        // burst.
        daily.CoinsAnimationDailyReward = MenuMotion.CoinBurst(card.Transform, "CoinsAnimationDailyReward", 0f, -60f);
        daily.FirstTimedailyBonusAmount = 500;
        daily.RegulardailyBonusAmount = 150;
        daily.timeGap = 24 * 3600;
        // Attached last, once its references and amounts are set.
        card.Add(daily);
    }

    private static void OpenUniforms(MenuBuild b)
    {
        b.Menu.main_menu_screen?.SetActive(false);
        b.Menu.CharacterObj?.SetActive(true);
        b.Uniforms.characterSelection?.SetActive(true);
    }

    private static void OpenRateUs(MenuBuild b)
    {
        // Both parts are hidden before the dialog shows, so each opening starts without them.
        b.RateUs.ThanksNote?.SetActive(false);
        b.RateUs.RateUsButton?.SetActive(false);
        b.RateUsDialog.SetActive(true);
    }
}
