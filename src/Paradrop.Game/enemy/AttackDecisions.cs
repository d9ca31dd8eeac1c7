using System.Numerics;

namespace Paradrop.Game.Enemy;

/// <summary>The dice of an attack cycle and the grenade's throw, apart from the soldier so that their odds are plain to see.</summary>
public static class AttackDecisions
{
    /// <summary>Horizontal launch speed of a thrown grenade.</summary>
    public const float GrenadeSpeed = 20f;

    /// <summary>Shots a soldier fires after a grenade before it may throw the next, unless its throw chance is 9 or more.</summary>
    public const int ShotsBetweenGrenades = 4;

    /// <summary>
    /// Whether a grenade is considered this cycle: the soldier carries grenades, the player is within
    /// grenade range, and four shots have gone since the last grenade (or the chance is 9 or more).
    /// </summary>
    public static bool MayThrowGrenade(bool useGrenades, float playerDistance, float grenadeRange, int shotsSinceGrenade, int throwChance) =>
        useGrenades
        && playerDistance <= grenadeRange
        && (shotsSinceGrenade >= ShotsBetweenGrenades || throwChance >= 9);

    /// <summary>Whether a roll of 0 to 9 throws the grenade: it must beat 9 − chance, so a chance of n wins n rolls in ten.</summary>
    public static bool GrenadeRollWins(int throwChance, int roll) => roll > 9 - throwChance;

    /// <summary>Whether a soldier that fights from different places breaks off after this cycle; the roll lies in 6 to 9.</summary>
    public static bool Relocates(AttackType attackType, int shootCount, int roll) =>
        roll < shootCount && attackType == AttackType.AttackFromDifferentPlaces;

    /// <summary>
    /// Launch velocity from a soldier towards an aim point: about 20 m/s along the ground and the upward
    /// speed that brings the grenade back to its launch height after the flight time of distance / 20.
    /// </summary>
    public static Vector3 GrenadeLaunchVelocity(Vector3 soldier, Vector3 aim, float gravity)
    {
        float distance = Vector3.Distance(aim, soldier);
        var u = distance > 0f ? (aim - soldier) / distance : Vector3.Zero;
        return new Vector3(u.X * GrenadeSpeed, distance / GrenadeSpeed * gravity * 0.5f, u.Z * GrenadeSpeed);
    }
}
