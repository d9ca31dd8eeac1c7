using System.Numerics;
using Paradrop.Content.Enemies;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Player;
using Paradrop.Game.Enemy;

namespace Paradrop.Content.Gameplay;

/// <summary>Level 3, Supply Depot: a walled yard of crates, containers and sandbags; ten soldiers fight from cover.</summary>
internal static class DepotLevel
{
    /// <summary>
    /// ChestStage indexes its rewards by level number, and entry 3 is the rifle.
    /// </summary>
    public const int Number = 3;
    public const string Objective = "Take the supply depot. A rifle lies by the gate.";

    private static readonly Material Container = new("Container", Rgba.FromHex(0x4E5A36));
    private static readonly Material RustContainer = new("RustContainer", Rgba.FromHex(0x8A4B2E));

    /// <summary>
    /// Distance from the yard's centre to the middle of each wall, so the yard is 60 across.
    /// </summary>
    private const float Half = 30f;

    /// <summary>
    /// Measures how far a point lies beyond a square reaching 34 from the centre, and is zero
    /// within it. The slope and the waves both grow from that edge, the waves reaching full size 10
    /// further out, so there is no step. At (0, -44) the distance is 10 and the wave is zero, which
    /// gives 1.5.
    /// </summary>
    public static float Height(float x, float z)
    {
        // flat inside the walls, gentle fields outside
        float outside = MathF.Max(0f, MathF.Max(MathF.Abs(x), MathF.Abs(z)) - Half - 4f);
        return outside * 0.15f + 0.8f * MathF.Sin(x * 0.06f) * MathF.Sin(z * 0.05f) * MathF.Min(1f, outside / 10f);
    }

