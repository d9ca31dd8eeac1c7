using Paradrop.Engine.Scenes;
using Paradrop.Game.Core;
using Paradrop.Game.Menus;

namespace Paradrop.Content.Menus;

/// <summary>
/// Tells the weapon screen that a skin video it asked for has been watched: after a skin button asked for a
/// video, the next completed video calls <see cref="WeaponSelectionScript.VideoShown"/>.
/// </summary>
public sealed class SkinVideoRelay : Component
{
    public WeaponSelectionScript? Screen;
    private AdvertisingService? service;
    private bool pending;
    private readonly Action completed;

    public SkinVideoRelay() => completed = Completed;

    /// <summary>Asks for a video to unlock a skin of the shown weapon.</summary>
    public void RequestSkin(int skin)
    {
        pending = true;
        Screen?.WatchVideoForSkin(skin);
    }

    protected override void OnEnabled()
    {
        service = World.GetSystem<AdvertisingService>();
        if (service is not null) service.RewardedVideoCompleted += completed;
    }

    protected override void OnDisabled()
    {
        if (service is not null) service.RewardedVideoCompleted -= completed;
        service = null;
        pending = false;
    }

    private void Completed()
    {
        if (!pending) return;
        pending = false;
        Screen?.VideoShown();
    }
}
