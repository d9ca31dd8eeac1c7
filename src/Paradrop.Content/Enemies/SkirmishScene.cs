/*
 * Fills a scene in one pass: daylight and ground, the navigation area, the player, then cover and
 * soldiers. The player is built before the soldiers because each of them takes the player's body
 * as its target, and the patrol route before the soldier that walks it. Cover and soldiers go
 * through EnemyPlacement with no parent, so each gets a root object of its own.
 */
using System.Numerics;
using Paradrop.Content.Arena;
using Paradrop.Content.Shared;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Navigation;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Core;
using Paradrop.Game.Enemy;
using Paradrop.Game.Player;

namespace Paradrop.Content.Enemies;

/// <summary>
/// A dusty yard for trying the enemy soldiers: crates, walls and sandbags, a guard, a wanderer, a patrol,
/// two soldiers fighting from cover and a grenadier, and the on-foot player with a rifle.
/// </summary>
public static class SkirmishScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string Name = "Skirmish";

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        GameHooks.Install(scene.World);
        Daylight.Add(scene, fogStart: 50f, fogEnd: 180f);
        var ground = scene.Create("Ground");
        ground.Add(new MeshRenderer { Mesh = MeshFactory.Plane(120f, 120f, 12), Material = new Material("SkirmishDust", Rgba.FromHex(0xA89A74)) });
        // The box is 1 m thick and centred at -0.5, so its top lies at y = 0, the height at which
        // cover, patrol points and soldiers are placed.
        ground.Add(new BoxCollider { Centre = new Vector3(0f, -0.5f, 0f), Size = new Vector3(120f, 1f, 120f) });
        // The inverted mask leaves out soldiers, ragdolls and the player's body but keeps the
        // cover layer, so cover counts in the bake. The bounds end at 58, 2 m inside the edge of
        // the ground at 60.
        scene.Create("Navigation").Add(new NavigationBakeArea
        {
            Source = new PhysicsNavigationSource(PhysicsWorld.Of(scene.World), ~EnemyLayers.NotNavigation, ~EnemyLayers.NotNavigation),
            Settings = new NavigationBakeSettings { Min = new Vector3(-58f, -2f, -58f), Max = new Vector3(58f, 6f, 58f), CellSize = 0.75f, AgentRadius = 0.45f },
        });

        var root = scene.Create("MainFPS");
        var fps = OnFootPlayer.Build(root.Transform);
        fps.Inventory.MarkOwned(WeaponSlots.Rifle);
        fps.Inventory.FirstWeapon = WeaponSlots.Rifle;
        // The cast throws if the player's controls are not an InputControl.
        root.Add(new ArenaLook { Controls = (InputControl)fps.Controls });
        var target = fps.Body.Transform;

        // Each entry is a kind, a position on the ground and a yaw in degrees. Height stays 0
        // because a cover object's origin is at its foot.
        var covers = new (CoverKind, Vector3, float)[]
        {
            (CoverKind.Crates, new(-6f, 0f, 22f), 0f), (CoverKind.Wall, new(7f, 0f, 26f), 10f), (CoverKind.Sandbags, new(0f, 0f, 34f), 0f),
            (CoverKind.Crates, new(14f, 0f, 16f), 30f), (CoverKind.Sandbags, new(-15f, 0f, 30f), -20f), (CoverKind.Wall, new(-2f, 0f, 45f), 0f),
        };
        foreach (var (kind, at, yaw) in covers) EnemyPlacement.Cover(scene, null, kind, at, yaw);

        // The corners of a rectangle 40 m by 15 m, behind most of the cover.
        var patrol = EnemyPlacement.PatrolPoints(scene, null, "Patrol Route", new(-20f, 0f, 40f), new(20f, 0f, 40f), new(20f, 0f, 55f), new(-20f, 0f, 55f));
        // The first soldier also creates the scene's enemy registry and shared kit; the later
        // calls find and reuse both.
        EnemyPlacement.Soldier(scene, null, new(1.5f, 0f, 11f), 190f, target, GuardType.Idel, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromSinglePlace, name: "Guard");
        EnemyPlacement.Soldier(scene, null, new(-12f, 0f, 38f), 160f, target, GuardType.RandomGuard, HuntPlayer.OnFirstFire, AttackType.AttackFromDifferentPlaces, name: "Wanderer");
        // The configure callback runs before the soldier is placed and parented into the scene, so
        // its route and ragdoll setting are in place by then.
        EnemyPlacement.Soldier(scene, null, new(15f, 0f, 48f), 200f, target, GuardType.FixedPointsGuards, HuntPlayer.OnFirstFire, AttackType.AttackFromDifferentPlaces,
            configure: s => { s.Patrols(patrol); s.FallsLimp(); }, name: "Patrol");
        EnemyPlacement.Soldier(scene, null, new(-4f, 0f, 40f), 180f, target, GuardType.Idel, HuntPlayer.OnAwake, AttackType.AttackFromDifferentPlaces,
            configure: s => { s.Hides(); s.FallsLimp(); }, name: "Hider");
        // Without FallsLimp this one lies in its death pose, unlike the other hider.
        EnemyPlacement.Soldier(scene, null, new(9f, 0f, 44f), 190f, target, GuardType.Idel, HuntPlayer.OnAwake, AttackType.AttackFromSinglePlace,
            configure: s => s.Hides(), name: "Hider 2");
        // A chance of 5 is in tenths, so five in ten.
        EnemyPlacement.Soldier(scene, null, new(-9f, 0f, 26f), 170f, target, GuardType.Idel, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromSinglePlace,
            configure: s => s.Throws(5), name: "Grenadier");
    }
}
