/*
 * Assembles a complete helicopter under one root object and hands back the pieces other code wires
 * to. Build first hangs the visible parts, rotors, door trooper and colliders on the root through
 * small helpers that each create one child in its parent's local space. It then adds the working
 * components to the root in dependency order: the body, sound and rotors come before the
 * controller that refers to them, and the controller before the sensor, stabiliser and rotor wash.
 * The layer is set last, over the finished tree. Materials and the named meshes are static, so
 * helicopters built in one run share them.
 */
using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Player;

namespace Paradrop.Content.Helicopter;

/// <summary>
/// A light transport helicopter: fuselage, cockpit glass, skids, tail boom and fin, a four-bladed main rotor
/// and a tail rotor as separate spinning parts, a paratrooper sitting in the open left door, the rigid body,
/// its colliders, the skid sensor, the engine sound and the rotor wash. Its origin is at the skids' soles.
/// </summary>
internal static class HelicopterTemplate
{
    /// <summary>The physics layer of the helicopter's colliders, which the chase camera looks through.</summary>
    public const int Layer = 15;

    /// <summary>Kilograms: a light utility helicopter with its crew.</summary>
    public const float Mass = 1400f;

    /// <summary>
    /// Shared by every helicopter, so recolouring one of these while the game runs would show on
    /// all of them.
    /// </summary>
    private static readonly Material Olive = new("HeliOlive") { MainTexture = TextureFactory.Noise(32, Rgba.FromHex(0x5B6B3E), Rgba.FromHex(0x4E5C35), 4, 21, "HeliOliveNoise") };
    private static readonly Material Dark = new("HeliDark", Rgba.FromHex(0x2B2E2A));
    private static readonly Material Glass = new("HeliGlass", new Vector4(0.45f, 0.62f, 0.72f, 0.55f)) { Emission = new Vector3(0.04f, 0.06f, 0.08f) };
    private static readonly Material Blade = new("HeliBlade", Rgba.FromHex(0x1E201D));
    private static readonly Material Stripe = new("HeliStripe", Rgba.FromHex(0xD9C45A));
    private static readonly Material Uniform = new("DoorTrooperUniform", Rgba.FromHex(0x6B7044));
    private static readonly Material Skin = new("DoorTrooperSkin", Rgba.FromHex(0xC89878));

    /// <summary>
    /// Capsules, cylinders and frustums stand along Y as made, so a part that must lie along the
    /// helicopter is turned about X when it is placed.
    /// </summary>
    private static readonly Mesh CabinMesh = MeshFactory.Faceted(MeshFactory.Capsule(1.05f, 4.6f, 12, 4, "HeliCabin"));
    private static readonly Mesh NoseMesh = MeshFactory.Faceted(MeshFactory.Sphere(1f, 12, 8, "HeliNose"));
    private static readonly Mesh BoomMesh = MeshFactory.Faceted(MeshFactory.Frustum(0.38f, 0.16f, 5.2f, 8, "HeliBoom"));
    private static readonly Mesh HubMesh = MeshFactory.Cylinder(0.22f, 0.35f, 10, "HeliHub");
    private static readonly Mesh MastMesh = MeshFactory.Cylinder(0.09f, 0.5f, 8, "HeliMast");

