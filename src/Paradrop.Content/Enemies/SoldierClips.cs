using System.Numerics;
using Paradrop.Engine.Animation;
using static Paradrop.Content.Enemies.SoldierBones;

namespace Paradrop.Content.Enemies;

/// <summary>
/// The enemy soldier's procedural clips, keyed on its bones: two idle poses, walk, run, injured run,
/// shooting standing and crouched, the hit reaction, the death pose and the grenade throw, whose release and end raise the
/// soldier's ThrowGernade and ThrowGernadeEnd.
/// </summary>
public static class SoldierClips
{
    /// <summary>When the throw lets go of the grenade.</summary>
    public const float ThrowRelease = 0.75f;

    /// <summary>When the throw is over.</summary>
    public const float ThrowEnd = 1.5f;

    /// <summary>Height of the hips when down on one knee: a thigh's and a shin's thickness above the ground.</summary>
    public const float CrouchHipHeight = 0.52f;

    // the rifle held low and ready
    private static readonly (string, Vector3)[] Carry =
    {
        (RightUpperArm, new(-40f, -5f, 0f)), (RightLowerArm, new(-55f, 0f, 0f)),
        (LeftUpperArm, new(-45f, 25f, 0f)), (LeftLowerArm, new(-50f, 0f, 0f)),
    };

    // the rifle at the shoulder, pointing where the soldier faces
    private static readonly (string, Vector3)[] Aim =
    {
        (RightUpperArm, new(-80f, -10f, 0f)), (RightLowerArm, new(-10f, 0f, 0f)),
        (LeftUpperArm, new(-75f, 35f, 0f)), (LeftLowerArm, new(-20f, 0f, 0f)),
        (Head, new(5f, 0f, 0f)),
    };

    /// <summary>Standing guard with the rifle ready, breathing.</summary>
    public static AnimationClip IdleReady() => Looping("Idle Ready", 2f, b =>
    {
        Hold(b, Carry, 0f, 2f);
        b.Bone(Spine).Turn(0f, 0f, 0f, 0f).Turn(1f, 2f, 0f, 0f).Turn(2f, 0f, 0f, 0f);
    });

    /// <summary>At ease, the rifle hanging, the head turning to look about.</summary>
    public static AnimationClip IdleEasy() => Looping("Idle Easy", 3f, b =>
    {
        Hold(b, new[]
        {
            (RightUpperArm, new Vector3(-15f, 0f, 5f)), (RightLowerArm, new Vector3(-35f, 0f, 0f)),
            (LeftUpperArm, new Vector3(-10f, 10f, -5f)), (LeftLowerArm, new Vector3(-25f, 0f, 0f)),
        }, 0f, 3f);
        b.Bone(Hips).Turn(0f, 0f, 0f, 3f).Turn(1.5f, 0f, 0f, 2f).Turn(3f, 0f, 0f, 3f);
        b.Bone(Neck).Turn(0f, 0f, -25f, 0f).Turn(1.5f, 0f, 25f, 0f).Turn(3f, 0f, -25f, 0f);
        b.Bone(LeftLowerLeg).Turn(0f, 8f, 0f, 0f).Turn(3f, 8f, 0f, 0f);
    });

    /// <summary>A patrol walk.</summary>
    public static AnimationClip Walk() => Looping("Walk", 1f, b =>
    {
        Hold(b, Carry, 0f, 1f);
        Stride(b, 1f, swing: 25f, knee: 35f);
        Bob(b, 1f, 0.02f);
    });

    /// <summary>A run, leaning into it.</summary>
    public static AnimationClip Run() => Looping("Run", 0.6f, b =>
    {
        Hold(b, Carry, 0f, 0.6f);
        Stride(b, 0.6f, swing: 40f, knee: 70f);
        Bob(b, 0.6f, 0.05f);
        b.Bone(Spine).Turn(0f, 12f, 0f, 0f).Turn(0.6f, 12f, 0f, 0f);
    });

    /// <summary>A limping run, bent over to the side.</summary>
    public static AnimationClip InjuredRun() => Looping("Injured Run", 0.8f, b =>
    {
        Hold(b, Carry, 0f, 0.8f);
        b.Bone(LeftUpperLeg).Turn(0f, -15f, 0f, 0f).Turn(0.4f, 15f, 0f, 0f).Turn(0.8f, -15f, 0f, 0f);
        b.Bone(LeftLowerLeg).Turn(0f, 10f, 0f, 0f).Turn(0.6f, 20f, 0f, 0f).Turn(0.8f, 10f, 0f, 0f);
        b.Bone(RightUpperLeg).Turn(0f, 35f, 0f, 0f).Turn(0.4f, -35f, 0f, 0f).Turn(0.8f, 35f, 0f, 0f);
        b.Bone(RightLowerLeg).Turn(0f, 10f, 0f, 0f).Turn(0.2f, 65f, 0f, 0f).Turn(0.4f, 10f, 0f, 0f).Turn(0.8f, 10f, 0f, 0f);
        b.Bone(Spine).Turn(0f, 18f, 0f, 8f).Turn(0.4f, 20f, 0f, 12f).Turn(0.8f, 18f, 0f, 8f);
        Bob(b, 0.8f, 0.06f);
    });

