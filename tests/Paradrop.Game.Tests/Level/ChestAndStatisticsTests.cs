/*
 * Covers what the player meets after a mission ends: the weapon chest, the statistics on the
 * completion dialog and the rate-us dialog. The tests call the controller's button handlers
 * directly, in the order a player would press them, then check which pieces of the interface are
 * active. AddStatistics builds the statistics rows under the completion dialog for the two tests
 * that need them.
 */
using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Level;

namespace Paradrop.Game.Tests.Level;

public class ChestAndStatisticsTests
{
    [Fact]
    public void After_the_depot_the_chest_opens_even_though_the_end_froze_time()
    {
        using var m = new MissionFixture(level: 3, enemies: 1);
        m.StartPlaying();
        // The mission has a single enemy, so one reported kill ends it.
        m.Model(3).EnemiesKilled();
        m.RunSeconds(2.1f + 1.8f);
        // The rest of the test depends on this: with time frozen, the chest's timed steps pass
        // only if they do not wait on scaled time.
        Assert.Equal(Gameplay_Script_Handler.FrozenTimeScale, m.World.Time.Scale);

        m.Controller.NextButtonNewForChest();
        // The chest's contents are indexed by level number, hence 3 here.
        var group = m.Controller.ChestBoxItems[3]!;
        Assert.False(m.Piece("level_complete").ActiveSelf);
        Assert.True(m.Piece("ChestBox").ActiveSelf);
        Assert.True(group.ActiveSelf);
        Assert.True(m.Piece("ChestBoxOpenButton").ActiveSelf);
        Assert.False(m.Piece("CrossHair").ActiveSelf);
        Assert.False(m.Piece("EnemyCounterBar").ActiveSelf);

        m.Controller.ChestBoxOpener();
        Assert.False(m.Piece("ChestBoxOpenButton").ActiveSelf);
        Assert.Equal("New Weapon Available", m.Controller.TapToOpen!.Text);
        m.RunSeconds(1.7f);
        Assert.False(m.Controller.TapToOpen.SceneObject.ActiveSelf);
        Assert.True(m.Piece("Sunshine").ActiveSelf);
        m.RunSeconds(3f);

        Assert.True(m.Piece("ClaimButton").ActiveSelf);
        Assert.False(m.Piece("Sunshine").ActiveSelf);
        Assert.False(m.Controller.ChestBoxHead!.ActiveSelf);
        Assert.Equal(new Vector3(3f, 3f, 3f), group.Transform.LocalScale);
        Assert.Equal(90f, group.Transform.GetChild(1).LocalEulerAngles.Y, 3);
        // Opening the chest stores nothing: the weapon's preference still reads 0 while the claim
        // button waits.
        Assert.Equal(0, m.World.Prefs.GetInt("Weapons3"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Other_levels_go_straight_to_the_menu(int level)
    {
        using var m = new MissionFixture(level: level);
        m.Controller.level_complete_dailoug();

        m.Controller.NextButtonNewForChest();
        m.Run();

        Assert.Equal("MainMenu", m.World.ActiveScene!.Name);
    }

    private static StatsValueScriptOnLevComplete AddStatistics(MissionFixture m)
    {
        var dialog = m.Piece("level_complete");
        var rows = new SceneObject("Stats");
        // Hidden before the component is added and the rows join the dialog, so the statistics are
        // filled when a test activates the object and not during set-up.
        rows.SetActive(false);
        var stats = new StatsValueScriptOnLevComplete
        {
            Stats = new SceneObject?[] { Row(rows, "HealthRow"), Row(rows, "KillRow") },
            HealthText = new UiText(), HeadShotText = new UiText(), KillCountText = new UiText(), AccuracyText = new UiText(),
            Health = m.Game.Bar,
        };
        rows.Add(stats);
        rows.Transform.SetParent(dialog.Transform, false);
        return stats;
    }

    private static SceneObject Row(SceneObject parent, string name)
    {
        var row = new SceneObject(name);
        // Starts hidden, so an active row shows that the statistics switched it on.
        row.SetActive(false);
        row.Transform.SetParent(parent.Transform, false);
        return row;
    }

    [Fact]
    public void Statistics_fill_their_rows_within_bounds_each_time_they_show()
    {
        using var m = new MissionFixture(level: 2, enemies: 10);
        var stats = AddStatistics(m);
        m.StartPlaying();
        // From a full 100, damage of 26.5 leaves the 73.5 expected below.
        m.Game.Player.ApplyDamage(26.5f, null, false);
        // The parent dialog must be active first, or activating the rows under it would not make
        // them active in the hierarchy.
        m.Piece("level_complete").SetActive(true);

        var heads = new HashSet<string>();
        // Hiding and showing again makes the component fill its texts anew. Health and kills must
        // repeat exactly, while accuracy may vary within 62 to 90 and head shots within the set
        // below, which never exceeds the 10 kills; more than one head-shot value must turn up over
        // the 40 rounds.
        for (int i = 0; i < 40; i++)
        {
            stats.SceneObject.SetActive(true);
            Assert.All(stats.Stats, row => Assert.True(row!.ActiveSelf));
            Assert.Equal("73.5 % ", stats.HealthText!.Text);
            Assert.Equal("10", stats.KillCountText!.Text);
            Assert.InRange(int.Parse(stats.AccuracyText!.Text.Replace(" % ", "")), 62, 90);
            heads.Add(stats.HeadShotText!.Text);
            stats.SceneObject.SetActive(false);
        }
        Assert.Subset(new HashSet<string> { "0", "1", "2", "3", "5", "10" }, heads);
        Assert.True(heads.Count > 1);
    }

    [Fact]
    public void The_sky_dive_level_shows_no_statistics()
    {
        using var m = new MissionFixture(level: 1);
        var stats = AddStatistics(m);
        m.Run();
        m.Piece("level_complete").SetActive(true);

        stats.SceneObject.SetActive(true);

        // The rows were built hidden, so this proves that the component left them alone on level
        // 1.
        Assert.All(stats.Stats, row => Assert.False(row!.ActiveSelf));
        Assert.Equal("", stats.HealthText!.Text);
    }

    [Fact]
    public void Rate_us_opens_the_store_page_or_returns_to_the_completion()
    {
        using var m = new MissionFixture(level: 2);
        m.Controller.level_complete_dailoug();
        // The dialogs are swapped by hand to reach the rating state; not_now_rate must swap them
        // back.
        m.Piece("level_complete").SetActive(false);
        m.Piece("rate_us_dialoug").SetActive(true);

        m.Controller.rateUSButton();
        Assert.Contains("User_Rated_from_Gameplay", m.Analytics.Events);
        // The opened page is looked for in the world's log, matched only as far as the id
        // parameter.
        Assert.Contains(m.World.Log.Recent, l => l.Contains("play.google.com/store/apps/details?id=", StringComparison.Ordinal));

        m.Controller.not_now_rate();
        Assert.False(m.Piece("rate_us_dialoug").ActiveSelf);
        Assert.True(m.Piece("level_complete").ActiveSelf);
    }
}
