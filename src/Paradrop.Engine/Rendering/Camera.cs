using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform, looking along forward (+Z). The renderer shows the main
/// camera: the first enabled camera tagged "MainCamera", otherwise the one of highest priority.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clipping plane.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Metres this camera draws to instead of the quality level's draw distance (a view from high in the air needs the whole valley); null follows the quality level.</summary>
    public float? DrawDistance { get; set; }

    /// <summary>What is shown behind the geometry.</summary>
    public CameraClear Clear { get; set; } = CameraClear.Sky;

    /// <summary>The background when <see cref="Clear"/> is a solid colour.</summary>
    public Vector4 ClearColor { get; set; } = Rgba.FromHex(0x1E2430);

    /// <summary>Among untagged cameras the highest priority is the main one.</summary>
    public int Priority { get; set; }

    /// <summary>Width over height of the view, kept up to date by the renderer.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    /// <summary>The world-space direction through a viewport point ((0, 0) bottom-left, (1, 1) top-right).</summary>
    public Vector3 ViewportDirection(Vector2 viewport)
    {
        float tan = MathF.Tan(FieldOfView * 0.5f * GameMath.Deg2Rad);
        var local = new Vector3((viewport.X * 2f - 1f) * tan * Aspect, (viewport.Y * 2f - 1f) * tan, 1f);
        return Vector3.Normalize(Transform.TransformDirection(local));
    }

    /// <summary>The viewport point of a world position ((0, 0) bottom-left) and its distance in front; z ≤ 0 when behind.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        if (local.Z <= 1e-6f) return new Vector3(0.5f, 0.5f, local.Z);
        float tan = MathF.Tan(FieldOfView * 0.5f * GameMath.Deg2Rad);
        return new Vector3(0.5f + local.X / (local.Z * tan * Aspect) * 0.5f, 0.5f + local.Y / (local.Z * tan) * 0.5f, local.Z);
    }

    protected internal override void OnEnabled() => World.Rendering.Add(this);

    protected internal override void OnDisabled() => World.Rendering.Remove(this);
}
