using System.Numerics;
using Paradrop.Content.Enemies;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Player;
using Paradrop.Game.Enemy;

namespace Paradrop.Content.Gameplay;

/// <summary>Level 2, Village Sweep: a village on a hillside above a stream, eight soldiers among its houses.</summary>
internal static class VillageLevel
{
    public const int Number = 2;
    public const string Objective = "Clear the village. Find a weapon in the first house.";

    private static readonly Vector4 Rock = Rgba.FromHex(0x7D786E);

    /// <summary>The hill rises to the north (+Z); a dirt lane runs up through the village.</summary>
    public static float Height(float x, float z)
    {
        // The slope is 0 at z = -60 and gains 0.12 m per metre northward. At the start, x = 0 and
        // z = -45, it gives 1.8 and the rolls add about 0.25, so the ground lies near 2.05.
        float slope = 0.12f * (z + 60f);
        float rolls = 1.4f * MathF.Sin(x * 0.07f) * MathF.Cos(z * 0.05f) + 0.6f * MathF.Sin(x * 0.19f + z * 0.13f);
        // Past 70 m the edges climb, by 0.5 per metre along x and 0.4 along z. The two parts add
        // up in the corners.
        float rim = MathF.Max(0f, MathF.Abs(x) - 70f) * 0.5f + MathF.Max(0f, MathF.Abs(z) - 70f) * 0.4f;
        return slope + rolls + rim;
    }

    private static Vector4 Colour(Vector3 p, Vector3 normal)
    {
        if (normal.Y < 0.85f) return Rgba.Shade(Rock, 0.9f + 0.2f * GroundPaint.Patch(p.X, p.Z, 3f, 41));
        var meadow = GroundPaint.Meadow(p, (p.Y - 4f) / 10f);
        // the lane, its gravel verges fading into the grass
        float across = p.X - 4f * MathF.Sin(p.Z * 0.05f);
        if (MathF.Abs(across) < 4.2f && p.Z > -40f && p.Z < 50f) return GroundPaint.Track(across, 3f, p, meadow);
        return meadow;
    }

    /// <summary>
    /// A positive lift raises the point above the ground and a negative one sinks it, as for houses
    /// and trees, which would otherwise show gaps on the slope.
    /// </summary>
    private static Vector3 On(float x, float z, float lift = 0f) => new(x, Height(x, z) + lift, z);

