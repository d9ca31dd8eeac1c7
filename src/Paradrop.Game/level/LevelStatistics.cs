using System.Globalization;
using Paradrop.Engine.Mathematics;

namespace Paradrop.Game.Level;

/// <summary>The figures of the completion dialog's statistics rows.</summary>
public static class LevelStatistics
{
    /// <summary>The remaining health from the health bar's fill: the percentage and " % ".</summary>
    public static string HealthText(float fillAmount) =>
        (fillAmount * 100f).ToString("G7", CultureInfo.InvariantCulture) + " % ";

    /// <summary>Head shots for a mission of n enemies: 0 when the draw is 0, else n divided by the draw.</summary>
    public static int HeadShots(int enemies, RandomSource random)
    {
        int r = random.Range(0, enemies);
        return r == 0 ? 0 : enemies / r;
    }

    /// <summary>A shooting accuracy between 62 and 90 percent, both included.</summary>
    public static int Accuracy(RandomSource random) => random.Range(62, 91);

    /// <summary>A percentage figure as the rows show it: the number and " % ".</summary>
    public static string PercentText(int value) => value.ToString(CultureInfo.InvariantCulture) + " % ";
}
