using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Core;

/// <summary>A place on a screen for one icon ad; its scene object's rectangle holds the ad.</summary>
public sealed class IconAdSlot : Component
{
    /// <summary>The placement of this slot's icon ad.</summary>
    public int sceneIndex;

    /// <summary>Shows the icon ad in this slot.</summary>
    public void EnableIconAd() => Service()?.ShowIconAd(SceneObject, sceneIndex);

    /// <summary>Hides the icon ad of this slot.</summary>
    public void DisableIconAd() => Service()?.HideIconAd(SceneObject);

    protected override void OnDestroyed() => Service()?.DestroyIconAd(SceneObject);

    private AdvertisingService? Service() => SceneObject.World?.GetSystem<AdvertisingService>();
}
