/*
 * Exercises SkyDiver and EnemySkyDiver from free fall through the open parachute to landing,
 * inside a running level-1 mission. Drop supplies the mission and a camera rig with a shaker; a
 * test then adds ground if it needs some, hangs a diver above it, feeds stick axes and advances
 * time. Results are read from the diver's state and forces, the camera and shaker, and the mission
 * pieces and analytics events that a landing changes. Most divers are kinematic, so they stay at
 * the height given and the ground rays can be tested at exact distances.
 */
using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Player;

namespace Paradrop.Game.Tests.Player;

public class SkyDiverTests
{
    // a level-1 mission with the follow camera, its shaker, and divers hung above flat ground as the test asks
    private sealed class Drop : IDisposable
    {
        /// <summary>
        /// The soldier preference is stored when the mission is built, ahead of any diver, because
        /// it decides which entry of the model and canopy lists the diver picks.
        /// </summary>
        public Drop(int soldier = 1)
        {
            Mission = new MissionFixture(level: 1, prefs: p => p.Int("characterPrefs", soldier));
            Mission.RunSeconds(2.1f);
            var scene = Mission.Game.Scene;
            var rig = scene.Create("CameraRig");
            var pivot = scene.Create("Pivot", rig.Transform);
            var arm = scene.Create("Arm", pivot.Transform);
            Shaker = arm.Add(new Shaker());
            var eye = scene.Create("Camera", arm.Transform);
            eye.Transform.LocalPosition = new Vector3(0f, 0f, -6f);
            // The state needs the id "Dive", since that is the name the diver's switch is expected
            // to activate.
            Camera = rig.Add(new CameraManager { mainCamera = eye.Add(new Camera()), cameraStates = { new CameraState { id = "Dive", maxAngle = 60f, cameraZ = -6f, cameraFov = 70f } } });
            Mission.Run(1);
        }

        public MissionFixture Mission { get; }
        public CameraManager Camera { get; }
        public Shaker Shaker { get; }
        public HeldInput Input => Mission.Game.Input;

        public void Ground(int layer, float y = 0f)
        {
            var ground = Mission.Game.Scene.Create("Ground " + layer);
            ground.Layer = layer;
            // The box is 1 high and centred half a unit below y, which puts its top face at y.
            // With y = 0, a diver's height is therefore its distance to the ground.
            ground.Transform.Position = new Vector3(0f, y - 0.5f, 0f);
            ground.Add(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
        }

        /// <summary>
        /// Builds the body with its physics, animator, collider and clouds, plus two inactive
        /// models and canopies, so that any active one later was switched on by the diver. The
        /// models carry the skeleton while the body carries the controller.
        /// </summary>
        public T Diver<T>(float height, Action<T>? configure = null) where T : SkyDiver, new()
        {
            var scene = Mission.Game.Scene;
            var body = scene.Create("SkyDiver");
            body.Transform.Position = new Vector3(0f, height, 0f);
            body.Add(new RigidBody { Mass = 80f, IsKinematic = true, LockRotation = true });
            body.Add(new ConstantForce());
            var controller = new AnimatorController("Diver").AddFloat("vertical").AddTrigger("Para");
            var skeleton = new Skeleton("Diver bones", "Hips");
            body.Add(new Animator { Controller = controller });
            var collider = scene.Create("Collider", body.Transform);
            collider.Tag = "Diver";
            collider.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
            var clouds = scene.Create("Clouds", body.Transform).Add(new ParticleEmitter { Looping = true });
            var models = new SceneObject?[2];
            var canopies = new SceneObject?[2];
            for (int i = 0; i < 2; i++)
            {
                var model = scene.Create("Diver " + i, body.Transform);
                model.Add(new Animator { Skeleton = skeleton });
                model.SetActive(false);
                models[i] = model;
                var canopy = scene.Create("Canopy " + i, body.Transform);
                canopy.SetActive(false);
                canopies[i] = canopy;
            }
            var diver = new T { LandingChars = models, ParachuteList = canopies, cloudParticles = clouds };
            // Runs before the component joins the scene, so a starting state such as parachute is
            // already in place when the diver first runs.
            configure?.Invoke(diver);
            body.Add(diver);
            return diver;
        }

        public void Dispose() => Mission.Dispose();
    }

