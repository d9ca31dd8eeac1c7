/*
 * Checks which uniforms are locked, how a completed video unlocks one and how selecting leads on
 * to the level selection. The unlocked state is kept in the preferences per uniform, while the
 * index on view is static in MyGameConstants and goes back to 0 when the screen opens. Tests
 * therefore call ChangeTexture first, since both the video reward and the select button act on the
 * uniform shown last.
 */
using Paradrop.Game.Core;

namespace Paradrop.Game.Tests.Menus;

public sealed class UniformSelectionTests
{
    [Fact]
    public void A_fresh_install_offers_only_the_first_uniform()
    {
        using var f = new MenuFixture();
        var s = MenuScreens.Uniforms(f, active: true);

        for (int t = 0; t < 4; t++)
        {
            s.ChangeTexture(t);
            Assert.Same(s.characterTexture[t], s.SelectionMat!.MainTexture);
            // Select excludes the other two: an unlocked uniform shows only Select, a locked one
            // shows the lock and the video button.
            Assert.Equal(t == 0, s.selectButton!.ActiveSelf);
            Assert.Equal(t != 0, s.watchvideoButton!.ActiveSelf);
            Assert.Equal(t != 0, s.lockedImage!.ActiveSelf);
        }
        // The test never writes this key; opening the screen unlocks uniform 0 by itself.
        Assert.Equal(1, f.Prefs.GetInt("CharacterUnlocked0"));
    }

    [Fact]
    public void A_completed_video_unlocks_exactly_the_uniform_shown_and_it_stays_unlocked()
    {
        using var f = new MenuFixture();
        var s = MenuScreens.Uniforms(f, active: true);
        f.LoadVideo();
        s.ChangeTexture(2);

        s.watchVideoButtonClicked();
        f.WatchVideoToTheEnd();

        Assert.True(s.selectButton!.ActiveSelf);
        Assert.False(s.lockedImage!.ActiveSelf);
        // Uniform 0 is free from the start and 2 was on view when the video ended; 1 and 3 must
        // stay locked.
        Assert.Equal(new[] { 1, 0, 1, 0 }, Enumerable.Range(0, 4).Select(t => MyGameConstants.GetCharacterUnlocked(f.Prefs, t)));
        Assert.Contains("watch_video_to_unlock_character", f.Analytics.Events);

        s.SceneObject.SetActive(false);
        s.SceneObject.SetActive(true);
        Assert.Equal(0, MyGameConstants.textureNoint);
        Assert.Same(s.characterTexture[0], s.SelectionMat!.MainTexture);
        // Uniform 2 has to be shown again, because reopening went back to 0; Select is then
        // visible only if the unlock was stored.
        s.ChangeTexture(2);
        Assert.True(s.selectButton.ActiveSelf);
    }

    [Fact]
    public void A_closed_uniform_screen_unlocks_nothing()
    {
        using var f = new MenuFixture();
        var s = MenuScreens.Uniforms(f, active: true);
        // Uniform 3 is locked and shown last, so it is the one a screen still listening would
        // unlock.
        s.ChangeTexture(3);
        s.SceneObject.SetActive(false);

        f.WatchVideoFromElsewhere();

        Assert.Equal(0, MyGameConstants.GetCharacterUnlocked(f.Prefs, 3));
    }

    [Fact]
    public void Selecting_keeps_the_uniform_and_opens_the_level_selection()
    {
        using var f = new MenuFixture();
        var menu = MenuScreens.Menu(f);
        var s = MenuScreens.Uniforms(f, active: true);
        menu.CharacterObj!.SetActive(true);
        MyGameConstants.SetCharacterUnlocked(f.Prefs, 1, 1);
        s.ChangeTexture(1);

        s.SelectButtonClicked();

        Assert.Same(s.characterTexture[1], s.SelectionMat!.MainTexture);
        Assert.False(menu.CharacterObj.ActiveSelf);
        Assert.False(s.SceneObject.ActiveSelf);
        Assert.True(menu.level_selection!.ActiveSelf);
        Assert.True(menu.inLevelSelection);
        Assert.Contains("Showing_Level_Selection_Screen", f.Analytics.Events);
    }
}