    public static LevelBranch Build(Scene scene, FirstPersonPlayer fps, SceneObject mainFps, SceneObject?[] bodies)
    {
        var level = LevelBranch.Begin(scene, Number, "Village", fps, mainFps, bodies, On(0f, -45f, 0.1f), 0f);
        var env = level.Environment.Transform;
        LevelKit.Ground(env, "VillageHill", 180f, 90, Height, Colour);
        LevelKit.Boundary(env, 78f, 40f);

        // houses along the lane, their doors (on a house's -z side) to the lane, the first one at the foot of the
        // village
        var houses = new (float x, float z, float yaw, Vector3 size)[]
        {
            (-9f, -28f, -90f, new Vector3(6f, 3f, 5f)),
            (10f, -20f, 90f, new Vector3(7f, 3.2f, 5f)),
            (-11f, -6f, -90f, new Vector3(6f, 3f, 6f)),
            (12f, 4f, 90f, new Vector3(8f, 3.4f, 6f)),
            (-10f, 16f, -90f, new Vector3(7f, 3f, 5f)),
            (9f, 26f, 0f, new Vector3(6f, 3f, 5f)),
            (-3f, 38f, 0f, new Vector3(10f, 4f, 7f)),
        };
        for (int i = 0; i < houses.Length; i++)
        {
            var h = houses[i];
            LevelKit.House(env, i == 0 ? "FirstHouse" : "House " + i, On(h.x, h.z, -0.3f), h.yaw, h.size, i % 2 == 0 ? LevelKit.Plaster : LevelKit.Stone);
        }
        // a well in the square, low walls, carts of crates, trees on the slopes
        LevelKit.Block(env, "Well", On(1f, 8f, 0.5f), new Vector3(1.6f, 1f, 1.6f), LevelKit.Stone);
        LevelKit.Block(env, "GardenWall", On(-18f, 2f, 0.5f), new Vector3(0.5f, 1f, 14f), LevelKit.Stone);
        LevelKit.Block(env, "FieldWall", On(20f, -8f, 0.5f), new Vector3(0.5f, 1f, 12f), LevelKit.Stone);
        LevelKit.Crate(env, On(4f, -12f, 0.6f), 10f);
        LevelKit.Crate(env, On(5.3f, -12.4f, 0.6f), -6f);
        LevelKit.Crate(env, On(-4f, 22f, 0.6f), 30f);
        LevelKit.Sandbags(env, On(-2f, 0f), 0f);
        LevelKit.Sandbags(env, On(3f, 30f), 180f);
        float[] treeX = { -40f, -32f, -26f, 30f, 36f, 44f, -50f, 52f, -20f, 24f, 0f, -44f, 40f };
        float[] treeZ = { -30f, 10f, 40f, -36f, 14f, 44f, -5f, -10f, -50f, -52f, 60f, 58f, 60f };
        for (int i = 0; i < treeX.Length; i++) LevelKit.Tree(env, On(treeX[i], treeZ[i], -0.2f), 0.9f + (i % 3) * 0.2f);
        // boulders on the slopes, clear of the lane and the patrols' ways
        RockKit.Strew(env, Height, stackalloc Vector2[]
        {
            new(-28f, -20f), new(-34f, 28f), new(33f, -27f), new(38f, 31f), new(-47f, 13f), new(49f, 1f),
            new(21f, 47f), new(-25f, 51f), new(-60f, -41f), new(61f, -45f), new(-17f, -45f), new(-36f, -8f),
        }, 1.3f);

        // eight soldiers: a guard at the gate, wanderers in the lanes, two patrols, a grenadier on the square,
        // a hunter coming down from the ridge and a rifleman in cover by the big house
        level.Navigation(new Vector3(-76f, -5f, -76f), new Vector3(76f, 40f, 76f));
        level.Cover(CoverKind.Sandbags, On(-3f, 40.5f), 0f);
        var lane = level.PatrolRoute("Lane Patrol", On(4f, -24f), On(-3f, -10f), On(3f, 2f), On(-2f, 14f));
        var fields = level.PatrolRoute("Field Patrol", On(18f, -14f), On(24f, 2f), On(16f, 20f), On(26f, 8f));
        level.Soldier(On(2f, -30f), 180f, GuardType.Idel, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromSinglePlace);
        level.Soldier(On(-5f, -16f), 160f, GuardType.RandomGuard, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromDifferentPlaces, s => s.FallsLimp());
        level.Soldier(On(6f, -4f), 200f, GuardType.FixedPointsGuards, HuntPlayer.OnFirstFire, AttackType.AttackFromSinglePlace, s => s.Patrols(lane));
        level.Soldier(On(-2f, 8f), 180f, GuardType.Idel, HuntPlayer.OnFirstFire, AttackType.AttackFromDifferentPlaces, s => s.Throws(3));
        level.Soldier(On(-6f, 12f), 120f, GuardType.RandomGuard, HuntPlayer.OnFirstFire, AttackType.AttackFromSinglePlace, s => s.FallsLimp());
        level.Soldier(On(13f, 18f), 230f, GuardType.FixedPointsGuards, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromDifferentPlaces, s => s.Patrols(fields));
        level.Soldier(On(2f, 27f), 180f, GuardType.RandomGuard, HuntPlayer.OnAwake, AttackType.AttackFromDifferentPlaces, s => s.FallsLimp());
        level.Soldier(On(-6f, 44f), 170f, GuardType.Idel, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromSinglePlace, s => s.Hides());
        return level;
    }
}
