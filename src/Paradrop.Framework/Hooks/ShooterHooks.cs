namespace Paradrop.Framework.Hooks;

/// <summary>The game's rules plugged into the framework; each point is empty until the game installs one.</summary>
public sealed class ShooterHooks
{
    /// <summary>Runs when a player component starts.</summary>
    public IPlayerStartHook? PlayerStart { get; set; }

    /// <summary>Runs after the player's hit points fall.</summary>
    public IPlayerDamageHook? Damage { get; set; }

    /// <summary>Runs after the player's death presentation.</summary>
    public IPlayerDeathHook? Death { get; set; }

    /// <summary>The camera sway operation of the player.</summary>
    public ICameraSwayHook? CameraSway { get; set; }

    /// <summary>Runs every frame of an active player, before it moves and acts.</summary>
    public IPlayerFrameHook? PlayerFrame { get; set; }

    /// <summary>Chooses the look controller's starting angles.</summary>
    public ILookStartHook? LookStart { get; set; }

    /// <summary>Runs after a tactical soldier's death step.</summary>
    public ITacticalDeathHook? TacticalDeath { get; set; }

    /// <summary>Runs when a tactical target component sets itself up.</summary>
    public ITacticalTargetHook? TacticalTarget { get; set; }

    /// <summary>Decides whether a drawn weapon's ammunition read-outs show.</summary>
    public IWeaponReadoutHook? WeaponReadouts { get; set; }

    /// <summary>Runs every frame for the current weapon slot.</summary>
    public IWeaponFrameHook? WeaponFrame { get; set; }

    /// <summary>Runs after a player's shot has damaged what it hit.</summary>
    public IWeaponHitHook? WeaponHit { get; set; }
}
