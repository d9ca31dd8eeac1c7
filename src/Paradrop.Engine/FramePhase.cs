namespace Paradrop.Engine;

/// <summary>The phases of one frame, in the order the world runs them.</summary>
public enum FramePhase
{
    /// <summary>Devices, the window's pointer (UI hover, press, click) and movie skipping.</summary>
    Input,

    /// <summary>Start callbacks of components enabled since the last frame.</summary>
    PendingStarts,

    /// <summary>One fixed step: fixed-step callbacks, then the systems (physics, contacts, triggers); may run several times or not at all.</summary>
    FixedStep,

    /// <summary>Per-frame callbacks, then the systems (animation, ...).</summary>
    Frame,

    /// <summary>Routines whose waits are over resume.</summary>
    Routines,

    /// <summary>After-frame callbacks, then the systems.</summary>
    AfterFrame,

    /// <summary>Objects destroyed this frame go; a scene load asked for this frame happens.</summary>
    Destruction,

    /// <summary>The preference store is written if it changed.</summary>
    StoreFlush,

    /// <summary>What to draw is written into the render list.</summary>
    RenderList,
}
