namespace Paradrop.Game.Enemy;

/// <summary>What makes an enemy soldier start hunting the player.</summary>
public enum HuntPlayer
{
    /// <summary>Hunts once the player comes within chase range.</summary>
    OnGethHitOrInRange = 0,

    /// <summary>Also hunts as soon as any enemy soldier has fired.</summary>
    OnFirstFire = 1,

    /// <summary>Hunts at its first patrol step.</summary>
    OnAwake = 2,
}
