namespace Paradrop.Framework.Soldiers;

/// <summary>Who may fight whom: a combatant attacks the teams it names as enemies, never its own team or its allies.</summary>
public static class TeamRelations
{
    /// <summary>Whether attacker may choose target as a target: both enabled, a different team, not an ally, and named an enemy.</summary>
    public static bool MayTarget(TacticalTarget attacker, TacticalTarget target)
    {
        if (ReferenceEquals(attacker, target) || !attacker.Enabled || !target.Enabled) return false;
        int team = target.TeamId;
        if (team == attacker.TeamId) return false;
        if (Array.IndexOf(attacker.AlliedTeamIds, team) >= 0) return false;
        return attacker.IsEnemyOf(team);
    }
}
