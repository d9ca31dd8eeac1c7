/*
 * Builds the soldier screen and fills the fields of b.Soldiers, the component that runs it, with
 * the widgets, the per-soldier tables and the 3D displays. The component is added to the screen at
 * the very end, after the dialogs and the mode selection have supplied their share of its fields.
 * Tables and displays are tied together only by the soldier's index, so a change in number or
 * order has to be made in all of them. The mode cards lead out of this screen to the menu
 * controller.
 */
using System.Numerics;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Style = Paradrop.Content.Menus.MenuUi.Style;

namespace Paradrop.Content.Menus;

/// <summary>
/// The soldier selection on its own canvas: the soldier in the middle (3D), stats on the left, price and the
/// buy or select control on the right, arrows either side, its dialogs and the mode selection.
/// </summary>
internal static class SoldierScreenBuilder
{
    /// <summary>
    /// Indexed by soldier, like the ability tables in Build and the stage's four displays. The
    /// first soldier costs nothing.
    /// </summary>
    public static readonly int[] Prices = { 0, 2200, 3100, 5000 };

    public static void Build(MenuBuild b)
    {
        // Already exists before this method; it is filled here and attached to the screen only at
        // the end.
        var s = b.Soldiers;
        var screen = MenuUi.Node(b.CharacterCanvas.Transform, "CharacterSelection");
        b.Menu.CharacterSelection = screen;
        var t = screen.Transform;
        // the mode selection is closed whenever the screen opens
        screen.Add(new TurnIt { TurnItOffOnEnable = true });

        MenuUi.Header(t, "CHOOSE YOUR SOLDIER");
        s.backButton = MenuUi.Button(t, "BackClicked", "BACK", s.BackClicked, 150f, 70f, 220f, 84f, Style.Neutral, 0f, 0f);
        s.totalCoinsText = MenuUi.CoinCounter(t, "Wallet", MenuUi.At(1f, 0f, -190f, 70f, 300f, 76f));
        // the team card on this screen is paid through the menu controller, which rewrites the menu's coin labels
        b.CoinLabels.Add(s.totalCoinsText);
        s.CoinsAnimationRobotSelection = MenuMotion.CoinBurst(t, "CoinsAnimationRobotSelection", -190f, 140f, 1f, 0f);
        var name = MenuUi.Label(t, "SoldierName", SoldierLooks.Names[0], 56f, MenuUi.At(0.5f, 0f, 0f, 175f, 700f, 70f), TextAlignment.Center, MenuPalette.Ink, bold: true);
        // Follows the shown soldier from then on; the label's first text is merely the name at
        // index 0.
        screen.Add(new ShownSoldierName { Label = name, Names = SoldierLooks.Names });

        var stats = MenuUi.Panel(t, "Stats", MenuUi.At(0f, 0.5f, 300f, 10f, 460f, 420f), 460, 420);
        MenuUi.Label(stats.Transform, "Title", "ABILITIES", 36f, MenuUi.At(0.5f, 0f, 0f, 45f, 400f, 50f), TextAlignment.Center, MenuPalette.Sand, bold: true);
        // StatBar places by the top left corner, so 40 + 380 leaves the same 40 margin on the
        // right of the 460 plate. Rows are 70 high and 80 apart; the last ends at 390 of 420.
        s.stamina = MenuUi.StatBar(stats.Transform, "Stamina", "STAMINA", 40f, 80f, 380f, MenuPalette.OliveBright);
        s.health = MenuUi.StatBar(stats.Transform, "Health", "HEALTH", 40f, 160f, 380f, UiColor.FromBytes(200, 70, 60));
        s.energy = MenuUi.StatBar(stats.Transform, "Energy", "ENERGY", 40f, 240f, 380f, UiColor.FromBytes(70, 150, 210));
        s.power = MenuUi.StatBar(stats.Transform, "Power", "POWER", 40f, 320f, 380f, MenuPalette.Gold);
        // One share from 0 to 1 per soldier in each of the four tables: soldier 3 has 0.55 stamina
        // but full health.
        s.staminaDetails = new[] { 0.45f, 0.7f, 0.85f, 0.55f };
        s.healthDetails = new[] { 0.5f, 0.65f, 0.7f, 1f };
        s.energyDetails = new[] { 0.4f, 0.75f, 0.9f, 0.5f };
        s.powerDetails = new[] { 0.35f, 0.6f, 0.75f, 0.95f };
        // A copy, so that a price changed in the component's table does not change the shared
        // Prices.
        s.costDetails = (int[])Prices.Clone();
        // Despite the field's name these are the 3D display roots from the stage, which builds
        // them inactive.
        s.robotSprites = b.Stage.Soldiers;

        // The argument is the direction: true for the left arrow, false for the right.
        s.leftArrow = MenuUi.IconButton(t, "ArrowClicked true", MenuArt.Arrow(128, left: true), () => s.ArrowClicked(true), MenuUi.Centre(-360f, 0f, 110f, 110f), MenuPalette.Sand);
        s.rightArrow = MenuUi.IconButton(t, "ArrowClicked false", MenuArt.Arrow(128, left: false), () => s.ArrowClicked(false), MenuUi.Centre(360f, 0f, 110f, 110f), MenuPalette.Sand);

        var side = MenuUi.Panel(t, "Purchase", MenuUi.At(1f, 0.5f, -300f, 10f, 460f, 420f), 460, 420);
        var st = side.Transform;
        MenuUi.Label(st, "PriceTitle", "PRICE", 32f, MenuUi.At(0.5f, 0f, -40f, 45f, 300f, 44f), TextAlignment.Center, MenuPalette.Sand, bold: true);
        MenuUi.Image(st, "Coin", MenuUi.At(0.5f, 0f, -90f, 110f, 64f, 64f), MenuArt.Coin());
        s.cost = MenuUi.Label(st, "Cost", "0", 60f, MenuUi.At(0.5f, 0f, 50f, 110f, 200f, 72f), TextAlignment.Left, MenuPalette.Gold, bold: true);
        var free = MenuUi.Image(st, "FreeOfCost", MenuUi.At(0.5f, 0f, 140f, 45f, 130f, 52f), MenuArt.Plate(130, 52, MenuPalette.Danger, MenuPalette.Ink, 14f, 2f));
        MenuUi.Label(free.Transform, "Text", "FREE", 34f, MenuUi.Fill(), TextAlignment.Center, MenuPalette.Ink, bold: true);
        // The FREE tag starts hidden; the component gets the whole object and so shows plate and
        // text together.
        free.SceneObject.SetActive(false);
        s.FreeOfCost = free.SceneObject;

        var selected = MenuUi.Node(st, "Selected", MenuUi.At(0.5f, 0f, 0f, 195f, 300f, 50f));
        MenuUi.Image(selected.Transform, "Check", MenuUi.At(0f, 0.5f, 30f, 0f, 44f, 44f), MenuArt.Check(64), MenuPalette.OliveBright);
        MenuUi.Label(selected.Transform, "Text", "IN SERVICE", 32f, MenuUi.At(0f, 0.5f, 170f, 0f, 220f, 44f), TextAlignment.Left, MenuPalette.OliveBright, bold: true);
        s.selectedImage = selected;

        // the select control and, in its place for a soldier not owned, the locked plate and the buy control
        s.selectButton = MenuUi.Button(st, "SelectClicked", "SELECT", s.SelectClicked, 0f, 310f, 410f, 104f, Style.Primary, 0.5f, 0f);
        // Covers 215 to 275 from the plate's top, with the buy control below it from 290 to 390.
        // The select control takes 258 to 362 and overlaps both, so it must not be shown along
        // with them. None of the three is hidden here.
        var locked = MenuUi.Image(st, "SelectLocked", MenuUi.At(0.5f, 0f, 0f, 245f, 410f, 60f), MenuArt.Plate(410, 60, UiColor.FromBytes(30, 32, 34), MenuPalette.Muted, 14f, 2f));
        MenuUi.Image(locked.Transform, "Padlock", MenuUi.At(0f, 0.5f, 40f, 0f, 44f, 44f), MenuArt.Padlock(64));
        MenuUi.Label(locked.Transform, "Text", "LOCKED", 30f, MenuUi.Fill(), TextAlignment.Center, MenuPalette.Muted, bold: true);
        s.select_locked = locked.SceneObject;
        s.BuySprite = MenuArt.Plate(410, 100, MenuPalette.Gold, MenuPalette.GoldDark, 24f, 3f);
        s.UnlockSprite = MenuArt.Plate(430, 108, UiColor.FromBytes(255, 210, 80), MenuPalette.Ink, 26f, 5f);
        s.buyButton = MenuUi.Button(st, "BuyClicked", "GET SOLDIER", s.BuyClicked, 0f, 340f, 410f, 100f, Style.Gold, 0.5f, 0f);
        // Replaces the plate made by Button, so the image starts on the very sprite the component
        // holds as BuySprite.
        s.buyButton.Get<UiImage>()!.Sprite = s.BuySprite;
        MenuMotion.AttentionClip(s.buyButton.SceneObject);

        s.watchVideoButton = MenuUi.Button(t, "watchVideoToGetCoins", "+400 COINS", s.watchVideoToGetCoins, -300f, 320f, 420f, 96f, Style.Video, 1f, 0.5f);

        Dialogs(b, t);
        ModeSelection(b, t);
        // Has to follow ModeSelection, which creates the screen named here; before that call the
        // field has not been set by this builder.
        screen.Get<TurnIt>()!.TurnItOff = new[] { s.ModeSelectionScreen! };
        // Added last, so the component joins the scene with its widgets, tables and dialogs in
        // place.
        screen.Add(s);
    }

