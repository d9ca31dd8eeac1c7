using Paradrop.Engine;
using Paradrop.Engine.Input;
using Paradrop.Framework.Player;

namespace Paradrop.Game.Core;

/// <summary>
/// The player's own settings: look sensitivity, invert-Y, field of view, the window, frame cap and vertical sync,
/// the master volume, on-screen controls and the keys of the actions. Each is kept in the preference store under
/// its key and takes effect the moment it is set; the window reads its part every frame.
/// </summary>
public sealed class PlayerSettings : WorldSystem
{
    public const string MouseSensitivityKey = "MouseSensitivity";
    public const string AimSensitivityKey = "AimSensitivity";
    public const string InvertYKey = "InvertY";
    public const string FieldOfViewKey = "FieldOfView";
    public const string FullscreenKey = "Fullscreen";
    public const string WindowWidthKey = "WindowWidth";
    public const string WindowHeightKey = "WindowHeight";
    public const string FrameCapKey = "FrameCap";
    public const string VSyncKey = "VSync";
    public const string MasterVolumeKey = "MasterVolume";
    public const string OnScreenControlsKey = "OnScreenControls";

    /// <summary>Preference keys of the action keys are this prefix and the action's input name.</summary>
    public const string KeyPrefix = "Key ";

    public const float MinSensitivity = 0.1f, MaxSensitivity = 4f;
    public const float MinFieldOfView = 55f, MaxFieldOfView = 100f, DefaultFieldOfView = 65f;

    /// <summary>The frame caps offered, 0 meaning none.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = new[] { 30, 60, 120, 144, 0 };

    /// <summary>The window sizes offered.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> WindowSizes = new[] { (800, 600), (1280, 720), (1600, 900), (1920, 1080) };

    private readonly ActionKeys keys = new();

    /// <summary>Raised after any setting changed.</summary>
    public event Action? Changed;

    /// <summary>Mouse look speed, 1 as shipped.</summary>
    public float MouseSensitivity { get; private set; } = 1f;

    /// <summary>Look speed while aiming down the sights, relative to the normal look.</summary>
    public float AimSensitivity { get; private set; } = 1f;

    /// <summary>Whether moving the mouse (or stick) forward looks down.</summary>
    public bool InvertY { get; private set; }

    /// <summary>The field of view when not aiming, in degrees.</summary>
    public float FieldOfView { get; private set; } = DefaultFieldOfView;

    /// <summary>Whether the game covers the screen.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>The chosen window size, or (0, 0) when none was chosen.</summary>
    public (int Width, int Height) WindowSize { get; private set; }

    /// <summary>Counts changes of the fullscreen and window-size settings, so the window knows when to follow.</summary>
    public int WindowVersion { get; private set; }

    /// <summary>The overall volume (0..1).</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Whether the touch controls show even without touch input.</summary>
    public bool OnScreenControls { get; private set; }

    /// <summary>The keys of the actions.</summary>
    public ActionKeys Keys => keys;

    /// <summary>The settings of a world, added the first time they are asked for.</summary>
    public static PlayerSettings Of(World world) => world.GetSystem<PlayerSettings>() ?? world.AddSystem(new PlayerSettings());

    protected override void Attached()
    {
        var p = World.Prefs;
        MouseSensitivity = Clamp(p.GetFloat(MouseSensitivityKey, 1f), MinSensitivity, MaxSensitivity);
        AimSensitivity = Clamp(p.GetFloat(AimSensitivityKey, 1f), MinSensitivity, MaxSensitivity);
        InvertY = p.GetInt(InvertYKey) == 1;
        FieldOfView = Clamp(p.GetFloat(FieldOfViewKey, DefaultFieldOfView), MinFieldOfView, MaxFieldOfView);
        Fullscreen = p.GetInt(FullscreenKey) == 1;
        int w = p.GetInt(WindowWidthKey), h = p.GetInt(WindowHeightKey);
        WindowSize = w >= 320 && h >= 240 ? (w, h) : (0, 0);
        MasterVolume = Clamp(p.GetFloat(MasterVolumeKey, 1f), 0f, 1f);
        OnScreenControls = p.GetInt(OnScreenControlsKey) == 1;
        if (p.HasKey(FrameCapKey)) World.Quality.FrameRateCap = Math.Max(0, p.GetInt(FrameCapKey));
        if (p.HasKey(VSyncKey)) World.Quality.VSync = p.GetInt(VSyncKey) == 1;
        foreach (var a in ActionKeys.Defaults)
        {
            string stored = p.GetString(KeyPrefix + a.Action, "");
            if (stored.Length == 0) continue;
            if (ActionKeys.CanBind(stored)) keys.Bind(a.Action, stored);
            else World.Log.Write($"settings: \"{stored}\" stored for {a.Caption} is not a key; keeping {keys.KeyOf(a.Action)}");
        }
        ApplyInput();
        ApplyVolume();
    }

