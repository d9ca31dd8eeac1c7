/*
 * Checks that generated sounds are usable and repeatable, without listening to them. One theory
 * runs over a table of clips and tests duration, sample range and loudness; a separate fact
 * compares the samples made from equal and different seeds.
 */
using Paradrop.Engine.Audio;

namespace Paradrop.Engine.Tests.Audio;

public class SoundFactoryTests
{
    /// <summary>
    /// The two numbers are the shortest and longest duration allowed, in seconds.
    /// </summary>
    public static TheoryData<string, AudioClip, float, float> Clips => new()
    {
        { "click", SoundFactory.Click(), 0.02f, 0.1f },
        { "shot", SoundFactory.Shot(), 0.2f, 0.5f },
        { "hit", SoundFactory.Hit(), 0.1f, 0.3f },
        { "explosion", SoundFactory.Explosion(), 1f, 2f },
        { "complete", SoundFactory.Jingle(true), 1f, 2f },
        { "fail", SoundFactory.Jingle(false), 1f, 2f },
        { "music", SoundFactory.MusicLoop(), 5f, 15f },
        { "mission music", SoundFactory.MusicLoop(driving: true), 5f, 15f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void GeneratedClipsAreAudibleAndInRange(string name, AudioClip clip, float minSeconds, float maxSeconds)
    {
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        double sum = 0;
        foreach (float s in clip.Samples)
        {
            // NaN and infinity are ruled out along with values beyond full scale; the message
            // names the clip and the offending sample.
            Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"{name}: sample {s} out of range");
            sum += s * s;
        }
        // The root mean square measures loudness over the whole clip, so a single loud sample in a
        // long silent clip would not pass.
        Assert.True(Math.Sqrt(sum / clip.Samples.Length) > 0.01, $"{name} is silent");
    }

    [Fact]
    public void TheSameSeedMakesTheSameSound()
    {
        // The arrays come from two separate calls and are compared element by element, so equality
        // means equal content.
        Assert.Equal(SoundFactory.Shot(3).Samples, SoundFactory.Shot(3).Samples);
        Assert.NotEqual(SoundFactory.Shot(3).Samples, SoundFactory.Shot(4).Samples);
    }
}
