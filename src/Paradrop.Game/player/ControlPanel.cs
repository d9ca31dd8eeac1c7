using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Routines;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Level;

namespace Paradrop.Game.Player;

/// <summary>
/// Collects the steering commands of the on-screen panel and the stick as eight flags, leans the
/// paratrooper left and right, and once per fixed step hands its listener the one command of highest
/// priority (or none). A held music key switches the panel's music on.
/// </summary>
public class ControlPanel : Component
{
    // one array per command and an empty one, made once, so the per-step call allocates nothing
    private readonly PressedKeyCode[] NoCommand = Array.Empty<PressedKeyCode>();
    private readonly PressedKeyCode[][] OneCommand = BuildCommandArrays();

    /// <summary>Music started by the music key.</summary>
    public AudioSource? MusicSound;

    /// <summary>Keyboard key that switches the music on.</summary>
    public string MusicOffOn = "M";

    public bool IsSpeedup, IsSpeedDown, IsForward, IsBack, IsLeft, IsRight, IsTurnLeft, IsTurnRight;

    /// <summary>The steering stick; its deflection is read every frame.</summary>
    public OnScreenJoystick? joystickValue;

    /// <summary>Named axes that also deflect the stick (keyboard and gamepad) while the on-screen stick rests.</summary>
    public string? StickAxisX = "Stick X", StickAxisY = "Stick Y";

    /// <summary>A second stick whose stick-up flag the panel raises.</summary>
    public OnScreenJoystick? LiftInput_Joystick;

    /// <summary>The lift slider.</summary>
    public Slider? LiftUPDown_Silder;

    public bool IsSliderPressed;
    public float SilderValue;

    /// <summary>The paratrooper model; its animator plays the leans.</summary>
    public SceneObject? ParaTrooper;

    /// <summary>The listener, called every fixed step with zero or one command.</summary>
    public Action<PressedKeyCode[]>? KeyPressed;

    /// <summary>The mission the panel is flown in, if any: its commands count only while the mission is in play.</summary>
    public MissionPointer? Mission;

    /// <summary>
    /// Whether the player's commands reach the panel: always outside a mission; in one, only while nothing covers
    /// the view (a question, a dialog, the loading screen), as on foot.
    /// </summary>
    public bool Listening => Mission is null || Mission.InPlay;

    private Animator? paraTrooperAnimator;
    private readonly List<TrooperLean> leans = new();
    private int leanCursor;

