/*
 * Builds the mission selection screen from the Missions table. Build creates the screen inactive,
 * calls Card once per mission and gives the menu the resulting buttons, with mission k at index k
 * - 1. Each card starts locked, with its button off and an overlay as first child, and this code
 * never unlocks one. Other builders reach the screen through menu.level_selection, so it has to be
 * built before the icon ads are attached to it.
 */
using System.Numerics;
using Paradrop.Engine.UI;
using Style = Paradrop.Content.Menus.MenuUi.Style;

namespace Paradrop.Content.Menus;

/// <summary>The level selection: five mission cards, each with its lock overlay as first child, and the rewarded unlock.</summary>
internal static class LevelSelectionBuilder
{
    /// <summary>The campaign: names, one-line briefings and first-clear rewards.</summary>
    public static readonly (string Name, string Brief, int Reward)[] Missions =
    {
        ("DROP ZONE", "Jump from the aeroplane and land in the marked clearing.", 500),
        ("VILLAGE SWEEP", "Clear the village. A pistol waits in the first house.", 800),
        ("SUPPLY DEPOT", "Take the walled depot crate by crate.", 1200),
        ("RIDGE LINE", "Hold the ridge against long-range fire.", 1600),
        ("ESCORT", "Walk the comrade with the bag through the gorge.", 2000),
    };

    public static void Build(MenuBuild b)
    {
        var menu = b.Menu;
        var screen = MenuUi.Node(b.Main, "LevelSelection", active: false);
        menu.level_selection = screen;
        var t = screen.Transform;
        MenuUi.Header(t, "SELECT MISSION");
        MenuUi.Button(t, "backButton", "BACK", menu.backButton, 150f, 70f, 220f, 84f, Style.Neutral, 0f, 0f);
        // The counter must join CoinLabels during the build: the scene copies that list into an
        // array for the menu at the end, and later additions would be missed.
        b.CoinLabels.Add(MenuUi.CoinCounter(t, "Wallet", MenuUi.At(1f, 0f, -190f, 70f, 300f, 76f)));

        var buttons = new Button[Missions.Length];
        // Missions count from 1. Card takes k as a parameter, so each click handler holds its own
        // number and not the loop's final one.
        for (int k = 1; k <= Missions.Length; k++) buttons[k - 1] = Card(b, t, k);
        menu.level = buttons;

        var unlock = MenuUi.Button(t, "showRewardedAd isGetCoins", "UNLOCK NEXT MISSION", () => menu.showRewardedAd("isGetCoins"),
            0f, -110f, 640f, 100f, Style.Video, 0.5f, 1f);
        menu.rewardedAdsButton = unlock.SceneObject;
    }

    private static Button Card(MenuBuild b, Engine.Scenes.Transform parent, int k)
    {
        var (name, brief, reward) = Missions[k - 1];
        const int w = 320, h = 470;
        // Cards stand 350 apart around the third: x runs from -700 to 700, with gaps of 30. The 3
        // centres exactly five cards, so a sixth mission would need a new offset.
        var card = MenuUi.Node(parent, "PlayLevel " + k, MenuUi.Centre((k - 3) * 350f, 10f, w, h));
        card.Add<UiImage>().Sprite = MenuArt.Plate(w, h, MenuPalette.Olive, MenuPalette.Sand, 26f, 4f);
        var button = card.Add<Button>();
        button.Interactable = false; // locked until the level check opens it
        button.Clicked += () => b.Menu.PlayLevel(k);

        // first child: the lock overlay, shown while the level is locked
        var lockOverlay = MenuUi.Image(card.Transform, "Lock", MenuUi.Fill(), MenuArt.Plate(w, h, UiColor.FromBytes(22, 24, 26, 236), MenuPalette.Muted, 26f, 4f), blocks: true);
        // The padlock is a child of the overlay, so hiding the overlay hides both.
        MenuUi.Image(lockOverlay.Transform, "Padlock", MenuUi.At(0.5f, 1f, 0f, -68f, 96f, 96f), MenuArt.Padlock(128));

        // The card's contents are added after the overlay on purpose: anything created before it
        // would push the lock out of first place among the children.
        var cardT = card.Transform;
        MenuUi.Label(cardT, "Number", "MISSION " + k, 30f, MenuUi.At(0.5f, 0f, 0f, 44f, w - 40f, 40f), TextAlignment.Center, MenuPalette.Sand, bold: true);
        MenuUi.Label(cardT, "Name", name, 44f, MenuUi.At(0.5f, 0f, 0f, 110f, w - 30f, 70f), TextAlignment.Center, MenuPalette.Ink, bold: true);
        var briefing = MenuUi.Label(cardT, "Brief", brief, 28f, MenuUi.At(0.5f, 0f, 0f, 215f, w - 50f, 120f), TextAlignment.Top, MenuPalette.Ink);
        briefing.Wrap = true;
        var prize = MenuUi.Node(cardT, "Reward", MenuUi.At(0.5f, 1f, 0f, -150f, 220f, 56f));
        MenuUi.Image(prize.Transform, "Coin", MenuUi.At(0f, 0.5f, 28f, 0f, 48f, 48f), MenuArt.Coin());
        // The reward is only displayed here; the amount is not passed to PlayLevel.
        MenuUi.Label(prize.Transform, "Amount", reward.ToString(), 38f, MenuUi.At(0f, 0.5f, 130f, 0f, 150f, 52f), TextAlignment.Left, MenuPalette.Gold, bold: true);
        return button;
    }
}
