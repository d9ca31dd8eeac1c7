/*
 * Builds three main-menu dialogs under the main canvas and wires their controls to components that
 * MenuBuild has already created. Each method asks MenuUi.Dialog for a body, fills it, and stores
 * the resulting objects in the fields of the menu or rating component, which drive them at run
 * time. The methods share state only through the MenuBuild, whose MainCanvas must be set before
 * any of them runs.
 */
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Style = Paradrop.Content.Menus.MenuUi.Style;

namespace Paradrop.Content.Menus;

/// <summary>The main menu's small dialogs: not enough coins for the team match, about and rate-us.</summary>
internal static class DialogsBuilder
{
    public const string AboutText =
        "Paradrop is an airborne shooter: jump, land and fight through five missions, then test yourself in the team match.\n\n" +
        "Made by the Paradrop team with generated art and sound.";

    public static void NotEnoughCoins(MenuBuild b)
    {
        var menu = b.Menu;
        var body = MenuUi.Dialog(b.Main, "NotEnoughCoins", "NOT ENOUGH COINS", 900, 460);
        // The dialog call returns the inner body, while its parent is the object to show and hide;
        // hiding only the body would leave that parent active.
        var root = body.Transform.Parent!.SceneObject;
        menu.NotEnoughCoins = root;
        MenuUi.Label(body.Transform, "Message", "The team match costs 500 coins.", 40f, MenuUi.Centre(0f, -40f, 800f, 80f), TextAlignment.Center, MenuPalette.Ink);
        MenuUi.Button(body.Transform, "showRewardedAd isRewardLevelUnlock", "+100 COINS", () => menu.showRewardedAd("isRewardLevelUnlock"), -200f, 120f, 360f, 96f, Style.Video);
        MenuUi.Button(body.Transform, "TeamNotEnoughClose", "CLOSE", () => root.SetActive(false), 200f, 120f, 300f, 96f, Style.Neutral);
        // The burst comes back inactive with automatic play off, so the menu keeps this reference
        // to activate it and play its clip.
        menu.CoinsAnimationStore = MenuMotion.CoinBurst(body.Transform, "CoinsAnimationStore", 0f, -40f);
    }

    public static void About(MenuBuild b)
    {
        var menu = b.Menu;
        var body = MenuUi.Dialog(b.Main, "AboutUs", "ABOUT", 1100, 720);
        menu.aboutUs_Dialoug = body.Transform.Parent!.SceneObject;
        // Starts empty: the label and the wording are handed to the menu separately, and nothing
        // here joins them.
        var text = MenuUi.Label(body.Transform, "Text", "", 36f, MenuUi.Centre(0f, -70f, 960f, 300f), TextAlignment.Center, MenuPalette.Ink);
        text.Wrap = true;
        menu.aboutUs_Text_UI = text;
        menu.aboutUs_text = AboutText;
        // The three arrays are matched by index, so a new link needs an entry at the same place in
        // each.
        string[] names = { "visitFacebook", "visitYoutube", "visitTwitter", "visitGooglePlus" };
        string[] captions = { "FACEBOOK", "YOUTUBE", "TWITTER", "GOOGLE+" };
        Action[] actions = { menu.visitFacebook, menu.visitYoutube, menu.visitTwitter, menu.visitGooglePlus };
        var links = new Engine.Scenes.SceneObject[names.Length];
        // Centres fall at -375, -125, 125 and 375; with buttons 230 wide that leaves gaps of 20.
        // The 1.5 centres a row of four and must change with the count.
        for (int i = 0; i < names.Length; i++)
            links[i] = MenuUi.Button(body.Transform, names[i], captions[i], actions[i], (i - 1.5f) * 250f, 150f, 230f, 76f, Style.Neutral, fontSize: 28f).SceneObject;
        menu.aboutUsDialoug_InteractiveButtons = links;
        menu.showSocialMediaButtons = true;
        menu.fb_Link = "https://www.facebook.com/paradrop.game";
        menu.youTube_Link = "https://www.youtube.com/@paradrop.game";
        menu.twitterLink = "https://twitter.com/paradrop_game";
        menu.gPlus_Link = "https://paradrop.example.org/community";
        menu.currentPrivacyLink = ConsentScript.BuiltInPrivacyAddress;
        MenuUi.Button(body.Transform, "rateUSButton", "RATE ON THE STORE", menu.rateUSButton, -180f, 270f, 420f, 86f, Style.Gold);
        // Closes through the menu instead of deactivating the object directly, so the menu's own
        // handling of closing runs.
        MenuUi.Button(body.Transform, "aboutUsDialoug false", "CLOSE", () => menu.aboutUsDialoug(false), 250f, 270f, 300f, 86f, Style.Neutral);
    }

    public static void RateUs(MenuBuild b)
    {
        var rate = b.RateUs;
        var body = MenuUi.Dialog(b.Main, "RateUs", "ENJOYING PARADROP?", 1000, 600);
        var root = body.Transform.Parent!.SceneObject;
        // Null until this point, and the main screen is built earlier, so a control there must
        // read it when pressed, not while being built.
        b.RateUsDialog = root;
        var t = body.Transform;
        MenuUi.Label(t, "Ask", "Tell us with a few stars.", 36f, MenuUi.Centre(0f, -150f, 800f, 50f), TextAlignment.Center, MenuPalette.Sand);
        rate.whiteStar = MenuArt.StarShape(128, UiColor.FromBytes(220, 220, 214), UiColor.FromBytes(120, 120, 116));
        rate.YellowStar = MenuArt.StarShape(128, MenuPalette.Gold, MenuPalette.GoldDark);
        rate.Stars = new UiImage[5];
        for (int i = 0; i < 5; i++)
        {
            // A copy for each pass: the lambda would otherwise capture the shared loop variable,
            // which is 5 once the loop ends, and all stars would report the same number.
            int n = i + 1;
            var star = MenuUi.IconButton(t, "StarClicked " + n, rate.whiteStar, () => rate.StarClicked(n), MenuUi.Centre((i - 2) * 150f, -20f, 130f, 130f));
            rate.Stars[i] = star.Get<UiImage>()!;
        }
        rate.RateUsButton = MenuUi.Button(t, "RateNow", "RATE", rate.RateNow, 0f, 150f, 360f, 96f, Style.Gold).SceneObject;
        rate.RateUsButton.SetActive(false);
        MenuUi.Button(t, "RateUsClose", "X", () => root.SetActive(false), 450f, -250f, 80f, 80f, Style.Danger);
        var thanks = MenuUi.Panel(t, "ThanksNote", MenuUi.Fill(), 1000, 600, MenuPalette.SlateLight, active: false);
        MenuUi.Label(thanks.Transform, "Text", "THANK YOU!", 72f, MenuUi.Centre(0f, -60f, 800f, 100f), TextAlignment.Center, MenuPalette.Gold, bold: true);
        MenuUi.Button(thanks.Transform, "DismisThanksNote", "OK", rate.DismisThanksNote, 0f, 120f, 300f, 96f, Style.Primary);
        rate.ThanksNote = thanks.SceneObject;
        // Attached last, so the sprites, stars, rating button and thanks note are already set when
        // the component joins its object.
        root.Add(rate);
    }
}
