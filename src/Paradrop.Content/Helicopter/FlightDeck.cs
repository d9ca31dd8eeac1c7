/*
 * Wires up the pilot's equipment around a helicopter that already exists, then hands the pieces
 * back in one record. Build makes the control panel and pad watch first, then the camera rig, and
 * the HUD last, because the HUD needs all three. The control panel is the shared link: the key
 * component holds it, the helicopter's controller is pointed at it, and the on-screen stick is
 * stored in it. The code here runs once per deck; per-frame work belongs to the components it
 * attaches.
 */
using System.Numerics;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Paradrop.Game.Player;

namespace Paradrop.Content.Helicopter;

/// <summary>
/// Builds what the pilot needs around a helicopter, under one object that can be switched off when the flight
/// ends: the control panel with its keys and music, the on-screen panel (speed, turn and the stick), the chase
/// camera in its helicopter state, the flight read-outs and the watch on the landing pad.
/// </summary>
internal static class FlightDeck
{
    private static readonly UiColor Shade = new(0f, 0f, 0f, 0.55f);
    /// <summary>
    /// Low alpha lets the flight view show through the stick's base and the buttons, which share
    /// this colour.
    /// </summary>
    private static readonly UiColor Touch = new(1f, 1f, 1f, 0.18f);
    private static readonly UiColor Gold = new(1f, 0.82f, 0.3f);
    private static readonly UiColor Green = new(0.45f, 0.85f, 0.4f, 0.95f);

    /// <summary>Builds the deck; without <paramref name="ownStick"/> the panel steers by a stick the scene already has.</summary>
    public static FlightDeckParts Build(Scene scene, Transform parent, HelicopterParts heli, Transform pad, bool ownStick = true)
    {
        // The panel, camera rig and HUD are all parented to this root, so deactivating it takes
        // the whole deck with it.
        var root = scene.Create("FlightDeck", parent);

        var panelObject = scene.Create("ControlPanel", root.Transform);
        var music = panelObject.Add(new AudioSource { Clip = HelicopterSounds.Music(), Loop = true, Volume = 0f });
        var panel = panelObject.Add(new ControlPanel { MusicSound = music, ParaTrooper = heli.ParaTrooper });
        panelObject.Add(new ControlPanelKeys { Panel = panel });
        // The link is needed in this direction too: FlightHud reaches the panel through the
        // controller to learn whether forward is held.
        heli.Controller.ControlPanel = panel;

        var landing = panelObject.Add(new PadLanding { Controller = heli.Controller, Body = heli.Body, Pad = pad });
        var (rig, view) = BuildCamera(scene, root.Transform, heli);
        var hud = BuildHud(scene, root.Transform, heli, panel, landing, pad, view, ownStick);
        return new FlightDeckParts(root, panel, rig, view, hud, landing);
    }

    /// <summary>
    /// Nests rig, pivot, arm and camera, so that moving or turning an outer object carries the
    /// camera along.
    /// </summary>
    private static (CameraManager rig, Camera view) BuildCamera(Scene scene, Transform parent, HelicopterParts heli)
    {
        var rigObject = scene.Create("HelicopterCameraRig", parent);
        // Starting at the helicopter's position spares the follow a long sweep from the parent's
        // origin.
        rigObject.Transform.Position = heli.Root.Transform.Position;
        var pivot = scene.Create("Pivot", rigObject.Transform);
        var arm = scene.Create("Arm", pivot.Transform);
        // The camera looks along +Z, so an arm 15 units down -Z puts the pivot straight ahead of
        // it.
        arm.Transform.LocalPosition = new Vector3(0f, 0f, -15f);
        var eye = scene.Create("HelicopterCamera", arm.Transform);
        eye.Tag = Camera.MainCameraTag;
        var view = eye.Add(new Camera { FieldOfView = 68f, FarClip = 1500f, Priority = 5 });
        eye.Add(new AudioListener());
        // the follow runs first each frame, so that the helicopter's turn is in before the camera moves
        rigObject.Add(new HelicopterCamera { Helicopter = heli.Root.Transform });
        // The ignoreLayers mask is the default ray layers with the helicopter's own bit cleared;
        // for a layer numbered 3, 1 << 3 = 8 would be the bit removed.
        var rig = rigObject.Add(new CameraManager
        {
            target = heli.Root.Transform,
            targetPosOffset = new Vector3(0f, 2f, 0f),
            moveSpeed = 6f,
            turnSpeed = 1.2f,
            lockCursor = true,
            tiltAngle = 14f,
            mainCamera = view,
            ignoreLayers = Engine.Physics.PhysicsWorld.DefaultRayLayers & ~(1 << HelicopterTemplate.Layer),
        });
        // The follow was added before the manager existed, so its reference can only be filled in
        // now.
        rigObject.Get<HelicopterCamera>()!.Rig = rig;
        return (rig, view);
    }

