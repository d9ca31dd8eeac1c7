/*
 * Checks the sound service: how stored volumes reach its sources and sliders, which child source
 * plays which kind of sound, and how one instance replaces another across scenes. Build assembles
 * a service with five child sources and two connected sliders, then brings it into a scene, where
 * it applies the stored volumes. Tests that need other volumes therefore write the preferences
 * before calling Build. The position of a child decides its role, so Source looks sources up by
 * index.
 */
using Paradrop.Engine.Audio;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;

namespace Paradrop.Game.Tests.Core;

public class SoundManagerTests
{
    /// <summary>
    /// Shared by all tests, which compare clips by reference to see which one a source was given.
    /// </summary>
    private static readonly AudioClip Music = SoundFactory.MusicLoop();
    private static readonly AudioClip Click = SoundFactory.Click();
    private static readonly AudioClip Win = SoundFactory.Jingle(true);

    /// <summary>A service object as scenes hold it: five child sources, a listener and the two sliders.</summary>
    private static SoundManager_Script Build(Scene scene, string name = "SoundManager")
    {
        var canvas = scene.Create(name + " sliders").Add<Canvas>();
        var effects = scene.Create("volumeSilder", canvas.Transform).Add<Slider>();
        var music = scene.Create("musicSilder", canvas.Transform).Add<Slider>();
        var template = new SceneObject(name);
        template.Add<AudioListener>();
        for (int i = 0; i < 5; i++)
        {
            var child = new SceneObject("Source " + i);
            child.Transform.SetParent(template.Transform, false);
            // Only the first child loops, as it carries the music; the others play single sounds.
            child.Add(new AudioSource { Loop = i == 0 });
        }
        var sound = template.Add(new SoundManager_Script { volumeSilder = effects, musicSilder = music, gpSound = Music, mmSound = Music, buttonClick = Click, levelComplete = Win });
        // Connected before the service enters the scene, so slider changes made during its
        // start-up reach the handlers just as a player's would.
        effects.ValueChanged += _ => sound.changeVolume();
        music.ValueChanged += _ => sound.changeMusic_Vol();
        // Parenting to an object of the scene brings the finished service into it, and clearing
        // the parent then leaves it there as a root object.
        template.Transform.SetParent(scene.Create("holder").Transform, false);
        template.Transform.SetParent(null, false);
        return sound;
    }

    /// <summary>
    /// Child 0 is music, 2 the button click, 3 the level-end sound and 4 other effects. Child 1 is
    /// not driven by the service, so reordering the children would send sounds to the wrong source.
    /// </summary>
    private static AudioSource Source(SoundManager_Script s, int i) => s.Transform.GetChild(i).SceneObject.Get<AudioSource>()!;

    [Fact]
    public void First_launch_applies_the_default_volumes_to_sources_and_sliders()
    {
        using var f = new GameFixture();
        var s = Build(f.Scene);

        // Nothing is stored in a new fixture, so these are the defaults: 0.8 for effects and 0.4
        // for music.
        Assert.Equal(0.8f, s.volumeSilder!.Value);
        Assert.Equal(0.4f, s.musicSilder!.Value);
        Assert.Equal(0.4f, Source(s, 0).Volume);
        Assert.Equal(1f, Source(s, 1).Volume); // not the service's
        foreach (int i in new[] { 2, 3, 4 }) Assert.Equal(0.8f, Source(s, i).Volume);
    }

    [Fact]
    public void An_effects_volume_outside_the_slider_range_reaches_only_the_effects_source_unchanged()
    {
        using var f = new GameFixture();
        f.World.Prefs.SetFloat("savedVolume", 1.5f);
        f.World.Prefs.SetFloat("savedMusicVolume", 0.25f);
        var s = Build(f.Scene);

        // The slider limits the stored 1.5 to 1, and sources 2 and 3 end up at that value, while
        // source 4 keeps the stored number as it is.
        Assert.Equal(1.5f, Source(s, 4).Volume);
        Assert.Equal(1f, Source(s, 2).Volume);
        Assert.Equal(1f, Source(s, 3).Volume);
        Assert.Equal(1f, s.volumeSilder!.Value);
        Assert.Equal(0.25f, Source(s, 0).Volume);
    }

