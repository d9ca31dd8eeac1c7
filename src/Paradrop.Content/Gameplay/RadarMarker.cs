using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Content.Gameplay;

/// <summary>Shows its object on the minimap as a dot of a colour while it is enabled.</summary>
public sealed class RadarMarker : Component
{
    /// <summary>The dot's colour.</summary>
    public UiColor Colour = UiColor.Red;

    private RadarRegistry? registry;

    protected override void OnEnabled()
    {
        registry = RadarRegistry.Of(World);
        registry.Markers.Add(this);
    }

    protected override void OnDisabled() => registry?.Markers.Remove(this);
}
