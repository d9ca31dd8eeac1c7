using System.Numerics;
using Paradrop.Content.Menus;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Paradrop.Game.Level;
using Paradrop.Game.Player;

namespace Paradrop.Content.Gameplay.DropZone;

/// <summary>
/// The sky-dive itself: the player's parachutist hanging at the aircraft's door until the drop, the follow
/// camera with its shake, the dummy companion, the enemy parachutists dropping elsewhere, and the parachute
/// panel with the descent read-outs.
/// </summary>
internal static class DropZoneDrop
{
    /// <summary>Where the player leaves the aircraft.</summary>
    public static readonly Vector3 DropPoint = new(-260f, 1600f, -240f);

    public const float Mass = 80f;

    /// <summary>Free-fall drag: with the diver's push and gravity the fall settles near 28 m/s, the canopy near 5 m/s.</summary>
    public const float FreeFallDrag = 0.44f;

    /// <summary>The layer of every parachutist's collider: the ground rays look through one another.</summary>
    public const int DiverLayer = Layers.NotGround3;

    /// <summary>The camera state under the open canopy: further back and higher, the canopy in view above.</summary>
    public const string CanopyCameraState = "Canopy";

    // near enough to be seen falling ahead of the player, far enough apart not to collide
    private static readonly Vector3[] EnemyDrops = { new(-150f, 1750f, -110f), new(-330f, 1860f, -40f), new(-40f, 1800f, -280f) };

    public sealed record Drop(SceneObject Root, SkyDiver Diver, RigidBody Body, CameraManager Camera);

    public static Drop Build(Scene scene, LevelBranch level, Gameplay_Script_Handler c, Transform destination)
    {
        var root = LevelKit.Child(level.Root.Transform, "SkyDive", Vector3.Zero);
        root.SetActive(false);
        int chosen = scene.World.Prefs.GetInt(MyGameConstants.characterPrefs);

        var diver = Parachutist<SkyDiver>(scene, root.Transform, "SkyDiver", DropPoint, i => i, out var body);
        diver.SceneObject.Transform.Find("Collider")!.SceneObject.Tag = DestinationTriggered.DiverTag;
        diver.cloudParticles = AirParticles(scene, diver.Transform);
        var wind = diver.SceneObject.Add(new AudioSource { Loop = true, Volume = 0f, Clip = DropZoneOpening.WindClip });
        diver.SceneObject.Add(new FallWind { Diver = diver, Body = body, Source = wind });

        var camera = CameraRig(scene, root.Transform, diver.Transform);
        Companion(scene, diver, (chosen + 1) % SoldierLooks.Names.Length);
        for (int i = 0; i < EnemyDrops.Length; i++)
        {
            var enemy = Parachutist<EnemySkyDiver>(scene, root.Transform, "EnemyParachutist " + i, EnemyDrops[i], _ => 2, out var enemyBody);
            enemy.Transform.Rotation = GameMath.FromEuler(0f, 40f + i * 110f, 0f);
            // the enemies jumped from their own aircraft before the player
            enemyBody.IsKinematic = false;
        }
        root.Add(new AltitudeFog { Eye = camera.mainCamera!.Transform, GroundLevel = destination.Position.Y });
        ParachutePanel(scene, c, diver, body, camera, destination);

        level.Model.hasCutScene = true;
        level.Model.cutSceneObj = root;
        return new Drop(root, diver, body, camera);
    }

    // a body with its constant force, animator and collider, four landing models and four canopies
    private static T Parachutist<T>(Scene scene, Transform parent, string name, Vector3 at, Func<int, int> soldierFor, out RigidBody body)
        where T : SkyDiver, new()
    {
        var obj = LevelKit.Child(parent, name, at);
        body = obj.Add(new RigidBody { Mass = Mass, Drag = FreeFallDrag, IsKinematic = true, LockRotation = true, ContinuousCollision = true, Friction = 0.9f });
        obj.Add(new ConstantForce());
        obj.Add(new Animator { Controller = DiverModels.DiverController() });
        var collider = LevelKit.Child(obj.Transform, "Collider", Vector3.Zero);
        collider.Layer = DiverLayer;
        collider.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        int count = SoldierLooks.Names.Length;
        var models = new SceneObject?[count];
        var canopies = new SceneObject?[count];
        for (int i = 0; i < count; i++)
        {
            int soldier = soldierFor(i);
            var model = DiverModels.Build(scene, soldier, obj.Transform, "Diver " + i);
            model.SetActive(false);
            models[i] = model;
            var canopy = DiverModels.Canopy(scene, typeof(T) == typeof(EnemySkyDiver) ? 3 : soldier, obj.Transform, "Canopy " + i);
            canopy.Add(new CanopyOpening { Body = body, CameraState = typeof(T) == typeof(SkyDiver) ? CanopyCameraState : null });
            canopies[i] = canopy;
        }
        return obj.Add(new T { LandingChars = models, ParachuteList = canopies, diveGroundDis = 80f, parachuteGroundDis = 1.4f });
    }

