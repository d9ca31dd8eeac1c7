using System.Numerics;
using Paradrop.Engine;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Enemy;

namespace Paradrop.Game.Tests.Enemy;

/// <summary>A world with one open scene, a player body and helpers that place cover and soldiers; the enemy statics are reset.</summary>
internal sealed class EnemyFixture : IDisposable
{
    public const int HideLayer = 11;
    public const float Frame = 0.02f;

    public EnemyFixture(int seed = 1)
    {
        ResetStatics();
        World = new World(new WorldOptions { Seed = seed });
        Scene = World.CreateScene("Test");
        Player = Scene.Create("Player");
        Player.Tag = "Player";
    }

    public World World { get; }
    public Scene Scene { get; }
    public SceneObject Player { get; }

    public void Run(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Frame - 1e-4f));

    /// <summary>A static floor whose top lies at y = 0.</summary>
    public BoxCollider Floor(float size = 200f)
    {
        var obj = Scene.Create("Floor");
        obj.Transform.Position = new Vector3(0f, -0.5f, 0f);
        return obj.Add(new BoxCollider { Size = new Vector3(size, 1f, size) });
    }

    /// <summary>A cover box on the hide layer whose bottom stands on the ground at position.</summary>
    public BoxCollider Cover(string name, Vector3 position, Vector3 size, float yaw = 0f, int layer = HideLayer, bool marker = true)
    {
        var obj = Scene.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.Transform.Rotation = GameMath.FromEuler(0f, yaw, 0f);
        var box = obj.Add(new BoxCollider { Centre = new Vector3(0f, size.Y * 0.5f, 0f), Size = size });
        if (marker) obj.Add(new HideLocationScript());
        return box;
    }

    /// <summary>A bare soldier component aimed at the player, searching cover on the hide layer.</summary>
    public EnemyBehaviourAI BareSoldier(string name, Vector3 position, float shotRange = 100f)
    {
        var obj = Scene.Create(name);
        obj.Transform.Position = position;
        var soldier = obj.Add(new EnemyBehaviourAI { m_Target = Player.Transform });
        soldier.m_Data.m_SetValues.shotRange = shotRange;
        soldier.m_Data.m_SetValues.HideLayer = 1 << HideLayer;
        return soldier;
    }

    public static void ResetStatics()
    {
        EnemyManager.instance = null;
    }

    public void Dispose()
    {
        World.Dispose();
        ResetStatics();
    }
}
