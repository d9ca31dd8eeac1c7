/*
 * Assembles the escorted comrade from the enemy soldier's skeleton and body meshes, with colours,
 * a beret and an armband of his own. Build lays out the bones, dresses them, hangs on the bag and
 * rifle, and then adds the collider, clips, agent, path follower and health to the root. The clips
 * are keyed in code on the same bone names, so a renamed bone touches the layout, the dressing and
 * the animation together. Build returns the walk and the health, through which the caller sets him
 * going and follows his condition.
 */
using System.Numerics;
using Paradrop.Content.Enemies;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Navigation;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Paths;
using Paradrop.Game.Level;
using static Paradrop.Content.Enemies.SoldierBones;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// The escorted comrade: a soldier of the player's side in a sand-coloured uniform with a blue armband, carrying a
/// heavy bag, with the clips "WalkWithBag", "Crouch", "IdleBag" and "Die", a path follower on the navigation grid
/// and his hit points.
/// </summary>
internal static class Comrade
{
    /// <summary>
    /// A material of his own keeps the sand colours off the enemies, whose uniform is a shared
    /// instance in SoldierLook.
    /// </summary>
    private static readonly Material Uniform = new("ComradeUniform") { MainTexture = TextureFactory.Camouflage(64, new[] { Rgba.FromHex(0xA89466), Rgba.FromHex(0x8C7A52), Rgba.FromHex(0xBFAE82) }, 5, 41, "ComradeCamouflage") };
    private static readonly Material Band = new("ComradeBand") { Color = Rgba.FromHex(0x2F6FD0), Emission = new Vector3(0.05f, 0.12f, 0.3f) };
    private static readonly Material Bag = new("ComradeBag", Rgba.FromHex(0x4C3A26));
    private static readonly Material Beret = new("ComradeBeret", Rgba.FromHex(0x27456E));

