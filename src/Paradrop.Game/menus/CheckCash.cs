using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;

namespace Paradrop.Game.Menus;

/// <summary>Shows the coin balance on a panel whenever the panel opens.</summary>
public sealed class CheckCash : Component
{
    public UiText? CoinsText;

    protected override void OnCreated() => SceneRefs.ReportMissing(this);

    protected override void OnEnabled() => MenuEffects.Show(CoinsText, MyGameConstants.getCash(World.Prefs));
}
