using System.Numerics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.UI;

/// <summary>
/// The root of a screen of widgets. Its subtree is laid out against the window, scaled from a reference size
/// (1920×1080 unless changed); canvases draw in sort order, camera-space ones below overlay ones. A canvas
/// inside another canvas is just a group of its parent (switching it off hides its subtree).
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Overlay (over the 3D picture) or camera space (behind 3D models).</summary>
    public CanvasMode Mode { get; set; } = CanvasMode.Overlay;

    /// <summary>Canvases with a higher order draw later, on top, and get the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The size the layout is authored for, in reference units.</summary>
    public Vector2 ReferenceSize { get; set; } = new(1920f, 1080f);

    /// <summary>How the reference size is fitted to the window.</summary>
    public CanvasScaling Scaling { get; set; } = CanvasScaling.MatchWidthOrHeight;

    /// <summary>For <see cref="CanvasScaling.MatchWidthOrHeight"/>: 0 follows the width, 1 (default) the height.</summary>
    public float MatchHeight { get; set; } = 1f;

    /// <summary>Pixels per reference unit for <see cref="CanvasScaling.Constant"/>.</summary>
    public float ConstantScale { get; set; } = 1f;

    /// <summary>Pixels per reference unit in the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Pixels per reference unit for a window of the given size.</summary>
    public float ComputeScale(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || ReferenceSize.X <= 0f || ReferenceSize.Y <= 0f) return 1f;
        float rw = screenWidth / ReferenceSize.X;
        float rh = screenHeight / ReferenceSize.Y;
        switch (Scaling)
        {
            case CanvasScaling.Expand:
                return MathF.Min(rw, rh);
            case CanvasScaling.Constant:
                return ConstantScale > 0f ? ConstantScale : 1f;
            default:
                float t = Math.Clamp(MatchHeight, 0f, 1f);
                return MathF.Pow(2f, float.Lerp(MathF.Log2(rw), MathF.Log2(rh), t));
        }
    }

    protected internal override void OnEnabled() => UiSystem.Ensure(World).Register(this);

    protected internal override void OnDisabled() => SceneObject.World?.GetSystem<UiSystem>()?.Unregister(this);
}
