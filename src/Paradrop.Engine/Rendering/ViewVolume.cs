using System.Numerics;
using Paradrop.Engine.Mathematics;

namespace Paradrop.Engine.Rendering;

/// <summary>The camera's view in engine space for culling: what lies outside the view or beyond the draw distance is skipped.</summary>
public struct ViewVolume
{
    private Vector3 eye, right, up, forward;
    private float tanX, tanY, secX, secY, near, far;

    /// <summary>Where the view is seen from.</summary>
    public readonly Vector3 Eye => eye;

    /// <summary>Takes the camera's view from an eye position, reaching no further than the draw distance.</summary>
    public void Set(Camera camera, Vector3 eyePosition, float drawDistance)
    {
        var t = camera.Transform;
        eye = eyePosition;
        right = t.Right;
        up = t.Up;
        forward = t.Forward;
        tanY = MathF.Tan(camera.FieldOfView * 0.5f * GameMath.Deg2Rad);
        tanX = tanY * camera.Aspect;
        secX = MathF.Sqrt(1f + tanX * tanX);
        secY = MathF.Sqrt(1f + tanY * tanY);
        near = camera.NearClip;
        far = MathF.Min(camera.FarClip, drawDistance);
    }

    /// <summary>Whether a world-space sphere may show.</summary>
    public readonly bool Sees(Vector3 centre, float radius)
    {
        var d = centre - eye;
        float z = Vector3.Dot(d, forward);
        if (z + radius < near || z - radius > far) return false;
        float x = MathF.Abs(Vector3.Dot(d, right));
        if (x - radius * secX > z * tanX) return false;
        float y = MathF.Abs(Vector3.Dot(d, up));
        return y - radius * secY <= z * tanY;
    }
}