    /// <summary>Builds a parked helicopter under a parent at a position and yaw.</summary>
    public static HelicopterParts Build(Scene scene, Transform parent, Vector3 at, float yaw)
    {
        // The position and rotation set here are in world space, unlike the local offsets of all
        // the parts below. In those offsets the nose is at +Z and the left door at -X.
        var root = scene.Create("Helicopter", parent);
        root.Transform.Position = at;
        root.Transform.Rotation = GameMath.FromEuler(0f, yaw, 0f);
        var t = root.Transform;

        // the cabin lies along Z; the nose carries the glass
        Part(t, "Fuselage", new Vector3(0f, 1.55f, 0.2f), new Vector3(90f, 0f, 0f), CabinMesh, Olive, new Vector3(0.95f, 1f, 0.9f));
        Part(t, "CockpitGlass", new Vector3(0f, 1.72f, 2.05f), Vector3.Zero, NoseMesh, Glass, new Vector3(0.9f, 0.72f, 0.95f));
        Part(t, "Belly", new Vector3(0f, 0.95f, 0.1f), Vector3.Zero, MeshFactory.Box(1.5f, 0.3f, 3.2f), Dark);
        // The cabin's 1.05 radius scaled by 0.95 puts its side at about 0.998. The stripe's outer
        // face is at 0.99 + 0.025 = 1.015, so it stands just proud of the hull instead of being
        // buried in it.
        Part(t, "DoorStripe", new Vector3(-0.99f, 1.55f, -0.9f), Vector3.Zero, MeshFactory.Box(0.05f, 0.9f, 0.25f), Stripe);
        // Turning by -90 degrees sends the frustum's narrow top towards -Z. With a length of 5.2
        // centred on -4.1 the boom runs from -1.5, inside the cabin, to -6.7 under the fin.
        Part(t, "TailBoom", new Vector3(0f, 1.9f, -4.1f), new Vector3(-90f, 0f, 0f), BoomMesh, Olive);
        Part(t, "TailFin", new Vector3(0f, 2.45f, -6.5f), new Vector3(-20f, 0f, 0f), MeshFactory.Box(0.1f, 1.2f, 0.7f), Olive);
        Part(t, "Stabiliser", new Vector3(0f, 1.95f, -5.6f), Vector3.Zero, MeshFactory.Box(1.6f, 0.06f, 0.45f), Olive);
        Part(t, "RotorMast", new Vector3(0f, 2.75f, 0.2f), Vector3.Zero, MastMesh, Dark);
        Part(t, "EngineCowl", new Vector3(0f, 2.5f, -0.4f), Vector3.Zero, MeshFactory.Box(0.9f, 0.45f, 1.8f), Olive);
        BuildSkids(t);

        // The rotor is an object of its own so that its controller can turn hub and blades
        // together. Two crossed boxes 10.4 long make four blades of 5.2, which sweep back to z =
        // 0.2 - 5.2 = -5.0. The tail rotor's disc begins at -6.55 + 0.85 = -5.7, so the two do not
        // meet.
        var main = scene.Create("MainRotor", t);
        main.Transform.LocalPosition = new Vector3(0f, 3.05f, 0.2f);
        Part(main.Transform, "Hub", Vector3.Zero, Vector3.Zero, HubMesh, Dark);
        Part(main.Transform, "BladesA", new Vector3(0f, 0.12f, 0f), Vector3.Zero, MeshFactory.Box(10.4f, 0.05f, 0.32f), Blade);
        Part(main.Transform, "BladesB", new Vector3(0f, 0.12f, 0f), Vector3.Zero, MeshFactory.Box(0.32f, 0.05f, 10.4f), Blade);
        var mainRotor = main.Add(new HeliRotorController { RotateAxis = RotorAxis.Y });

        // This rotor turns about X, so its blades are thin in X and cross in the YZ plane, and the
        // hub cylinder is rolled 90 degrees to lie along the same axis.
        var tail = scene.Create("TailRotor", t);
        tail.Transform.LocalPosition = new Vector3(0.16f, 2.5f, -6.55f);
        Part(tail.Transform, "Hub", Vector3.Zero, new Vector3(0f, 0f, 90f), MeshFactory.Cylinder(0.08f, 0.12f, 8), Dark);
        Part(tail.Transform, "BladesA", new Vector3(0.06f, 0f, 0f), Vector3.Zero, MeshFactory.Box(0.03f, 1.7f, 0.14f), Blade);
        Part(tail.Transform, "BladesB", new Vector3(0.06f, 0f, 0f), Vector3.Zero, MeshFactory.Box(0.03f, 0.14f, 1.7f), Blade);
        var tailRotor = tail.Add(new HeliRotorController { RotateAxis = RotorAxis.X });

        var (trooper, animator) = BuildDoorTrooper(scene, t);

        // colliders: cabin, boom and the two skids, whose soles are at the origin
        Collider(t, "CabinCollider", new Vector3(0f, 1.6f, 0.3f), new Vector3(2f, 1.5f, 4.8f));
        // Reaches from z = -6.9 to -1.7 and so overlaps the cabin box, which ends at -2.1, leaving
        // no gap between them.
        Collider(t, "BoomCollider", new Vector3(0f, 2f, -4.3f), new Vector3(0.6f, 0.7f, 5.2f));
        // Half the 0.16 height equals the 0.08 offset, which puts the box's underside exactly at y
        // = 0. Change one and the other must follow, or the helicopter no longer rests at its
        // origin.
        Collider(t, "SkidLeftCollider", new Vector3(-0.95f, 0.08f, 0.3f), new Vector3(0.16f, 0.16f, 3.8f));
        Collider(t, "SkidRightCollider", new Vector3(0.95f, 0.08f, 0.3f), new Vector3(0.16f, 0.16f, 3.8f));

        // The body sits on the root while the colliders are on its children, so the whole
        // helicopter moves as one.
        var body = root.Add(new RigidBody { Mass = Mass, Drag = 2.5f, AngularDrag = 1.2f, Friction = 0.8f });
        var sound = root.Add(new AudioSource
        {
            Clip = HelicopterSounds.Engine(), Loop = true, Volume = 0.75f, SpatialBlend = 0.6f, MinDistance = 12f, MaxDistance = 400f,
        });
        // Since floatStrength is worked out from Mass, changing that constant keeps the lift's
        // share of the weight: 0.36 of about 13,734 N is about 4,944 N. ForwardForce is a plain
        // number and does not follow Mass. IsOnGround starts true because the helicopter is built
        // parked.
        var controller = root.Add(new HelicopterController
        {
            HelicopterModel = body,
            HelicopterSound = sound,
            MainRotorController = mainRotor,
            SubRotorController = tailRotor,
            speed = 1.6f,
            ForwardForce = 40f,
            // the hover force carries a little over a third of the weight: let go and the helicopter sinks
            // gently against the drag; with the stick forward the extra lift holds it about level
            floatStrength = 0.36f * 9.81f * Mass / 0.02f,
            IsOnGround = true,
        });
        // The four points lie at y = 0, level with the undersides of the skid colliders, and 0.3
        // in from their ends at z = 2.2 and -1.6. Move them together with those colliders.
        var sensor = root.Add(new SkidGroundSensor
        {
            Controller = controller,
            Skids = new[]
            {
                Point(t, "SkidSoleFL", new Vector3(-0.95f, 0f, 1.9f)), Point(t, "SkidSoleBL", new Vector3(-0.95f, 0f, -1.3f)),
                Point(t, "SkidSoleFR", new Vector3(0.95f, 0f, 1.9f)), Point(t, "SkidSoleBR", new Vector3(0.95f, 0f, -1.3f)),
            },
        });
        root.Add(new HelicopterStabiliser { Body = body, Controller = controller });
        RotorWash.Build(scene, root, controller, body);
        // Comes after all the children exist, so that the colliders get the layer too. The dust
        // object hangs beside the helicopter, not under it, and is not touched.
        root.SetLayerRecursively(Layer);
        return new HelicopterParts(root, body, controller, sensor, mainRotor, tailRotor, sound, trooper, animator);
    }