    /// <summary>
    /// Builds three dialogs that start inactive. The component is given each plate's parent, so
    /// hiding a dialog also removes the shade that stops the pointer.
    /// </summary>
    private static void Dialogs(MenuBuild b, Engine.Scenes.Transform t)
    {
        var s = b.Soldiers;
        // An empty title makes Dialog leave out the title label, and the question takes its place.
        var confirm = MenuUi.Dialog(t, "ConfirmationDialogue", "", 900, 420);
        s.confirmationDialogue = confirm.Transform.Parent!.SceneObject;
        s.ConfirmationText = MenuUi.Label(confirm.Transform, "Question", "You want to buy this character?", 46f, MenuUi.Centre(0f, -60f, 800f, 140f), TextAlignment.Center, MenuPalette.Ink, bold: true);
        s.yesButton = MenuUi.Button(confirm.Transform, "YesClicked", "YES", s.YesClicked, -200f, 120f, 320f, 100f, Style.Primary);
        s.noButton = MenuUi.Button(confirm.Transform, "NoClicked", "NO", s.NoClicked, 200f, 120f, 320f, 100f, Style.Danger);
        MenuMotion.AttentionClip(s.yesButton.SceneObject);

        var success = MenuUi.Dialog(t, "PurchaseSuccessfulDialogue", "", 900, 420);
        s.purchaseSuccessfulDialogue = success.Transform.Parent!.SceneObject;
        MenuUi.Image(success.Transform, "Check", MenuUi.Centre(0f, -120f, 90f, 90f), MenuArt.Check(128), MenuPalette.OliveBright);
        s.PurchaseText = MenuUi.Label(success.Transform, "Message", "Character Purchased!", 52f, MenuUi.Centre(0f, -10f, 800f, 90f), TextAlignment.Center, MenuPalette.Ink, bold: true);
        // OkButtonClicked serves two dialogs: false comes from this one, true from the one about
        // missing coins.
        s.okButton = MenuUi.Button(success.Transform, "OkButtonClicked false", "OK", () => s.OkButtonClicked(false), 0f, 120f, 320f, 100f, Style.Primary);
        MenuMotion.AttentionClip(s.okButton.SceneObject);

        var poor = MenuUi.Dialog(t, "NotEnoughCoinsDialogue", "NOT ENOUGH COINS", 900, 420);
        s.notEnoughCoinsDialogue = poor.Transform.Parent!.SceneObject;
        MenuUi.Label(poor.Transform, "Message", "Win missions or watch a video to earn more coins.", 38f, MenuUi.Centre(0f, -10f, 780f, 110f), TextAlignment.Center, MenuPalette.Ink);
        MenuUi.Button(poor.Transform, "OkButtonClicked true", "OK", () => s.OkButtonClicked(true), 0f, 130f, 320f, 100f, Style.Primary);
    }

