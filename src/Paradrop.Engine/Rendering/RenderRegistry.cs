using Paradrop.Engine.Device;

namespace Paradrop.Engine.Rendering;

/// <summary>What the renderer draws this frame: the active cameras, suns, lighting, renderers, particle emitters, lines and title cards.</summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> cameras = new();
    private readonly List<SunLight> suns = new();
    private readonly List<Lighting> lightings = new();
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<ParticleEmitter> emitters = new();
    private readonly List<LineEffect> lines = new();
    private readonly List<MoviePlayer> movies = new();
    private int parts;

    /// <summary>The flash of light of the last shot (muzzle flashes light what is round them).</summary>
    public FlashLight Flash { get; } = new();

    /// <summary>Active cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Active mesh renderers.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>
    /// The most sub-meshes the active renderers have had between them at once. The render list keeps room for as
    /// many items, so that pooled pieces shown again mid-play (bullet holes, shells) don't make it grow then.
    /// </summary>
    public int MostParts { get; private set; }

    /// <summary>Active particle emitters.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    /// <summary>Active line effects.</summary>
    public IReadOnlyList<LineEffect> Lines => lines;

    /// <summary>Active movie players (drawn over everything while playing).</summary>
    public IReadOnlyList<MoviePlayer> Movies => movies;

    /// <summary>The first active sun, or null.</summary>
    public SunLight? Sun => suns.Count > 0 ? suns[0] : null;

    /// <summary>The first active lighting component, or the defaults.</summary>
    public Lighting Lighting => lightings.Count > 0 ? lightings[0] : Lighting.Defaults;

    /// <summary>The first camera tagged "MainCamera", otherwise the one of highest priority (the earliest on ties), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
            {
                if (c.SceneObject.Tag == Camera.MainCameraTag) return c;
                if (best is null || c.Priority > best.Priority) best = c;
            }
            return best;
        }
    }

    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(SunLight s) => suns.Add(s);
    internal void Remove(SunLight s) => suns.Remove(s);
    internal void Add(Lighting l) => lightings.Add(l);
    internal void Remove(Lighting l) => lightings.Remove(l);
    internal void Add(MeshRenderer r)
    {
        renderers.Add(r);
        // counted as it joins, so that it leaves with the same count even if its mesh changed meanwhile
        r.RegisteredParts = Math.Max(1, r.Mesh?.SubMeshCount ?? 1);
        parts += r.RegisteredParts;
        MostParts = Math.Max(MostParts, parts);
    }

    internal void Remove(MeshRenderer r)
    {
        if (renderers.Remove(r)) parts -= r.RegisteredParts;
    }
    internal void Add(ParticleEmitter e) => emitters.Add(e);
    internal void Remove(ParticleEmitter e) => emitters.Remove(e);
    internal void Add(LineEffect l) => lines.Add(l);
    internal void Remove(LineEffect l) => lines.Remove(l);
    internal void Add(MoviePlayer m) => movies.Add(m);
    internal void Remove(MoviePlayer m) => movies.Remove(m);
}
