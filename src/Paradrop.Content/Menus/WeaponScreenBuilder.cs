/*
 * Builds the weapon selection screen, hidden at first, and fills the weapons component that runs
 * it. Build makes the main panel, calls Skins, Purchase and NotEnoughCoins for its sections, adds
 * the loading overlay and then hands over models, materials, textures and prices. Weapon data lies
 * in parallel arrays with indexes 0 to 5, so names, stats, skins, prices and stage models must
 * keep one order. Clicks go to the component, while Leave handles the way back. The component is
 * attached at the end, after its fields are set.
 */
using System.Numerics;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Style = Paradrop.Content.Menus.MenuUi.Style;

namespace Paradrop.Content.Menus;

/// <summary>
/// The weapon selection over the level selection: its panel (header, name, stats, price, buy and start controls,
/// the skins of the shown weapon), the not-enough dialog and the loading overlay; the weapon turns on its stand in 3D.
/// </summary>
internal static class WeaponScreenBuilder
{
    public static void Build(MenuBuild b)
    {
        var w = b.Weapons;
        var screen = MenuUi.Node(b.Main, "WeaponSelection", active: false);
        // TeamDialogBuilder copies this field, so this screen has to be built before the team
        // dialog.
        b.Menu.WeaponSelection = screen;
        var t = screen.Transform;
        // arriving from the team dialog: the soldier screen and the dialog make way (the list is filled once they exist)
        b.WeaponScreenClears = screen.Add(new TurnIt { TurnItOffOnEnable = true });

        var panel = MenuUi.Node(t, "Panel");
        // The panel is a child of the screen, and the not-enough dialog and loading overlay are
        // its siblings, so hiding the panel alone leaves those two untouched.
        w._dialogue = panel;
        var p = panel.Transform;
        var back = panel.Add<UiImage>();
        back.Sprite = MenuArt.Gradient(8, 256, UiColor.FromBytes(34, 40, 36), UiColor.FromBytes(14, 17, 19));
        // Keeps clicks on the backdrop from reaching the screen that lies behind it.
        back.BlocksPointer = true;
        MenuUi.Header(p, "CHOOSE YOUR WEAPON");
        MenuUi.Button(p, "WeaponSelectionBack", "BACK", () => Leave(b), 150f, 70f, 220f, 84f, Style.Neutral, 0f, 0f);
        w.TotalCashText = MenuUi.CoinCounter(p, "Wallet", MenuUi.At(1f, 0f, -190f, 70f, 300f, 76f));
        w.CoinsAnimationWeaponSelection = MenuMotion.CoinBurst(p, "CoinsAnimationWeaponSelection", -190f, 140f, 1f, 0f);

        // The six name blocks share one spot and start inactive; the component gets them by weapon
        // index and has to show one at a time.
        var names = new SceneObject[6];
        for (int i = 0; i < 6; i++)
        {
            var label = MenuUi.Node(p, "WeaponName" + i, MenuUi.At(0.5f, 0f, 0f, 200f, 900f, 110f), active: false);
            MenuUi.Label(label.Transform, "Name", WeaponLooks.Names[i], 60f, MenuUi.At(0.5f, 0f, 0f, 35f, 900f, 70f), TextAlignment.Center, MenuPalette.Ink, bold: true);
            MenuUi.Label(label.Transform, "Detail", WeaponLooks.Details[i], 32f, MenuUi.At(0.5f, 0f, 0f, 90f, 900f, 40f), TextAlignment.Center, MenuPalette.Sand);
            names[i] = label;
        }
        w._weaponNames = names;

        var stats = MenuUi.Panel(p, "Stats", MenuUi.At(0f, 0.5f, 300f, 20f, 460f, 420f), 460, 420);
        MenuUi.Label(stats.Transform, "Title", "WEAPON DATA", 36f, MenuUi.At(0.5f, 0f, 0f, 45f, 400f, 50f), TextAlignment.Center, MenuPalette.Sand, bold: true);
        // The bars are in the order accuracy, damage, reload, stability, and code that reads
        // StatsImages by index depends on it.
        w.StatsImages = new[]
        {
            MenuUi.StatBar(stats.Transform, "Accuracy", "ACCURACY", 40f, 80f, 380f, MenuPalette.OliveBright),
            MenuUi.StatBar(stats.Transform, "Damage", "DAMAGE", 40f, 160f, 380f, UiColor.FromBytes(200, 70, 60)),
            MenuUi.StatBar(stats.Transform, "Reload", "RELOAD", 40f, 240f, 380f, UiColor.FromBytes(70, 150, 210)),
            MenuUi.StatBar(stats.Transform, "Stability", "STABILITY", 40f, 320f, 380f, MenuPalette.Gold),
        };
        // Cloned so that a change made through the component does not reach the shared tables in
        // WeaponLooks.
        w.Accuracy = (float[])WeaponLooks.Accuracy.Clone();
        w.Damage = (float[])WeaponLooks.Damage.Clone();
        w.Reload = (float[])WeaponLooks.Reload.Clone();
        w.Stability = (float[])WeaponLooks.Stability.Clone();

        MenuUi.IconButton(p, "LeftButtonPressed", MenuArt.Arrow(128, left: true), w.LeftButtonPressed, MenuUi.Centre(-360f, 0f, 110f, 110f), MenuPalette.Sand);
        MenuUi.IconButton(p, "RightButtonPressed", MenuArt.Arrow(128, left: false), w.RightButtonPressed, MenuUi.Centre(360f, 0f, 110f, 110f), MenuPalette.Sand);

        Skins(b, p);
        Purchase(b, p);
        MenuUi.Button(p, "WatchVideoForCoins", "+200 COINS", w.WatchVideoForCoins, -300f, 330f, 420f, 96f, Style.Video, 1f, 0.5f);
        MenuUi.Button(p, "onStoreClick true", "STORE", () => w.onStoreClick(true), 300f, 330f, 420f, 96f, Style.Primary, 0f, 0.5f);

        NotEnoughCoins(b, t);
        // Added to the screen and not to the panel, so it can cover the panel; its dark colour is
        // nearly opaque, with an alpha of 245 out of 255.
        var loading = MenuUi.Node(t, "LoadingMission", active: false);
        var shade = loading.Add<UiImage>();
        shade.Color = UiColor.FromBytes(8, 10, 12, 245);
        shade.BlocksPointer = true;
        MenuUi.Label(loading.Transform, "Text", "LOADING MISSION...", 70f, MenuUi.Centre(0f, 0f, 1200f, 100f), TextAlignment.Center, MenuPalette.Sand, bold: true);
        w._loadingObject = loading;

        w._weapons = b.Stage.Weapons;
        // These are the materials shared with the weapons in the player's hands, so a texture set
        // on one of them shows there too.
        w._gunsMaterial = Enumerable.Range(0, 6).Select(WeaponLooks.BodyOf).ToArray();
        // SkinsOf returns its cached arrays, the same ones the swatches were drawn from, so swatch
        // s and texture s of a weapon always match.
        w._pistolTextures = WeaponLooks.SkinsOf(0);
        w._rifleTextures = WeaponLooks.SkinsOf(1);
        w._thompsonTextures = WeaponLooks.SkinsOf(2);
        w._SMG42Textures = WeaponLooks.SkinsOf(3);
        w._MG42Textures = WeaponLooks.SkinsOf(4);
        w._SniperTextures = WeaponLooks.SkinsOf(5);
        // One price per weapon in the order of WeaponLooks.Names: the pistol costs 0, the sniper
        // rifle 7400.
        w._prices = new[] { 0, 2200, 3100, 5000, 6200, 7400 };
        w.MMCanvas = b.MainCanvas;
        w.menuScript = b.Menu;
        // Attached last, so that anything the component does on being added finds the widgets and
        // data in place.
        screen.Add(w);
    }

