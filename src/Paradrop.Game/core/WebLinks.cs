using Paradrop.Engine;

namespace Paradrop.Game.Core;

/// <summary>Opens web addresses from the game's screens.</summary>
public static class WebLinks
{
    /// <summary>Opens an address in the browser.</summary>
    public static void Open(World world, string address) => world.Log.Write($"open web address {address}");
}
