using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Routines;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Core;
using Paradrop.Game.Level;

namespace Paradrop.Game.Player;

/// <summary>
/// The player's body in the opening sky-dive. In free fall it pushes the body down and forward, turns it toward
/// the stick's direction as seen from the camera and keeps the camera shaking; a downward ray opens the
/// parachute at a set height. Under the canopy it pushes gently, leans the diver as the player pushes, and a
/// short ray near the ground ends the mission.
/// </summary>
public class SkyDiver : Component
{
    /// <summary>The layers the ground rays test: every layer but 8, 9 and 10.</summary>
    public const int GroundCheckLayers = -1793;

    /// <summary>The camera state the diver selects a second after start.</summary>
    public const string DiveCameraState = "Dive";

    public float diveGroundDis = 50f;
    public float parachuteGroundDis = 5f;
    public ParticleEmitter? cloudParticles;
    public SceneObject? Parachute;
    public SceneObject? diver;
    public SceneObject?[] LandingChars = Array.Empty<SceneObject?>();
    public SceneObject?[] ParachuteList = Array.Empty<SceneObject?>();
    public DiveState curSate = DiveState.dive;

    // run-time state
    public Animator? anim;
    public ConstantForce? constForce;
    public CameraManager? camHandler;
    public float x, y;
    public float moveAmount;
    public Vector3 movement;
    public Vector3 baseRotation;
    public bool diveGroundCheck;
    public bool parachuteGroundCheck;
    public int ignoreGroundCheckLayers;

    protected override void OnCreated()
    {
        if (Gameplay_Script_Handler.gsh is { selectedLevel_Prefs: 1 }) LandingCharOn();
        anim = Get<Animator>();
        constForce = Get<ConstantForce>();
        ignoreGroundCheckLayers = GroundCheckLayers;
    }

    protected override void OnStarted() => StartRoutine(SetCameraLater());

    private IEnumerator<Wait> SetCameraLater()
    {
        yield return Wait.ForSeconds(1f);
        SetCamera();
    }

    /// <summary>Takes the chosen soldier's diver model and canopy, and lets the body's animator move that model.</summary>
    public void LandingCharOn()
    {
        int i = World.Prefs.GetInt(MyGameConstants.characterPrefs);
        if (i < 0 || i >= LandingChars.Length || i >= ParachuteList.Length)
        {
            World.Log.Write($"{SceneObject.Path}: no landing body or canopy {i}");
            return;
        }
        Parachute = ParachuteList[i];
        diver = LandingChars[i];
        var bodyAnimator = Get<Animator>();
        var modelAnimator = diver?.Get<Animator>();
        if (bodyAnimator is not null && modelAnimator is not null) bodyAnimator.Skeleton = modelAnimator.Skeleton;
        diver?.SetActive(true);
    }

    /// <summary>Finds the follow camera and puts it in its dive state.</summary>
    public void SetCamera()
    {
        camHandler = CameraManager.Instance(World);
        camHandler?.ChangeState(DiveCameraState, false, true);
    }

    protected override void OnFrame()
    {
        HandleInput();
        if (curSate == DiveState.parachute)
        {
            HandleParachuteMovement();
            HandleRotation();
            HandleGround(ref parachuteGroundCheck, parachuteGroundDis);
            if (parachuteGroundCheck) StartRoutine(LevelCompleteScenario());
            return;
        }
        HandleDiveMovement();
        if (Shaker.Instance(World) is { } shaker)
        {
            shaker.shakeSpeed = moveAmount > 0.2f ? 6f : 10f;
            shaker.StartShake(0.1f, 0.2f);
        }
        HandleRotation();
        HandleGround(ref diveGroundCheck, diveGroundDis);
        if (diveGroundCheck)
        {
            cloudParticles?.Stop();
            OpenCanopy();
        }
    }

    /// <summary>Reads the movement stick.</summary>
    public void HandleInput()
    {
        x = World.Input.GetAxis("Joystick Move X");
        y = World.Input.GetAxis("Joystick Move Y");
    }

    /// <summary>Free fall: a steady push down the body and up to a full push forward.</summary>
    public void HandleDiveMovement()
    {
        moveAmount = GameMath.Clamp01(y);
        anim?.SetFloat("vertical", moveAmount, 0.2f, World.Time.Delta);
        if (constForce is not null) constForce.RelativeForce = new Vector3(0f, -200f, 300f * moveAmount);
    }

    /// <summary>Under the canopy: a gentle push, and the diver leans forward as the player pushes.</summary>
    public void HandleParachuteMovement()
    {
        float a = GameMath.Clamp01(y);
        if (diver is not null)
        {
            var t = diver.Transform;
            t.LocalEulerAngles = GameMath.Lerp(t.LocalEulerAngles, baseRotation + new Vector3(30f * a, 0f, 0f), 3f * World.Time.Delta);
        }
        anim?.SetFloat("vertical", a, 0.2f, World.Time.Delta);
        if (constForce is not null)
        {
            constForce.Force = new Vector3(0f, -100f, 0f);
            constForce.RelativeForce = new Vector3(0f, -50f, 400f * a);
        }
    }

    /// <summary>Turns the body toward the stick's direction seen from the camera; a centred stick holds the heading.</summary>
    public void HandleRotation()
    {
        if (camHandler is not null && !camHandler.IsDestroyed)
        {
            var rig = camHandler.Transform;
            movement = rig.Forward * y + rig.Right * x;
            movement.Y = 0f;
        }
        float length = movement.Length();
        movement = length > 0f ? movement / length : Vector3.Zero;
        if (movement == Vector3.Zero) movement = Transform.Forward;
        Transform.Rotation = GameMath.Nlerp(Transform.Rotation, GameMath.LookRotation(movement, Vector3.UnitY), 5f * World.Time.Delta);
    }

    /// <summary>Whether anything but layers 8 to 10 lies within dis straight below the body.</summary>
    public void HandleGround(ref bool check, float dis)
    {
        check = false;
        if (PhysicsWorld.Of(World).RayTest(Transform.Position, -Vector3.UnitY, dis, ignoreGroundCheckLayers)) check = true;
    }

    /// <summary>The switch to the parachute: the "Para" pose, the lean's rest angles and the canopy.</summary>
    protected void OpenCanopy()
    {
        anim?.SetTrigger("Para");
        curSate = DiveState.parachute;
        if (diver is not null) baseRotation = diver.Transform.LocalEulerAngles;
        StartRoutine(OpenParachute());
    }

    /// <summary>Shows the canopy.</summary>
    public IEnumerator<Wait> OpenParachute()
    {
        Parachute?.SetActive(true);
        yield break;
    }

    /// <summary>Ends the mission after landing, unless the arrival volume is already doing so.</summary>
    public IEnumerator<Wait> LevelCompleteScenario()
    {
        var controller = Gameplay_Script_Handler.gsh;
        if (controller is null || controller.DiverInTrigger) yield break;
        controller.gp_4?.SetActive(false);
        yield return Wait.ForSeconds(0.1f);
        controller.level_complete_dailoug();
    }
}
