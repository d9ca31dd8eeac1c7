using Paradrop.Engine.Routines;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Core;

namespace Paradrop.Game.Level;

/// <summary>The grenade count on the grenade button: once a second it writes the grenade slot's reserve into its label.</summary>
public class GernadeCountHandler : Component
{
    /// <summary>The player's grenade slot; its reserve is the number of grenades.</summary>
    public WeaponSlot? Ref;

    /// <summary>The label on this object.</summary>
    public UiText? textComponent;

    protected override void OnStarted() => textComponent = Get<UiText>();

    // the refresh runs while the button is shown; hiding the buttons (a pause, the end) ends it, so it starts
    // again each time they come back instead of leaving the count frozen
    protected override void OnEnabled() => StartRoutine(Refresh());

    private IEnumerator<Wait> Refresh()
    {
        while (true)
        {
            yield return Wait.ForSeconds(1f);
            if (Ref is not null && (textComponent ??= Get<UiText>()) is { } label) label.Text = MyGameConstants.Digits(Ref.ReserveAmmo);
        }
    }
}
