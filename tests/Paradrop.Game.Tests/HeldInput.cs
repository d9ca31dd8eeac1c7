/*
 * Replays a scripted input state into the InputService on each Poll, so a test changes what is
 * held between frames and need not press again every frame.
 */
using Paradrop.Engine.Input;

namespace Paradrop.Game.Tests;

/// <summary>Buttons and axes the test holds until it lets go.</summary>
internal sealed class HeldInput : IInputSource
{
    private readonly HashSet<string> buttons = new();
    private readonly Dictionary<string, float> axes = new();
    private readonly HashSet<string> keys = new();

    public void Hold(string button) => buttons.Add(button);
    public void Release(string button) => buttons.Remove(button);
    /// <summary>
    /// A value stays in force until overwritten, so feed 0 to centre the axis.
    /// </summary>
    public void Axis(string name, float value) => axes[name] = value;
    public void HoldKey(string key) => keys.Add(key);

    public void Poll(InputService input)
    {
        foreach (var b in buttons) input.FeedButton(b, true);
        foreach (var k in keys) input.FeedKey(k, true);
        foreach (var (name, value) in axes) input.FeedAxis(name, value);
    }
}
