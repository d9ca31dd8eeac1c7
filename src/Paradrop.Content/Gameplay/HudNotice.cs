using Paradrop.Engine.Routines;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Content.Gameplay;

/// <summary>A short line on the heads-up display ("+ Sniper rifle"); a new line replaces the old one and gets its own full time.</summary>
public sealed class HudNotice : Component
{
    /// <summary>Seconds a line stays up.</summary>
    public float Seconds = 2.2f;

    /// <summary>The panel shown while a line is up (a child of this object).</summary>
    public SceneObject? Panel;

    /// <summary>The line's label.</summary>
    public UiText? Label;

    private Routine? showing;

    /// <summary>Shows a line.</summary>
    public void Show(string text)
    {
        if (Label is not null) Label.Text = text;
        StopRoutine(showing);
        Panel?.SetActive(true);
        showing = StartRoutine(HideLater());
    }

    private IEnumerator<Wait> HideLater()
    {
        yield return Wait.ForSeconds(Seconds);
        Panel?.SetActive(false);
    }
}
