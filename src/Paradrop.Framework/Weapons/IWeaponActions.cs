namespace Paradrop.Framework.Weapons;

/// <summary>Carries out what a weapon does in the world: shots, stabs, throws and their sounds.</summary>
public interface IWeaponActions
{
    /// <summary>One round leaves the gun.</summary>
    void Shoot(WeaponSlot gun);

    /// <summary>The blade strikes.</summary>
    void Stab(WeaponSlot blade);

    /// <summary>One grenade leaves the hand.</summary>
    void Throw(WeaponSlot grenades);

    /// <summary>The trigger was pulled on an empty gun.</summary>
    void DryFire(WeaponSlot gun);

    /// <summary>A reload has begun.</summary>
    void ReloadStarted(WeaponSlot gun);
}
