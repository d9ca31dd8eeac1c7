using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Navigation;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Enemy;
using static Paradrop.Content.Enemies.SoldierBones;

namespace Paradrop.Content.Enemies;

/// <summary>
/// Builds an enemy soldier: a low-poly humanoid on named bones in the enemy uniform with a rifle in
/// its right hand, a body collider and a head collider (a hit there kills) on the characters layer, a navigation agent, the animator, a voice,
/// and the soldier component wired to its gun, muzzle, flash, hand grenade and the kit's templates.
/// </summary>
public static class SoldierTemplate
{
    /// <summary>Radius of the body collider.</summary>
    public const float BodyRadius = 0.35f;

    /// <summary>Height of the body collider: up to the neck; the head has a collider of its own.</summary>
    public const float BodyHeight = 1.5f;

    /// <summary>Radius of the head's collider, around the helmet.</summary>
    public const float HeadRadius = 0.17f;

    /// <summary>The soldier's hit points: four body hits of 5, or one to the head.</summary>
    public const float Health = 20f;

    /// <summary>Builds a soldier outside any scene (bring it in by parenting it, or use it as a template).</summary>
    public static EnemyBehaviourAI Build(EnemyKit kit, string name = "Enemy Soldier")
    {
        var root = new SceneObject(name) { Tag = "Flesh" };
        var bones = new Dictionary<string, SceneObject>();
        foreach (var (bone, parent, offset) in Layout)
        {
            var b = new SceneObject(bone);
            b.Transform.SetParent(parent is null ? root.Transform : bones[parent].Transform, false);
            b.Transform.LocalPosition = offset;
            bones[bone] = b;
        }
        Dress(bones);

        var hand = bones[RightHand].Transform;
        var gun = Part(hand, "Gun", new Vector3(0f, -0.08f, 0.02f), SoldierLook.Rifle, SoldierLook.Gun);
        // in the aiming pose the hand points 90 degrees down from the arm, so the rifle is turned back up
        gun.Transform.LocalRotation = GameMath.FromEuler(90f, 0f, 0f);
        var muzzle = Part(gun.Transform, "shotPos", new Vector3(0f, 0.015f, 0.62f), null, null);
        var flash = Part(gun.Transform, "MuzzelFash", new Vector3(0f, 0.015f, 0.72f), SoldierLook.FlashCone, SoldierLook.Flash);
        flash.Get<MeshRenderer>()!.CastsShadows = false;
        flash.SetActive(false);
        var parking = Part(bones[Chest].Transform, "GunPosition", new Vector3(0.1f, 0.05f, -0.2f), null, null);
        parking.Transform.LocalRotation = GameMath.FromEuler(-70f, 0f, 30f);
        var inHand = Part(hand, "InHandGernade", new Vector3(0f, -0.1f, 0.03f), SoldierLook.Grenade, SoldierLook.GrenadeBody);
        inHand.SetActive(false);

        root.SetLayerRecursively(EnemyLayers.Characters);
        root.Add(new CapsuleCollider { Radius = BodyRadius, Height = BodyHeight, Centre = new Vector3(0f, BodyHeight / 2f, 0f) });
        root.Add(new NavigationAgent { Radius = 0.45f, Speed = 4f, Acceleration = 10f, AngularSpeed = 360f });
        root.Add(new Animator { Controller = kit.Controller, PosesByDistance = true });
        var voice = Part(root.Transform, "Voice", new Vector3(0f, 1.6f, 0f), null, null);
        var source = voice.Add(new AudioSource { SpatialBlend = 1f, MinDistance = 4f, MaxDistance = 90f, FollowsTimeScale = true });

        var soldier = new EnemyBehaviourAI();
        var head = bones[Head];
        head.Add(new SphereCollider { Radius = HeadRadius, Centre = new Vector3(0f, 0.1f, 0.01f) });
        head.Add(new HeadHitZone { Soldier = soldier });
        head.Tag = "Flesh";
        var d = soldier.m_Data;
        d.Health = Health;
        d.m_MyAudio = new MyAudio { myAudioSource = source, ShootSound = kit.Sounds.Shot, HitSound = kit.Sounds.Hit, DeathSound = kit.Sounds.Death };
        d.ragdol = kit.Ragdoll;
        d.Gernade = kit.Grenade;
        d.Gun = gun.Transform;
        d.GunPosition = parking.Transform;
        d.MuzzelFash = flash;
        d.shotPos = muzzle.Transform;
        d.InHandGernade = inHand;
        var v = d.m_SetValues;
        v.walkSpeed = 1.6f;
        v.runSpeed = 4.5f;
        v.injurdRunSpeed = 2.8f;
        v.HideLayer = EnemyLayers.CoverMask;
        v.GernadeRange = 35f;
        v.GernadeAccuracy = 3f;
        // a soldier opens fire inside 35 m, so the player meets a level a few soldiers at a time; his shots
        // scatter over 1.7 m around the chest
        v.shotRange = 35f;
        v.shootAccuracy = 1.7f;
        v.shotDelay = 0.8f;
        v.shootDamage = EnemyBehaviourAI.ShotDamage;
        root.Add(soldier);
        return soldier;
    }

    private static void Dress(Dictionary<string, SceneObject> bones)
    {
        var u = SoldierLook.Uniform;
        Look(bones[Hips], (SoldierLook.Hips, u));
        Look(bones[Spine], (SoldierLook.Torso, u));
        Look(bones[Chest], (SoldierLook.VestPart, SoldierLook.Vest));
        Look(bones[Head], (SoldierLook.Head, SoldierLook.Skin), (SoldierLook.HelmetPart, SoldierLook.Helmet));
        foreach (var side in new[] { "Left", "Right" })
        {
            Look(bones[side + "UpperArm"], (SoldierLook.UpperArm, u));
            Look(bones[side + "LowerArm"], (SoldierLook.LowerArm, u));
            Look(bones[side + "Hand"], (SoldierLook.Hand, SoldierLook.Skin));
            Look(bones[side + "UpperLeg"], (SoldierLook.UpperLeg, u));
            Look(bones[side + "LowerLeg"], (SoldierLook.LowerLeg, u));
            Look(bones[side + "Foot"], (SoldierLook.Boot, SoldierLook.Boots));
        }
    }

    private static void Look(SceneObject bone, params (Mesh Mesh, Material Material)[] parts)
    {
        if (parts.Length == 1)
        {
            bone.Add(new MeshRenderer { Mesh = parts[0].Mesh, Material = parts[0].Material });
            return;
        }
        // a second part rides on a child of its own
        bone.Add(new MeshRenderer { Mesh = parts[0].Mesh, Material = parts[0].Material });
        for (int i = 1; i < parts.Length; i++) Part(bone.Transform, bone.Name + " part", Vector3.Zero, parts[i].Mesh, parts[i].Material);
    }

    private static SceneObject Part(Transform parent, string name, Vector3 local, Mesh? mesh, Material? material)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = local;
        if (mesh is not null) part.Add(new MeshRenderer { Mesh = mesh, Material = material });
        return part;
    }
}
