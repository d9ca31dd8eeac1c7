namespace Paradrop.Engine;

/// <summary>
/// Where a system stands in every phase of the frame. Systems run in this order whatever order they joined the
/// world in; systems of the same place run in the order they joined.
/// </summary>
public enum SystemOrder
{
    /// <summary>Reads the devices first, so every later system sees this frame's input.</summary>
    Input = 0,

    /// <summary>Sound sources and the listener.</summary>
    Audio = 10,

    /// <summary>Vibration, memory size and web addresses.</summary>
    Device = 20,

    /// <summary>Outside services the game talks to (advertising, analytics, notices).</summary>
    Services = 30,

    /// <summary>The user interface: canvases, controls, pointer hit tests.</summary>
    Interface = 40,

    /// <summary>Rigid bodies, contacts and triggers.</summary>
    Physics = 50,

    /// <summary>Navigation agents, after physics has moved things.</summary>
    Navigation = 60,

    /// <summary>Animators, after the per-frame callbacks have set their parameters.</summary>
    Animation = 70,

    /// <summary>The game's own systems, after the engine's.</summary>
    Game = 80,
}
