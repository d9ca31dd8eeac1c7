using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Level;

namespace Paradrop.Content.Gameplay.DropZone;

/// <summary>
/// The ground of the drop zone: rolling hills, a river across the north with a bridge, a road from the farm
/// in the south-east past the clearing and over the bridge, a forest to the west, and the marked clearing with
/// its smoke. The scenery is merged into a few meshes so that the whole valley draws in a handful of calls.
/// </summary>
internal static class DropZoneLand
{
    public const float Size = 2400f;
    public const float ClearingRadius = 34f;
    public const float RiverHalfWidth = 20f;

    // 30 m cells: the hills and the river's bed still read from the air, at under half the faces of 20 m cells
    private const int ValleyCells = 80;

    /// <summary>Layer of the river's fail volumes and the clearing's arrival volume: not ground for the diver's rays.</summary>
    public const int VolumeLayer = Layers.NotGround1;

    private static readonly Vector4 Grass = Rgba.FromHex(0x6A9440);
    private static readonly Vector4 DryGrass = Rgba.FromHex(0x9AA052);
    private static readonly Vector4 Field = Rgba.FromHex(0xC2AE5C);
    private static readonly Vector4 Ploughed = Rgba.FromHex(0x7A5A3A);
    private static readonly Vector4 ClearingGrass = Rgba.FromHex(0x8DB65A);
    private static readonly Vector4 Rock = Rgba.FromHex(0x80796C);
    private static readonly Vector4 Mud = Rgba.FromHex(0x6E6446);
    private static readonly Vector4 ForestFloor = Rgba.FromHex(0x3E5A2A);

    public static readonly Vector3 Farm = new(260f, 0f, -230f);
    public static readonly Vector2 BridgeXZ = new(120f, 0f);

    /// <summary>The river's centre line: z at a given x.</summary>
    public static float RiverZ(float x) => 175f + 45f * MathF.Sin(x / 260f) + 12f * MathF.Sin(x / 71f);

    private static float Hills(float x, float z) =>
        34f * MathF.Sin(x * 0.0043f) * MathF.Cos(z * 0.0051f) + 16f * MathF.Sin((x + z) * 0.0071f) + 6f * MathF.Sin(x * 0.017f + 1f) * MathF.Sin(z * 0.013f)
        + Math.Clamp(z - 260f, 0f, 700f) * 0.16f;

