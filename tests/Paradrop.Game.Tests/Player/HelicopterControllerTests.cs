/*
 * Checks the helicopter's flight model: engine force and its effect on rotors, sound and lift, the
 * turning and forward responses, and ground detection by the skids. The nested Heli builds a
 * complete helicopter, and its ControlPanel passes commands to the controller once per fixed step,
 * so step counts translate directly into engine force. Kinematic bodies are used where only the
 * controller's numbers matter, and bodies without gravity where a force must show up as velocity.
 * Some tests skip the panel's stepping and call OnKeyPressed themselves to get exactly one update
 * per call.
 */
using System.Numerics;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Player;

namespace Paradrop.Game.Tests;

public sealed class HelicopterControllerTests
{
    /// <summary>
    /// Frame length equal to one fixed step, so "steps" in the test data can be read as frames.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>A helicopter body with its panel, rotors, sound and skids; ground only when asked for.</summary>
    private sealed class Heli : IDisposable
    {
        public readonly GameFixture Game = new();
        public readonly HeldInput Input = new();
        public readonly ControlPanel Panel;
        public readonly HelicopterController Controller;
        public readonly RigidBody Body;
        public readonly HeliRotorController Main, Tail;
        public readonly AudioSource Sound;
        /// <summary>
        /// Null unless the ground was asked for; without it IsOnGround keeps the value a test gives
        /// it.
        /// </summary>
        public readonly SkidGroundSensor? Sensor;

        public Heli(Vector3 at, bool gravity = true, bool ground = false, bool kinematic = false, float floatStrength = 0f)
        {
            if (ground)
            {
                var floor = Game.Scene.Create("Ground");
                // The floor is one unit thick, so a centre at -0.5 puts its top at height 0.
                floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
                floor.Add(new BoxCollider { Size = new Vector3(50f, 1f, 50f) });
            }
            Game.World.Input.AddSource(Input);
            Panel = Game.Scene.Create("ControlPanel").Add(new ControlPanel());
            var heli = new SceneObject("Helicopter");
            heli.Transform.Position = at;
            // With a height of 1.5 and a centre at 0.75 the box ends at the object's origin, so
            // the start position is the height of the helicopter's underside.
            heli.Add(new BoxCollider { Size = new Vector3(2f, 1.5f, 6f), Centre = new Vector3(0f, 0.75f, 0f) });
            // No angular drag, so the body's rotation is not damped on top of what the controller
            // does.
            Body = heli.Add(new RigidBody { Mass = 1000f, UseGravity = gravity, IsKinematic = kinematic, AngularDrag = 0f });
            Main = Part(heli, "MainRotor", new Vector3(0f, 2f, 0f)).Add(new HeliRotorController { RotateAxis = RotorAxis.Y });
            Tail = Part(heli, "TailRotor", new Vector3(0.3f, 1.5f, -5f)).Add(new HeliRotorController { RotateAxis = RotorAxis.X });
            // A tenth of a second of samples, looped, so that IsPlaying reflects the controller
            // and not the end of the clip.
            Sound = heli.Add(new AudioSource { Clip = new AudioClip("engine", new float[4410], 44100), Loop = true });
            Controller = heli.Add(new HelicopterController
            {
                ControlPanel = Panel, HelicopterModel = Body, HelicopterSound = Sound, MainRotorController = Main, SubRotorController = Tail,
                speed = 2f, floatStrength = floatStrength,
            });
            if (ground)
            {
                Sensor = heli.Add(new SkidGroundSensor
                {
                    Controller = Controller,
                    Skids = new[] { Part(heli, "SkidL", new Vector3(-1f, 0f, 0f)).Transform, Part(heli, "SkidR", new Vector3(1f, 0f, 0f)).Transform },
                });
            }
            // The helicopter enters the scene here with all parts attached. Passing true keeps its
            // world position, so it starts where the test put it.
            heli.Transform.SetParent(Game.Scene.Create("Helicopter root").Transform, true);
            // Runs the first step, so tests begin with components that have already started.
            Run();
        }

        /// <summary>
        /// Hangs a named part on a helicopter that is still detached; the position is relative to
        /// the parent.
        /// </summary>
        private static SceneObject Part(SceneObject parent, string name, Vector3 at)
        {
            var obj = new SceneObject(name);
            obj.Transform.SetParent(parent.Transform, false);
            obj.Transform.LocalPosition = at;
            return obj;
        }

