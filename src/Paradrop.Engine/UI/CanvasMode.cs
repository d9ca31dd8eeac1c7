namespace Paradrop.Engine.UI;

/// <summary>How a canvas is composed with the 3D picture.</summary>
public enum CanvasMode
{
    /// <summary>Drawn over everything.</summary>
    Overlay,

    /// <summary>Drawn as a backdrop in front of the camera: 3D models appear in front of it.</summary>
    CameraSpace,
}
