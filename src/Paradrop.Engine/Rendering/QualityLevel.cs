namespace Paradrop.Engine.Rendering;

/// <summary>One step of the graphics quality scale.</summary>
/// <param name="Index">0 (lowest) to 5 (highest).</param>
/// <param name="Name">A name for menus and logs.</param>
/// <param name="AntiAliasing">0 off, 1 multisampled edges.</param>
/// <param name="ShadowDetail">0 no sun shadows, 1 shadows near the camera, 2 sharper shadows reaching further.</param>
/// <param name="EffectDetail">Share of particles emitted, 0..1.</param>
/// <param name="DrawDistance">Metres beyond which objects are not drawn.</param>
public sealed record QualityLevel(int Index, string Name, int AntiAliasing, int ShadowDetail, float EffectDetail, float DrawDistance);
