using System.Numerics;

namespace Paradrop.Game.Player;

/// <summary>A named set of follow-camera values: tilt limits, pivot offset, camera distance, field of view and update phase.</summary>
public class CameraState
{
    /// <summary>The name the state is selected by (exact, case-sensitive).</summary>
    public string id = "";

    /// <summary>Its negation is the lower tilt limit, in degrees.</summary>
    public float minAngle;

    /// <summary>The upper tilt limit, in degrees.</summary>
    public float maxAngle;

    public bool useDefualtPosition;

    /// <summary>Local position the pivot glides to.</summary>
    public Vector3 pivotPosition;

    public bool useDefualtCameraZ;

    /// <summary>Local Z the camera arm glides to (negative is behind the pivot).</summary>
    public float cameraZ;

    public bool useDefualtFov;

    /// <summary>Vertical field of view in degrees the camera glides to.</summary>
    public float cameraFov;

    public UpdateType updateType = UpdateType.EveryFrame;
}