    /// <summary>The stick's deflection this frame: the on-screen stick while it is pushed, else the named axes.</summary>
    public Vector2 StickDeflection
    {
        get
        {
            if (joystickValue is { } stick && stick.Deflection != Vector2.Zero) return stick.Deflection;
            if (SceneObject.World is not { } world) return Vector2.Zero;
            float x = string.IsNullOrEmpty(StickAxisX) ? 0f : world.Input.GetAxisRaw(StickAxisX);
            float y = string.IsNullOrEmpty(StickAxisY) ? 0f : world.Input.GetAxisRaw(StickAxisY);
            return new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));
        }
    }

    protected override void OnStarted()
    {
        paraTrooperAnimator = ParaTrooper?.Get<Animator>() ?? ParaTrooper?.GetInChildren<Animator>();
    }

    // The stick owns the four direction flags: this overwrites whatever the direction buttons set.
    protected override void OnFrame()
    {
        if (!Listening)
        {
            Silence();
            return;
        }
        var d = StickDeflection;
        IsBack = d.Y < -0.8f;
        IsForward = d.Y > 0.6f;
        if (d.X > 0.4f) RightButtonPressed();
        else IsRight = false;
        if (d.X < -0.4f) LeftButtonPressed();
        else IsLeft = false;
        if (LiftInput_Joystick is { } lift) lift.StickUp = d.X < -0.4f;
    }

    protected override void OnFixedStep()
    {
        bool listening = Listening;
        // a question that came up since the last frame stops the commands from this step on
        if (!listening) Silence();
        KeyPressed?.Invoke(CurrentCommand());
        if (listening && MusicSound is { } music && World.Input.GetKey(MusicOffOn) && music.Volume != 1f)
        {
            music.Volume = 1f;
            music.Play();
        }
    }

    /// <summary>The command sent this step: the first set flag in priority order, or none.</summary>
    public PressedKeyCode[] CurrentCommand()
    {
        if (IsSpeedup) return OneCommand[(int)PressedKeyCode.SpeedUpPressed];
        if (IsSpeedDown) return OneCommand[(int)PressedKeyCode.SpeedDownPressed];
        if (IsForward) return OneCommand[(int)PressedKeyCode.ForwardPressed];
        if (IsBack) return OneCommand[(int)PressedKeyCode.BackPressed];
        if (IsLeft) return OneCommand[(int)PressedKeyCode.LeftPressed];
        if (IsRight) return OneCommand[(int)PressedKeyCode.RightPressed];
        if (IsTurnLeft) return OneCommand[(int)PressedKeyCode.TurnLeftPressed];
        if (IsTurnRight) return OneCommand[(int)PressedKeyCode.TurnRightPressed];
        return NoCommand;
    }

    public void SpeedUpPressed() => IsSpeedup = true;
    public void SpeedUpReleaseed() => IsSpeedup = false;
    public void SpeedDownPressed() => IsSpeedDown = true;
    public void SpeedDownReleased() => IsSpeedDown = false;

    public void ForwardButtonPressed() => SetDirection(ref IsForward, true);
    public void ForwardButtonReleased() => SetDirection(ref IsForward, false);
    public void BackButtonPressed() => SetDirection(ref IsBack, true);
    public void BackButtonReleased() => SetDirection(ref IsBack, false);

    public void LeftButtonPressed()
    {
        StartLean("isLeft");
        SetDirection(ref IsLeft, true);
    }

    public void LefBtuttonReleased() => SetDirection(ref IsLeft, false);

    public void RightButtonPressed()
    {
        StartLean("isRight");
        SetDirection(ref IsRight, true);
    }

    public void RightButtonReleased() => SetDirection(ref IsRight, false);

    public void TrunedLeftButtonPressed() => IsTurnLeft = true;
    public void TrunedLeftButtonReleased() => IsTurnLeft = false;
    public void TrunedRightButtonPressed() => IsTurnRight = true;
    public void TrunedRightButtonReleased() => IsTurnRight = false;

    public void IsSliderDown()
    {
        SilderValue = LiftUPDown_Silder?.Value ?? 0f;
        IsSliderPressed = true;
    }

    public void IsSliderIp()
    {
        IsSliderPressed = false;
        SilderValue = 0f;
    }

    /// <summary>Leans the paratrooper left for three seconds of scaled time.</summary>
    public IEnumerator<Wait> LeftAnim() => new TrooperLean().Begin(paraTrooperAnimator, "isLeft");

    /// <summary>Leans the paratrooper right for three seconds of scaled time.</summary>
    public IEnumerator<Wait> RightAnim() => new TrooperLean().Begin(paraTrooperAnimator, "isRight");

    // every press starts a lean of its own; a lean that has run its course is taken up again (they all last as
    // long, so the oldest is the first to be free)
    private void StartLean(string side)
    {
        TrooperLean? lean = null;
        for (int i = 0; i < leans.Count; i++)
        {
            int at = (leanCursor + i) % leans.Count;
            if (leans[at].Routine is not { IsDone: true }) continue;
            lean = leans[at];
            leanCursor = (at + 1) % leans.Count;
            break;
        }
        if (lean is null)
        {
            lean = new TrooperLean();
            leans.Add(lean);
        }
        lean.Routine = StartRoutine(lean.Begin(paraTrooperAnimator, side), lean.Routine);
    }

    // everything let go: under a question the helicopter gets no command, whatever is held
    private void Silence()
    {
        IsSpeedup = IsSpeedDown = IsForward = IsBack = IsLeft = IsRight = IsTurnLeft = IsTurnRight = false;
        if (LiftInput_Joystick is { } lift) lift.StickUp = false;
    }

    private void SetDirection(ref bool flag, bool value)
    {
        if (LiftInput_Joystick is { } lift) lift.StickUp = value;
        flag = value;
    }

    private static PressedKeyCode[][] BuildCommandArrays()
    {
        var arrays = new PressedKeyCode[8][];
        for (int i = 0; i < arrays.Length; i++) arrays[i] = new[] { (PressedKeyCode)i };
        return arrays;
    }
}
