using System.Globalization;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;

namespace Paradrop.Game.Menus;

/// <summary>
/// The settings dialog's pages (general, controls, display, keys) and the player settings shown on them: the
/// sliders and their read-outs, the on/off switches and the chosen window size and frame cap. Every control
/// changes its setting at once; the page follows any change.
/// </summary>
public sealed class SettingsScreen : Component
{
    public SceneObject?[] Pages = Array.Empty<SceneObject?>();
    public UiImage?[] PageTabs = Array.Empty<UiImage?>();

    public Slider? MouseSensitivity, AimSensitivity, FieldOfView, MasterVolume;
    public UiText? MouseSensitivityText, AimSensitivityText, FieldOfViewText, MasterVolumeText;

    /// <summary>The on/off switches: their images and captions.</summary>
    public UiImage? InvertY, OnScreenControls, Fullscreen, VSync;

    /// <summary>One button per window size of <see cref="PlayerSettings.WindowSizes"/>, and per frame cap of <see cref="PlayerSettings.FrameCaps"/>.</summary>
    public UiImage?[] WindowSizes = Array.Empty<UiImage?>(), FrameCaps = Array.Empty<UiImage?>();

    public UiSprite? On, Off;

    private PlayerSettings settings = null!;

    /// <summary>The page showing.</summary>
    public int Page { get; private set; }

    protected override void OnCreated()
    {
        settings = PlayerSettings.Of(World);
        settings.Changed += Refresh;
        Hook(MouseSensitivity, settings.SetMouseSensitivity);
        Hook(AimSensitivity, settings.SetAimSensitivity);
        Hook(FieldOfView, settings.SetFieldOfView);
        Hook(MasterVolume, settings.SetMasterVolume);
        ShowPage(0);
        Refresh();
    }

    protected override void OnDestroyed()
    {
        if (settings is not null) settings.Changed -= Refresh;
    }

    protected override void OnEnabled()
    {
        if (settings is not null) Refresh();
    }

    /// <summary>Shows one page of the dialog (a tab's control).</summary>
    public void ShowPage(int page)
    {
        if (World is not null && Page != page) MenuSound.Click(World);
        Page = page;
        for (int i = 0; i < Pages.Length; i++) Pages[i]?.SetActive(i == page);
        for (int i = 0; i < PageTabs.Length; i++) Choose(PageTabs[i], i == page);
    }

    public void ToggleInvertY() => Clicked(() => settings.SetInvertY(!settings.InvertY));

    public void ToggleOnScreenControls() => Clicked(() => settings.SetOnScreenControls(!settings.OnScreenControls));

    public void ToggleFullscreen() => Clicked(() => settings.SetFullscreen(!settings.Fullscreen));

    public void ToggleVSync() => Clicked(() => settings.SetVSync(!World.Quality.VSync));

    public void ChooseWindowSize(int index) => Clicked(() =>
    {
        var (w, h) = PlayerSettings.WindowSizes[index];
        settings.SetWindowSize(w, h);
    });

    public void ChooseFrameCap(int index) => Clicked(() => settings.SetFrameCap(PlayerSettings.FrameCaps[index]));

    private void Clicked(Action change)
    {
        MenuSound.Click(World);
        change();
    }

    private static void Hook(Slider? slider, Action<float> set)
    {
        if (slider is not null) slider.ValueChanged += set;
    }

    private void Refresh()
    {
        Show(MouseSensitivity, MouseSensitivityText, settings.MouseSensitivity, "0.00");
        Show(AimSensitivity, AimSensitivityText, settings.AimSensitivity, "0.00");
        Show(FieldOfView, FieldOfViewText, settings.FieldOfView, "0");
        Show(MasterVolume, MasterVolumeText, settings.MasterVolume * 100f, "0", settings.MasterVolume);
        Switch(InvertY, settings.InvertY);
        Switch(OnScreenControls, settings.OnScreenControls);
        Switch(Fullscreen, settings.Fullscreen);
        Switch(VSync, World.Quality.VSync);
        // before any size is chosen, the window's own size is the one marked
        var size = settings.WindowSize;
        if (size == (0, 0) && World.GetSystem<UiSystem>() is { } ui) size = (ui.ScreenWidth, ui.ScreenHeight);
        for (int i = 0; i < WindowSizes.Length; i++)
            Choose(WindowSizes[i], !settings.Fullscreen && size == PlayerSettings.WindowSizes[i]);
        for (int i = 0; i < FrameCaps.Length; i++) Choose(FrameCaps[i], World.Quality.FrameRateCap == PlayerSettings.FrameCaps[i]);
    }

    private static void Show(Slider? slider, UiText? text, float shown, string format, float? sliderValue = null)
    {
        slider?.SetValueWithoutNotify(sliderValue ?? shown);
        if (text is not null) text.Text = shown.ToString(format, CultureInfo.InvariantCulture);
    }

    private void Switch(UiImage? image, bool on)
    {
        if (image is null) return;
        image.Sprite = on ? On : Off;
        if (image.SceneObject.Transform.Find("Caption")?.SceneObject.Get<UiText>() is { } caption) caption.Text = on ? "ON" : "OFF";
    }

    private void Choose(UiImage? image, bool chosen)
    {
        if (image is not null) image.Sprite = chosen ? On : Off;
    }
}
