namespace Paradrop.Game.Enemy;

/// <summary>What an enemy soldier does before it hunts the player.</summary>
public enum GuardType
{
    /// <summary>Stands still in an idle pose.</summary>
    Idel = 0,

    /// <summary>Wanders to random navigable points within 20 units of where it stands.</summary>
    RandomGuard = 1,

    /// <summary>Walks to randomly chosen children of its patrol-point parent.</summary>
    FixedPointsGuards = 2,
}
