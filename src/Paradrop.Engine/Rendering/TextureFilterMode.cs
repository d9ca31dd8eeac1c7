namespace Paradrop.Engine.Rendering;

/// <summary>How a texture is sampled between pixels.</summary>
public enum TextureFilterMode
{
    /// <summary>Blends neighbouring pixels.</summary>
    Smooth,

    /// <summary>Takes the nearest pixel, for crisp patterns.</summary>
    Pixelated,
}
