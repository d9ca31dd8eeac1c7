using System.Numerics;
using Paradrop.Content.Menus;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Gameplay.DropZone;

/// <summary>
/// Parachutists: a soldier's body regrouped on a small skeleton (lean, hips, arms, legs), its poses (spread-eagle,
/// head-down dive, hanging under the canopy, leaning left and right) and its canopy.
/// </summary>
internal static class DiverModels
{
    public const string Lean = "Lean", Hips = "Hips", ArmL = "ArmL", ArmR = "ArmR", LegL = "LegL", LegR = "LegR";

    private static readonly Vector4[] CanopyColours =
    {
        Rgba.FromHex(0x6B7A45), Rgba.FromHex(0xC9B98A), Rgba.FromHex(0x3D4248), Rgba.FromHex(0xB8462E),
    };

    private static readonly Material Cord = new("ParachuteCord", Rgba.FromHex(0xD8D4C8));
    private static readonly Mesh CordMesh = MeshFactory.Box(0.03f, 1f, 0.03f);
    private static readonly Mesh DomeMesh = MeshFactory.Faceted(MeshFactory.Sphere(1f, 12, 6));

    private static AnimatorController? diverController;
    private static AnimatorController? companionController;

    /// <summary>
    /// A soldier body (0..3) as a parachutist model named name under parent, centred on the parent's origin,
    /// with an animator that carries only its skeleton (the bones as paths from the parent).
    /// </summary>
    public static SceneObject Build(Scene scene, int soldier, Transform parent, string name)
    {
        var model = scene.Create(name, parent);
        var lean = scene.Create(Lean, model.Transform);
        var hips = scene.Create(Hips, lean.Transform);
        var body = SoldierLooks.Build(scene, soldier, hips.Transform, "Body");
        body.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var limbs = new[]
        {
            (ArmL, new Vector3(-0.31f, 0.45f, 0f)), (ArmR, new Vector3(0.31f, 0.45f, 0f)),
            (LegL, new Vector3(-0.11f, -0.08f, 0f)), (LegR, new Vector3(0.11f, -0.08f, 0f)),
        };
        var pivots = new Transform[limbs.Length];
        for (int i = 0; i < limbs.Length; i++)
        {
            pivots[i] = scene.Create(limbs[i].Item1, hips.Transform).Transform;
            pivots[i].LocalPosition = limbs[i].Item2;
        }
        // arms and hands, legs and boots go with their limb
        var parts = new List<Transform>();
        for (int i = 0; i < body.Transform.ChildCount; i++) parts.Add(body.Transform.GetChild(i));
        foreach (var part in parts)
        {
            bool left = part.LocalPosition.X < 0f;
            int limb = part.SceneObject.Name switch
            {
                "Arm" or "Hand" => left ? 0 : 1,
                "Leg" or "Boot" => left ? 2 : 3,
                _ => -1,
            };
            if (limb >= 0) part.SetParent(pivots[limb], keepWorldPose: true);
        }
        var skeleton = new Skeleton(name + " skeleton") { HeadBone = Hips };
        string prefix = name + "/" + Lean;
        skeleton.Map(Lean, prefix);
        skeleton.Map(Hips, prefix + "/" + Hips);
        foreach (var (limb, _) in limbs) skeleton.Map(limb, prefix + "/" + Hips + "/" + limb);
        model.Add(new Animator { Skeleton = skeleton });
        return model;
    }

    /// <summary>The sky-diver's controller: "vertical" blends spread-eagle into the head-down dive, "Para" hangs him under the canopy, "isLeft"/"isRight" lean him.</summary>
    public static AnimatorController DiverController()
    {
        if (diverController is not null) return diverController;
        var c = new AnimatorController("Sky-diver").AddFloat("vertical").AddTrigger("Para").AddBool("isIdle", true).AddBool("isLeft").AddBool("isRight");
        var fall = c.AddState("Fall").BlendBy("vertical").AddMotion(0f, SpreadEagle()).AddMotion(1f, HeadDown());
        var canopy = c.AddState("Canopy", Hanging());
        c.BaseLayer.DefaultState = fall;
        c.FromAnyState(canopy).OnTrigger("Para").Blend(0.8f);
        AddLeans(c, 14f);
        return diverController = c;
    }

    /// <summary>The dummy companion's controller: the spread-eagle pose, banking with "isLeft"/"isRight".</summary>
    public static AnimatorController CompanionController()
    {
        if (companionController is not null) return companionController;
        var c = new AnimatorController("Companion").AddBool("isIdle", true).AddBool("isLeft").AddBool("isRight");
        c.BaseLayer.DefaultState = c.AddState("Fall", SpreadEagle());
        AddLeans(c, 22f);
        return companionController = c;
    }

    // a second layer banks the whole body
    private static void AddLeans(AnimatorController c, float degrees)
    {
        var layer = c.AddLayer("Lean");
        var idle = layer.AddState("Level", Pose("Level", (Lean, Vector3.Zero)));
        var left = layer.AddState("Left", Pose("Bank Left", (Lean, new Vector3(0f, 0f, degrees))));
        var right = layer.AddState("Right", Pose("Bank Right", (Lean, new Vector3(0f, 0f, -degrees))));
        layer.DefaultState = idle;
        layer.FromAnyState(left).When("isLeft", true).Blend(0.5f);
        layer.FromAnyState(right).When("isRight", true).Blend(0.5f);
        layer.FromAnyState(idle).When("isIdle", true).Blend(0.6f);
    }

