/*
 * Flies the fourth level's helicopter opening in a small mission and checks the ways it can end: a
 * settled landing on the pad, the skip switch, or a return to the base after a fall. The Flight
 * helper builds the ground, pad, helicopter and flight object inside the mission's configure
 * callback, so the mission starts with them in place. Tests then run 2.2 seconds to get past
 * loading before they move the body or set a switch, and step the mission again to let the
 * components react. Values such as Facing and LostBelow are set before that first run.
 */
using System.Numerics;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Level;
using Paradrop.Game.Player;

namespace Paradrop.Game.Tests.Level;

public sealed class HelicopterOpeningTests
{
    /// <summary>
    /// Serves both as a local position under the level branch and as a world position in the tests,
    /// so the two agree only while the branch sits unrotated at the origin.
    /// </summary>
    private static readonly Vector3 PadAt = new(40f, 0f, 30f);

    /// <summary>Level 4 of the small mission opening with a flight: ground, a pad, a parked helicopter and the flight object.</summary>
    private sealed class Flight : IDisposable
    {
        /// <summary>
        /// These fields are filled by the configure callback, which has finished by the time the
        /// fixture's constructor returns, so tests can use them without null checks.
        /// </summary>
        public MissionFixture Mission = null!;
        public HelicopterController Heli = null!;
        public RigidBody Body = null!;
        public PadLanding Landing = null!;
        public HelicopterOpening Opening = null!;
        public SceneObject FlightObject = null!;

        public Flight()
        {
            Mission = new MissionFixture(level: 4, configure: m =>
            {
                Mission = m;
                var branch = m.Model(4).SceneObject.Transform;
                // The box is 1 m thick and centred half a metre down, which puts its top at Y 0.
                // It covers X 0 to 80 and Z -30 to 50, enough for the parked helicopter, the start
                // points and the pad.
                var ground = Child(branch, "Ground", new Vector3(40f, -0.5f, 10f));
                ground.Add(new BoxCollider { Size = new Vector3(80f, 1f, 80f) });
                var pad = Child(branch, "Pad", PadAt);
                var destination = pad.Add(new DestinationTriggered());

                // Parked 35 m short of the pad. The collider is 1.5 m high and centred 0.75 m up,
                // so its underside is level with the object's origin and starts 2 cm clear of the
                // ground.
                var heliObject = Child(branch, "Helicopter", new Vector3(40f, 0.02f, -5f));
                heliObject.Add(new BoxCollider { Size = new Vector3(2f, 1.5f, 5f), Centre = new Vector3(0f, 0.75f, 0f) });
                Body = heliObject.Add(new RigidBody { Mass = 1000f });
                var rotor = Child(heliObject.Transform, "Rotor", new Vector3(0f, 2f, 0f)).Add(new HeliRotorController());
                // The clip lasts a tenth of a second (2205 samples at 22050 a second), so it has
                // to loop for IsPlaying to stay true until something stops the engine sound.
                var sound = heliObject.Add(new AudioSource { Clip = new AudioClip("engine", new float[2205], 22050), Loop = true });
                Heli = heliObject.Add(new HelicopterController { HelicopterModel = Body, MainRotorController = rotor, HelicopterSound = sound, speed = 1f, IsOnGround = true });
                heliObject.Add(new SkidGroundSensor { Controller = Heli, Skids = new[] { Child(heliObject.Transform, "Sole", Vector3.Zero).Transform } });
                var parking = heliObject.Add(new HelicopterParking { Controller = Heli, Body = Body });

                FlightObject = Child(branch, "HelicopterFlight", Vector3.Zero);
                // Switched off before its components are added, so that the flight begins when the
                // mission activates the object as its cut-scene and not while it is being put
                // together.
                FlightObject.SetActive(false);
                var panel = FlightObject.Add(new ControlPanel());
                Heli.ControlPanel = panel;
                Landing = FlightObject.Add(new PadLanding { Controller = Heli, Body = Body, Pad = pad.Transform });
                // Facing is left unset here. A test that wants the player to step out at a known
                // start assigns it before running the mission.
                Opening = FlightObject.Add(new HelicopterOpening
                {
                    MainFPS = m.Game.Body, Landing = Landing, Parking = parking, Destination = destination,
                    Player = m.Game.Player.Transform, Helicopter = heliObject.Transform,
                });
                // These two settings make the level open with the flight object; the objective
                // panel then waits until the flight has ended.
                m.Model(4).hasCutScene = true;
                m.Model(4).cutSceneObj = FlightObject;
            });
        }

