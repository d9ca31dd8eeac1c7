using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework;
using Paradrop.Framework.Soldiers;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// The soldiers the campaign levels place at their spawn points: enemies of the player's team that take the
/// player's shots, fall when they die and count as kills through the tactical death rule.
/// </summary>
internal static class EnemyStandIn
{
    /// <summary>The enemies' team.</summary>
    public const int EnemyTeam = 2;

    private static readonly Material Uniform = new("EnemyUniform", Rgba.FromHex(0x6E4B3A));
    private static readonly Material Skin = new("EnemySkin", Rgba.FromHex(0xC08A6A));
    private static readonly Material Helmet = new("EnemyHelmet", Rgba.FromHex(0x3D3A33));
    private static readonly Mesh TorsoMesh = MeshFactory.Faceted(MeshFactory.Capsule(0.32f, 1.55f, 10, 4));
    private static readonly Mesh HeadMesh = MeshFactory.Faceted(MeshFactory.Sphere(0.15f, 10, 7));
    private static readonly Mesh HelmetMesh = MeshFactory.Faceted(MeshFactory.Sphere(0.18f, 10, 5));
    private static readonly Mesh RifleMesh = MeshFactory.Box(0.07f, 0.09f, 0.9f);

    /// <summary>A soldier standing at a spawn point under the level's enemies.</summary>
    public static SceneObject Soldier(Transform enemies, string name, Vector3 at, float yaw, float hitPoints = 100f)
    {
        var soldier = LevelKit.Child(enemies, name, at, yaw);
        soldier.Tag = ShooterLayers.FleshTag;
        soldier.Layer = ShooterLayers.Characters;
        var health = soldier.Add(new TacticalHealth { HitPoints = hitPoints });
        soldier.Add(new TacticalTarget { TeamId = EnemyTeam, AlliedTeamIds = new[] { EnemyTeam }, EnemyTeamIds = new[] { 1 } });
        soldier.Add(new CapsuleCollider { Radius = 0.35f, Height = 1.9f, Centre = new Vector3(0f, 0.95f, 0f) });
        soldier.Add(new FallOnDeath { Health = health });
        soldier.Add(new RadarMarker { Colour = new UiColor(0.95f, 0.2f, 0.15f) });
        var t = soldier.Transform;
        LevelKit.Child(t, "Torso", new Vector3(0f, 0.8f, 0f)).Add(new MeshRenderer { Mesh = TorsoMesh, Material = Uniform });
        LevelKit.Child(t, "Head", new Vector3(0f, 1.68f, 0f)).Add(new MeshRenderer { Mesh = HeadMesh, Material = Skin });
        LevelKit.Child(t, "Helmet", new Vector3(0f, 1.74f, 0f)).Add(new MeshRenderer { Mesh = HelmetMesh, Material = Helmet });
        LevelKit.Child(t, "Rifle", new Vector3(0.28f, 1.15f, 0.3f)).Add(new MeshRenderer { Mesh = RifleMesh, Material = LevelKit.Steel });
        return soldier;
    }
}
