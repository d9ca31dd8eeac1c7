/*
 * Exercises CameraManager on a small rig of root, pivot, arm and camera that follows a target
 * object. A test changes the manager in the configure action, before it joins the scene, then sets
 * mouse axes or moves the target, runs frames and reads the resulting angles, positions and field
 * of view. Frame counts are high where a smoothed value has to settle and one where a single
 * update is measured. The collision tests call the manager's probe directly and look at the
 * distance it returns.
 */
using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Player;

namespace Paradrop.Game.Tests.Player;

public class CameraManagerTests
{
    /// <summary>
    /// Starting local Z of the arm, six units behind the pivot. The default state is expected to
    /// adopt it as its own camera distance.
    /// </summary>
    private const float ArmZ = -6f;

    // root (the manager) -> pivot -> arm at ArmZ -> camera; a target to follow
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Leaves the manager with one frame behind it, so its pivot, camera transform and default
        /// state can be used when the constructor returns.
        /// </summary>
        public Rig(Action<CameraManager>? configure = null)
        {
            Game = new GameFixture();
            Input = new HeldInput();
            Game.World.Input.AddSource(Input);
            var root = Game.Scene.Create("CameraRig");
            var pivot = Game.Scene.Create("Pivot", root.Transform);
            var arm = Game.Scene.Create("Arm", pivot.Transform);
            arm.Transform.LocalPosition = new Vector3(0f, 0f, ArmZ);
            var eye = Game.Scene.Create("Camera", arm.Transform);
            Camera = eye.Add(new Camera { FieldOfView = 60f });
            Target = Game.Scene.Create("Target");
            // Despite the field's name, scenery is still detected with this mask: the wall cases
            // below rely on it.
            Manager = new CameraManager { target = Target.Transform, mainCamera = Camera, ignoreLayers = PhysicsWorld.DefaultRayLayers };
            configure?.Invoke(Manager);
            // Added only after configure has run, because options such as addDefualtAsNormal must
            // be set before the manager starts.
            root.Add(Manager);
            Game.Run(1);
        }

        public GameFixture Game { get; }
        public HeldInput Input { get; }
        public CameraManager Manager { get; }
        public Camera Camera { get; }
        public SceneObject Target { get; }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The distance of -8 and view of 50 differ from the rig's own -6 and 60, so a test can see
    /// whether the state has taken effect.
    /// </summary>
    private static CameraState State(string id, float min = 10f, float max = 40f) => new() { id = id, minAngle = min, maxAngle = max, cameraZ = -8f, cameraFov = 50f };

    [Fact]
    public void Changing_state_takes_the_first_of_equal_ids_and_ignores_the_active_id_and_unknown_ids()
    {
        var first = State("Dive");
        var second = State("Dive");
        using var rig = new Rig(m => m.cameraStates.AddRange(new[] { first, second, State("Land") }));
        var m = rig.Manager;
        // The spelling of this id matters: it is compared as a plain string.
        Assert.Equal("defualt", m.activeStateID);

        m.ChangeState("Dive");
        Assert.Same(first, m.activeState);

        // already on a "Dive": no search, so the second one stays
        m.activeState = second;
        m.ChangeState("Dive");
        Assert.Same(second, m.activeState);

        // Ids are case-sensitive, so "dive" is as unknown as "Nowhere", and an unknown id leaves
        // the active state alone.
        m.ChangeState("dive");
        m.ChangeState("Nowhere");
        Assert.Same(second, m.activeState);

        // the default state is not in the list unless asked for
        m.ChangeState("Normal");
        m.ChangeState("defualt");
        Assert.Same(second, m.activeState);

        // The two extra arguments are expected to arrive in isSmoothFollow and isController.
        m.ChangeState("Land", true, true);
        Assert.Equal("Land", m.activeStateID);
        Assert.True(m.isSmoothFollow);
        Assert.True(m.isController);
    }

    [Fact]
    public void The_default_state_joins_the_list_only_as_Normal_and_keeps_the_rigs_own_distance_and_view()
    {
        using var rig = new Rig(m => { m.addDefualtAsNormal = true; m.cameraStates.Add(State("Dive")); });
        var m = rig.Manager;
        m.ChangeState("Dive");
        m.ChangeState("Normal");
        Assert.Same(m.defualtState, m.activeState);
        // Distance and view are taken from the arm and the camera as the rig set them up; only the
        // tilt limits, -5 and 60, are the state's own.
        Assert.Equal(ArmZ, m.defualtState!.cameraZ);
        Assert.Equal(60f, m.defualtState.cameraFov);
        Assert.Equal((-5f, 60f), (m.defualtState.minAngle, m.defualtState.maxAngle));
    }

