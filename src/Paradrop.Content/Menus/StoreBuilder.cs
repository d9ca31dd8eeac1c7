/*
 * Builds the coin store dialog and connects it to the store component in b.Store. Build creates
 * the counters, offers, video buttons and message box, gives the component the widgets and prices
 * it works with, and adds it to the dialog's root last, once those fields are set. Offer draws one
 * priced card. Buying goes to the component's own methods, whereas closing goes through the weapon
 * screen.
 */
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Style = Paradrop.Content.Menus.MenuUi.Style;

namespace Paradrop.Content.Menus;

/// <summary>The coin store dialog: double health, three grenades, two video offers and the message box.</summary>
internal static class StoreBuilder
{
    /// <summary>
    /// Used both for the card's label and for the component's priceOfHealth, so the price shown and
    /// the price handed over cannot drift apart.
    /// </summary>
    public const int HealthPrice = 1500;
    /// <summary>
    /// Price of the whole pack of three, not of one grenade; shared in the same way.
    /// </summary>
    public const int GrenadePrice = 600;

    public static void Build(MenuBuild b)
    {
        var store = b.Store;
        var body = MenuUi.Dialog(b.Main, "StoreDialogue", "STORE", 1400, 820);
        // The dialog's root is the body's parent; the menu gets this one, so that it switches the
        // entire dialog.
        var root = body.Transform.Parent!.SceneObject;
        b.Menu.StoreDialogue = root;
        var t = body.Transform;
        store.cashText = MenuUi.CoinCounter(t, "Wallet", MenuUi.At(0f, 0f, 200f, 60f, 300f, 76f));
        var grenades = MenuUi.Node(t, "GrenadeCount", MenuUi.At(1f, 0f, -200f, 60f, 300f, 76f));
        // The plate is drawn at 300 by 76 to match the node's rectangle.
        grenades.Add<UiImage>().Sprite = MenuArt.Plate(300, 76, MenuPalette.Slate, MenuPalette.Edge, 38f, 3f);
        MenuUi.Label(grenades.Transform, "Caption", "GRENADES", 28f, MenuUi.At(0f, 0.5f, 95f, 0f, 170f, 40f), TextAlignment.Center, MenuPalette.Sand, bold: true);
        store.gernadeText = MenuUi.Label(grenades.Transform, "Count", "0", 40f, MenuUi.At(1f, 0.5f, -50f, 0f, 80f, 56f), TextAlignment.Center, MenuPalette.Ink, bold: true);

        // This card's object is kept so the component can reach it later; the grenade card's is
        // not needed and is dropped.
        store.DoubleHealthBtn = Offer(t, "DoubleHealth", "DOUBLE HEALTH", "Twice the hit points in every mission.", HealthPrice, store.DoubleHealth, -330f, -60f);
        Offer(t, "Buy3Gernades", "3 GRENADES", "Grenades carried into every mission.", GrenadePrice, store.Buy3Gernades, 330f, -60f);
        MenuUi.Button(t, "WatchVideoClickedForCash", "+200 COINS", store.WatchVideoClickedForCash, -330f, 200f, 560f, 100f, Style.Video);
        MenuUi.Button(t, "WatchVideoClickedForGernades", "+1 GRENADE", store.WatchVideoClickedForGernades, 330f, 200f, 560f, 100f, Style.Video);
        // The lambda reads b.Weapons when clicked, not while building, so it only has to be set by
        // then.
        MenuUi.Button(t, "onStoreClick false", "CLOSE", () => b.Weapons.onStoreClick(false), 0f, 330f, 300f, 86f, Style.Neutral);

        // the message box: the text sits on the plate itself, so hiding the text's object closes the box
        var message = MenuUi.Panel(t, "TextDialogue", MenuUi.Centre(0f, 0f, 1000f, 380f), 1000, 380, UiColor.FromBytes(30, 36, 42), active: false);
        var text = message.SceneObject.Add<UiText>();
        text.FontSize = 42f;
        text.Bold = true;
        text.Align = TextAlignment.Center;
        text.Color = MenuPalette.Ink;
        text.Text = "";
        MenuUi.Button(message.Transform, "Disable", "OK", store.Disable, 0f, 110f, 280f, 90f, Style.Primary);
        // Both fields lead to the same object: TextDialogue is the plate, and WarningText is the
        // text component on it.
        store.TextDialogue = message.SceneObject;
        store.WarningText = text;
        store.priceOfHealth = HealthPrice;
        store.priceOfGernades = GrenadePrice;
        root.Add(store);
    }

    /// <summary>
    /// Makes a clickable card with an empty caption and returns its object. The price is only
    /// printed here; the buy action receives no amount and relies on the component's price fields.
    /// </summary>
    private static Engine.Scenes.SceneObject Offer(Engine.Scenes.Transform parent, string name, string title, string text, int price, Action buy, float x, float y)
    {
        var card = MenuUi.Button(parent, name, "", buy, x, y, 560f, 300f, Style.Primary);
        var ct = card.Transform;
        MenuUi.Label(ct, "Title", title, 50f, MenuUi.At(0.5f, 0f, 0f, 55f, 520f, 64f), TextAlignment.Center, MenuPalette.Ink, bold: true);
        MenuUi.Label(ct, "Text", text, 30f, MenuUi.At(0.5f, 0f, 0f, 130f, 500f, 70f), TextAlignment.Center, MenuPalette.Ink).Wrap = true;
        MenuUi.Image(ct, "Coin", MenuUi.At(0.5f, 1f, -70f, -55f, 56f, 56f), MenuArt.Coin());
        MenuUi.Label(ct, "Price", price.ToString(), 46f, MenuUi.At(0.5f, 1f, 50f, -55f, 160f, 60f), TextAlignment.Left, MenuPalette.Gold, bold: true);
        return card.SceneObject;
    }
}
