using System.Globalization;
using Paradrop.Engine.Routines;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;

namespace Paradrop.Game.Menus;

/// <summary>
/// The collect control of the main menu: a larger bonus the first time, then a regular one whenever more than
/// <see cref="timeGap"/> seconds have passed since the last payment. Until then the control is disabled and a
/// text counts down the time left, refreshed every second.
/// </summary>
public sealed class DailyBonusHandler : Component
{
    private static readonly string[] LastOpenedKeys =
    {
        "LastOpened_Year", "LastOpened_Month", "LastOpened_Day", "LastOpened_Hours", "LastOpened_Minutes", "LastOpened_Seconds",
    };

    public int FirstTimedailyBonusAmount = 500;
    public int RegulardailyBonusAmount = 150;

    /// <summary>Seconds between two paid bonuses.</summary>
    public long timeGap = 86400;

    /// <summary>The amount chosen at the last collect attempt.</summary>
    public int dailyBonusAmount;

    public Button? collectButton;

    /// <summary>The control's pulsing effect (an animator on a rectangle).</summary>
    public SceneObject? dailybonusButtonAnimation;

    public UiText? dailyBonusText;
    public SceneObject? dailyBonusAnimation;
    public SceneObject? CoinsAnimationDailyReward;

    /// <summary>The local date and time: the world's calendar clock unless tests set another before adding the component.</summary>
    public Func<DateTime> LocalClock = DefaultClock;

    // stands for "not set": replaced by the world's calendar clock when the component is created
    private static readonly Func<DateTime> DefaultClock = static () => DateTime.Now;

    private long lastTime;
    private long RemainingTime;
    private Routine? temp;

    /// <summary>The current-seconds value at which the next bonus is due.</summary>
    public long NextBonusDue => lastTime;

    /// <summary>Seconds until the bonus is due, as last computed.</summary>
    public long Remaining => RemainingTime;

    protected override void OnCreated()
    {
        SceneRefs.ReportMissing(this, nameof(LocalClock));
        if (ReferenceEquals(LocalClock, DefaultClock)) LocalClock = () => World.Calendar.LocalNow;
        var prefs = World.Prefs;
        if (prefs.GetInt("IsDefaultDateTimeSet") == 0)
        {
            prefs.SetInt("IsDefaultDateTimeSet", 1);
            StoreLastOpened(LocalClock() - new TimeSpan(1, 1, 1, 1));
        }
        lastTime = StoredLastTime() + timeGap;
        // a menu built again after a level shows the badge only while a bonus is due
        if (prefs.GetInt("ShowRemainingTime") == 1 && lastTime - GetCurrentTime() > 0) dailyBonusAnimation?.SetActive(false);
        temp = StartRoutine(Countdown());
    }

    // hiding the main screen ends the countdown with its object; it starts again when the screen comes back,
    // so the countdown and the collect control stay right after any change of screen
    protected override void OnEnabled()
    {
        if (temp is { IsDone: true }) temp = StartRoutine(Countdown());
    }

    protected override void OnStarted()
    {
        if (FirstTimeReward == "No") SetPulse(true);
    }

    /// <summary>Current seconds: whole seconds of the local date-time since 1 January of year 1.</summary>
    public long GetCurrentTime() => LocalClock().Ticks / TimeSpan.TicksPerSecond;

    /// <summary>The collect control: pays the bonus when it is due (the first press ever always pays).</summary>
    public void DailyBonus()
    {
        MenuSound.Click(World);
        var prefs = World.Prefs;
        var clock = LocalClock();
        var now = new DateTime(clock.Year, clock.Month, clock.Day, clock.Hour, clock.Minute, clock.Second);
        long difference = Math.Abs((long)(now - StoredLastOpened()).TotalSeconds);
        bool first = FirstTimeReward == "No";
        dailyBonusAmount = first ? FirstTimedailyBonusAmount : RegulardailyBonusAmount;
        if (difference > timeGap || first)
        {
            CustomAnalytics.logDesignEvent(World, "HourlyBonus");
            StoreLastOpened(now);
            prefs.SetString("LastTime", GetCurrentTime().ToString(CultureInfo.InvariantCulture));
            if (prefs.GetInt("ShowRemainingTime") == 0) prefs.SetInt("ShowRemainingTime", 1);
            MyGameConstants.AddCash(prefs, dailyBonusAmount);
            prefs.SetInt(MyGameConstants.totalCoinsEarned, MyGameConstants.CoinSum(prefs.GetInt(MyGameConstants.totalCoinsEarned), dailyBonusAmount));
            DailyBonusAnimation();
            StopRoutine(temp);
            lastTime = StoredLastTime() + timeGap;
            temp = StartRoutine(Countdown());
        }
        prefs.SetString("FirstTimeReward", "Yes");
    }

