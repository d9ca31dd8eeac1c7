using System.Globalization;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;

namespace Paradrop.Content.TeamMatch;

/// <summary>
/// The team match's clock on the screen, beside the enemy count: the match timer's seconds left as m:ss.
/// The timer keeps running past zero, and so does the clock, in red with a minus sign ("-0:12").
/// </summary>
public sealed class MatchClock : Component
{
    // texts made ahead for every reading from this far past zero up to the timer's start
    private const int Overtime = 600;

    private static readonly UiColor Running = UiColor.White;
    private static readonly UiColor Over = new(1f, 0.35f, 0.3f);

    /// <summary>The countdown shown.</summary>
    public TimeScript? Timer;

    /// <summary>The label the reading goes into.</summary>
    public UiText? Reading;

    private string[] texts = Array.Empty<string>();
    private int shown = int.MinValue;

    /// <summary>Whole seconds as the clock shows them: "5:00", "0:09", "-1:15".</summary>
    public static string Format(int seconds)
    {
        int left = Math.Abs(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{(seconds < 0 ? "-" : "")}{left / 60}:{left % 60:00}");
    }

    /// <summary>The whole seconds shown for a timer value: a part second still counts as a second left.</summary>
    public static int Seconds(float timerVal) => (int)MathF.Ceiling(timerVal);

    protected override void OnCreated()
    {
        int start = Math.Max(0, Seconds(Timer?.TimerVal ?? 0f));
        texts = new string[start + Overtime + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = Format(i - Overtime);
    }

    protected override void OnEnabled() => shown = int.MinValue;

    protected override void OnFrame()
    {
        if (Timer is null || Reading is null) return;
        int seconds = Seconds(Timer.TimerVal);
        if (seconds == shown) return;
        shown = seconds;
        int index = seconds + Overtime;
        Reading.Text = index >= 0 && index < texts.Length ? texts[index] : Format(seconds);
        Reading.Color = seconds < 0 ? Over : Running;
    }
}
