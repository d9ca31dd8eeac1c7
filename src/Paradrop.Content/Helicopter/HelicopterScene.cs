using System.Numerics;
using Paradrop.Content.Gameplay;
using Paradrop.Content.Shared;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Helicopter;

/// <summary>
/// Free flight for trying the helicopter: it stands on the forward base's pad in a valley, and a second pad
/// waits on the ridge to the north.
/// </summary>
public static class HelicopterScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string Name = "Helicopter";

    private static readonly Vector4 Grass = Rgba.FromHex(0x6A9440);
    private static readonly Vector4 Rock = Rgba.FromHex(0x857F72);

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        Daylight.Add(scene, fogStart: 160f, fogEnd: 720f);
        var land = scene.Create("RidgeCountry").Transform;
        LevelKit.Ground(land, "Valley", RidgeCountry.Size, 128, RidgeCountry.Height,
            (p, n) => n.Y < 0.86f ? Rgba.Shade(Rock, 0.95f + 0.05f * MathF.Sin(p.X)) : Rgba.Shade(Grass, 0.9f + 0.1f * MathF.Sin(p.X * 0.21f + p.Z * 0.17f)));
        AddTrees(land);

        var basePad = Helipads.Pad(land, "BasePad", RidgeCountry.BasePad);
        Helipads.ForwardBase(land, basePad.Position, 0f, RidgeCountry.Height);
        var ridgeAt = new Vector3(RidgeCountry.RidgePadAt.X, RidgeCountry.RidgePadHeight, RidgeCountry.RidgePadAt.Y);
        var ridgePad = Helipads.Pad(land, "RidgePad", ridgeAt);

        var toPad = ridgeAt - basePad.Position;
        float yaw = MathF.Atan2(toPad.X, toPad.Z) * (180f / MathF.PI);
        var heli = HelicopterTemplate.Build(scene, land, basePad.Position + new Vector3(0f, 0.05f, 0f), yaw);
        var deck = FlightDeck.Build(scene, land, heli, ridgePad);
        deck.Hud.Beacon = Helipads.PadBeacon(land, ridgeAt);
    }

    private static void AddTrees(Transform land)
    {
        // a fixed scatter: the same country every run
        for (int i = 0; i < 140; i++)
        {
            float a = i * 2.39996f;
            float r = 40f + (i * 37 % 230);
            float x = MathF.Cos(a) * r, z = MathF.Sin(a) * r;
            var near = new[] { new Vector2(RidgeCountry.BasePad.X, RidgeCountry.BasePad.Z), RidgeCountry.RidgePadAt };
            bool clear = true;
            foreach (var p in near) if (Vector2.Distance(p, new Vector2(x, z)) < 30f) clear = false;
            if (!clear) continue;
            LevelKit.Tree(land, new Vector3(x, RidgeCountry.Height(x, z) - 0.2f, z), 1f + (i % 4) * 0.2f);
        }
    }
}