    [Fact]
    public void On_the_sky_dive_level_the_chosen_soldier_dives_and_the_camera_goes_to_Dive_a_second_later()
    {
        using var drop = new Drop(soldier: 1);
        var diver = drop.Diver<SkyDiver>(500f);
        Assert.Same(diver.LandingChars[1], diver.diver);
        Assert.Same(diver.ParachuteList[1], diver.Parachute);
        Assert.True(diver.diver!.ActiveSelf);
        Assert.False(diver.LandingChars[0]!.ActiveSelf);
        // The body's animator started without a skeleton, so it must have taken this one from the
        // chosen model.
        Assert.Same(diver.diver.Get<Animator>()!.Skeleton, diver.anim!.Skeleton);
        // Layers 8, 9 and 10 are bits 256 + 512 + 1024 = 1792, and the complement of 1792 is
        // -1793: every layer except those three.
        Assert.Equal(-1793, diver.ignoreGroundCheckLayers);

        // The two runs stop at 0.9 s and 1.1 s, on either side of the one-second delay. The first
        // state's id is compared exactly as it is spelled here.
        drop.Mission.RunSeconds(0.9f);
        Assert.Equal("defualt", drop.Camera.activeStateID);
        drop.Mission.RunSeconds(0.2f);
        Assert.Equal("Dive", drop.Camera.activeStateID);
        Assert.True(drop.Camera.isController);
        Assert.False(drop.Camera.isSmoothFollow);
    }

    [Theory]
    [InlineData(0, 40f, true)]
    [InlineData(0, 49.5f, true)]
    [InlineData(0, 51f, false)]
    [InlineData(8, 40f, false)]
    [InlineData(9, 40f, false)]
    [InlineData(10, 40f, false)]
    [InlineData(11, 40f, true)]
    public void The_parachute_opens_where_the_ground_ray_meets_anything_but_layers_8_to_10(int layer, float height, bool opens)
    {
        // The rows at 49.5 and 51 bracket the ray's reach on layer 0. Layers 8 and 10 are the ends
        // of the ignored range, and 11 shows that the layer just above it counts again.
        using var drop = new Drop();
        drop.Ground(layer);
        var diver = drop.Diver<SkyDiver>(height);
        // A tilt set before the first frame, so the opening has a recognisable rotation to record
        // in baseRotation.
        diver.diver!.Transform.LocalEulerAngles = new Vector3(0f, 0f, 4f);
        drop.Mission.Run(2);

        Assert.Equal(opens ? DiveState.parachute : DiveState.dive, diver.curSate);
        Assert.Equal(opens, diver.Parachute!.ActiveSelf);
        Assert.Equal(!opens, diver.cloudParticles!.IsEmitting);
        if (opens) Assert.Equal(4f, diver.baseRotation.Z, 3);
    }

    [Theory]
    [InlineData(0, 4f, true)]
    [InlineData(0, 6f, false)]
    [InlineData(9, 4f, false)]
    public void Under_the_canopy_the_short_ray_lands_and_completes_the_mission_a_tenth_later(int layer, float height, bool lands)
    {
        // Heights 4 and 6 bracket the shorter ray used under the canopy, and layer 9 is ignored
        // here too.
        using var drop = new Drop();
        drop.Ground(layer);
        drop.Mission.Piece("gp_4").SetActive(true);
        var diver = drop.Diver<SkyDiver>(height, d => d.curSate = DiveState.parachute);
        drop.Mission.Run(2);
        Assert.Equal(lands, diver.parachuteGroundCheck);
        Assert.Equal(!lands, drop.Mission.Piece("gp_4").ActiveSelf);
        // Two frames are only about 0.03 s, so the landing is already known while the completion
        // is still waiting. The next 0.15 s takes it past the tenth.
        Assert.False(drop.Mission.Piece("level_complete").ActiveSelf);
        drop.Mission.RunSeconds(0.15f);
        Assert.Equal(lands, drop.Mission.Piece("level_complete").ActiveSelf);
        Assert.Equal(lands ? 1 : 0, drop.Mission.Analytics.Events.Count(e => e == "User_Completed_Level_1"));
    }

    [Fact]
    public void Landing_inside_the_destination_leaves_the_completion_to_the_volume()
    {
        using var drop = new Drop();
        drop.Ground(0);
        drop.Mission.Piece("gp_4").SetActive(true);
        // With this flag set the diver still registers its landing but leaves the mission pieces
        // alone. Half a second is well beyond the usual tenth, so a delayed completion would have
        // shown up.
        drop.Mission.Controller.DiverInTrigger = true;
        var diver = drop.Diver<SkyDiver>(3f, d => d.curSate = DiveState.parachute);
        drop.Mission.RunSeconds(0.5f);
        Assert.True(diver.parachuteGroundCheck);
        Assert.True(drop.Mission.Piece("gp_4").ActiveSelf);
        Assert.False(drop.Mission.Piece("level_complete").ActiveSelf);
    }

