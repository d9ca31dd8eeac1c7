using Paradrop.Content.TeamMatch;

namespace Paradrop.Desktop.Tests.Gameplay;

/// <summary>How the team match's clock reads the seconds left.</summary>
public sealed class MatchClockTests
{
    [Theory]
    [InlineData(300, "5:00")]
    [InlineData(299, "4:59")]
    [InlineData(65, "1:05")]
    [InlineData(60, "1:00")]
    [InlineData(9, "0:09")]
    [InlineData(0, "0:00")]
    [InlineData(-1, "-0:01")]   // the timer runs on past zero, and the clock with it
    [InlineData(-75, "-1:15")]
    public void Seconds_read_as_minutes_and_two_digit_seconds(int seconds, string reading) =>
        Assert.Equal(reading, MatchClock.Format(seconds));

    [Theory]
    [InlineData(300f, 300)]
    [InlineData(12.5f, 13)]   // a part second still counts as a second left
    [InlineData(0.2f, 1)]
    [InlineData(0f, 0)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1f, -1)]
    public void A_timer_value_shows_as_whole_seconds(float timerVal, int seconds) =>
        Assert.Equal(seconds, MatchClock.Seconds(timerVal));
}
