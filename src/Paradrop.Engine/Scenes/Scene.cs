namespace Paradrop.Engine.Scenes;

/// <summary>A loaded scene: a name, a build index and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Roots = new();

    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The world that holds the scene.</summary>
    public World World { get; }

    /// <summary>The scene's name ("Splash", "MainMenu", ...).</summary>
    public string Name { get; }

    /// <summary>The build index, or -1 for scenes outside the catalogue.</summary>
    public int BuildIndex { get; }

    /// <summary>Whether the scene has opened; before that its objects get no callbacks.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The objects at the top of the scene's hierarchy.</summary>
    public IReadOnlyList<SceneObject> RootObjects => Roots;

    /// <summary>Creates an object in this scene, at the root or under a parent.</summary>
    public SceneObject Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
        {
            if (parent.SceneObject.Scene != this) throw new InvalidOperationException($"parent '{parent.SceneObject.Name}' is not in scene '{Name}'");
            obj.Transform.SetParent(parent, keepWorldPose: false);
        }
        else
        {
            obj.AttachToScene(this);
            obj.HierarchyActivationChanged(false);
        }
        return obj;
    }

    /// <summary>Finds a root object by name.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var r in Roots)
            if (r.Name == name) return r;
        return null;
    }

    /// <summary>Runs the creation and enable callbacks of the active objects in tree order.</summary>
    internal void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        var roots = Roots.ToArray();
        foreach (var r in roots)
            if (!r.IsDestroyed && r.Scene == this) r.HierarchyActivationChanged(false);
    }

    internal void Close()
    {
        var roots = Roots.ToArray();
        foreach (var r in roots) r.DestroyNow();
        Roots.Clear();
        IsOpen = false;
    }

    public override string ToString() => Name;
}
