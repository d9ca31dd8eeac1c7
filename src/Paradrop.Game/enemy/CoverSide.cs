namespace Paradrop.Game.Enemy;

/// <summary>The side of a cover box a soldier hides behind; None when no side lies away from the player.</summary>
public enum CoverSide
{
    /// <summary>No side was chosen.</summary>
    None,

    /// <summary>The side at the box's local −Z.</summary>
    Back,

    /// <summary>The side at the box's local +Z.</summary>
    Front,

    /// <summary>The side at the box's local −X.</summary>
    Left,

    /// <summary>The side at the box's local +X.</summary>
    Right,
}
