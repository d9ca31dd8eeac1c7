using Paradrop.Engine.Physics;
using Paradrop.Engine.Routines;

namespace Paradrop.Engine.Scenes;

/// <summary>A behaviour or piece of data attached to a scene object; override the lifecycle callbacks it needs.</summary>
public abstract class Component
{
    private bool enabled = true;
    private List<Routine>? routines;
    private int preparedRoutines;

    internal bool Created;
    internal bool Started;
    internal bool Live;
    internal bool Removed;
    internal int FrameSlot = -1;
    internal int AfterFrameSlot = -1;
    internal int FixedSlot = -1;
    internal bool PendingStart;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The world the owning object lives in; throws for templates outside any scene.</summary>
    public World World => SceneObject.World ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a loaded scene");

    /// <summary>Whether the component takes part; a disabled component gets no per-frame callbacks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy of an open scene.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>Whether the component was removed or its object destroyed.</summary>
    public bool IsDestroyed => Removed;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>Another component on the same object.</summary>
    public T? Get<T>() where T : class => SceneObject.Get<T>();

    /// <summary>Starts a routine; its first part runs at once. On an inactive object nothing runs and a finished routine is returned.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => StartRoutine(body, null);

    /// <summary>
    /// Starts a routine as above, taking up a finished routine of this component again instead of making a new
    /// one (for behaviour started over and over, such as a soldier's attack); a routine still running, or of
    /// another component, is left alone and a new one is made.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> body, Routine? reuse)
    {
        Routine routine;
        if (reuse is { IsDone: true } && reuse.Owner == this && (routines is null || !routines.Contains(reuse)))
        {
            routine = reuse;
            routine.Restart(body);
        }
        else routine = new Routine(this, body);
        var world = SceneObject.World;
        if (world is null || !SceneObject.IsActiveInHierarchy || Removed)
        {
            world?.Log.Write($"cannot start a routine on inactive object '{SceneObject.Name}'");
            routine.Stop();
            return routine;
        }
        if (routine.Advance(world))
        {
            (routines ??= new List<Routine>()).Add(routine);
            world.RoutineScheduler.Add(routine);
        }
        return routine;
    }

    /// <summary>
    /// A finished routine of this component, made ahead of time for the reusing start above to take up later,
    /// so that behaviour started in the middle of play makes nothing new then.
    /// </summary>
    public Routine PrepareRoutine()
    {
        var routine = new Routine(this, NoBody);
        routine.Stop();
        // room for every prepared routine running at once and one more started plainly, so none grows the list later
        routines ??= new List<Routine>(4);
        preparedRoutines++;
        if (routines.Capacity < preparedRoutines + 1) routines.Capacity = preparedRoutines + 1;
        return routine;
    }

    private static readonly IEnumerator<Wait> NoBody = Enumerable.Empty<Wait>().GetEnumerator();

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
        routines?.Remove(routine);
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines()
    {
        if (routines is null) return;
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }

    /// <summary>The routines of this component still running.</summary>
    internal int RunningRoutineCount => routines?.Count ?? 0;

    // a routine that ran to its end leaves the list, so a component that starts routines all game long keeps a short one
    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    internal void ResetForCopy()
    {
        enabled = true;
        routines = null;
        Created = Started = Live = Removed = PendingStart = false;
        FrameSlot = AfterFrameSlot = FixedSlot = -1;
        SceneObject = null!;
    }

    internal void CopyEnabledFrom(Component template) => enabled = template.enabled;

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>Runs once, the first time the object is active in an open scene.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Runs every time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Runs once before the first per-frame callback.</summary>
    protected internal virtual void OnStarted() { }

    /// <summary>Runs every frame while enabled and active.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Runs every frame after the routines have resumed.</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>Runs every fixed step, before the physics step.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>Runs every time the component stops being enabled and active.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Runs when the component or its object is destroyed, if it had been created.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Raised by physics when another collider enters a trigger volume of this object, or this object enters one.</summary>
    protected internal virtual void OnTriggerEntered(Collider other) { }

    /// <summary>Raised by physics when another collider leaves a trigger volume shared with this object.</summary>
    protected internal virtual void OnTriggerExited(Collider other) { }

    /// <summary>Raised by physics on the first contact of two solid colliders.</summary>
    protected internal virtual void OnCollisionEntered(Collision collision) { }
}