    /// <summary>
    /// Lays out the widgets first and attaches FlightHud last, once every reference it holds has
    /// been made.
    /// </summary>
    private static FlightHud BuildHud(Scene scene, Transform parent, HelicopterParts heli, ControlPanel panel, PadLanding landing, Transform pad, Camera view,
        bool ownStick)
    {
        var canvasObject = scene.Create("FlightHUD", parent);
        canvasObject.Add(new Canvas { SortOrder = 25 });
        var hudRoot = UiBuild.Group(canvasObject.Transform, "Frame").Transform;

        var gauges = UiBuild.Panel(hudRoot, "Gauges", Shade, UiBuild.At(0f, 0f, 30, 185, 340, 238)).Transform;
        // The starting texts of the three gauges last only until FlightHud's first frame, which
        // rewrites them from the helicopter's body.
        var altitude = UiBuild.Label(gauges, "Altitude", "ALT  0 m", 34f, UiBuild.At(0f, 0f, 20, 18, 300, 46), TextAlignment.Left, bold: true);
        var groundSpeed = UiBuild.Label(gauges, "GroundSpeed", "SPD  0 km/h", 34f, UiBuild.At(0f, 0f, 20, 66, 300, 46), TextAlignment.Left, bold: true);
        var verticalSpeed = UiBuild.Label(gauges, "VerticalSpeed", "CLIMB  0 m/s", 34f, UiBuild.At(0f, 0f, 20, 114, 300, 46), TextAlignment.Left, bold: true);
        UiBuild.Label(gauges, "EngineCaption", "ENGINE", 22f, UiBuild.At(0f, 0f, 20, 164, 300, 30), TextAlignment.Left, Gold, bold: true);
        UiBuild.Panel(gauges, "EngineBarBack", new UiColor(1f, 1f, 1f, 0.15f), UiBuild.At(0f, 0f, 20, 198, 300, 22));
        // Same rectangle as the backing made just before it. FlightHud sets Fill to engine force
        // over its maximum, clamped to 0..1, so half force covers 150 of the 300 units.
        var fill = UiBuild.Panel(gauges, "EngineBar", Green, UiBuild.At(0f, 0f, 20, 198, 300, 22));
        fill.FillMode = ImageFillMode.Horizontal;
        fill.Fill = 0f;

        var marker = UiBuild.Group(hudRoot, "PadMarker", UiBuild.Centre(0, 0, 160, 120));
        // FlightHud moves the marker by setting both anchors to one screen point; a pivot of 0.5,
        // 0.5 keeps the marker centred there.
        marker.Get<RectLayout>()!.Pivot = new Vector2(0.5f, 0.5f);
        var ring = UiBuild.Panel(marker.Transform, "Ring", new UiColor(1f, 0.82f, 0.3f, 0.9f), UiBuild.Centre(0, -18, 44, 44), UiSprite.Disc("PadMarkerRing", 48));
        UiBuild.Panel(marker.Transform, "Dot", new UiColor(0.1f, 0.1f, 0.1f, 0.9f), UiBuild.Centre(0, -18, 20, 20), UiSprite.Disc("PadMarkerDot", 24));
        var distance = UiBuild.Label(marker.Transform, "PadDistance", "PAD", 28f, UiBuild.Centre(0, 32, 160, 36), color: Gold, bold: true);

        var hintBox = UiBuild.Panel(hudRoot, "HintBox", Shade, UiBuild.At(0.5f, 1f, 0, -230, 980, 60)).Transform;
        // Opens with the line HintFor gives before take-off, so the first frame shows no change of
        // text.
        var hint = UiBuild.Label(hintBox, "Hint", FlightHud.ClimbHint, 34f, UiBuild.Centre(0, 0, 950, 52), bold: true);

        BuildTouchPanel(hudRoot, panel, ownStick);

        // Beacon is left unset here, and FlightHud skips it while it is null.
        return canvasObject.Add(new FlightHud
        {
            Controller = heli.Controller, Body = heli.Body, Landing = landing, Pad = pad, View = view,
            Altitude = altitude, GroundSpeed = groundSpeed, VerticalSpeed = verticalSpeed, PadDistance = distance, Hint = hint, EngineFill = fill,
            MarkerRing = ring, HintBox = hintBox.SceneObject,
            PadMarker = marker.Get<RectLayout>(),
        });
    }

