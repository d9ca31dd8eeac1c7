using System.Numerics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Player;
using Paradrop.Game.Core;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// The levels whose own rules come later (the escort): for now
/// each is open ground with its start, its objective and its scenery's first landmarks.
/// </summary>
internal static class OpenLevels
{
    public static readonly string[] Objectives =
    {
        DropZoneLevel.Objective,
        VillageLevel.Objective,
        DepotLevel.Objective,
        RidgeLevel.Objective,
        "Escort your comrade through the gorge. Keep him alive.",
    };

    private static readonly Vector4 Meadow = Rgba.FromHex(0x6A9440);
    private static readonly Vector4 Rubble = Rgba.FromHex(0x8D877A);

    private static float Rolling(float x, float z) =>
        1.2f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f) + MathF.Max(0f, MathF.Max(MathF.Abs(x), MathF.Abs(z)) - 60f) * 0.5f;

    public static LevelBranch Gorge(Scene scene, FirstPersonPlayer fps, SceneObject mainFps, SceneObject?[] bodies)
    {
        var level = LevelBranch.Begin(scene, 5, "Escort", fps, mainFps, bodies, new Vector3(0f, Rolling(0f, -50f) + 0.1f, -50f), 0f);
        Field(level, "Gorge", Rubble);
        return level;
    }

    private static void Field(LevelBranch level, string name, Vector4 colour)
    {
        var env = level.Environment.Transform;
        LevelKit.Ground(env, name, 160f, 64, Rolling, (p, n) => n.Y < 0.88f ? Rgba.FromHex(0x7D786E) : Rgba.Shade(colour, 0.92f + 0.08f * MathF.Sin(p.X * 0.3f + p.Z * 0.2f)));
        LevelKit.Boundary(env, 70f, 30f);
        for (int i = 0; i < 10; i++)
        {
            float x = -55f + i * 12f, z = (i % 2 == 0 ? 1f : -1f) * (30f + i * 2f);
            LevelKit.Tree(env, new Vector3(x, Rolling(x, z) - 0.2f, z), 1f + (i % 3) * 0.15f);
        }
    }
}
