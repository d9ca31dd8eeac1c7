/*
 * Drives the soldier shop through its click handlers and reads back what the player would see,
 * together with the wallet and the stored preferences. Each test builds its own MenuFixture and
 * opens the screen through Open, which prepares the preferences before activation. Soldiers are
 * addressed by index 0 to 3, and the same index picks the price, the health value, the model and
 * the "robot" ownership key. Several tests close and reopen the screen, because activation is the
 * moment at which it rebuilds its state from the preferences.
 */
using Paradrop.Engine.Animation;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Paradrop.Game.Menus;

namespace Paradrop.Game.Tests.Menus;

public sealed class SoldierSelectionTests
{
    /// <summary>
    /// The first-visit flag has to be stored before activation: without it the walkthrough is
    /// already running when this method returns, and it disables most of the controls that the
    /// other tests click.
    /// </summary>
    private static RobotSelectionHandler Open(MenuFixture f, int coins, bool tutorialDone = true)
    {
        f.SetCoins(coins);
        if (tutorialDone) f.Prefs.SetInt(MyGameConstants.RobotSelectionFirstTime, 1);
        var soldiers = MenuScreens.Soldiers(f);
        Assert.False(soldiers.SceneObject.ActiveSelf); // the screen starts hidden
        soldiers.SceneObject.SetActive(true);
        return soldiers;
    }

    private static bool Shows(Button? b) => b!.SceneObject.ActiveSelf;

    // which of the buy, Yes and OK controls play their attention clip
    private static bool[] Clips(RobotSelectionHandler s) =>
        new[] { s.buyButton, s.yesButton, s.okButton }.Select(b => b!.Get<LegacyAnimation>()!.IsPlaying()).ToArray();

    /// <summary>
    /// The wallet holds 10 coins, far below the cheapest price of 2200, so an unchanged balance at
    /// the end shows that the walkthrough unlocks without charging.
    /// </summary>
    [Fact]
    public void The_first_visit_walks_through_unlocking_the_free_soldier_once()
    {
        using var f = new MenuFixture();
        var s = Open(f, 10, tutorialDone: false);

        Assert.True(s.IsShowingTutorial);
        Assert.True(s.FreeOfCost!.ActiveSelf);
        Assert.Same(s.UnlockSprite, s.buyButton!.Get<UiImage>()!.Sprite);
        Assert.True(Shows(s.buyButton) && s.buyButton.Interactable);
        Assert.False(Shows(s.selectButton));
        Assert.All(new[] { s.selectButton, s.backButton, s.rightArrow, s.leftArrow, s.noButton, s.watchVideoButton },
            b => Assert.False(b!.Interactable));
        Assert.Equal("You want to unlock this character?", s.ConfirmationText!.Text);
        // The attention clip marks the one button to press next. It moves from buy to Yes to OK,
        // and after OK none of the three plays.
        Assert.Equal(new[] { true, false, false }, Clips(s));

        s.BuyClicked();
        Assert.True(s.confirmationDialogue!.ActiveSelf);
        Assert.Equal(new[] { false, true, false }, Clips(s));
        s.YesClicked();
        Assert.Equal(new[] { false, false, true }, Clips(s));
        Assert.False(s.confirmationDialogue.ActiveSelf);
        Assert.True(s.purchaseSuccessfulDialogue!.ActiveSelf);
        Assert.Equal("Character Unlocked!", s.PurchaseText!.Text);
        // Select appears as soon as the unlock succeeds, before the success dialogue is
        // acknowledged.
        Assert.True(Shows(s.selectButton));
        s.OkButtonClicked(false);

        Assert.Equal(new[] { false, false, false }, Clips(s));
        Assert.False(s.IsShowingTutorial);
        Assert.False(s.purchaseSuccessfulDialogue.ActiveSelf);
        Assert.False(s.FreeOfCost.ActiveSelf);
        // The walkthrough borrows the shop's own button and texts, so finishing it must put the
        // normal purchase wording and sprite back for later soldiers.
        Assert.Same(s.BuySprite, s.buyButton.Get<UiImage>()!.Sprite);
        Assert.Equal("You want to buy this character?", s.ConfirmationText.Text);
        Assert.Equal("Character Purchased!", s.PurchaseText.Text);
        // The left arrow was locked above but is missing here, because soldier 0 has no neighbour
        // on that side and the arrow is hidden.
        Assert.All(new[] { s.selectButton, s.backButton, s.rightArrow, s.noButton, s.watchVideoButton },
            b => Assert.True(b!.Interactable));
        Assert.True(Shows(s.selectButton));
        Assert.False(Shows(s.buyButton));
        Assert.Equal(10, f.Coins);

        // Activating again repeats the opening logic; the walkthrough stays away only because
        // finishing it stored the flag as 1.
        s.SceneObject.SetActive(false);
        s.SceneObject.SetActive(true);
        Assert.False(s.IsShowingTutorial);
        Assert.False(s.FreeOfCost.ActiveSelf);
        Assert.Equal(1, f.Prefs.GetInt(MyGameConstants.RobotSelectionFirstTime));
    }

