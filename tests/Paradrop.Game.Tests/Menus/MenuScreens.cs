/*
 * Builds the menu, soldier, weapon, uniform and store screens that the menu tests drive, creating
 * the objects in the fixture's scene and attaching the real controller to them. Each builder fills
 * the controller's fields before adding it, because a controller may read them as soon as it is
 * attached. Menu comes first when screens are combined: Soldiers and Weapons accept that menu and
 * register their own screen on it. The linking has to be done before the first frame if the menu
 * is to open or use those screens from the start.
 */
using Paradrop.Engine.Animation;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Menus;

namespace Paradrop.Game.Tests.Menus;

/// <summary>Small stand-ins of the menu's screens, wired as the real scene wires them.</summary>
internal static class MenuScreens
{
    /// <summary>The menu controller with its screens, locked level buttons, coin labels and effects.</summary>
    public static Menus_Script_Handler Menu(MenuFixture f, int levels = 5)
    {
        // Screens, buttons and labels all hang under this one object, which also carries the
        // controller itself.
        var root = f.Obj("MainMenu");
        var buttons = new Button[levels];
        for (int k = 1; k <= levels; k++)
        {
            // A level button starts both unresponsive and with a Lock child, so an open level in a
            // test is the controller's doing. The loop counts from 1 to match the level number in
            // the name, as in PlayLevel 3 stored at index 2.
            buttons[k - 1] = f.ButtonObj("PlayLevel " + k, root, interactable: false);
            f.Obj("Lock", buttons[k - 1].SceneObject);
        }
        // The main screen starts visible and the other screens and dialogs hidden, which lets a
        // test tell what the menu opened. Several object names spell a method and its argument,
        // such as changeQuality_Settings 2. The solid sprites carry distinct names, so a test can
        // recognise the one shown by its name.
        return root.Add(new Menus_Script_Handler
        {
            main_menu_screen = f.Obj("MainScreen", root),
            level_selection = f.Obj("LevelSelection", root, active: false),
            CharacterObj = f.Obj("CharacterObj", root, active: false),
            WeaponSelection = f.Obj("WeaponSelection", root, active: false),
            StoreDialogue = f.Obj("Store", root, active: false),
            TeamJoinTeamDialog = f.Obj("TeamDialog", root, active: false),
            NotEnoughCoins = f.Obj("NotEnoughCoins", root, active: false),
            loadingScreenObject = f.Obj("Loading", root, active: false),
            level = buttons,
            rewardedAdsButton = f.Obj("showRewardedAd isGetCoins", root),
            CoinsTextarray = new[] { f.Text("Coins1", root), f.Text("Coins2", root) },
            CoinsAnimationStore = f.Obj("CoinsStore", root, active: false),
            CoinsAnimation_MM = f.Obj("CoinsMM", root, active: false),
            aboutUs_Dialoug = f.Obj("About", root, active: false),
            aboutUs_text = "about",
            aboutUs_Text_UI = f.Text("AboutText", root),
            aboutUsDialoug_InteractiveButtons = new[] { f.Obj("visitFacebook", root), f.Obj("visitYoutube", root) },
            settings_Dialoug = f.Obj("Settings", root, active: false),
            lowButton = f.Obj("changeQuality_Settings 1", root).Add<UiImage>(),
            mediumButton = f.Obj("changeQuality_Settings 2", root).Add<UiImage>(),
            highButton = f.Obj("changeQuality_Settings 3", root).Add<UiImage>(),
            lowButton_ON = UiSprite.Solid("lowOn", UiColor.Green), lowButton_OFF = UiSprite.Solid("lowOff", UiColor.Gray),
            mediumButton_ON = UiSprite.Solid("medOn", UiColor.Green), mediumButton_OFF = UiSprite.Solid("medOff", UiColor.Gray),
            highButton_ON = UiSprite.Solid("highOn", UiColor.Green), highButton_OFF = UiSprite.Solid("highOff", UiColor.Gray),
            fb_Link = "https://example.org/fb", youTube_Link = "https://example.org/yt", twitterLink = "https://example.org/tw",
            gPlus_Link = "https://example.org/gp", currentPrivacyLink = "https://example.org/privacy",
        });
    }

