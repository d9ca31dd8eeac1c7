/*
 * Checks that a painted sprite knows its size at once but runs its paint callback on the first
 * read of Pixels, keeps that array, and checks its length at that moment.
 */
using Paradrop.Engine.UI;

namespace Paradrop.Engine.Tests.UI;

public class PaintedSpriteTests
{
    [Fact]
    public void A_painted_sprite_paints_once_when_its_pixels_are_first_needed_and_not_before()
    {
        int painted = 0;
        var sprite = UiSprite.Painted("Plate", 2, 1, () =>
        {
            painted++;
            return new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 };
        });
        Assert.Equal(0, painted);
        Assert.Equal((2, 1), (sprite.Width, sprite.Height));

        Assert.Equal(5, sprite.Pixels![4]);
        Assert.Same(sprite.Pixels, sprite.Pixels);
        Assert.Equal(1, painted);
    }

    [Fact]
    public void A_painting_of_the_wrong_size_is_refused_when_it_is_painted()
    {
        // Two by two pixels at four bytes each need 16 bytes, not 4; creating the sprite still
        // succeeds.
        var sprite = UiSprite.Painted("Broken", 2, 2, () => new byte[4]);
        Assert.Throws<ArgumentException>(() => sprite.Pixels);
    }
}