    // a gravel yard with patches of packed earth and oil, a concrete apron in from the gate; fields outside, and the
    // dirt road the player comes up to the gate by
    private static Vector4 Colour(Vector3 p, Vector3 normal)
    {
        if (MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) < Half + 2f)
        {
            if (MathF.Abs(p.X) < 4.5f && p.Z < -8f)
                return Rgba.Shade(GroundPaint.Concrete, MathF.Abs(p.Z % 4f) < 0.25f ? 0.82f : 0.95f + 0.08f * GroundPaint.Patch(p.X, p.Z, 3f, 51));
            var yard = Rgba.Lerp(GroundPaint.Gravel, GroundPaint.DarkDirt, (GroundPaint.Patch(p.X, p.Z, 7f, 53) - 0.45f) * 1.4f);
            float oil = GroundPaint.Patch(p.X, p.Z, 2.5f, 57);
            return oil > 0.78f ? Rgba.Shade(yard, 0.72f) : yard;
        }
        var field = GroundPaint.Meadow(p, 0.55f);
        return MathF.Abs(p.X) < 3.6f && p.Z < 0f ? GroundPaint.Track(p.X, 2.6f, p, field) : field;
    }

    public static LevelBranch Build(Scene scene, FirstPersonPlayer fps, SceneObject mainFps, SceneObject?[] bodies)
    {
        var level = LevelBranch.Begin(scene, Number, "Depot", fps, mainFps, bodies, new Vector3(0f, Height(0f, -44f) + 0.1f, -44f), 0f);
        var env = level.Environment.Transform;
        LevelKit.Ground(env, "DepotGround", 140f, 70, Height, Colour);
        LevelKit.Boundary(env, 62f, 20f);

        // the wall, with the gate in the south side
        const float wallHeight = 3.2f;
        LevelKit.Block(env, "WallNorth", new Vector3(0f, wallHeight / 2f, Half), new Vector3(Half * 2f, wallHeight, 0.8f), LevelKit.Concrete);
        LevelKit.Block(env, "WallEast", new Vector3(Half, wallHeight / 2f, 0f), new Vector3(0.8f, wallHeight, Half * 2f), LevelKit.Concrete);
        LevelKit.Block(env, "WallWest", new Vector3(-Half, wallHeight / 2f, 0f), new Vector3(0.8f, wallHeight, Half * 2f), LevelKit.Concrete);
        LevelKit.Block(env, "WallSouthLeft", new Vector3(-(Half + 4f) / 2f, wallHeight / 2f, -Half), new Vector3(Half - 4f, wallHeight, 0.8f), LevelKit.Concrete);
        LevelKit.Block(env, "WallSouthRight", new Vector3((Half + 4f) / 2f, wallHeight / 2f, -Half), new Vector3(Half - 4f, wallHeight, 0.8f), LevelKit.Concrete);
        LevelKit.Block(env, "GatePostLeft", new Vector3(-4.4f, 2.2f, -Half), new Vector3(0.9f, 4.4f, 1.2f), LevelKit.Concrete);
        LevelKit.Block(env, "GatePostRight", new Vector3(4.4f, 2.2f, -Half), new Vector3(0.9f, 4.4f, 1.2f), LevelKit.Concrete);
        LevelKit.Block(env, "Watchtower", new Vector3(-Half + 3f, 3f, Half - 3f), new Vector3(3f, 6f, 3f), LevelKit.Timber);
        // a flight of steps up the tower's east side, so that its lookout can come down and the player can go up
        const int Steps = 15;
        const float Rise = 6f / Steps, Run = 1f;
        for (int k = 1; k < Steps; k++)
        {
            float top = 6f - k * Rise;
            LevelKit.Block(env, "TowerStep " + k, new Vector3(-Half + 4.5f + (k - 0.5f) * Run, top / 2f, Half - 3f), new Vector3(Run, top, 2.2f), LevelKit.Timber);
        }

        // containers and a warehouse
        LevelKit.Block(env, "Container", new Vector3(-16f, 1.3f, 12f), new Vector3(6f, 2.6f, 2.4f), Container, 90f);
        LevelKit.Block(env, "Container", new Vector3(-12f, 1.3f, 12f), new Vector3(6f, 2.6f, 2.4f), RustContainer, 90f);
        LevelKit.Block(env, "Container", new Vector3(16f, 1.3f, -10f), new Vector3(6f, 2.6f, 2.4f), Container, 0f);
        LevelKit.Block(env, "Container", new Vector3(16f, 3.9f, -10f), new Vector3(6f, 2.6f, 2.4f), RustContainer, 0f);
        LevelKit.House(env, "Warehouse", new Vector3(12f, 0f, 18f), 0f, new Vector3(12f, 4.5f, 9f), LevelKit.Concrete);

        // stacks of crates and walls of sandbags: the hiding places of the yard, with loose crates beside them
        level.Navigation(new Vector3(-60f, -5f, -60f), new Vector3(60f, 20f, 60f));
        var stacks = new Vector3[]
        {
            new(-6f, 0f, -18f), new(7f, 0f, -16f), new(-18f, 0f, -6f), new(0f, 0f, -4f), new(20f, 0f, 4f),
            new(-8f, 0f, 6f), new(4f, 0f, 10f), new(-20f, 0f, 22f), new(0f, 0f, 22f),
        };
        for (int i = 0; i < stacks.Length; i++)
        {
            level.Cover(CoverKind.Crates, stacks[i], i % 3 == 0 ? 0f : i * 4f);
            LevelKit.Crate(env, stacks[i] + new Vector3(-1.9f, 0.6f, 1.6f), i * 5f, loose: true);
        }
        level.Cover(CoverKind.Sandbags, new Vector3(-2f, 0f, -24f), 0f);
        level.Cover(CoverKind.Sandbags, new Vector3(10f, 0f, -2f), 90f);
        level.Cover(CoverKind.Sandbags, new Vector3(-12f, 0f, 2f), 30f);
        level.Cover(CoverKind.Wall, new Vector3(8f, 0f, 26f), 0f);
        for (int i = 0; i < 6; i++) LevelKit.Tree(env, new Vector3(-44f + i * 17f, Height(-44f + i * 17f, -52f), -52f), 1.1f);
        RockKit.Strew(env, Height, stackalloc Vector2[]
        {
            new(-40f, -40f), new(36f, -46f), new(-50f, 10f), new(48f, -10f), new(44f, 40f), new(-42f, 44f),
            new(12f, -57f), new(-21f, -58f), new(-9f, -40f), new(14f, -38f),
        }, 1.4f);

        // ten soldiers: five fight from cover and move between hiding places, three throw grenades, one watches
        // from the tower, the rest guard the gate and the warehouse; each comes for the player only when he is near
        // or hit, so the yard is taken a fight at a time
        var yard = level.PatrolRoute("Yard Patrol", new Vector3(-10f, 0f, 16f), new Vector3(10f, 0f, 16f), new Vector3(14f, 0f, 2f), new Vector3(-14f, 0f, 2f));
        level.Soldier(new Vector3(-3f, 0f, -26f), 180f, GuardType.Idel, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromDifferentPlaces, s => { s.Hides(); s.FallsLimp(); });
        level.Soldier(new Vector3(3f, 0f, -25f), 180f, GuardType.Idel, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromSinglePlace, s => s.Throws(1));
        level.Soldier(new Vector3(7f, 0f, -14f), 200f, GuardType.Idel, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromDifferentPlaces, s => s.Hides());
        level.Soldier(new Vector3(-6f, 0f, -16f), 170f, GuardType.RandomGuard, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromDifferentPlaces, s => { s.Hides(); s.Throws(1); });
        level.Soldier(new Vector3(0f, 0f, -2f), 180f, GuardType.Idel, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromDifferentPlaces, s => { s.Hides(); s.FallsLimp(); });
        level.Soldier(new Vector3(-17f, 0f, -4f), 140f, GuardType.RandomGuard, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromSinglePlace, s => s.FallsLimp());
        level.Soldier(new Vector3(20f, 0f, 6f), 220f, GuardType.Idel, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromDifferentPlaces, s => s.Hides());
        level.Soldier(new Vector3(-14f, 0f, 14f), 160f, GuardType.FixedPointsGuards, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromSinglePlace, s => { s.Patrols(yard); s.Throws(1); });
        level.Soldier(new Vector3(12f, 0f, 20f), 180f, GuardType.FixedPointsGuards, HuntPlayer.OnAwake, AttackType.AttackFromDifferentPlaces, s => s.Patrols(yard));
        level.Soldier(new Vector3(-Half + 3f, 6f, Half - 3f), 135f, GuardType.Idel, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromSinglePlace,
            s => s.m_Data.m_SetValues.shotRange = 45f);
        return level;
    }
}
