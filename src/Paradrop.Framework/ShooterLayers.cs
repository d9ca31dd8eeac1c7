namespace Paradrop.Framework;

/// <summary>Physics layers the shooter framework gives a meaning to.</summary>
public static class ShooterLayers
{
    /// <summary>Colliders of characters: shots that hit them damage the character.</summary>
    public const int Characters = 13;

    /// <summary>The player's own body, left out of the player's shots.</summary>
    public const int PlayerBody = 14;

    /// <summary>A mask of one layer.</summary>
    public static int Mask(int layer) => 1 << layer;

    /// <summary>Every layer except the player's own body: what the player's shots and throws can hit.</summary>
    public static int PlayerShots => ~Mask(PlayerBody);
}
