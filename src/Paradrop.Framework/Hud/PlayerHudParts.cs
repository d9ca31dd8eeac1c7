using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Player;
using Paradrop.Framework.Screen;

namespace Paradrop.Framework.Hud;

/// <summary>The pieces of a player's heads-up display, as the builder made them.</summary>
public sealed class PlayerHudParts
{
    public required SceneObject Canvas { get; init; }
    public required PlayerHud Hud { get; init; }
    public required SceneObject HealthBarObject { get; init; }
    public required HealthBar HealthBar { get; init; }
    public required SceneObject AmmoCounter { get; init; }
    public required UiText LoadedReadout { get; init; }
    public required UiText ReserveReadout { get; init; }
    public required SceneObject Crosshair { get; init; }
    public required SceneObject OutOfAmmoPopup { get; init; }

    /// <summary>The popup's button that asks for more ammunition (named after the operation it calls).</summary>
    public required Button OutOfAmmoButton { get; init; }

    public required ScreenFader Fader { get; init; }
}
