using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Enemy;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// The box of rounds a fallen soldier leaves where he fell: a green can with a yellow band and a yellow dot on
/// the minimap; walking into it tops up the gun in hand.
/// </summary>
internal static class AmmoDrop
{
    /// <summary>Rounds in a dropped box: two pistol magazines.</summary>
    public const int Rounds = 16;

    private static readonly Material Can = new("DroppedAmmoCan", Rgba.FromHex(0x4B5A2C));
    private static readonly Material Band = new("DroppedAmmoBand") { Unlit = true, Color = Rgba.FromHex(0xE2B93B) };
    private static readonly Mesh CanMesh = MeshFactory.Box(0.46f, 0.3f, 0.24f);
    private static readonly Mesh BandMesh = MeshFactory.Box(0.12f, 0.31f, 0.25f);

    /// <summary>Makes the box, hidden under parent, and lays it down when the soldier dies.</summary>
    public static AmmoBox For(EnemyBehaviourAI soldier, Transform parent)
    {
        var ammo = Make(parent, soldier.SceneObject.Name + " Ammo", Vector3.Zero, Rounds);
        var box = ammo.SceneObject;
        box.SetActive(false);
        soldier.onDie += () =>
        {
            box.Transform.Position = soldier.Transform.Position;
            box.SetActive(true);
        };
        return ammo;
    }

    /// <summary>A box left lying on the way from the start, for a level whose fight is long.</summary>
    public static AmmoBox At(Transform parent, string name, Vector3 at, int rounds) => Make(parent, name, at, rounds);

    private static AmmoBox Make(Transform parent, string name, Vector3 at, int rounds)
    {
        var box = LevelKit.Child(parent, name, at);
        box.Layer = Layers.IgnoreRayTests;
        box.Add(new BoxCollider { Centre = new Vector3(0f, 0.6f, 0f), Size = new Vector3(1.4f, 1.2f, 1.4f), IsTrigger = true });
        var model = LevelKit.Child(box.Transform, "Can", new Vector3(0f, 0.16f, 0f), 25f);
        model.Add(new MeshRenderer { Mesh = CanMesh, Material = Can });
        LevelKit.Child(model.Transform, "Band", Vector3.Zero).Add(new MeshRenderer { Mesh = BandMesh, Material = Band });
        var marker = box.Add(new RadarMarker { Colour = new UiColor(1f, 0.85f, 0.2f) });
        var ammo = box.Add(new AmmoBox { Rounds = rounds });
        ammo.Taken += _ => marker.Enabled = false;
        return ammo;
    }
}
