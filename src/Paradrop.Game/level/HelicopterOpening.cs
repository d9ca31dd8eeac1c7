using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Player;
using Paradrop.Game.Player;

namespace Paradrop.Game.Level;

/// <summary>
/// A level that opens with the player flying in: while the flight is on the on-foot player and his display
/// stand aside; when the helicopter settles on the pad it is parked, the player steps out beside it and the
/// arrival volume reports that the ground was reached (the level model then ends the flight, fades the
/// screen in and shows the objective).
/// </summary>
public class HelicopterOpening : Component
{
    public SceneObject? MainFPS;
    public PadLanding? Landing;
    public HelicopterParking? Parking;
    public DestinationTriggered? Destination;

    /// <summary>The helicopter's control panel.</summary>
    public ControlPanel? Panel;

    /// <summary>The on-foot player's body, set down beside the helicopter's door.</summary>
    public Transform? Player;

    /// <summary>The helicopter the player climbs out of.</summary>
    public Transform? Helicopter;

    /// <summary>The level's start: the player steps out there (or, when the helicopter stands on it, beside the helicopter) and looks its way.</summary>
    public Transform? Facing;

    /// <summary>How far beside the helicopter's door the player stands when the start is taken.</summary>
    public float ExitDistance = 4f;

    // steps back from the start along the mission's way, then across it, nearest first, tried until one is clear of
    // the helicopter: a step back keeps the player on the line the mission leads along
    private static readonly Vector2[] Steps =
    {
        new(0f, 0f), new(0f, -3f), new(0f, -5f), new(3f, 0f), new(-3f, 0f), new(5f, 0f), new(-5f, 0f), new(3f, -5f), new(-3f, -5f),
        new(7f, 0f), new(-7f, 0f), new(0f, -9f),
    };

    // how far above or below the helicopter's skids the ground the player steps onto may lie
    private const float MaxStepUp = 0.6f;
    private const float MaxStepDown = 1.5f;

    /// <summary>A helicopter that falls below this height (off the map) is brought back to where the flight began.</summary>
    public float LostBelow = float.NegativeInfinity;

    /// <summary>Testers skip the flight by setting this: the helicopter is set down on the pad at once.</summary>
    public bool skip_flight_test;

    /// <summary>Whether the flight has ended on the pad.</summary>
    public bool HasArrived { get; private set; }

    private PadLanding? listeningTo;
    private bool startKept;
    private Vector3 startPosition;
    private Quaternion startRotation;

    protected override void OnEnabled()
    {
        if (HasArrived) return;
        MainFPS?.SetActive(false);
        ShowOnFootDisplay(false);
        // the mission's own stick steers the flight, where there is one
        if (Panel is { joystickValue: null } panel) panel.joystickValue = Gameplay_Script_Handler.gsh?.gp_1?.GetInChildren<OnScreenJoystick>(includeInactive: true);
        // the flight obeys the mission's rule for dialogs: no command gets through while one is up
        if (Panel is { Mission: null } flown) flown.Mission = World.Find<MissionPointer>(includeInactive: true);
        if (!startKept && Helicopter is not null)
        {
            startKept = true;
            startPosition = Helicopter.Position;
            startRotation = Helicopter.Rotation;
        }
        listeningTo = Landing;
        if (listeningTo is not null) listeningTo.Landed += Arrive;
    }

    protected override void OnDisabled()
    {
        if (listeningTo is not null) listeningTo.Landed -= Arrive;
        listeningTo = null;
    }

    protected override void OnFrame()
    {
        if (HasArrived) return;
        // a resumed pause brings the on-foot buttons back; they stay away while flying
        if (Gameplay_Script_Handler.gsh is { } controller) HideFightingButtons(controller);
        if (Helicopter is not null && startKept && Helicopter.Position.Y < LostBelow) BringBack();
        if (!skip_flight_test) return;
        skip_flight_test = false;
        Parking?.Park();
        if (Helicopter is not null && Landing?.Pad is { } pad) Helicopter.Position = pad.Position + Vector3.UnitY * 0.05f;
        Arrive();
    }

    /// <summary>The helicopter is down on the pad: the player takes over on foot.</summary>
    public void Arrive()
    {
        if (HasArrived) return;
        HasArrived = true;
        Parking?.Park();
        StepOut();
        MainFPS?.SetActive(true);
        ShowOnFootDisplay(true);
        if (Destination is not null) Destination.Triggered();
        else World.Log.Write($"{SceneObject.Path}: no arrival volume to report the landing to");
    }

