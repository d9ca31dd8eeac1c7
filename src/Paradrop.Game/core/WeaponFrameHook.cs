using Paradrop.Framework.Hooks;
using Paradrop.Framework.Weapons;

namespace Paradrop.Game.Core;

/// <summary>A weapon with neither reserve nor loaded rounds shows its out-of-ammo popup (which offers the ammunition video).</summary>
public sealed class WeaponFrameHook : IWeaponFrameHook
{
    public void WeaponFrame(WeaponSlot slot)
    {
        if (slot.ReserveAmmo == 0 && slot.LoadedRounds == 0) slot.ShowOutOfAmmoPopup();
    }
}
