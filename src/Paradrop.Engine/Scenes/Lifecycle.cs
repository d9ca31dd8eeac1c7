/*
 * Moves components through created, enabled, started, disabled and destroyed, using the state
 * flags stored on each component. Bring creates a component on first use and then hands it to
 * Enable, which registers it in the repeating lists its type needs and queues its start; Disable
 * undoes the registration. The Run methods walk those lists by index, because callbacks may add or
 * remove components during a pass. Destruction requests are queued and carried out in
 * RunDestructions.
 */
namespace Paradrop.Engine.Scenes;

/// <summary>Runs the lifecycle callbacks of a world's components and keeps the lists of repeating callbacks.</summary>
internal sealed class Lifecycle
{
    private readonly List<Component> pendingStarts = new();
    private readonly List<Component> startingNow = new();
    private readonly List<SceneObject> destroyAtFrameEnd = new();
    private readonly List<(SceneObject obj, double at)> destroyLater = new();

    public readonly CallbackList Frame = new(CallbackKind.Frame);
    public readonly CallbackList AfterFrame = new(CallbackKind.AfterFrame);
    public readonly CallbackList Fixed = new(CallbackKind.FixedStep);

    private readonly World world;

    public Lifecycle(World world) => this.world = world;

    /// <summary>
    /// Expects the object's hierarchy flag to be set already, since Bring enables nothing without
    /// it. Components come before children, so a parent's callbacks run first.
    /// </summary>
    public void Activate(SceneObject obj)
    {
        var comps = obj.ComponentList;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            // A callback may have deactivated the object, in which case the rest must not be
            // brought up.
            if (!obj.IsActiveInHierarchy) return;
            var c = comps[i];
            if (!c.Removed) Bring(c);
            // a component that removed itself (or an earlier one) while being created shifted the rest down
            if (i >= comps.Count || comps[i] != c)
            {
                // With [A, B, C] and A removing itself at i = 0, i becomes -1 and n becomes 2, so
                // the loop's increment lands on B.
                i--;
                n--;
            }
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (!obj.IsActiveInHierarchy) return;
            var child = children[i].SceneObject;
            // A child that a callback has already activated is skipped, so its subtree is not
            // walked twice.
            if (child.ActiveSelf && !child.IsActiveInHierarchy && !child.IsDestroyed)
            {
                child.SetActiveInHierarchyFlag(true);
                Activate(child);
            }
        }
    }

    public void Deactivate(SceneObject obj)
    {
        var comps = obj.ComponentList;
        // Routines of all components stop before the first OnDisabled runs.
        for (int i = 0; i < comps.Count; i++) comps[i].StopAllRoutines();
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Live) Disable(c);
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.IsActiveInHierarchy)
            {
                child.SetActiveInHierarchyFlag(false);
                Deactivate(child);
            }
        }
    }

    public void ComponentAdded(Component c) => Bring(c);

    public void EnabledChanged(Component c)
    {
        if (c.Removed) return;
        if (c.Enabled && !c.Live) Bring(c);
        else if (!c.Enabled && c.Live) Disable(c);
    }

    /// <summary>
    /// The caller sets the Removed flag only after this returns, so the callbacks still see the
    /// component as present.
    /// </summary>
    public void Removed(Component c)
    {
        c.StopAllRoutines();
        if (c.Live) Disable(c);
        if (c.Created) c.OnDestroyed();
    }

    public void Destroyed(Component c)
    {
        if (c.Removed) return;
        c.StopAllRoutines();
        if (c.Live) Disable(c);
        if (c.Created) c.OnDestroyed();
    }

    public void DestroyLater(SceneObject obj, float delay)
    {
        if (delay <= 0f) destroyAtFrameEnd.Add(obj);
        else destroyLater.Add((obj, world.Time.Now + delay));
    }

    private void Bring(Component c)
    {
        var obj = c.SceneObject;
        if (!c.Created)
        {
            // Set before the callback, so a nested Bring from inside OnCreated does not create the
            // component twice.
            c.Created = true;
            c.OnCreated();
        }
        // Everything is tested again because OnCreated may have disabled, removed or already
        // enabled the component, or deactivated its object. A disabled component is still created,
        // just not enabled.
        if (c.Enabled && !c.Live && !c.Removed && obj.IsActiveInHierarchy) Enable(c);
    }

    private void Enable(Component c)
    {
        // Live and the list entries are in place before OnEnabled, so a component that disables
        // itself there is properly unregistered by Disable.
        c.Live = true;
        var kind = CallbackTable.Of(c.GetType());
        if ((kind & CallbackKind.Frame) != 0) Frame.Add(c);
        if ((kind & CallbackKind.AfterFrame) != 0) AfterFrame.Add(c);
        if ((kind & CallbackKind.FixedStep) != 0) Fixed.Add(c);
        // PendingStart keeps a component that is toggled several times before its start from being
        // queued twice.
        if (!c.Started && !c.PendingStart)
        {
            c.PendingStart = true;
            pendingStarts.Add(c);
        }
        c.OnEnabled();
    }

    private void Disable(Component c)
    {
        c.Live = false;
        Frame.Remove(c);
        AfterFrame.Remove(c);
        Fixed.Remove(c);
        c.OnDisabled();
    }

    public void RunPendingStarts()
    {
        // OnStarted can enable further components; they land in pendingStarts, not in the list
        // being enumerated, and the loop repeats until none are left.
        while (pendingStarts.Count > 0)
        {
            startingNow.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in startingNow)
            {
                c.PendingStart = false;
                // A component disabled before its start is dropped here; enabling it later queues
                // it again, as Started is still false.
                if (c.Removed || !c.Live || c.Started) continue;
                c.Started = true;
                c.OnStarted();
            }
            startingNow.Clear();
        }
    }

    public void RunFrame()
    {
        // Count is read on every pass, so components enabled by a callback are reached too, but
        // one that has not started yet is passed over.
        for (int i = 0; i < Frame.Count; i++)
        {
            var c = Frame[i];
            if (c is not null && c.Started) c.OnFrame();
        }
    }

    public void RunAfterFrame()
    {
        for (int i = 0; i < AfterFrame.Count; i++)
        {
            var c = AfterFrame[i];
            if (c is not null && c.Started) c.OnAfterFrame();
        }
    }

    public void RunFixedStep()
    {
        for (int i = 0; i < Fixed.Count; i++)
        {
            var c = Fixed[i];
            if (c is not null && c.Started) c.OnFixedStep();
        }
    }

    public void RunDestructions()
    {
        if (destroyLater.Count > 0)
        {
            double now = world.Time.Now;
            // Walking backwards lets RemoveAt shift only entries that were already checked.
            for (int i = destroyLater.Count - 1; i >= 0; i--)
            {
                if (destroyLater[i].at > now) continue;
                destroyAtFrameEnd.Add(destroyLater[i].obj);
                destroyLater.RemoveAt(i);
            }
        }
        // The index loop also picks up objects queued by OnDestroyed callbacks, and DestroyNow
        // ignores an object queued twice.
        for (int i = 0; i < destroyAtFrameEnd.Count; i++) destroyAtFrameEnd[i].DestroyNow();
        destroyAtFrameEnd.Clear();
    }

    /// <summary>
    /// Must not run inside one of the Run loops, because it moves components to lower indexes.
    /// </summary>
    public void Compact()
    {
        Frame.Compact();
        AfterFrame.Compact();
        Fixed.Compact();
    }
}
