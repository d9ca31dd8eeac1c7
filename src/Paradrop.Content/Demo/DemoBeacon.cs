using System.Numerics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Demo;

/// <summary>Blinks a warning light by switching its material between bright and dim.</summary>
public sealed class DemoBeacon : Component
{
    /// <summary>The light's material (shared by every beacon that uses it).</summary>
    public Material? Light { get; set; }

    /// <summary>Colour while lit.</summary>
    public Vector4 OnColor { get; set; } = new(1f, 0.25f, 0.15f, 1f);

    /// <summary>Colour while dark.</summary>
    public Vector4 OffColor { get; set; } = new(0.35f, 0.08f, 0.06f, 1f);

    /// <summary>Seconds of one blink cycle.</summary>
    public float Period { get; set; } = 1.2f;

    protected override void OnFrame()
    {
        if (Light is null) return;
        float phase = (float)(World.Time.Now % Period) / Period;
        Light.Color = phase < 0.35f ? OnColor : OffColor;
    }
}
