/*
 * Counts the click sounds that menu controls cause, through a sound service whose backend counts
 * started voices. The main test builds the menu, weapon, store, uniform and rating screens
 * together, presses one control picked by its text and compares the clicks before and after. The
 * other two check that the menu music starts once and that the controls still work when no sound
 * service exists.
 */
using Paradrop.Game.Core;
using Paradrop.Game.Menus;

namespace Paradrop.Game.Tests.Menus;

/// <summary>Which controls play the click first, and the few that stay silent.</summary>
public sealed class ClickSoundTests
{
    /// <summary>
    /// The text in each row must match a case label in the switch exactly. A text without a case
    /// presses nothing and therefore measures 0 clicks.
    /// </summary>
    [Theory]
    [InlineData("PlayLevel 1", 1)]
    [InlineData("PlayLevel 3", 0)]        // locked: nothing at all
    [InlineData("changeQuality_Settings 0", 1)]
    [InlineData("changeQuality_Settings 4", 1)]
    [InlineData("visitFacebook", 1)]
    [InlineData("visitGooglePlus", 0)]
    [InlineData("showRewardedAd isGetCoins", 1)]
    [InlineData("Play_MultiPlayer_Level 6", 1)]
    [InlineData("BuyWeapon", 0)]
    [InlineData("RightButtonPressed", 1)]
    [InlineData("onStoreClick true", 1)]
    [InlineData("DoubleHealth", 2)]        // its own click, then the message box's
    [InlineData("RateNow 3 stars", 0)]
    [InlineData("RateNow 5 stars", 1)]
    [InlineData("SelectButtonClicked", 0)]
    [InlineData("watchVideoButtonClicked", 1)]
    public void Menu_controls_click_unless_they_are_the_silent_ones(string control, int clicks)
    {
        using var f = new MenuFixture();
        f.AddSound();
        // Enough for the double health price of 1500, so that row goes through a successful
        // purchase.
        f.SetCoins(10000);
        var menu = MenuScreens.Menu(f);
        var weapons = MenuScreens.Weapons(f, menu, active: true);
        var store = MenuScreens.Store(f, active: true);
        var uniforms = MenuScreens.Uniforms(f, active: true);
        var rate = f.Obj("RateUs").Add(new handleRateUs());
        f.Run();
        menu.playButton(); // the level check opens level 1
        // Taken after playButton, so that a click from this preparation is not counted.
        int before = f.Clicks;

        switch (control)
        {
            case "PlayLevel 1": menu.PlayLevel(1); break;
            case "PlayLevel 3": menu.PlayLevel(3); break;
            case "changeQuality_Settings 0": menu.changeQuality_Settings(0); break;
            case "changeQuality_Settings 4": menu.changeQuality_Settings(4); break;
            case "visitFacebook": menu.visitFacebook(); break;
            case "visitGooglePlus": menu.visitGooglePlus(); break;
            case "showRewardedAd isGetCoins": menu.showRewardedAd("isGetCoins"); break;
            case "Play_MultiPlayer_Level 6": menu.Play_MultiPlayer_Level(6); break;
            // Choosing the weapon on the right clicks once itself, as its own row shows. The count
            // is therefore taken again before the purchase, which must add nothing.
            case "BuyWeapon": weapons.RightButtonPressed(); before = f.Clicks; weapons.BuyWeapon(); break;
            case "RightButtonPressed": weapons.RightButtonPressed(); break;
            case "onStoreClick true": weapons.onStoreClick(true); break;
            case "DoubleHealth": store.DoubleHealth(); break;
            case "RateNow 3 stars": rate.StarClicked(3); rate.RateNow(); break;
            case "RateNow 5 stars": rate.StarClicked(5); rate.RateNow(); break;
            case "SelectButtonClicked": uniforms.SelectButtonClicked(); break;
            case "watchVideoButtonClicked": uniforms.watchVideoButtonClicked(); break;
        }

        Assert.Equal(clicks, f.Clicks - before);
    }

    [Fact]
    public void The_menu_starts_its_music_when_it_starts()
    {
        using var f = new MenuFixture();
        var sound = f.AddSound();
        // No sound is started by hand: the frame that starts the menu must begin the music,
        // exactly once and on source 0.
        MenuScreens.Menu(f);

        f.Run();

        Assert.Equal(1, f.Audio!.Started(f.MusicClip));
        Assert.Same(f.MusicClip, sound.Source(0)!.Clip);
    }

    [Fact]
    public void Without_a_sound_service_the_controls_work_silently()
    {
        // AddSound is left out on purpose here. The level must still open the weapon selection,
        // with the missing service only noted in the log.
        using var f = new MenuFixture();
        var menu = MenuScreens.Menu(f);
        f.Run();

        menu.playButton();
        menu.PlayLevel(1);

        Assert.True(menu.WeaponSelection!.ActiveSelf);
        Assert.True(f.World.Log.Contains("no sound service"));
        Assert.Null(SoundManager_Script.Live);
    }
}
