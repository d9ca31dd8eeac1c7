/*
 * Assembles a showcase scene in code: Build calls one helper per theme, and each helper creates
 * scene objects, gives them meshes, materials and components, and returns what a later helper
 * needs. The camouflage material and the sun pass from AddProps and AddLighting to AddInterface,
 * which wires a button and a slider to them; muzzle, aim point and shooter pass from AddSoldiers
 * to AddFire. Once built, the scene is moved by its components, such as DemoSway, DemoBeacon and
 * DemoShooter, which act every frame. GroundHeight shapes the terrain and seats the trees, while
 * the other props rely on its nearly flat middle.
 */
using System.Numerics;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Content.Demo;

/// <summary>
/// A small showcase of what the window draws and plays: a hilly, fogged landscape under a sky gradient,
/// crates, containers, trees, a concrete tower with a beacon, two soldiers of the two teams, a burning
/// wreck, bursts of tracers with muzzle flashes and their sounds, and calm music; on screen a title, a button
/// that re-skins the shared camouflage material, a slider for the sun's height and a stick that turns the view.
/// </summary>
public static class DemoScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string Name = "Demo";

    private static readonly Vector4 Grass = Rgba.FromHex(0x5E8C3A);
    private static readonly Vector4 DryGrass = Rgba.FromHex(0x86934A);
    private static readonly Vector4 Dirt = Rgba.FromHex(0x8C7452);
    private static readonly Vector4 Rock = Rgba.FromHex(0x7D786E);

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        // Its ground point, x 0 and z 12, is also the centre written into GroundHeight,
        // GroundColour and AddTrees, so these numbers have to move together.
        var focus = new Vector3(0f, 1.5f, 12f);
        var sun = AddLighting(scene);
        AddGround(scene);
        var camo = AddProps(scene);
        AddTower(scene, new Vector3(11f, 0f, 24f));
        AddTrees(scene);
        // Must run before AddFire, which hangs tracers and a flash on the blue soldier and aims at
        // the red one.
        var (shooterMuzzle, target, shooter) = AddSoldiers(scene);
        AddWreck(scene, new Vector3(-9f, 0f, 19f));
        var camera = AddCamera(scene, focus);
        AddFire(scene, shooter, shooterMuzzle, target, camera);
        AddInterface(scene, camo, sun);
    }

    private static DemoSun AddLighting(Scene scene)
    {
        var sky = new SkyGradient
        {
            TopColor = new Vector3(0.22f, 0.42f, 0.74f),
            HorizonColor = new Vector3(0.80f, 0.86f, 0.90f),
            GroundColor = new Vector3(0.55f, 0.6f, 0.55f),
        };
        // Taking the horizon colour lets distant hills fade into the sky instead of standing out
        // against it.
        var fog = new Fog { Color = sky.HorizonColor, Start = 35f, End = 230f };
        var air = scene.Create("Lighting");
        air.Add(new Lighting
        {
            AmbientColor = new Vector3(0.50f, 0.56f, 0.66f),
            GroundAmbientColor = new Vector3(0.32f, 0.30f, 0.26f),
            Fog = fog,
            Sky = sky,
        });
        var sun = scene.Create("Sun");
        sun.Add(new SunLight { Color = new Vector3(1f, 0.93f, 0.80f), Intensity = 0.95f });
        // late-morning sun from the left, behind the viewer: front and left faces lit, right faces in shade
        var height = sun.Add(new DemoSun { Heading = 62f });
        // SunLight has to be on the object by now, because SetElevation looks it up and skips the
        // tint when there is none. At 48 degrees warm is 1 - 38/40 = 0.05, so the colour set above
        // gives way to about (1, 0.92, 0.78).
        height.SetElevation(48f);
        return height;
    }

    private static void AddGround(Scene scene)
    {
        var mesh = MeshFactory.Terrain(480f, 480f, 150, 150, GroundHeight, GroundColour, name: "DemoTerrain");
        var ground = scene.Create("Ground");
        ground.Add(new MeshRenderer { Mesh = mesh, Material = new Material("Terrain") });
    }

    /// <summary>
    /// Adds small ripples, present everywhere, to hills that fade in with distance from (0, 12).
    /// Props set at height 0 stand within 26 of that point, where the ripples of at most 0.12 are
    /// all that remains; anything farther out should take its height from here, as AddTrees does.
    /// </summary>
    private static float GroundHeight(float x, float z)
    {
        float r = MathF.Sqrt(x * x + (z - 12f) * (z - 12f));
        // Zero up to 26 and one from 66 outwards; at 46, halfway, Smooth(0.5) lets half of the
        // hills through.
        float open = Smooth((r - 26f) / 40f);
        // The two wave products stay within 5.7 of zero and the 1.5 lifts them, so this term lies
        // between -4.2 and 7.2.
        float hills = 3.5f * MathF.Sin(x * 0.045f + 1f) * MathF.Sin(z * 0.038f) + 2.2f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.09f + 2f) + 1.5f;
        // The rim starts 110 out and rises 0.22 per unit without a limit; at 210 it adds 22.
        float ridge = MathF.Max(0f, r - 110f) * 0.22f;
        float bumps = 0.12f * MathF.Sin(x * 0.8f) * MathF.Cos(z * 0.65f);
        return bumps + open * (hills + ridge);
    }

    private static Vector4 GroundColour(Vector3 p, Vector3 normal)
    {
        float r = MathF.Sqrt(p.X * p.X + (p.Z - 12f) * (p.Z - 12f));
        // the facet's own normal picks a small brightness change, so each facet reads while colours blend smoothly
        uint h = (uint)((int)(normal.X * 9000f) * 73856093 ^ (int)(normal.Z * 9000f) * 19349663);
        // The remainder runs from 0 to 999, so the factor goes from 0.93 to just under 1.05, and
        // equal normals give equal shades.
        float jitter = 0.93f + (h % 1000) / 1000f * 0.12f;
        Vector4 c;
        // Slope is tested first, so faces steeper than about 31 degrees are rock wherever they
        // lie. Dirt is pure up to 9 from the centre and has become grass at 15, where the ground
        // is still too low for dry grass, so the two branches meet without a seam. Dry grass
        // starts above height 2 and is complete at 8.
        if (normal.Y < 0.86f) c = Rock;
        else if (r < 15f) c = Rgba.Lerp(Dirt, Grass, Smooth((r - 9f) / 6f));
        else c = Rgba.Lerp(Grass, DryGrass, Smooth((p.Y - 2f) / 6f));
        return Rgba.Shade(c, jitter);
    }

    private static Material AddProps(Scene scene)
    {
        var crate = new Material("Crate") { MainTexture = CrateTexture() };
        var crateMesh = MeshFactory.Box(1.2f, 1.2f, 1.2f);
        // Centres sit half a side above whatever carries the box: 0.6 on the ground, and 1.2 + 0.6
        // = 1.8 for the third crate, which rests on the other two.
        Place(scene, "Crate", crateMesh, crate, new Vector3(-2.6f, 0.6f, 10.5f), 12f);
        Place(scene, "Crate", crateMesh, crate, new Vector3(-1.3f, 0.6f, 11.1f), -8f);
        Place(scene, "Crate", crateMesh, crate, new Vector3(-2.0f, 1.8f, 10.8f), 30f);

        // Must start on Skins[0], because DemoReskin counts from index 0 and the caption in
        // AddInterface starts as "Woodland". This same instance is returned, so a new texture on
        // it shows on the container.
        var camo = new Material("Camouflage") { MainTexture = Skins[0], TextureScale = new Vector2(2f, 1f) };
        var olive = new Material("Olive", Rgba.FromHex(0x4E5A36));
        var container = MeshFactory.Box(6f, 2.6f, 2.4f);
        Place(scene, "Container", container, camo, new Vector3(5.5f, 1.3f, 15f), 78f);
        Place(scene, "Container", container, olive, new Vector3(-7.5f, 1.3f, 27f), 8f);

        var concrete = new Material("Concrete") { MainTexture = TextureFactory.Noise(64, Rgba.FromHex(0xA6A39A), Rgba.FromHex(0x8E8B82), 6) };
        var barrier = MeshFactory.Frustum(0.6f, 0.25f, 1.1f, 4, "Barrier");
        for (int i = 0; i < 4; i++)
            Place(scene, "Barrier", barrier, concrete, new Vector3(1.5f + i * 1.25f, 0.55f, 6.5f - i * 0.2f), 45f);

        var barrel = new Material("Barrel", Rgba.FromHex(0x9A3B2A));
        var barrelMesh = MeshFactory.Cylinder(0.35f, 1f, 12, "Barrel");
        Place(scene, "Barrel", barrelMesh, barrel, new Vector3(0.4f, 0.5f, 12.5f), 0f);
        Place(scene, "Barrel", barrelMesh, barrel, new Vector3(1.1f, 0.5f, 12.9f), 0f);

        var steel = new Material("Steel", Rgba.FromHex(0xB8BCC2));
        // With radius 1.6 and its centre at 0.3, the sphere is sunk 1.3 into the ground, so the
        // part in view reads as a dome.
        Place(scene, "Dome", MeshFactory.Faceted(MeshFactory.Sphere(1.6f, 10, 7)), steel, new Vector3(-12f, 0.3f, 33f), 0f);
        return camo;
    }

    /// <summary>
    /// Created once with the class and reused by each Build. The array order is the order in which
    /// the button steps, and each texture's name becomes the caption.
    /// </summary>
    private static readonly Texture[] Skins =
    {
        TextureFactory.Camouflage(128, new[] { Rgba.FromHex(0x55603A), Rgba.FromHex(0x3E4A2C), Rgba.FromHex(0x7A7350), Rgba.FromHex(0x2B2F22) }, name: "Woodland"),
        TextureFactory.Camouflage(128, new[] { Rgba.FromHex(0xC9B48A), Rgba.FromHex(0xA68B5B), Rgba.FromHex(0xE0D2B0), Rgba.FromHex(0x7D6A48) }, seed: 21, name: "Desert"),
        TextureFactory.Camouflage(128, new[] { Rgba.FromHex(0xE8ECEF), Rgba.FromHex(0xB9C0C6), Rgba.FromHex(0x8A939B), Rgba.FromHex(0x5C646B) }, seed: 33, name: "Winter"),
    };

    private static void AddInterface(Scene scene, Material camo, DemoSun sun)
    {
        var canvas = scene.Create("DemoCanvas");
        canvas.Add(new Canvas());
        var white = UiColor.White;
        var shadow = new UiColor(0f, 0f, 0f, 0.55f);

        // The shadow repeats the title's text, size and weight 3 units off on both axes, so a
        // change to one label must be made to both.
        Label(scene, canvas, "TitleShadow", "PARADROP  ·  renderer demo", new Vector2(43f, 33f), new Vector2(1000f, 60f), 44f, shadow, bold: true);
        Label(scene, canvas, "Title", "PARADROP  ·  renderer demo", new Vector2(40f, 30f), new Vector2(1000f, 60f), 44f, white, bold: true);
        Label(scene, canvas, "Subtitle", "lit, fogged low-poly geometry, shadows, particles and tracers", new Vector2(42f, 88f), new Vector2(1200f, 40f), 26f, new UiColor(1f, 1f, 1f, 0.85f));

        var panel = Widget(scene, canvas.Transform, "Panel", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(520f, 300f));
        panel.Add(new UiImage { Color = new UiColor(0.08f, 0.1f, 0.12f, 0.62f) });

        // Children of the 300-high panel are stacked by hand: button 30 to 114, caption 124 to
        // 164, sun label 180 to 220, slider 232 to 268. A taller row means shifting those after
        // it.
        var skinButton = Widget(scene, panel.Transform, "NextSkin", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(440f, 84f), new Vector2(0.5f, 0f));
        skinButton.Add(new UiImage { Color = UiColor.FromBytes(236, 160, 48) });
        var button = skinButton.Add<Button>();
        Label(scene, skinButton, "NextSkinLabel", "Next camouflage", Vector2.Zero, Vector2.Zero, 34f, UiColor.FromBytes(30, 24, 16), bold: true, stretch: true);
        var caption = Label(scene, panel, "SkinName", "Woodland", new Vector2(40f, 124f), new Vector2(440f, 40f), 26f, new UiColor(1f, 1f, 1f, 0.8f), align: TextAlignment.Center);
        var reskin = skinButton.Add(new DemoReskin { Target = camo, Skins = Skins, Caption = caption });
        // NextSkin advances before it assigns, so the first click shows "Desert"; after "Winter"
        // it wraps round to "Woodland".
        button.Clicked += reskin.NextSkin;

        Label(scene, panel, "SunLabel", "Sun height", new Vector2(40f, 180f), new Vector2(440f, 40f), 28f, white);
        var sliderObject = Widget(scene, panel.Transform, "SunElevation", new Vector2(0.5f, 0f), new Vector2(0f, 232f), new Vector2(440f, 36f), new Vector2(0.5f, 0f));
        var slider = sliderObject.Add(new Slider { Min = 8f, Max = 80f });
        // Matches the 48 degrees set in AddLighting, so the handle agrees with the sun before
        // anyone drags it. The range 8 to 80 lies inside the 5 to 89 clamp in SetElevation, so no
        // part of the slider is dead.
        slider.SetValueWithoutNotify(48f);
        slider.ValueChanged += sun.SetElevation;

        var stick = Widget(scene, canvas.Transform, "LookStick", new Vector2(0f, 1f), new Vector2(70f, -70f), new Vector2(260f, 260f), new Vector2(0f, 1f));
        stick.Add<OnScreenJoystick>();
        // The stick reaches from 70 to 70 + 260 = 330 off this edge, so 345 leaves a gap of 15
        // between it and the hint.
        Label(scene, canvas, "StickHint", "drag to look around", new Vector2(60f, -345f), new Vector2(400f, 40f), 26f, new UiColor(1f, 1f, 1f, 0.85f), anchor: new Vector2(0f, 1f));
    }

    /// <summary>
    /// Without a pivot the anchor serves as one, so an element anchored at (1, 1) with offset (-40,
    /// -40) keeps its own corner 40 units inside its parent's.
    /// </summary>
    private static SceneObject Widget(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var obj = scene.Create(name, parent);
        obj.Add<RectLayout>().Place(anchor, offset, size, pivot ?? anchor);
        return obj;
    }

    private static UiText Label(Scene scene, SceneObject parent, string name, string text, Vector2 offset, Vector2 size, float fontSize, UiColor colour,
        bool bold = false, bool stretch = false, TextAlignment? align = null, Vector2? anchor = null)
    {
        var obj = scene.Create(name, parent.Transform);
        var layout = obj.Add<RectLayout>();
        // A stretched label ignores offset, size and anchor, which is why the button's caption
        // passes zeros; it is also centred unless align says otherwise.
        if (stretch) layout.Stretch();
        else layout.Place(anchor ?? Vector2.Zero, offset, size, anchor ?? Vector2.Zero);
        return obj.Add(new UiText { Text = text, FontSize = fontSize, Bold = bold, Color = colour, Align = align ?? (stretch ? TextAlignment.Center : TextAlignment.Left), Wrap = false });
    }

    private static void AddTower(Scene scene, Vector3 at)
    {
        var concrete = new Material("TowerConcrete", Rgba.FromHex(0xB5B0A4));
        var roof = new Material("TowerRoof", Rgba.FromHex(0x6E3A2C));
        var tower = scene.Create("Tower");
        tower.Transform.Position = at;
        // Each part's centre is its base plus half its height, so the pieces meet: shaft 0 to 11,
        // platform to 11.4, cabin to 13.2, roof to 15. Changing one height means moving all the
        // parts above it.
        Part(scene, tower, "Shaft", MeshFactory.Faceted(MeshFactory.Cylinder(1.3f, 11f, 10)), concrete, new Vector3(0f, 5.5f, 0f));
        Part(scene, tower, "Platform", MeshFactory.Faceted(MeshFactory.Cylinder(2.3f, 0.4f, 10)), concrete, new Vector3(0f, 11.2f, 0f));
        Part(scene, tower, "Cabin", MeshFactory.Faceted(MeshFactory.Cylinder(1.8f, 1.8f, 10)), concrete, new Vector3(0f, 12.3f, 0f));
        Part(scene, tower, "Roof", MeshFactory.Faceted(MeshFactory.Cone(2.6f, 1.8f, 10)), roof, new Vector3(0f, 14.1f, 0f));
        // The renderer and DemoBeacon hold this same material, and DemoBeacon overwrites its
        // colour every frame, so nothing that should not blink may use it.
        var light = new Material("Beacon") { Unlit = true, Color = new Vector4(1f, 0.25f, 0.15f, 1f) };
        var beacon = Part(scene, tower, "Beacon", MeshFactory.Sphere(0.25f, 10, 6), light, new Vector3(0f, 15.2f, 0f));
        beacon.Add(new DemoBeacon { Light = light });
    }

    private static void AddTrees(Scene scene)
    {
        var bark = new Material("Bark", Rgba.FromHex(0x6B4A2F));
        var leaves = new Material("Leaves", Rgba.FromHex(0x3F7A34));
        var pine = new Material("Pine", Rgba.FromHex(0x2F5E35));
        var trunk = MeshFactory.Cylinder(0.22f, 2.4f, 6, "Trunk");
        var crown = MeshFactory.Faceted(MeshFactory.Sphere(1.7f, 8, 6), "Crown");
        var pineCrown = MeshFactory.Faceted(MeshFactory.Cone(1.6f, 4.2f, 7), "PineCrown");
        // The fixed seed repeats the same wood on each build. Adding, removing or reordering a
        // draw in the loop changes all the trees that follow.
        var random = new System.Random(4);
        for (int i = 0; i < 46; i++)
        {
            float angle = (float)random.NextDouble() * MathF.Tau;
            float dist = 24f + (float)random.NextDouble() * 90f;
            var p = new Vector3(MathF.Sin(angle) * dist, 0f, 12f + MathF.Cos(angle) * dist);
            // Skips the tree altogether, so 46 is an upper limit and not the number planted.
            if (p.Z < 2f && MathF.Abs(p.X) < 30f) continue; // keep the view from the camera open
            // Sinking the base by 0.2 keeps the trunk's foot from hanging in the air on a slope.
            p.Y = GroundHeight(p.X, p.Z) - 0.2f;
            float scale = 0.8f + (float)random.NextDouble() * 0.6f;
            var tree = scene.Create("Tree");
            tree.Transform.Position = p;
            tree.Transform.LocalScale = new Vector3(scale);
            tree.Transform.Rotation = GameMath.FromEuler(0f, (float)random.NextDouble() * 360f, 0f);
            Part(scene, tree, "Trunk", trunk, bark, new Vector3(0f, 1.2f, 0f));
            // Crowns overlap the trunk, whose top is at 2.4: the round one begins at 3.4 - 1.7 =
            // 1.7 and the cone at 4.3 - 2.1 = 2.2.
            if ((i & 1) == 0) Part(scene, tree, "Crown", crown, leaves, new Vector3(0f, 3.4f, 0f));
            else Part(scene, tree, "Crown", pineCrown, pine, new Vector3(0f, 4.3f, 0f));
        }
    }

    private static (Transform Muzzle, Transform Target, SceneObject Shooter) AddSoldiers(Scene scene)
    {
        var blue = new Material("TeamBlue", Rgba.FromHex(0x3559B5));
        var red = new Material("TeamRed", Rgba.FromHex(0xB53A35));
        var skin = new Material("Skin", Rgba.FromHex(0xD9A87E));
        var gun = new Material("Gun", Rgba.FromHex(0x2A2A2A));
        var shooter = Soldier(scene, "SoldierBlue", new Vector3(-3.5f, 0f, 8f), blue, skin, gun, out var muzzle);
        var other = Soldier(scene, "SoldierRed", new Vector3(6f, 0f, 34f), red, skin, gun, out _);
        // Both soldiers stand at height 0 and look at a point of height 0, so they turn without
        // tilting.
        shooter.Transform.LookAt(new Vector3(other.Transform.Position.X, 0f, other.Transform.Position.Z));
        other.Transform.LookAt(new Vector3(shooter.Transform.Position.X, 0f, shooter.Transform.Position.Z));
        // As a child of the red soldier the aim point follows him; 1.4 up puts shots at his upper
        // body instead of his feet.
        var target = scene.Create("Aim", other.Transform);
        target.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        return (muzzle, target.Transform, shooter);
    }

    private static SceneObject Soldier(Scene scene, string name, Vector3 at, Material team, Material skin, Material gun, out Transform muzzle)
    {
        var soldier = scene.Create(name);
        soldier.Transform.Position = at;
        Part(scene, soldier, "Body", MeshFactory.Capsule(0.34f, 1.5f, 12, 4), team, new Vector3(0f, 0.85f, 0f));
        Part(scene, soldier, "Head", MeshFactory.Sphere(0.22f, 12, 8), skin, new Vector3(0f, 1.78f, 0f));
        // Flattened to 0.6, the helmet still tops out at 1.88 + 0.156 = 2.04, just above the
        // head's 2.00.
        Part(scene, soldier, "Helmet", MeshFactory.Faceted(MeshFactory.Sphere(0.26f, 8, 5)), team, new Vector3(0f, 1.88f, 0f)).Transform.LocalScale = new Vector3(1f, 0.6f, 1f);
        var rifle = Part(scene, soldier, "Rifle", MeshFactory.Box(0.08f, 0.1f, 0.9f), gun, new Vector3(0.22f, 1.25f, 0.35f));
        var tip = scene.Create("Muzzle", rifle.Transform);
        // The rifle is 0.9 long, so its end is 0.45 from the centre; 0.48 puts flash and tracers
        // just clear of it.
        tip.Transform.LocalPosition = new Vector3(0f, 0f, 0.48f);
        muzzle = tip.Transform;
        return soldier;
    }

    private static void AddWreck(Scene scene, Vector3 at)
    {
        var burnt = new Material("Burnt", Rgba.FromHex(0x35302B));
        var wreck = scene.Create("Wreck");
        wreck.Transform.Position = at;
        wreck.Transform.Rotation = GameMath.FromEuler(0f, 35f, 4f);
        Part(scene, wreck, "Hull", MeshFactory.Box(3.4f, 1.1f, 2f), burnt, new Vector3(0f, 0.55f, 0f));
        Part(scene, wreck, "Turret", MeshFactory.Faceted(MeshFactory.Cylinder(0.75f, 0.5f, 8)), burnt, new Vector3(-0.3f, 1.35f, 0f));
        var fire = scene.Create("Fire", wreck.Transform);
        fire.Transform.LocalPosition = new Vector3(0.2f, 1.3f, 0f);
        // At 40 particles a second living at most 0.7 seconds, about 28 exist at once, well under
        // the cap of 80. The smoke below reaches about 14 * 5 = 70 of its 120.
        fire.Add(new ParticleEmitter
        {
            MaxParticles = 80, EmitRate = 40f, Looping = true, Additive = true,
            LifetimeMin = 0.35f, LifetimeMax = 0.7f, StartSizeMin = 0.5f, StartSizeMax = 0.9f, EndSizeScale = 0.3f,
            StartColor = new Vector4(1f, 0.62f, 0.2f, 0.9f), EndColor = new Vector4(0.8f, 0.15f, 0.05f, 0f),
            SpeedMin = 0.8f, SpeedMax = 1.8f, SpreadAngle = 18f, ShapeRadius = 0.45f, Acceleration = new Vector3(0f, 1.5f, 0f),
        });
        var smoke = scene.Create("Smoke", wreck.Transform);
        smoke.Transform.LocalPosition = new Vector3(0.2f, 1.9f, 0f);
        smoke.Add(new ParticleEmitter
        {
            MaxParticles = 120, EmitRate = 14f, Looping = true,
            LifetimeMin = 3.5f, LifetimeMax = 5f, StartSizeMin = 0.9f, StartSizeMax = 1.4f, EndSizeScale = 4f,
            StartColor = new Vector4(0.22f, 0.21f, 0.2f, 0.75f), EndColor = new Vector4(0.55f, 0.55f, 0.56f, 0f),
            SpeedMin = 1.2f, SpeedMax = 2f, SpreadAngle = 12f, ShapeRadius = 0.3f,
            Acceleration = new Vector3(0.35f, 0.4f, 0.1f), Drag = 0.15f,
        });
    }

    private static SceneObject AddCamera(Scene scene, Vector3 focus)
    {
        var eye = scene.Create("DemoCamera");
        eye.Tag = Camera.MainCameraTag;
        eye.Add(new Camera { FieldOfView = 55f, NearClip = 0.2f, FarClip = 900f });
        // DemoSway sets the position and rotation itself, so none are given here. It starts at (0,
        // 6, -9): 21 back from the focus and 4.5 above it.
        eye.Add(new DemoSway { Focus = focus, Radius = 21f, Height = 4.5f });
        eye.Add<AudioListener>();
        eye.Add(new AudioSource { Clip = SoundFactory.MusicLoop(), Loop = true, Volume = 0.35f, PlayOnEnable = true });
        return eye;
    }

    private static void AddFire(Scene scene, SceneObject shooter, Transform muzzle, Transform target, SceneObject camera)
    {
        // DemoShooter reuses these in turn. With its default burst of four, one comes round again
        // after 3 * 0.12 + 0.9 = 1.26 seconds, longer than its 0.6 lifetime; longer bursts need a
        // larger pool or they cut tracers short.
        var pool = new LineEffect[4];
        for (int i = 0; i < pool.Length; i++)
        {
            var t = scene.Create("Tracer", shooter.Transform);
            pool[i] = t.Add(new LineEffect { Width = 0.08f, Lifetime = 0.6f, TravelSpeed = 160f, StreakLength = 6f, Color = new Vector4(1f, 0.8f, 0.4f, 1f) });
        }
        var flashObject = scene.Create("MuzzleFlash", muzzle);
        // Stays idle until DemoShooter calls Play for a shot. Particles live at most 0.08 seconds,
        // so a flash is gone before the next shot 0.12 seconds later.
        var flash = flashObject.Add(new ParticleEmitter
        {
            MaxParticles = 24, Burst = 6, EmitRate = 0f, Duration = 0f, PlayOnEnable = false, Additive = true,
            LifetimeMin = 0.04f, LifetimeMax = 0.08f, StartSizeMin = 0.25f, StartSizeMax = 0.45f, EndSizeScale = 0.4f,
            StartColor = new Vector4(1f, 0.85f, 0.5f, 1f), EndColor = new Vector4(1f, 0.45f, 0.1f, 0f),
            Direction = Vector3.UnitZ, SpreadAngle = 20f, SpeedMin = 2f, SpeedMax = 5f,
        });
        // Has no clip of its own, since DemoShooter passes ShotClip to PlayOneShot.
        var voice = shooter.Add(new AudioSource { SpatialBlend = 0.8f, MinDistance = 5f, MaxDistance = 80f });
        shooter.Add(new DemoShooter { Muzzle = muzzle, Target = target, Tracers = pool, Flash = flash, Sound = voice, ShotClip = SoundFactory.Shot() });
    }

    private static Texture CrateTexture()
    {
        const int size = 64;
        var wood = Rgba.FromHex(0xA0763F);
        var dark = Rgba.FromHex(0x6B4A24);
        var tex = TextureFactory.Noise(size, wood, Rgba.Shade(wood, 0.85f), 10, seed: 3, name: "Crate");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool frame = x < 6 || y < 6 || x >= size - 6 || y >= size - 6;
                // Each diagonal is 7 pixels wide in a row, as differences from -3 to 3 pass.
                bool brace = Math.Abs(x - y) < 4 || Math.Abs(x - (size - 1 - y)) < 4;
                bool seam = y % 16 == 0;
                // Frame and braces win over seams, so the planks' lines stop at the boards; the
                // seam at row 0 is hidden by the frame, leaving those at 16, 32 and 48.
                if (frame || brace) tex.SetPixel(x, y, Rgba.Shade(dark, 1.1f));
                else if (seam) tex.SetPixel(x, y, dark);
            }
        tex.MarkChanged();
        return tex;
    }

    private static void Place(Scene scene, string name, Mesh mesh, Material material, Vector3 at, float yaw)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = at;
        obj.Transform.Rotation = GameMath.FromEuler(0f, yaw, 0f);
        obj.Add(new MeshRenderer { Mesh = mesh, Material = material });
    }

    /// <summary>
    /// Unlike Place, this takes a position relative to the parent, so the part moves, turns and
    /// scales with it.
    /// </summary>
    private static SceneObject Part(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, Vector3 local)
    {
        var obj = scene.Create(name, parent.Transform);
        obj.Transform.LocalPosition = local;
        obj.Add(new MeshRenderer { Mesh = mesh, Material = material });
        return obj;
    }

    /// <summary>
    /// Eases from 0 to 1 with a flat slope at both ends, so blends start and stop without a crease.
    /// Input outside 0 to 1 is clamped first; 0.25 gives 0.0625 * 2.5, about 0.16.
    /// </summary>
    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