    // wind streaks and wisps of cloud rushing up past the diver while he falls
    private static ParticleEmitter AirParticles(Scene scene, Transform diver)
    {
        var below = LevelKit.Child(diver, "AirRush", new Vector3(0f, -38f, 0f));
        var streaks = below.Add(new ParticleEmitter
        {
            Looping = true, MaxParticles = 130, EmitRate = 80f, LifetimeMin = 1.2f, LifetimeMax = 1.6f, ShapeRadius = 16f,
            StartSizeMin = 0.1f, StartSizeMax = 0.22f, SpeedMin = 0f, SpeedMax = 0.5f,
            StartColor = new Vector4(1f, 1f, 1f, 0.75f), EndColor = new Vector4(1f, 1f, 1f, 0f), Additive = true,
        });
        var wisps = LevelKit.Child(diver, "CloudWisps", new Vector3(0f, -45f, 0f));
        var cloud = wisps.Add(new ParticleEmitter
        {
            Looping = true, MaxParticles = 40, EmitRate = 14f, LifetimeMin = 2f, LifetimeMax = 2.6f, ShapeRadius = 22f,
            StartSizeMin = 5f, StartSizeMax = 9f, EndSizeScale = 1.6f, SpeedMin = 0f, SpeedMax = 0.3f,
            StartColor = new Vector4(1f, 1f, 1f, 0.35f), EndColor = new Vector4(1f, 1f, 1f, 0f), Texture = TextureFactory.SoftDot(32, "CloudWisp"),
        });
        // the diver's own emitter stops both when the canopy opens
        wisps.Transform.SetParent(below.Transform, keepWorldPose: true);
        below.Add(new EmitterGroup { Others = new[] { cloud } });
        return streaks;
    }

    private static CameraManager CameraRig(Scene scene, Transform parent, Transform target)
    {
        var rig = LevelKit.Child(parent, "CameraRig", target.Position);
        var pivot = LevelKit.Child(rig.Transform, "Pivot", Vector3.Zero);
        var arm = LevelKit.Child(pivot.Transform, "Arm", new Vector3(0f, 0f, -9f));
        arm.Add(new Shaker { shakeDuration = 0.4f, shakeAmount = 0.35f, shakeSpeed = 8f });
        var eye = LevelKit.Child(arm.Transform, "Camera", Vector3.Zero);
        var camera = eye.Add(new Camera { FieldOfView = 60f, Priority = 10, FarClip = 9000f, DrawDistance = 9000f, NearClip = 0.3f });
        var hold = rig.Add(new FreePointerHoldsCamera());
        return hold.Rig = rig.Add(new CameraManager
        {
            target = target,
            targetPosOffset = new Vector3(0f, 1f, 0f),
            moveSpeed = 20f,
            mainCamera = camera,
            // every layer but the volumes' and the parachutists'
            ignoreLayers = PhysicsWorld.DefaultRayLayers & Layers.GroundTestMask,
            // the jump starts looking down at the valley
            tiltAngle = 35f,
            cameraStates =
            {
                new CameraState { id = SkyDiver.DiveCameraState, minAngle = 10f, maxAngle = 80f, pivotPosition = new Vector3(0f, 1.5f, 0f), cameraZ = -7f, cameraFov = 66f, updateType = UpdateType.AfterFrame },
                new CameraState { id = CanopyCameraState, minAngle = 5f, maxAngle = 60f, pivotPosition = new Vector3(0f, 3f, 0f), cameraZ = -15f, cameraFov = 62f, updateType = UpdateType.AfterFrame },
            },
        });
    }

    // the dummy companion falls beside the player, swaying, and opens his own canopy with him
    private static void Companion(Scene scene, SkyDiver leader, int soldier)
    {
        var obj = LevelKit.Child(leader.Transform, "DummyCompanion", new Vector3(8f, 0.5f, 6f));
        var model = DiverModels.Build(scene, soldier, obj.Transform, "Model");
        var canopy = DiverModels.Canopy(scene, soldier, obj.Transform, "Canopy");
        canopy.Add(new CanopyOpening());
        obj.Add(new Animator { Controller = DiverModels.CompanionController(), Skeleton = model.Get<Animator>()!.Skeleton });
        obj.Add(new DummyCampanionHandler());
        obj.Add(new CompanionDrop { Leader = leader, Canopy = canopy });
    }

