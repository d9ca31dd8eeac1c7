/*
 * Render produces one frame in a fixed order: shadow map, background, backdrop, surfaces, effects,
 * then the sweep of both caches. The shadow pass and the surface pass take their meshes from the
 * same cache. Surfaces share a single raylib material, whose albedo map and shader values DrawPart
 * rewrites before each draw. The view volume must be set before surfaces and effects, which both
 * receive it for the current frame.
 */
using System.Numerics;
using Paradrop.Engine;
using Paradrop.Engine.Diagnostics;
using Paradrop.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Paradrop.Engine.Rendering.Material;

namespace Paradrop.Desktop.Rendering;

/// <summary>
/// Draws the world through its main camera: the sky, every visible mesh renderer with its materials through
/// our lighting shader (opaque first, then see-through ones far to near), then tracers and particles.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache meshes;
    private readonly GpuTextureCache textures;
    private readonly LitShader shader;
    private readonly EffectPainter effects;
    private readonly ShadowMap shadows;
    /// <summary>
    /// Reused from frame to frame to avoid allocating; DrawSurfaces empties it before filling it.
    /// </summary>
    private readonly List<(MeshRenderer Renderer, int SubMesh, float Distance)> seeThrough = new();
    /// <summary>
    /// Comparing b with a sorts in descending order: distances 5 and 20 come out as 20, 5, so
    /// nearer surfaces blend over farther ones.
    /// </summary>
    private readonly Comparison<(MeshRenderer, int, float Distance)> farFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    private Raylib_cs.Material material;
    private ViewVolume volume;

    public SceneRenderer(EngineLog log)
    {
        meshes = new GpuMeshCache(log);
        textures = new GpuTextureCache(log);
        shader = new LitShader(log);
        // The painter borrows the texture cache; this class keeps ownership and disposes it.
        effects = new EffectPainter(textures);
        shadows = new ShadowMap(log);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>The texture cache, shared with the other painters.</summary>
    public GpuTextureCache Textures => textures;

    /// <summary>Draws the frame; the backdrop (camera-space UI) is drawn over the sky and under the models.</summary>
    public void Render(World world, int width, int height, Action<World, int, int>? backdrop = null)
    {
        double now = world.Time.RealNow;
        var registry = world.Rendering;
        var camera = registry.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }
        // A zero height, as a minimised window can report, would divide by zero, so the aspect
        // falls back to 1.
        camera.Aspect = height > 0 ? width / (float)height : 1f;
        var lighting = registry.Lighting;
        // The shake moves the eye but does not turn the view. Shadows, culling and sorting use
        // this same shaken eye, so they agree with the picture.
        var eye = camera.Transform.Position + world.Device.ShakeOffset();
        var forward = camera.Transform.Forward;
        var sun = registry.Sun;
        // The shadow pass switches render target, camera and clip planes, so it has to finish
        // before anything is drawn to the screen. Without our shader or a sun it is skipped, and a
        // false result leaves the frame unshadowed.
        bool shadowed = shader.IsOwn && sun is not null && shadows.Render(registry, meshes, eye, forward, sun.Direction, world.Quality.Current.ShadowDetail, now);
        if (camera.Clear == CameraClear.Sky)
        {
            Raylib.ClearBackground(RaylibColor.From(lighting.Sky.HorizonColor));
            SkyPainter.Draw(camera, lighting.Sky, width, height);
        }
        else Raylib.ClearBackground(RaylibColor.From(camera.ClearColor));
        backdrop?.Invoke(world, width, height);

        var view = new Camera3D
        {
            Position = RightHandedFrame.Point(eye),
            Target = RightHandedFrame.Point(eye + forward),
            Up = RightHandedFrame.Direction(camera.Transform.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        float drawDistance = world.Quality.Current.DrawDistance;
        volume.Set(camera, eye, drawDistance);
        // BeginMode3D builds its projection from these planes, so they must be set first; this
        // also replaces the ones the shadow pass left behind. A far clip of 1000 with a draw
        // distance of 400 gives 400.
        Rlgl.SetClipPlanes(camera.NearClip, MathF.Min(camera.FarClip, drawDistance));
        Raylib.BeginMode3D(view);
        // Passes the mirrored eye, since the shader measures fog and shadow distances in raylib's
        // frame.
        SetFrameLighting(registry, lighting, view.Position);
        shader.SetShadows(shadowed, shadows.LightViewProjection, shadows.Range, shadows.TexelSize);
        // The metalness slot reaches the shader as texture1, where it looks up shadow depth. The
        // empty texture keeps a depth map from staying attached when shadows are off.
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowed ? shadows.Depth : default;
        DrawSurfaces(registry, eye, now);
        effects.Draw(registry, view, volume, lighting.Fog, now);
        Raylib.EndMode3D();
        // Sweeping comes last, when whatever was drawn this frame already carries the current
        // time.
        meshes.Sweep(now);
        textures.Sweep(now);
    }

    private void SetFrameLighting(RenderRegistry registry, Lighting lighting, Vector3 eye)
    {
        var sun = registry.Sun;
        var towardsSun = sun is null ? Vector3.UnitY : RightHandedFrame.Direction(-sun.Direction);
        var sunColor = sun is null ? Vector3.Zero : sun.Color * sun.Intensity;
        var fog = lighting.Fog;
        shader.SetFrame(Vector3.Normalize(towardsSun), sunColor, lighting.AmbientColor, lighting.GroundAmbientColor,
            fog.Color, fog.Start, fog.End, fog.Enabled, eye);
    }

    private void DrawSurfaces(RenderRegistry registry, Vector3 eye, double now)
    {
        seeThrough.Clear();
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (!r.Visible || mesh is null || r.Materials.Length == 0) continue;
            var t = r.Transform;
            var scale = t.LossyScale;
            // The bounding sphere grows by the largest axis, whatever its sign, so it still
            // encloses the mesh: radius 2 at scale (1, -3, 2) becomes 6.
            float maxScale = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            var centre = t.TransformPoint(mesh.BoundsCentre);
            if (!volume.Sees(centre, mesh.BoundsRadius * maxScale)) continue;
            var gpu = meshes.Get(mesh, now);
            if (gpu is null) continue;
            var model = RightHandedFrame.ModelMatrix(t.LocalToWorld);
            for (int s = 0; s < gpu.Parts.Length; s++)
            {
                var m = r.MaterialFor(s);
                if (m is null) continue;
                if (m.IsTransparent)
                {
                    // Distance runs to the centre of the whole mesh, so the see-through parts of
                    // one renderer share the same value.
                    seeThrough.Add((r, s, Vector3.Distance(eye, centre)));
                    continue;
                }
                DrawPart(gpu.Parts[s], m, model, now);
            }
        }
        if (seeThrough.Count == 0) return;
        seeThrough.Sort(farFirst);
        // See-through surfaces are still tested against opaque depth but write none, so they
        // cannot cut holes in each other. Writing must be switched on again afterwards, or later
        // depth clears would have no effect.
        Rlgl.DisableDepthMask();
        foreach (var (r, s, _) in seeThrough)
        {
            var gpu = meshes.Get(r.Mesh!, now);
            if (gpu is null) continue;
            // The first loop queued only parts with a mesh and a material, hence the
            // null-forgiving marks.
            DrawPart(gpu.Parts[s], r.MaterialFor(s)!, RightHandedFrame.ModelMatrix(r.Transform.LocalToWorld), now);
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawPart(Raylib_cs.Mesh[] parts, EngineMaterial m, Matrix4x4 model, double now)
    {
        // A missing texture comes back white, so the material's colour shows unchanged.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(m.MainTexture, now);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColor.From(m.Color);
        shader.SetMaterial(m.Unlit, m.Emission, m.TextureScale);
        // Culling is global state and is restored after the part; the shader flips normals on back
        // faces so that they are lit properly.
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        foreach (var part in parts) Raylib.DrawMesh(part, material, model);
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
        shadows.Dispose();
        // the material's maps were allocated by raylib; the shader is ours and already unloaded
        Raylib.MemFree(material.Maps);
    }
}
