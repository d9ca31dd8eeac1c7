using Paradrop.Engine.Scenes;

namespace Paradrop.Framework.Player;

/// <summary>
/// The per-frame input fields the player reads to move, look, shoot and act. The game's input mapping
/// derives from this and rewrites the fields in <see cref="ReadInput"/>; the names are the game's own.
/// </summary>
public abstract class PlayerInputFields : Component
{
    /// <summary>
    /// Rewrites the fields from this frame's input. The player calls it once per frame, after its frame
    /// hook and before it looks, moves and uses its weapon, so the order never depends on which
    /// component happened to be enabled first.
    /// </summary>
    protected internal abstract void ReadInput();

    // direction buttons and the merged movement
    public bool leftHold, rightHold, forwardHold, backHold;
    public float moveXButton, moveYButton;
    public float moveX, moveY;
    public bool moveHold, movePress;

    // looking
    public float lookX, lookY;
    public float mouseWheel;

    public bool sprintHold;
    public bool fireHold, firePress;
    public bool zoomHold, zoomPress;
    public bool reloadPress, fireModePress;
    public bool jumpHold, jumpPress;
    public bool crouchHold, proneHold;
    public bool leanLeftHold, leanRightHold;
    public bool useHold, usePress, usePressUp;
    public bool toggleCameraHold, toggleCameraDown;
    public bool grenadeHold, throwHold;
    public bool meleePress, flashlightPress, holsterPress, dropPress;
    public bool bulletTimePress, deadzonePress, helpPress, menuPress, pausePress;
    public bool selectNextPress, selectPrevPress, selectGrenPress;
    public bool selectWeap1Press, selectWeap2Press, selectWeap3Press, selectWeap4Press, selectWeap5Press;
    public bool selectWeap6Press, selectWeap7Press, selectWeap8Press, selectWeap9Press, selectWeap0Press;

    // the gamepad's directional pad
    public bool xboxDpadLeftHold, xboxDpadRightHold, xboxDpadUpHold, xboxDpadDownHold;
    public bool xboxDpadLeftPress, xboxDpadRightPress, xboxDpadUpPress, xboxDpadDownPress;

    /// <summary>The weapon slot a number key asks for this frame (1 to 9, 10 for key 0), or -1.</summary>
    public int RequestedWeaponSlot
    {
        get
        {
            if (selectWeap1Press) return 1;
            if (selectWeap2Press) return 2;
            if (selectWeap3Press) return 3;
            if (selectWeap4Press) return 4;
            if (selectWeap5Press) return 5;
            if (selectWeap6Press) return 6;
            if (selectWeap7Press) return 7;
            if (selectWeap8Press) return 8;
            if (selectWeap9Press) return 9;
            if (selectWeap0Press) return 10;
            return -1;
        }
    }
}
