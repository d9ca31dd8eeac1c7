using Paradrop.Engine;
using Paradrop.Engine.UI;

namespace Paradrop.Desktop.Tests;

/// <summary>A user interface that shows a fixed set of buttons and records which were pressed, and when.</summary>
internal sealed class FakeButtonPresser(params string[] showing) : WorldSystem, IButtonPresser
{
    public List<(string name, long frame)> Presses { get; } = new();

    public bool PressButton(string objectName)
    {
        if (Array.IndexOf(showing, objectName) < 0) return false;
        Presses.Add((objectName, World.Time.FrameCount));
        return true;
    }
}
