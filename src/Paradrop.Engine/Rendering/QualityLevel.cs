namespace Paradrop.Engine.Rendering;

/// <summary>One step of the graphics quality scale.</summary>
/// <param name="Index">0 (lowest) to 5 (highest).</param>
/// <param name="Name">A name for menus and logs.</param>
/// <param name="AntiAliasing">0 off, 1 multisampled edges.</param>
/// <param name="ShadowDetail">0 no sun shadows, 1 shadows near the camera, 2 sharper shadows reaching further.</param>
/// <param name="EffectDetail">Share of particles emitted, 0..1.</param>
/// <param name="DrawDistance">Metres beyond which objects are not drawn.</param>
public sealed record QualityLevel(int Index, string Name, int AntiAliasing, int ShadowDetail, float EffectDetail, float DrawDistance)
{
    /// <summary>Texels along each side of the sun's shadow map.</summary>
    public int ShadowResolution { get; init; } = 1024;

    /// <summary>Metres around the view that receive sun shadows.</summary>
    public float ShadowRange { get; init; } = 55f;

    /// <summary>Shadow-map samples per pixel: 1 hard edges, 4 or 9 softened ones.</summary>
    public int ShadowFilterTaps { get; init; } = 4;

    /// <summary>
    /// Frames one drawing of the shadow map serves (1: every frame). The map stays put in the world between drawings,
    /// so still shadows stay where they are; only a moving caster's shadow trails by a frame.
    /// </summary>
    public int ShadowRefreshFrames { get; init; } = 1;

    /// <summary>Bounding radius in metres below which an object casts no shadow, unless it is part of a character.</summary>
    public float ShadowCasterMinRadius { get; init; }

    /// <summary>Bounding radius below which a part of a character casts no shadow (hands and boots, at low quality).</summary>
    public float CharacterCasterMinRadius { get; init; }

    /// <summary>
    /// Radius over distance below which an object is too small on screen to draw (0 draws everything): small parts
    /// of distant soldiers and props drop out first.
    /// </summary>
    public float DetailCullRatio { get; init; }

    /// <summary>
    /// Soft dark spots on the ground under characters instead of the sun's shadow map: no shadow pass and no lookup
    /// per pixel, for a software rasteriser.
    /// </summary>
    public bool BlobShadows { get; init; }
}
