namespace Paradrop.Engine.Scenes;

/// <summary>A named object of a scene: a transform, a set of components, a tag, a layer and an active flag.</summary>
public sealed class SceneObject
{
    /// <summary>The tag of objects that were given none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private int layer;

    /// <summary>Creates an object outside any scene: a template, until it is cloned or parented into a scene.</summary>
    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The object's name; buttons are named after the operation they call.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("Player", "Flesh", ...).</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, $"layer of '{Name}' must lie in 0..31");
            layer = value;
        }
    }

    /// <summary>Sets the layer on this object and every descendant.</summary>
    public void SetLayerRecursively(int value)
    {
        Layer = value;
        foreach (var c in Transform.ChildList) c.SceneObject.SetLayerRecursively(value);
    }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The scene that holds the object; null for templates.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The world of the object's scene; null for templates.</summary>
    public World? World => Scene?.World;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active, in an open scene.</summary>
    public bool IsActiveInHierarchy => activeInHierarchy;

    /// <summary>Whether the object was destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the object (a root) is kept when another scene loads.</summary>
    public bool SurvivesSceneLoads { get; set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Whether the object is live (not destroyed); a null object is not.</summary>
    public static bool Exists(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Adds a new component of a type.</summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Adds a configured component; its creation and enable callbacks run at once when the object is active.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object '{Name}'");
        if (component.SceneObject is not null) throw new InvalidOperationException($"component {component.GetType().Name} already belongs to '{component.SceneObject.Name}'");
        component.SceneObject = this;
        components.Add(component);
        if (activeInHierarchy && World is { } world) world.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>The first component of a type on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Removed) return t;
        return null;
    }

    /// <summary>Tries to get a component of a type on this object.</summary>
    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of a type on this object to results.</summary>
    public void GetAll<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Removed) results.Add(t);
    }

    /// <summary>The first component of a type on this object or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && Scene?.IsOpen == true) return null;
        var own = Get<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds every component of a type on this object and its descendants to results.</summary>
    public void GetAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && Scene?.IsOpen == true) return;
        GetAll(results);
        foreach (var child in Transform.ChildList) child.SceneObject.GetAllInChildren(results, includeInactive);
    }

    /// <summary>The first component of a type on this object or an ancestor.</summary>
    public T? GetInParents<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.activeInHierarchy && o.Scene?.IsOpen == true) continue;
            var found = o.Get<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Activates or deactivates the object; callbacks of the object and its descendants run at once.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool was = activeInHierarchy;
        activeSelf = value;
        HierarchyActivationChanged(was);
    }

    /// <summary>Destroys the object at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(float delay = 0f)
    {
        if (IsDestroyed) return;
        if (World is { } world) world.Lifecycle.DestroyLater(this, delay);
        else DestroyNow();
    }

    /// <summary>Destroys the object and its descendants at once.</summary>
    public void DestroyNow()
    {
        if (IsDestroyed) return;
        var world = World;
        if (activeInHierarchy && world is not null)
        {
            activeInHierarchy = false;
            world.Lifecycle.Deactivate(this);
        }
        MarkDestroyed(world);
        Transform.Parent?.ChildList.Remove(Transform);
        if (Transform.Parent is null) Scene?.Roots.Remove(this);
    }

    private void MarkDestroyed(World? world)
    {
        for (int i = Transform.ChildList.Count - 1; i >= 0; i--) Transform.ChildList[i].SceneObject.MarkDestroyed(world);
        IsDestroyed = true;
        foreach (var c in components)
        {
            if (world is not null) world.Lifecycle.Destroyed(c);
            c.Removed = true;
        }
    }

    /// <summary>Removes one component at once; its disable and destroy callbacks run.</summary>
    public void Remove(Component component)
    {
        if (component.SceneObject != this || component.Removed) return;
        World?.Lifecycle.Removed(component);
        component.Removed = true;
        components.Remove(component);
    }

    public override string ToString() => Name;

    /// <summary>The object's path from its root, for messages.</summary>
    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            return parent is null ? Name : parent.SceneObject.Path + "/" + Name;
        }
    }

    internal void ComponentEnabledChanged(Component component)
    {
        if (activeInHierarchy && World is { } world) world.Lifecycle.EnabledChanged(component);
    }

    internal void DetachFromScene()
    {
        if (Transform.Parent is null) Scene?.Roots.Remove(this);
    }

    internal void AttachToScene(Scene? scene)
    {
        SetSceneRecursively(scene);
        if (Transform.Parent is null && scene is not null) scene.Roots.Add(this);
    }

    private void SetSceneRecursively(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.ChildList) c.SceneObject.SetSceneRecursively(scene);
    }

    internal bool ParentActiveInHierarchy
    {
        get
        {
            var p = Transform.Parent;
            return p is null ? Scene?.IsOpen == true : p.SceneObject.activeInHierarchy;
        }
    }

    /// <summary>Recomputes the hierarchy flag after a change and runs the callbacks of the difference.</summary>
    internal void HierarchyActivationChanged(bool was)
    {
        bool now = activeSelf && ParentActiveInHierarchy && !IsDestroyed;
        if (now == was) return;
        var world = World;
        if (now)
        {
            activeInHierarchy = true;
            world?.Lifecycle.Activate(this);
        }
        else
        {
            activeInHierarchy = false;
            world?.Lifecycle.Deactivate(this);
        }
    }

    internal void SetActiveInHierarchyFlag(bool value) => activeInHierarchy = value;

    internal List<Component> ComponentList => components;

    internal void CopyFlagsFrom(SceneObject template)
    {
        Tag = template.Tag;
        layer = template.layer;
        activeSelf = template.activeSelf;
    }
}