    // off the map: back on the base's pad, engine off, to start again
    private void BringBack()
    {
        var body = Parking?.Body;
        Helicopter!.SetPositionAndRotation(startPosition, startRotation);
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        if (Parking?.Controller is { } controller)
        {
            controller.IsOnGround = true;
            controller.hMove = Vector2.Zero;
            controller.hTurn = 0f;
            controller.EngineForce = 0f;
        }
        World.Log.Write("The helicopter is back at the base");
    }

    // at the level's start, or the nearest spot by it that the helicopter leaves free and a soldier can stand on
    // (beside the helicopter when there is none), looking the mission's way
    private void StepOut()
    {
        if (Player is null || Helicopter is null) return;
        var way = Facing?.Forward ?? -Helicopter.Right;
        way.Y = 0f;
        way = way.LengthSquared() > 1e-6f ? Vector3.Normalize(way) : Vector3.UnitZ;
        var across = new Vector3(way.Z, 0f, -way.X);
        float level = Helicopter.Position.Y;
        float slopeLimit = Player.SceneObject.GetInChildren<CharacterMover>(includeInactive: true)?.SlopeLimit ?? 45f;
        float minUp = MathF.Cos(slopeLimit * GameMath.Deg2Rad);
        var spot = Helicopter.Position - Helicopter.Right * ExitDistance;
        bool found = false;
        if (Facing is not null)
        {
            foreach (var step in Steps)
            {
                var candidate = Facing.Position + across * step.X + way * step.Y;
                if (UnderHelicopter(candidate) || !StandingGround(candidate, level, minUp, out float y)) continue;
                spot = new Vector3(candidate.X, y, candidate.Z);
                found = true;
                break;
            }
        }
        if (!found)
        {
            spot.Y = level;
            if (PhysicsWorld.Of(World).RayTest(spot + Vector3.UnitY * 4f, -Vector3.UnitY, 10f, out var hit, PhysicsWorld.DefaultRayLayers, TriggerMode.Ignore))
                spot.Y = hit.Point.Y;
        }
        Player.Position = spot + Vector3.UnitY * 0.1f;
        Player.SceneObject.GetInChildren<LookController>(includeInactive: true)?.SetAngles(0f, MathF.Atan2(way.X, way.Z) * GameMath.Rad2Deg);
        World.Log.Write("Landed on the pad");
    }

    // ground about the pad's level that is not too steep to stand on: not the top of a crate or a rock, not a bank
    private bool StandingGround(Vector3 at, float level, float minUp, out float y)
    {
        y = level;
        var from = new Vector3(at.X, level + 4f, at.Z);
        if (!PhysicsWorld.Of(World).RayTest(from, -Vector3.UnitY, 4f + MaxStepDown, out var hit, PhysicsWorld.DefaultRayLayers, TriggerMode.Ignore))
            return false;
        if (hit.Normal.Y < minUp || hit.Point.Y > level + MaxStepUp) return false;
        y = hit.Point.Y;
        return true;
    }

    // the helicopter's footprint from nose to tail rotor, with room for a body beside it
    private bool UnderHelicopter(Vector3 point)
    {
        var local = Helicopter!.InverseTransformPoint(point);
        return MathF.Abs(local.X) < 2f && local.Z > -8f && local.Z < 3.5f;
    }

    // the pause button and the stick (gp_1) stay for the flight: the stick steers the helicopter, and with the
    // controls up the mission keeps the pointer for mouse look
    private static void HideFightingButtons(Gameplay_Script_Handler controller)
    {
        if (controller.gp_2 is { ActiveSelf: true } fire) fire.SetActive(false);
        if (controller.gp_3 is { ActiveSelf: true } weapons) weapons.SetActive(false);
    }

    // the buttons come back when the objective is acknowledged; the read-outs come back with the player
    private static void ShowOnFootDisplay(bool show)
    {
        if (Gameplay_Script_Handler.gsh is not { } controller) return;
        if (!show) HideFightingButtons(controller);
        controller.CrossHair?.SetActive(show);
        controller.HealthBar?.SetActive(show);
        controller.AmmoCounter?.SetActive(show);
        controller.AmmoCounterBg?.SetActive(show);
        controller.EnemyCounterBar?.SetActive(show);
    }
}