        public void Run(int steps = 1) => Game.Run(steps, Step);

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Per unit of force the main rotor shows 80, the tail rotor 40 and the pitch 1/40: a force of
    /// 10 gives 800, 400 and 0.25. In the air anything under 15 counts as 15, hence 1200, 600 and
    /// 0.375 at a force of 0.5. At 50 the main rotor would reach 4000 and the pitch 1.25, so both
    /// are cut to their limits.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0.5f, 1200f, 600f, 0.375f)]   // in the air a weak engine still shows 15
    [InlineData(false, 20, 10f, 800f, 400f, 0.25f)]
    [InlineData(false, 100, 50f, 3000f, 2000f, 1.2f)]   // the main rotor tops out at 3000, the pitch at 1.2
    [InlineData(false, 130, 50f, 3000f, 2000f, 1.2f)]   // and the engine at exactly 50
    [InlineData(true, 1, 0.5f, 40f, 20f, 0.0125f)]      // on the ground the rotors show the force itself
    [InlineData(true, 19, 9.5f, 760f, 380f, 0.2375f)]
    public void Speed_up_from_rest_climbs_half_a_unit_per_step_to_fifty(bool onGround, int steps, float force, float main, float tail, float pitch)
    {
        using var h = new Heli(new Vector3(0f, 10f, 0f), kinematic: true);
        h.Controller.IsOnGround = onGround;
        Assert.Equal(0f, h.Controller.EngineForce);
        // One step has already run without a command, which shows that the engine stays silent
        // until speed up is pressed.
        Assert.False(h.Sound.IsPlaying);

        h.Panel.SpeedUpPressed();
        h.Run(steps);

        // Compared exactly, since steps of 0.5 add up in floating point without rounding.
        Assert.Equal(force, h.Controller.EngineForce);
        Assert.Equal(main, h.Main.RotorSpeed);
        Assert.Equal(tail, h.Tail.RotorSpeed);
        Assert.True(h.Sound.IsPlaying);
        Assert.Equal(pitch, h.Sound.Pitch, 5);
    }

    /// <summary>
    /// In the air the force stops at 0.5. On the ground 0.5 is still kept, but a step that would
    /// leave less goes straight to 0, so 0.7 ends at 0 and not at 0.2.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 3, 0.5f)]
    [InlineData(false, 2f, 10, 0.5f)] // never below 0.5 in the air
    [InlineData(true, 2f, 3, 0.5f)]
    [InlineData(true, 2f, 4, 0f)]     // on the ground it reaches 0 and the engine falls silent
    [InlineData(true, 0.7f, 1, 0f)]
    public void Speed_down_lowers_the_force_by_half_a_unit_per_step_to_its_floor(bool onGround, float from, int steps, float force)
    {
        using var h = new Heli(new Vector3(0f, 10f, 0f), kinematic: true);
        h.Controller.IsOnGround = onGround;
        h.Controller.EngineForce = from;
        h.Panel.SpeedDownPressed();
        h.Run(steps);

        Assert.Equal(force, h.Controller.EngineForce, 5);
        // The sound may stop only on the ground with no force left; in the air it must go on.
        Assert.Equal(force > 0f || !onGround, h.Sound.IsPlaying);
    }

    /// <summary>
    /// The effective height is 100: at 25 three quarters of the force remain, 50 × 0.75 = 37.5.
    /// Heights below 0 count as 0 and heights above 100 as 100, so lift neither exceeds the force
    /// nor turns negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(-5f, 50f)]
    [InlineData(25f, 37.5f)]
    [InlineData(50f, 25f)]
    [InlineData(100f, 0f)]
    [InlineData(140f, 0f)]
    public void Lift_fades_linearly_to_nothing_at_the_effective_height(float height, float lift)
    {
        using var h = new Heli(new Vector3(0f, 10f, 0f), kinematic: true);
        h.Controller.EngineForce = 50f;
        Assert.Equal(lift, h.Controller.LiftAt(height), 4);
    }

    [Theory]
    [InlineData(50f, true)]
    [InlineData(100f, false)]
    [InlineData(130f, false)]
    public void Speed_up_lifts_the_body_only_below_the_effective_height(float height, bool rises)
    {
        // Without gravity any vertical speed comes from lift alone, so at 100 and above it must
        // stay zero.
        using var h = new Heli(new Vector3(0f, height, 0f), gravity: false);
        // Half a unit below the maximum, so the first step of speed up brings the engine to its
        // full 50.
        h.Controller.EngineForce = 49.5f;
        h.Panel.SpeedUpPressed();
        h.Run(25);

        if (rises) Assert.True(h.Body.Velocity.Y > 1f, $"vertical speed {h.Body.Velocity.Y}");
        else Assert.Equal(0f, h.Body.Velocity.Y, 4);
    }

