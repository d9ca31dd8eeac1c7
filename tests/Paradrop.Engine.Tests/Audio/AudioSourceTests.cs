/*
 * Checks how AudioSource, the listener and the world's audio system decide what is heard and for
 * how long. Setup creates a world with one listener and one source; most tests then swap in a
 * RecordingAudioBackend and read from it the voices started, their gain and pan, and which are
 * paused. The backend is swapped in before the first Play, so the voices under test are started on
 * it and its ids count from 1. Setup's caller disposes the returned fixture.
 */
using System.Numerics;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples a second the array length is the duration in milliseconds. The samples stay
    /// at zero because these tests look at timing and voice settings, not at sound.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("tone", new float[(int)(seconds * 1000)], 1000);

    private static (WorldFixture Fx, AudioSource Source, AudioListener Listener) Setup(float clipSeconds = 1f)
    {
        var fx = new WorldFixture();
        var listener = fx.Scene.Create("Ears").Add<AudioListener>();
        var source = fx.Scene.Create("Speaker").Add(new AudioSource { Clip = Clip(clipSeconds) });
        return (fx, source, listener);
    }

    [Theory]
    [InlineData(1f, false, 0.9f, true)]
    [InlineData(1f, false, 1.1f, false)]
    [InlineData(2f, false, 0.6f, false)]  // twice the rate: over in half the time
    [InlineData(1f, true, 5f, true)]      // loops go on
    public void PlayingFollowsClipLengthAndPitch(float pitch, bool loop, float seconds, bool stillPlaying)
    {
        var (fx, source, _) = Setup();
        using var _fx = fx;
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();
        Assert.True(source.IsPlaying);
        // Rounded rather than cut off, because a quotient such as 0.9 / 0.05 may land just below
        // 18 in floating point and a plain cast would then lose a frame.
        fx.Run((int)MathF.Round(seconds / 0.05f), 0.05f);
        Assert.Equal(stillPlaying, source.IsPlaying);
    }

    [Fact]
    public void RealTimePlaybackRunsThroughAFreezeWhileGameSoundsWait()
    {
        var (fx, jingle, _) = Setup();
        using var _fx = fx;
        // Only this source follows the time scale; the jingle keeps the default and runs on real
        // time.
        var footsteps = fx.Scene.Create("Steps").Add(new AudioSource { Clip = Clip(1f), FollowsTimeScale = true });
        var backend = new RecordingAudioBackend();
        fx.World.Audio.Backend = backend;
        jingle.Play();
        footsteps.Play();
        fx.World.Time.Scale = 1e-7f;
        // 1.5 s of real time outlasts the one-second jingle, while the footsteps have hardly
        // advanced and their voice is held paused.
        fx.Run(30, 0.05f);
        Assert.False(jingle.IsPlaying);
        Assert.True(footsteps.IsPlaying);
        Assert.Single(backend.Paused);
        fx.World.Time.Scale = 1f;
        fx.Run(1, 0.05f);
        Assert.Empty(backend.Paused);
    }

    [Fact]
    public void OneShotsOverlapAndCountAsPlaying()
    {
        var (fx, source, _) = Setup();
        using var _fx = fx;
        var backend = new RecordingAudioBackend();
        fx.World.Audio.Backend = backend;
        source.PlayOneShot(Clip(0.3f));
        source.PlayOneShot(Clip(0.6f), 0.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, backend.Live.Count);
        // 0.4 s in, the 0.3 s sound is over and the 0.6 s one is still running; six more frames
        // bring the time to 0.7 s and end that too.
        fx.Run(8, 0.05f);
        Assert.Single(backend.Live);
        // Voice 2 is the second one-shot, whose volume argument of 0.5 must reach the backend.
        Assert.Equal(0.5f, backend.Last[2].Gain, 3);
        fx.Run(6, 0.05f);
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Live);
    }

    [Fact]
    public void TheListenerSetsTheGainAndDisablingItSilencesEverything()
    {
        var (fx, source, listener) = Setup();
        using var _fx = fx;
        var backend = new RecordingAudioBackend();
        fx.World.Audio.Backend = backend;
        fx.World.Audio.ListenerVolume = 0.5f;
        source.Volume = 0.8f;
        source.Loop = true;
        source.Play();
        fx.Run(1);
        // Source volume times listener volume: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, backend.Last[1].Gain, 3);

        listener.Enabled = false;
        fx.Run(1);
        Assert.Equal(0f, backend.Last[1].Gain);
        Assert.True(source.IsPlaying, "a muted game keeps its sounds running");
        Assert.True(fx.World.Log.Contains("no audio listener is active"));

        // The listener comes back before the source is muted, so the zero gain below can only be
        // the work of Mute.
        listener.Enabled = true;
        source.Mute = true;
        fx.Run(1);
        Assert.Equal(0f, backend.Last[1].Gain);
    }

    [Fact]
    public void SpatialSourcesFadeWithDistanceAndPanToTheirSide()
    {
        var (fx, source, listener) = Setup();
        using var _fx = fx;
        var backend = new RecordingAudioBackend();
        fx.World.Audio.Backend = backend;
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 12f;
        source.Loop = true;
        // At distance 7, between 2 and 12, the gain is (12 - 7) / (12 - 2) = 0.5. The source lies
        // along positive X from an unturned listener, which is fully to the right.
        source.Transform.Position = new Vector3(7f, 0f, 0f);
        source.Play();
        fx.Run(1);
        Assert.Equal(0.5f, backend.Last[1].Gain, 3);
        Assert.Equal(1f, backend.Last[1].Pan, 3);

        listener.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // turned round: the source is now on the left
        // Distance 1 is inside MinDistance, so the gain stays at its full value and does not rise
        // above 1.
        source.Transform.Position = new Vector3(1f, 0f, 0f);
        fx.Run(1);
        Assert.Equal(1f, backend.Last[1].Gain, 3);
        Assert.Equal(-1f, backend.Last[1].Pan, 3);

        // Far beyond MaxDistance, where the fade has reached zero and must not go negative.
        source.Transform.Position = new Vector3(0f, 0f, 50f);
        fx.Run(1);
        Assert.Equal(0f, backend.Last[1].Gain, 3);
    }

    [Fact]
    public void DisablingOrDestroyingASourceStopsItsVoices()
    {
        var (fx, source, _) = Setup();
        using var _fx = fx;
        var backend = new RecordingAudioBackend();
        fx.World.Audio.Backend = backend;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip(1f));
        // A looping voice and a one-shot are both live here. They must stop at once, as no frame
        // runs before the checks.
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Live);
        source.Enabled = true;
        source.Play();
        source.SceneObject.DestroyNow();
        Assert.Empty(backend.Live);
        // The frame gives the audio system a chance to touch the destroyed source; its own count
        // must be zero as well as the backend's.
        fx.Run(1);
        Assert.Equal(0, fx.World.Audio.PlayingSourceCount);
    }

    [Fact]
    public void PlayOnEnableStartsAndAMissingClipIsReportedOnce()
    {
        using var fx = new WorldFixture();
        var obj = new SceneObject("Music");
        obj.Add(new AudioSource { Clip = Clip(1f), PlayOnEnable = true });
        // The template is built outside a scene; it is the clone entering the world that starts
        // the sound, without a call to Play.
        var copy = fx.World.Clone(obj);
        Assert.True(copy.Get<AudioSource>()!.IsPlaying);

        var empty = fx.Scene.Create("Silent").Add(new AudioSource());
        empty.Play();
        empty.Play();
        Assert.False(empty.IsPlaying);
        Assert.Single(fx.World.Log.Recent, l => l.Contains("Silent' has no clip"));
    }
}
