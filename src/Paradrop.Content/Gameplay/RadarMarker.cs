using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Content.Gameplay;

/// <summary>Shows its object on the minimap as a dot of a colour while it is enabled.</summary>
public sealed class RadarMarker : Component
{
    private static readonly List<RadarMarker> live = new();

    /// <summary>The dot's colour.</summary>
    public UiColor Colour = UiColor.Red;

    /// <summary>The markers enabled now, across worlds; the minimap keeps those of its own world.</summary>
    public static IReadOnlyList<RadarMarker> Live => live;

    protected override void OnEnabled() => live.Add(this);

    protected override void OnDisabled() => live.Remove(this);
}
