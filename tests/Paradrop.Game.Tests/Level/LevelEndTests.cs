/*
 * Pins down how a level ends: the kill read-out, the delays, rewards, unlocking, failure and the
 * return to the menu. Kills reported to the level model or a death reported to the controller
 * start a wait of about two seconds before the dialog, and time freezes 1.7 s after the completion
 * dialog opens. Tests step the fixture to just before and just after these moments, or call the
 * dialog methods directly to skip the wait. Whichever end comes first is final, so several tests
 * raise a second one and expect no effect. Outcomes are read from named pieces, preferences,
 * analytics events and the recorded ads.
 */
using Paradrop.Game.Core;
using Paradrop.Game.Level;

namespace Paradrop.Game.Tests.Level;

public class LevelEndTests
{
    private static void KillAll(MissionFixture m, int level)
    {
        for (int i = 0; i < m.Model(level).TotalNoEnemies; i++) m.Model(level).EnemiesKilled();
    }

    /// <summary>
    /// The text is total minus remaining, over the total, with no clamping: 3 with -1 remaining
    /// gives 4 / 3, and 3 with 4 remaining gives -1 / 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 1, "2 / 3")]
    [InlineData(3, 5, 5, "0 / 5")] // a new total after the read-out showed another one
    [InlineData(8, 3, 0, "3 / 3")]
    [InlineData(3, 3, -1, "4 / 3")] // more kills than the total
    [InlineData(3, 3, 4, "-1 / 3")]
    [InlineData(3, 500, 1, "499 / 500")]
    public void The_kill_read_out_shows_kills_over_the_total_after_another_total_showed(int shownTotal, int total, int remaining, string expected)
    {
        using var m = new MissionFixture(level: 2, enemies: 3);
        // This first call puts up a read-out with another total, so a total kept from it would
        // show in the final text.
        m.Controller.UpdateTotalKills(shownTotal, shownTotal);

        m.Controller.UpdateTotalKills(total, remaining);

        Assert.Equal(expected, m.Controller.TargetsKilled!.Text);
    }

    [Fact]
    public void Kills_count_down_on_the_read_out_and_the_last_one_completes_two_seconds_later()
    {
        using var m = new MissionFixture(level: 2, enemies: 3);
        m.StartPlaying();
        var model = m.Model(2);

        model.EnemiesKilled();
        Assert.Equal("1 / 3", m.Controller.TargetsKilled!.Text);
        model.EnemiesKilled();
        model.EnemiesKilled();
        Assert.Equal("3 / 3", m.Controller.TargetsKilled!.Text);
        Assert.False(m.Piece("gp_1").ActiveSelf);

        // The two waits bracket the delay: nothing at 1.9 s, the dialog by 2.1 s.
        m.RunSeconds(1.9f);
        Assert.False(m.Piece("level_complete").ActiveSelf);
        m.RunSeconds(0.2f);

        Assert.True(m.Piece("level_complete").ActiveSelf);
        Assert.False(model.SceneObject.ActiveSelf);
        Assert.Contains("User_Completed_Level_2", m.Analytics.Events);
        Assert.Equal("800", m.Piece("LevelRewardCash").GetInChildren<Paradrop.Engine.UI.UiText>(true)!.Text);
        // The balance was 10 before the reward of 800 was added, so the payment adds to the cash
        // and does not replace it.
        Assert.Equal(10 + 800, m.World.Prefs.GetInt("cashEarned"));
        var screen = m.Ads.Screen;
        // The expected rectangle comes from the same helper as the game's, so this checks the
        // choice of the left position and not the geometry.
        Assert.Equal(AdsUtility.BigBannerRect(screen.PixelWidth, screen.PixelHeight, screen.Dpi, BigBannerPosition.Left), m.Ads.LargeBanner);
    }

    [Fact]
    public void The_end_freezes_time_after_1_7_seconds_and_requests_one_interstitial()
    {
        using var m = new MissionFixture(level: 2, enemies: 1);
        m.StartPlaying();
        m.Model(2).EnemiesKilled();
        // The dialog is up at about 2 s and the freeze is due 1.7 s later. Time must therefore
        // still run at 2.05 s and be frozen at 3.75 s.
        m.RunSeconds(2.05f);
        Assert.Equal(1f, m.World.Time.Scale);

        m.RunSeconds(1.7f);
        Assert.Equal(Gameplay_Script_Handler.FrozenTimeScale, m.World.Time.Scale);
        Assert.Equal(new[] { 2 }, m.Ads.InterstitialsShown);

        // A second request followed by a long wait must not add another interstitial for the same
        // end.
        m.Controller.showAds();
        m.RunSeconds(5f);
        Assert.Single(m.Ads.InterstitialsShown);
        Assert.Contains("Interstitial Call Sent Now Show Ad = Gameplay(Fail/Complete) Interstitial", m.World.Log.Recent);
    }

