using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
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

    /// <summary>How far to the helicopter's left (its door side) the player stands.</summary>
    public float ExitDistance = 3f;

    /// <summary>Testers skip the flight by setting this: the helicopter is set down on the pad at once.</summary>
    public bool skip_flight_test;

    /// <summary>Whether the flight has ended on the pad.</summary>
    public bool HasArrived { get; private set; }

    private PadLanding? listeningTo;

    protected override void OnEnabled()
    {
        if (HasArrived) return;
        MainFPS?.SetActive(false);
        ShowOnFootDisplay(false);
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
        if (!skip_flight_test || HasArrived) return;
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

    // beside the door, on whatever ground is there
    private void StepOut()
    {
        if (Player is null || Helicopter is null) return;
        var spot = Helicopter.Position - Helicopter.Right * ExitDistance;
        spot.Y = Helicopter.Position.Y;
        if (PhysicsWorld.Of(World).RayTest(spot + Vector3.UnitY * 4f, -Vector3.UnitY, 10f, out var hit, PhysicsWorld.DefaultRayLayers, TriggerMode.Ignore))
            spot.Y = hit.Point.Y;
        Player.Position = spot + Vector3.UnitY * 0.1f;
        World.Log.Write("Landed on the pad");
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