    /// <summary>
    /// The row of soldiers has two ends and does not wrap: soldier 0 offers only the right arrow
    /// and soldier 3 only the left one.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(2, true, true)]
    [InlineData(3, false, true)]
    public void The_arrows_show_only_where_there_is_a_soldier_to_go_to(int target, bool right, bool left)
    {
        using var f = new MenuFixture();
        var s = Open(f, 0);

        // ArrowClicked(false) moves one soldier to the right, so target 3 takes three clicks from
        // soldier 0.
        for (int i = 0; i < target; i++) s.ArrowClicked(false);

        Assert.Equal(target, s.currentRobot);
        Assert.Equal(right, Shows(s.rightArrow));
        Assert.Equal(left, Shows(s.leftArrow));
        // The health entry is used as the bar's fill without scaling, so the table has to hold
        // fill values already.
        Assert.Equal(s.healthDetails[target], s.health!.Fill);
        Assert.Equal(s.costDetails[target].ToString(), s.cost!.Text);
        for (int i = 0; i < 4; i++) Assert.Equal(i == target, s.robotSprites[i].ActiveSelf);
    }

    /// <summary>
    /// The rows fix the prices: soldier 1 costs 2200, soldier 2 costs 3100 and soldier 3 costs 9000
    /// - 4000 = 5000. With 3099 coins the player is one short, so the wallet stays untouched.
    /// </summary>
    [Theory]
    [InlineData(2, 3100, true, 0)]
    [InlineData(2, 3099, false, 3099)]
    [InlineData(1, 2200, true, 0)]
    [InlineData(3, 9000, true, 4000)]
    public void A_soldier_is_bought_with_at_least_its_price(int robot, int coins, bool bought, int left)
    {
        using var f = new MenuFixture();
        var s = Open(f, coins);
        for (int i = 0; i < robot; i++) s.ArrowClicked(false);
        Assert.True(Shows(s.buyButton));

        // Buying takes two steps: the first click only asks for confirmation, and Yes compares the
        // wallet with the price and either pays or shows the refusal.
        s.BuyClicked();
        s.YesClicked();

        Assert.Equal(left, f.Coins);
        Assert.Equal(bought ? 1 : 0, f.Prefs.GetInt("robot" + robot));
        Assert.Equal(bought, s.purchaseSuccessfulDialogue!.ActiveSelf);
        Assert.Equal(!bought, s.notEnoughCoinsDialogue!.ActiveSelf);
        Assert.Equal(bought, Shows(s.selectButton));
        Assert.Equal(!bought, Shows(s.buyButton));
        Assert.Equal(left.ToString(), s.totalCoinsText!.Text);
    }

