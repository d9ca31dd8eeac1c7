/*
 * Checks the daily bonus from the first payment through the countdown to the next one, including
 * restarts and hidden screens. Two times are in play: the test's Clock decides how long ago the
 * last payment was, while RunSeconds moves the game's frames so that the handler refreshes its
 * text, button and badge. A test therefore advances the clock first and then runs just over a
 * second before it looks at the display. Payments are remembered in the preferences, which is how
 * a second handler in the same fixture carries on from the first.
 */
using Paradrop.Engine.Animation;
using Paradrop.Game.Core;
using Paradrop.Game.Menus;

namespace Paradrop.Game.Tests.Menus;

public sealed class DailyBonusTests
{
    private sealed class Clock
    {
        public DateTime Now = new(2026, 6, 15, 12, 0, 0);
        public void Advance(long seconds) => Now = Now.AddSeconds(seconds);
    }

    /// <summary>
    /// The handler gets its clock as a lambda over the Clock object, so a later Advance is seen
    /// without rebuilding anything. All fields are set before Add, because the handler already
    /// works with them when it is added.
    /// </summary>
    private static DailyBonusHandler Handler(MenuFixture f, Clock clock, long gap = 100)
    {
        var root = f.Obj("DailyBonus");
        var collect = f.ButtonObj("DailyBonus", root);
        // The animator starts disabled, so Pulsing reports true just when the handler has switched
        // it on.
        collect.SceneObject.Add(new Animator { Enabled = false });
        return root.Add(new DailyBonusHandler
        {
            FirstTimedailyBonusAmount = 500,
            RegulardailyBonusAmount = 150,
            timeGap = gap,
            LocalClock = () => clock.Now,
            collectButton = collect,
            dailybonusButtonAnimation = collect.SceneObject,
            dailyBonusText = f.Text("Countdown", root),
            dailyBonusAnimation = f.Obj("Badge", root),
            CoinsAnimationDailyReward = f.Obj("Coins", root, active: false),
        });
    }

    private static bool Pulsing(DailyBonusHandler bonus) => bonus.dailybonusButtonAnimation!.Get<Animator>()!.Enabled;

    /// <summary>
    /// A unit is used when the value is greater than its size, not equal to it: 60 stays in
    /// seconds, while 61 becomes 1 M 1 Sec. In the same way 3600 reads 60 M and 86400 reads 24 H.
    /// Parts that come to zero are left out, and 86401 shows that seconds are dropped once days
    /// appear.
    /// </summary>
    [Theory]
    [InlineData(-5, "")]
    [InlineData(0, "")]
    [InlineData(1, "1 Sec.")]
    [InlineData(60, "60 Sec.")]
    [InlineData(61, "1 M 1 Sec.")]
    [InlineData(3600, "60 M ")]
    [InlineData(3725, "1 H 2 M 5 Sec.")]
    [InlineData(86400, "24 H ")]
    [InlineData(90061, "1 DAYS 2 H ")]
    [InlineData(86401, "1 DAYS ")]
    [InlineData(172800, "2 DAYS ")]
    public void The_countdown_text_starts_each_unit_strictly_above_its_size(int seconds, string text) =>
        Assert.Equal(text, DailyBonusHandler.getFormattedTime(seconds));

