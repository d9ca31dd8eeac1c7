/*
 * Builds the settings dialog once, in code, and splits the work between three parties. Widgets are
 * placed first, with their images, sliders and labels stored in a SettingsScreen or KeyRebinding;
 * that component is attached to the scene only after its fields are filled. Clicks go back through
 * lambdas or method references to those components or to the menu controller. The two volume
 * sliders take another way: they leave through out parameters, for the caller to connect.
 * Positions are offsets from the parent's centre, with y growing downwards.
 */
using Paradrop.Engine.Input;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Paradrop.Game.Menus;
using Style = Paradrop.Content.Menus.MenuUi.Style;

namespace Paradrop.Content.Menus;

/// <summary>
/// The settings dialog: four pages behind tabs — general (graphics presets and sound), controls (look, aim, field
/// of view, invert Y, on-screen controls, the gamepad), display (full screen, window size, frame cap, vertical
/// sync) and keys (a row per action, restore defaults).
/// </summary>
internal static class SettingsBuilder
{
    // three lines broken between bindings, so that no button is parted from its action
    private const string GamepadText =
        "GAMEPAD  Left stick: walk (push fully to sprint)  ·  Right stick: look  ·  Right trigger: fire  ·  Left trigger: aim\n" +
        "A: jump  ·  B: crouch  ·  X: reload  ·  Y: next weapon  ·  LB: grenade  ·  RB: melee\n" +
        "Right stick click: view  ·  Start: pause  ·  D-pad: weapons";

    /// <summary>
    /// Fills b.Menu as well as returning the two sliders. General assigns both out parameters, so
    /// it has to run before this method ends.
    /// </summary>
    public static void Build(MenuBuild b, out Slider effects, out Slider music)
    {
        var menu = b.Menu;
        var body = MenuUi.Dialog(b.Main, "Settings", "SETTINGS", 1700, 980);
        // The controller gets the plate's parent, not the plate, so that switching the dialog off
        // also takes away the full-screen shade, which would otherwise go on stopping the pointer.
        // Dialog makes this root inactive, so settings start closed.
        menu.settings_Dialoug = body.Transform.Parent!.SceneObject;
        var t = body.Transform;
        var screen = new SettingsScreen
        {
            On = MenuArt.Plate(240, 70, MenuPalette.OliveBright, MenuPalette.Ink, 18f, 3f),
            Off = MenuArt.Plate(240, 70, MenuPalette.SlateLight, MenuPalette.Edge, 18f, 2f),
        };

        // The order here fixes the page numbers: the index is passed to ShowPage, and the General,
        // Controls, Display and Keys calls below pick their parents by the same index.
        string[] tabs = { "GENERAL", "CONTROLS", "DISPLAY", "KEYS" };
        screen.Pages = new SceneObject?[tabs.Length];
        screen.PageTabs = new UiImage?[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            // The lambda needs its own copy. A for loop has one shared i, which is 4 when the loop
            // ends, so every tab would ask for page 4.
            int page = i;
            // Centres fall at -495, -165, 165 and 495, which leaves 30 units between tabs 300
            // wide.
            screen.PageTabs[i] = MenuUi.Button(t, "ShowPage " + i, tabs[i], () => screen.ShowPage(page), (i - 1.5f) * 330f, -345f, 300f, 70f, Style.Neutral, fontSize: 30f)
                .Get<UiImage>();
            // The pages share one rectangle and are left active here, so they lie on top of each
            // other until something hides the others.
            screen.Pages[i] = MenuUi.Node(t, tabs[i] + "Page", MenuUi.Centre(0f, 40f, 1600f, 640f));
        }

        // Pages[0] to Pages[3] are non-null only because the loop above has run.
        General(b, screen.Pages[0]!.Transform, out effects, out music, screen);
        Controls(screen.Pages[1]!.Transform, screen);
        Display(screen.Pages[2]!.Transform, screen);
        Keys(screen.Pages[3]!.Transform);

        MenuUi.Button(t, "privacyButton_Click", "PRIVACY POLICY", menu.privacyButton_Click, -200f, 420f, 400f, 80f, Style.Neutral);
        MenuUi.Button(t, "settingsDialoug false", "CLOSE", () => menu.settingsDialoug(false), 250f, 420f, 300f, 80f, Style.Primary);
        // Attached last, when the pages, tabs and controls are in its fields, so the component
        // never runs half filled.
        body.SceneObject.Add(screen);
    }

