/*
 * Exercises the weapon shop: browsing, buying, skins, the coin store, starting a mission and video
 * rewards. Two numberings run side by side, and mixing them up breaks the tests: the screen's
 * arrays use a weapon index from 0 to 5, whereas the preferences use the slot number, which is the
 * index plus 2. Open stores the wallet and the equipped slot and then activates the screen, which
 * starts on that weapon.
 */
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Paradrop.Game.Menus;

namespace Paradrop.Game.Tests.Menus;

public sealed class WeaponSelectionTests
{
    /// <summary>
    /// The equipped argument is a slot number, not an index: 4 opens the screen on weapon 2. Null
    /// leaves the preference unset, and the screen then starts on weapon 0.
    /// </summary>
    private static WeaponSelectionScript Open(MenuFixture f, int coins, int? equipped = null, Menus_Script_Handler? menu = null)
    {
        f.SetCoins(coins);
        if (equipped is { } slot) f.Prefs.SetInt(MyGameConstants.equippedWeapon, slot);
        return MenuScreens.Weapons(f, menu, active: true);
    }

    /// <summary>
    /// The parent that holds the weapon model; hiding it takes the weapon off the screen without
    /// changing the model's own active flag.
    /// </summary>
    private static SceneObject Stand(WeaponSelectionScript s) => s._weapons[0].Transform.Parent!.SceneObject;

    [Fact]
    public void The_first_opening_shows_the_owned_pistol_with_its_price()
    {
        using var f = new MenuFixture();
        var s = Open(f, 10);

        Assert.Equal(0, s._currentWeapon);
        Assert.Equal(1, f.Prefs.GetInt("Weapons2"));
        // Right after opening the label shows the plain price even for an owned weapon; it turns
        // into "Purchased" once the player browses or buys.
        Assert.Equal("0", s.PriceText!.Text);
        Assert.True(s._selectImage!.ActiveSelf);
        Assert.False(s._buyImage!.ActiveSelf);
        Assert.Equal("10", s.TotalCashText!.Text);
        Assert.True(s._weapons[0].ActiveSelf && Stand(s).ActiveSelf && s._dialogue!.ActiveSelf);
        Assert.Equal(CanvasMode.CameraSpace, s.MMCanvas!.Mode);
        Assert.Equal(new[] { 0.3f, 0.3f, 0.9f, 0.7f }, s.StatsImages.Select(i => i.Fill));
    }

    /// <summary>
    /// Positions wrap modulo 6. Slot 4 is weapon 2, and seven steps right give 2 + 7 = 9, which is
    /// 3 on the ring; slot 3 is weapon 1, and two steps left pass 0 and end on 5.
    /// </summary>
    [Theory]
    [InlineData(2, "right", 1)]
    [InlineData(7, "right", 0)]          // from the last weapon to the first
    [InlineData(2, "left", 5)]           // from the first to the last
    [InlineData(4, "right right right right right right right", 3)]
    [InlineData(3, "left left", 5)]
    public void The_weapons_form_a_ring(int equippedSlot, string presses, int shown)
    {
        using var f = new MenuFixture();
        var s = Open(f, 0, equippedSlot);

        foreach (var press in presses.Split(' '))
            if (press == "right") s.RightButtonPressed();
            else s.LeftButtonPressed();

        Assert.Equal(shown, s._currentWeapon);
        // Model, name and skin panel share one index, and exactly one of each may be active after
        // a move.
        for (int w = 0; w < 6; w++)
        {
            Assert.Equal(w == shown, s._weapons[w].ActiveSelf);
            Assert.Equal(w == shown, s._weaponNames[w].ActiveSelf);
            Assert.Equal(w == shown, s._skinsParents[w].ActiveSelf);
        }
        Assert.Equal(s.Accuracy[shown], s.StatsImages[0].Fill);
        Assert.Equal(s.Stability[shown], s.StatsImages[3].Fill);
        Assert.Equal(shown == 0 ? "Purchased" : s._prices[shown].ToString(), s.PriceText!.Text);
    }

    /// <summary>
    /// Weapon 3 costs 5000, so 4999 is refused without a deduction; weapon 5 costs 8000 - 600 =
    /// 7400.
    /// </summary>
    [Theory]
    [InlineData(3, 5000, true, 0)]
    [InlineData(3, 4999, false, 4999)]
    [InlineData(5, 8000, true, 600)]
    public void A_weapon_is_bought_with_at_least_its_price(int weapon, int coins, bool bought, int left)
    {
        using var f = new MenuFixture();
        // Equipping slot weapon + 2 opens the screen directly on the weapon to buy, without any
        // browsing.
        var s = Open(f, coins, weapon + 2);

        s.BuyWeapon();

        Assert.Equal(left, f.Coins);
        Assert.Equal(bought ? 1 : 0, f.Prefs.GetInt("Weapons" + (weapon + 2)));
        Assert.Equal(bought ? "Purchased" : s._prices[weapon].ToString(), s.PriceText!.Text);
        Assert.Equal(bought, s._selectImage!.ActiveSelf);
        // A refusal swaps the panel and the weapon for the message, so these three states always
        // change together.
        Assert.Equal(!bought, s._notEnoughCoins!.ActiveSelf);
        Assert.Equal(bought, s._dialogue!.ActiveSelf);
        Assert.Equal(bought, Stand(s).ActiveSelf);
        Assert.Equal(left.ToString(), s.TotalCashText!.Text);
    }