    [Theory]
    [InlineData(4, 4, 5, 1600)]  // the highest unlocked level opens the next
    [InlineData(2, 5, 5, 800)]   // a replay pays again and unlocks nothing
    [InlineData(1, 1, 2, 500)]
    public void Completion_pays_every_time_and_unlocks_only_from_the_highest_level(int level, int unlocked, int unlockedAfter, int reward)
    {
        // Level 4 with 4 unlocked opens 5 and brings 100 up to 1700. Level 2 with 5 unlocked still
        // pays, 100 to 900, but leaves 5 as it is.
        using var m = new MissionFixture(level: level, prefs: p => p.Int("UnlockedLevelsPrefs", unlocked).Int("DefaultCash", 1).Int("cashEarned", 100));

        m.Controller.level_complete_dailoug();

        Assert.Equal(unlockedAfter, m.World.Prefs.GetInt("UnlockedLevelsPrefs"));
        Assert.Equal(100 + reward, m.World.Prefs.GetInt("cashEarned"));
    }

    /// <summary>
    /// Level 6 is the team match. Its win leaves the balance at 50, the unlocked level at 6 and the
    /// large banner unset.
    /// </summary>
    [Fact]
    public void A_team_match_win_shows_its_own_dialog_and_pays_no_level_reward()
    {
        using var m = new MissionFixture(level: 6, prefs: p => p.Int("DefaultCash", 1).Int("cashEarned", 50).Int("UnlockedLevelsPrefs", 6));

        m.Controller.level_complete_dailoug();

        Assert.True(m.Piece("YouWin").ActiveSelf);
        Assert.False(m.Piece("level_complete").ActiveSelf);
        Assert.Equal(50, m.World.Prefs.GetInt("cashEarned"));
        Assert.Equal(6, m.World.Prefs.GetInt("UnlockedLevelsPrefs"));
        Assert.Contains("User_Win_MultiPlayerMode", m.Analytics.Events);
        Assert.Null(m.Ads.LargeBanner);
    }

    /// <summary>
    /// The bonus depends on the band the remaining time falls in, not on the seconds themselves:
    /// 280 and 300 both pay 1000. Times outside the bands, such as 301 and 149, pay nothing and
    /// leave the label empty.
    /// </summary>
    [Theory]
    [InlineData(250f, 600, "600")]
    [InlineData(300f, 1000, "1000")]
    [InlineData(280f, 1000, "1000")]
    [InlineData(199f, 300, "300")]
    [InlineData(301f, 0, "")]
    [InlineData(149f, 0, "")]
    public void The_team_match_pays_its_time_bonus_once(float secondsLeft, int bonus, string label)
    {
        using var m = new MissionFixture(level: 6, enemies: 2, prefs: p => p.Int("DefaultCash", 1).Int("cashEarned", 0));
        var clock = m.Game.Scene.Create("clock").Add(new TimeScript { TimerVal = secondsLeft, Coins = new Paradrop.Engine.UI.UiText() });
        m.Run();
        // Stopping the clock keeps the remaining time close to the row's value while the kills are
        // reported.
        clock.Stop = true;
        var model = m.Model(6);

        model.EnemiesKilled();
        model.EnemiesKilled();
        model.EnemiesKilled(); // a kill arriving after the last one

        // Paying again for the extra kill would double the amount, for example 1200 in place of
        // 600.
        Assert.Equal(bonus, m.World.Prefs.GetInt("cashEarned"));
        Assert.Equal(label, clock.Coins!.Text);
        Assert.False(model.Enemies!.ActiveSelf);
        m.RunSeconds(2.1f);
        Assert.True(m.Piece("YouWin").ActiveSelf);
    }

