namespace Paradrop.Desktop.Rendering;

/// <summary>
/// How much of a particle's colour is left as it comes to fill the view: a puff of smoke the camera is inside would
/// only lay a flat grey sheet over the picture, and on a software rasteriser every such sheet costs a blend of the
/// whole screen, so puffs fade out as they grow past half the view and are left out once they would cover it.
/// </summary>
internal static class NearParticleFade
{
    // the particle's size over its distance; at about 1 it spans the whole height of a 60 degree view
    private const float FullUpTo = 0.9f;
    private const float GoneFrom = 1.6f;

    /// <summary>1 for a particle well inside the view, falling to 0 for one as large as the view or the eye inside it.</summary>
    public static float Of(float size, float distance)
    {
        if (distance <= 0f) return 0f;
        float cover = size / distance;
        if (cover <= FullUpTo) return 1f;
        if (cover >= GoneFrom) return 0f;
        float t = (GoneFrom - cover) / (GoneFrom - FullUpTo);
        return t * t;
    }
}
