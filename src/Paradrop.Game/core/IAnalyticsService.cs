namespace Paradrop.Game.Core;

/// <summary>Receives the game's design events; may fail, and the analytics facade catches what it throws.</summary>
public interface IAnalyticsService
{
    /// <summary>Records one design event without parameters.</summary>
    void SendDesignEvent(string eventName);
}
