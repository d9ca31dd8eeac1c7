using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Core;

/// <summary>
/// Marks a part of the screen the stand-in ads keep clear of, such as a stage drawn by the world rather than the
/// interface, or a screen that hides everything, such as the loading screen, while the object it watches is shown
/// (always when it watches none). It goes on an interface element.
/// </summary>
public sealed class StandInKeepOut : Component
{
    /// <summary>The object whose showing makes the area count; null for always.</summary>
    public SceneObject? While;

    /// <summary>Whether the area is to be kept clear now.</summary>
    public bool Applies => While is null || (!While.IsDestroyed && While.IsActiveInHierarchy);
}