    /// <summary>Builds the comrade under parent at a point, facing yaw, with the walk he will take; standing until his walk is begun.</summary>
    public static (PathFollower Walk, CompanionHealth Health) Build(Transform parent, Vector3 at, float yaw, Transform player)
    {
        var root = LevelKit.Child(parent, "Comrade", at, yaw);
        var bones = new Dictionary<string, SceneObject>();
        // Layout must list a parent before its children, because the parent is looked up among the
        // bones already made and a missing key throws. A bone with no parent hangs on the root.
        foreach (var (bone, boneParent, offset) in Layout)
        {
            var b = LevelKit.Child(boneParent is null ? root.Transform : bones[boneParent].Transform, bone, offset);
            bones[bone] = b;
        }
        Dress(bones);

        // the bag in the right hand, the rifle slung across the back
        var bag = LevelKit.Child(bones[RightHand].Transform, "Bag", new Vector3(0.05f, -0.22f, 0f));
        bag.Add(new MeshRenderer { Mesh = MeshFactory.Faceted(MeshFactory.Capsule(0.16f, 0.62f, 8, 2)), Material = Bag });
        // The quarter turn about Z lays the capsule's Y axis along X.
        bag.Transform.LocalRotation = GameMath.FromEuler(0f, 0f, 90f);
        var rifle = LevelKit.Child(bones[Chest].Transform, "SlungRifle", new Vector3(0f, 0.05f, -0.18f));
        // The rifle is modelled along Z; 90 degrees about Y lays it across the back, and the 40
        // about Z gives it a slant.
        rifle.Transform.LocalRotation = GameMath.FromEuler(0f, 90f, 40f);
        rifle.Add(new MeshRenderer { Mesh = SoldierLook.Rifle, Material = SoldierLook.Gun });

        // Half the height as the centre puts the capsule's bottom at the root's origin, level with
        // his feet.
        root.Add(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Centre = new Vector3(0f, 0.9f, 0f) });
        var walkClip = WalkWithBag();
        var clips = root.Add(new LegacyAnimation { Clip = walkClip });
        clips.AddClip(walkClip).AddClip(Crouch()).AddClip(IdleBag()).AddClip(Die());
        var agent = root.Add(new NavigationAgent { Speed = 1.8f, Radius = 0.4f, Acceleration = 6f, AngularSpeed = 200f, StoppingDistance = 0.2f });
        // The clip names must match those given to ClipBuilder.Create below. The speed repeats the
        // agent's 1.8, so change the two together.
        var walk = root.Add(new PathFollower { Agent = agent, Animation = clips, WalkClip = "WalkWithBag", IdleClip = "IdleBag", Speed = 1.8f, ArriveDistance = 0.8f, WalkOnStart = false });
        var health = root.Add(new CompanionHealth { HitPoints = 100f, MaxHitPoints = 100f, Friend = player });
        root.Add(new RadarMarker { Colour = new UiColor(0.3f, 0.6f, 1f) });
        return (walk, health);
    }

    private static void Dress(Dictionary<string, SceneObject> bones)
    {
        // Puts a renderer on the bone itself, so a bone missing from the layout throws here.
        // Extras such as the beret and armband get child objects, which leaves them free to have
        // their own offset and scale.
        void Put(string bone, Mesh mesh, Material material) => bones[bone].Add(new MeshRenderer { Mesh = mesh, Material = material });
        Put(Hips, SoldierLook.Hips, Uniform);
        Put(Spine, SoldierLook.Torso, Uniform);
        Put(Chest, SoldierLook.VestPart, SoldierLook.Vest);
        Put(Head, SoldierLook.Head, SoldierLook.Skin);
        var beret = LevelKit.Child(bones[Head].Transform, "Beret", new Vector3(0.02f, 0.19f, 0f));
        // Squashed to 0.35, the 0.14 sphere is about 0.05 in half-height: it spans 0.14 to 0.24
        // and caps the head, whose top is at 0.22.
        beret.Transform.LocalScale = new Vector3(1.05f, 0.35f, 1.05f);
        beret.Add(new MeshRenderer { Mesh = MeshFactory.Faceted(MeshFactory.Sphere(0.14f, 10, 5)), Material = Beret });
        foreach (var side in new[] { "Left", "Right" })
        {
            Put(side + "UpperArm", SoldierLook.UpperArm, Uniform);
            Put(side + "LowerArm", SoldierLook.LowerArm, Uniform);
            Put(side + "Hand", SoldierLook.Hand, SoldierLook.Skin);
            Put(side + "UpperLeg", SoldierLook.UpperLeg, Uniform);
            Put(side + "LowerLeg", SoldierLook.LowerLeg, Uniform);
            Put(side + "Foot", SoldierLook.Boot, SoldierLook.Boots);
        }
        // the blue band on the left arm tells him apart from the enemy at a glance
        var band = LevelKit.Child(bones[LeftUpperArm].Transform, "Armband", new Vector3(0f, -0.1f, 0f));
        // At 0.125 against the sleeve's 0.11, the band stands out 0.0075 on each side instead of
        // vanishing inside the arm.
        band.Add(new MeshRenderer { Mesh = MeshFactory.Box(0.125f, 0.07f, 0.125f), Material = Band });
    }

    // the bag pulls the right arm straight down; the left arm swings
    private static readonly (string, Vector3)[] Carry = { (RightUpperArm, new(0f, 0f, 8f)), (RightLowerArm, new(-5f, 0f, 0f)) };

    private static AnimationClip WalkWithBag()
    {
        var b = ClipBuilder.Create("WalkWithBag", 1.1f).Looping();
        Hold(b, Carry, 0f, 1.1f);
        // A quarter of the cycle, 0.275 s. The legs are half a cycle apart: at 0 the left thigh is
        // forward at -25 and the right is back at 25, at 2q they have changed places, and at 1.1
        // the first pose returns so that the loop closes without a jump.
        float q = 1.1f / 4f;
        b.Bone(LeftUpperLeg).Turn(0f, -25f, 0f, 0f).Turn(2 * q, 25f, 0f, 0f).Turn(1.1f, -25f, 0f, 0f);
        b.Bone(RightUpperLeg).Turn(0f, 25f, 0f, 0f).Turn(2 * q, -25f, 0f, 0f).Turn(1.1f, 25f, 0f, 0f);
        // The knee bends to 35 at 3q, while this thigh swings from back to front, which lifts the
        // foot through; the right knee does the same at q.
        b.Bone(LeftLowerLeg).Turn(0f, 5f, 0f, 0f).Turn(2 * q, 5f, 0f, 0f).Turn(3 * q, 35f, 0f, 0f).Turn(1.1f, 5f, 0f, 0f);
        b.Bone(RightLowerLeg).Turn(0f, 5f, 0f, 0f).Turn(q, 35f, 0f, 0f).Turn(2 * q, 5f, 0f, 0f).Turn(1.1f, 5f, 0f, 0f);
        // The arm swings against the leg on its own side: back at 20 while the left thigh is
        // forward.
        b.Bone(LeftUpperArm).Turn(0f, 20f, 0f, -5f).Turn(2 * q, -20f, 0f, -5f).Turn(1.1f, 20f, 0f, -5f);
        b.Bone(Spine).Turn(0f, 4f, 0f, -5f).Turn(1.1f, 4f, 0f, -5f);
        var up = new Vector3(0f, HipHeight, 0f);
        var down = new Vector3(0f, HipHeight - 0.03f, 0f);
        // Move keys are whole positions, not offsets, hence HipHeight in them. The hips dip 0.03
        // twice a cycle, once per step.
        b.Bone(Hips).Move(0f, up).Move(q, down).Move(2 * q, up).Move(3 * q, down).Move(1.1f, up);
        return b.Build();
    }

    private static AnimationClip IdleBag()
    {
        var b = ClipBuilder.Create("IdleBag", 3f).Looping();
        Hold(b, Carry, 0f, 3f);
        b.Bone(LeftUpperArm).Turn(0f, 0f, 0f, -6f).Turn(3f, 0f, 0f, -6f);
        // A slow breath: the spine leans 3 degrees by mid-clip and returns, while the neck sweeps
        // from -20 to 20 and back.
        b.Bone(Spine).Turn(0f, 0f, 0f, -4f).Turn(1.5f, 3f, 0f, -4f).Turn(3f, 0f, 0f, -4f);
        b.Bone(Neck).Turn(0f, 0f, -20f, 0f).Turn(1.5f, 0f, 20f, 0f).Turn(3f, 0f, -20f, 0f);
        return b.Build();
    }

    // down on one knee behind the bag, head low
    private static AnimationClip Crouch()
    {
        var b = ClipBuilder.Create("Crouch", 2f).Looping();
        b.Bone(Hips).Move(0f, new Vector3(0f, 0.5f, -0.1f)).Move(2f, new Vector3(0f, 0.5f, -0.1f));
        b.Bone(LeftUpperLeg).Turn(0f, -95f, 0f, 0f).Turn(2f, -95f, 0f, 0f);
        // The thigh's -95 and the knee's 95 cancel, so the left shin stands upright. On the right,
        // -5 and 100 add up to 95, which lays the shin along the ground.
        b.Bone(LeftLowerLeg).Turn(0f, 95f, 0f, 0f).Turn(2f, 95f, 0f, 0f);
        b.Bone(RightUpperLeg).Turn(0f, -5f, 0f, 0f).Turn(2f, -5f, 0f, 0f);
        b.Bone(RightLowerLeg).Turn(0f, 100f, 0f, 0f).Turn(2f, 100f, 0f, 0f);
        b.Bone(RightFoot).Turn(0f, -40f, 0f, 0f).Turn(2f, -40f, 0f, 0f);
        b.Bone(Spine).Turn(0f, 25f, 0f, 0f).Turn(1f, 28f, 0f, 0f).Turn(2f, 25f, 0f, 0f);
        b.Bone(Neck).Turn(0f, 10f, 0f, 0f).Turn(2f, 10f, 0f, 0f);
        b.Bone(RightUpperArm).Turn(0f, -30f, 0f, 10f).Turn(2f, -30f, 0f, 10f);
        b.Bone(RightLowerArm).Turn(0f, -40f, 0f, 0f).Turn(2f, -40f, 0f, 0f);
        b.Bone(LeftUpperArm).Turn(0f, -50f, 0f, -10f).Turn(2f, -50f, 0f, -10f);
        b.Bone(LeftLowerArm).Turn(0f, -60f, 0f, 0f).Turn(2f, -60f, 0f, 0f);
        return b.Build();
    }

    private static AnimationClip Die()
    {
        // Hold keeps the last pose, so he stays down when the clip ends. The fall is keyed on the
        // hips; the root stays where he died.
        var b = ClipBuilder.Create("Die", 1.2f).Wrap(ClipWrap.Hold);
        b.Bone(Hips)
            .Move(0f, new Vector3(0f, HipHeight, 0f)).Move(0.4f, new Vector3(0f, 0.55f, 0.15f)).Move(0.9f, new Vector3(0f, 0.14f, 0.45f)).Move(1.2f, new Vector3(0f, 0.12f, 0.45f))
            .Turn(0f, 0f, 0f, 0f).Turn(0.4f, 30f, 0f, -5f).Turn(0.9f, 88f, 0f, -8f).Turn(1.2f, 88f, 0f, -8f);
        b.Bone(LeftUpperArm).Turn(0f, 0f, 0f, 0f).Turn(0.9f, -150f, 0f, -20f).Turn(1.2f, -150f, 0f, -20f);
        // Starts from the 8 degrees of the carrying pose, so the arm does not jump when death cuts
        // into the walk or the idle.
        b.Bone(RightUpperArm).Turn(0f, 0f, 0f, 8f).Turn(0.9f, -140f, 0f, 25f).Turn(1.2f, -140f, 0f, 25f);
        b.Bone(LeftLowerLeg).Turn(0f, 0f, 0f, 0f).Turn(0.4f, 40f, 0f, 0f).Turn(1.2f, 15f, 0f, 0f);
        return b.Build();
    }

    private static void Hold(ClipBuilder b, (string Bone, Vector3 Euler)[] pose, float from, float to)
    {
        // Two equal keys keep a bone still between from and to; the callers pass the clip's whole
        // length.
        foreach (var (bone, e) in pose) b.Bone(bone).Turn(from, e.X, e.Y, e.Z).Turn(to, e.X, e.Y, e.Z);
    }
}
