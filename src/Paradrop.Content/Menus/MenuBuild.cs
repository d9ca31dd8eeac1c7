using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Paradrop.Game.Menus;

namespace Paradrop.Content.Menus;

/// <summary>
/// What the main menu's builders share: the scene, the canvases, the 3D stage and the screens' components,
/// made up front so that every control can be wired to them; each builder adds its component to its object.
/// </summary>
internal sealed class MenuBuild
{
    public MenuBuild(Scene scene, MenuStage stage)
    {
        Scene = scene;
        Stage = stage;
    }

    public Scene Scene { get; }
    public MenuStage Stage { get; }
    public Canvas MainCanvas { get; set; } = null!;
    public Canvas CharacterCanvas { get; set; } = null!;
    public Transform Main => MainCanvas.Transform;

    public Menus_Script_Handler Menu { get; } = new();
    public RobotSelectionHandler Soldiers { get; } = new();
    public WeaponSelectionScript Weapons { get; } = new();
    public CharacterSelectionScript Uniforms { get; } = new();
    public StoreHandlerScript Store { get; } = new();
    public Team_Handler_Script Team { get; } = new();
    public DailyBonusHandler Daily { get; } = new();
    public handleRateUs RateUs { get; } = new();

    /// <summary>The rating dialog's object (opened from the main menu).</summary>
    public SceneObject RateUsDialog { get; set; } = null!;

    /// <summary>What the weapon screen closes when it opens.</summary>
    public TurnIt WeaponScreenClears { get; set; } = null!;

    /// <summary>The coin labels that follow the wallet.</summary>
    public List<UiText> CoinLabels { get; } = new();
}
