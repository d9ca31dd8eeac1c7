using Paradrop.Engine.Audio;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Weapons;

namespace Paradrop.Game.Level;

/// <summary>
/// A weapon, grenade or ammunition pickup lying in a level. The player walking into it gets what the mission
/// being played gives for it (on the ridge, what the pickup's name says); then the pickup sounds, leaves the
/// radar and goes, whatever it granted.
/// </summary>
public class PickUpHandler : Component
{
    /// <summary>The tag a pickup object carries.</summary>
    public const string PickupTag = "gun";

    /// <summary>Rounds an ammunition pickup adds to the weapon in hand.</summary>
    public const int AmmoPickupRounds = 20;

    /// <summary>Activated by some pickups: the next thing to find.</summary>
    public SceneObject? SpawnNextObject;

    /// <summary>Activated by the grenade pickup: the on-screen grenade button.</summary>
    public SceneObject? ActivateButton;

    /// <summary>Its audio source plays the pickup sound.</summary>
    public SceneObject? SoundManager;

    /// <summary>The pickup's marker on the radar; disabled when the pickup goes.</summary>
    public Component? RadarMarker;

    /// <summary>Raised after a pickup by the player, before the pickup object goes (the level's notice listens).</summary>
    public event Action<PickUpHandler>? PickedUp;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Tag != LevelFail.PlayerTag || SceneObject.Tag != PickupTag) return;
        World.Log.Write("Picked up " + SceneObject.Name);
        Grant();
        SoundManager?.Get<AudioSource>()?.Play();
        if (RadarMarker is not null)
        {
            RadarMarker.Enabled = false;
            if (RadarMarker.SceneObject != SceneObject) RadarMarker.SceneObject.SetActive(false);
        }
        PickedUp?.Invoke(this);
        SceneObject.SetActive(false);
    }

    private void Grant()
    {
        var controller = Gameplay_Script_Handler.gsh;
        var inventory = LevelModel.level_model_script?.player?.Inventory;
        if (controller is null || inventory is null)
        {
            World.Log.Write($"{SceneObject.Path}: pickup without a mission controller or a player's weapons; nothing granted");
            return;
        }
        switch (controller.selectedLevel_Prefs)
        {
            case 1:
                SpawnNextObject?.SetActive(true);
                inventory.MarkOwned(WeaponSlots.Pistol);
                inventory.SelectNextOwned();
                controller.CrossHair?.SetActive(true);
                break;
            case 2:
                SpawnNextObject?.SetActive(true);
                inventory.MarkOwned(WeaponSlots.Pistol);
                inventory.SelectNextOwned();
                break;
            case 3:
                // the rifle joins the weapons; the player keeps what is in hand
                inventory.MarkOwned(WeaponSlots.Rifle);
                SpawnNextObject?.SetActive(true);
                break;
            case 4:
                GrantByName(inventory);
                break;
        }
    }

    private void GrantByName(WeaponInventory inventory)
    {
        switch (SceneObject.Name)
        {
            case "Pickup_Sniper":
                inventory.MarkOwned(WeaponSlots.Sniper);
                inventory.SelectNextOwned();
                break;
            case "Ammo_M4":
                inventory.AddReserve(AmmoPickupRounds);
                break;
            case "Pickup_Grenade":
                inventory.MarkOwned(WeaponSlots.Grenades);
                ActivateButton?.SetActive(true);
                break;
        }
    }
}
