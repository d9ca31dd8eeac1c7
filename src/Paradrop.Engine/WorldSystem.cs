using Paradrop.Engine.Scenes;

namespace Paradrop.Engine;

/// <summary>An engine facility stepped by the world at fixed points of the frame (physics, input, audio, UI, ...).</summary>
public abstract class WorldSystem
{
    /// <summary>The world the system belongs to.</summary>
    public World World { get; internal set; } = null!;

    /// <summary>Where the system runs in each phase of the frame, relative to the other systems.</summary>
    public virtual SystemOrder Order => SystemOrder.Game;

    /// <summary>Runs when the system joins a world.</summary>
    protected internal virtual void Attached() { }

    /// <summary>Start of the frame, before start callbacks (input is polled here).</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>After the fixed-step callbacks of one step (physics steps and reports contacts here).</summary>
    protected internal virtual void FixedStep(float step) { }

    /// <summary>After the per-frame callbacks, before routines resume.</summary>
    protected internal virtual void Frame() { }

    /// <summary>After the after-frame callbacks.</summary>
    protected internal virtual void AfterFrame() { }

    /// <summary>After a scene has opened and run its creation callbacks.</summary>
    protected internal virtual void SceneOpened(Scene scene) { }

    /// <summary>Before a scene's objects are destroyed by a load.</summary>
    protected internal virtual void SceneClosing(Scene scene) { }

    /// <summary>When the world shuts down.</summary>
    protected internal virtual void Shutdown() { }
}
