using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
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
        if (Gameplay_Script_Handler.gsh is { gp_1.ActiveSelf: true } controller) controller.hide_all_game_play_buttons();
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

    // at the level's start, or the nearest spot by it that the helicopter leaves free (beside the helicopter when
    // there is none); on whatever ground is there, looking the mission's way
    private void StepOut()
    {
        if (Player is null || Helicopter is null) return;
        var way = Facing?.Forward ?? -Helicopter.Right;
        way.Y = 0f;
        way = way.LengthSquared() > 1e-6f ? Vector3.Normalize(way) : Vector3.UnitZ;
        var across = new Vector3(way.Z, 0f, -way.X);
        var spot = Helicopter.Position - Helicopter.Right * ExitDistance;
        if (Facing is not null)
        {
            foreach (var step in Steps)
            {
                var candidate = Facing.Position + across * step.X + way * step.Y;
                if (UnderHelicopter(candidate)) continue;
                spot = candidate;
                break;
            }
        }
        spot.Y = Helicopter.Position.Y;
        if (PhysicsWorld.Of(World).RayTest(spot + Vector3.UnitY * 4f, -Vector3.UnitY, 10f, out var hit, PhysicsWorld.DefaultRayLayers, TriggerMode.Ignore))
            spot.Y = hit.Point.Y;
        Player.Position = spot + Vector3.UnitY * 0.1f;
        Player.SceneObject.GetInChildren<LookController>(includeInactive: true)?.SetAngles(0f, MathF.Atan2(way.X, way.Z) * GameMath.Rad2Deg);
        World.Log.Write("Landed on the pad");
    }

    // the helicopter's footprint from nose to tail rotor, with room for a body beside it
    private bool UnderHelicopter(Vector3 point)
    {
        var local = Helicopter!.InverseTransformPoint(point);
        return MathF.Abs(local.X) < 2f && local.Z > -8f && local.Z < 3.5f;
    }

    // the buttons come back when the objective is acknowledged; the read-outs come back with the player
    private static void ShowOnFootDisplay(bool show)
    {
        if (Gameplay_Script_Handler.gsh is not { } controller) return;
        if (!show) controller.hide_all_game_play_buttons();
        controller.CrossHair?.SetActive(show);
        controller.HealthBar?.SetActive(show);
        controller.AmmoCounter?.SetActive(show);
        controller.AmmoCounterBg?.SetActive(show);
        controller.EnemyCounterBar?.SetActive(show);
    }
}