    public void SetMouseSensitivity(float value)
    {
        MouseSensitivity = Clamp(value, MinSensitivity, MaxSensitivity);
        World.Prefs.SetFloat(MouseSensitivityKey, MouseSensitivity);
        ApplyInput();
        Raise();
    }

    public void SetAimSensitivity(float value)
    {
        AimSensitivity = Clamp(value, MinSensitivity, MaxSensitivity);
        World.Prefs.SetFloat(AimSensitivityKey, AimSensitivity);
        ApplyLook();
        Raise();
    }

    public void SetInvertY(bool value)
    {
        InvertY = value;
        World.Prefs.SetInt(InvertYKey, value ? 1 : 0);
        ApplyInput();
        Raise();
    }

    public void SetFieldOfView(float degrees)
    {
        FieldOfView = MathF.Round(Clamp(degrees, MinFieldOfView, MaxFieldOfView));
        World.Prefs.SetFloat(FieldOfViewKey, FieldOfView);
        ApplyLook();
        Raise();
    }

    public void SetFullscreen(bool value)
    {
        Fullscreen = value;
        World.Prefs.SetInt(FullscreenKey, value ? 1 : 0);
        WindowVersion++;
        Raise();
    }

    /// <summary>Chooses a window size (it also leaves full screen, so the size shows).</summary>
    public void SetWindowSize(int width, int height)
    {
        if (width < 320 || height < 240) throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} is smaller than a window may be");
        WindowSize = (width, height);
        World.Prefs.SetInt(WindowWidthKey, width);
        World.Prefs.SetInt(WindowHeightKey, height);
        Fullscreen = false;
        World.Prefs.SetInt(FullscreenKey, 0);
        WindowVersion++;
        Raise();
    }

    /// <summary>The most frames drawn per second; 0 for no cap.</summary>
    public void SetFrameCap(int framesPerSecond)
    {
        World.Quality.FrameRateCap = Math.Max(0, framesPerSecond);
        World.Prefs.SetInt(FrameCapKey, World.Quality.FrameRateCap);
        Raise();
    }

    public void SetVSync(bool value)
    {
        World.Quality.VSync = value;
        World.Prefs.SetInt(VSyncKey, value ? 1 : 0);
        Raise();
    }

    public void SetMasterVolume(float value)
    {
        MasterVolume = Clamp(value, 0f, 1f);
        World.Prefs.SetFloat(MasterVolumeKey, MasterVolume);
        ApplyVolume();
        Raise();
    }

    public void SetOnScreenControls(bool value)
    {
        OnScreenControls = value;
        World.Prefs.SetInt(OnScreenControlsKey, value ? 1 : 0);
        Raise();
    }

    /// <summary>Gives an action a key; returns the action that gave the key up and took the old one, or null.</summary>
    public string? BindKey(string action, string key)
    {
        string? swapped = keys.Bind(action, key);
        StoreKey(action);
        if (swapped is not null) StoreKey(swapped);
        ApplyInput();
        Raise();
        return swapped;
    }

    /// <summary>Every action back on its default key.</summary>
    public void RestoreDefaultKeys()
    {
        keys.RestoreDefaults();
        foreach (var a in ActionKeys.Defaults) World.Prefs.DeleteKey(KeyPrefix + a.Action);
        ApplyInput();
        Raise();
    }

    /// <summary>Puts the look settings on a player's camera.</summary>
    public void ApplyTo(LookController look)
    {
        look.DefaultFieldOfView = FieldOfView;
        look.AimSensitivity = AimSensitivity;
    }

    private void StoreKey(string action)
    {
        string key = keys.KeyOf(action);
        if (key == ActionKeys.DefaultOf(action)) World.Prefs.DeleteKey(KeyPrefix + action);
        else World.Prefs.SetString(KeyPrefix + action, key);
    }

    private void ApplyInput() => World.Input.Bindings = InputBindings.Create(keys, MouseSensitivity, InvertY);

    private void ApplyVolume() => World.Audio.ListenerVolume = MasterVolume;

    private void ApplyLook()
    {
        var looks = new List<LookController>();
        World.FindAll(looks, includeInactive: true);
        foreach (var look in looks) ApplyTo(look);
    }

    private void Raise() => Changed?.Invoke();

    private static float Clamp(float v, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : min;
}