    /// <summary>
    /// Hands its root to the soldier component, while the cards start play through the menu
    /// controller. The two cards span -590 to -30 and 30 to 590 on a plate 1300 wide.
    /// </summary>
    private static void ModeSelection(MenuBuild b, Engine.Scenes.Transform t)
    {
        var menu = b.Menu;
        var body = MenuUi.Dialog(t, "ModeSelectionScreen", "CHOOSE A MODE", 1300, 640);
        var root = body.Transform.Parent!.SceneObject;
        b.Soldiers.ModeSelectionScreen = root;
        var bt = body.Transform;
        Card(bt, "playButton", "CAMPAIGN", "Five missions, from the first jump to the escort through the gorge.", null, menu.playButton, -310f);
        // The 500 is only text on the card, and this class charges nothing, so it has to agree
        // with what Play_MultiPlayer_Level takes.
        Card(bt, "Play_MultiPlayer_Level 6", "TEAM MATCH", "Blue against red, eight a side, 300 seconds on the clock.", "500",
            () => menu.Play_MultiPlayer_Level(6), 310f);
        // Closes the root directly, without going through the soldier component.
        MenuUi.Button(bt, "ModeSelectionClose", "BACK", () => root.SetActive(false), 0f, 250f, 260f, 80f, Style.Neutral);
    }

