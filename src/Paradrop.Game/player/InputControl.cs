using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Routines;
using Paradrop.Framework.Player;
using Paradrop.Game.Level;

namespace Paradrop.Game.Player;

/// <summary>
/// Turns the named axes and buttons of the input service into the player's input fields: merged
/// direction buttons and movement stick, radial dead zones, a quadratic look response, look deltas,
/// sprint from a near-full push, triggers folded into fire and zoom, and the directional pad's holds and
/// presses. For the first second the player walks forward on his own. The player runs the mapping once
/// per frame, right after its frame hook.
/// </summary>
public class InputControl : PlayerInputFields
{
    /// <summary>Radial dead zone of both sticks (0..1).</summary>
    public float deadzone = 0.2f;

    /// <summary>Take look deltas every frame; when false, only in frames where both raw look axes move.</summary>
    public bool SwipeEnabled = true;

    private PlayerCharacter? playerComponent;
    private Vector2 moveInput;
    private Vector2 lookInput;
    private bool xbdpLstate, xbdpRstate, xbdpUstate, xbdpDstate;
    private bool chapie;

    /// <summary>Quadratic look response normalised to 60 frames per second.</summary>
    public float AccelerateInput(float input) =>
        input * 0.125f * (MathF.Abs(input) * 8f) * World.Time.SmoothedDelta * 60f;

    /// <summary>Shrinks a stick vector by the radial dead zone: below it nothing, above it rescaled so full stays full.</summary>
    public static Vector2 ApplyDeadzone(Vector2 stick, float deadzone)
    {
        float length = stick.Length();
        if (length < deadzone || deadzone >= 1f || length == 0f) return Vector2.Zero;
        return stick / length * ((length - deadzone) / (1f - deadzone));
    }

    protected override void OnStarted()
    {
        playerComponent = Get<PlayerCharacter>();
        StartRoutine(DefaultInput());
    }

    /// <summary>Waits a second of scaled time, then lets the movement stick be read as it is.</summary>
    public IEnumerator<Wait> DefaultInput()
    {
        yield return Wait.ForSeconds(1f);
        chapie = true;
    }