    /// <summary>Hides the bonus badge, refreshes the menu's coin labels and plays the coin effect.</summary>
    public void DailyBonusAnimation()
    {
        dailyBonusAnimation?.SetActive(false);
        if (Menus_Script_Handler.msh is { } menu) MenuEffects.ShowCoins(menu.CoinsTextarray, MyGameConstants.getCash(World.Prefs));
        MenuEffects.PlayEffect(CoinsAnimationDailyReward);
    }

    /// <summary>The countdown text: days and hours, or hours, minutes and seconds; each unit starts strictly above its size.</summary>
    public static string getFormattedTime(int seconds)
    {
        int r = seconds;
        int days = 0;
        if (r > 86400)
        {
            days = (int)MathF.Floor(r / 86400f);
            r -= days * 86400;
        }
        int hours = 0;
        if (r > 3600)
        {
            hours = days > 0 ? (int)MathF.Ceiling(r / 3600f) : (int)MathF.Floor(r / 3600f);
            r -= hours * 3600;
        }
        int minutes = 0;
        if (r > 60)
        {
            minutes = (int)MathF.Floor(r / 60f);
            r -= minutes * 60;
        }
        string text = "";
        if (days > 0) text += MyGameConstants.Digits(days) + " DAYS ";
        if (hours > 0) text += MyGameConstants.Digits(hours) + " H ";
        if (days == 0 && minutes > 0) text += MyGameConstants.Digits(minutes) + " M ";
        if (r > 0 && days == 0) text += MyGameConstants.Digits(r) + " Sec.";
        return text;
    }

    private IEnumerator<Wait> Countdown()
    {
        while (true)
        {
            yield return Wait.ForSeconds(1f);
            if (World.Prefs.GetInt("ShowRemainingTime") == 1)
            {
                RemainingTime = lastTime - GetCurrentTime();
                if (dailyBonusText is not null) dailyBonusText.Text = getFormattedTime(unchecked((int)RemainingTime));
            }
            if (RemainingTime > 0)
            {
                SetPulse(false);
                if (dailybonusButtonAnimation is not null) dailybonusButtonAnimation.Transform.LocalScale = System.Numerics.Vector3.One;
                if (collectButton is not null) collectButton.Interactable = false;
                if (dailyBonusAnimation is { ActiveSelf: true }) dailyBonusAnimation.SetActive(false);
            }
            else
            {
                SetPulse(true);
                if (dailyBonusAnimation is { ActiveSelf: false }) dailyBonusAnimation.SetActive(true);
                if (collectButton is not null) collectButton.Interactable = true;
            }
        }
    }

    private string FirstTimeReward => World.Prefs.GetString("FirstTimeReward", "No");

    private long StoredLastTime()
    {
        string stored = World.Prefs.GetString("LastTime", "");
        if (stored.Length == 0) return GetCurrentTime();
        if (long.TryParse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)) return value;
        World.Log.Write($"daily bonus: \"LastTime\" holds '{stored}', not a number; counting from now");
        return GetCurrentTime();
    }

    private void StoreLastOpened(DateTime moment)
    {
        var prefs = World.Prefs;
        prefs.SetInt(LastOpenedKeys[0], moment.Year);
        prefs.SetInt(LastOpenedKeys[1], moment.Month);
        prefs.SetInt(LastOpenedKeys[2], moment.Day);
        prefs.SetInt(LastOpenedKeys[3], moment.Hour);
        prefs.SetInt(LastOpenedKeys[4], moment.Minute);
        prefs.SetInt(LastOpenedKeys[5], moment.Second);
    }

    /// <summary>The stored moment of the last payment; fields that make no date count as the earliest moment.</summary>
    private DateTime StoredLastOpened()
    {
        var prefs = World.Prefs;
        int year = prefs.GetInt(LastOpenedKeys[0]), month = prefs.GetInt(LastOpenedKeys[1]), day = prefs.GetInt(LastOpenedKeys[2]);
        int hour = prefs.GetInt(LastOpenedKeys[3]), minute = prefs.GetInt(LastOpenedKeys[4]), second = prefs.GetInt(LastOpenedKeys[5]);
        if (year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)
            || hour is < 0 or > 23 || minute is < 0 or > 59 || second is < 0 or > 59)
            return DateTime.MinValue;
        return new DateTime(year, month, day, hour, minute, second);
    }

    private void SetPulse(bool on) => MenuEffects.SetAnimator(dailybonusButtonAnimation, on);
}
