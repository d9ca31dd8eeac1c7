using System.Numerics;
using Paradrop.Engine;
using Paradrop.Engine.Diagnostics;
using Paradrop.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Paradrop.Engine.Rendering.Material;

namespace Paradrop.Desktop.Rendering;

/// <summary>
/// Draws the world's render list: the opaque items through our lighting shader, the sky where they leave it showing,
/// then the see-through ones far to near, then tracers and particles.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache meshes;
    private readonly GpuTextureCache textures;
    private readonly EngineLog log;
    private readonly LitShader?[] shaders = new LitShader?[10];
    private LitShader shader;
    // the shader with the frame's shadow lookup, and the one without it for surfaces out of the shadows' reach
    private LitShader lookupShader, plainShader;
    private bool shadowedFrame;
    private float shadowReach;
    private readonly EffectPainter effects;
    private readonly ShadowMap shadows;
    private readonly BlobShadowPainter blobs = new();
    private readonly VertexColourShader skyShader;
    private readonly MultisampleTarget multisample;
    private Raylib_cs.Material material;

    public SceneRenderer(EngineLog log)
    {
        meshes = new GpuMeshCache(log);
        textures = new GpuTextureCache(log);
        this.log = log;
        GlFunctions.Load();
        shader = lookupShader = ShaderFor(1);
        plainShader = ShaderFor(0);
        effects = new EffectPainter(textures);
        shadows = new ShadowMap(log);
        multisample = new MultisampleTarget(log);
        skyShader = new VertexColourShader(log);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>Meshes drawn in the last frame, the shadow pass included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles drawn in the last frame, the shadow pass included.</summary>
    public int Triangles { get; private set; }

    /// <summary>The texture cache, shared with the other painters.</summary>
    public GpuTextureCache Textures => textures;

    /// <summary>
    /// Draws the frame from the world's render list; a backdrop (camera-space UI) is drawn over the sky and under the
    /// models. Without one the sky is painted after the opaque models, only where they leave it showing.
    /// </summary>
    public void Render(World world, int width, int height, Action<World, int, int>? backdrop = null)
    {
        double now = world.Time.RealNow;
        var registry = world.Rendering;
        var list = world.RenderList;
        DrawCalls = Triangles = 0;
        var camera = list.Camera;
        if (camera is null)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }
        // read by the next frame's list, which culls against the window's shape
        camera.Aspect = height > 0 ? width / (float)height : 1f;
        var lighting = registry.Lighting;
        var eye = list.Eye;
        var sun = registry.Sun;
        var quality = world.Quality.Current;
        bool shadowed = shader.IsOwn && sun is not null && shadows.Render(list, meshes, sun.Direction, quality, now);
        lookupShader = ShaderFor(quality.ShadowFilterTaps);
        plainShader = ShaderFor(0);
        shadowedFrame = shadowed;
        shadowReach = shadows.Range;
        UseShader(shadowed ? lookupShader : plainShader);
        if (shadowed)
        {
            DrawCalls += shadows.DrawCalls;
            Triangles += shadows.Triangles;
        }
        bool multisampled = world.Quality.AntiAliasing > 0 && multisample.Begin(width, height);
        if (!multisampled && world.Quality.AntiAliasing == 0) multisample.Dispose();
        bool sky = camera.Clear == CameraClear.Sky;
        Raylib.ClearBackground(sky ? RaylibColor.From(lighting.Sky.HorizonColor) : RaylibColor.From(camera.ClearColor));

        var view = new Camera3D
        {
            Position = RightHandedFrame.Point(eye),
            Target = RightHandedFrame.Point(eye + list.Forward),
            Up = RightHandedFrame.Direction(list.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.NearClip, list.FarClip);
        if (backdrop is not null)
        {
            // a backdrop goes over the sky and under the models, so the sky cannot wait for the models
            if (sky)
            {
                Raylib.BeginMode3D(view);
                SkyPainter.Draw(camera, eye, list.FarClip, lighting.Sky, width, height, sun?.Direction, now, skyShader);
                Raylib.EndMode3D();
            }
            backdrop(world, width, height);
        }
        Raylib.BeginMode3D(view);
        SetFrameLighting(plainShader, registry, lighting, view.Position, world.Time.Now);
        plainShader.SetShadows(false, default, shadows.Range, shadows.TexelSize);
        if (shadowed)
        {
            SetFrameLighting(lookupShader, registry, lighting, view.Position, world.Time.Now);
            lookupShader.SetShadows(true, shadows.LightViewProjection, shadows.Range, shadows.TexelSize);
        }
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowed ? shadows.Depth : default;
        // opaque surfaces replace what is behind them: blending them would only cost a read of every pixel
        Rlgl.DisableColorBlend();
        DrawItems(list.Opaque, now);
        Rlgl.EnableColorBlend();
        if (sky && backdrop is null)
        {
            // now that the opaque surfaces are in, the sky only paints the pixels they left
            Rlgl.DrawRenderBatchActive();
            SkyPainter.Draw(camera, eye, list.FarClip, lighting.Sky, width, height, sun?.Direction, now, skyShader);
        }
        Rlgl.DisableDepthMask();
        if (blobs.Draw(list.Blobs))
        {
            DrawCalls++;
            Triangles += blobs.Triangles;
        }
        DrawItems(list.SeeThrough, now);
        Rlgl.EnableDepthMask();
        effects.Draw(registry, view, list.Volume, lighting.Fog, now);
        Raylib.EndMode3D();
        if (multisampled) multisample.End();
        meshes.Sweep(now);
        textures.Sweep(now);
    }

    // one compiled shader per shadow filter (0: none), made the first time a frame asks for it
    private LitShader ShaderFor(int taps)
    {
        taps = taps <= 0 ? 0 : taps <= 1 ? 1 : taps <= 4 ? 4 : 9;
        return shaders[taps] ??= new LitShader(log, taps, GlFunctions.Available);
    }

    private void UseShader(LitShader wanted)
    {
        if (ReferenceEquals(wanted, shader) && material.Shader.Id == wanted.Shader.Id) return;
        shader = wanted;
        material.Shader = wanted.Shader;
    }

    private static void SetFrameLighting(LitShader shader, RenderRegistry registry, Lighting lighting, Vector3 eye, double now)
    {
        var sun = registry.Sun;
        var towardsSun = sun is null ? Vector3.UnitY : RightHandedFrame.Direction(-sun.Direction);
        var sunColor = sun is null ? Vector3.Zero : sun.Color * sun.Intensity;
        var fog = lighting.Fog;
        shader.SetFrame(Vector3.Normalize(towardsSun), sunColor, lighting.AmbientColor, lighting.GroundAmbientColor,
            fog.Color, fog.Start, fog.End, fog.Enabled, eye);
        var flash = registry.Flash;
        shader.SetFlash(RightHandedFrame.Point(flash.Position), flash.Color * flash.Strength(now), flash.Range);
    }

    private void DrawItems(ReadOnlySpan<RenderItem> items, double now)
    {
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var gpu = meshes.Get(item.Mesh, now);
            if (gpu is null || item.SubMesh >= gpu.Parts.Length) continue;
            // wholly past the range where shadows have faded out: the same picture without the lookup
            bool reached = shadowedFrame && item.Distance - item.Radius < shadowReach;
            UseShader(reached ? lookupShader : plainShader);
            DrawPart(gpu.Parts[item.SubMesh], item.Material, RightHandedFrame.ModelMatrix(item.World), now);
        }
    }

    private void DrawPart(Raylib_cs.Mesh[] parts, EngineMaterial m, Matrix4x4 model, double now)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(m.MainTexture, now);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColor.From(m.Color);
        shader.SetMaterial(m.Unlit, m.Emission, m.TextureScale);
        DrawParts(parts, model);
        if (!m.DoubleSided) return;
        // the backs in a second pass, lit from their own side
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        shader.SetBackFaces(true);
        DrawParts(parts, model);
        shader.SetBackFaces(false);
        Rlgl.SetCullFace(1);
    }

    private void DrawParts(Raylib_cs.Mesh[] parts, Matrix4x4 model)
    {
        foreach (var part in parts)
        {
            Raylib.DrawMesh(part, material, model);
            DrawCalls++;
            Triangles += part.TriangleCount;
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        foreach (var s in shaders) s?.Dispose();
        shadows.Dispose();
        blobs.Dispose();
        skyShader.Dispose();
        multisample.Dispose();
        // the material's maps were allocated by raylib; the shader is ours and already unloaded
        Raylib.MemFree(material.Maps);
    }
}