    /// <summary>Shouldering the rifle with a kick of recoil, then holding the aim.</summary>
    public static AnimationClip Shoot() => Once("Shoot", 0.3f, b =>
    {
        Hold(b, Aim, 0f, 0.3f);
        b.Bone(RightUpperArm).Turn(0.04f, -88f, -10f, 0f);
        b.Bone(Chest).Turn(0f, 0f, 0f, 0f).Turn(0.04f, -5f, 0f, 0f).Turn(0.3f, 0f, 0f, 0f);
    });

    /// <summary>Down on the right knee with the rifle at the shoulder, as behind waist-high cover; breathing.</summary>
    public static AnimationClip CrouchAim() => Looping("Crouch Aim", 2f, b =>
    {
        Hold(b, Aim, 0f, 2f);
        // the right knee on the ground (thigh straight down, shin back along it), the left foot planted ahead
        var low = new Vector3(0f, CrouchHipHeight, 0f);
        b.Bone(Hips).Move(0f, low).Move(1f, low - new Vector3(0f, 0.01f, 0f)).Move(2f, low);
        b.Bone(RightUpperLeg).Turn(0f, 5f, 0f, 0f).Turn(2f, 5f, 0f, 0f);
        b.Bone(RightLowerLeg).Turn(0f, 85f, 0f, 0f).Turn(2f, 85f, 0f, 0f);
        b.Bone(LeftUpperLeg).Turn(0f, -85f, 0f, 0f).Turn(2f, -85f, 0f, 0f);
        b.Bone(LeftLowerLeg).Turn(0f, 85f, 0f, 0f).Turn(2f, 85f, 0f, 0f);
        b.Bone(Spine).Turn(0f, 8f, 0f, 0f).Turn(1f, 10f, 0f, 0f).Turn(2f, 8f, 0f, 0f);
    });

    /// <summary>A stagger back from a hit and a half recovery.</summary>
    public static AnimationClip Hit() => Once("Hit", 0.5f, b =>
    {
        b.Bone(Spine).Turn(0f, 0f, 0f, 0f).Turn(0.1f, -18f, 8f, 0f).Turn(0.5f, -4f, 0f, 0f);
        b.Bone(Head).Turn(0f, 0f, 0f, 0f).Turn(0.1f, -20f, 0f, 5f).Turn(0.5f, 0f, 0f, 0f);
        b.Bone(RightUpperArm).Turn(0f, -40f, 0f, 0f).Turn(0.1f, -20f, 0f, 25f).Turn(0.5f, -40f, -5f, 0f);
        b.Bone(RightLowerArm).Turn(0f, -55f, 0f, 0f).Turn(0.5f, -55f, 0f, 0f);
        b.Bone(LeftUpperArm).Turn(0f, -45f, 25f, 0f).Turn(0.1f, -10f, 0f, -30f).Turn(0.5f, -45f, 25f, 0f);
        b.Bone(LeftLowerArm).Turn(0f, -50f, 0f, 0f).Turn(0.5f, -50f, 0f, 0f);
    });

    /// <summary>Falling onto the back and lying still.</summary>
    public static AnimationClip Death() => Once("Death", 1.2f, b =>
    {
        b.Bone(Hips)
            .Move(0f, new Vector3(0f, HipHeight, 0f)).Move(0.35f, new Vector3(0f, 0.6f, -0.15f)).Move(0.8f, new Vector3(0f, 0.14f, -0.45f)).Move(1.2f, new Vector3(0f, 0.12f, -0.45f))
            .Turn(0f, 0f, 0f, 0f).Turn(0.35f, -30f, 0f, 5f).Turn(0.9f, -90f, 0f, 8f).Turn(1.2f, -90f, 0f, 8f);
        b.Bone(Spine).Turn(0f, 0f, 0f, 0f).Turn(0.9f, -8f, 0f, 0f).Turn(1.2f, -8f, 0f, 0f);
        b.Bone(Head).Turn(0f, 0f, 0f, 0f).Turn(1.2f, -10f, 20f, 0f);
        b.Bone(LeftUpperArm).Turn(0f, -45f, 25f, 0f).Turn(0.9f, -20f, 0f, -75f).Turn(1.2f, -20f, 0f, -80f);
        b.Bone(RightUpperArm).Turn(0f, -40f, -5f, 0f).Turn(0.9f, -30f, 0f, 70f).Turn(1.2f, -30f, 0f, 75f);
        b.Bone(LeftLowerArm).Turn(0f, -50f, 0f, 0f).Turn(1.2f, -15f, 0f, 0f);
        b.Bone(RightLowerArm).Turn(0f, -55f, 0f, 0f).Turn(1.2f, -25f, 0f, 0f);
        b.Bone(LeftLowerLeg).Turn(0f, 0f, 0f, 0f).Turn(0.35f, 50f, 0f, 0f).Turn(1.2f, 25f, 0f, 0f);
        b.Bone(RightLowerLeg).Turn(0f, 0f, 0f, 0f).Turn(0.35f, 30f, 0f, 0f).Turn(1.2f, 10f, 0f, 0f);
    });

