using System.Numerics;

namespace Paradrop.Content.Enemies;

/// <summary>The bone names of the enemy soldier's skeleton and where each bone sits on its parent in the standing pose.</summary>
public static class SoldierBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string LeftUpperArm = "LeftUpperArm";
    public const string LeftLowerArm = "LeftLowerArm";
    public const string LeftHand = "LeftHand";
    public const string RightUpperArm = "RightUpperArm";
    public const string RightLowerArm = "RightLowerArm";
    public const string RightHand = "RightHand";
    public const string LeftUpperLeg = "LeftUpperLeg";
    public const string LeftLowerLeg = "LeftLowerLeg";
    public const string LeftFoot = "LeftFoot";
    public const string RightUpperLeg = "RightUpperLeg";
    public const string RightLowerLeg = "RightLowerLeg";
    public const string RightFoot = "RightFoot";

    /// <summary>Height of the hips above the feet when standing.</summary>
    public const float HipHeight = 0.95f;

    /// <summary>Every bone with its parent (null: the soldier's root) and its offset from the parent, parents first.</summary>
    public static readonly (string Bone, string? Parent, Vector3 Offset)[] Layout =
    {
        (Hips, null, new Vector3(0f, HipHeight, 0f)),
        (Spine, Hips, new Vector3(0f, 0.1f, 0f)),
        (Chest, Spine, new Vector3(0f, 0.25f, 0f)),
        (Neck, Chest, new Vector3(0f, 0.2f, 0f)),
        (Head, Neck, new Vector3(0f, 0.08f, 0f)),
        (LeftUpperArm, Chest, new Vector3(-0.23f, 0.15f, 0f)),
        (LeftLowerArm, LeftUpperArm, new Vector3(0f, -0.29f, 0f)),
        (LeftHand, LeftLowerArm, new Vector3(0f, -0.26f, 0f)),
        (RightUpperArm, Chest, new Vector3(0.23f, 0.15f, 0f)),
        (RightLowerArm, RightUpperArm, new Vector3(0f, -0.29f, 0f)),
        (RightHand, RightLowerArm, new Vector3(0f, -0.26f, 0f)),
        (LeftUpperLeg, Hips, new Vector3(-0.1f, -0.05f, 0f)),
        (LeftLowerLeg, LeftUpperLeg, new Vector3(0f, -0.43f, 0f)),
        (LeftFoot, LeftLowerLeg, new Vector3(0f, -0.42f, 0f)),
        (RightUpperLeg, Hips, new Vector3(0.1f, -0.05f, 0f)),
        (RightLowerLeg, RightUpperLeg, new Vector3(0f, -0.43f, 0f)),
        (RightFoot, RightLowerLeg, new Vector3(0f, -0.42f, 0f)),
    };
}
