using Paradrop.Engine.Physics;

namespace Paradrop.Framework;

/// <summary>Physics layers the shooter framework gives a meaning to.</summary>
public static class ShooterLayers
{
    /// <summary>Colliders of characters: shots that hit them damage the character.</summary>
    public const int Characters = Layers.Characters;

    /// <summary>The player's own body, left out of the player's shots and throws.</summary>
    public const int PlayerBody = 14;

    /// <summary>Every layer the player's shots can hit: all but the player's own body and the layer ray tests ignore.</summary>
    public const int PlayerShots = PhysicsWorld.DefaultRayLayers & ~(1 << PlayerBody);

    /// <summary>The tag of objects that bleed when hit.</summary>
    public const string FleshTag = "Flesh";
}
