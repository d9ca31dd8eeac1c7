using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Paradrop.Game.Menus;

namespace Paradrop.Content.Menus;

/// <summary>
/// The main-menu scene (build index 1): the menu controller and every screen of the meta-game. The backdrop is a
/// camera-space canvas, so the 3D soldiers and weapons show in front of it; the menu's own canvas switches to
/// camera space while the weapon screen shows, the soldier screen's canvas to overlay while that screen shows.
/// </summary>
public static class MainMenuScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "MainMenu";

    /// <summary>The scene's build index.</summary>
    public const int BuildIndex = 1;

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        GameServices.EnsureInstalled(scene.World);
        UiSystem.Ensure(scene.World);
        var sound = MenuSoundService.Build(scene);
        var b = new MenuBuild(scene, MenuStage.Build(scene));
        var controller = scene.Create("MenuController");
        controller.Add<Game.Menus.Menus>();

        var backdrop = MenuUi.Canvas(scene, "BackdropCanvas", -10, CanvasMode.CameraSpace);
        MenuUi.Image(backdrop.Transform, "Landscape", MenuUi.Fill(), MenuArt.Landscape());
        b.CharacterCanvas = MenuUi.Canvas(scene, "CharacterCanvas", 5, CanvasMode.CameraSpace);
        b.MainCanvas = MenuUi.Canvas(scene, "MMCanvas", 10);

        MainScreenBuilder.Build(b);
        LevelSelectionBuilder.Build(b);
        UniformScreenBuilder.Build(b);
        SoldierScreenBuilder.Build(b);
        WeaponScreenBuilder.Build(b);
        StoreBuilder.Build(b);
        b.Weapons._storeDialogue = b.Menu.StoreDialogue;
        TeamDialogBuilder.Build(b);
        b.WeaponScreenClears.TurnItOff = new[] { b.Menu.CharacterSelection!, b.Menu.TeamJoinTeamDialog! };
        DialogsBuilder.NotEnoughCoins(b);
        DialogsBuilder.About(b);
        SettingsBuilder.Build(b, out var effects, out var music);
        DialogsBuilder.RateUs(b);
        IconAds(b);
        LoadingScreen(b);
        MenuSoundService.WireSliders(sound, effects, music);
        SplashScene.Consent(scene);

        b.Menu.CoinsTextarray = b.CoinLabels.ToArray();
        ShowWalletFromTheFirstFrame(b, scene.World.Prefs);
        controller.Add(b.Menu);
    }

    // one icon-ad place on the level, soldier and weapon screens, shown while its screen shows: the same spot under
    // the back control on all three, so the square stays put when the store or a dialog over the weapon screen
    // hands it back to the level selection underneath (the weapon screen's bottom-left corner holds its store control)
    private static void IconAds(MenuBuild b)
    {
        var holder = b.Scene.Create("AdIconHandler").Add(new AdIconHandler());
        IconAdSlot Slot(Transform screen) =>
            MenuUi.Node(screen, "IconAd", MenuUi.At(0f, 0f, 110f, 220f, 150f, 150f)).Add(new IconAdSlot { sceneIndex = 1 });
        holder.LSS_Ads = new[] { Slot(b.Menu.level_selection!.Transform) };
        holder.CharacterSelection_Ads = new[] { Slot(b.Menu.CharacterSelection!.Transform) };
        holder.GunSelection_Ads = new[] { Slot(b.Weapons._dialogue!.Transform) };
        b.Menu.level_selection.Add(new IconAdsWhileShown { Enable = holder.LSS_EnableAd, Disable = holder.LSS_DisableAd });
        b.Menu.CharacterSelection.Add(new IconAdsWhileShown { Enable = holder.CharacterSeletion_EnableAd, Disable = holder.CharacterSeletion_DisableAd });
        // the weapon screen covers the level selection: its icon ad takes the place of the level selection's
        var levels = b.Menu.level_selection;
        b.Weapons._dialogue.Add(new IconAdsWhileShown
        {
            Enable = () =>
            {
                holder.LSS_DisableAd();
                holder.GunSeletion_EnableAd();
            },
            Disable = () =>
            {
                holder.GunSeletion_DisableAd();
                if (levels.IsActiveInHierarchy) holder.LSS_EnableAd();
            },
        });
    }

    // the controller writes the balance when it starts, after the scene's first frame has been drawn
    private static void ShowWalletFromTheFirstFrame(MenuBuild b, Engine.Storage.PreferenceStore prefs)
    {
        int balance = MyGameConstants.getCash(prefs);
        var labels = new List<UiText?>(b.CoinLabels) { b.Weapons.TotalCashText, b.Store.cashText };
        string text = balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var label in labels)
            if (label is not null) label.Text = text;
    }

    private static void LoadingScreen(MenuBuild b)
    {
        // shown from the scene's first frame, before the controller's loading routine takes it over
        var screen = MenuUi.Node(b.Main, "LoadingScreen");
        var t = screen.Transform;
        var back = screen.Add<UiImage>();
        back.Sprite = MenuArt.Landscape();
        back.BlocksPointer = true;
        // nothing of the ads' stand-ins is drawn over the loading screen
        screen.Add(new StandInKeepOut());
        MenuUi.Image(t, "Shade", MenuUi.Fill(), null, UiColor.FromBytes(0, 0, 0, 120));
        MenuUi.Label(t, "Title", "PARADROP", 170f, MenuUi.Centre(0f, -120f, 1400f, 200f), TextAlignment.Center, MenuPalette.Sand, bold: true);
        MenuUi.Label(t, "Text", "LOADING...", 44f, MenuUi.Centre(0f, 120f, 800f, 60f), TextAlignment.Center, MenuPalette.Ink, bold: true);
        var track = MenuUi.Image(t, "Track", MenuUi.Centre(0f, 200f, 900f, 30f), MenuArt.Plate(900, 30, MenuPalette.Track, MenuPalette.Edge, 10f, 2f));
        var bar = MenuUi.Image(track.Transform, "Bar", MenuUi.Fill(4f), MenuArt.Bar(MenuPalette.Gold));
        bar.FillMode = ImageFillMode.Horizontal;
        screen.Add(new LoadingBar { Bar = bar, Seconds = Menus_Script_Handler.LoadingSeconds });
        MenuUi.Label(t, "Tip", "Tip: the daily bonus pays 500 coins the first time.", 32f, MenuUi.At(0.5f, 1f, 0f, -80f, 1400f, 44f), TextAlignment.Center, MenuPalette.Sand);
        b.Menu.loadingScreenObject = screen;
    }
}
