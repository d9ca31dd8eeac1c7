using System.Numerics;
using Paradrop.Content.Menus;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Paradrop.Game.Level;

namespace Paradrop.Content.Gameplay.DropZone;

/// <summary>
/// The aeroplane opening: the transport flying in over the valley, the cabin with the player's soldier and the
/// jump light, the view from the open door, the pilot on the radio, the engines and the wind; and the
/// controller's pieces it drives (fader, skip button, door particles, conversation panel, cut-scene audio).
/// </summary>
internal static class DropZoneOpening
{
    public const float AircraftSpeed = 55f;

    // the cut-scene shows from 2 s to 14 s of the opening; the drop comes at its end
    private const float CutSceneSeconds = 12f;

    private static readonly AudioClip EngineClip = DropZoneSounds.Engine();
    private static readonly AudioClip RadioClip = DropZoneSounds.Radio();
    /// <summary>The wind, at the open door and round the falling diver.</summary>
    public static readonly AudioClip WindClip = DropZoneSounds.Wind();

    private static readonly Vector4 Olive = Rgba.FromHex(0x5B6440);
    private static readonly Vector4 DarkOlive = Rgba.FromHex(0x3F4630);
    private static readonly Vector4 Glass = Rgba.FromHex(0x22303A);
    private static readonly Vector4 Cabin = Rgba.FromHex(0x4A4E3E);
    private static readonly Vector4 Floor = Rgba.FromHex(0x2F302A);

    public static void Build(Scene scene, LevelBranch level, Gameplay_Script_Handler c, DropZoneDrop.Drop drop)
    {
        var cutScene = LevelKit.Child(level.Root.Transform, "FirstLevelCutScene", Vector3.Zero);
        cutScene.SetActive(false);
        level.Model.FirstLevelCutScene = cutScene;

        var aircraft = LevelKit.Child(cutScene.Transform, "Aircraft", Vector3.Zero, 90f);
        var start = DropZoneDrop.DropPoint + new Vector3(0f, 12f, 0f) - Vector3.UnitX * (AircraftSpeed * CutSceneSeconds);
        aircraft.Add(new FlyBy { Start = start, Speed = AircraftSpeed });
        aircraft.Add(new MeshRenderer { Mesh = Airframe(), Material = new Material("Airframe") });
        LevelKit.Child(aircraft.Transform, "CabinInside", Vector3.Zero).Add(new MeshRenderer { Mesh = CabinInside(), Material = new Material("Cabin") { Emission = new Vector3(0.22f, 0.22f, 0.2f) }, CastsShadows = false });
        var lightMaterial = new Material("JumpLight", new Vector4(1f, 0.12f, 0.08f, 1f)) { Unlit = true };
        // the jump light on the wall just ahead of the door, big enough to read from the far end of the hold
        LevelKit.Child(aircraft.Transform, "JumpLight", new Vector3(-1.4f, 0.8f, -0.45f)).Add(new MeshRenderer { Mesh = MeshFactory.Box(0.08f, 0.3f, 0.42f), Material = lightMaterial, CastsShadows = false });
        SeatedSoldiers(scene, aircraft.Transform);

        var eye = LevelKit.Child(aircraft.Transform, "ShotCamera", Vector3.Zero);
        eye.Add(new Camera { Priority = 50, FieldOfView = 58f, FarClip = 9000f, DrawDistance = 9000f, NearClip = 0.1f });

        // wind tearing past the open door, shown by the opening on devices that can afford it
        var particles = LevelKit.Child(aircraft.Transform, "cutSceneParticles", new Vector3(-2.4f, 0.3f, 2f));
        particles.Add(new ParticleEmitter
        {
            Looping = true, MaxParticles = 120, EmitRate = 90f, LifetimeMin = 0.4f, LifetimeMax = 0.7f, ShapeRadius = 1.6f,
            Direction = -Vector3.UnitZ, SpreadAngle = 4f, SpeedMin = 30f, SpeedMax = 45f, StartSizeMin = 0.05f, StartSizeMax = 0.12f,
            StartColor = new Vector4(1f, 1f, 1f, 0.8f), EndColor = new Vector4(1f, 1f, 1f, 0f), Additive = true,
        });
        particles.SetActive(false);
        c.cutSceneParticles = particles;

        // the opening's screens belong to the level, so that its end takes them away
        var screen = UiBuild.Canvas(scene, "OpeningScreen", 45).Transform;
        screen.SetParent(level.Root.Transform, keepWorldPose: false);
        // the start dialog waits under the loading screen, and goes with the level when it ends
        var startScreen = UiBuild.Canvas(scene, "StartScreen", 49).Transform;
        startScreen.SetParent(level.Root.Transform, keepWorldPose: false);
        c.Starting_Dialogue?.Transform.SetParent(startScreen, keepWorldPose: false);
        // the pause dialog is smaller than the start dialog: the start screen steps aside while the game is paused
        startScreen.SceneObject.Add(new HiddenUnderDialog { Cover = c.pause_dailoug });
        var conversation = Conversation(screen, out var line);
        c.ConversationDialogue = conversation;
        var fader = UiBuild.Panel(screen, "ScreenFader", new UiColor(0f, 0f, 0f, 1f)).SceneObject;
        fader.SetActive(false);
        c.ScreenFader = fader;
        var skip = UiBuild.Button(screen, "ParachuteFun False", "SKIP  >>", () => c.ParachuteFun(false), UiBuild.At(1f, 1f, -170, -80, 260, 84),
            new UiColor(0.1f, 0.12f, 0.14f, 0.85f), 32f).SceneObject;
        skip.SetActive(false);
        c.skipButton = skip;

        cutScene.Add(new ShotSequence
        {
            CameraTransform = eye.Transform,
            Length = CutSceneSeconds,
            JumpLight = lightMaterial,
            GreenAt = 7.2f,
            Conversation = conversation,
            TalkAt = 5f,
            Line = line,
            GreenLine = "JUMPMASTER:  Green light!  Go, go, go!",
            Shots = new[]
            {
                new ShotSequence.Shot(0f, new Vector3(-22f, 8f, -34f), new Vector3(-15f, 5f, -22f), new Vector3(0f, 0f, 0f)),
                new ShotSequence.Shot(2.3f, new Vector3(30f, -12f, 50f), new Vector3(18f, -7f, 22f), new Vector3(0f, 0f, -4f)),
                new ShotSequence.Shot(4.6f, new Vector3(-0.2f, 0.6f, 5.4f), new Vector3(-0.3f, 0.5f, 4.6f), new Vector3(-1.4f, 0.1f, -2.2f)),
                new ShotSequence.Shot(8.6f, new Vector3(0.3f, 0.5f, -1.9f), new Vector3(-0.5f, 0.45f, -1.9f), new Vector3(-28f, -18f, -4f)),
            },
        });

        var audio = LevelKit.Child(level.Root.Transform, "CutsceneAudioHandler", Vector3.Zero);
        c.CutsceneAudioHandler = audio.Add(new AudioSource { Loop = true, Volume = 0.9f });
        audio.Add(new CutsceneSoundHandler { AeroplaneSound = EngineClip, MaleSound = RadioClip, AirSound = WindClip });
        c.ParachuteRigidBody = drop.Body;
    }