    /// <summary>
    /// Draws the skids and struts only; what touches the ground is the pair of skid colliders added
    /// in Build.
    /// </summary>
    private static void BuildSkids(Transform t)
    {
        // Multiplying the X offsets and the struts' tilt by the side mirrors the left half into
        // the right.
        foreach (float side in new[] { -1f, 1f })
        {
            Part(t, side < 0f ? "SkidLeft" : "SkidRight", new Vector3(0.95f * side, 0.08f, 0.3f), new Vector3(90f, 0f, 0f),
                MeshFactory.Cylinder(0.07f, 3.8f, 6), Dark);
            foreach (float z in new[] { 1.3f, -0.7f })
                Part(t, "Strut", new Vector3(0.8f * side, 0.45f, z), new Vector3(0f, 0f, -20f * side), MeshFactory.Box(0.08f, 0.75f, 0.1f), Dark);
        }
    }

    // a soldier on the cabin floor in the open left door, legs over the skid; the panel's leans tip him
    private static (SceneObject trooper, Animator animator) BuildDoorTrooper(Scene scene, Transform t)
    {
        // The turn of -90 degrees points the trooper's own +Z out of the left door. His shins at z
        // = 0.48 thus end up at x = -0.85 - 0.48 = -1.33, outside the skid at -0.95.
        var trooper = scene.Create("ParaTrooper", t);
        trooper.Transform.LocalPosition = new Vector3(-0.85f, 1.05f, -0.2f);
        trooper.Transform.LocalRotation = GameMath.FromEuler(0f, -90f, 0f);
        // All the body parts hang on this inner object, which is the one handed to
        // DoorTrooperLean, so a lean can tip the whole figure while the outer object keeps his
        // seat in the door.
        var pose = scene.Create("Pose", trooper.Transform);
        Part(pose.Transform, "Torso", new Vector3(0f, 0.42f, 0f), Vector3.Zero, MeshFactory.Faceted(MeshFactory.Capsule(0.2f, 0.7f, 8, 3)), Uniform);
        Part(pose.Transform, "Head", new Vector3(0f, 0.9f, 0f), Vector3.Zero, MeshFactory.Faceted(MeshFactory.Sphere(0.13f, 8, 6)), Skin);
        Part(pose.Transform, "Helmet", new Vector3(0f, 0.97f, 0f), Vector3.Zero, MeshFactory.Faceted(MeshFactory.Sphere(0.15f, 8, 4)), Uniform,
            new Vector3(1f, 0.6f, 1f));
        Part(pose.Transform, "Thighs", new Vector3(0f, 0.1f, 0.25f), Vector3.Zero, MeshFactory.Box(0.34f, 0.16f, 0.45f), Uniform);
        Part(pose.Transform, "Shins", new Vector3(0f, -0.15f, 0.48f), Vector3.Zero, MeshFactory.Box(0.3f, 0.5f, 0.14f), Uniform);
        // Only isIdle starts true. The parameters are found by name, so renaming one means
        // renaming it wherever it is set or read.
        var parameters = new AnimatorController("DoorTrooper").AddBool("isLeft").AddBool("isRight").AddBool("isIdle", true);
        var animator = trooper.Add(new Animator { Controller = parameters });
        trooper.Add(new DoorTrooperLean { Animator = animator, Pose = pose.Transform });
        return (trooper, animator);
    }

    /// <summary>
    /// Adds a renderer and no collider, so a new part has no effect on collisions. Euler angles are
    /// in degrees, a null scale leaves the new object's scale alone, and the parent must already be
    /// in a scene.
    /// </summary>
    private static SceneObject Part(Transform parent, string name, Vector3 at, Vector3 euler, Mesh mesh, Material material, Vector3? scale = null)
    {
        var part = parent.SceneObject.Scene!.Create(name, parent);
        part.Transform.LocalPosition = at;
        part.Transform.LocalRotation = GameMath.FromEuler(euler);
        if (scale is { } s) part.Transform.LocalScale = s;
        part.Add(new MeshRenderer { Mesh = mesh, Material = material });
        return part;
    }

    private static void Collider(Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var obj = parent.SceneObject.Scene!.Create(name, parent);
        obj.Transform.LocalPosition = centre;
        obj.Add(new BoxCollider { Size = size });
    }

    /// <summary>
    /// An empty marker: its transform follows the helicopter, so its position can be read at any
    /// tilt.
    /// </summary>
    private static Transform Point(Transform parent, string name, Vector3 at)
    {
        var obj = parent.SceneObject.Scene!.Create(name, parent);
        obj.Transform.LocalPosition = at;
        return obj.Transform;
    }
}