    // the on-screen panel, shown while the player plays by touch: speed up and down on the right, the turn
    // buttons beside them, the stick on the left
    private static void BuildTouchPanel(Transform hud, ControlPanel panel, bool ownStick)
    {
        var group = UiBuild.Group(hud, "HelicopterPanel");
        var touch = new List<SceneObject>();
        // Without its own stick this method leaves panel.joystickValue alone, so other code must
        // assign the scene's stick.
        if (ownStick)
        {
            var stick = UiBuild.Panel(group.Transform, "SteeringStick", Touch, UiBuild.At(0f, 1f, 230, -260, 300, 300), UiSprite.Disc("HeliStick", 128));
            var knob = UiBuild.Panel(stick.Transform, "Knob", new UiColor(1f, 1f, 1f, 0.35f), UiBuild.Centre(0, 0, 120, 120), UiSprite.Disc("HeliKnob", 64));
            // the panel reads the stick itself, so the stick feeds no axes of its own
            panel.joystickValue = stick.SceneObject.Add(new OnScreenJoystick { Knob = knob.Get<RectLayout>(), Radius = 110f, HorizontalAxis = null, VerticalAxis = null });
            touch.Add(stick.SceneObject);
        }
        touch.Add(TouchButton(group.Transform, "Speed Up", "UP", UiBuild.At(1f, 1f, -150, -330, 170, 150)));
        touch.Add(TouchButton(group.Transform, "Speed Down", "DOWN", UiBuild.At(1f, 1f, -150, -150, 170, 150)));
        touch.Add(TouchButton(group.Transform, "Turn Left", "<", UiBuild.At(1f, 1f, -470, -150, 130, 130)));
        touch.Add(TouchButton(group.Transform, "Turn Right", ">", UiBuild.At(1f, 1f, -320, -150, 130, 130)));
        // The list holds five objects with the deck's own stick and four without. The group
        // carrying this component is not among them, so switching the controls off leaves the
        // component's own object active.
        group.Add(new TouchControls { Controls = touch.ToArray() });
    }

    /// <summary>
    /// The input string names the object, the disc sprite and the input the button feeds, so
    /// changing it changes behaviour; only the caption is free text.
    /// </summary>
    private static SceneObject TouchButton(Transform parent, string input, string caption, Action<RectLayout> place)
    {
        var obj = UiBuild.Group(parent, input + " Button", place);
        obj.Add(new UiImage { Color = Touch, Sprite = UiSprite.Disc(input, 96) });
        obj.Add(new OnScreenButton { InputName = input });
        UiBuild.Label(obj.Transform, "Caption", caption, 30f, bold: true);
        return obj;
    }
}
