using Paradrop.Engine;

namespace Paradrop.Content.Gameplay;

/// <summary>The minimap markers enabled in a world.</summary>
public sealed class RadarRegistry : WorldSystem
{
    /// <summary>The enabled markers, in the order they were enabled.</summary>
    public List<RadarMarker> Markers { get; } = new();

    /// <summary>The registry of a world, added when missing.</summary>
    public static RadarRegistry Of(World world) => world.GetSystem<RadarRegistry>() ?? world.AddSystem(new RadarRegistry());
}
