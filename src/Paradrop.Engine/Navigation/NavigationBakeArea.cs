using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Navigation;

/// <summary>
/// Marks the area of a scene (or of one level branch) that agents walk on. Enabling it has the
/// navigation grid baked from its settings at the start of the next frame, or at the first query.
/// </summary>
public sealed class NavigationBakeArea : Component
{
    /// <summary>The covered box, the cell size and the agent the grid keeps room for.</summary>
    public NavigationBakeSettings Settings { get; set; } = new();

    /// <summary>Where the geometry comes from; null uses the navigation system's source.</summary>
    public INavigationSource? Source { get; set; }

    /// <inheritdoc />
    protected internal override void OnEnabled() => NavigationSystem.Of(World).SurfaceEnabled(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => World.GetSystem<NavigationSystem>()?.SurfaceDisabled(this);
}
