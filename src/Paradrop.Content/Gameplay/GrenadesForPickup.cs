using Paradrop.Engine.Scenes;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Core;
using Paradrop.Game.Level;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// On a level where the grenades are found rather than carried in: the grenade slot is filled as the level
/// opens, with the grenades bought in the store ("GernadesGiven", or a few when none were ever bought), so that
/// picking up the grenades hands them over; the slot stays unowned until then.
/// </summary>
public sealed class GrenadesForPickup : Component
{
    /// <summary>Grenades at the pickup for a player who never bought any.</summary>
    public int GernadesValue = 3;

    /// <summary>The on-screen grenade button, hidden until the pickup shows it.</summary>
    public SceneObject? Button;

    protected override void OnCreated()
    {
        Button?.SetActive(false);
        var inventory = Get<LevelModel>()?.player?.Inventory;
        if (inventory?.GetSlot(WeaponSlots.Grenades) is not { } slot)
        {
            World.Log.Write($"{SceneObject.Path}: no grenade slot to fill");
            return;
        }
        slot.ReserveAmmo = World.Prefs.GetInt(MyGameConstants.gernadesQuantity, GernadesValue);
    }
}