    /// <summary>An overhand throw: wind up, let go at <see cref="ThrowRelease"/>, follow through, done at <see cref="ThrowEnd"/>.</summary>
    public static AnimationClip Throw() => Once("Throw", 1.6f, b =>
    {
        b.Bone(RightUpperArm).Turn(0f, -40f, -5f, 0f).Turn(0.3f, -120f, 0f, 10f).Turn(0.55f, -200f, 0f, 10f)
            .Turn(ThrowRelease, -110f, -5f, 0f).Turn(1f, -60f, -10f, 0f).Turn(1.6f, -40f, -5f, 0f);
        b.Bone(RightLowerArm).Turn(0f, -55f, 0f, 0f).Turn(0.55f, -95f, 0f, 0f).Turn(ThrowRelease, -10f, 0f, 0f).Turn(1.6f, -55f, 0f, 0f);
        b.Bone(LeftUpperArm).Turn(0f, -45f, 25f, 0f).Turn(0.55f, -80f, 20f, 0f).Turn(1f, -30f, 10f, 0f).Turn(1.6f, -45f, 25f, 0f);
        b.Bone(Spine).Turn(0f, 0f, 0f, 0f).Turn(0.55f, -10f, -25f, 0f).Turn(0.85f, 15f, 15f, 0f).Turn(1.6f, 0f, 0f, 0f);
        b.Bone(LeftUpperLeg).Turn(0f, 0f, 0f, 0f).Turn(0.55f, -20f, 0f, 0f).Turn(1.6f, 0f, 0f, 0f);
        b.Bone(RightUpperLeg).Turn(0f, 0f, 0f, 0f).Turn(0.55f, 15f, 0f, 0f).Turn(1.6f, 0f, 0f, 0f);
        b.Event(ThrowRelease, "ThrowGernade");
        b.Event(ThrowEnd, "ThrowGernadeEnd");
    });

    private static AnimationClip Looping(string name, float length, Action<ClipBuilder> keys)
    {
        var b = ClipBuilder.Create(name, length).Looping();
        keys(b);
        return b.Build();
    }

    private static AnimationClip Once(string name, float length, Action<ClipBuilder> keys)
    {
        var b = ClipBuilder.Create(name, length).Wrap(ClipWrap.Hold);
        keys(b);
        return b.Build();
    }

    private static void Hold(ClipBuilder b, (string Bone, Vector3 Euler)[] pose, float from, float to)
    {
        foreach (var (bone, e) in pose) b.Bone(bone).Turn(from, e.X, e.Y, e.Z).Turn(to, e.X, e.Y, e.Z);
    }

    // legs swinging in turn: forward is a negative pitch, a bent knee a positive one
    private static void Stride(ClipBuilder b, float length, float swing, float knee)
    {
        float q = length / 4f;
        b.Bone(LeftUpperLeg).Turn(0f, -swing, 0f, 0f).Turn(2 * q, swing, 0f, 0f).Turn(length, -swing, 0f, 0f);
        b.Bone(RightUpperLeg).Turn(0f, swing, 0f, 0f).Turn(2 * q, -swing, 0f, 0f).Turn(length, swing, 0f, 0f);
        b.Bone(LeftLowerLeg).Turn(0f, 5f, 0f, 0f).Turn(2 * q, 5f, 0f, 0f).Turn(3 * q, knee, 0f, 0f).Turn(length, 5f, 0f, 0f);
        b.Bone(RightLowerLeg).Turn(0f, 5f, 0f, 0f).Turn(q, knee, 0f, 0f).Turn(2 * q, 5f, 0f, 0f).Turn(length, 5f, 0f, 0f);
    }

    private static void Bob(ClipBuilder b, float length, float depth)
    {
        float q = length / 4f;
        var up = new Vector3(0f, HipHeight, 0f);
        var down = new Vector3(0f, HipHeight - depth, 0f);
        b.Bone(Hips).Move(0f, up).Move(q, down).Move(2 * q, up).Move(3 * q, down).Move(length, up);
    }
}
