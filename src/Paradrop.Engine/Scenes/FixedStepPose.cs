using System.Numerics;

namespace Paradrop.Engine.Scenes;

/// <summary>
/// Where a transform that moves in fixed steps (a rigid body) stood before and after its latest step. Frames
/// fall between steps, so the renderer draws it at the frame's share of the way from one to the other; a pose
/// not renewed by the latest step (a body asleep, kinematic or gone) or a transform moved since is drawn as it is.
/// </summary>
internal sealed class FixedStepPose
{
    private Vector3 fromPosition, toPosition;
    private Quaternion fromRotation = Quaternion.Identity, toRotation = Quaternion.Identity;
    private long step = -1;

    public void From(Vector3 position, Quaternion rotation)
    {
        fromPosition = position;
        fromRotation = rotation;
    }

    public void To(Vector3 position, Quaternion rotation, long stepNumber)
    {
        toPosition = position;
        toRotation = rotation;
        step = stepNumber;
    }

    /// <summary>
    /// The matrix that takes the transform's current world pose to its drawn pose, or false when it is to be drawn
    /// as it stands.
    /// </summary>
    public bool TryCorrection(Transform t, long latestStep, float fraction, out Matrix4x4 correction)
    {
        correction = Matrix4x4.Identity;
        if (step != latestStep) return false;
        var position = t.Position;
        var rotation = t.Rotation;
        if (position != toPosition || rotation != toRotation) return false;
        if (fraction >= 1f) return false;
        var drawnPosition = Vector3.Lerp(fromPosition, toPosition, fraction);
        var drawnRotation = Quaternion.Slerp(fromRotation, toRotation, fraction);
        // row vectors: undo the current pose, then apply the drawn one
        correction = Matrix4x4.CreateTranslation(-position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation))
            * Matrix4x4.CreateFromQuaternion(drawnRotation)
            * Matrix4x4.CreateTranslation(drawnPosition);
        return true;
    }
}
