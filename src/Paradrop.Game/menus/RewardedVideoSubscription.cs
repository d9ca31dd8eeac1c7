using Paradrop.Engine;
using Paradrop.Game.Core;

namespace Paradrop.Game.Menus;

/// <summary>One screen's subscription to the rewarded-video-completed event: at most one at a time.</summary>
internal sealed class RewardedVideoSubscription
{
    private readonly Action handler;
    private AdvertisingService? service;

    public RewardedVideoSubscription(Action handler) => this.handler = handler;

    /// <summary>Whether the handler is subscribed.</summary>
    public bool IsSubscribed => service is not null;

    /// <summary>Subscribes the handler unless it already is (nothing happens without an advertising service).</summary>
    public void Subscribe(World world)
    {
        if (service is not null) return;
        service = world.GetSystem<AdvertisingService>();
        if (service is not null) service.RewardedVideoCompleted += handler;
    }

    /// <summary>Removes the subscription, if any.</summary>
    public void Unsubscribe()
    {
        if (service is null) return;
        service.RewardedVideoCompleted -= handler;
        service = null;
    }
}