    /// <summary>
    /// A null price gives the free caption; any other string is shown as it is beside a coin.
    /// </summary>
    private static void Card(Engine.Scenes.Transform parent, string name, string title, string text, string? price, Action onClick, float x)
    {
        // The empty caption keeps Button from adding its centred label, which would lie over the
        // texts placed below.
        var card = MenuUi.Button(parent, name, "", onClick, x, -10f, 560f, 380f, Style.Primary);
        var ct = card.Transform;
        MenuUi.Label(ct, "Title", title, 56f, MenuUi.At(0.5f, 0f, 0f, 60f, 500f, 70f), TextAlignment.Center, MenuPalette.Ink, bold: true);
        // Wrapping lets the sentence break within 480 units instead of running past the card.
        MenuUi.Label(ct, "Text", text, 32f, MenuUi.At(0.5f, 0f, 0f, 170f, 480f, 130f), TextAlignment.Center, MenuPalette.Ink).Wrap = true;
        if (price is null)
        {
            MenuUi.Label(ct, "Price", "FREE TO PLAY", 34f, MenuUi.At(0.5f, 1f, 0f, -60f, 400f, 50f), TextAlignment.Center, MenuPalette.Sand, bold: true);
            return;
        }
        // Anchored to the card's bottom edge: the coin ends at -32 and the price starts at -20, so
        // the pair sits around the middle.
        MenuUi.Image(ct, "Coin", MenuUi.At(0.5f, 1f, -60f, -60f, 56f, 56f), MenuArt.Coin());
        MenuUi.Label(ct, "Price", price, 44f, MenuUi.At(0.5f, 1f, 50f, -60f, 140f, 56f), TextAlignment.Left, MenuPalette.Gold, bold: true);
    }
}