    /// <summary>
    /// To the right the expected values fit a blend from x towards x × (tilt - x), weighted by x
    /// itself. For 0.8 and a tilt of 1.5 that target is 0.56, and going 80% of the way from 0.8
    /// gives 0.608. At a tilt of 2 a full push blends to 1 and loses nothing.
    /// </summary>
    [Theory]
    [InlineData(1.5f, -1f, -1f)]
    [InlineData(1.5f, -0.5f, -0.5f)]
    [InlineData(1.5f, 0f, 0f)]
    [InlineData(1.5f, 0.5f, 0.5f)]
    [InlineData(1.5f, 0.8f, 0.608f)]
    [InlineData(1.5f, 1f, 0.5f)]  // a full right push turns half as hard as a full left one
    [InlineData(2f, 1f, 1f)]
    public void The_sideways_stick_turns_left_in_full_and_right_by_the_tilt_share(float tilt, float x, float turn)
    {
        using var h = new Heli(new Vector3(0f, 10f, 0f), kinematic: true);
        h.Controller.turnTiltForcePercent = tilt;
        Assert.Equal(turn, h.Controller.TurnResponse(x), 4);
    }

    [Fact]
    public void A_full_left_or_right_stick_yaws_the_body_towards_its_side()
    {
        foreach (var (x, sign) in new[] { (-1f, -1f), (1f, 1f) })
        {
            // Each side gets a fresh helicopter, because the spin left from the first would
            // disturb the second.
            using var h = new Heli(new Vector3(0f, 10f, 0f), gravity: false);
            h.Controller.speed = 50f; // the move input reaches the end stop in one step
            h.Input.Axis("Stick X", x);
            h.Run(60);
            Assert.Equal(x, h.Controller.hMove.X);
            Assert.Equal(sign, MathF.Sign(h.Body.AngularVelocity.Y));
            // hTurn approaches three times the turn response gradually; the last argument is a
            // tolerance, not a number of decimals.
            Assert.Equal(3f * h.Controller.TurnResponse(x), h.Controller.hTurn, 0.1f);
        }
    }

    [Fact]
    public void Without_commands_the_move_input_decays_one_step_length_per_step_and_then_hovers_around_zero()
    {
        using var h = new Heli(new Vector3(0f, 10f, 0f), kinematic: true);
        h.Controller.hMove = new Vector2(-0.05f, 0.5f);
        // Called by hand with no command and without running frames, so each call is one decay of
        // 0.02: ten of them take 0.5 to 0.3.
        for (int i = 0; i < 10; i++) h.Controller.OnKeyPressed(Array.Empty<PressedKeyCode>());
        Assert.Equal(0.3f, h.Controller.hMove.Y, 4);

        var seen = new HashSet<int>();
        // The remaining 0.3 needs fifteen more calls, so the signs collected after the twentieth
        // come from the hovering phase. X started at -0.05 and is already within one step of zero
        // when this loop begins.
        for (int i = 0; i < 30; i++)
        {
            h.Controller.OnKeyPressed(Array.Empty<PressedKeyCode>());
            Assert.InRange(MathF.Abs(h.Controller.hMove.X), 0f, Step + 1e-5f);
            if (i > 20) seen.Add(MathF.Sign(h.Controller.hMove.Y));
        }
        // it does not settle on 0: it keeps stepping across it
        Assert.True(seen.Contains(1) || seen.Contains(-1));
        Assert.InRange(MathF.Abs(h.Controller.hMove.Y), 0f, Step + 1e-5f);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)] // pulling back gives no thrust either way
    public void Forward_thrust_follows_the_forward_input_and_never_pushes_backwards(float forward, bool moves)
    {
        using var h = new Heli(new Vector3(0f, 10f, 0f), gravity: false);
        h.Controller.speed = 0f;  // no decay to fight with: the input stays where it was put
        h.Controller.hMove = new Vector2(0f, forward);
        // The back command is held as well, so the case tests a pilot who is really pulling back
        // and not just a negative input value.
        h.Panel.IsBack = forward < 0f;
        // Without a stick axis the idle stick cannot overwrite the flag set above.
        h.Panel.StickAxisY = null;
        h.Run(10);

        if (moves) Assert.True(h.Body.Velocity.Z > 0.5f, $"forward speed {h.Body.Velocity.Z}");
        else Assert.Equal(0f, h.Body.Velocity.Z, 4);
    }

    public static TheoryData<string> GroundedCommands => new() { "Forward", "Back", "Left", "Right", "TurnLeft", "TurnRight" };