    /// <summary>
    /// The death at 0 s leads to the failure dialog at about 2 s. The kill at 1 s would complete
    /// the level at about 3 s, so the check at 3.6 s is late enough to catch a completion that was
    /// not cancelled.
    /// </summary>
    [Fact]
    public void Failure_shows_its_dialog_and_the_first_end_is_final()
    {
        using var m = new MissionFixture(level: 3, enemies: 1);
        m.StartPlaying();

        m.Controller.PlayerDied();
        m.RunSeconds(1f);
        m.Model(3).EnemiesKilled();   // the last kill comes after the death
        m.RunSeconds(1.1f);

        Assert.True(m.Piece("level_fail").ActiveSelf);
        Assert.Contains("User_Failed_Level_3", m.Analytics.Events);
        m.RunSeconds(1.5f);
        Assert.False(m.Piece("level_complete").ActiveSelf);
        Assert.DoesNotContain("User_Completed_Level_3", m.Analytics.Events);
        Assert.False(m.Model(3).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_death_after_completion_shows_no_failure()
    {
        using var m = new MissionFixture(level: 2, enemies: 1);
        m.StartPlaying();
        m.Model(2).EnemiesKilled();
        m.RunSeconds(2.1f);

        // Failure is tried both ways, directly and through a death with its delay. The 2.5 s that
        // follow outlast that delay, so a late dialog would be seen.
        m.Controller.level_fail_dailoug();
        m.Controller.PlayerDied();
        m.RunSeconds(2.5f);

        Assert.True(m.Piece("level_complete").ActiveSelf);
        Assert.False(m.Piece("level_fail").ActiveSelf);
    }

    [Fact]
    public void A_dead_companion_fails_the_level_with_its_reason()
    {
        using var m = new MissionFixture(level: 5);
        m.StartPlaying();

        m.Controller.CompanionDied();
        // The reason shows at once, while the failure dialog still waits its two seconds.
        Assert.True(m.Piece("LevelFailReason").ActiveSelf);
        m.RunSeconds(2.1f);

        Assert.True(m.Piece("level_fail").ActiveSelf);
    }

    [Fact]
    public void Tester_flags_end_the_level_once_and_failure_after_completion_does_nothing()
    {
        using var m = new MissionFixture(level: 2);
        m.Run();

        // Both flags are raised before the same frame. Completion wins, and both are cleared, so
        // neither can fire again in a later frame.
        m.Controller.level_complete_test = true;
        m.Controller.level_fail_test = true;
        m.Run();

        Assert.False(m.Controller.level_complete_test);
        Assert.False(m.Controller.level_fail_test);
        Assert.True(m.Piece("level_complete").ActiveSelf);
        Assert.False(m.Piece("level_fail").ActiveSelf);
    }

    /// <summary>
    /// Each row holds a balance, the soldiers owned and the expected hint. The rows sit on both
    /// sides of the price of the next soldier not owned: 2199 and 2200 with none, 3099 and 3100
    /// with the first, 4999 and 5000 with two. With all three owned, even 9000 gives 0.
    /// </summary>
    public static TheoryData<int, int[], int> SoldierHints => new()
    {
        { 3100, new[] { 1 }, 1 },        // soldier 2 is within reach
        { 4999, new[] { 1, 2 }, 0 },     // soldier 3 is not yet
        { 5000, new[] { 1, 2 }, 1 },
        { 2200, Array.Empty<int>(), 1 },
        { 2199, Array.Empty<int>(), 0 },
        { 9000, new[] { 1, 2, 3 }, 0 },
        { 3099, new[] { 1 }, 0 },
    };

    [Theory]
    [MemberData(nameof(SoldierHints))]
    public void Next_tells_the_menu_whether_a_soldier_has_come_within_reach(int balance, int[] owned, int hint)
    {
        using var m = new MissionFixture(level: 2, prefs: p =>
        {
            p.Int("DefaultCash", 1).Int("cashEarned", balance);
            foreach (int n in owned) p.Int("robot" + n, 1);
        });
        m.Controller.level_complete_dailoug();
        // Completing level 2 has just paid 800, which would turn 3100 into 3900 and shift the row
        // past its threshold, so the balance is written again.
        m.World.Prefs.SetInt("cashEarned", balance);
        // Two seconds pass the 1.7 s freeze, so the normal time scale and fixed step checked below
        // must have been restored by the button.
        m.RunSeconds(2f);

        m.Controller.next_button_pressed();

        Assert.Equal(hint, m.World.Prefs.GetInt("characterSelection"));
        Assert.Equal("Yes", m.World.Prefs.GetString("Coming_From_GP"));
        Assert.Equal(1f, m.World.Time.Scale);
        Assert.Equal(0.02f, m.World.Time.FixedStep);
        // The scene change takes effect only when the world steps, so the menu is looked for after
        // this run.
        m.Run();
        Assert.Equal("MainMenu", m.World.ActiveScene!.Name);
    }
}