    [Fact]
    public void The_first_press_ever_pays_the_first_bonus_whatever_the_clock_says()
    {
        using var f = new MenuFixture();
        f.SetCoins(10);
        var clock = new Clock();
        // a device whose last-opened moment is this very second
        f.Prefs.SetInt("IsDefaultDateTimeSet", 1);
        // These values equal the clock's start, so no time at all has passed since the stored
        // moment.
        foreach (var (key, value) in new[] { ("Year", 2026), ("Month", 6), ("Day", 15), ("Hours", 12), ("Minutes", 0), ("Seconds", 0) })
            f.Prefs.SetInt("LastOpened_" + key, value);
        var menu = MenuScreens.Menu(f);
        var bonus = Handler(f, clock);
        f.Run();

        bonus.DailyBonus();

        // The wallet goes from 10 to 510, while the earned total counts just the 500 paid.
        Assert.Equal(510, f.Coins);
        Assert.Equal(500, f.Prefs.GetInt(MyGameConstants.totalCoinsEarned));
        Assert.Equal("Yes", f.Prefs.GetString("FirstTimeReward"));
        Assert.Equal(1, f.Prefs.GetInt("ShowRemainingTime"));
        Assert.Equal(bonus.GetCurrentTime().ToString(), f.Prefs.GetString("LastTime"));
        Assert.Equal(new[] { "HourlyBonus" }, f.Analytics.Events);
        Assert.False(bonus.dailyBonusAnimation!.ActiveSelf);
        Assert.True(bonus.CoinsAnimationDailyReward!.ActiveSelf);
        Assert.All(menu.CoinsTextarray, l => Assert.Equal("510", l.Text));
    }

    [Fact]
    public void The_next_bonus_needs_strictly_more_than_the_gap()
    {
        using var f = new MenuFixture();
        f.SetCoins(0);
        var clock = new Clock();
        var bonus = Handler(f, clock, gap: 100);
        f.Run();
        Assert.True(Pulsing(bonus)); // the first bonus is waiting
        bonus.DailyBonus();
        Assert.Equal(500, f.Coins);

        // Imitates a pulse stopped halfway; when the handler ends the pulsing it must also put the
        // scale back to one.
        bonus.collectButton!.Transform.LocalScale = new System.Numerics.Vector3(1.1f);
        // 99 of the 100 seconds are over, which leaves 1 on the countdown.
        clock.Advance(99);
        f.RunSeconds(1.05f);
        Assert.Equal("1 Sec.", bonus.dailyBonusText!.Text);
        Assert.False(bonus.collectButton.Interactable);
        Assert.False(Pulsing(bonus));
        Assert.Equal(System.Numerics.Vector3.One, bonus.collectButton.Transform.LocalScale);

        clock.Advance(1); // the countdown reaches 0 in this second
        f.RunSeconds(1.05f);
        Assert.Equal("", bonus.dailyBonusText.Text);
        Assert.True(bonus.collectButton.Interactable);
        Assert.True(Pulsing(bonus));
        // At exactly 100 seconds the button already looks ready, but the press pays nothing,
        // because the elapsed time must exceed the gap.
        bonus.DailyBonus();
        Assert.Equal(500, f.Coins);

        // With 101 seconds elapsed the regular 150 is paid: 500 + 150 = 650.
        clock.Advance(1);
        bonus.DailyBonus();
        Assert.Equal(650, f.Coins);
        Assert.Equal(650, f.Prefs.GetInt(MyGameConstants.totalCoinsEarned));
        Assert.Equal(2, f.Analytics.Events.Count(e => e == "HourlyBonus"));
        f.RunSeconds(1.05f);
        Assert.False(bonus.collectButton.Interactable);
        // The gap starts again from the second payment, so the full 100 seconds remain: 1 M 40
        // Sec.
        Assert.Equal("1 M 40 Sec.", bonus.dailyBonusText.Text);
    }

    [Fact]
    public void Before_the_first_payment_the_control_stays_available_without_a_countdown()
    {
        using var f = new MenuFixture();
        var clock = new Clock();
        var bonus = Handler(f, clock);
        // A marker text: a countdown written during the three seconds would overwrite it.
        bonus.dailyBonusText!.Text = "ready";

        f.RunSeconds(3.1f);

        Assert.True(bonus.collectButton!.Interactable);
        Assert.Equal("ready", bonus.dailyBonusText.Text);
        Assert.Equal(0, bonus.Remaining);
    }

