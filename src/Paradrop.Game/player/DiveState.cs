namespace Paradrop.Game.Player;

/// <summary>The two states of the sky-diver.</summary>
public enum DiveState
{
    /// <summary>Free fall.</summary>
    dive = 0,

    /// <summary>Under the open parachute.</summary>
    parachute = 1,
}
