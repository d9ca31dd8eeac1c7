using System.Numerics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Framework.Soldiers;

/// <summary>A spot behind scenery where one soldier can stand in cover; a soldier claims it while it uses it.</summary>
public sealed class CoverPoint : Component
{
    /// <summary>The soldier using the spot, or null.</summary>
    public TacticalSoldier? Occupant { get; internal set; }

    /// <summary>Where the soldier stands.</summary>
    public Vector3 Position => Transform.Position;

    protected override void OnEnabled() => TacticalRoster.Of(World).Add(this);

    protected override void OnDisabled()
    {
        TacticalRoster.Of(World).Remove(this);
        Occupant = null;
    }
}
