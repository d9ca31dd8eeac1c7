using Paradrop.Framework.Hooks;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Level;

namespace Paradrop.Game.Core;

/// <summary>The ammunition read-outs show where the framework shows them, except in the sky-dive level.</summary>
public sealed class WeaponReadoutHook : IWeaponReadoutHook
{
    public bool ShowReadouts(WeaponSlot slot, bool frameworkWouldShow) =>
        frameworkWouldShow && Gameplay_Script_Handler.gsh is not { selectedLevel_Prefs: 1 };
}
