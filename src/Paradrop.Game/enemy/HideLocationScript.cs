using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Enemy;

/// <summary>Marks a cover object; a soldier that chooses it marks it occupied so that no other soldier picks it.</summary>
public class HideLocationScript : Component
{
    /// <summary>A soldier has chosen this cover; occupied cover is skipped by the search.</summary>
    public bool IsOccupied;
}