    // belly to the wind, limbs spread, a flutter in arms and legs
    private static AnimationClip SpreadEagle()
    {
        var b = ClipBuilder.Create("Spread Eagle", 1.2f).Looping();
        b.Bone(Hips).Turn(0f, 80f, 0f, 0f).Turn(1.2f, 80f, 0f, 0f);
        Flutter(b, ArmL, new Vector3(-20f, 0f, -105f), 6f);
        Flutter(b, ArmR, new Vector3(-20f, 0f, 105f), -6f);
        Flutter(b, LegL, new Vector3(25f, 0f, -22f), 4f);
        Flutter(b, LegR, new Vector3(25f, 0f, 22f), -4f);
        return b.Build();
    }

    // head first, arms swept back along the body, legs together
    private static AnimationClip HeadDown()
    {
        var b = ClipBuilder.Create("Head Down", 1.2f).Looping();
        b.Bone(Hips).Turn(0f, 145f, 0f, 0f).Turn(1.2f, 145f, 0f, 0f);
        Flutter(b, ArmL, new Vector3(25f, 0f, -18f), 2f);
        Flutter(b, ArmR, new Vector3(25f, 0f, 18f), -2f);
        Flutter(b, LegL, new Vector3(-5f, 0f, -3f), 1f);
        Flutter(b, LegR, new Vector3(-5f, 0f, 3f), -1f);
        return b.Build();
    }

    // upright under the canopy, hands on the risers, legs swinging a little forward
    private static AnimationClip Hanging()
    {
        var b = ClipBuilder.Create("Hanging", 2.4f).Looping();
        b.Bone(Hips).Turn(0f, 0f, 0f, 0f).Turn(1.2f, 3f, 0f, 0f).Turn(2.4f, 0f, 0f, 0f);
        Flutter(b, ArmL, new Vector3(0f, 0f, -160f), 3f, 2.4f);
        Flutter(b, ArmR, new Vector3(0f, 0f, 160f), -3f, 2.4f);
        Flutter(b, LegL, new Vector3(-18f, 0f, -4f), 6f, 2.4f);
        Flutter(b, LegR, new Vector3(-12f, 0f, 4f), -6f, 2.4f);
        return b.Build();
    }

    private static void Flutter(ClipBuilder b, string bone, Vector3 euler, float swing, float length = 1.2f)
    {
        b.Bone(bone)
            .Turn(0f, euler.X, euler.Y, euler.Z)
            .Turn(length / 2f, euler.X + swing, euler.Y, euler.Z + swing * 0.5f)
            .Turn(length, euler.X, euler.Y, euler.Z);
    }

    private static AnimationClip Pose(string name, (string bone, Vector3 euler) pose)
    {
        var b = ClipBuilder.Create(name, 1f).Looping();
        b.Bone(pose.bone).Turn(0f, pose.euler.X, pose.euler.Y, pose.euler.Z).Turn(1f, pose.euler.X, pose.euler.Y, pose.euler.Z);
        return b.Build();
    }

    /// <summary>A canopy of a soldier's colours above the origin of parent, with its cords; hidden until the parachute opens.</summary>
    public static SceneObject Canopy(Scene scene, int colour, Transform parent, string name)
    {
        var canopy = scene.Create(name, parent);
        var dome = scene.Create("Dome", canopy.Transform);
        dome.Transform.LocalPosition = new Vector3(0f, 6.2f, 0f);
        dome.Transform.LocalScale = new Vector3(4.6f, 1.6f, 3.2f);
        dome.Add(new MeshRenderer { Mesh = DomeMesh, Material = new Material(name + "Cloth", CanopyColours[colour % CanopyColours.Length]) { DoubleSided = true } });
        // four cords from the shoulders to the rim
        for (int i = 0; i < 4; i++)
        {
            float sx = i % 2 == 0 ? -1f : 1f, sz = i < 2 ? -1f : 1f;
            var from = new Vector3(sx * 0.25f, 0.5f, 0f);
            var to = new Vector3(sx * 3.9f, 6.0f, sz * 2.2f);
            var cord = scene.Create("Cord", canopy.Transform);
            cord.Transform.LocalPosition = (from + to) / 2f;
            cord.Transform.LocalRotation = FromUp(Vector3.Normalize(to - from));
            cord.Transform.LocalScale = new Vector3(1f, Vector3.Distance(from, to), 1f);
            cord.Add(new MeshRenderer { Mesh = CordMesh, Material = Cord, CastsShadows = false });
        }
        canopy.SetActive(false);
        return canopy;
    }

    // the rotation that turns +Y onto a direction
    private static Quaternion FromUp(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        float sin = axis.Length();
        if (sin < 1e-5f) return Quaternion.Identity;
        float angle = MathF.Atan2(sin, Vector3.Dot(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis / sin, angle);
    }
}
