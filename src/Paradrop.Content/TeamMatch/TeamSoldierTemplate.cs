using System.Numerics;
using System.Runtime.CompilerServices;
using Paradrop.Content.Enemies;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework;
using Paradrop.Framework.Soldiers;
using Paradrop.Game.Enemy;

namespace Paradrop.Content.TeamMatch;

/// <summary>
/// Builds a team-match soldier: the enemy soldier's body, rig, animator, voice and ragdoll in its team's
/// colours, driven by the shooter framework's tactical soldier instead of the enemy behaviour.
/// </summary>
public static class TeamSoldierTemplate
{
    /// <summary>Layers that block a soldier's sight: everything but characters, ragdolls and the player's body.</summary>
    public const int SceneryMask = PhysicsWorld.DefaultRayLayers & ~EnemyLayers.NotNavigation;

    /// <summary>Hit points of a team-match soldier.</summary>
    public const float HitPoints = 150f;

    private sealed class Kit
    {
        public readonly SceneObject BlueRagdoll = Ragdoll(TeamLook.Blue);
        public readonly SceneObject RedRagdoll = Ragdoll(TeamLook.Red);
        public readonly SceneObject Grenade = Framework.Weapons.GrenadeTemplate.Create();

        private static SceneObject Ragdoll(int team)
        {
            var r = RagdollTemplate.Build();
            TeamLook.Dress(r, team);
            return r;
        }
    }

    private static readonly ConditionalWeakTable<Scene, Kit> Kits = new();

    /// <summary>
    /// Puts a soldier of a team (1 blue, 2 red) into the scene under parent, at a position facing yaw
    /// degrees, named for the scoreboard; it fights the other team.
    /// </summary>
    public static TacticalSoldier Build(Scene scene, Transform parent, int team, string name, Vector3 position, float yaw)
    {
        var enemyKit = EnemyKit.For(scene);
        var kit = Kits.GetValue(scene, static _ => new Kit());
        PhysicsWorld.Of(scene.World).IgnoreLayerCollision(EnemyLayers.Ragdoll, EnemyLayers.Ragdoll);
        var body = SoldierTemplate.Build(enemyKit, name);
        var root = body.SceneObject;
        var d = body.m_Data;
        root.Remove(body);
        // the head answered to the enemy behaviour just taken off; here it answers to the soldier's own hit points
        if (root.Transform.FindDeep(SoldierBones.Head)?.SceneObject is { } head && head.Get<HeadHitZone>() is { } enemyHead)
        {
            head.Remove(enemyHead);
            head.Add(new TacticalHeadZone());
        }
        TeamLook.Dress(root, team);

        var chest = root.Transform.FindDeep(SoldierBones.Chest) ?? root.Transform;
        root.Add(new TacticalTarget
        {
            TeamId = team,
            AlliedTeamIds = new[] { team },
            EnemyTeamIds = new[] { team == TeamLook.Blue ? TeamLook.Red : TeamLook.Blue },
            AimTransform = chest,
            DisplayName = name,
        });
        root.Add(new TacticalHealth { HitPoints = HitPoints });
        var soldier = root.Add(new TacticalSoldier
        {
            Muzzle = d.shotPos,
            MuzzleFlash = d.MuzzelFash,
            Voice = d.m_MyAudio.myAudioSource,
            ShotSound = enemyKit.Sounds.Shot,
            HitSound = enemyKit.Sounds.Hit,
            DeathSound = enemyKit.Sounds.Death,
            RagdollTemplate = team == TeamLook.Red ? kit.RedRagdoll : kit.BlueRagdoll,
            GrenadeTemplate = kit.Grenade,
            InHandGrenade = d.InHandGernade,
            CrouchSelector = "ShootType",
            SightMask = SceneryMask,
            ShotMask = PhysicsWorld.DefaultRayLayers & ~(1 << EnemyLayers.Ragdoll),
        });
        var t = root.Transform;
        t.Position = position;
        t.Rotation = GameMath.FromEuler(0f, yaw, 0f);
        t.SetParent(parent, keepWorldPose: true);
        return soldier;
    }
}
