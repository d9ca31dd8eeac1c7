namespace Paradrop.Game.Level;

/// <summary>What a destination volume reports when its cut-scene calls it.</summary>
public enum TriggerType
{
    /// <summary>The opening has reached the ground.</summary>
    OnGroundReached = 0,
}
