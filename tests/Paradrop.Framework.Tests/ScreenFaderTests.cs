/*
 * Drives a ScreenFader by stepping a World by hand, so the time that passes is the sum of the Step
 * arguments times the time scale. One test samples a fade's opacity at its start, middle and end;
 * the other starts a fade on an inactive object in nearly stopped time.
 */
using Paradrop.Engine;
using Paradrop.Framework.Screen;

namespace Paradrop.Framework.Tests;

public sealed class ScreenFaderTests
{
    [Theory]
    [InlineData(false, 0f, 0.5f, 1f)]  // fade out: clear to opaque
    [InlineData(true, 1f, 0.5f, 0f)]   // fade in: opaque to clear
    public void A_fade_runs_over_its_seconds(bool fadeIn, float atStart, float halfway, float atEnd)
    {
        using var world = new World();
        var fader = world.CreateScene("Test").Create("Fader").Add(new ScreenFader());

        fader.Fade(ScreenFader.Black, 1f, fadeIn);
        Assert.Equal(atStart, fader.Opacity);
        for (int i = 0; i < 32; i++) world.Step(1f / 64f);
        Assert.Equal(halfway, fader.Opacity, 3);
        // Brings the total to 72/64 = 1.125 s, past the one-second fade, so the end value must
        // hold exactly.
        for (int i = 0; i < 40; i++) world.Step(1f / 64f);
        Assert.Equal(atEnd, fader.Opacity);
        Assert.False(fader.IsFading);
    }

    [Fact]
    public void A_fade_shows_a_hidden_fader_and_frozen_time_holds_it()
    {
        using var world = new World();
        var obj = world.CreateScene("Test").Create("Fader");
        var fader = obj.Add(new ScreenFader());
        obj.SetActive(false);

        fader.Fade(ScreenFader.Black, 1.2f, fadeIn: false);
        world.Time.Scale = 1e-7f;
        // 100 frames at this scale amount to about 1.7e-7 s of a 1.2 s fade.
        for (int i = 0; i < 100; i++) world.Step(1f / 60f);

        Assert.True(obj.ActiveSelf);
        Assert.True(fader.Opacity < 0.01f);
    }
}
