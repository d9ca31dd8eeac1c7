using System.Numerics;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Effects;
using Paradrop.Framework.Hud;
using Paradrop.Framework.Models;
using Paradrop.Framework.Weapons;

namespace Paradrop.Framework.Player;

/// <summary>
/// Builds a complete on-foot player as a template tree under a parent: the body with the given input
/// fields, a character mover and the player component, the camera with its look controller, the weapon
/// object with the whole weapon order and its models, the weapon effects and the heads-up display. Only
/// the knife is owned to begin with.
/// </summary>
public static class FirstPersonRig
{
    /// <summary>The name of the body, which the game's rules look for.</summary>
    public const string BodyName = "FPS Player";

    /// <summary>Height of the eye above the feet.</summary>
    public const float EyeHeight = 1.62f;

    /// <summary>Builds the player under parent; the tree comes to life when parent is (or becomes) active in an open scene.</summary>
    public static FirstPersonPlayer Build(Transform parent, PlayerInputFields controls, PlayerSounds? sounds = null)
    {
        sounds ??= PlayerSounds.Generated;
        var body = new SceneObject(BodyName) { Tag = "Player" };
        body.SetLayerRecursively(ShooterLayers.PlayerBody);
        body.Add(controls);
        var player = body.Add(new PlayerCharacter());
        body.Add(new CharacterMover { BlockingLayers = ~(1 << ShooterLayers.PlayerBody) });
        player.Motor = body.Add(new PlayerMotor());
        var shooting = body.Add(new PlayerShooting { GrenadeTemplate = GrenadeTemplate.Create() });
        shooting.Audio = body.Add(new AudioSource());
        player.Voice.Source = body.Add(new AudioSource());
        player.Shooting = shooting;

        var camera = Child(body, "Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var look = camera.Add(new LookController());
        camera.Add(new Camera { FieldOfView = look.DefaultFieldOfView, NearClip = 0.03f, Priority = 10 });
        camera.Add(new AudioListener());
        player.Look = look;

        var bodyModel = Child(body, "Body Model");
        var uniform = new Material("PlayerUniform", Rgba.FromHex(0x55603E));
        var torso = Child(bodyModel, "Torso");
        torso.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
        torso.Add(new MeshRenderer { Mesh = MeshFactory.Faceted(MeshFactory.Capsule(0.3f, 1.5f, 10, 4)), Material = uniform });
        var head = Child(bodyModel, "Head");
        head.Transform.LocalPosition = new Vector3(0f, 1.68f, 0f);
        head.Add(new MeshRenderer { Mesh = MeshFactory.Faceted(MeshFactory.Sphere(0.15f, 10, 7)), Material = new Material("PlayerSkin", Rgba.FromHex(0xC89878)) });
        bodyModel.SetActive(false);
        look.ThirdPersonModel = bodyModel;

        var weapons = Child(camera, "Weapons");
        weapons.Transform.LocalPosition = new Vector3(0.2f, -0.2f, 0.42f);
        var inventory = weapons.Add(new WeaponInventory { Actions = shooting });
        player.Sway = weapons.Add(new WeaponSway());
        player.Inventory = inventory;

        var effects = Child(body, "WeaponEffects");
        player.Effects = effects.Add(new ShotEffects { BlastSound = sounds.Blast });
        player.Effects.Audio = effects.Add(new AudioSource());

        var hud = PlayerHudBuilder.Build(body.Transform);
        hud.Hud.Player = player;
        player.HealthBar = hud.HealthBar;
        player.Fader = hud.Fader;

        for (int n = 0; n < WeaponSlots.Count; n++)
        {
            var data = WeaponCatalogue.ForSlot(n);
            if (data is null)
            {
                inventory.SetSlot(n, null);
                continue;
            }
            var obj = Child(weapons, data.Name);
            var slot = obj.Add(new WeaponSlot { Data = data, Owned = n == WeaponSlots.Knife });
            slot.Refill();
            // every weapon knows the read-outs, so drawing one without ammunition hides them
            slot.LoadedReadout = hud.LoadedReadout;
            slot.ReserveReadout = hud.ReserveReadout;
            slot.ReadoutBack = hud.AmmoCounter.Get<UiImage>();
            if (data.UsesMagazine) slot.OutOfAmmoPopup = hud.OutOfAmmoPopup;
            slot.FireSound = n switch
            {
                WeaponSlots.Knife => sounds.Stab,
                WeaponSlots.Grenades => sounds.Throw,
                _ => sounds.ShotFor(n),
            };
            slot.ReloadSound = sounds.Reload;
            slot.DryFireSound = sounds.DryFire;
            if (WeaponModels.ForSlot(n) is { } mesh)
            {
                var model = Child(obj, "Model");
                model.Transform.LocalPosition = WeaponModels.HoldOffsetOf(n);
                model.Add(new MeshRenderer { Mesh = mesh, Materials = WeaponModels.MaterialsFor(n), CastsShadows = false });
                slot.Model = model;
                if (WeaponModels.ArmsForSlot(n) is { } arms)
                    Child(model, "Arms").Add(new MeshRenderer { Mesh = arms, Materials = WeaponModels.ArmMaterials, CastsShadows = false });
                var muzzle = Child(model, "Muzzle");
                muzzle.Transform.LocalPosition = WeaponModels.MuzzleOf(n);
                slot.Muzzle = muzzle.Transform;
            }
            inventory.SetSlot(n, slot);
        }
        inventory.FirstWeapon = WeaponSlots.Knife;

        body.Transform.SetParent(parent, keepWorldPose: false);
        return new FirstPersonPlayer
        {
            Body = body, Player = player, Controls = controls, Look = look, Inventory = inventory,
            Shooting = shooting, Hud = hud,
        };
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name) { Layer = parent.Layer };
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return obj;
    }
}
