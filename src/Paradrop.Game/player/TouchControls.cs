using Paradrop.Engine.Scenes;
using Paradrop.Game.Core;

namespace Paradrop.Game.Player;

/// <summary>
/// Shows the on-screen sticks and buttons only while the player plays by touch, or has asked for them in the
/// settings; with a mouse, a keyboard or a gamepad the view stays clear.
/// </summary>
public sealed class TouchControls : Component
{
    /// <summary>The on-screen controls this shows and hides.</summary>
    public SceneObject[] Controls = Array.Empty<SceneObject>();

    private PlayerSettings? settings;

    /// <summary>Whether the controls are showing now.</summary>
    public bool Showing { get; private set; } = true;

    protected override void OnCreated()
    {
        settings = PlayerSettings.Of(World);
        Apply();
    }

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        bool show = settings!.OnScreenControls || World.Input.TouchInUse;
        if (show == Showing) return;
        Showing = show;
        foreach (var control in Controls) control.SetActive(show);
    }
}
