using Paradrop.Engine.Scenes;

namespace Paradrop.Framework.Soldiers;

/// <summary>A soldier that keeps a slot in its squad leader's formation while there is no fight.</summary>
public sealed class FormationFollower : Component
{
    /// <summary>The leader it follows, or null.</summary>
    public SquadLeader? Leader { get; internal set; }

    /// <summary>Its slot in the leader's formation.</summary>
    public int Slot { get; internal set; }
}