    // back to the level selection it was opened over, or to the main menu after the team dialog
    private static void Leave(MenuBuild b)
    {
        b.Menu.WeaponSelection?.SetActive(false);
        // If the level selection is still active, hiding this screen is enough to uncover it. If
        // it exists but is inactive, as after the team dialog, the main menu is switched on. If it
        // is null the pattern does not match and no other screen is shown.
        if (b.Menu.level_selection is { ActiveSelf: false }) b.Menu.main_menu_screen?.SetActive(true);
    }

    /// <summary>
    /// Builds one hidden group of three skin buttons per weapon, all in the same spot, and gives
    /// the groups to the component by weapon index. The handlers pass a skin number and no weapon,
    /// so the component has to know which weapon is on show.
    /// </summary>
    private static void Skins(MenuBuild b, Transform p)
    {
        var w = b.Weapons;
        // One relay on the panel serves the locked skins of all six weapons.
        var relay = p.SceneObject.Add(new SkinVideoRelay { Screen = w });
        var box = MenuUi.Panel(p, "SkinsPanel", MenuUi.At(1f, 0.5f, -300f, -110f, 460f, 200f), 460, 200);
        MenuUi.Label(box.Transform, "Title", "SKINS", 32f, MenuUi.At(0.5f, 0f, 0f, 32f, 400f, 40f), TextAlignment.Center, MenuPalette.Sand, bold: true);
        var groups = new SceneObject[6];
        for (int weapon = 0; weapon < 6; weapon++)
        {
            var group = MenuUi.Node(box.Transform, "Skins" + weapon, MenuUi.At(0.5f, 0f, 0f, 120f, 440f, 120f), active: false);
            for (int skin = 0; skin < 3; skin++)
            {
                // Copied for the lambdas below, which would otherwise all see the loop variable's
                // final value, 3.
                int s = skin;
                // Centres the three buttons at -150, 0 and 150; at 130 wide they leave gaps of 20.
                var swatch = MenuUi.Node(group.Transform, "TextureChange " + s, MenuUi.Centre((s - 1) * 150f, 0f, 130f, 110f));
                var image = swatch.Add<UiImage>();
                image.Sprite = WeaponLooks.Swatch(weapon, s);
                swatch.Add<Button>().Clicked += () => w.TextureChange(s);
                // Skin 0 is the standard finish and gets no lock, so its button can be clicked
                // from the start.
                if (s == 0) continue;
                // the lock overlay, first child of the skin button: a video unlocks the skin
                var lockOverlay = MenuUi.Node(swatch.Transform, "WatchVideoForSkin " + s);
                var cover = lockOverlay.Add<UiImage>();
                cover.Sprite = MenuArt.Plate(130, 110, UiColor.FromBytes(16, 18, 20, 200), MenuPalette.Video, 10f, 3f);
                // The overlay carries its own button, so a click on a locked skin asks for the
                // video; the swatch's own handler is for when the overlay is gone.
                lockOverlay.Add<Button>().Clicked += () => relay.RequestSkin(s);
                MenuUi.Image(lockOverlay.Transform, "Padlock", MenuUi.Centre(-26f, 0f, 56f, 56f), MenuArt.Padlock(64));
                MenuUi.Image(lockOverlay.Transform, "Video", MenuUi.Centre(28f, 0f, 48f, 48f), MenuArt.VideoMark(64));
            }
            groups[weapon] = group;
        }
        w._skinsParents = groups;
    }

