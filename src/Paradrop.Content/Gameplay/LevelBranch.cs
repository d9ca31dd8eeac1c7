using System.Numerics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Player;
using Paradrop.Game.Level;

namespace Paradrop.Content.Gameplay;

/// <summary>One level of the gameplay scene as it is being built: its root with the level model, its scenery and its enemies.</summary>
internal sealed class LevelBranch
{
    private LevelBranch(SceneObject root, LevelModel model, SceneObject environment, SceneObject enemies)
    {
        Root = root;
        Model = model;
        Environment = environment;
        Enemies = enemies;
    }

    public SceneObject Root { get; }
    public LevelModel Model { get; }
    public SceneObject Environment { get; }
    public SceneObject Enemies { get; }

    /// <summary>Starts a level branch: inactive until the mission controller opens it, with the shared player and bodies.</summary>
    public static LevelBranch Begin(Scene scene, int level, string name, FirstPersonPlayer fps, SceneObject mainFps, SceneObject?[] bodies,
        Vector3 start, float startYaw)
    {
        var root = scene.Create("Level " + level + " " + name);
        var environment = LevelKit.Child(root.Transform, "Environment", Vector3.Zero);
        environment.SetActive(false);
        var enemies = LevelKit.Child(root.Transform, "Enemies", Vector3.Zero);
        enemies.SetActive(false);
        var model = new LevelModel
        {
            player = fps.Player,
            MainFPS = mainFps,
            Environment = environment,
            Enemies = enemies,
            charachters = bodies,
            playerPos = LevelKit.Start(root.Transform, start, startYaw),
            FirstWeapon = Weapons.M1911,
        };
        root.Add(model);
        root.SetActive(false);
        return new LevelBranch(root, model, environment, enemies);
    }

    /// <summary>Places an enemy soldier at a spawn point and counts it towards the kills needed.</summary>
    public SceneObject Enemy(Vector3 at, float yaw)
    {
        Model.TotalNoEnemies++;
        return EnemyStandIn.Soldier(Enemies.Transform, "Soldier " + Model.TotalNoEnemies, at, yaw);
    }
}
