using Paradrop.Engine.Physics;

namespace Paradrop.Content.Enemies;

/// <summary>The physics layers of the enemy soldiers, their cover and their ragdolls.</summary>
public static class EnemyLayers
{
    /// <summary>Cover objects that hiding soldiers look for.</summary>
    public const int Cover = 11;

    /// <summary>Ragdoll bodies; they do not collide with each other, so joined limbs can overlap at the joints.</summary>
    public const int Ragdoll = 12;

    /// <summary>Soldier bodies, where the player's shots do damage.</summary>
    public const int Characters = Layers.Characters;

    /// <summary>The mask of the cover layer, for the soldiers' cover search.</summary>
    public const int CoverMask = 1 << Cover;

    /// <summary>Layers a navigation bake should neither stand on nor walk around: soldiers, ragdolls and the player's body.</summary>
    public const int NotNavigation = (1 << Characters) | (1 << Ragdoll) | (1 << 14);
}
