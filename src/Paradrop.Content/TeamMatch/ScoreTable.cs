using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Soldiers;
using Paradrop.Game.Core;

namespace Paradrop.Content.TeamMatch;

/// <summary>
/// The two teams side by side under their headings, a row per combatant (flag, name, kills, alive or
/// dead), the player last in its team's column; a refresh rewrites only the figures that changed.
/// </summary>
internal sealed class ScoreTable
{
    private const float ColumnX = 325f;
    private const float RowHeight = 56f;

    private static readonly string[] Digits = BuildDigits(64);
    private static readonly UiColor AliveColour = new(0.55f, 0.9f, 0.55f);
    private static readonly UiColor DeadColour = new(0.95f, 0.4f, 0.35f);

    private readonly TacticalTarget?[] targets;
    private readonly TacticalTarget? player;
    private readonly Row[] rows;

    private sealed class Row
    {
        public UiText Kills = null!;
        public UiText State = null!;
        public UiText Name = null!;
        public int ShownKills = -1;
        public int ShownState = -1;
    }

    /// <summary>
    /// Lays the table out in parent from top down: the soldiers' targets (blue and red in any order, each
    /// team keeping its order), each team's flags in that order, and the player's target for the last row.
    /// </summary>
    public ScoreTable(Transform parent, float top, TacticalTarget?[] targets, TacticalTarget? player, UiSprite[] blueFlags, UiSprite[] redFlags)
    {
        this.targets = targets;
        this.player = player;
        rows = new Row[targets.Length + 1];
        int blue = 0, red = 0;
        for (int i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            int team = target?.TeamId ?? TeamLook.Blue;
            int slot = team == TeamLook.Blue ? blue++ : red++;
            var flags = team == TeamLook.Blue ? blueFlags : redFlags;
            rows[i] = BuildRow(parent, top, team, slot, target?.DisplayName ?? "", slot < flags.Length ? flags[slot] : null);
        }
        int playerTeam = player?.TeamId is TeamLook.Red ? TeamLook.Red : TeamLook.Blue;
        rows[^1] = BuildRow(parent, top, playerTeam, playerTeam == TeamLook.Blue ? blue : red, "You", null);
        foreach (var (team, x) in new[] { (TeamLook.Blue, -ColumnX), (TeamLook.Red, ColumnX) })
        {
            UiBuild.Label(parent, team == TeamLook.Blue ? "BlueHeading" : "RedHeading", team == TeamLook.Blue ? "BLUE TEAM" : "RED TEAM", 34f,
                UiBuild.At(0.5f, 0f, x - 60f, top, 420f, 44f), TextAlignment.Left, TeamLook.Colour(team), bold: true);
            UiBuild.Label(parent, "KillsHeading", "KILLS", 24f, UiBuild.At(0.5f, 0f, x + 150f, top + 2f, 100f, 36f), color: new UiColor(0.8f, 0.8f, 0.8f));
        }
    }

    /// <summary>The height the table takes below its top.</summary>
    public static float Height(int rowsPerTeam) => 55f + rowsPerTeam * RowHeight;

    /// <summary>Shows every combatant's kills and whether it is down; playerDead tells the player's state.</summary>
    public void Refresh(bool playerDead)
    {
        for (int i = 0; i < rows.Length; i++)
        {
            var t = i < targets.Length ? targets[i] : player;
            if (t is null) continue;
            Set(rows[i], t.Kills, i < targets.Length ? t.IsDown : playerDead);
        }
    }

    private static Row BuildRow(Transform parent, float top, int team, int slot, string name, UiSprite? flag)
    {
        float x = team == TeamLook.Blue ? -ColumnX : ColumnX, y = top + 55f + slot * RowHeight;
        if (flag is not null) UiBuild.Panel(parent, "RowFlag", UiColor.White, UiBuild.At(0.5f, 0f, x - 250f, y + 8f, 42f, 28f), flag);
        var label = UiBuild.Label(parent, "RowName", name, 30f, UiBuild.At(0.5f, 0f, x - 60f, y, 300f, 44f), TextAlignment.Left, TeamLook.Colour(team));
        var kills = UiBuild.Label(parent, "RowKills", "0", 30f, UiBuild.At(0.5f, 0f, x + 150f, y, 100f, 44f), TextAlignment.Center, UiColor.White, bold: true);
        var state = UiBuild.Label(parent, "RowState", "ALIVE", 24f, UiBuild.At(0.5f, 0f, x + 250f, y, 110f, 44f), TextAlignment.Center, AliveColour);
        return new Row { Name = label, Kills = kills, State = state };
    }

    private static void Set(Row row, int kills, bool dead)
    {
        if (row.ShownKills != kills)
        {
            row.ShownKills = kills;
            row.Kills.Text = kills >= 0 && kills < Digits.Length ? Digits[kills] : MyGameConstants.Digits(kills);
        }
        int state = dead ? 1 : 0;
        if (row.ShownState == state) return;
        row.ShownState = state;
        row.State.Text = dead ? "DEAD" : "ALIVE";
        row.State.Color = dead ? DeadColour : AliveColour;
        row.Name.Color = row.Name.Color.WithAlpha(dead ? 0.5f : 1f);
    }

    private static string[] BuildDigits(int n)
    {
        var d = new string[n];
        for (int i = 0; i < n; i++) d[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return d;
    }
}
