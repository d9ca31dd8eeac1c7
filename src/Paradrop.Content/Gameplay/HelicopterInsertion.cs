using System.Numerics;
using Paradrop.Content.Helicopter;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Level;
using Paradrop.Game.Player;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// Opens a level with the player flying in: a helicopter waits on a forward base's pad, the flight (its
/// panel, camera, read-outs and the beacon over the landing pad) is the level's opening cut-scene, and
/// settling on the landing pad reports that the ground was reached, after which the mission goes on on foot.
/// </summary>
internal static class HelicopterInsertion
{
    /// <summary>
    /// Adds the flight to a level: the base's pad centred at <paramref name="baseAt"/> across the ground, the
    /// landing pad's centre at <paramref name="landingPad"/>; <paramref name="paintPad"/> builds a pad there
    /// too, for a level that has none of its own. A helicopter that settles within <paramref name="landingRadius"/> of
    /// the landing pad's centre has landed on it: the level's flat ground round the pad.
    /// </summary>
    public static HelicopterOpening Add(LevelBranch level, Func<float, float, float> height, Vector2 baseAt, Vector3 landingPad, bool paintPad = false,
        float landingRadius = 9f)
    {
        var scene = level.Root.Scene!;
        var env = level.Environment.Transform;
        var basePad = Helipads.Pad(env, "BasePad", new Vector3(baseAt.X, PadTop(height, baseAt), baseAt.Y));
        var toPad = landingPad - basePad.Position;
        float yaw = MathF.Atan2(toPad.X, toPad.Z) * GameMath.Rad2Deg;
        Helipads.ForwardBase(env, basePad.Position, yaw, height);
        var arrival = paintPad ? Helipads.Pad(env, "LandingPad", landingPad) : LevelKit.Child(env, "LandingPadCentre", landingPad).Transform;
        var destination = arrival.SceneObject.Add(new DestinationTriggered { type = TriggerType.OnGroundReached });

        var heli = HelicopterTemplate.Build(scene, env, basePad.Position + new Vector3(0f, 0.05f, 0f), yaw);
        // lift fades out well above the ridge, so that holding Space cannot carry the helicopter out of the map
        heli.Controller.EffectiveHeight = MathF.Max(landingPad.Y, basePad.Position.Y) + 75f;
        var parking = heli.Root.Add(new HelicopterParking { Controller = heli.Controller, Body = heli.Body });

        var flight = LevelKit.Child(level.Root.Transform, "HelicopterFlight", Vector3.Zero);
        flight.SetActive(false);
        var deck = FlightDeck.Build(scene, flight.Transform, heli, arrival, ownStick: false);
        deck.Landing.Radius = landingRadius;
        deck.Hud.Beacon = Helipads.PadBeacon(flight.Transform, landingPad);
        var opening = flight.Add(new HelicopterOpening
        {
            MainFPS = level.Model.MainFPS,
            Landing = deck.Landing,
            Parking = parking,
            Destination = destination,
            Panel = deck.Panel,
            Player = level.Model.player?.Transform,
            Helicopter = heli.Root.Transform,
            Facing = level.Model.playerPos?.Transform,
            // well below both pads and the ground between them: only a helicopter off the map gets there
            LostBelow = MathF.Min(basePad.Position.Y, landingPad.Y) - 30f,
        });
        level.Model.hasCutScene = true;
        level.Model.cutSceneObj = flight;
        return opening;
    }

    // the highest ground under a pad, so that the slab sits on the ground rather than in the air
    private static float PadTop(Func<float, float, float> height, Vector2 at)
    {
        float top = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            top = MathF.Max(top, height(at.X + MathF.Cos(a) * Helipads.PadRadius, at.Y + MathF.Sin(a) * Helipads.PadRadius));
        }
        return MathF.Max(top, height(at.X, at.Y)) + 0.05f;
    }
}
