using Paradrop.Engine;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Enemy;

/// <summary>
/// The registry of a scene's enemy soldiers: it steps each registered soldier once per frame, in
/// registration order. Soldiers register when they start and leave half a second after their death.
/// </summary>
public class EnemyManager : Component
{
    /// <summary>The registry of the current scene; one whose object was destroyed counts as absent.</summary>
    public static EnemyManager? instance;

    /// <summary>The registered soldiers in registration order; duplicates are not prevented.</summary>
    public List<EnemyBehaviourAI> enemyList = new();

    private TemplatePool? pool;

    /// <summary>The pool of the soldiers' thrown grenades and their blasts, on the registry's object, made on first use.</summary>
    public TemplatePool Pool => pool is { IsDestroyed: false } ? pool : pool = SceneObject.Get<TemplatePool>() ?? SceneObject.Add(new TemplatePool());

    /// <summary>The registry of a world's loaded scenes: the cached one while it lives, else the first one found (or none).</summary>
    public static EnemyManager? Instance(World world)
    {
        if (!IsLive(instance, world)) instance = world.Find<EnemyManager>();
        return instance;
    }

    /// <summary>Appends a soldier to the list.</summary>
    public void AddInList(EnemyBehaviourAI soldier) => enemyList.Add(soldier);

    /// <summary>Removes the first occurrence of a soldier; nothing happens when it is not registered.</summary>
    public void RemoveFromList(EnemyBehaviourAI soldier) => enemyList.Remove(soldier);

    protected override void OnCreated()
    {
        if (IsLive(instance, World) && instance != this)
        {
            World.Log.Write($"'{SceneObject.Path}' is a second enemy registry in the scene; it removes itself");
            SceneObject.Remove(this);
            return;
        }
        instance = this;
    }

    protected override void OnFrame()
    {
        // the length is read anew before every call
        for (int i = 0; i < enemyList.Count; i++) enemyList[i].MyUpdate();
    }

    // a registry of another world (an earlier run in the same process) is as good as gone
    private static bool IsLive(EnemyManager? registry, World world) =>
        registry is not null && !registry.IsDestroyed && registry.SceneObject.World == world;
}
