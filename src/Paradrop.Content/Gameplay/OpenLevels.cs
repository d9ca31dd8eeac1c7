using System.Numerics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Player;
using Paradrop.Game.Core;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// The levels whose own rules come later (the sky-dive, the ridge and the escort): for now
/// each is open ground with its start, its objective and its scenery's first landmarks.
/// </summary>
internal static class OpenLevels
{
    public static readonly string[] Objectives =
    {
        "Jump, steer your fall and land in the marked clearing.",
        VillageLevel.Objective,
        DepotLevel.Objective,
        RidgeLevel.Objective,
        EscortLevel.Objective,
    };

    private static readonly Vector4 Meadow = Rgba.FromHex(0x6A9440);

    private static float Rolling(float x, float z) =>
        1.2f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f) + MathF.Max(0f, MathF.Max(MathF.Abs(x), MathF.Abs(z)) - 60f) * 0.5f;

    public static LevelBranch DropZone(Scene scene, FirstPersonPlayer fps, SceneObject mainFps, SceneObject?[] bodies)
    {
        var level = LevelBranch.Begin(scene, 1, "DropZone", fps, mainFps, bodies, new Vector3(0f, Rolling(0f, 0f) + 0.1f, 0f), 0f);
        Field(level, "DropZoneHills", Meadow);
        var clearing = LevelKit.Child(level.Environment.Transform, "Clearing", new Vector3(0f, Rolling(0f, 0f) + 0.05f, 0f));
        clearing.Add(new MeshRenderer { Mesh = MeshFactory.Cylinder(4f, 0.05f, 24), Material = LevelKit.Marker });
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
