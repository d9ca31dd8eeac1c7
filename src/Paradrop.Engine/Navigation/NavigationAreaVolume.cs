using System.Numerics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Navigation;

/// <summary>A box around its object that gives the walkable cells inside it an area index, so that queries can admit or avoid them.</summary>
public sealed class NavigationAreaVolume : Component
{
    /// <summary>The box's size in the object's local axes, centred on the object.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The area index (0 to 31) given to the cells inside.</summary>
    public int Area { get; set; } = 1;

    /// <summary>Whether a world point lies inside the box.</summary>
    public bool Contains(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        // the inverse transform already divides by scale, so the box is the plain size
        var half = Vector3.Abs(Size) * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => NavigationSystem.Of(World).VolumeChanged(this, true);

    /// <inheritdoc />
    protected internal override void OnDisabled() => World.GetSystem<NavigationSystem>()?.VolumeChanged(this, false);
}
