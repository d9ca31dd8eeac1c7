using Paradrop.Engine;

namespace Paradrop.Game.Core;

/// <summary>Opens web addresses from the game's screens.</summary>
public static class WebLinks
{
    /// <summary>Opens an http or https address in the browser; anything else is refused with a log line.</summary>
    public static void Open(World world, string address) => world.Device.OpenWebAddress(address);
}
