using System.Numerics;
using Paradrop.Content.Enemies;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Player;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Enemy;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// Level 4, Ridge Line: a long grassy ridge above a deep valley, from the landing pad at its south end past rocky
/// outcrops and a watchtower to a concrete bunker at the north end; ten soldiers, several far off along the crest.
/// The sniper rifle, rifle rounds and grenades lie on the way.
/// </summary>
internal static class RidgeLevel
{
    public const int Number = 4;
    public const string Objective = "Hold the ridge. Pick up the sniper rifle and the grenades.";

    /// <summary>The valley floor far below the crest.</summary>
    public const float Floor = -22f;

    /// <summary>Where the landing pad lies, at the south end of the crest.</summary>
    public static readonly Vector3 Pad = On(CrestX(PadZ), PadZ);

    private const float PadZ = -112f;

    // how far north of the pad's centre the player starts: clear of a helicopter set down anywhere on the pad
    private const float StartAhead = 9f;

    private static readonly Vector4 Grass = Rgba.FromHex(0x6F8F43);
    private static readonly Vector4 HighGrass = Rgba.FromHex(0x9AA257);
    private static readonly Vector4 Cliff = Rgba.FromHex(0x77716A);
    private static readonly Vector4 Valley = Rgba.FromHex(0x4E6E3A);
    private static readonly Material RockGrey = new("RidgeRock") { MainTexture = TextureFactory.Noise(64, Rgba.FromHex(0x8A857C), Rgba.FromHex(0x6C675F), 5, 21, "RidgeRockNoise") };
    private static readonly Material PadPaint = new("PadPaint") { Unlit = true, Color = Rgba.FromHex(0xF2F2E8) };

    /// <summary>The crest winds a little from side to side.</summary>
    public static float CrestX(float z) => 9f * MathF.Sin(z * 0.012f) + 3f * MathF.Sin(z * 0.047f + 0.6f);

    /// <summary>Half the width of the walkable top of the ridge.</summary>
    private static float TopHalfWidth(float z) => 17f + 6f * MathF.Sin(z * 0.028f + 1.1f);

    private static float CrestHeight(float z) => 22f + 3f * MathF.Sin(z * 0.021f) + 1.5f * MathF.Cos(z * 0.057f);

