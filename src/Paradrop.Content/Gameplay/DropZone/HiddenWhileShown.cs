using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Gameplay.DropZone;

/// <summary>
/// Hides other objects while this one shows (the parachute stick stands in for the walking stick), and gives
/// back only those it hid, so that a stick kept away on the desktop stays away.
/// </summary>
internal sealed class HiddenWhileShown : Component
{
    public SceneObject?[] Others = Array.Empty<SceneObject?>();

    private bool[] hid = Array.Empty<bool>();

    protected override void OnEnabled()
    {
        if (hid.Length != Others.Length) hid = new bool[Others.Length];
        Hide();
    }

    // the touch controls may show the other again while this one shows
    protected override void OnFrame() => Hide();

    protected override void OnDisabled()
    {
        for (int i = 0; i < Others.Length; i++)
        {
            if (hid[i]) Others[i]?.SetActive(true);
            hid[i] = false;
        }
    }

    private void Hide()
    {
        for (int i = 0; i < Others.Length; i++)
            if (Others[i] is { ActiveSelf: true } other)
            {
                other.SetActive(false);
                hid[i] = true;
            }
    }
}