    [Theory]
    [MemberData(nameof(GroundedCommands))]
    public void On_the_ground_direction_and_turn_commands_are_ignored_but_speed_still_counts(string command)
    {
        // The same command is tried in both situations, so the airborne pass proves that the input
        // works and the grounded pass that it is blocked.
        foreach (bool onGround in new[] { true, false })
        {
            using var h = new Heli(new Vector3(0f, 10f, 0f), kinematic: true);
            h.Controller.IsOnGround = onGround;
            h.Panel.SpeedUpPressed();
            // The list names only speed up. Direction still changes the move input in the air, so
            // the controller must read it from the panel's flags and not from this list.
            var keys = new[] { PressedKeyCode.SpeedUpPressed };
            switch (command)
            {
                case "Forward": h.Panel.IsForward = true; break;
                case "Back": h.Panel.IsBack = true; break;
                case "Left": h.Panel.IsLeft = true; break;
                case "Right": h.Panel.IsRight = true; break;
                case "TurnLeft": h.Panel.IsTurnLeft = true; break;
                case "TurnRight": h.Panel.IsTurnRight = true; break;
            }
            h.Controller.OnKeyPressed(keys);

            // No frame runs after the button is pressed, so the single call above accounts for
            // exactly one half-unit step.
            Assert.Equal(0.5f, h.Controller.EngineForce);
            bool moved = h.Controller.hMove != Vector2.Zero;
            // Turn commands leave the move input at zero in the air too, so for them this compares
            // nothing between the two situations beyond the engine force.
            if (command.StartsWith("Turn")) Assert.False(moved);
            else Assert.Equal(!onGround, moved);
        }
    }

    /// <summary>
    /// Frames last 1/64 second, which a float holds exactly, so times add up cleanly: 32 frames are
    /// half a second, and 1000 degrees per second give 500, or 140 after one full turn.
    /// </summary>
    [Theory]
    [InlineData(1000f, 32, 140f)]   // 500 degrees wraps to 140
    [InlineData(5000f, 64, 120f)]   // kept at 3000: eight turns and 120 degrees
    [InlineData(-50f, 10, 0f)]      // never backwards
    [InlineData(90f, 64, 90f)]
    public void A_rotor_spins_about_its_axis_and_wraps_its_angle(float speed, int frames, float angle)
    {
        using var h = new Heli(new Vector3(0f, 10f, 0f), kinematic: true);
        // A rotor of its own that no controller knows, so nothing overwrites the speed the test
        // sets.
        var tail = h.Game.Scene.Create("Spare");
        var rotor = tail.Add(new HeliRotorController { RotateAxis = RotorAxis.X });
        // Posed before the first frame, so that the rotor takes the 30 degree yaw as its starting
        // pose.
        tail.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        h.Game.Run(1, 1f / 64f);
        rotor.RotorSpeed = speed;
        // The angle is compared relative to this value, whatever the first frame has already
        // turned.
        float before = rotor.RotateDegree;
        h.Game.Run(frames, 1f / 64f);

        Assert.Equal((before + angle) % 360f, rotor.RotateDegree, 2);
        // the other axes keep the pose the rotor started with
        var expected = Paradrop.Engine.Mathematics.GameMath.FromEuler(rotor.RotateDegree, 30f, 0f);
        // A quaternion and its negative describe the same rotation, so the size of the dot product
        // is compared and its sign ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, tail.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void The_skids_sensor_finds_the_ground_under_a_parked_helicopter_and_loses_it_after_take_off()
    {
        using var h = new Heli(new Vector3(0f, 0.05f, 0f), ground: true);
        // It starts 0.05 above the floor and gets 0.4 seconds to drop and settle on its skids.
        h.Run(20);
        Assert.True(h.Controller.IsOnGround);
        // on the ground the weak engine shows itself: no minimum rotor speed
        h.Panel.SpeedUpPressed();
        h.Run(1);
        // After one step this is 0.5 × 80 = 40; in the air the minimum of 15 would give 1200
        // instead.
        Assert.Equal(h.Controller.EngineForce * 80f, h.Main.RotorSpeed);

        h.Run(60);
        Assert.False(h.Controller.IsOnGround);
        Assert.True(h.Body.Transform.Position.Y > 2f, $"height {h.Body.Transform.Position.Y}");

        // held in the air away from any ground, its own colliders do not count
        using var high = new Heli(new Vector3(0f, 20f, 0f), gravity: false, ground: true);
        // There is a floor here too, but twenty units below, and without gravity the helicopter
        // stays up. If the sensor counted the helicopter's own box, it would report ground.
        high.Run(5);
        Assert.False(high.Controller.IsOnGround);
    }
}
