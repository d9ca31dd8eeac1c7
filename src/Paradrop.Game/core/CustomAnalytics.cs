using Paradrop.Engine;

namespace Paradrop.Game.Core;

/// <summary>The game's one way into the analytics service.</summary>
public static class CustomAnalytics
{
    /// <summary>Sends a design event (spaces become "_") and logs it; a failing service is logged, never thrown.</summary>
    public static void logDesignEvent(World world, string eventName)
    {
        string name = eventName.Replace(" ", "_", StringComparison.Ordinal);
        try
        {
            world.GetSystem<IAnalyticsService>()?.SendDesignEvent(name);
            world.Log.Write("Analytics: " + name);
        }
        catch (Exception e)
        {
            world.Log.Write("Analytics: Error in Analytics: " + e.Message);
        }
    }
}
