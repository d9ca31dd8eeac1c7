using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Player;

namespace Paradrop.Framework.Weapons;

/// <summary>
/// A box of rounds lying on the ground: the player walking into it tops up the gun in hand and the box goes.
/// With no gun in hand it stays for later.
/// </summary>
public sealed class AmmoBox : Component
{
    /// <summary>Rounds added to the reserve of the gun in hand.</summary>
    public int Rounds { get; set; } = 16;

    /// <summary>Raised when the box is taken, with the rounds it gave.</summary>
    public event Action<int>? Taken;

    protected override void OnTriggerEntered(Collider other)
    {
        var player = other.SceneObject.GetInParents<PlayerCharacter>();
        var gun = player?.Inventory?.Current;
        if (gun is null || gun.Data.Kind != WeaponKind.Gun) return;
        gun.ReserveAmmo += Rounds;
        Taken?.Invoke(Rounds);
        SceneObject.SetActive(false);
    }
}
