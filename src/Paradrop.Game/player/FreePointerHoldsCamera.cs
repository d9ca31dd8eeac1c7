using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Player;

/// <summary>
/// Holds the follow camera still while the pointer is free: a free pointer is for clicking a dialog's button, and
/// taking it there must not swing the view round. It must come before the camera on its object.
/// </summary>
public sealed class FreePointerHoldsCamera : Component
{
    public CameraManager? Rig;

    protected override void OnFrame()
    {
        if (Rig is not null) Rig.holdCamera = !World.Input.PointerLocked;
    }
}