    public static float Height(float x, float z)
    {
        float d = MathF.Abs(x - CrestX(z));
        float top = TopHalfWidth(z);
        // the ends of the ridge climb into mountains
        float ends = MathF.Max(0f, MathF.Abs(z) - 128f);
        float rolls = 0.7f * MathF.Sin(x * 0.16f + z * 0.09f) + 0.5f * MathF.Cos(z * 0.13f - x * 0.05f) - 0.004f * d * d;
        float surface = CrestHeight(z) + rolls + ends * ends * 0.08f;
        // level ground round the landing pad
        float padFlat = Math.Clamp((Vector2.Distance(new Vector2(x, z), new Vector2(CrestX(PadZ), PadZ)) - 8f) / 8f, 0f, 1f);
        surface = CrestHeight(PadZ) + (surface - CrestHeight(PadZ)) * padFlat;
        if (d <= top) return surface;
        // off the edge the ground falls away in a cliff to the valley floor
        float drop = d - top;
        float cliff = surface - drop * drop * 0.4f - drop * 1.2f;
        float valley = Floor + 1.2f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f) + ends * ends * 0.08f;
        return MathF.Max(cliff, valley);
    }

    private static Vector4 Colour(Vector3 p, Vector3 normal)
    {
        if (normal.Y < 0.8f) return Rgba.Shade(Cliff, 0.9f + 0.1f * MathF.Sin(p.Y * 1.7f));
        if (p.Y < Floor + 6f) return Valley;
        return Rgba.Lerp(Grass, HighGrass, 0.5f + 0.5f * MathF.Sin(p.X * 0.21f + p.Z * 0.07f));
    }

    private static Vector3 On(float x, float z, float lift = 0f) => new(x, Height(x, z) + lift, z);

    // a point on the crest, across it by the given metres
    private static Vector3 Crest(float z, float across = 0f, float lift = 0f) => On(CrestX(z) + across, z, lift);

    public static LevelBranch Build(Scene scene, FirstPersonPlayer fps, SceneObject mainFps, SceneObject?[] bodies, LevelNotices notices, SceneObject? grenadeButton)
    {
        // the player steps out at the pad's north edge facing up the crest, with the helicopter behind rather than
        // across the way
        var level = LevelBranch.Begin(scene, Number, "Ridge", fps, mainFps, bodies, On(Pad.X, PadZ + StartAhead, 0.1f), 0f);
        var env = level.Environment.Transform;
        LevelKit.Ground(env, "Ridge", 300f, 120, Height, Colour);
        LevelKit.Boundary(env, 146f, 80f);
        // falling off the ridge ends at the valley floor
        VolumeKit.Fail(level, "ValleyFloor", new Vector3(0f, Floor + 2f, 0f), new Vector3(300f, 10f, 300f)).Reason = "You fell from the ridge.";
        VolumeKit.UnderTheWorld(level, Floor);

        LandingPad(env);
        HelicopterInsertion.Add(level, Height, new Vector2(100f, -70f), Pad);
        Outcrops(env);
        Watchtower(env, Crest(2f, -4f));
        Bunker(env, Crest(96f, 2f));
        for (int i = 0; i < 8; i++)
        {
            float z = -90f + i * 27f;
            LevelKit.Tree(env, Crest(z, (i % 2 == 0 ? 1f : -1f) * (TopHalfWidth(z) - 3f), -0.2f), 1f + (i % 3) * 0.15f);
        }

        // what lies on the way: the sniper rifle and the grenades straight ahead of where the player steps out (clear
        // of the seven metres the player is pushed forward while the mission loads), and rifle rounds among the first rocks
        PickupKit.Weapon(level, notices, "Pickup_Sniper", "+ Sniper rifle", WeaponSlots.Sniper, On(Pad.X + 0.3f, PadZ + StartAhead + 9f), 90f);
        PickupKit.Grenades(level, notices, "Pickup_Grenade", "+ Grenades", On(Pad.X + 0.6f, PadZ + StartAhead + 15f), grenadeButton);
        LevelKit.Crate(env, On(Pad.X + 3.2f, PadZ + StartAhead + 15f, 0.6f), 15f);
        LevelKit.Crate(env, On(Pad.X - 2.6f, PadZ + StartAhead + 10f, 0.6f), -10f);
        PickupKit.Ammo(level, notices, "Ammo_M4", "+ 20 rounds", Crest(-40f, 5f));
        level.Root.Add(new GrenadesForPickup { Button = grenadeButton });
        VolumeKit.Checkpoint(level, "Checkpoint Tower", Crest(2f, 0f, 1.5f), new Vector3(2f * TopHalfWidth(2f), 4f, 4f));
        VolumeKit.Drum(level, Crest(90f, -5f));
        VolumeKit.Drum(level, Crest(91f, -6.2f));

        Soldiers(level);
        return level;
    }

    private static void LandingPad(Transform env)
    {
        var pad = LevelKit.Child(env, "LandingPad", Pad + new Vector3(0f, 0.05f, 0f));
        pad.Add(new MeshRenderer { Mesh = MeshFactory.Cylinder(6f, 0.1f, 32), Material = LevelKit.Concrete });
        var t = pad.Transform;
        // a painted H
        LevelKit.Child(t, "H Left", new Vector3(-1.4f, 0.06f, 0f)).Add(new MeshRenderer { Mesh = MeshFactory.Box(0.5f, 0.02f, 4f), Material = PadPaint, CastsShadows = false });
        LevelKit.Child(t, "H Right", new Vector3(1.4f, 0.06f, 0f)).Add(new MeshRenderer { Mesh = MeshFactory.Box(0.5f, 0.02f, 4f), Material = PadPaint, CastsShadows = false });
        LevelKit.Child(t, "H Bar", new Vector3(0f, 0.06f, 0f)).Add(new MeshRenderer { Mesh = MeshFactory.Box(2.4f, 0.02f, 0.5f), Material = PadPaint, CastsShadows = false });
        LevelKit.Sandbags(env, Crest(-100f, 7f), 20f, 4);
        LevelKit.Sandbags(env, Crest(-99f, -8f), -15f, 3);
    }

    private static void Outcrops(Transform env)
    {
        // clusters of rocks along the crest, big enough to hide behind or climb for the view
        var spots = new (float z, float across, float size)[]
        {
            (-78f, -9f, 2.6f), (-74f, 6f, 1.8f), (-60f, -2f, 3.2f), (-44f, 10f, 2.4f), (-38f, 3f, 1.4f),
            (-20f, -11f, 2.8f), (20f, 9f, 3f), (30f, -6f, 2f), (44f, 2f, 3.4f), (58f, -10f, 2.2f),
            (66f, 8f, 2.6f), (78f, -2f, 1.8f), (112f, -6f, 3.6f), (116f, 7f, 3f),
        };
        for (int i = 0; i < spots.Length; i++)
        {
            var s = spots[i];
            Rock(env, Crest(s.z, s.across, s.size * 0.25f), s.size, i * 37f);
            Rock(env, Crest(s.z + s.size * 0.7f, s.across + s.size * 0.8f, s.size * 0.1f), s.size * 0.55f, i * 53f + 20f);
        }
    }

    private static void Rock(Transform env, Vector3 at, float size, float yaw)
    {
        var rock = LevelKit.Child(env, "Rock", at, yaw);
        rock.Transform.LocalScale = new Vector3(size, size * 0.7f, size * 0.85f);
        rock.Add(new MeshRenderer { Mesh = RockMesh, Material = RockGrey });
        rock.Add(new Paradrop.Engine.Physics.BoxCollider { Size = new Vector3(1.5f, 1.4f, 1.5f) });
    }

    private static readonly Mesh RockMesh = MeshFactory.Faceted(MeshFactory.Sphere(1f, 7, 5), "RockMesh");

    private static void Watchtower(Transform env, Vector3 at)
    {
        var tower = LevelKit.Child(env, "Watchtower", at);
        var t = tower.Transform;
        const float deck = 8f, half = 1.6f;
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -half : half, z = i < 2 ? -half : half;
            LevelKit.Block(t, "Leg", new Vector3(x, deck / 2f, z), new Vector3(0.3f, deck + 0.6f, 0.3f), LevelKit.Timber);
        }
        LevelKit.Block(t, "Brace", new Vector3(0f, deck * 0.45f, -half), new Vector3(half * 2f, 0.2f, 0.2f), LevelKit.Timber);
        LevelKit.Block(t, "Brace", new Vector3(0f, deck * 0.45f, half), new Vector3(half * 2f, 0.2f, 0.2f), LevelKit.Timber);
        LevelKit.Block(t, "Deck", new Vector3(0f, deck, 0f), new Vector3(half * 2f + 0.6f, 0.25f, half * 2f + 0.6f), LevelKit.Timber);
        // a low rail round the deck: the lookout up there shows above it from the crest
        foreach (var (c, s) in new[]
        {
            (new Vector3(0f, deck + 0.4f, -half - 0.2f), new Vector3(half * 2f + 0.6f, 0.6f, 0.12f)),
            (new Vector3(0f, deck + 0.4f, half + 0.2f), new Vector3(half * 2f + 0.6f, 0.6f, 0.12f)),
            (new Vector3(-half - 0.2f, deck + 0.4f, 0f), new Vector3(0.12f, 0.6f, half * 2f + 0.6f)),
            (new Vector3(half + 0.2f, deck + 0.4f, 0f), new Vector3(0.12f, 0.6f, half * 2f + 0.6f)),
        })
            LevelKit.Block(t, "Rail", c, s, LevelKit.Timber);
        var roof = LevelKit.Child(t, "Roof", new Vector3(0f, deck + 2.6f, 0f), 45f);
        roof.Add(new MeshRenderer { Mesh = MeshFactory.Faceted(MeshFactory.Cone(2.8f, 1.4f, 4)), Material = LevelKit.Roof });
        for (int i = 0; i < 4; i++)
            LevelKit.Block(t, "Post", new Vector3(i % 2 == 0 ? -half : half, deck + 1.1f, i < 2 ? -half : half), new Vector3(0.15f, 2.2f, 0.15f), LevelKit.Timber);
    }

    private static void Bunker(Transform env, Vector3 at)
    {
        // facing south down the ridge, a firing slit across its front and the door at the back
        var bunker = LevelKit.Child(env, "Bunker", at - new Vector3(0f, 0.3f, 0f));
        var t = bunker.Transform;
        const float w = 9f, d = 6f, h = 3f, thick = 0.6f;
        LevelKit.Block(t, "FrontLow", new Vector3(0f, 0.7f, -d / 2f), new Vector3(w, 1.4f, thick), LevelKit.Concrete);
        LevelKit.Block(t, "FrontHigh", new Vector3(0f, 2.5f, -d / 2f), new Vector3(w, 1f, thick), LevelKit.Concrete);
        LevelKit.Block(t, "SlitPost", new Vector3(0f, 1.7f, -d / 2f), new Vector3(0.8f, 0.6f, thick), LevelKit.Concrete);
        LevelKit.Block(t, "Left", new Vector3(-w / 2f, h / 2f, 0f), new Vector3(thick, h, d), LevelKit.Concrete);
        LevelKit.Block(t, "Right", new Vector3(w / 2f, h / 2f, 0f), new Vector3(thick, h, d), LevelKit.Concrete);
        LevelKit.Block(t, "BackLeft", new Vector3(-2.75f, h / 2f, d / 2f), new Vector3(3.5f, h, thick), LevelKit.Concrete);
        LevelKit.Block(t, "BackRight", new Vector3(2.75f, h / 2f, d / 2f), new Vector3(3.5f, h, thick), LevelKit.Concrete);
        LevelKit.Block(t, "Roof", new Vector3(0f, h + 0.3f, 0f), new Vector3(w + 0.8f, 0.6f, d + 0.8f), LevelKit.Concrete);
        LevelKit.Sandbags(t, new Vector3(-w / 2f - 2.2f, 0f, -d / 2f - 1.5f), 30f, 3);
        LevelKit.Sandbags(t, new Vector3(w / 2f + 2.2f, 0f, -d / 2f - 1.5f), -30f, 3);
    }

    private static void Soldiers(LevelBranch level)
    {
        float z0 = -118f, z1 = 124f;
        level.Navigation(new Vector3(-45f, 5f, z0), new Vector3(45f, 50f, z1), 1f);
        level.Cover(CoverKind.Sandbags, Crest(-56f, 4f), 0f);
        level.Cover(CoverKind.Sandbags, Crest(36f, -3f), 10f);
        level.Cover(CoverKind.Wall, Crest(62f, 3f), -8f);
        level.Cover(CoverKind.Sandbags, Crest(84f, 8f), 0f);
        var crestWalk = level.PatrolRoute("Crest Patrol", Crest(-30f, -4f), Crest(-14f, 6f), Crest(6f, 8f), Crest(-6f, -8f));

        // nearest first: two in the first outcrops, three about the tower (none up on its deck, out of a rifle's reach from below), two in the middle
        // rocks, and three at the bunker (outside it: behind its slit a soldier is a voice no rifle reaches), the far ones with rifles that carry a long way. Each wakes when the player
        // comes within his reach or hits him, so the ridge is taken a fight at a time, and none hides out of sight
        // behind a wall the player would have to walk round to find him
        level.Soldier(Crest(-62f, 1f), 180f, GuardType.Idel, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromDifferentPlaces, Near);
        level.Soldier(Crest(-48f, 9f), 200f, GuardType.RandomGuard, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromSinglePlace, s => { s.FallsLimp(); Near(s); });
        level.Soldier(Crest(-18f, 0f), 180f, GuardType.FixedPointsGuards, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromDifferentPlaces, s => { s.Patrols(crestWalk); Near(s); });
        level.Soldier(Crest(6f, 3f), 190f, GuardType.Idel, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromSinglePlace, s => { s.Throws(3); Near(s); });
        level.Soldier(Crest(4f, 1f), 180f, GuardType.Idel, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromSinglePlace, LongRange);
        level.Soldier(Crest(40f, -2f), 170f, GuardType.Idel, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromDifferentPlaces, s => { s.FallsLimp(); Near(s); });
        level.Soldier(Crest(64f, -1f), 185f, GuardType.Idel, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromSinglePlace, LongRange);
        level.Soldier(Crest(91f, 8f), 180f, GuardType.Idel, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromSinglePlace, LongRange);
        level.Soldier(Crest(88f, -9f), 160f, GuardType.Idel, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromDifferentPlaces, s => { s.Throws(3); Near(s); });
        level.Soldier(Crest(114f, 1f, 0.2f), 180f, GuardType.Idel, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromSinglePlace, LongRange);

        // rifle rounds by each group of rocks on the way: the long shots down the ridge cost rounds
        foreach (var (z, across) in new[] { (-70f, -3f), (-26f, 4f), (24f, 3f), (54f, -3f), (80f, 3f) })
            AmmoDrop.At(level.Environment.Transform, "Ridge Ammo", Crest(z, across), 30);
    }

    // a soldier of the rocks comes on and opens fire from close by, not from the far end of the ridge
    // and, out on the open crest with the wind, fires a little slower and wider than a soldier between houses
    private static void Near(EnemyBehaviourAI s)
    {
        s.m_Data.m_SetValues.shotRange = 25f;
        s.m_Data.m_SetValues.shootAccuracy = 2.2f;
        s.m_Data.m_SetValues.shotDelay = 1.1f;
    }

    // rifles that reach down the ridge, less sure at that range
    private static void LongRange(EnemyBehaviourAI s)
    {
        s.m_Data.m_SetValues.shotRange = 60f;
        s.m_Data.m_SetValues.shootAccuracy = 3.5f;
        s.m_Data.m_SetValues.shotDelay = 1.5f;
    }
}
