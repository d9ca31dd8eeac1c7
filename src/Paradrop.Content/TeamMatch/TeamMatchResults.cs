using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Player;
using Paradrop.Framework.Soldiers;
using Paradrop.Game.Core;

namespace Paradrop.Content.TeamMatch;

/// <summary>
/// The final scoreboard inside a team match's win or loss dialog: both teams with every soldier's kills
/// and who is still standing, the player's row included. It keeps up while the dialog shows, since the
/// last kills can land a moment after the match is decided.
/// </summary>
public sealed class TeamMatchResults : Component
{
    private ScoreTable? table;
    private PlayerCharacter? player;

    /// <summary>Lays the scoreboard out in a dialog's box from top down and returns its component.</summary>
    public static TeamMatchResults Build(Transform box, float top, TacticalSoldier[] soldiers, TacticalTarget? playerTarget, PlayerCharacter player,
        UiSprite[] blueFlags, UiSprite[] redFlags)
    {
        var group = UiBuild.Group(box, "Results");
        var targets = new TacticalTarget?[soldiers.Length];
        for (int i = 0; i < soldiers.Length; i++) targets[i] = soldiers[i].Get<TacticalTarget>();
        var results = group.Add(new TeamMatchResults { player = player });
        results.table = new ScoreTable(group.Transform, top, targets, playerTarget, blueFlags, redFlags);
        return results;
    }

    /// <summary>The room the scoreboard needs below its top for teams of the given size (the player's row included).</summary>
    public static float Height(int rowsPerTeam) => ScoreTable.Height(rowsPerTeam);

    protected override void OnEnabled() => Refresh();

    protected override void OnAfterFrame() => Refresh();

    private void Refresh() => table?.Refresh(player is not { IsDead: false });
}