    /// <summary>
    /// The rows sit on both sides of each price. For example, 4999 still gives soldier 2, because
    /// soldier 3 needs 5000, and a wallet below 2200 falls back to soldier 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2199, 0)]
    [InlineData(2200, 1)]
    [InlineData(3099, 1)]
    [InlineData(3100, 2)]
    [InlineData(4999, 2)]
    [InlineData(5000, 3)]
    [InlineData(100000, 3)]
    public void The_menu_focuses_the_best_soldier_the_wallet_can_buy(int coins, int shown)
    {
        using var f = new MenuFixture();
        var s = Open(f, coins);
        f.Prefs.SetInt("robot1", 1); // ownership does not matter

        s.OntoSpecificCharacter();

        Assert.Equal(shown, s.currentRobot);
    }

    [Fact]
    public void Choosing_a_soldier_stores_its_body_and_marks_it_next_time()
    {
        using var f = new MenuFixture();
        var s = Open(f, 0);
        f.Prefs.SetInt("robot2", 1);
        s.ArrowClicked(false);
        s.ArrowClicked(false);
        // Soldier 2 is on view and owned but has not been chosen yet, so the mark must be missing;
        // owning alone does not set it.
        Assert.False(s.selectedImage!.ActiveSelf);

        s.SelectClicked();

        Assert.Equal(2, f.Prefs.GetInt(MyGameConstants.characterPrefs));
        Assert.Equal(2, f.Prefs.GetInt(MyGameConstants.prev_robot));
        Assert.True(s.ModeSelectionScreen!.ActiveSelf);
        // Reopening starts at soldier 0 again, so two more clicks are needed before soldier 2 and
        // its mark come into view.
        s.SceneObject.SetActive(false);
        s.SceneObject.SetActive(true);
        Assert.False(s.selectedImage.ActiveSelf); // soldier 0 is not the chosen one
        s.ArrowClicked(false);
        s.ArrowClicked(false);
        Assert.True(s.selectedImage.ActiveSelf);
    }

    [Fact]
    public void Opening_the_screen_draws_it_over_the_models_and_closing_hides_them()
    {
        using var f = new MenuFixture();
        var s = Open(f, 0);
        // The canvas belongs to the parent and stays after the screen closes, so the screen itself
        // has to switch the mode back when it is deactivated.
        var canvas = s.Transform.Parent!.SceneObject.Get<Canvas>()!;
        Assert.Equal(CanvasMode.Overlay, canvas.Mode);
        Assert.True(s.robotSprites[0].ActiveSelf);

        s.SceneObject.SetActive(false);

        Assert.Equal(CanvasMode.CameraSpace, canvas.Mode);
        Assert.All(s.robotSprites, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void Every_video_completed_while_the_screen_is_open_pays_400()
    {
        using var f = new MenuFixture();
        var s = Open(f, 100);
        f.LoadVideo();

        s.watchVideoToGetCoins();
        f.WatchVideoToTheEnd();
        f.WatchVideoFromElsewhere();

        // 100 to start with plus 400 for each of two videos makes 900, although only the first was
        // requested from this screen. The running total of earnings leaves out the starting 100
        // and so reads 800.
        Assert.Equal(900, f.Coins);
        Assert.Equal(800, f.Prefs.GetInt(MyGameConstants.totalCoinsEarned));
        Assert.Equal("900", s.totalCoinsText!.Text);
        Assert.True(s.CoinsAnimationRobotSelection!.ActiveSelf);
        Assert.True(s.CoinsAnimationRobotSelection.Get<LegacyAnimation>()!.IsPlaying());

        // Once closed, the screen must have stopped listening, so the third video leaves the
        // wallet at 900.
        s.SceneObject.SetActive(false);
        f.WatchVideoFromElsewhere();
        Assert.Equal(900, f.Coins);
    }

    [Fact]
    public void Back_returns_to_the_main_menu()
    {
        using var f = new MenuFixture();
        var menu = MenuScreens.Menu(f);
        var s = MenuScreens.Soldiers(f, menu);
        f.Run();
        // Leaving the main menu first makes sure that its being visible later can only come from
        // BackClicked.
        menu.playButton_new();
        Assert.False(menu.main_menu_screen!.ActiveSelf);

        s.BackClicked();

        Assert.True(menu.main_menu_screen.ActiveSelf);
        Assert.False(s.SceneObject.ActiveSelf);
    }
}