    [Fact]
    public void The_coin_store_takes_the_place_of_the_panel_and_the_weapon()
    {
        using var f = new MenuFixture();
        var s = Open(f, 0);

        s.onStoreClick(true);
        Assert.True(s._storeDialogue!.ActiveSelf);
        Assert.False(s._dialogue!.ActiveSelf);
        Assert.False(Stand(s).ActiveSelf);

        s.onStoreClick(false);
        Assert.False(s._storeDialogue.ActiveSelf);
        Assert.True(s._dialogue.ActiveSelf);
        Assert.True(Stand(s).ActiveSelf);
    }

    [Fact]
    public void A_skin_goes_on_the_shared_material_and_comes_back_on_the_next_opening()
    {
        using var f = new MenuFixture();
        // Slot 3 is weapon 1, whose skins come from _rifleTextures and are put on material 1.
        var s = Open(f, 0, 3);
        Assert.Same(s._rifleTextures[0], s._gunsMaterial[1].MainTexture);
        Assert.True(SkinLock(s, 1, 2).ActiveSelf);

        // VideoShown unlocks the skin that currentTexture names, so the index has to be set before
        // the call, as WatchVideoForSkin does.
        s.currentTexture = 2;
        s.VideoShown();
        Assert.False(SkinLock(s, 1, 2).ActiveSelf);
        // The key joins slot and skin: slot 3 with skin 2 gives "Weapons3textureNo2". The equipped
        // skin has its own key, which holds the skin number.
        Assert.Equal(1, f.Prefs.GetInt("Weapons3textureNo2"));
        Assert.Same(s._rifleTextures[0], s._gunsMaterial[1].MainTexture); // unlocked, not equipped
        s.TextureChange(2);
        Assert.Same(s._rifleTextures[2], s._gunsMaterial[1].MainTexture);
        Assert.Equal(2, f.Prefs.GetInt("Weapons3textureEquipped"));

        // Clearing the material and putting the lock back by hand while the screen is closed means
        // that only the stored preferences can bring skin 2 back.
        s._gunsMaterial[1].MainTexture = null;
        s.SceneObject.SetActive(false);
        SkinLock(s, 1, 2).SetActive(true);
        s.SceneObject.SetActive(true);
        Assert.Same(s._rifleTextures[2], s._gunsMaterial[1].MainTexture);
        Assert.False(SkinLock(s, 1, 2).ActiveSelf);
        Assert.True(SkinLock(s, 1, 1).ActiveSelf);
    }

    [Fact]
    public void A_skin_video_unlocks_nothing_while_the_coin_store_is_open()
    {
        using var f = new MenuFixture();
        var menu = MenuScreens.Menu(f);
        var s = Open(f, 0, menu: menu);
        s.onStoreClick(true);

        // These are the same two steps that unlock a skin in the test above; only the open coin
        // store makes the difference.
        s.currentTexture = 1;
        s.VideoShown();

        Assert.Equal(0, f.Prefs.GetInt("Weapons2textureNo1"));
    }

    [Fact]
    public void Select_starts_the_mission_with_the_shown_weapon()
    {
        using var f = new MenuFixture();
        var s = Open(f, 0);
        s.RightButtonPressed();
        s.RightButtonPressed();

        s.SelectButtonPressed();

        // Two steps right from weapon 0 lead to weapon 2, which is stored as slot 4.
        Assert.Equal(4, f.Prefs.GetInt(MyGameConstants.equippedWeapon));
        // No frame runs after the click, so the scene change is only requested and the screen's
        // objects can still be examined.
        Assert.True(f.World.IsLoadPending);
        Assert.True(s._loadingObject!.ActiveSelf);
        Assert.False(Stand(s).ActiveSelf);
    }

    [Fact]
    public void Closing_the_screen_hides_the_models_and_gives_the_canvas_back()
    {
        using var f = new MenuFixture();
        var s = Open(f, 0);

        s.SceneObject.SetActive(false);

        Assert.All(s._weapons, m => Assert.False(m.ActiveSelf));
        // The soldier screen uses the modes the other way round: here the canvas is in camera
        // space while open and returns to overlay on closing.
        Assert.Equal(CanvasMode.Overlay, s.MMCanvas!.Mode);
    }

    [Fact]
    public void Every_video_completed_while_the_screen_is_open_pays_200()
    {
        using var f = new MenuFixture();
        var s = Open(f, 0);
        f.LoadVideo();

        s.WatchVideoForSkin(1); // a skin video pays coins as well
        f.WatchVideoToTheEnd();
        f.WatchVideoFromElsewhere();
        s.SceneObject.SetActive(false);
        f.WatchVideoFromElsewhere();

        // Two videos end while the screen is open and pay 200 each; the third ends after closing
        // and pays nothing.
        Assert.Equal(400, f.Coins);
        Assert.Equal(1, s.currentTexture);
        Assert.True(s.CoinsAnimationWeaponSelection!.ActiveSelf);
    }

    /// <summary>
    /// The lock is the first child of the skin's entry, and skins are found by position, so the
    /// order of children in the panel matters.
    /// </summary>
    private static SceneObject SkinLock(WeaponSelectionScript s, int weapon, int skin) =>
        s._skinsParents[weapon].Transform.GetChild(skin).GetChild(0).SceneObject;
}