    /// <summary>
    /// The tilt is held between minus minAngle and maxAngle, and negative mouse movement raises it.
    /// The default minAngle of -5 therefore gives a lower stop of +5, while "Tight" with 20 and 30
    /// runs from -20 to 30.
    /// </summary>
    [Theory]
    [InlineData(null, -10f, 60f)] // default: pulled all the way down, never above 60
    [InlineData(null, 10f, 5f)] // default: the lower limit is +5, never above the horizon
    [InlineData("Tight", -10f, 30f)]
    [InlineData("Tight", 10f, -20f)]
    public void Tilt_stops_at_the_active_states_limits(string? state, float mouseY, float expectedTilt)
    {
        // Smoothing is off so that sixty frames of steady input surely reach the stop.
        using var rig = new Rig(m => { m.turnSmooth = 0f; m.cameraStates.Add(State("Tight", 20f, 30f)); });
        if (state is not null) rig.Manager.ChangeState(state);
        rig.Input.Axis("Mouse Y", mouseY);
        rig.Game.Run(60);
        Assert.Equal(expectedTilt, rig.Manager.tiltAngle, 3);
        var pitch = GameMath.ToEuler(rig.Manager.pivot!.LocalRotation).X;
        // Euler angles may come back as 340 for -20, so the pitch is wrapped before comparing, and
        // with less precision after its trip through a quaternion.
        Assert.Equal(expectedTilt, GameMath.Wrap180(pitch), 1);
    }

    /// <summary>
    /// One unit of mouse movement turns 1.5 degrees per frame. From 359 an input of 2 gives 362,
    /// which becomes 0 and not 2; from 358 an input of 1 gives 359.5 and is kept.
    /// </summary>
    [Theory]
    [InlineData(359f, 2f, 0f)]
    [InlineData(-359f, -2f, 0f)]
    [InlineData(358f, 1f, 359.5f)]
    public void Look_angle_past_a_full_turn_starts_again_at_zero(float start, float mouseX, float expected)
    {
        using var rig = new Rig(m => m.turnSmooth = 0f);
        rig.Manager.lookAngle = start;
        rig.Input.Axis("Mouse X", mouseX);
        rig.Game.Run(1);
        Assert.Equal(expected, rig.Manager.lookAngle, 3);
    }

    [Fact]
    public void Look_input_is_smoothed_unless_the_smoothing_time_is_zero()
    {
        using var smooth = new Rig();
        using var raw = new Rig(m => m.turnSmooth = 0f);
        smooth.Input.Axis("Mouse X", 1f);
        raw.Input.Axis("Mouse X", 1f);
        smooth.Game.Run(1);
        raw.Game.Run(1);
        Assert.Equal(1.5f, raw.Manager.lookAngle, 4);
        // The first smoothed frame must move a little, yet clearly less than the raw 1.5.
        Assert.InRange(smooth.Manager.lookAngle, 0.01f, 1.2f);
    }

    [Fact]
    public void Smooth_follow_sits_on_the_target_without_the_offset_and_pitches_ten_degrees_down()
    {
        // The offset is set only to show that smooth follow leaves it out: the expected position
        // is exactly the target's.
        using var rig = new Rig(m => { m.targetPosOffset = new Vector3(0f, 3f, 0f); m.isSmoothFollow = true; });
        rig.Target.Transform.Position = new Vector3(40f, 100f, -20f);
        // Yaw and pitch are treated differently: the rig takes over the 90 degrees of yaw but
        // replaces the target's 30 degrees of pitch with a fixed 10.
        rig.Target.Transform.Rotation = GameMath.FromEuler(30f, 90f, 0f);
        rig.Input.Axis("Mouse X", 5f);
        rig.Game.Run(120);
        Assert.Equal(new Vector3(40f, 100f, -20f), rig.Manager.Transform.Position);
        Assert.Equal(10f, GameMath.ToEuler(rig.Manager.pivot!.LocalRotation).X, 2);
        Assert.Equal(90f, GameMath.Wrap360(rig.Manager.Transform.EulerAngles.Y), 0);
        // The mouse was held at 5 all along, so zero shows that look input is not read in this
        // mode.
        Assert.Equal(0f, rig.Manager.lookAngle);
    }

    [Fact]
    public void A_held_camera_follows_and_glides_to_the_new_state_but_does_not_turn()
    {
        // Unlike smooth follow, a held camera adds the offset, so the target at height 0 puts the
        // rig at height 2.
        using var rig = new Rig(m => { m.holdCamera = true; m.targetPosOffset = new Vector3(0f, 2f, 0f); m.cameraStates.Add(State("Dive")); });
        rig.Manager.ChangeState("Dive");
        rig.Target.Transform.Position = new Vector3(10f, 0f, 0f);
        rig.Input.Axis("Mouse X", 5f);
        rig.Game.Run(300);
        Assert.Equal(new Vector3(10f, 2f, 0f).X, rig.Manager.Transform.Position.X, 2);
        Assert.Equal(2f, rig.Manager.Transform.Position.Y, 2);
        Assert.Equal(0f, rig.Manager.lookAngle);
        Assert.Equal(-8f, rig.Manager.cameraTrans!.LocalPosition.Z, 2);
        Assert.Equal(50f, rig.Camera.FieldOfView, 2);
    }

