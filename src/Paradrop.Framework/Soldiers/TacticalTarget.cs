using Paradrop.Engine.Scenes;

namespace Paradrop.Framework.Soldiers;

/// <summary>What tactical soldiers see of a combatant: its team, its allies and enemies, and the transform others aim at.</summary>
public sealed class TacticalTarget : Component
{
    /// <summary>The combatant's team.</summary>
    public int TeamId { get; set; }

    /// <summary>Teams this combatant does not attack; entry 0 is its main ally.</summary>
    public int[] AlliedTeamIds { get; set; } = new int[1];

    /// <summary>Teams this combatant attacks; entry 0 is its main enemy.</summary>
    public int[] EnemyTeamIds { get; set; } = new int[1];

    /// <summary>Candidate transforms to aim at (one per body model).</summary>
    public List<Transform> TargetTransforms { get; set; } = new();

    /// <summary>The transform others aim at; its own transform unless set.</summary>
    public Transform? AimTransform { get; set; }

    /// <summary>The name shown above the combatant and on the scoreboard.</summary>
    public string DisplayName { get; set; } = "";

    /// <summary>Combatants this one has killed.</summary>
    public int Kills { get; set; }

    /// <summary>Whether the combatant has been killed.</summary>
    public bool IsDown { get; set; }

    /// <summary>Whether this combatant attacks the given team.</summary>
    public bool IsEnemyOf(int team) => Array.IndexOf(EnemyTeamIds, team) >= 0;

    /// <summary>The point others aim at.</summary>
    public System.Numerics.Vector3 AimPoint => (AimTransform ?? Transform).Position;

    protected override void OnEnabled() => TacticalRoster.Of(World).Add(this);

    protected override void OnDisabled() => TacticalRoster.Of(World).Remove(this);

    protected override void OnStarted()
    {
        AimTransform ??= Transform;
        ShooterContext.Of(World).Hooks.TacticalTarget?.TargetSetUp(this);
    }
}
