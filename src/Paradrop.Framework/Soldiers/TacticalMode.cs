namespace Paradrop.Framework.Soldiers;

/// <summary>What a tactical soldier is doing.</summary>
public enum TacticalMode
{
    /// <summary>Walking its route towards the other side, or hunting the nearest foe once the route is done.</summary>
    Advance,

    /// <summary>Keeping its slot in its leader's formation.</summary>
    Follow,

    /// <summary>Fighting a foe it sees, from cover when it has one.</summary>
    Engage,

    /// <summary>Running to a cover point.</summary>
    TakeCover,

    /// <summary>Going to where a foe was last seen or heard.</summary>
    Search,

    /// <summary>Dead.</summary>
    Dead,
}
