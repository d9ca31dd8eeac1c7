using System.Numerics;
using Paradrop.Engine;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Navigation;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Player;
using Paradrop.Game.Core;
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
    public Scene Scene { get; private set; }
    public SceneObject Player { get; private set; }

    /// <summary>Closes the scene and opens the next one, with a new player and no registry yet, as a later mission would.</summary>
    public void NextMission(string name = "Next mission")
    {
        Scene = World.CreateScene(name);
        registry = null;
        Player = Scene.Create("Player");
        Player.Tag = "Player";
    }

    /// <summary>The first active object of a name that is out in play: the spares parked by the soldiers' pool do not count.</summary>
    public SceneObject? FindInPlay(string name)
    {
        var pool = EnemyManager.Instance(World)?.Pool;
        var all = new List<Component>();
        World.FindAll(all);
        // an object without components of its own (a ragdoll's root) is found through its children's
        foreach (var c in all)
            for (var t = c.Transform; t is not null; t = t.Parent)
            {
                var obj = t.SceneObject;
                if (obj.Name == name && (pool is null || !pool.Owns(obj) || pool.InPlay(obj))) return obj;
            }
        return null;
    }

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

    /// <summary>Swaps the bare player for the game's on-foot player standing at position; soldiers made afterwards aim at its body.</summary>
    public PlayerCharacter OnFoot(Vector3 position)
    {
        Player.DestroyNow();
        var root = Scene.Create("Player root");
        var rig = OnFootPlayer.Build(root.Transform);
        Player = rig.Body;
        Player.Transform.Position = position;
        // it stands where it is put and takes what comes
        rig.Player.Paused = true;
        return rig.Player;
    }

    /// <summary>The scene's registry, made on first use.</summary>
    public EnemyManager Registry => registry ??= Scene.Create("Enemies").Add(new EnemyManager());

    private EnemyManager? registry;

    /// <summary>Flat walkable ground over x and z from −size/2 to size/2, one-metre cells.</summary>
    public void Ground(float size = 400f)
    {
        var settings = new NavigationBakeSettings
        {
            Min = new Vector3(-size / 2, -5f, -size / 2),
            Max = new Vector3(size / 2, 10f, size / 2),
            CellSize = 1f,
            AgentRadius = 0.4f,
        };
        NavigationSystem.Of(World).Bake(new GeometryNavigationSource().AddGround(0f), settings);
    }

    /// <summary>Every animator parameter the soldiers use, without states: the tests read the parameters.</summary>
    public static AnimatorController Parameters()
    {
        var c = new AnimatorController("Soldier parameters");
        foreach (var name in new[] { "IsIdel", "IsWalk", "IsWalking", "IsRun", "IsShooting", "IsHited", "IsGernade", "InTrigger" }) c.AddBool(name);
        foreach (var name in new[] { "IdelType", "RunType", "ShootType", "HitType" }) c.AddFloat(name);
        return c;
    }

    /// <summary>
    /// A registered soldier with an agent, an animator, a gun, a muzzle, a flash and a hand grenade, aimed at
    /// the player; configure runs before it enters the scene.
    /// </summary>
    public EnemyBehaviourAI Soldier(Vector3 position, Action<EnemyBehaviourAI>? configure = null, string name = "Soldier")
    {
        _ = Registry;
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Add(new NavigationAgent { Speed = 4f, Radius = 0.4f });
        obj.Add(new Animator { Controller = Parameters() });
        var soldier = new EnemyBehaviourAI { m_Target = Player.Transform };
        var d = soldier.m_Data;
        d.Health = 100f;
        d.m_SetValues.walkSpeed = 2f;
        d.m_SetValues.runSpeed = 6f;
        d.m_SetValues.injurdRunSpeed = 3f;
        d.m_SetValues.HideLayer = 1 << HideLayer;
        d.Gun = Child(obj, "Gun", new Vector3(0.3f, 1.3f, 0.4f)).Transform;
        d.GunPosition = Child(obj, "GunPosition", new Vector3(-0.3f, 1.1f, -0.2f)).Transform;
        d.shotPos = Child(d.Gun.SceneObject, "shotPos", new Vector3(0f, 0f, 0.6f)).Transform;
        d.MuzzelFash = Child(d.Gun.SceneObject, "MuzzelFash", new Vector3(0f, 0f, 0.65f));
        d.MuzzelFash.SetActive(false);
        d.InHandGernade = Child(obj, "InHandGernade", new Vector3(0.3f, 2.1f, 0f));
        d.InHandGernade.SetActive(false);
        configure?.Invoke(soldier);
        obj.Add(soldier);
        obj.Transform.SetParent(Scene.Create(name + " root").Transform, true);
        return soldier;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = local;
        return child;
    }

    public static void ResetStatics()
    {
        EnemyManager.instance = null;
        EnemyBehaviourAI.IsFirstFire = false;
    }

    public void Dispose()
    {
        World.Dispose();
        ResetStatics();
    }
}
