using System.Numerics;
using Paradrop.Content.Enemies;
using Paradrop.Engine.Navigation;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Player;
using Paradrop.Game.Enemy;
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

    /// <summary>
    /// Places one of the game's own enemy soldiers at a spawn point, aimed at the player, with its three
    /// modes; it counts towards the kills needed and its death is counted by the level model.
    /// </summary>
    public EnemyBehaviourAI Soldier(Vector3 at, float yaw, GuardType guard, HuntPlayer hunt, AttackType attack, Action<EnemyBehaviourAI>? configure = null)
    {
        Model.TotalNoEnemies++;
        var target = Model.player?.Transform ?? throw new InvalidOperationException($"level '{Root.Name}' has no player for its soldiers to aim at");
        var soldier = EnemyPlacement.Soldier(Root.Scene!, Enemies.Transform, at, yaw, target, guard, hunt, attack, Model.EnemiesKilled, configure,
            "Soldier " + Model.TotalNoEnemies);
        // a red dot on the minimap while it lives
        var marker = soldier.SceneObject.Add(new RadarMarker { Colour = new UiColor(0.95f, 0.2f, 0.15f) });
        soldier.onDie += () => marker.Enabled = false;
        AmmoDrop.For(soldier, Environment.Transform);
        return soldier;
    }

    /// <summary>A piece of cover for hiding soldiers, part of the level's scenery.</summary>
    public SceneObject Cover(CoverKind kind, Vector3 at, float yaw = 0f) => EnemyPlacement.Cover(Root.Scene!, Environment.Transform, kind, at, yaw);

    /// <summary>Patrol points for fixed-points guards.</summary>
    public Transform PatrolRoute(string name, params Vector3[] points) => EnemyPlacement.PatrolPoints(Root.Scene!, Enemies.Transform, name, points);

    /// <summary>
    /// The ground the soldiers walk, baked when the level's scenery comes to life (soldiers, ragdolls and the
    /// player left out); layers left out of groundLayers are looked through for the ground below them.
    /// </summary>
    public void Navigation(Vector3 min, Vector3 max, float cell = 0.75f, int groundLayers = ~EnemyLayers.NotNavigation)
    {
        var physics = PhysicsWorld.Of(Root.Scene!.World);
        LevelKit.Child(Environment.Transform, "Navigation", Vector3.Zero).Add(new NavigationBakeArea
        {
            Source = new PhysicsNavigationSource(physics, groundLayers & ~EnemyLayers.NotNavigation, ~EnemyLayers.NotNavigation),
            Settings = new NavigationBakeSettings { Min = min, Max = max, CellSize = cell, AgentRadius = 0.45f, AgentHeight = 1.8f },
        });
    }
}
