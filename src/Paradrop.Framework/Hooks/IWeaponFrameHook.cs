using Paradrop.Framework.Weapons;

namespace Paradrop.Framework.Hooks;

/// <summary>Game rules run every frame for the current weapon slot of an active player.</summary>
public interface IWeaponFrameHook
{
    /// <summary>One frame of the current weapon.</summary>
    void WeaponFrame(WeaponSlot slot);
}
