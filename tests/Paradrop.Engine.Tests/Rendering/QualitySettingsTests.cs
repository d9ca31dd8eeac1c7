/*
 * Checks that QualitySettings switches between its numbered levels, refuses numbers outside the
 * table and keeps the table in ascending order. SetLevel reports success by its return value, and
 * a refusal leaves the current level as it was.
 */
using Paradrop.Engine.Diagnostics;
using Paradrop.Engine.Rendering;

namespace Paradrop.Engine.Tests.Rendering;

public class QualitySettingsTests
{
    /// <summary>
    /// Level 1 carries anti-aliasing 0 and level 5 carries 1. Each starting value is the opposite,
    /// so the result shows whether the level's value was taken over or the earlier one kept.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, 1)]
    [InlineData(1, 1, true, 0)]
    [InlineData(0, 5, true, 1)]
    [InlineData(0, 5, false, 0)]
    public void LevelsTakeOverAntiAliasingOnlyWithExpensiveChanges(int aaBefore, int level, bool expensive, int aaAfter)
    {
        var q = new QualitySettings { AntiAliasing = aaBefore };
        Assert.Equal(QualitySettings.DefaultLevel, q.Level);
        Assert.True(q.SetLevel(level, expensive));
        Assert.Equal(level, q.Level);
        Assert.Equal(aaAfter, q.AntiAliasing);
    }

    /// <summary>
    /// The nearest numbers on either side of the valid range 0 to 5.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void UnknownLevelsAreRefusedWithALogLine(int level)
    {
        var log = new EngineLog();
        var q = new QualitySettings(log);
        Assert.False(q.SetLevel(level));
        Assert.Equal(QualitySettings.DefaultLevel, q.Level);
        Assert.True(log.Contains($"quality level {level} does not exist"));
    }

    [Fact]
    public void HigherLevelsNeverDrawLess()
    {
        var levels = QualitySettings.Levels;
        Assert.Equal(6, levels.Count);
        for (int i = 1; i < levels.Count; i++)
        {
            Assert.Equal(i, levels[i].Index);
            // Draw distance must grow with each level, while the details below may stay equal
            // between neighbours.
            Assert.True(levels[i].DrawDistance > levels[i - 1].DrawDistance);
            Assert.True(levels[i].EffectDetail >= levels[i - 1].EffectDetail);
            Assert.True(levels[i].ShadowDetail >= levels[i - 1].ShadowDetail);
            Assert.True(levels[i].AntiAliasing >= levels[i - 1].AntiAliasing);
        }
    }
}
