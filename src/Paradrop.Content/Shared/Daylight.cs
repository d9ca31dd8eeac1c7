using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Shared;

/// <summary>The game's outdoor daylight: sky gradient, ambient light, fog in the horizon's colour and a warm afternoon sun.</summary>
public static class Daylight
{
    /// <summary>Adds the lighting and the sun to a scene; fog starts and ends at the given distances, to suit the size of the place.</summary>
    public static void Add(Scene scene, float fogStart, float fogEnd)
    {
        var sky = new SkyGradient
        {
            TopColor = new Vector3(0.24f, 0.44f, 0.76f),
            HorizonColor = new Vector3(0.8f, 0.85f, 0.88f),
            GroundColor = new Vector3(0.52f, 0.55f, 0.48f),
        };
        scene.Create("Lighting").Add(new Lighting
        {
            AmbientColor = new Vector3(0.5f, 0.55f, 0.64f),
            GroundAmbientColor = new Vector3(0.32f, 0.3f, 0.26f),
            Fog = new Fog { Color = sky.HorizonColor, Start = fogStart, End = fogEnd },
            Sky = sky,
        });
        var sun = scene.Create("Sun");
        sun.Transform.Rotation = GameMath.FromEuler(48f, 40f, 0f);
        sun.Add(new SunLight { Color = new Vector3(1f, 0.94f, 0.82f), Intensity = 0.95f });
    }
}