    /// <summary>The soldier screen under its own canvas, with four soldiers priced 0, 2200, 3100 and 5000.</summary>
    public static RobotSelectionHandler Soldiers(MenuFixture f, Menus_Script_Handler? menu = null)
    {
        // The soldier screen gets a camera-space canvas of its own instead of hanging under the
        // main menu's root, so hiding something there does not hide this screen.
        var canvasObj = f.Obj("CharacterCanvas");
        canvasObj.Add(new Canvas { Mode = CanvasMode.CameraSpace });
        var screen = f.Scene.Create("CharacterSelection", canvasObj.Transform);
        var models = new SceneObject[4];
        // The models stand at the top of the scene, outside the canvas, and start hidden; the
        // handler has to switch one on.
        for (int i = 0; i < 4; i++) models[i] = f.Obj("Soldier" + i, active: false);
        // The model, stat and price arrays run in parallel with four entries each, indexed by
        // soldier number: index 2 has stamina 0.7 and costs 3100. A change in the number of
        // soldiers must touch all of them. The prices rise with the index, and the test of the
        // menu's opening screen relies on these exact amounts.
        var handler = new RobotSelectionHandler
        {
            robotSprites = models,
            staminaDetails = new[] { 0.4f, 0.6f, 0.7f, 0.9f },
            healthDetails = new[] { 0.5f, 0.6f, 0.8f, 1f },
            energyDetails = new[] { 0.3f, 0.5f, 0.7f, 0.8f },
            powerDetails = new[] { 0.35f, 0.55f, 0.75f, 0.95f },
            stamina = f.Obj("Stamina", screen).Add<UiImage>(),
            health = f.Obj("Health", screen).Add<UiImage>(),
            energy = f.Obj("Energy", screen).Add<UiImage>(),
            power = f.Obj("Power", screen).Add<UiImage>(),
            costDetails = new[] { 0, 2200, 3100, 5000 },
            cost = f.Text("Cost", screen),
            totalCoinsText = f.Text("Coins", screen),
            selectButton = f.ButtonObj("SelectClicked", screen),
            select_locked = f.Obj("SelectLocked", screen),
            selectedImage = f.Obj("Selected", screen),
            buyButton = BuyButton(f, screen),
            rightArrow = f.ButtonObj("ArrowClicked false", screen),
            leftArrow = f.ButtonObj("ArrowClicked true", screen),
            backButton = f.ButtonObj("BackClicked", screen),
            yesButton = WithClip(f.ButtonObj("YesClicked", screen)),
            noButton = f.ButtonObj("NoClicked", screen),
            okButton = WithClip(f.ButtonObj("OkButtonClicked false", screen)),
            watchVideoButton = f.ButtonObj("watchVideoToGetCoins", screen),
            confirmationDialogue = f.Obj("Confirmation", screen, active: false),
            ConfirmationText = f.Text("ConfirmationText", screen),
            purchaseSuccessfulDialogue = f.Obj("Success", screen, active: false),
            PurchaseText = f.Text("PurchaseText", screen),
            notEnoughCoinsDialogue = f.Obj("NotEnough", screen, active: false),
            FreeOfCost = f.Obj("Free", screen, active: false),
            ModeSelectionScreen = f.Obj("ModeSelection", screen, active: false),
            CoinsAnimationRobotSelection = WithClip(f.Obj("CoinsRobot", screen, active: false)),
            BuySprite = UiSprite.Solid("buy", UiColor.Green, 300, 90),
            UnlockSprite = UiSprite.Solid("unlock", UiColor.Yellow, 340, 100),
        };
        screen.Add(handler);
        // This link is what lets the menu show or hide the soldier screen; without a menu the
        // screen stands alone.
        if (menu is not null) menu.CharacterSelection = screen;
        return handler;
    }

    private static Button BuyButton(MenuFixture f, SceneObject parent)
    {
        // Unlike the plain buttons, this one also carries a layout and an image. The handler gets
        // two sprites of different size for buying and unlocking, 300 by 90 and 340 by 100.
        var button = f.ButtonObj("BuyClicked", parent);
        button.SceneObject.Add<RectLayout>();
        button.SceneObject.Add<UiImage>();
        return WithClip(button);
    }

    /// <summary>Gives a control a looping attention clip that it does not play by itself.</summary>
    public static Button WithClip(Button button)
    {
        // Passes the work to the overload for objects and hands the button back, so the call fits
        // inside an object initializer.
        WithClip(button.SceneObject);
        return button;
    }

    /// <summary>Gives an object a looping clip that it does not play by itself.</summary>
    public static SceneObject WithClip(SceneObject obj)
    {
        // The scale goes from 1 to 1.1 at half a second and back to 1 at one second; equal ends
        // keep the loop free of a jump.
        var clip = ClipBuilder.Create("Attention", 1f).Looping().Bone("").Scale(0f, 1f).Scale(0.5f, 1.1f).Scale(1f, 1f).Build();
        // With automatic play off, a clip found playing must have been started by the code under
        // test.
        obj.Add(new LegacyAnimation { PlayAutomatically = false }).AddClip(clip);
        return obj;
    }

