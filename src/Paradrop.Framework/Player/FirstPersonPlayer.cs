using Paradrop.Engine.Scenes;
using Paradrop.Framework.Hud;
using Paradrop.Framework.Weapons;

namespace Paradrop.Framework.Player;

/// <summary>The pieces of an on-foot player, as <see cref="FirstPersonRig"/> made them.</summary>
public sealed class FirstPersonPlayer
{
    /// <summary>The body ("FPS Player"): input fields, player component, character mover, motor and shooting.</summary>
    public required SceneObject Body { get; init; }
    public required PlayerCharacter Player { get; init; }
    public required PlayerInputFields Controls { get; init; }
    public required LookController Look { get; init; }
    public required WeaponInventory Inventory { get; init; }
    public required PlayerShooting Shooting { get; init; }
    public required PlayerHudParts Hud { get; init; }

    /// <summary>The weapon slot at a number.</summary>
    public WeaponSlot Slot(int number) => Inventory.GetSlot(number) ?? throw new ArgumentOutOfRangeException(nameof(number), number, "no weapon in that slot");
}
