/*
 * Fills the hook slots of a world's ShooterContext with the game's own rule objects. GameServices
 * calls Install at the end of both its entry points, after adding any missing services.
 */
using Paradrop.Engine;
using Paradrop.Framework;

namespace Paradrop.Game.Core;

/// <summary>Plugs the game's eleven rules into the shooter framework of a world.</summary>
public static class GameHooks
{
    /// <summary>
    /// These instances are static and so shared by every world that Install is called for; state
    /// stored in a hook would carry over from one world to the next.
    /// </summary>
    private static readonly PlayerStartHook PlayerStart = new();
    private static readonly PlayerDamageHook Damage = new();
    private static readonly PlayerDeathHook Death = new();
    private static readonly CameraSwayHook CameraSway = new();
    private static readonly PlayerFrameHook PlayerFrame = new();
    private static readonly LookStartHook LookStart = new();
    private static readonly TacticalDeathHook TacticalDeath = new();
    private static readonly TacticalTargetHook TacticalTarget = new();
    private static readonly WeaponReadoutHook WeaponReadouts = new();
    private static readonly WeaponFrameHook WeaponFrame = new();
    private static readonly WeaponHitHook WeaponHit = new();

    /// <summary>Installs the hooks; installing twice changes nothing.</summary>
    public static void Install(World world)
    {
        // Each assignment replaces what the slot held, so a hook set earlier by other code is
        // lost, while repeating the call stores the same objects again.
        var hooks = ShooterContext.Of(world).Hooks;
        hooks.PlayerStart = PlayerStart;
        hooks.Damage = Damage;
        hooks.Death = Death;
        hooks.CameraSway = CameraSway;
        hooks.PlayerFrame = PlayerFrame;
        hooks.LookStart = LookStart;
        hooks.TacticalDeath = TacticalDeath;
        hooks.TacticalTarget = TacticalTarget;
        hooks.WeaponReadouts = WeaponReadouts;
        hooks.WeaponFrame = WeaponFrame;
        hooks.WeaponHit = WeaponHit;
    }
}
