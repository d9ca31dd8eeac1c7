using Paradrop.Framework.Weapons;

namespace Paradrop.Framework.Hooks;

/// <summary>Decides whether a drawn weapon's two ammunition read-outs show.</summary>
public interface IWeaponReadoutHook
{
    /// <summary>Whether the read-outs show; frameworkWouldShow is true for an armed gun that shows ammunition.</summary>
    bool ShowReadouts(WeaponSlot slot, bool frameworkWouldShow);
}