    // the camera rig looks along +Z, so pulling back means facing -Z
    [Theory]
    [InlineData(0f, -1f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 300f, 0f, 1f)]
    [InlineData(0f, 0.5f, 150f, 0f, 1f)]
    public void In_free_fall_the_stick_turns_the_body_from_the_camera_and_only_a_forward_push_drives_it(float x, float y, float forwardForce, float faceX, float faceZ)
    {
        using var drop = new Drop();
        var diver = drop.Diver<SkyDiver>(500f);
        // Passes the one-second camera switch first, so the stick is read against the settled Dive
        // camera.
        drop.Mission.RunSeconds(1.2f);
        drop.Input.Axis("Joystick Move X", x);
        drop.Input.Axis("Joystick Move Y", y);
        drop.Mission.RunSeconds(3f);

        // Only the forward part of the stick counts, clamped to 0..1. Pulling back gives 0, and so
        // does a pure sideways push, although both still turn the body.
        Assert.Equal(GameMath.Clamp01(y), diver.moveAmount);
        // The downward 200 is constant, while the forward force is 300 times moveAmount: a half
        // push gives 150.
        Assert.Equal(new Vector3(0f, -200f, forwardForce), diver.constForce!.RelativeForce);
        var forward = diver.Transform.Forward;
        Assert.Equal(faceX, forward.X, 2);
        Assert.Equal(faceZ, forward.Z, 2);
        Assert.Equal(GameMath.Clamp01(y), diver.anim!.GetFloat("vertical"), 2);
    }

    [Theory]
    [InlineData(0.2f, 10f)]
    [InlineData(0.21f, 6f)]
    [InlineData(-1f, 10f)]
    public void Free_fall_keeps_the_camera_shaking_smoother_when_not_pushing(float y, float smoothing)
    {
        // The threshold is exclusive: 0.2 still counts as not pushing and 0.21 as pushing. A full
        // pull back, -1, is treated like no push, so the sign matters.
        using var drop = new Drop();
        drop.Diver<SkyDiver>(500f);
        drop.Input.Axis("Joystick Move Y", y);
        drop.Mission.Run(10);
        Assert.Equal(smoothing, drop.Shaker.shakeSpeed);
        Assert.True(drop.Shaker.startShake);
        Assert.Equal(0.2f, drop.Shaker.targetShakeAmount);
    }

    [Fact]
    public void Under_the_canopy_a_push_leans_the_diver_forward_and_drives_gently()
    {
        using var drop = new Drop();
        var diver = drop.Diver<SkyDiver>(500f, d => d.curSate = DiveState.parachute);
        drop.Input.Axis("Joystick Move Y", 1f);
        drop.Mission.RunSeconds(3f);
        // Zero decimals, because the lean approaches 30 degrees gradually and need only round to
        // it.
        Assert.Equal(30f, diver.diver!.Transform.LocalEulerAngles.X, 0);
        // Under the canopy the downward pull is split between a world force and a body-relative
        // one, whereas free fall uses a relative force alone. The 400 forward belongs to a full
        // push.
        Assert.Equal(new Vector3(0f, -100f, 0f), diver.constForce!.Force);
        Assert.Equal(new Vector3(0f, -50f, 400f), diver.constForce.RelativeForce);
        Assert.False(drop.Shaker.startShake);
    }

    [Fact]
    public void An_enemy_diver_falls_without_turning_opens_lands_and_never_ends_the_mission()
    {
        using var drop = new Drop();
        drop.Ground(0);
        // From 120 up, the enemy has to fall 70 before its 50-long ray can reach the ground, which
        // leaves time to observe the dive.
        var enemy = drop.Diver<EnemySkyDiver>(120f, d => d.diveGroundDis = 50f);
        enemy.Transform.Rotation = GameMath.FromEuler(0f, 90f, 0f);
        var body = enemy.Get<RigidBody>()!;
        // Unlike the other divers, this one really falls, so opening and landing follow from the
        // physics rather than from a chosen height.
        body.IsKinematic = false;
        body.Drag = 0.44f;
        drop.Input.Axis("Joystick Move X", 1f);
        drop.Input.Axis("Joystick Move Y", 1f);
        drop.Mission.RunSeconds(2f);
        Assert.Equal(DiveState.dive, enemy.curSate);
        // The stick is fully pushed on both axes, so a zero here and the unchanged 90-degree
        // heading below show that the enemy ignores player input.
        Assert.Equal(0f, enemy.moveAmount);
        Assert.False(drop.Shaker.startShake);

        drop.Mission.RunSeconds(40f);
        Assert.Equal(DiveState.parachute, enemy.curSate);
        Assert.True(enemy.Parachute!.ActiveSelf);
        Assert.True(enemy.parachuteGroundCheck);
        // Wrapping makes an equivalent angle such as -270 count as 90.
        Assert.Equal(90f, GameMath.Wrap360(enemy.Transform.EulerAngles.Y), 1);
        Assert.False(drop.Mission.Piece("level_complete").ActiveSelf);
        Assert.Equal(0, drop.Mission.Analytics.Events.Count(e => e == "User_Completed_Level_1"));
    }
}
