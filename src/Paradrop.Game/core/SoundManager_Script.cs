using Paradrop.Engine.Audio;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Game.Core;

/// <summary>
/// The game's one sound service: music, clicks, mission-end jingles and effects on five child audio sources
/// (0 music, 2 clicks, 3 jingles, 4 effects; 1 is not used), the two volumes kept in the preference store and
/// mirrored on two sliders. It survives scene loads; a scene that brings its own service replaces it.
/// </summary>
public sealed class SoundManager_Script : Component
{
    private const int MusicSource = 0;
    private const int ClickSource = 2;
    private const int JingleSource = 3;
    private const int EffectSource = 4;
    private const float DefaultEffectsVolume = 0.8f;
    private const float DefaultMusicVolume = 0.4f;

    /// <summary>The current service, or null before the first one is created.</summary>
    public static SoundManager_Script? _instance;

    public Slider? volumeSilder;
    public Slider? musicSilder;
    public AudioClip? mmSound;
    public AudioClip? gpSound;
    public AudioClip? buttonClick;
    public AudioClip? enemyDeath;
    public AudioClip? levelFail;
    public AudioClip? levelComplete;

    private readonly AudioSource?[] sources = new AudioSource?[5];
    private readonly bool[] reported = new bool[5];

    /// <summary>The current service when it is alive; callers skip their sounds otherwise.</summary>
    public static SoundManager_Script? Live => _instance is { IsDestroyed: false } s ? s : null;

    protected override void OnCreated()
    {
        if (_instance is { IsDestroyed: false } old && old != this) old.SceneObject.DestroyNow();
        _instance = this;
        SceneObject.SurvivesSceneLoads = true;
        var prefs = World.Prefs;
        set_AudioListinerVolume(prefs.GetFloat(MyGameConstants.fxVolume, DefaultEffectsVolume));
        set_AudioListinerMusic(prefs.GetFloat(MyGameConstants.musicVolume, DefaultMusicVolume));
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The audio source of a child (0 music, 2 clicks, 3 jingles, 4 effects).</summary>
    public AudioSource? Source(int childIndex)
    {
        if (sources[childIndex] is { IsDestroyed: false } cached) return cached;
        var source = childIndex < Transform.ChildCount ? Transform.GetChild(childIndex).SceneObject.Get<AudioSource>() : null;
        if (source is null && !reported[childIndex])
        {
            reported[childIndex] = true;
            World.Log.Write($"{SceneObject.Path}: SoundManager_Script needs an audio source on child {childIndex}");
        }
        return sources[childIndex] = source;
    }

    /// <summary>Turns the service's audio listener on or off (the game is heard only while it is on).</summary>
    public void SetListenerEnabled(bool on)
    {
        if (Get<AudioListener>() is { } listener) listener.Enabled = on;
    }

    public void playMusic_Sound(AudioClip? clip) => Play(MusicSource, clip);

    public void gp_Sound_Stop() => Source(MusicSource)?.Stop();

    public void gp_Sound_Resume() => Source(MusicSource)?.Play();

    public void buttonClickSound() => Play(ClickSource, buttonClick);

    public void levelFail_Or_CompleteSound(AudioClip? clip) => Play(JingleSource, clip);

    public void Stop_levelFail_Or_CompleteSound() => Source(JingleSource)?.Stop();

    public void PlayFX(AudioClip? clip) => Play(EffectSource, clip);

    public void PlayFX_Death() => Play(EffectSource, enemyDeath);

    /// <summary>Effects volume: the slider takes it (within its range) and the click and jingle sources follow the slider; the effects source takes it as given.</summary>
    public void set_AudioListinerVolume(float v)
    {
        if (volumeSilder is not null) volumeSilder.Value = v;
        float shown = volumeSilder?.Value ?? v;
        SetVolume(ClickSource, shown);
        SetVolume(JingleSource, shown);
        SetVolume(EffectSource, v);
    }

    /// <summary>Music volume, on the music source and the music slider.</summary>
    public void set_AudioListinerMusic(float v)
    {
        SetVolume(MusicSource, v);
        if (musicSilder is not null) musicSilder.Value = v;
    }

    /// <summary>The effects slider moved: its value is stored and heard.</summary>
    public void changeVolume()
    {
        if (volumeSilder is null) return;
        float v = volumeSilder.Value;
        World.Prefs.SetFloat(MyGameConstants.fxVolume, v);
        SetVolume(ClickSource, v);
        SetVolume(EffectSource, v);
        SetVolume(JingleSource, v);
    }

    /// <summary>The music slider moved: its value is heard and stored.</summary>
    public void changeMusic_Vol()
    {
        if (musicSilder is null) return;
        float v = musicSilder.Value;
        SetVolume(MusicSource, v);
        World.Prefs.SetFloat(MyGameConstants.musicVolume, v);
    }

    private void Play(int index, AudioClip? clip)
    {
        if (Source(index) is not { } source) return;
        source.Clip = clip;
        source.Play();
    }

    private void SetVolume(int index, float volume)
    {
        if (Source(index) is { } source) source.Volume = volume;
    }
}