    /// <summary>The weapon screen: six weapons on one stand, three skins each (1 and 2 behind lock overlays), over a canvas.</summary>
    public static WeaponSelectionScript Weapons(MenuFixture f, Menus_Script_Handler? menu = null, bool active = false)
    {
        var canvas = f.Obj("MMCanvas").Add<Canvas>();
        // The screen stays hidden while it is being built, so the script is not shown half wired.
        var screen = f.Obj("WeaponSelection", canvas.SceneObject, active: false);
        var stand = f.Obj("Stand");
        var models = new SceneObject[6];
        var names = new SceneObject[6];
        var skins = new SceneObject[6];
        var materials = new Material[6];
        var textures = new Texture[6][];
        // The index w means the same weapon in each array: model, name, skin panel, material and
        // textures must stay in step.
        for (int w = 0; w < 6; w++)
        {
            models[w] = f.Obj("Weapon" + w, stand, active: false);
            names[w] = f.Obj("Name" + w, screen, active: false);
            skins[w] = f.Obj("Skins" + w, screen, active: false);
            for (int s = 0; s < 3; s++)
            {
                var button = f.ButtonObj("TextureChange " + s, skins[w]);
                // Skin 0 gets no lock and is free from the start.
                if (s > 0) f.Obj("Lock", button.SceneObject);
            }
            materials[w] = new Material("Gun" + w);
            // Names give weapon and skin, both from 0: W3S1 is the second skin of the fourth
            // weapon. A test can read from the name which texture was applied.
            textures[w] = Enumerable.Range(0, 3).Select(s => new Texture(2, 2, $"W{w}S{s}")).ToArray();
        }
        // The texture sets go to their named fields in weapon order, pistol first and sniper last.
        // With a menu given, the script shares that menu's store dialog, so opening it from either
        // side shows the same object; otherwise a hidden one is created for it.
        var script = new WeaponSelectionScript
        {
            _weapons = models,
            _weaponNames = names,
            _skinsParents = skins,
            Accuracy = new[] { 0.3f, 0.7f, 0.5f, 0.55f, 0.6f, 0.95f },
            Damage = new[] { 0.3f, 0.6f, 0.45f, 0.5f, 0.8f, 1f },
            Reload = new[] { 0.9f, 0.5f, 0.6f, 0.65f, 0.3f, 0.4f },
            Stability = new[] { 0.7f, 0.6f, 0.5f, 0.45f, 0.35f, 0.8f },
            StatsImages = Enumerable.Range(0, 4).Select(i => f.Obj("Bar" + i, screen).Add<UiImage>()).ToArray(),
            _pistolTextures = textures[0], _rifleTextures = textures[1], _thompsonTextures = textures[2],
            _SMG42Textures = textures[3], _MG42Textures = textures[4], _SniperTextures = textures[5],
            _gunsMaterial = materials,
            TotalCashText = f.Text("Cash", screen),
            PriceText = f.Text("Price", screen),
            _buyImage = f.Obj("BuyWeapon", screen),
            _lockedImage = f.Obj("Locked", screen),
            _selectImage = f.Obj("SelectButtonPressed", screen),
            _dialogue = f.Obj("Panel", screen),
            _notEnoughCoins = f.Obj("NotEnough", screen, active: false),
            _storeDialogue = menu?.StoreDialogue ?? f.Obj("Store", active: false),
            _loadingObject = f.Obj("Loading", screen, active: false),
            CoinsAnimationWeaponSelection = f.Obj("CoinsWeapon", screen, active: false),
            MMCanvas = canvas,
            menuScript = menu,
        };
        screen.Add(script);
        // Replaces the empty weapon screen that Menu created, so the menu's later calls reach this
        // one.
        if (menu is not null) menu.WeaponSelection = screen;
        // Activation comes last, after the fields and the menu link are in place. When it is left
        // out, opening the screen is up to the test or the menu.
        if (active) screen.SetActive(true);
        return script;
    }

    /// <summary>The uniform screen with four skins on one material.</summary>
    public static CharacterSelectionScript Uniforms(MenuFixture f, bool active = false)
    {
        // The script sits on the very screen it is given as characterSelection, so hiding that
        // screen hides the script's own object too.
        var screen = f.Obj("CharacterSelectionScreen", active: false);
        var script = new CharacterSelectionScript
        {
            characterTexture = Enumerable.Range(0, 4).Select(t => new Texture(2, 2, "Skin" + t)).ToArray(),
            SelectionMat = new Material("Uniform"),
            selectButton = f.Obj("SelectButtonClicked", screen),
            watchvideoButton = f.Obj("watchVideoButtonClicked", screen),
            lockedImage = f.Obj("Locked", screen),
            characterSelection = screen,
        };
        screen.Add(script);
        if (active) screen.SetActive(true);
        return script;
    }

    /// <summary>The coin store (double health 1500, three grenades 600) with its message dialog.</summary>
    public static StoreHandlerScript Store(MenuFixture f, bool active)
    {
        // This store is independent of the menu's StoreDialogue object; a test that wants them
        // joined must link them itself.
        var root = f.Obj("Store");
        var dialog = f.Obj("TextDialogue", root, active: false);
        // The warning text sits on the dialog object itself, so showing the dialog shows the text
        // and hiding it hides both.
        var store = new StoreHandlerScript
        {
            priceOfHealth = 1500,
            priceOfGernades = 600,
            DoubleHealthBtn = f.Obj("DoubleHealth", root),
            cashText = f.Text("Cash", root),
            gernadeText = f.Text("Grenades", root),
            TextDialogue = dialog,
            WarningText = dialog.Add<UiText>(),
        };
        // The store is attached while its root is still active and is hidden afterwards if asked,
        // unlike the weapon screen, which is attached while hidden.
        root.Add(store);
        root.SetActive(active);
        return store;
    }
}