    // the pilot's lines appear once the panel has slid in (an event at the end of its clip)
    private static SceneObject Conversation(Transform screen, out UiText line)
    {
        var panel = UiBuild.Panel(screen, "ConversationDialogue", new UiColor(0f, 0f, 0f, 0.62f), UiBuild.At(0.5f, 1f, 0, -200, 1200, 110)).SceneObject;
        line = UiBuild.Label(panel.Transform, "Line", "PILOT:  Drop zone ahead.  Stand in the door, green light in ten.", 34f, UiBuild.Centre(0, 0, 1140, 90));
        line.SceneObject.SetActive(false);
        panel.Add(new AnimationEventHandler());
        var slide = ClipBuilder.Create("Dialogue In", 0.4f).Event(0.4f, nameof(AnimationEventHandler.DialogueAnimationCompleted)).Build();
        var animation = panel.Add(new LegacyAnimation { Clip = slide, PlayAutomatically = true });
        animation.AddClip(slide);
        panel.SetActive(false);
        return panel;
    }

    // a twin-engined transport, nose along +Z, the fuselage's axis at its origin
    private static Mesh Airframe()
    {
        var b = new MeshBuilder();
        var body = MeshFactory.Faceted(MeshFactory.Cylinder(1.7f, 17f, 12));
        var alongZ = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        b.Append(body, alongZ * Matrix4x4.CreateTranslation(0f, 0f, 0f), Olive);
        b.Append(MeshFactory.Faceted(MeshFactory.Cone(1.7f, 3.6f, 12)), alongZ * Matrix4x4.CreateTranslation(0f, 0f, 8.5f + 1.8f), Olive);
        b.Append(MeshFactory.Faceted(MeshFactory.Cone(1.7f, 6f, 12)), Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.4f, -8.5f - 3f), Olive);
        b.Append(MeshFactory.Box(2.2f, 0.6f, 1.2f), Matrix4x4.CreateTranslation(0f, 1.35f, 9.2f), Glass);
        // the wings meet the fuselage at its skin, so that none of them shows inside the hold
        for (int side = -1; side <= 1; side += 2)
            b.Append(MeshFactory.Box(13.3f, 0.35f, 3.6f), Matrix4x4.CreateTranslation(side * 8.35f, 1.1f, 2f), DarkOlive);
        b.Append(MeshFactory.Box(9f, 0.25f, 2.2f), Matrix4x4.CreateTranslation(0f, 1.2f, -13f), DarkOlive);
        b.Append(MeshFactory.Box(0.3f, 4f, 2.8f), Matrix4x4.CreateTranslation(0f, 3f, -13.2f), DarkOlive);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Append(MeshFactory.Faceted(MeshFactory.Cylinder(0.75f, 4.4f, 10)), alongZ * Matrix4x4.CreateTranslation(side * 5.2f, 0.7f, 3f), DarkOlive);
            b.Append(MeshFactory.Box(4.2f, 0.22f, 0.12f), Matrix4x4.CreateRotationZ(0.6f * side) * Matrix4x4.CreateTranslation(side * 5.2f, 0.7f, 5.3f), Floor);
            b.Append(MeshFactory.Box(0.22f, 4.2f, 0.12f), Matrix4x4.CreateRotationZ(0.6f * side) * Matrix4x4.CreateTranslation(side * 5.2f, 0.7f, 5.3f), Floor);
            for (int w = 0; w < 5; w++)
                b.Append(MeshFactory.Box(0.08f, 0.45f, 0.6f), Matrix4x4.CreateTranslation(side * 1.66f, 0.55f, 5f - w * 1.6f), Glass);
        }
        // the open door on the left side, its yellow frame
        var yellow = Rgba.FromHex(0xD8B23A);
        b.Append(MeshFactory.Box(0.1f, 2.4f, 0.12f), Matrix4x4.CreateTranslation(-1.72f, 0.05f, -0.8f), yellow);
        b.Append(MeshFactory.Box(0.1f, 2.4f, 0.12f), Matrix4x4.CreateTranslation(-1.72f, 0.05f, -3.0f), yellow);
        return b.Build("Transport");
    }

    // the hold seen from within: floor, roof, walls, benches and the door opening in the left wall
    private static Mesh CabinInside()
    {
        var b = new MeshBuilder();
        float x = 1.45f, lo = -1.0f, hi = 1.25f, back = -6f, front = 6f, doorBack = -3.0f, doorFront = -0.8f, doorTop = 1.15f;
        Quad(b, new(-x, lo, back), new(x, lo, back), new(x, lo, front), new(-x, lo, front), Vector3.UnitY, Floor);
        Quad(b, new(-x, hi, front), new(x, hi, front), new(x, hi, back), new(-x, hi, back), -Vector3.UnitY, Cabin);
        Quad(b, new(x, lo, back), new(x, hi, back), new(x, hi, front), new(x, lo, front), -Vector3.UnitX, Cabin);
        Quad(b, new(-x, lo, back), new(-x, lo, doorBack), new(-x, hi, doorBack), new(-x, hi, back), Vector3.UnitX, Cabin);
        Quad(b, new(-x, lo, doorFront), new(-x, lo, front), new(-x, hi, front), new(-x, hi, doorFront), Vector3.UnitX, Cabin);
        Quad(b, new(-x, doorTop, doorBack), new(-x, doorTop, doorFront), new(-x, hi, doorFront), new(-x, hi, doorBack), Vector3.UnitX, Cabin);
        Quad(b, new(-x, lo, back), new(x, lo, back), new(x, hi, back), new(-x, hi, back), Vector3.UnitZ, Rgba.Shade(Cabin, 0.8f));
        Quad(b, new(-x, lo, front), new(x, lo, front), new(x, hi, front), new(-x, hi, front), -Vector3.UnitZ, Rgba.Shade(Cabin, 0.7f));
        b.Append(MeshFactory.Box(0.5f, 0.1f, 8f), Matrix4x4.CreateTranslation(x - 0.3f, -0.5f, 1f), Floor);
        b.Append(MeshFactory.Box(0.04f, 0.04f, 11f), Matrix4x4.CreateTranslation(0.3f, hi - 0.15f, 0f), Rgba.FromHex(0x9A9A8E));
        return b.Build("CabinInside");
    }

    private static void Quad(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Vector3 inward, Vector4 colour) => b.AddQuad(a, c, d, e, inward, colour);

    // the player's own soldier (the one of the stored choice) and a comrade, standing in line for the door
    private static void SeatedSoldiers(Scene scene, Transform aircraft)
    {
        var line = LevelKit.Child(aircraft, "JumpLine", new Vector3(1.0f, -1f, 0f), -90f);
        var landing = new SceneObject?[SoldierLooks.Names.Length];
        for (int i = 0; i < landing.Length; i++)
        {
            var soldier = SoldierLooks.Build(scene, i, line.Transform, "Standing " + i);
            soldier.Transform.LocalPosition = new Vector3(-0.6f, 0f, 0f);
            soldier.SetActive(false);
            landing[i] = soldier;
        }
        line.Add(new LandingCharacter { LandingChars = landing });
        var comrade = SoldierLooks.Build(scene, 3, line.Transform, "Comrade");
        comrade.Transform.LocalPosition = new Vector3(0.9f, 0f, 0f);
    }
}