    private static float Smooth(float edge0, float edge1, float v)
    {
        float t = GameMath.Clamp01((v - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }

    private static readonly float ClearingHeight = Hills(0f, 0f);

    /// <summary>Height of the ground: the hills, flattened round the clearing and cut by the river's bed.</summary>
    public static float Height(float x, float z)
    {
        float h = Hills(x, z);
        float toClearing = MathF.Sqrt(x * x + z * z);
        h = GameMath.Lerp(ClearingHeight, h, Smooth(ClearingRadius + 10f, ClearingRadius + 110f, toClearing));
        float d = MathF.Abs(z - RiverZ(x));
        return h - 7f * (1f - Smooth(RiverHalfWidth * 0.5f, RiverHalfWidth * 1.7f, d));
    }

    /// <summary>The water's height at a point of the river.</summary>
    public static float WaterHeight(float x) => Hills(x, RiverZ(x)) - 4.2f;

    /// <summary>A point on the ground.</summary>
    public static Vector3 On(float x, float z, float lift = 0f) => new(x, Height(x, z) + lift, z);

    private static bool InForest(float x, float z) =>
        x < -90f + 25f * MathF.Sin(z * 0.02f) && x > -700f && z > -420f && z < RiverZ(x) - 40f;

    private static Vector4 Colour(Vector3 p, Vector3 normal)
    {
        float river = MathF.Abs(p.Z - RiverZ(p.X));
        if (river < RiverHalfWidth * 1.2f) return Mud;
        if (normal.Y < 0.8f) return Rock;
        float toClearing = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
        if (toClearing < ClearingRadius + 6f) return ClearingGrass;
        if (InForest(p.X, p.Z)) return ForestFloor;
        // the farm's fields, in strips
        var farm = new Vector2(p.X - Farm.X, p.Z - Farm.Z);
        if (MathF.Abs(farm.X) < 150f && MathF.Abs(farm.Y) < 110f && farm.Length() > 30f)
            return ((int)MathF.Floor((farm.X + 150f) / 50f) % 2 == 0) ? Field : Ploughed;
        return Rgba.Lerp(Grass, DryGrass, 0.5f + 0.5f * MathF.Sin(p.X * 0.011f) * MathF.Cos(p.Z * 0.009f));
    }

    public static void Build(LevelBranch level, Material shared)
    {
        var env = level.Environment.Transform;
        // the valley takes the shadows of what stands on it; its own gentle hills need cast none
        LevelKit.Ground(env, "DropZoneValley", Size, ValleyCells, Height, Colour); // the ground casts no shadows
        FarLand(env, shared);
        Water(env);
        Road(env, shared);
        Bridge(env);
        Forest(env, shared);
        FarmYard(env);
        RiverVolumes(env);
        Clouds(env, shared);
    }

    // the country round the valley, out to the haze: coarse, a little below the valley so the two never fight
    private static void FarLand(Transform env, Material shared)
    {
        const float size = 14000f;
        var mesh = MeshFactory.Terrain(size, size, 56, 56, (x, z) => Hills(x, z) - 3f - 60f * (1f - Smooth(Size / 2f - 150f, Size / 2f, MathF.Max(MathF.Abs(x), MathF.Abs(z)))), (p, n) =>
        {
            int cell = (int)MathF.Floor(p.X / 320f) * 7 + (int)MathF.Floor(p.Z / 260f) * 13;
            return (cell & 3) switch
            {
                0 => Field,
                1 => DryGrass,
                2 => Rgba.Shade(Grass, 0.9f),
                _ => Grass,
            };
        }, name: "FarLandMesh");
        LevelKit.Child(env, "FarLand", Vector3.Zero).Add(new MeshRenderer { Mesh = mesh, Material = shared, CastsShadows = false });
    }

    // the water surface follows the river in one strip
    private static void Water(Transform env)
    {
        var b = new MeshBuilder();
        var blue = Rgba.FromHex(0x3F7FA8);
        float step = 20f, half = Size / 2f;
        for (float x = -half; x < half; x += step)
        {
            float x2 = x + step;
            var a = new Vector3(x, WaterHeight(x), RiverZ(x) - RiverHalfWidth * 1.3f);
            var c = new Vector3(x, WaterHeight(x), RiverZ(x) + RiverHalfWidth * 1.3f);
            var d = new Vector3(x2, WaterHeight(x2), RiverZ(x2) + RiverHalfWidth * 1.3f);
            var e = new Vector3(x2, WaterHeight(x2), RiverZ(x2) - RiverHalfWidth * 1.3f);
            b.AddQuad(a, c, d, e, Vector3.UnitY, blue);
        }
        var water = LevelKit.Child(env, "River", Vector3.Zero);
        water.Add(new MeshRenderer { Mesh = b.Build("RiverWater"), Material = new Material("Water", new Vector4(1f, 1f, 1f, 1f)) { Emission = new Vector3(0.04f, 0.08f, 0.12f) }, CastsShadows = false });
    }

    /// <summary>The road's course, from the west past the clearing's south side to the farm, and its branch north over the bridge.</summary>
    public static readonly Vector2[][] Roads =
    {
        new Vector2[] { new(-1150f, -120f), new(-600f, -90f), new(-250f, -75f), new(0f, -72f), new(120f, -70f), new(200f, -140f), new(Farm.X - 20f, Farm.Z + 10f) },
        new Vector2[] { new(120f, -70f), new(122f, 40f), new(BridgeXZ.X, RiverZ(BridgeXZ.X) - 40f), new(BridgeXZ.X, RiverZ(BridgeXZ.X) + 40f), new(140f, 420f), new(90f, 1150f) },
    };

    private static void Road(Transform env, Material shared)
    {
        var b = new MeshBuilder();
        var dirt = Rgba.FromHex(0xA08A64);
        foreach (var road in Roads)
            for (int i = 0; i + 1 < road.Length; i++)
            {
                var p = road[i];
                var q = road[i + 1];
                int steps = Math.Max(1, (int)(Vector2.Distance(p, q) / 8f));
                var dir = Vector2.Normalize(q - p);
                var side = new Vector2(dir.Y, -dir.X) * 3.5f;
                for (int s = 0; s < steps; s++)
                {
                    var a = Vector2.Lerp(p, q, s / (float)steps);
                    var c = Vector2.Lerp(p, q, (s + 1) / (float)steps);
                    // over the river the road is the bridge's deck
                    if (MathF.Abs(a.Y - RiverZ(a.X)) < RiverHalfWidth * 1.6f) continue;
                    b.AddQuad(Lift(a - side), Lift(a + side), Lift(c + side), Lift(c - side), Vector3.UnitY, dirt);
                }
            }
        LevelKit.Child(env, "Road", Vector3.Zero).Add(new MeshRenderer { Mesh = b.Build("RoadStrip"), Material = shared, CastsShadows = false });
    }

    private static Vector3 Lift(Vector2 p) => On(p.X, p.Y, 0.6f);

    private static void Bridge(Transform env)
    {
        float x = BridgeXZ.X, z = RiverZ(x);
        float deck = WaterHeight(x) + 4f;
        var bridge = LevelKit.Child(env, "Bridge", new Vector3(x, deck, z));
        var t = bridge.Transform;
        float length = RiverHalfWidth * 4f;
        LevelKit.Block(t, "Deck", Vector3.Zero, new Vector3(8f, 0.8f, length), LevelKit.Concrete);
        LevelKit.Block(t, "RailLeft", new Vector3(-3.8f, 0.9f, 0f), new Vector3(0.3f, 1f, length), LevelKit.Concrete);
        LevelKit.Block(t, "RailRight", new Vector3(3.8f, 0.9f, 0f), new Vector3(0.3f, 1f, length), LevelKit.Concrete);
        LevelKit.Block(t, "PierNorth", new Vector3(0f, -3f, 10f), new Vector3(6f, 6f, 2f), LevelKit.Stone);
        LevelKit.Block(t, "PierSouth", new Vector3(0f, -3f, -10f), new Vector3(6f, 6f, 2f), LevelKit.Stone);
    }

    // hundreds of firs in one mesh; the fringe along its edge is the forest's edge seen from the clearing.
    // Seen from the air the firs cast no shadows worth a second drawing of the whole forest.
    private static void Forest(Transform env, Material shared)
    {
        var b = new MeshBuilder();
        var rng = new Random(1711);
        var bark = Rgba.FromHex(0x5E4129);
        for (float x = -700f; x < -40f; x += 16f)
            for (float z = -420f; z < 260f; z += 16f)
            {
                float px = x + (float)rng.NextDouble() * 10f, pz = z + (float)rng.NextDouble() * 10f;
                if (!InForest(px, pz)) continue;
                float scale = 0.8f + (float)rng.NextDouble() * 0.6f;
                var leaves = Rgba.Shade(Rgba.FromHex(0x355E28), 0.85f + (float)rng.NextDouble() * 0.3f);
                // inside the forest the crowns hide the trunks; only the fringe shows them
                bool fringe = !InForest(px - 24f, pz) || !InForest(px + 24f, pz) || !InForest(px, pz - 24f) || !InForest(px, pz + 24f);
                AddTree(b, On(px, pz, -0.3f), scale, bark, leaves, fringe);
            }
        // a few lone trees along the road and round the farm
        for (int i = 0; i < 40; i++)
        {
            float px = -400f + i * 20f + (float)rng.NextDouble() * 8f, pz = -92f - (float)rng.NextDouble() * 10f;
            if (MathF.Abs(px) < ClearingRadius + 20f) continue;
            AddTree(b, On(px, pz, -0.3f), 0.9f, bark, Rgba.FromHex(0x4A7A34), trunk: true);
        }
        LevelKit.Child(env, "Forest", Vector3.Zero).Add(new MeshRenderer { Mesh = b.Build("ForestTrees"), Material = shared, CastsShadows = false });
    }

    // a fir of six faces of crown and, where it shows, a four-sided trunk, without the bases nobody sees
    private static void AddTree(MeshBuilder b, Vector3 at, float scale, Vector4 bark, Vector4 leaves, bool trunk)
    {
        const int Sides = 6;
        var tip = at + new Vector3(0f, 11.5f * scale, 0f);
        float crownBase = 2.5f * scale, crown = 3.2f * scale, trunkRadius = 0.35f * scale, trunkTop = 3f * scale;
        for (int i = 0; i < Sides; i++)
        {
            float a0 = i * MathF.Tau / Sides, a1 = (i + 1) * MathF.Tau / Sides;
            var p0 = at + new Vector3(MathF.Sin(a0) * crown, crownBase, MathF.Cos(a0) * crown);
            var p1 = at + new Vector3(MathF.Sin(a1) * crown, crownBase, MathF.Cos(a1) * crown);
            float mid = (a0 + a1) * 0.5f;
            b.AddFlatTriangle(p0, p1, tip, new Vector3(MathF.Sin(mid), 0.35f, MathF.Cos(mid)), leaves);
        }
        if (!trunk) return;
        for (int i = 0; i < 4; i++)
        {
            float a0 = i * MathF.Tau / 4f, a1 = (i + 1) * MathF.Tau / 4f;
            var d0 = new Vector3(MathF.Sin(a0) * trunkRadius, 0f, MathF.Cos(a0) * trunkRadius);
            var d1 = new Vector3(MathF.Sin(a1) * trunkRadius, 0f, MathF.Cos(a1) * trunkRadius);
            var up = new Vector3(0f, trunkTop, 0f);
            b.AddQuad(at + d0, at + d1, at + d1 + up, at + d0 + up, (d0 + d1) * 0.5f, bark);
        }
    }

    private static void FarmYard(Transform env)
    {
        var farm = LevelKit.Child(env, "Farm", On(Farm.X, Farm.Z, -0.3f), 20f);
        var t = farm.Transform;
        LevelKit.House(t, "Farmhouse", Vector3.Zero, 0f, new Vector3(10f, 4f, 8f), LevelKit.Plaster);
        var barn = LevelKit.Block(t, "Barn", new Vector3(18f, 3.5f, 6f), new Vector3(12f, 7f, 16f), new Material("BarnRed", Rgba.FromHex(0x8E3B2C)));
        var roof = LevelKit.Child(barn.Transform, "BarnRoof", new Vector3(0f, 4.6f, 0f));
        roof.Add(new MeshRenderer { Mesh = MeshFactory.Faceted(MeshFactory.Frustum(10f, 0.05f, 3f, 4)), Material = LevelKit.Roof });
        roof.Transform.LocalRotation = GameMath.FromEuler(0f, 45f, 0f);
        roof.Transform.LocalScale = new Vector3(0.75f, 1f, 1f);
        LevelKit.Block(t, "Silo", new Vector3(27f, 6f, -4f), new Vector3(4f, 12f, 4f), LevelKit.Concrete);
        LevelKit.Block(t, "HayStack", new Vector3(-10f, 1f, 12f), new Vector3(4f, 2f, 3f), new Material("Hay", Rgba.FromHex(0xD7BC62)));
    }

    // the river fails the mission: a chain of volumes along its course, on a layer the diver's rays look through
    private static void RiverVolumes(Transform env)
    {
        var holder = LevelKit.Child(env, "RiverFail", Vector3.Zero);
        float step = 40f, half = Size / 2f;
        for (float x = -half + step / 2f; x < half; x += step)
        {
            float z = RiverZ(x);
            float slope = (RiverZ(x + 1f) - RiverZ(x - 1f)) / 2f;
            float yaw = MathF.Atan2(1f, slope) * GameMath.Rad2Deg;
            var volume = LevelKit.Child(holder.Transform, "RiverVolume", new Vector3(x, WaterHeight(x) - 1f, z), yaw);
            volume.Layer = VolumeLayer;
            volume.Add(new BoxCollider { Size = new Vector3(RiverHalfWidth * 1.8f, 5f, step * 1.3f), IsTrigger = true });
            volume.Add(new LevelFail { Reason = "You came down in the river." });
        }
    }

    // a broken layer of cloud the diver falls through on the way down
    private static void Clouds(Transform env, Material shared)
    {
        var b = new MeshBuilder();
        var puff = MeshFactory.Sphere(1f, 8, 5);
        var rng = new Random(99);
        var white = new Vector4(0.97f, 0.98f, 1f, 1f);
        for (int i = 0; i < 26; i++)
        {
            float angle = i * 2.4f, r = 120f + (float)rng.NextDouble() * 700f;
            var centre = new Vector3(MathF.Cos(angle) * r - 150f, 900f + (float)rng.NextDouble() * 250f, MathF.Sin(angle) * r - 100f);
            for (int k = 0; k < 4; k++)
            {
                var offset = new Vector3(((float)rng.NextDouble() - 0.5f) * 90f, ((float)rng.NextDouble() - 0.5f) * 10f, ((float)rng.NextDouble() - 0.5f) * 70f);
                var scale = new Vector3(40f + (float)rng.NextDouble() * 40f, 14f + (float)rng.NextDouble() * 8f, 30f + (float)rng.NextDouble() * 30f);
                b.Append(puff, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(centre + offset), white);
            }
        }
        var clouds = LevelKit.Child(env, "Clouds", Vector3.Zero);
        clouds.Add(new MeshRenderer { Mesh = b.Build("CloudLayer"), Material = new Material("Cloud", Rgba.White) { Emission = new Vector3(0.35f, 0.35f, 0.38f), DoubleSided = true }, CastsShadows = false });
    }

    /// <summary>The marked clearing: a ring of orange panels, a cross, the smoke marker and the arrival volume.</summary>
    public static Transform Clearing(Transform env)
    {
        var clearing = LevelKit.Child(env, "Clearing", new Vector3(0f, ClearingHeight, 0f));
        var t = clearing.Transform;
        var b = new MeshBuilder();
        var orange = new Vector4(1f, 0.45f, 0.1f, 1f);
        var panel = MeshFactory.Box(5f, 0.12f, 1.6f);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16f;
            var at = new Vector3(MathF.Sin(a), 0.08f, MathF.Cos(a)) * ClearingRadius * 0.8f;
            at.Y = 0.08f;
            b.Append(panel, Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(at), orange);
        }
        b.Append(MeshFactory.Box(16f, 0.12f, 2.2f), Matrix4x4.CreateTranslation(0f, 0.09f, 0f), Rgba.White);
        b.Append(MeshFactory.Box(2.2f, 0.12f, 16f), Matrix4x4.CreateTranslation(0f, 0.09f, 0f), Rgba.White);
        LevelKit.Child(t, "Markings", Vector3.Zero).Add(new MeshRenderer { Mesh = b.Build("ClearingMarkings"), Material = new Material("Marking") { Unlit = true }, CastsShadows = false });

        var smoke = LevelKit.Child(t, "SmokeMarker", new Vector3(ClearingRadius * 0.8f, 0.5f, 0f));
        smoke.Add(new MeshRenderer { Mesh = MeshFactory.Cylinder(0.3f, 0.6f, 8), Material = new Material("SmokePot", Rgba.FromHex(0x2E3A2A)) });
        smoke.Add(new ParticleEmitter
        {
            Looping = true, MaxParticles = 90, EmitRate = 5f, LifetimeMin = 14f, LifetimeMax = 18f,
            StartSizeMin = 3f, StartSizeMax = 5f, EndSizeScale = 7f, SpeedMin = 7f, SpeedMax = 10f, SpreadAngle = 12f,
            Direction = Vector3.UnitY, Acceleration = new Vector3(1.2f, 0.4f, 0.3f), Drag = 0.05f,
            StartColor = new Vector4(1f, 0.55f, 0.25f, 0.95f), EndColor = new Vector4(0.85f, 0.8f, 0.75f, 0f),
            Texture = TextureFactory.SoftDot(32, "SmokePuff"),
        });

        // the arrival volume: a low disc of air over the clearing the diver touches down into
        var arrival = LevelKit.Child(t, "Destination", new Vector3(0f, 0.2f, 0f));
        arrival.Layer = VolumeLayer + 1;
        arrival.Add(new BoxCollider { Size = new Vector3(ClearingRadius * 2f, 2.2f, ClearingRadius * 2f), IsTrigger = true });
        arrival.Add(new DestinationTriggered { type = TriggerType.OnGroundReached });
        return t;
    }
}