    /// <summary>
    /// Gives the controller three parallel sets, the button images and their chosen and unchosen
    /// plates, all in the order low, medium, high.
    /// </summary>
    private static void General(MenuBuild b, Transform p, out Slider effects, out Slider music, SettingsScreen screen)
    {
        var menu = b.Menu;
        Heading(p, "Graphics", "GRAPHICS", -270f);
        string[] captions = { "LOW", "MEDIUM", "HIGH" };
        var images = new UiImage[3];
        var on = new UiSprite[3];
        var off = new UiSprite[3];
        for (int i = 0; i < 3; i++)
        {
            // Presets count from 1 while the arrays count from 0: LOW is index 0 and preset 1,
            // HIGH is index 2 and preset 3. The copy also keeps the lambda off the shared loop
            // variable.
            int preset = i + 1;
            on[i] = MenuArt.Plate(280, 90, MenuPalette.OliveBright, MenuPalette.Ink, 20f, 4f);
            off[i] = MenuArt.Plate(280, 90, MenuPalette.SlateLight, MenuPalette.Edge, 20f, 2f);
            // The plate that Button makes for the neutral style is replaced below by the on or off
            // plate.
            var button = MenuUi.Button(p, "changeQuality_Settings " + preset, captions[i], () => menu.changeQuality_Settings(preset), (i - 1) * 310f, -195f, 280f, 86f, Style.Neutral);
            images[i] = button.Get<UiImage>()!;
            // the launch starts at the engine's default level: medium shows as chosen
            images[i].Sprite = i == 1 ? on[i] : off[i];
        }
        (menu.lowButton, menu.mediumButton, menu.highButton) = (images[0], images[1], images[2]);
        (menu.lowButton_ON, menu.mediumButton_ON, menu.highButton_ON) = (on[0], on[1], on[2]);
        (menu.lowButton_OFF, menu.mediumButton_OFF, menu.highButton_OFF) = (off[0], off[1], off[2]);

        Heading(p, "Sound", "SOUND", -90f);
        (screen.MasterVolume, screen.MasterVolumeText) = ValueSlider(p, "MasterVolume", "MASTER", -10f, 0f, 1f);
        // These two show their own percentage, unlike the master slider above, whose number label
        // is handed to the settings screen.
        effects = VolumeSlider(p, "EffectsVolume", "EFFECTS", 80f);
        music = VolumeSlider(p, "MusicVolume", "MUSIC", 170f);
    }

    private static void Controls(Transform p, SettingsScreen screen)
    {
        (screen.MouseSensitivity, screen.MouseSensitivityText) = ValueSlider(p, "MouseSensitivity", "MOUSE SENSITIVITY", -270f, PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity);
        (screen.AimSensitivity, screen.AimSensitivityText) = ValueSlider(p, "AimSensitivity", "AIM SENSITIVITY", -185f, PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity);
        (screen.FieldOfView, screen.FieldOfViewText) = ValueSlider(p, "FieldOfView", "FIELD OF VIEW", -100f, PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView);
        // Set after ValueSlider has given the range, so the slider moves in whole steps between
        // those limits.
        screen.FieldOfView.WholeNumbers = true;
        // Switch returns the button's image, which the screen keeps so that it can change the look
        // when the setting changes.
        screen.InvertY = Switch(p, "ToggleInvertY", "INVERT Y", -15f, screen.ToggleInvertY);
        screen.OnScreenControls = Switch(p, "ToggleOnScreenControls", "ON-SCREEN CONTROLS", 70f, screen.ToggleOnScreenControls);
        var pad = MenuUi.Label(p, "Gamepad", GamepadText, 28f, MenuUi.Centre(0f, 220f, 1480f, 150f), TextAlignment.Center, MenuPalette.Sand);
        pad.Wrap = true;
    }

    private static void Display(Transform p, SettingsScreen screen)
    {
        screen.Fullscreen = Switch(p, "ToggleFullscreen", "FULL SCREEN", -250f, screen.ToggleFullscreen);
        Caption(p, "WindowSizeCaption", "WINDOW SIZE", -150f);
        // Sized from the settings list, so index i means the same entry in both. A row holds four
        // sizes: the fourth button ends at 665, a fifth would end at 915, past the page's edge at
        // 800.
        screen.WindowSizes = new UiImage?[PlayerSettings.WindowSizes.Count];
        for (int i = 0; i < screen.WindowSizes.Length; i++)
        {
            int index = i;
            var (w, h) = PlayerSettings.WindowSizes[i];
            screen.WindowSizes[i] = MenuUi.Button(p, "ChooseWindowSize " + i, $"{w} × {h}", () => screen.ChooseWindowSize(index),
                -200f + i * 250f, -150f, 230f, 66f, Style.Neutral, fontSize: 28f).Get<UiImage>();
        }
        Caption(p, "FrameCapCaption", "FRAME CAP", -50f);
        screen.FrameCaps = new UiImage?[PlayerSettings.FrameCaps.Count];
        // Five caps fit, the last ending at 615; a sixth would end at 805, just outside the page.
        for (int i = 0; i < screen.FrameCaps.Length; i++)
        {
            int index = i;
            int cap = PlayerSettings.FrameCaps[i];
            // A cap of 0 stands for no limit and is shown as NONE.
            screen.FrameCaps[i] = MenuUi.Button(p, "ChooseFrameCap " + i, cap == 0 ? "NONE" : cap.ToString(), () => screen.ChooseFrameCap(index),
                -230f + i * 190f, -50f, 170f, 66f, Style.Neutral, fontSize: 28f).Get<UiImage>();
        }
        screen.VSync = Switch(p, "ToggleVSync", "VERTICAL SYNC", 50f, screen.ToggleVSync);
        MenuUi.Label(p, "Hint", "F11 switches between the window and full screen at any time.", 30f, MenuUi.Centre(0f, 170f, 1400f, 50f), TextAlignment.Center, MenuPalette.Sand);
    }

