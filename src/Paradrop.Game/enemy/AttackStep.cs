namespace Paradrop.Game.Enemy;

/// <summary>The points at which a soldier's attack routine resumes after a wait.</summary>
internal enum AttackStep
{
    /// <summary>Not running: finished, or never started.</summary>
    Ended,

    /// <summary>The beginning of an attack.</summary>
    Start,

    /// <summary>The top of every attack cycle: end it, wait in cover, or fire.</summary>
    Loop,

    /// <summary>After the wait in cover: walk out to the step-out point.</summary>
    StepOut,

    /// <summary>Walking out until the step-out point is reached.</summary>
    WaitOut,

    /// <summary>Turn to the player and fire a shot or throw a grenade.</summary>
    Fire,

    /// <summary>After the grenade's two seconds.</summary>
    GrenadeThrown,

    /// <summary>After the shot's moment.</summary>
    ShotFired,

    /// <summary>Wait for the throw to end, then relocate or pause.</summary>
    After,

    /// <summary>After the pause: go back into cover after four counted shots.</summary>
    ReturnTest,

    /// <summary>Walking back until the point left from is reached.</summary>
    WaitBack,

    /// <summary>A hiding soldier walks the last metres onto its hide point before it waits there.</summary>
    Settle,
}