        private static SceneObject Child(Transform parent, string name, Vector3 at)
        {
            var obj = new SceneObject(name);
            obj.Transform.SetParent(parent, false);
            obj.Transform.LocalPosition = at;
            return obj;
        }

        /// <summary>Sets the helicopter down at a point, still, with its engine running.</summary>
        public void SetDown(Vector3 at)
        {
            // Moving the transform alone would keep the old speed, and a moving helicopter does
            // not count as landed, so the velocity is cleared as well. The engine force leaves the
            // parking something to run down.
            Body.Transform.Position = at;
            Body.Velocity = Vector3.Zero;
            Heli.EngineForce = 20f;
        }

        public void Dispose() => Mission.Dispose();
    }

    /// <summary>
    /// Follows one flight from take-over to hand-back: the on-foot body and the objective stay
    /// hidden while it lasts, and both return once the landing counts.
    /// </summary>
    [Fact]
    public void The_flight_replaces_the_player_on_foot_until_the_helicopter_settles_on_the_pad()
    {
        using var f = new Flight();
        f.Mission.RunSeconds(2.2f);
        Assert.True(f.FlightObject.IsActiveInHierarchy);
        Assert.False(f.Mission.Game.Body.IsActiveInHierarchy);
        Assert.False(f.Mission.Piece("objective_dailoug").ActiveSelf);

        // standing on the ground away from the pad is no arrival
        f.Mission.RunSeconds(3f);
        Assert.False(f.Landing.HasLanded);

        // This point is about 2.2 m from the middle of the pad, well within the 8 m that still
        // counts in the landing cases below.
        f.SetDown(PadAt + new Vector3(2f, 0.02f, 1f));
        // The two waits bracket the settling time: 0.3 seconds on the pad is too short, 0.8
        // seconds in all is enough.
        f.Mission.RunSeconds(0.3f);
        Assert.False(f.Landing.HasLanded); // not settled long enough yet
        f.Mission.RunSeconds(0.5f);

        Assert.True(f.Opening.HasArrived);
        Assert.False(f.FlightObject.ActiveSelf);
        Assert.True(f.Mission.Game.Body.IsActiveInHierarchy);
        Assert.True(f.Mission.Piece("objective_dailoug").ActiveSelf);
        // without a start to go to, the player stands clear of the helicopter on its door side
        var player = f.Mission.Game.Player.Transform.Position;
        // The dot product with the helicopter's Right measures how far the player stands to its
        // side. A negative value is the left, so below -3.5 means more than 3.5 m out on that
        // side.
        var heli = f.Body.Transform.Position;
        Assert.True(Vector3.Dot(player - heli, f.Body.Transform.Right) < -3.5f);
        // parked: it stays put and its rotor runs down
        Assert.True(f.Body.IsKinematic);
        Assert.False(f.Heli.Enabled);
        // The extra 0.2 seconds carries the run past the end of the run-down, so the rotor speed
        // can be compared with exactly zero.
        f.Mission.RunSeconds(HelicopterParking.RunDownSeconds + 0.2f);
        Assert.Equal(0f, f.Heli.MainRotorController!.RotorSpeed);
        Assert.False(f.Heli.HelicopterSound!.IsPlaying);
    }

