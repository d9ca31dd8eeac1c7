/*
 * Checks how a MoviePlayer ends: by running out its duration in real time, or by a key press if
 * EndsOnInput allows it. Playback advances with the world's frames, and Finished reports the end.
 */
using Paradrop.Engine.Device;
using Paradrop.Engine.Input;

namespace Paradrop.Engine.Tests.Device;

public class MoviePlayerTests
{
    [Fact]
    public void TheTitleCardRunsOnRealTimeAndFinishesOnce()
    {
        using var fx = new WorldFixture();
        var movie = fx.Scene.Create("SplashVideo").Add(new MoviePlayer { Duration = 1f });
        int finished = 0;
        movie.Finished += _ => finished++;
        movie.Play();
        Assert.True(fx.World.Log.Contains("title card for PLM.mp4"));
        fx.World.Time.Scale = 1e-7f;
        // Nine frames of 0.1 s put the one-second card at about 0.9, although game time is nearly
        // frozen. Two more frames pass the end, and the last five show that Finished is not raised
        // again.
        fx.Run(9, 0.1f);
        Assert.True(movie.IsPlaying);
        Assert.InRange(movie.Progress, 0.85f, 0.95f);
        fx.Run(2, 0.1f);
        Assert.False(movie.IsPlaying);
        fx.Run(5, 0.1f);
        Assert.Equal(1, finished);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AKeyEndsItWhenInputMay(bool endsOnInput, bool ended)
    {
        using var fx = new WorldFixture();
        var keys = new ScriptedInput(() => fx.World.Time.RealNow);
        fx.World.Input.AddSource(keys);
        var movie = fx.Scene.Create("SplashVideo").Add(new MoviePlayer { Duration = 10f, EndsOnInput = endsOnInput, PlayOnEnable = true });
        bool finished = false;
        movie.Finished += _ => finished = true;
        // All the frames here add up to 0.5 s of a 10 s movie, so only the key can end it.
        fx.Run(3, 0.1f);
        keys.TapKey("Space");
        fx.Run(2, 0.1f);
        Assert.Equal(ended, finished);
        // Skip obeys EndsOnInput as well: where input may not end the movie, it is still playing
        // after this call.
        movie.Skip();
        Assert.Equal(!endsOnInput, movie.IsPlaying);
    }
}
