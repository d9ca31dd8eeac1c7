using Paradrop.Engine.Audio;
using Paradrop.Engine.Input;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Paradrop.Game.Menus;

namespace Paradrop.Game.Tests.Menus;

/// <summary>
/// A world with the advertising service, the utility bridge and the analytics log, plus builders for the menu's
/// screens with just the objects their rules touch. Videos are short and load quickly.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    private readonly GameFixture game;
    private readonly ScriptedInput input;
    private double clock;

    public MenuFixture(string? dataDirectory = null)
    {
        ResetStatics();
        game = new GameFixture(dataDirectory: dataDirectory);
        Ads = World.AddSystem(new AdvertisingService { VideoSeconds = 0.2f, LoadSeconds = 0.05f });
        Bridge = World.AddSystem(new UtilityBridge());
        Analytics = World.AddSystem(new AnalyticsLog());
        input = new ScriptedInput(() => clock);
        World.Input.AddSource(input);
        Ads.Initialize(true);
    }

    public Engine.World World => game.World;
    public Scene Scene => game.Scene;
    public AdvertisingService Ads { get; }
    public UtilityBridge Bridge { get; }
    public AnalyticsLog Analytics { get; }
    public Engine.Storage.PreferenceStore Prefs => World.Prefs;

    public void Run(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            clock += 1.0 / 60.0;
            World.Step(1f / 60f);
        }
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    /// <summary>Adds the sound service with five child sources; the backend counts the clips it starts.</summary>
    public SoundManager_Script AddSound()
    {
        Audio = new CountingAudioBackend();
        World.Audio.Backend = Audio;
        var root = Obj("SoundManager");
        for (int i = 0; i < 5; i++) Obj("Source" + i, root).Add<AudioSource>();
        return root.Add(new SoundManager_Script { buttonClick = ClickClip, mmSound = MusicClip });
    }

    /// <summary>The counting backend once <see cref="AddSound"/> ran.</summary>
    public CountingAudioBackend? Audio { get; private set; }

    public AudioClip ClickClip { get; } = new("click", new float[64], 22050);
    public AudioClip MusicClip { get; } = new("music", new float[64], 22050);

    /// <summary>How many clicks the sound service played.</summary>
    public int Clicks => Audio!.Started(ClickClip);

    /// <summary>Makes a video ready, as the consent flow does at start-up.</summary>
    public void LoadVideo()
    {
        Ads.LoadRewardedVideo(AdsUtility.RewardedPlacement);
        RunSeconds(0.2f);
    }

    /// <summary>Lets the video on screen play to its end.</summary>
    public void WatchVideoToTheEnd()
    {
        Assert.NotNull(Ads.RewardedVideoShowing);
        RunSeconds(Ads.VideoSeconds + 0.1f);
        Assert.Null(Ads.RewardedVideoShowing);
    }

    /// <summary>Shows a video as another screen would, and watches it to the end.</summary>
    public void WatchVideoFromElsewhere()
    {
        LoadVideo();
        AdsUtility.showRewardedVideo(World);
        WatchVideoToTheEnd();
    }

    /// <summary>Presses the back key for one frame.</summary>
    public void PressBack()
    {
        input.TapKey(Menus_Script_Handler.BackKey);
        Run();
    }

    /// <summary>Sets the wallet as a device that already had its starting grant.</summary>
    public void SetCoins(int coins)
    {
        Prefs.SetInt(MyGameConstants.defaultCash, 1);
        Prefs.SetInt(MyGameConstants.cashPref, coins);
    }

    public int Coins => Prefs.GetInt(MyGameConstants.cashPref);

    public SceneObject Obj(string name, SceneObject? parent = null, bool active = true)
    {
        var obj = Scene.Create(name, parent?.Transform);
        if (!active) obj.SetActive(false);
        return obj;
    }

    public UiText Text(string name, SceneObject? parent = null) => Obj(name, parent).Add<UiText>();

    public Button ButtonObj(string name, SceneObject? parent = null, bool interactable = true)
    {
        var button = Obj(name, parent).Add<Button>();
        button.Interactable = interactable;
        return button;
    }

    public void Dispose()
    {
        game.Dispose();
        ResetStatics();
    }

    private static void ResetStatics()
    {
        Menus_Script_Handler.msh = null;
        RobotSelectionHandler.rsh = null;
    }
}
