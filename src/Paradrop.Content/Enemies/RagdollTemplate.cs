/*
 * Turns a table of limbs into a ready-made ragdoll object. Build goes through Limbs from top to
 * bottom, giving each row a scene object with a box collider, a rigid body and, except for the
 * hips, a ball joint to a body made earlier in the same pass. StandingPosition supplies each
 * limb's place by adding up the skeleton's offsets, and AddLook picks the meshes that Renderer
 * merges into one. Limbs, the skeleton's Layout and the cases in AddLook are tied together by bone
 * name, so a renamed or added limb has to match in all three.
 */
using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using static Paradrop.Content.Enemies.SoldierBones;

namespace Paradrop.Content.Enemies;

/// <summary>
/// The body of a dead soldier: one rigid body per limb, named after the soldier's bones so that it takes
/// over the dying pose, joined at the hips, shoulders, elbows and knees so that it slumps and tumbles.
/// </summary>
public static class RagdollTemplate
{
    /// <summary>
    /// A null JoinedTo means the limb gets no joint, and its Cone and Axis are then not read.
    /// BoxCentre is measured from the bone's origin, which is the joint end of the limb and not its
    /// middle.
    /// </summary>
    private readonly record struct Limb(string Bone, string? JoinedTo, Vector3 BoxSize, Vector3 BoxCentre, float Mass, float Cone, Vector3 Axis);

    /// <summary>
    /// Up and Down must stay above Limbs: static fields are initialised in textual order, so below
    /// it they would still be zero when the table copies them as joint axes.
    /// </summary>
    private static readonly Vector3 Up = Vector3.UnitY;
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>
    /// A limb must come after the one it is joined to. Chest and Neck have no row, so the head and
    /// upper arms join the spine directly. Boxes hang from the joint: an upper arm 0.3 tall centred
    /// at -0.14 reaches from 0.01 to -0.29, just where the elbow sits.
    /// </summary>
    private static readonly Limb[] Limbs =
    {
        new(Hips, null, new(0.34f, 0.2f, 0.22f), Vector3.Zero, 10f, 0f, Up),
        new(Spine, Hips, new(0.4f, 0.56f, 0.26f), new(0f, 0.28f, 0f), 14f, 25f, Up),
        new(Head, Spine, new(0.24f, 0.26f, 0.26f), new(0f, 0.11f, 0f), 4f, 35f, Up),
        new(LeftUpperArm, Spine, new(0.11f, 0.3f, 0.11f), new(0f, -0.14f, 0f), 2f, 80f, Down),
        new(LeftLowerArm, LeftUpperArm, new(0.1f, 0.36f, 0.1f), new(0f, -0.18f, 0f), 1.5f, 70f, Down),
        new(RightUpperArm, Spine, new(0.11f, 0.3f, 0.11f), new(0f, -0.14f, 0f), 2f, 80f, Down),
        new(RightLowerArm, RightUpperArm, new(0.1f, 0.36f, 0.1f), new(0f, -0.18f, 0f), 1.5f, 70f, Down),
        new(LeftUpperLeg, Hips, new(0.15f, 0.43f, 0.15f), new(0f, -0.21f, 0f), 7f, 60f, Down),
        new(LeftLowerLeg, LeftUpperLeg, new(0.13f, 0.46f, 0.13f), new(0f, -0.22f, 0f), 4f, 60f, Down),
        new(RightUpperLeg, Hips, new(0.15f, 0.43f, 0.15f), new(0f, -0.21f, 0f), 7f, 60f, Down),
        new(RightLowerLeg, RightUpperLeg, new(0.13f, 0.46f, 0.13f), new(0f, -0.22f, 0f), 4f, 60f, Down),
    };