    /// <summary>
    /// Each failing row breaks one condition and keeps the others. The 8 m and 10 m rows put the
    /// edge of the pad somewhere between those distances.
    /// </summary>
    [Theory]
    [InlineData(8f, true, 0f, true)]
    [InlineData(10f, true, 0f, false)]   // beside the pad
    [InlineData(0f, false, 0f, false)]   // hovering over it
    [InlineData(0f, true, 3f, false)]    // sliding across it
    public void Only_standing_still_on_the_ground_within_the_pad_counts_as_landed(float offset, bool onGround, float speed, bool lands)
    {
        using var f = new Flight();
        f.Mission.RunSeconds(2.2f);
        // The body is made kinematic and the controller and skid sensor are switched off, so that
        // position, speed and IsOnGround stay as the row sets them instead of being worked out
        // again during the frames below.
        f.Body.IsKinematic = true;
        f.Body.Transform.Position = PadAt + new Vector3(offset, onGround ? 0.02f : 6f, 0f);
        f.Heli.Enabled = false;
        f.Heli.IsOnGround = onGround;
        f.Heli.SceneObject.Get<SkidGroundSensor>()!.Enabled = false;
        // a kinematic body reports the speed its transform moves at
        for (int i = 0; i < 60; i++)
        {
            // Moving by speed times the frame length before each step gives the body the row's
            // speed; a speed of zero leaves it in place for all 60 frames.
            f.Body.Transform.Position += new Vector3(0f, 0f, speed * PlayerFixture.Frame);
            f.Mission.Run();
        }
        Assert.Equal(lands, f.Landing.HasLanded);
        Assert.Equal(lands, f.Opening.HasArrived);
    }

    /// <summary>
    /// Skipping puts the helicopter on the pad at (40, 30), where its box is 2 m wide and 5 m long.
    /// For a start on that spot facing 0 degrees, 3 m back would be Z 27, half a metre from the
    /// tail at 27.5, so the player goes 3 m across to X 43. Facing 90 degrees, 3 m back is X 37,
    /// which is 2 m clear of the side.
    /// </summary>
    [Theory]
    [InlineData(true, 40f, 3f, 0f, 40f, 3f)]     // the start is clear of the helicopter: out there
    [InlineData(true, 40f, 30f, 0f, 43f, 30f)]   // it stands on the start, nose along the way: a step across
    [InlineData(true, 40f, 30f, 90f, 37f, 30f)]  // the way leads across it: a step back
    [InlineData(false, 0f, 0f, 0f, 36f, 30f)]    // no start known: beside the door
    public void The_player_steps_out_at_the_start_or_the_nearest_spot_the_helicopter_leaves_free(
        bool start, float startX, float startZ, float yaw, float x, float z)
    {
        using var f = new Flight();
        var facing = f.Mission.Model(4).playerPos!.Transform;
        if (start)
        {
            // Facing has to be assigned, and its transform moved, before the run below opens the
            // flight.
            f.Opening.Facing = facing;
            facing.Position = new Vector3(startX, 0f, startZ);
            facing.Rotation = Paradrop.Engine.Mathematics.GameMath.FromEuler(0f, yaw, 0f);
        }
        f.Mission.RunSeconds(2.2f);
        f.Opening.skip_flight_test = true;
        f.Mission.Run(2);

        var at = f.Mission.Game.Player.Transform.Position;
        Assert.Equal(x, at.X, 0.1f);
        Assert.Equal(z, at.Z, 0.1f);
        Assert.InRange(at.Y, 0f, 0.3f); // on the ground
        // Without a start no direction is laid down, so the yaw is compared only when the row
        // gives one.
        if (start) Assert.Equal(yaw, f.Mission.Game.Look.Yaw, 0.5f);
    }

    /// <summary>
    /// Both obstacles stand exactly on the start, which is far from the pad, so it is the obstacle
    /// and not the helicopter that forces another spot.
    /// </summary>
    [Theory]
    [InlineData("crate")]
    [InlineData("steep bank")]
    public void The_player_never_steps_out_onto_a_crate_or_a_bank_too_steep_to_stand_on(string obstacle)
    {
        using var f = new Flight();
        var facing = f.Mission.Model(4).playerPos!.Transform;
        f.Opening.Facing = facing;
        facing.Position = new Vector3(40f, 0f, 3f);
        facing.Rotation = Quaternion.Identity;
        // on the start itself: a crate waist-high, or a bank sloping at 60 degrees
        var thing = new SceneObject(obstacle);
        thing.Transform.SetParent(f.Mission.Model(4).SceneObject.Transform, false);
        if (obstacle == "crate")
        {
            thing.Transform.LocalPosition = new Vector3(40f, 0.6f, 3f);
            thing.Add(new BoxCollider { Size = new Vector3(1.2f, 1.2f, 1.2f) });
        }
        else
        {
            // The 3 m slab is tilted by 60 degrees, so its ends lie about 1.3 m above and below
            // its centre. At a height of 0.4 m it is partly sunk in the ground and rises to
            // roughly 1.7 m over the start.
            thing.Transform.LocalPosition = new Vector3(40f, 0.4f, 3f);
            thing.Transform.LocalRotation = Paradrop.Engine.Mathematics.GameMath.FromEuler(0f, 0f, 60f);
            thing.Add(new BoxCollider { Size = new Vector3(3f, 0.2f, 3f) });
        }
        f.Mission.RunSeconds(2.2f);
        f.Opening.skip_flight_test = true;
        f.Mission.Run(2);

        // the next spot back along the way, on the ground
        var at = f.Mission.Game.Player.Transform.Position;
        Assert.Equal(40f, at.X, 0.1f);
        // One step of 3 m back along the unrotated facing leads from Z 3 to Z 0, with X unchanged.
        Assert.Equal(0f, at.Z, 0.1f);
        Assert.InRange(at.Y, 0f, 0.3f);
    }

