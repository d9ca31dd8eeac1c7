/*
 * Tests the rating dialog: choosing stars colours them and reveals the rate button, and pressing
 * that button thanks the player and, for high ratings, opens the store page. Dialog builds the
 * five stars with the button and the note hidden, and a test calls StarClicked before RateNow.
 */
using Paradrop.Engine.UI;
using Paradrop.Game.Menus;

namespace Paradrop.Game.Tests.Menus;

public sealed class RateUsTests
{
    private static handleRateUs Dialog(MenuFixture f)
    {
        var root = f.Obj("RateUs");
        return root.Add(new handleRateUs
        {
            Stars = Enumerable.Range(1, 5).Select(n => f.Obj("StarClicked " + n, root).Add<UiImage>()).ToArray(),
            whiteStar = UiSprite.Solid("white", UiColor.White),
            YellowStar = UiSprite.Solid("yellow", UiColor.Yellow),
            RateUsButton = f.Obj("RateNow", root, active: false),
            ThanksNote = f.Obj("Thanks", root, active: false),
        });
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void Only_four_or_five_stars_open_the_store_page_and_every_rating_is_thanked(int stars, bool opensStore)
    {
        using var f = new MenuFixture();
        var dialog = Dialog(f);
        Assert.False(dialog.RateUsButton!.ActiveSelf);

        dialog.StarClicked(stars);
        Assert.True(dialog.RateUsButton.ActiveSelf);
        // Stars are numbered from 1 and indexed from 0: a rating of 3 turns indexes 0 to 2 yellow.
        for (int i = 0; i < 5; i++) Assert.Equal(i < stars ? "yellow" : "white", dialog.Stars[i].Sprite!.Name);
        dialog.RateNow();

        Assert.True(dialog.ThanksNote!.ActiveSelf);
        // Opening the page is detected by the package name in the world's log; 3 stars must not
        // leave it there, 4 must.
        Assert.Equal(opensStore, f.World.Log.Contains("com.paradrop.game"));
    }

    [Fact]
    public void A_lower_second_choice_turns_the_upper_stars_white_again()
    {
        using var f = new MenuFixture();
        var dialog = Dialog(f);
        dialog.StarClicked(5);

        dialog.StarClicked(2);

        Assert.Equal(new[] { "yellow", "yellow", "white", "white", "white" }, dialog.Stars.Select(s => s.Sprite!.Name));
        dialog.DismisThanksNote();
        // Dismissing the note closes the whole dialog, not just the note.
        Assert.False(dialog.SceneObject.ActiveSelf);
    }
}
