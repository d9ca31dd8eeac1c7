using System.Numerics;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Player;

/// <summary>
/// Flies a rigid body from the control panel's commands: an engine force that the speed buttons raise and
/// lower, lift that fades out with height, a hover force while no speed button is held, forward thrust and
/// yaw. The rotors and the engine sound follow the engine force.
/// </summary>
public class HelicopterController : Component
{
    /// <summary>The highest engine force the speed-up button reaches.</summary>
    public const float MaxEngineForce = 50f;

    /// <summary>How much one fixed step of speed-up or speed-down changes the engine force.</summary>
    public const float EngineStep = 0.5f;

    public ControlPanel? ControlPanel;
    public RigidBody? HelicopterModel;
    public AudioSource? HelicopterSound;
    public HeliRotorController? MainRotorController, SubRotorController;

    /// <summary>Yaw torque scale and yaw smoothing rate.</summary>
    public float TurnForce = 3f;

    /// <summary>Forward thrust per unit of forward input and unit of mass.</summary>
    public float ForwardForce = 10f;

    /// <summary>World height at which the lift has faded to nothing.</summary>
    public float EffectiveHeight = 100f;

    /// <summary>Shape of the yaw response to the sideways stick (a right push turns less than a left one).</summary>
    public float turnTiltForcePercent = 1.5f;

    /// <summary>Yaw torque of the turn buttons.</summary>
    public float turnForcePercent = 1.3f;

    /// <summary>The hover force, per second of fixed step.</summary>
    public float floatStrength;

    /// <summary>How fast (per second) the stick's commands change the move input.</summary>
    public float speed;

    /// <summary>Whether the body stands on the ground; the skids' sensor keeps it up to date.</summary>
    public bool IsOnGround;

    /// <summary>The move input: x sideways, y forward, each −1..1.</summary>
    public Vector2 hMove;

    /// <summary>The smoothed yaw.</summary>
    public float hTurn;

    private float _engineForce;
    private bool isStart;
    private ControlPanel? listeningTo;

    /// <summary>
    /// The engine force. Writing it spins the rotors and sets the engine sound's pitch; in the air a low force
    /// still shows a minimum rotor speed and sound.
    /// </summary>
    public float EngineForce
    {
        get => _engineForce;
        set
        {
            float e = value < 10f && !IsOnGround ? 15f : value;
            if (MainRotorController is not null) MainRotorController.RotorSpeed = e * 80f;
            if (SubRotorController is not null) SubRotorController.RotorSpeed = e * 40f;
            if (!isStart)
            {
                HelicopterSound?.Play();
                isStart = true;
            }
            if (e <= 0f)
            {
                HelicopterSound?.Stop();
                isStart = false;
            }
            if (HelicopterSound is not null) HelicopterSound.Pitch = GameMath.Clamp(e / 40f, 0f, 1.2f);
            _engineForce = value;
        }
    }

    protected override void OnStarted()
    {
        listeningTo = ControlPanel;
        if (listeningTo is not null) listeningTo.KeyPressed += OnKeyPressed;
    }

    protected override void OnDestroyed()
    {
        if (listeningTo is not null) listeningTo.KeyPressed -= OnKeyPressed;
        listeningTo = null;
    }

    /// <summary>One fixed step's commands from the panel (zero or one entry; the panel's flags say what is held).</summary>
    public void OnKeyPressed(PressedKeyCode[] keys)
    {
        float step = World.Time.FixedStep;
        float dy = hMove.Y > 0f ? -step : hMove.Y < 0f ? step : 0f;
        float dx = hMove.X > 0f ? -step : hMove.X < 0f ? step : 0f;
        var panel = ControlPanel;
        if (panel is not null)
        {
            for (int i = 0; i < keys.Length; i++)
            {
                if (!ApplyCommands(panel, step, ref dx, ref dy)) break;
            }
        }
        hMove.X = GameMath.Clamp(hMove.X + dx, -1f, 1f);
        hMove.Y = GameMath.Clamp(hMove.Y + dy, -1f, 1f);
    }

    // false when a direction or turn command met the ground and the rest of the commands are skipped
    private bool ApplyCommands(ControlPanel panel, float step, ref float dx, ref float dy)
    {
        if (panel.IsSpeedup && _engineForce != MaxEngineForce) EngineForce = _engineForce + EngineStep;
        if (panel.IsSpeedDown)
        {
            EngineForce = _engineForce - EngineStep;
            if (_engineForce < EngineStep) EngineForce = IsOnGround ? 0f : EngineStep;
        }
        if (panel.IsForward)
        {
            if (IsOnGround) return false;
            dy = step * speed;
        }
        if (panel.IsBack)
        {
            if (IsOnGround) return false;
            dy = -(step * speed);
        }
        if (panel.IsLeft)
        {
            if (IsOnGround) return false;
            dx = -(step * speed);
        }
        if (panel.IsRight)
        {
            if (IsOnGround) return false;
            dx = step * speed;
        }
        float mass = HelicopterModel?.Mass ?? 0f;
        if (panel.IsTurnRight)
        {
            if (IsOnGround) return false;
            HelicopterModel?.AddLocalTorque(new Vector3(0f, (turnForcePercent - MathF.Abs(hMove.Y)) * mass, 0f));
        }
        if (panel.IsTurnLeft)
        {
            if (IsOnGround) return false;
            HelicopterModel?.AddLocalTorque(new Vector3(0f, -(turnForcePercent - MathF.Abs(hMove.Y)) * mass, 0f));
        }
        return true;
    }

    protected override void OnFixedStep()
    {
        if (HelicopterModel is not { } body) return;
        var panel = ControlPanel;
        bool speedHeld = panel is { IsSpeedup: true } || panel is { IsSpeedDown: true };
        if (speedHeld || IsOnGround) Lift(body, panel);
        else body.AddForce(Vector3.UnitY * (floatStrength * World.Time.Delta));
        Move(body, panel);
    }

    /// <summary>The lift the engine gives at a height: the full engine force on the ground's level, nothing from EffectiveHeight up.</summary>
    public float LiftAt(float height)
    {
        float h = GameMath.Clamp01(height / EffectiveHeight);
        return GameMath.Lerp(0f, _engineForce, 1f - h);
    }

    /// <summary>The yaw the sideways stick asks for: a left push in full, a right push cut down by the tilt share.</summary>
    public float TurnResponse(float x) => GameMath.Lerp(x, x * (turnTiltForcePercent - MathF.Abs(x)), MathF.Max(0f, x));

    private void Lift(RigidBody body, ControlPanel? panel)
    {
        float thrust = LiftAt(body.Transform.Position.Y) * body.Mass;
        if (panel is { IsSpeedup: true }) body.AddLocalForce(Vector3.UnitY * thrust);
        if (panel is { IsSpeedDown: true }) body.AddLocalForce(-Vector3.UnitY * thrust);
    }

    private void Move(RigidBody body, ControlPanel? panel)
    {
        float mass = body.Mass;
        if (panel is { IsForward: true } && !IsOnGround) body.AddForce(Vector3.UnitY * (2f * floatStrength * World.Time.Delta));
        float turn = TurnResponse(hMove.X);
        hTurn = GameMath.Lerp(hTurn, TurnForce * turn, World.Time.FixedStep * TurnForce);
        body.AddLocalTorque(new Vector3(0f, hTurn * mass, 0f));
        body.AddLocalForce(Vector3.UnitZ * MathF.Max(0f, hMove.Y * ForwardForce * mass));
    }
}