    /// <summary>
    /// Lays the actions out in two columns and ties each key button to its action by name, while
    /// the key labels are tied by index to ActionKeys.Defaults.
    /// </summary>
    private static void Keys(Transform p)
    {
        var rebinding = new KeyRebinding();
        var actions = ActionKeys.Defaults;
        rebinding.KeyLabels = new UiText?[actions.Count];
        // Rounds up, so an odd count puts the extra row on the left: 9 actions give 5 and 4.
        int perColumn = (actions.Count + 1) / 2;
        for (int i = 0; i < actions.Count; i++)
        {
            string action = actions[i].Action;
            float x = i < perColumn ? -400f : 400f;
            // The remainder restarts the rows for the right column: with 5 per column, action 5 is
            // back at -275. Twelve rows fit, the last ending at 297, one unit above the notice.
            float y = -275f + i % perColumn * 50f;
            MenuUi.Label(p, action + " Caption", actions[i].Caption, 28f, MenuUi.Centre(x - 170f, y, 360f, 44f), TextAlignment.Left, MenuPalette.Ink);
            // The caption is empty, so Button adds no label of its own and the gold one below is
            // the only text on it.
            var key = MenuUi.Button(p, "Listen " + action, "", () => rebinding.Listen(action), x + 190f, y, 300f, 44f, Style.Neutral, fontSize: 26f);
            rebinding.KeyLabels[i] = MenuUi.Label(key.Transform, "Key", "", 26f, MenuUi.Fill(4f), TextAlignment.Center, MenuPalette.Gold, bold: true);
        }
        rebinding.Notice = MenuUi.Label(p, "Notice", "", 30f, MenuUi.Centre(0f, 320f, 1500f, 44f), TextAlignment.Center, MenuPalette.Sand);
        MenuUi.Label(p, "Fixed", "Escape: back and pause  ·  F11: window or full screen", 24f, MenuUi.Centre(0f, -325f, 1500f, 30f), TextAlignment.Center, MenuPalette.Sand);
        // Lies below the page's own rectangle on purpose of alignment: the page sits 40 lower than
        // the plate's centre, so 380 here is 420 there, level with PRIVACY POLICY and CLOSE.
        MenuUi.Button(p, "RestoreDefaults", "RESTORE DEFAULTS", rebinding.RestoreDefaults, -650f, 380f, 340f, 80f, Style.Danger, fontSize: 28f);
        p.SceneObject.Add(rebinding);
    }

    private static void Heading(Transform p, string name, string text, float y) =>
        MenuUi.Label(p, name, text, 34f, MenuUi.Centre(0f, y, 900f, 44f), TextAlignment.Center, MenuPalette.Sand, bold: true);

    /// <summary>
    /// Spans -780 to -340, clear of the sliders, which start at -120, and the switches, which start
    /// at -100.
    /// </summary>
    private static void Caption(Transform p, string name, string text, float y) =>
        MenuUi.Label(p, name, text, 32f, MenuUi.Centre(-560f, y, 440f, 50f), TextAlignment.Left, MenuPalette.Ink, bold: true);

    /// <summary>
    /// The number label starts empty and nothing here links it to the slider; whoever receives the
    /// pair has to write it.
    /// </summary>
    private static (Slider, UiText) ValueSlider(Transform p, string name, string caption, float y, float min, float max)
    {
        Caption(p, name + "Caption", caption, y);
        var slider = MenuUi.Node(p, name, MenuUi.Centre(190f, y, 620f, 60f)).Add<Slider>();
        slider.Min = min;
        slider.Max = max;
        var value = MenuUi.Label(p, name + "Value", "", 32f, MenuUi.Centre(620f, y, 160f, 50f), TextAlignment.Left, MenuPalette.Gold, bold: true);
        return (slider, value);
    }

    // the sound service's own sliders, as they were
    private static Slider VolumeSlider(Transform parent, string name, string caption, float y)
    {
        Caption(parent, name + "Caption", caption, y);
        var slider = MenuUi.Node(parent, name, MenuUi.Centre(190f, y, 620f, 60f)).Add<Slider>();
        slider.Min = 0f;
        slider.Max = 1f;
        // the number beside it, as the master volume has
        var value = MenuUi.Label(parent, name + "Value", "", 32f, MenuUi.Centre(620f, y, 160f, 50f), TextAlignment.Left, MenuPalette.Gold, bold: true);
        // Sits on the slider's own object, so it is switched on and off together with the slider.
        slider.SceneObject.Add(new SliderPercentReadout { Slider = slider, Text = value });
        return slider;
    }

    /// <summary>
    /// OFF and the neutral plate are only the starting look; the toggle action is expected to bring
    /// both into line with the setting.
    /// </summary>
    private static UiImage Switch(Transform p, string name, string caption, float y, Action toggle)
    {
        Caption(p, name + "Caption", caption, y);
        return MenuUi.Button(p, name, "OFF", toggle, 0f, y, 200f, 66f, Style.Neutral, fontSize: 30f).Get<UiImage>()!;
    }
}