    [Fact]
    public void During_the_flight_the_fighting_buttons_stay_away_even_after_a_pause()
    {
        using var f = new Flight();
        f.Mission.RunSeconds(2.2f);
        // the pause button and the stick stay: the stick steers the helicopter
        Assert.True(f.Mission.Piece("gp_1").ActiveSelf);
        Assert.False(f.Mission.Piece("gp_2").ActiveSelf);
        // Resuming is the step that could bring the buttons back, so the pieces are checked again
        // after it: gp_1 returns, while gp_2 and gp_3 must stay hidden as long as the flight
        // object is active.
        f.Mission.Controller.pause_game_play();
        f.Mission.Controller.resume_game_play();
        f.Mission.Run(2);

        Assert.True(f.Mission.Piece("gp_1").ActiveSelf);
        Assert.False(f.Mission.Piece("gp_2").ActiveSelf);
        Assert.False(f.Mission.Piece("gp_3").ActiveSelf);
        Assert.True(f.FlightObject.ActiveSelf);
    }

    [Fact]
    public void A_helicopter_lost_off_the_map_is_brought_back_to_the_base()
    {
        using var f = new Flight();
        f.Opening.LostBelow = -20f;
        f.Mission.RunSeconds(2.2f);
        // Read after loading, when the helicopter has come to rest, because this is the place it
        // must be brought back to.
        var start = f.Body.Transform.Position;
        f.Heli.EngineForce = 30f;
        // X 200 is far beyond the ground's edge at X 80, so nothing catches the fall. It starts 1
        // m above the LostBelow line, so the helicopter has to cross the line by falling.
        f.Body.Transform.Position = new Vector3(200f, -19f, 0f);
        f.Mission.Run(40); // it falls past the line off the map

        Assert.InRange(Vector3.Distance(f.Body.Transform.Position, start), 0f, 0.2f);
        Assert.Equal(0f, f.Heli.EngineForce);
        Assert.False(f.Opening.HasArrived);
    }

    [Fact]
    public void Testers_can_skip_the_flight_straight_onto_the_pad()
    {
        using var f = new Flight();
        f.Mission.RunSeconds(2.2f);
        f.Opening.skip_flight_test = true;
        f.Mission.Run(2);

        Assert.True(f.Opening.HasArrived);
        Assert.True(f.Mission.Piece("objective_dailoug").ActiveSelf);
        Assert.InRange(Vector3.Distance(f.Body.Transform.Position, PadAt), 0f, 0.1f);

        // the screen comes up out of black over a second and a half
        var fader = f.Mission.Game.Player.Fader!;
        Assert.True(fader.IsFading);
        Assert.InRange(fader.Opacity, 0.9f, 1f);
        // After 0.7 of the 1.5 seconds an even fade has about 0.53 of its black left, hence the
        // range round one half. The next 0.8 seconds take it past the end.
        f.Mission.RunSeconds(0.7f);
        Assert.InRange(fader.Opacity, 0.4f, 0.6f);
        f.Mission.RunSeconds(0.8f);
        Assert.False(fader.IsFading);
        Assert.Equal(0f, fader.Opacity);
    }
}
