using Paradrop.Desktop.Rendering;

namespace Paradrop.Desktop.Tests.Rendering;

public class NearParticleFadeTests
{
    [Theory]
    // a spark or a far puff: drawn whole
    [InlineData(0.2f, 5f, 1f)]
    [InlineData(3f, 40f, 1f)]
    // a grenade's cloud the camera stands in, and the eye inside the particle: left out
    [InlineData(5f, 3f, 0f)]
    [InlineData(1f, 0f, 0f)]
    public void Puffs_well_inside_the_view_are_whole_and_those_that_would_cover_it_are_left_out(float size, float distance, float expected)
    {
        Assert.Equal(expected, NearParticleFade.Of(size, distance));
    }

    [Fact]
    public void A_puff_fades_smoothly_as_the_camera_comes_closer()
    {
        float previous = 1f;
        for (float distance = 2f; distance > 0.9f; distance -= 0.05f)
        {
            float fade = NearParticleFade.Of(1.5f, distance);
            Assert.InRange(fade, 0f, previous);
            previous = fade;
        }
        Assert.InRange(NearParticleFade.Of(1.5f, 1.2f), 0.01f, 0.99f);
    }
}
