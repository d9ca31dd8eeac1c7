namespace Paradrop.Game.Enemy;

/// <summary>Whether an enemy soldier changes position during a fight.</summary>
public enum AttackType
{
    /// <summary>Keeps firing from where it stands.</summary>
    AttackFromSinglePlace = 0,

    /// <summary>After enough shots breaks off and hunts again (a hiding soldier looks for new cover).</summary>
    AttackFromDifferentPlaces = 1,
}
