using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Content.Gameplay.DropZone;

/// <summary>
/// Switches its screen off while a dialog of another screen is open over it (the start dialog while the game is
/// paused), and back on when that dialog closes. Only the screen's drawing changes: what shows on it stays as it is.
/// </summary>
internal sealed class HiddenUnderDialog : Component
{
    public SceneObject? Cover;

    private Canvas? screen;

    protected override void OnStarted() => screen = SceneObject.Get<Canvas>();

    // checked both before and after the frame's own work, so that the screen never draws a frame under the dialog
    protected override void OnFrame() => Follow();

    protected override void OnAfterFrame() => Follow();

    private void Follow()
    {
        if (screen is null || screen.IsDestroyed) return;
        bool covered = Cover is { IsDestroyed: false, IsActiveInHierarchy: true };
        if (screen.Enabled == covered) screen.Enabled = !covered;
    }
}