    [Fact]
    public void A_field_of_view_below_one_degree_is_shown_as_two()
    {
        // The state sets no distance of its own; useDefualtCameraZ keeps the arm at ArmZ while the
        // view narrows.
        using var rig = new Rig(m => m.cameraStates.Add(new CameraState { id = "Narrow", useDefualtCameraZ = true, cameraFov = 0.5f }));
        rig.Manager.ChangeState("Narrow");
        rig.Game.Run(400);
        Assert.Equal(2f, rig.Camera.FieldOfView, 2);
        Assert.Equal(ArmZ, rig.Manager.cameraTrans!.LocalPosition.Z, 2);
    }

    // walls behind the pivot (which looks along +Z, so the camera line runs along -Z)
    [Theory]
    [InlineData(0f, 3f, 0.5f, -2f)] // across the line at 3 m: two thirds of 3
    [InlineData(0.6f, 2f, 2f, -2f)] // beside the line touching only the probes at 3 m
    [InlineData(0.6f, 1f, 4f, -3f)] // beside the line from 1 to 5 m: the farthest touching probe, 4.5 m
    [InlineData(0.6f, -0.2f, 0.4f, 0f)] // beside the pivot itself: the camera comes to the pivot
    [InlineData(3f, 1f, 4f, -6f)] // more than a unit to the side: nothing
    public void Scenery_behind_the_pivot_pulls_the_camera_to_two_thirds_of_the_free_distance(float side, float from, float length, float expectedZ)
    {
        using var rig = new Rig();
        var wall = rig.Game.Scene.Create("Wall");
        bool across = side == 0f;
        // The box centre lies half a length beyond "from", so its near face is exactly "from"
        // behind the pivot: 3 and 0.5 give a centre at -3.25 and a face at -3. Sideways, the added
        // 0.25 is half the width, so the near edge lies at "side".
        wall.Transform.Position = across ? new Vector3(0f, 0f, -from - length / 2f) : new Vector3(side + 0.25f, 0f, -from - length / 2f);
        // The wall beside the line is narrow and low, so the centre line misses it and only the
        // side probes can touch it.
        wall.Add(new BoxCollider { Size = across ? new Vector3(4f, 4f, length) : new Vector3(0.5f, 0.2f, length) });
        rig.Game.Run(1);
        // level, so that the camera line runs straight back
        rig.Manager.pivot!.LocalRotation = Quaternion.Identity;
        // Passed by reference and started at the full distance, so it stays at ArmZ when nothing
        // is hit.
        float actual = ArmZ;
        rig.Manager.CameraCollision(ArmZ, ref actual);
        Assert.Equal(expectedZ, actual, 2);
    }

    [Fact]
    public void Trigger_volumes_do_not_pull_the_camera_in()
    {
        using var rig = new Rig();
        var volume = rig.Game.Scene.Create("Volume");
        volume.Transform.Position = new Vector3(0f, 0f, -3f);
        // It crosses the line from 2.5 to 3.5 units back; a solid box there would pull the camera
        // to about -1.67.
        volume.Add(new BoxCollider { Size = new Vector3(4f, 4f, 1f), IsTrigger = true });
        rig.Game.Run(1);
        float actual = ArmZ;
        rig.Manager.CameraCollision(ArmZ, ref actual);
        Assert.Equal(ArmZ, actual);
    }

    [Fact]
    public void A_fixed_step_state_moves_the_rig_only_in_fixed_steps()
    {
        using var rig = new Rig(m => m.cameraStates.Add(new CameraState { id = "Physics", maxAngle = 60f, useDefualtCameraZ = true, useDefualtFov = true, updateType = UpdateType.FixedStep }));
        rig.Manager.ChangeState("Physics");
        rig.Target.Transform.Position = new Vector3(0f, 0f, 50f);
        // a frame shorter than the fixed step runs no step: the rig stays put
        rig.Game.Run(1, 0.002f);
        Assert.Equal(0f, rig.Manager.Transform.Position.Z);
        rig.Game.Run(1, 0.02f);
        // One step covers 50 × 5 × 0.02 = 5 units. A second step would add another 4.5, so this
        // also proves that just one was run.
        Assert.Equal(50f * 5f * 0.02f, rig.Manager.Transform.Position.Z, 2);
    }

    [Fact]
    public void Instance_finds_the_rig_and_logs_when_there_is_none()
    {
        // The first rig is disposed before the empty world is made; the lookup is by world, and a
        // world without a manager gives null and a log entry, not an exception.
        using (var rig = new Rig())
            Assert.Same(rig.Manager, CameraManager.Instance(rig.Game.World));
        using var empty = new GameFixture();
        Assert.Null(CameraManager.Instance(empty.World));
        Assert.True(empty.World.Log.Contains("There Is No CameraManager In The Scene"));
    }
}
