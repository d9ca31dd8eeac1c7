/*
 * Checks the figures on the mission result screen: the health text and the randomly drawn head
 * shots and accuracy. The random ones are drawn thousands of times from a seeded source and the
 * distinct results compared as a set.
 */
using Paradrop.Engine.Mathematics;
using Paradrop.Game.Level;

namespace Paradrop.Game.Tests.Level;

public class LevelStatisticsTests
{
    [Theory]
    [InlineData(1f, "100 % ")]
    [InlineData(0.25f, "25 % ")]
    [InlineData(0.735f, "73.5 % ")]
    [InlineData(0f, "0 % ")]
    [InlineData(0.123456789f, "12.34568 % ")]
    public void Health_is_the_fill_in_percent_without_fixed_decimals(float fill, string expected)
    {
        Assert.Equal(expected, LevelStatistics.HealthText(fill));
    }

    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(1, new[] { 0 })]
    [InlineData(10, new[] { 0, 1, 2, 3, 5, 10 })]
    public void Head_shots_take_only_the_values_the_division_allows(int enemies, int[] allowed)
    {
        // The fixed seed repeats the same draws on each run. Set equality fails on a forbidden
        // value and also on an allowed one that never turns up.
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(LevelStatistics.HeadShots(enemies, random));

        Assert.Equal(allowed.ToHashSet(), seen);
    }

    [Fact]
    public void Accuracy_covers_62_to_90_and_nothing_else()
    {
        var random = new RandomSource(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++) seen.Add(LevelStatistics.Accuracy(random));

        // The second argument is a count, so the last value is 62 + 29 - 1 = 90.
        Assert.Equal(Enumerable.Range(62, 29).ToHashSet(), seen);
    }
}
