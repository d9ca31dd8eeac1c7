using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Gameplay.DropZone;

/// <summary>Hides other objects while this one shows (the parachute stick stands in for the walking stick).</summary>
internal sealed class HiddenWhileShown : Component
{
    public SceneObject?[] Others = Array.Empty<SceneObject?>();

    protected override void OnEnabled()
    {
        foreach (var other in Others) other?.SetActive(false);
    }

    protected override void OnDisabled()
    {
        foreach (var other in Others) other?.SetActive(true);
    }
}
