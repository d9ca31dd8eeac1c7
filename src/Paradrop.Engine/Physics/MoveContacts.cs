namespace Paradrop.Engine.Physics;

/// <summary>What a character mover touched during a move.</summary>
[Flags]
public enum MoveContacts
{
    /// <summary>The move touched nothing.</summary>
    None = 0,

    /// <summary>A wall or a slope too steep to climb.</summary>
    Walls = 1,

    /// <summary>A ceiling.</summary>
    Ceiling = 2,

    /// <summary>Walkable ground.</summary>
    Ground = 4,
}
