namespace Paradrop.Game.Enemy;

/// <summary>An enemy soldier's speeds, ranges, accuracies and attack counters.</summary>
[Serializable]
public class SetValues
{
    /// <summary>Navigation speed while hunting with more than 50 hit points.</summary>
    public float runSpeed;

    /// <summary>Navigation speed while patrolling.</summary>
    public float walkSpeed;

    /// <summary>Navigation speed while hunting with 50 hit points or less.</summary>
    public float injurdRunSpeed;

    /// <summary>A grenade is considered only when the player is at most this far away.</summary>
    public float GernadeRange = 50f;

    /// <summary>Radius of the random error added to a grenade's aim point.</summary>
    public float GernadeAccuracy = 20f;

    /// <summary>Physics layers of the cover objects.</summary>
    public int HideLayer;

    /// <summary>Run-time: shots of the current attack (a grenade counts 3); drives relocation.</summary>
    public int shootCount;

    /// <summary>Run-time: shots since stepping out of cover (a grenade counts 3); at 4 or more the soldier goes back.</summary>
    public int hideShootCount;

    /// <summary>Grenade probability in tenths (0 never, 10 always once eligible); 9 or more also lifts the wait of four shots between grenades.</summary>
    public int GernadeThrowChance;

    /// <summary>Per-soldier damage setting; the shot itself always deals 2.</summary>
    public float shootDamage;

    /// <summary>Pause in seconds after every shot or grenade before the next attack cycle.</summary>
    public float shotDelay = 0.5f;

    /// <summary>Radius of the random error added to a shot's aim point.</summary>
    public float shootAccuracy = 1.5f;

    /// <summary>Shooting range; chase range is 20 more, leaving range 10 more; also the radius of the cover search.</summary>
    public float shotRange = 100f;
}
