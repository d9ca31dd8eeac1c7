/*
 * Flies the Helicopter scene from its parked start to the ridge pad with a scripted pilot, then
 * checks the times and the touchdown. Open loads the scene and registers the Controls source. The
 * test then loops: it reads the body's position and speed, writes the wanted inputs into the
 * Controls fields and steps the world by one Frame. The fields must be set before the step, since
 * Poll only passes on what they hold.
 */
using System.Numerics;
using Paradrop.Content;
using Paradrop.Engine;
using Paradrop.Engine.Input;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Game.Player;
using Xunit.Abstractions;

namespace Paradrop.Desktop.Tests.Helicopter;

/// <summary>The free-flight scene, flown by a simple pilot through the same named inputs the keys drive.</summary>
[Collection(Paradrop.Desktop.Tests.Gameplay.GameSceneCollection.Name)]
public sealed class HelicopterSceneTests(ITestOutputHelper output) : IDisposable
{
    private const float Frame = 0.02f;
    private readonly World world = new(new WorldOptions { Seed = 5 });

    public void Dispose() => world.Dispose();

    /// <summary>What the pilot holds this frame.</summary>
    private sealed class Controls : IInputSource
    {
        public bool Up;
        public float X, Y;

        public void Poll(InputService input)
        {
            if (Up) input.FeedButton("Speed Up", true);
            input.FeedAxis("Stick X", X);
            input.FeedAxis("Stick Y", Y);
        }
    }

    private (HelicopterController heli, PadLanding landing, Controls controls) Open()
    {
        ContentCatalogue.RegisterAll(world.Catalogue);
        var controls = new Controls();
        world.Input.AddSource(controls);
        Assert.True(world.LoadSceneNow("Helicopter"));
        return (world.Find<HelicopterController>()!, world.Find<PadLanding>()!, controls);
    }

    /// <summary>
    /// Casts a ray down from 1 m above the point and takes that metre off again, so a hit at 11 m
    /// reads as 10 m. Hits on the helicopter's own body are skipped. The first other hit wins,
    /// which relies on the list running from near to far. With no ground within range it returns
    /// 300, which the pilot reads as high up.
    /// </summary>
    private float HeightAboveGround(Vector3 at, RigidBody own)
    {
        var hits = new List<RayHit>();
        PhysicsWorld.Of(world).RayTestAll(at + Vector3.UnitY, -Vector3.UnitY, 300f, hits, PhysicsWorld.DefaultRayLayers, TriggerMode.Ignore);
        foreach (var h in hits) if (h.Body != own) return h.Distance - 1f;
        return 300f;
    }

    [Fact]
    public void A_pilot_takes_off_from_the_base_flies_over_the_valley_and_settles_on_the_ridge_pad()
    {
        var (heli, landing, controls) = Open();
        var body = heli.HelicopterModel!;
        var pad = landing.Pad!.Position;
        float start = Vector2.Distance(new Vector2(body.Transform.Position.X, body.Transform.Position.Z), new Vector2(pad.X, pad.Z));
        Assert.True(heli.IsOnGround, "the helicopter starts parked on the base's pad");
        Assert.True(start > 200f, $"the ridge pad is {start} m away");

        float airborneAt = -1f, peak = 0f;
        int frames = 0;
        // The cap is 120 / 0.02 = 6000 frames, so a pilot who never lands ends in a failed
        // assertion, not an endless loop.
        while (!landing.HasLanded && frames < 120 / Frame)
        {
            var p = body.Transform.Position;
            var toPad = pad - p;
            float distance = new Vector2(toPad.X, toPad.Z).Length();
            // With X as the first argument, 0 degrees points along +Z and 90 along +X, to match
            // the body's yaw.
            float heading = MathF.Atan2(toPad.X, toPad.Z) * GameMath.Rad2Deg;
            float error = GameMath.DeltaAngle(body.Transform.EulerAngles.Y, heading);
            float agl = HeightAboveGround(p, body);
            peak = MathF.Max(peak, agl);
            // climb to cruise height, head for the pad, stop over it and let it sink down
            float wanted = distance > 40f ? 22f : distance > 4f ? 6f : 0f;
            // Lift is either on or off. Inside 4 m the wanted height is 0, so it is let go above
            // the ground.
            controls.Up = agl < wanted || (distance > 40f && body.Velocity.Y < -1.5f);
            controls.X = MathF.Abs(error) > 6f && distance > 6f ? MathF.Sign(error) : 0f;
            float speed = new Vector2(body.Velocity.X, body.Velocity.Z).Length();
            // The allowed speed shrinks with the distance: up to 35 m/s at 100 m, but only 3.5 m/s
            // at 10 m, so the approach slows by itself.
            controls.Y = agl > 4f && MathF.Abs(error) < 25f && distance > 3f && speed < distance * 0.35f ? 1f : 0f;
            world.Step(Frame);
            frames++;
            if (airborneAt < 0f && !heli.IsOnGround) airborneAt = frames * Frame;
        }

        output.WriteLine($"took off after {airborneAt:F1} s, landed after {frames * Frame:F1} s, peak {peak:F0} m, {landing.DistanceToPad:F1} m from the pad");
        Assert.True(airborneAt > 0f && airborneAt < 3f, $"took off after {airborneAt} s");
        Assert.True(landing.HasLanded, $"still flying, {landing.DistanceToPad} m from the pad");
        Assert.True(heli.IsOnGround);
        Assert.InRange(landing.DistanceToPad, 0f, landing.Radius);
        Assert.True(frames * Frame < 90f, $"the flight took {frames * Frame} s");
        // the rotors still turn and the engine still runs when it touches down
        Assert.True(heli.MainRotorController!.RotorSpeed > 0f);
        Assert.True(heli.HelicopterSound!.IsPlaying);
    }
}
