namespace Paradrop.Engine.Physics;

/// <summary>The physics layers the game gives a meaning to, and masks built from them.</summary>
public static class Layers
{
    /// <summary>Where objects start.</summary>
    public const int Default = 0;

    /// <summary>Colliders that the default ray tests pass through.</summary>
    public const int IgnoreRayTests = 2;

    /// <summary>First of the three layers that the sky-diver's ground test looks through.</summary>
    public const int NotGround1 = 8;

    /// <summary>Second of the layers that the sky-diver's ground test looks through.</summary>
    public const int NotGround2 = 9;

    /// <summary>Third of the layers that the sky-diver's ground test looks through.</summary>
    public const int NotGround3 = 10;

    /// <summary>Characters: the weapons' hit handling treats colliders on this layer as bodies that take damage.</summary>
    public const int Characters = 13;

    /// <summary>Every layer except the three that are not ground for the sky-diver (equals −1793).</summary>
    public const int GroundTestMask = ~((1 << NotGround1) | (1 << NotGround2) | (1 << NotGround3));

    /// <summary>The mask of a single layer.</summary>
    public static int Mask(int layer) => 1 << layer;
}
