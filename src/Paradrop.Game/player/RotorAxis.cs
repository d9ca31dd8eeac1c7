namespace Paradrop.Game.Player;

/// <summary>The local axis a rotor spins about.</summary>
public enum RotorAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
