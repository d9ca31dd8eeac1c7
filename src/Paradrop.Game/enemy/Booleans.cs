namespace Paradrop.Game.Enemy;

/// <summary>An enemy soldier's run-time flags (the first seven) and configuration switches (the last three); all start false.</summary>
[Serializable]
public class Booleans
{
    /// <summary>The agent is sent to the current destination every frame; when false it is stopped.</summary>
    public bool moveFlag;

    /// <summary>A patrolling soldier must pick a new patrol destination.</summary>
    public bool changeDestination;

    /// <summary>The soldier is hunting: its destination was chosen against the player.</summary>
    public bool IsHuntPlayerStart;

    /// <summary>An attack has been started and not yet called off.</summary>
    public bool isStartShooting;

    /// <summary>A hiding soldier has started hunting; set once, never cleared.</summary>
    public bool isStartGoingToLocation;

    /// <summary>The current destination has been reached, or no travel is needed before shooting.</summary>
    public bool IsReachedToLocation;

    /// <summary>The player has been within chase range at least once (or a relocation asked for a new hunt).</summary>
    public bool startChase;

    /// <summary>Configuration: the soldier fights from hiding places.</summary>
    public bool isHideable;

    /// <summary>Configuration: death spawns the ragdoll template.</summary>
    public bool isRagdol;

    /// <summary>Configuration: the soldier may throw grenades.</summary>
    public bool isUseGernede;
}