    protected override void ReadInput()
    {
        var input = World.Input;
        if (playerComponent is null || playerComponent.IsDestroyed || playerComponent.Restarting)
        {
            fireHold = false;
            return;
        }

        leftHold = input.GetButton("Left");
        rightHold = input.GetButton("Right");
        forwardHold = input.GetButton("Forward");
        backHold = input.GetButton("Back");
        moveXButton = leftHold && !rightHold ? -1f : rightHold && !leftHold ? 1f : 0f;
        moveYButton = forwardHold && !backHold ? 1f : backHold && !forwardHold ? -1f : 0f;

        moveInput = new Vector2(input.GetAxis("Joystick Move X"), input.GetAxis("Joystick Move Y"));
        if (!chapie) moveInput.Y = 1f;
        moveInput = ApplyDeadzone(moveInput, deadzone);

        lookInput = new Vector2(AccelerateInput(input.GetAxis("Joystick Look X")), AccelerateInput(input.GetAxis("Joystick Look Y")));
        lookInput = ApplyDeadzone(lookInput, deadzone);

        moveX = GameMath.Clamp(moveXButton + moveInput.X, -1f, 1f);
        moveY = GameMath.Clamp(moveYButton + moveInput.Y, -1f, 1f);
        sprintHold = moveY > 0.85f || moveY < -0.85f || moveX > 0.93f || moveX < -0.93f;

        float mouseX = input.GetAxisRaw("Mouse X");
        float mouseY = input.GetAxisRaw("Mouse Y");
        var controller = Gameplay_Script_Handler.gsh;
        // the mouse looks only while the pointer is locked for it: moving it to a dialog's button is no look
        if (controller is not null && controller.allowMouseInput && input.PointerLocked && (SwipeEnabled || (mouseX != 0f && mouseY != 0f)))
        {
            lookX = mouseX + lookInput.X;
            lookY = mouseY + lookInput.Y;
        }

        fireHold = input.GetAxisRaw("Xbox R Trigger") > 0.1f || input.GetButton("Fire");
        zoomHold = input.GetAxisRaw("Xbox L Trigger") > 0.1f || input.GetButton("Zoom");

        ReadDpad(input.GetAxis("Xbox Dpad X"), ref xboxDpadRightHold, ref xboxDpadRightPress, ref xbdpRstate,
            ref xboxDpadLeftHold, ref xboxDpadLeftPress, ref xbdpLstate);
        ReadDpad(input.GetAxis("Xbox Dpad Y"), ref xboxDpadUpHold, ref xboxDpadUpPress, ref xbdpUstate,
            ref xboxDpadDownHold, ref xboxDpadDownPress, ref xbdpDstate);

        mouseWheel = input.GetAxis("Mouse Scroll Wheel");

        firePress = input.GetButtonDown("Fire");
        zoomPress = input.GetButtonDown("Zoom");
        reloadPress = input.GetButtonDown("Reload");
        fireModePress = input.GetButtonDown("Fire Mode");
        jumpHold = input.GetButton("Jump");
        jumpPress = input.GetButtonDown("Jump");
        crouchHold = input.GetButton("Crouch");
        proneHold = input.GetButton("Prone");
        leanLeftHold = input.GetButton("Lean Left");
        leanRightHold = input.GetButton("Lean Right");
        useHold = input.GetButton("Use");
        usePress = input.GetButtonDown("Use");
        usePressUp = input.GetButtonUp("Use");
        toggleCameraHold = input.GetButton("Toggle Camera");
        toggleCameraDown = input.GetButtonDown("Toggle Camera");
        grenadeHold = input.GetButton("Throw Grenade");
        meleePress = input.GetButtonDown("Melee Attack");
        flashlightPress = input.GetButtonDown("Toggle Flashlight");
        holsterPress = input.GetButtonDown("Holster Weapon");
        dropPress = input.GetButtonDown("Drop Weapon");
        bulletTimePress = input.GetButtonDown("Bullet Time");
        deadzonePress = input.GetButtonDown("Toggle Deadzone Aiming");
        helpPress = input.GetButtonDown("Help");
        menuPress = input.GetButtonDown("Main Menu");
        pausePress = input.GetButtonDown("Pause");
        selectNextPress = input.GetButtonDown("Select Next Weapon");
        selectPrevPress = input.GetButtonDown("Select Previous Weapon");
        selectGrenPress = input.GetButtonDown("Select Next Grenade");
        selectWeap1Press = input.GetButtonDown("Select Weapon 1");
        selectWeap2Press = input.GetButtonDown("Select Weapon 2");
        selectWeap3Press = input.GetButtonDown("Select Weapon 3");
        selectWeap4Press = input.GetButtonDown("Select Weapon 4");
        selectWeap5Press = input.GetButtonDown("Select Weapon 5");
        selectWeap6Press = input.GetButtonDown("Select Weapon 6");
        selectWeap7Press = input.GetButtonDown("Select Weapon 7");
        selectWeap8Press = input.GetButtonDown("Select Weapon 8");
        selectWeap9Press = input.GetButtonDown("Select Weapon 9");
        selectWeap0Press = input.GetButtonDown("Select Weapon 0");
    }

    /// <summary>
    /// One axis of the directional pad: positive holds the first direction, negative the second. A press
    /// flag is true only on the first frame of a push; the opposite direction's press flag is cleared
    /// only by a frame at rest.
    /// </summary>
    private static void ReadDpad(float value,
        ref bool positiveHold, ref bool positivePress, ref bool positiveLatch,
        ref bool negativeHold, ref bool negativePress, ref bool negativeLatch)
    {
        if (value > 0f)
        {
            positiveHold = true;
            negativeHold = false;
            negativeLatch = false;
            positivePress = !positiveLatch;
            positiveLatch = true;
        }
        else if (value < 0f)
        {
            negativeHold = true;
            positiveHold = false;
            positiveLatch = false;
            negativePress = !negativeLatch;
            negativeLatch = true;
        }
        else
        {
            positiveHold = negativeHold = false;
            positivePress = negativePress = false;
            positiveLatch = negativeLatch = false;
        }
    }
}
