/*
 * Polls the grenade slot after each frame and rewrites the label only when the count has changed.
 */
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Core;

namespace Paradrop.Content.Gameplay;

/// <summary>Shows the number of grenades on the grenade button.</summary>
public sealed class GrenadeCounter : Component
{
    public WeaponInventory? Inventory;
    public UiText? Label;

    /// <summary>
    /// Starts at -1 so that a first count of 0 still differs and gets written.
    /// </summary>
    private int shown = -1;

    protected override void OnAfterFrame()
    {
        if (Inventory?.GetSlot(WeaponSlots.Grenades) is not { } slot || Label is null) return;
        int count = slot.Owned ? slot.ReserveAmmo : 0;
        if (count == shown) return;
        shown = count;
        Label.Text = MyGameConstants.Digits(count);
    }
}