    // gp_4: the on-screen stick (the keys and a gamepad push the same axes), the lean commands and the read-outs
    private static void ParachutePanel(Scene scene, Gameplay_Script_Handler c, SkyDiver diver, RigidBody body, CameraManager camera, Transform destination)
    {
        var gp4 = c.gp_4!.Transform;
        var touch = new UiColor(1f, 1f, 1f, 0.18f);
        var stick = UiBuild.Panel(gp4, "ParachuteStick", touch, UiBuild.At(0f, 1f, 230, -260, 300, 300), UiSprite.Disc("ParaStick", 128));
        var knob = UiBuild.Panel(stick.Transform, "Knob", new UiColor(1f, 1f, 1f, 0.35f), UiBuild.Centre(0, 0, 120, 120), UiSprite.Disc("ParaKnob", 64));
        var joystick = stick.SceneObject.Add(new OnScreenJoystick { Knob = knob.Get<RectLayout>(), Radius = 110f });
        gp4.SceneObject.Add(new ControlPanel { joystickValue = joystick, StickAxisX = "Joystick Move X", StickAxisY = "Joystick Move Y", ParaTrooper = diver.SceneObject });
        // the stick shows only to a player who plays by touch or asked for on-screen controls
        gp4.SceneObject.Add(new TouchControls { Controls = new[] { stick.SceneObject } });
        gp4.SceneObject.Add(new HiddenWhileShown { Others = new[] { c.gp_1?.Transform.Find("MoveStick")?.SceneObject } });
        UiBuild.Label(stick.Transform, "Hint", "STEER", 26f, UiBuild.At(0.5f, 0f, 0, -30, 300, 40), color: new UiColor(1f, 1f, 1f, 0.7f), bold: true);

        var shade = new UiColor(0f, 0f, 0f, 0.5f);
        var gold = new UiColor(1f, 0.82f, 0.3f);
        var readouts = UiBuild.Panel(gp4, "DescentReadouts", shade, UiBuild.At(1f, 0.5f, -170, 0, 300, 330));
        var r = readouts.Transform;
        UiText Row(string caption, float y)
        {
            UiBuild.Label(r, caption + " Caption", caption, 22f, UiBuild.At(0.5f, 0f, 0, y, 280, 30), color: gold, bold: true);
            return UiBuild.Label(r, caption + " Value", "", 40f, UiBuild.At(0.5f, 0f, 0, y + 38, 280, 46), bold: true);
        }
        var altitude = Row("ALTITUDE", 24);
        var speed = Row("DESCENT", 122);
        var distance = Row("TO CLEARING", 220);
        // on a shade of its own, so that it reads over the clearing's orange ring
        var stateBack = UiBuild.Panel(gp4, "DiveStateBack", shade, UiBuild.At(0.5f, 1f, 0, -60, 300, 52));
        var state = UiBuild.Label(stateBack.Transform, "DiveState", "FREE FALL", 30f, UiBuild.Centre(0, 0, 300, 52), color: gold, bold: true);

        var bar = UiBuild.Panel(gp4, "HeadingBar", shade, UiBuild.At(0.5f, 0f, 0, 150, 660, 56));
        UiBuild.Panel(bar.Transform, "Centre", new UiColor(1f, 1f, 1f, 0.6f), UiBuild.Centre(0, 0, 4, 56));
        var marker = UiBuild.Panel(bar.Transform, "ClearingMarker", new UiColor(1f, 0.45f, 0.1f, 1f), UiBuild.Centre(0, 0, 48, 48), UiSprite.Disc("ClearingDot", 48));
        UiBuild.Label(marker.Transform, "Mark", "DZ", 20f, bold: true);
        var left = UiBuild.Label(bar.Transform, "TurnLeft", "<<", 40f, UiBuild.At(0f, 0.5f, -64, 0, 70, 56), color: new UiColor(1f, 0.45f, 0.1f), bold: true).SceneObject;
        var right = UiBuild.Label(bar.Transform, "TurnRight", ">>", 40f, UiBuild.At(1f, 0.5f, 64, 0, 70, 56), color: new UiColor(1f, 0.45f, 0.1f), bold: true).SceneObject;
        left.SetActive(false);
        right.SetActive(false);

        gp4.SceneObject.Add(new DescentHud
        {
            Diver = diver, Body = body, Destination = destination, Heading = camera.Transform,
            Altitude = altitude, FallSpeed = speed, Distance = distance, State = state,
            Marker = marker.Get<RectLayout>(), LeftHint = left, RightHint = right, BarHalfWidth = 300f,
        });
    }
}
