using Paradrop.Engine;

namespace Paradrop.Game.Core;

/// <summary>Adds the game's own services to a world: advertising, analytics, the utility bridge and the shooter framework's hooks.</summary>
public static class GameServices
{
    /// <summary>Adds the services that are missing; with videos unavailable no rewarded video ever loads.</summary>
    public static void Install(World world, bool videosAvailable = true)
    {
        var ads = world.GetSystem<AdvertisingService>() ?? world.AddSystem(new AdvertisingService(videosAvailable));
        ads.VideosAvailable = videosAvailable;
        if (world.GetSystem<AnalyticsLog>() is null) world.AddSystem(new AnalyticsLog());
        if (world.GetSystem<UtilityBridge>() is null) world.AddSystem(new UtilityBridge());
        PlayerSettings.Of(world);
        GameHooks.Install(world);
    }

    /// <summary>Adds the services with their defaults unless they are there already (scene builders call this).</summary>
    public static void EnsureInstalled(World world)
    {
        if (world.GetSystem<AdvertisingService>() is null) world.AddSystem(new AdvertisingService());
        if (world.GetSystem<AnalyticsLog>() is null) world.AddSystem(new AnalyticsLog());
        if (world.GetSystem<UtilityBridge>() is null) world.AddSystem(new UtilityBridge());
        PlayerSettings.Of(world);
        GameHooks.Install(world);
    }
}