    [Fact]
    public void Slider_moves_are_stored_at_once_and_heard()
    {
        using var f = new GameFixture();
        var s = Build(f.Scene);

        s.volumeSilder!.Value = 0.3f;
        s.musicSilder!.Value = 0.9f;

        // Read back without a save or a scene change in between, so the handler itself must have
        // written the preference.
        Assert.Equal(0.3f, f.World.Prefs.GetFloat("savedVolume"));
        Assert.Equal(0.9f, f.World.Prefs.GetFloat("savedMusicVolume"));
        foreach (int i in new[] { 2, 3, 4 }) Assert.Equal(0.3f, Source(s, i).Volume);
        Assert.Equal(0.9f, Source(s, 0).Volume);
    }

    [Fact]
    public void A_scene_with_its_own_service_replaces_the_one_carried_over()
    {
        using var f = new GameFixture();
        var first = Build(f.Scene, "first");
        first.playMusic_Sound(Music);
        f.Run(1);

        f.World.CreateScene("Second");
        // The new scene has no sound service, so the first one stays live, moved to the persistent
        // scene with its music still playing.
        Assert.Same(first, SoundManager_Script.Live);
        Assert.True(Source(first, 0).IsPlaying); // music goes on across the load
        Assert.Same(f.World.PersistentScene, first.SceneObject.Scene);

        // Changed after the first service read its volumes, so the 0.6 checked below shows that
        // the second read the preferences for itself.
        f.World.Prefs.SetFloat("savedMusicVolume", 0.6f);
        var second = Build(f.World.ActiveScene!, "second");

        // The newcomer wins: the carried-over service is destroyed, and the static and the
        // survival across scene loads pass to the second. Two live services would play music over
        // each other.
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Same(second, SoundManager_Script._instance);
        Assert.True(second.SceneObject.SurvivesSceneLoads);
        Assert.Equal(0.6f, Source(second, 0).Volume);
    }

    [Fact]
    public void Each_operation_puts_its_clip_on_its_own_source()
    {
        using var f = new GameFixture();
        var s = Build(f.Scene);

        s.playMusic_Sound(Music);
        s.buttonClickSound();
        s.levelFail_Or_CompleteSound(Win);
        s.PlayFX(Click);

        Assert.Same(Music, Source(s, 0).Clip);
        Assert.Same(Click, Source(s, 2).Clip);
        Assert.Same(Win, Source(s, 3).Clip);
        Assert.Same(Click, Source(s, 4).Clip);
        // The untouched source must stay without a clip, which shows that no operation strays onto
        // it.
        Assert.Null(Source(s, 1).Clip);
        Assert.All(new[] { 0, 2, 3, 4 }, i => Assert.True(Source(s, i).IsPlaying));

        s.Stop_levelFail_Or_CompleteSound();
        Assert.False(Source(s, 3).IsPlaying);
    }

    [Fact]
    public void Resuming_restarts_the_music_from_its_beginning()
    {
        using var f = new GameFixture();
        var s = Build(f.Scene);
        s.playMusic_Sound(Music);
        f.RunSeconds(1f);
        Assert.True(Source(s, 0).Time > 0.9f);

        s.gp_Sound_Stop();
        Assert.False(Source(s, 0).IsPlaying);
        s.gp_Sound_Resume();

        Assert.True(Source(s, 0).IsPlaying);
        // Resume is a new start and not the end of a pause: after about a second of play the
        // position is back at 0.
        Assert.Equal(0f, Source(s, 0).Time);
    }

    [Fact]
    public void A_missing_source_is_reported_once_and_skipped()
    {
        using var f = new GameFixture();
        var obj = f.Scene.Create("bare");
        // Added to an object without children, so each source lookup fails and both clicks must
        // pass without an exception.
        var s = obj.Add(new SoundManager_Script());

        s.buttonClickSound();
        s.buttonClickSound();

        // Two failed clicks leave a single log line, so a missing source does not flood the log
        // each time a sound is asked for.
        Assert.Single(f.World.Log.Recent, l => l.Contains("audio source on child 2", StringComparison.Ordinal));
    }
}
