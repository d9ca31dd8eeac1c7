using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Menus;

/// <summary>Shows a screen's icon ads while the screen shows (the icon-ad holder's enable and disable operations).</summary>
public sealed class IconAdsWhileShown : Component
{
    public Action? Enable;
    public Action? Disable;

    protected override void OnEnabled() => Enable?.Invoke();

    protected override void OnDisabled() => Disable?.Invoke();
}