    /// <summary>Builds the template in the standing pose; each limb lies flat under the root.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("Ragdoll");
        var bodies = new Dictionary<string, RigidBody>();
        foreach (var limb in Limbs)
        {
            var bone = new SceneObject(limb.Bone) { Layer = EnemyLayers.Ragdoll, Tag = "Flesh" };
            bone.Transform.SetParent(root.Transform, false);
            // The limbs are siblings under the root, so each needs its full height above the feet,
            // not its offset from the parent bone.
            bone.Transform.LocalPosition = StandingPosition(limb.Bone);
            bone.Add(new BoxCollider { Size = limb.BoxSize, Centre = limb.BoxCentre });
            var body = bone.Add(new RigidBody { Mass = limb.Mass, AngularDrag = 0.8f, Drag = 0.05f, Friction = 0.8f });
            bodies[limb.Bone] = body;
            // The lookup throws if the parent's row has not been built yet, which is why the
            // table's order matters.
            if (limb.JoinedTo is { } parent)
                bone.Add(new BallJoint { ConnectedBody = bodies[parent], Axis = limb.Axis, ConeAngle = limb.Cone });
            AddLook(bone, limb.Bone);
        }
        return root;
    }

    /// <summary>Where a bone stands above the feet in the soldier's standing pose.</summary>
    public static Vector3 StandingPosition(string bone)
    {
        // Climbs from the bone to the root, adding offsets, and passes through bones that have no
        // limb. LeftLowerArm gives x -0.23 and y -0.29 + 0.15 + 0.25 + 0.1 + 0.95 = 1.16. An
        // unknown name finds the default entry, with no parent and a zero offset, so the result is
        // zero and no error is raised.
        var p = Vector3.Zero;
        for (string? b = bone; b is not null;)
        {
            var entry = Array.Find(Layout, e => e.Bone == b);
            p += entry.Offset;
            b = entry.Parent;
        }
        return p;
    }

    /// <summary>
    /// A name without a case gets no renderer, leaving a limb that collides but is not drawn. The
    /// vest, hand and boot offsets equal the Layout offsets of Chest, the hands and the feet, which
    /// have no limb here.
    /// </summary>
    private static void AddLook(SceneObject bone, string name)
    {
        var u = SoldierLook.Uniform;
        switch (name)
        {
            case Hips: Renderer(bone, (SoldierLook.Hips, Vector3.Zero, u)); break;
            case Spine: Renderer(bone, (SoldierLook.Torso, Vector3.Zero, u), (SoldierLook.VestPart, new Vector3(0f, 0.25f, 0f), SoldierLook.Vest)); break;
            case Head: Renderer(bone, (SoldierLook.Head, Vector3.Zero, SoldierLook.Skin), (SoldierLook.HelmetPart, Vector3.Zero, SoldierLook.Helmet)); break;
            case LeftUpperArm or RightUpperArm: Renderer(bone, (SoldierLook.UpperArm, Vector3.Zero, u)); break;
            case LeftLowerArm or RightLowerArm: Renderer(bone, (SoldierLook.LowerArm, Vector3.Zero, u), (SoldierLook.Hand, new Vector3(0f, -0.26f, 0f), SoldierLook.Skin)); break;
            case LeftUpperLeg or RightUpperLeg: Renderer(bone, (SoldierLook.UpperLeg, Vector3.Zero, u)); break;
            case LeftLowerLeg or RightLowerLeg: Renderer(bone, (SoldierLook.LowerLeg, Vector3.Zero, u), (SoldierLook.Boot, new Vector3(0f, -0.42f, 0f), SoldierLook.Boots)); break;
        }
    }

    // one renderer with a sub-mesh per part, so each part keeps its own material
    private static void Renderer(SceneObject bone, params (Mesh Mesh, Vector3 Offset, Material Material)[] parts)
    {
        var b = new MeshBuilder();
        var materials = new Material[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            // A new sub-mesh starts before each part but the first, so that sub-mesh i lines up
            // with materials[i].
            if (i > 0) b.NextSubMesh();
            b.Append(parts[i].Mesh, Matrix4x4.CreateTranslation(parts[i].Offset));
            materials[i] = parts[i].Material;
        }
        bone.Add(new MeshRenderer { Mesh = b.Build("Ragdoll " + bone.Name), Materials = materials });
    }
}