    /// <summary>
    /// The stored moment lies one day, one hour, one minute and one second back. From 1 March 2026
    /// at 00:00:00 that gives 27 February at 22:58:59, so day, month and year must borrow
    /// correctly; in leap year 2028 it is 28 February.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 1, 2026, 2, 27)]
    [InlineData(2027, 1, 1, 2026, 12, 30)]
    [InlineData(2028, 3, 1, 2028, 2, 28)] // a leap year's February
    public void A_first_launch_at_midnight_on_the_first_of_a_month_stores_a_valid_earlier_moment(
        int year, int month, int day, int lastYear, int lastMonth, int lastDay)
    {
        using var f = new MenuFixture();
        f.SetCoins(0);
        var clock = new Clock { Now = new DateTime(year, month, day, 0, 0, 0) };
        var bonus = Handler(f, clock);

        // No frame has run yet, so the handler must have stored the moment while it was being
        // added.
        Assert.Equal(1, f.Prefs.GetInt("IsDefaultDateTimeSet"));
        Assert.Equal(new[] { lastYear, lastMonth, lastDay, 22, 58, 59 },
            new[] { "Year", "Month", "Day", "Hours", "Minutes", "Seconds" }.Select(k => f.Prefs.GetInt("LastOpened_" + k)));

        bonus.DailyBonus();
        Assert.Equal(500, f.Coins);
    }

    [Fact]
    public void A_restarted_menu_keeps_counting_from_the_stored_payment()
    {
        using var f = new MenuFixture();
        f.SetCoins(0);
        var clock = new Clock();
        var first = Handler(f, clock, gap: 3600);
        first.DailyBonus();
        long paidAt = first.GetCurrentTime();
        // The first handler is gone before the second is built, so the due time can come from the
        // preferences alone.
        first.SceneObject.DestroyNow();

        clock.Advance(600);
        var again = Handler(f, clock, gap: 3600);
        f.RunSeconds(1.05f);

        Assert.Equal(paidAt + 3600, again.NextBonusDue);
        // 3600 - 600 leaves 3000 seconds, which is 50 minutes and no seconds; the press below is
        // too early and pays nothing.
        Assert.Equal("50 M ", again.dailyBonusText!.Text);
        again.DailyBonus();
        Assert.Equal(500, f.Coins);
    }

    [Fact]
    public void The_countdown_carries_on_after_the_main_screen_was_hidden_and_shown_again()
    {
        using var f = new MenuFixture();
        f.SetCoins(0);
        var clock = new Clock();
        var screen = f.Obj("MainScreen");
        var bonus = Handler(f, clock, gap: 100);
        // Under the screen object the handler is deactivated along with it, so its refreshing has
        // to resume when the screen returns.
        bonus.Transform.SetParent(screen.Transform);
        f.Run();
        bonus.DailyBonus();

        // the player looks at the level selection for a while, then comes back
        screen.SetActive(false);
        f.RunSeconds(2f);
        screen.SetActive(true);
        clock.Advance(50);
        f.RunSeconds(1.05f);
        Assert.Equal("50 Sec.", bonus.dailyBonusText!.Text);
        Assert.False(bonus.collectButton!.Interactable);

        // 50 + 51 makes 101 seconds since the payment, just over the gap.
        clock.Advance(51);
        f.RunSeconds(1.05f);
        Assert.True(bonus.collectButton.Interactable);
        bonus.DailyBonus();
        Assert.Equal(650, f.Coins);
    }

    [Fact]
    public void A_menu_built_again_while_the_bonus_waits_keeps_its_badge_hidden_until_the_bonus_is_due()
    {
        using var f = new MenuFixture();
        var clock = new Clock();
        var first = Handler(f, clock);
        f.Run();
        first.DailyBonus();
        first.SceneObject.SetActive(false); // the menu goes away for a level

        clock.Advance(10);
        var again = Handler(f, clock, gap: 100); // and is built again on the way back
        f.Run();
        // The badge object is created active, so the new handler must hide it by its first frame,
        // with 90 seconds still to go, and not wait for the first refresh.
        Assert.False(again.dailyBonusAnimation!.ActiveSelf);
        f.RunSeconds(1.1f);
        Assert.False(again.dailyBonusAnimation.ActiveSelf);

        // Now 110 seconds have passed, so the next refresh shows the badge.
        clock.Advance(100);
        f.RunSeconds(1.1f);
        Assert.True(again.dailyBonusAnimation.ActiveSelf);
    }
}