    /// <summary>
    /// Builds the price box. The component keeps the padlock, the price text and the two buttons,
    /// to switch them as the shown weapon changes.
    /// </summary>
    private static void Purchase(MenuBuild b, Transform p)
    {
        var w = b.Weapons;
        var box = MenuUi.Panel(p, "Purchase", MenuUi.At(1f, 0.5f, -300f, 140f, 460f, 260f), 460, 260);
        var bt = box.Transform;
        var locked = MenuUi.Image(bt, "Locked", MenuUi.At(0.5f, 0f, -150f, 65f, 64f, 64f), MenuArt.Padlock(96));
        w._lockedImage = locked.SceneObject;
        MenuUi.Image(bt, "Coin", MenuUi.At(0.5f, 0f, -60f, 65f, 56f, 56f), MenuArt.Coin());
        w.PriceText = MenuUi.Label(bt, "Price", "0", 52f, MenuUi.At(0.5f, 0f, 90f, 65f, 240f, 64f), TextAlignment.Left, MenuPalette.Gold, bold: true);
        w._buyImage = MenuUi.Button(bt, "BuyWeapon", "BUY", w.BuyWeapon, 0f, 180f, 400f, 96f, Style.Gold, 0.5f, 0f).SceneObject;
        // Lies exactly over the buy button, so the component must have one of the two active at a
        // time.
        w._selectImage = MenuUi.Button(bt, "SelectButtonPressed", "START MISSION", w.SelectButtonPressed, 0f, 180f, 400f, 96f, Style.Primary, 0.5f, 0f).SceneObject;
    }

    private static void NotEnoughCoins(MenuBuild b, Transform t)
    {
        var w = b.Weapons;
        var body = MenuUi.Dialog(t, "NotEnoughCoins", "NOT ENOUGH COINS", 900, 440);
        // The parent of the returned body is the whole dialog; hiding just the body would leave
        // the rest of it on screen.
        var root = body.Transform.Parent!.SceneObject;
        w._notEnoughCoins = root;
        MenuUi.Label(body.Transform, "Message", "Earn coins in missions, with videos or the daily bonus, or visit the store.", 36f, MenuUi.Centre(0f, -20f, 800f, 120f), TextAlignment.Center, MenuPalette.Ink)
            .Wrap = true;
        // Both buttons hide the dialog before they call onStoreClick, with true for the store and
        // false for closing, so the component hears of either choice.
        MenuUi.Button(body.Transform, "NotEnoughCoinsStore", "STORE", () =>
        {
            root.SetActive(false);
            w.onStoreClick(true);
        }, -200f, 140f, 320f, 96f, Style.Gold);
        MenuUi.Button(body.Transform, "NotEnoughCoinsClose", "CLOSE", () =>
        {
            root.SetActive(false);
            w.onStoreClick(false);
        }, 200f, 140f, 320f, 96f, Style.Neutral);
    }
}
